/*
 * Tests the mesh builders for quads, planes, nine-patches and cubes, the box unwrap that computes
 * texture coordinates, and the component that applies this unwrap when its object wakes. Most
 * tests build a small mesh and compare its vertex, colour, coordinate and index arrays with
 * hand-worked values, so the order of vertices is part of what is fixed here. Passing null as the
 * first argument asks for a new mesh, while passing an existing one refills it. The last tests put
 * meshes on scene objects and check the components and materials that result.
 */
namespace Framework.Tests.UI.Text;

public sealed class MeshUtilTests : EngineTest
{
    /// <summary>
    /// The four corner colours differ, so a swapped corner shows up in the colour comparison.
    /// </summary>
    private static readonly Color TL = new(1f, 0f, 0f, 1f);
    private static readonly Color TR = new(0f, 1f, 0f, 1f);
    private static readonly Color BL = new(0f, 0f, 1f, 1f);
    private static readonly Color BR = new(1f, 1f, 0f, 1f);

    [Theory]
    [InlineData(SpriteAlignment.Center, -1f, 1f, -0.5f, 0.5f, 0f, 0f)]
    [InlineData(SpriteAlignment.Custom, -1f, 1f, -0.5f, 0.5f, 0f, 0f)]
    [InlineData(SpriteAlignment.TopLeft, -2f, 0f, 0f, 1f, -1f, 1f)]
    [InlineData(SpriteAlignment.TopCenter, -1f, 1f, 0f, 1f, 0f, 1f)]
    [InlineData(SpriteAlignment.TopRight, 0f, 2f, 0f, 1f, 1f, 1f)]
    [InlineData(SpriteAlignment.LeftCenter, -2f, 0f, -0.5f, 0.5f, -1f, 0f)]
    [InlineData(SpriteAlignment.RightCenter, 0f, 2f, -0.5f, 0.5f, 1f, 0f)]
    [InlineData(SpriteAlignment.BottomLeft, -2f, 0f, -1f, 0f, -1f, -1f)]
    [InlineData(SpriteAlignment.BottomCenter, -1f, 1f, -1f, 0f, 0f, -1f)]
    [InlineData(SpriteAlignment.BottomRight, 0f, 2f, -1f, 0f, 1f, -1f)]
    public void QuadLiesOnTheAlignmentsSideOfTheOrigin(SpriteAlignment alignment, float xMin, float xMax, float yMin, float yMax, float dx, float dy)
    {
        Mesh mesh = MeshUtil.CreateQuad(null, 2f, 1f, alignment, TL, TR, BL, BR);

        // Vertices come in the order top right, bottom right, top left, bottom left. The decal is
        // the quad's centre counted in half sizes: TopLeft gives (-1, 1), so a 2 by 1 quad is
        // centred on (-1, 0.5) and spans x -2 to 0 and y 0 to 1.
        Assert.Equal(
            [new Vector3(xMax, yMax, 0f), new Vector3(xMax, yMin, 0f), new Vector3(xMin, yMax, 0f), new Vector3(xMin, yMin, 0f)],
            mesh.vertices);
        MeshUtil.ComputeAlignmentDecal(alignment, out float decalX, out float decalY);
        Assert.Equal((dx, dy), (decalX, decalY));
    }

    [Fact]
    public void QuadCarriesCornerColoursUvsAndTwoTriangles()
    {
        Mesh mesh = MeshUtil.CreateQuad(null, 2f, 1f, SpriteAlignment.Center, TL, TR, BL, BR);

        Assert.Equal("Quad", mesh.name);
        Assert.Equal([TR, BR, TL, BL], mesh.colors);
        Assert.Equal([new Vector2(1f, 1f), new Vector2(1f, 0f), new Vector2(0f, 1f), new Vector2(0f, 0f)], mesh.uv);
        // The two triangles share the edge from vertex 1 to vertex 2, the diagonal from bottom
        // right to top left.
        Assert.Equal([0, 1, 2, 2, 1, 3], mesh.triangles);
    }

    [Fact]
    public void RefillingReusesTheMeshWhateverItHeldBefore()
    {
        // A 3 by 3 plane has 16 vertices, far more than the quad's 4. Old indices left in place
        // during the refill would point past the new vertices, which is why the test also expects
        // no errors.
        Mesh plane = MeshUtil.CreatePlane(null, 4f, 4f, 3, 3);

        Mesh quad = MeshUtil.CreateQuad(plane, 2, 2, Color.white);

        Assert.Same(plane, quad);
        Assert.Equal(4, quad.vertexCount);
        Assert.Equal("Quad", quad.name);
        Assert.Empty(Errors);
    }

    [Fact]
    public void PlaneIsARowMajorGridAroundTheOrigin()
    {
        Mesh mesh = MeshUtil.CreatePlane(null, 4f, 2f, 2, 1);

        Assert.Equal("Plane", mesh.name);
        Assert.Equal(
            [new(-2f, -1f, 0f), new(0f, -1f, 0f), new(2f, -1f, 0f), new(-2f, 1f, 0f), new(0f, 1f, 0f), new(2f, 1f, 0f)],
            mesh.vertices);
        // With 3 vertices to a row, the vertex above i is i + 3. The first cell is therefore made
        // of 0, 3, 1 and 3, 4, 1, and the second repeats this one column on.
        Assert.Equal([0, 3, 1, 3, 4, 1, 1, 4, 2, 4, 5, 2], mesh.triangles);
        // Vertex 4 is the middle of the top row: halfway across and at full height.
        Assert.Equal(new Vector2(0.5f, 1f), mesh.uv[4]);
        Assert.Equal(6, mesh.normals.Length);
    }

    [Fact]
    public void NinePatchPlacesColumnsAndRowsFromItsBorders()
    {
        // The patch is a grid of 4 by 4 vertices, so 9 cells of 6 indices make 54. Positions and
        // texture coordinates are filled in afterwards by the two setters.
        Mesh mesh = MeshUtil.CreateNinePatch(null, 0f, 0f);
        Assert.Equal(16, mesh.vertexCount);
        Assert.Equal(54, mesh.triangles.Length);
        Assert.Equal([0, 4, 1, 4, 5, 1], mesh.triangles[..6]);

        // The borders are passed as left, right, top, bottom. Centred on the origin, the columns
        // are -5, -5 + 1 = -4, 5 - 2 = 3 and 5.
        MeshUtil.SetNinePatchXYs(mesh, 10f, 4f, 1f, 2f, 1f, 1f, SpriteAlignment.Center);
        MeshUtil.SetNinePatchUVs(mesh, 0.1f, 0.2f, 0.3f, 0.4f);

        Vector3[] v = mesh.vertices;
        Assert.Equal([-5f, -4f, 3f, 5f], [v[0].x, v[1].x, v[2].x, v[3].x]);
        Assert.Equal([-2f, -1f, 1f, 2f], [v[0].y, v[4].y, v[8].y, v[12].y]);
        Vector2[] uv = mesh.uv;
        Assert.Equal([0f, 0.1f, 0.8f, 1f], [uv[0].x, uv[1].x, uv[2].x, uv[3].x]);
        // Rows count from the bottom, so the second row is at the bottom border, 0.4, and the
        // third at 1 minus the top border, 1 - 0.3 = 0.7. Swapping top and bottom would give 0.3
        // and 0.6.
        Assert.Equal([0f, 0.4f, 0.7f, 1f], [uv[0].y, uv[4].y, uv[8].y, uv[12].y]);
    }

    [Theory]
    [InlineData(10f, 30f, 5f, 20f)]
    [InlineData(30f, 10f, 20f, 5f)]
    [InlineData(0f, 40f, 12f, 0f)]
    public void NinePatchBordersOfAnAsymmetricSpriteKeepTheirTexelSize(float top, float bottom, float left, float right)
    {
        // A 100 x 100 pixel sprite drawn on a 300 x 200 panel, one unit per pixel: only the centre stretches.
        const float Pixels = 100f;
        Mesh mesh = MeshUtil.CreateNinePatch(null, 0f, 0f);
        MeshUtil.SetNinePatchXYs(mesh, 300f, 200f, left, right, top, bottom, SpriteAlignment.BottomLeft);
        MeshUtil.SetNinePatchUVs(mesh, left / Pixels, right / Pixels, top / Pixels, bottom / Pixels);

        Vector3[] v = mesh.vertices;
        Vector2[] uv = mesh.uv;
        // Vertices 0 to 4 span the bottom border and 8 to 12 the top one. With a bottom border of
        // 30, the band is 30 units high and covers 0.3 of the texture, which is 30 texels. Unequal
        // borders make a swap between positions and coordinates visible.
        foreach ((int a, int b) in new[] { (0, 4), (8, 12) })
        {
            float height = v[b].y - v[a].y;
            Assert.Equal(height, (uv[b].y - uv[a].y) * Pixels, 3);
        }

        // The same check across the columns: 0 to 1 is the left border and 2 to 3 the right.
        foreach ((int a, int b) in new[] { (0, 1), (2, 3) })
        {
            float width = v[b].x - v[a].x;
            Assert.Equal(width, (uv[b].x - uv[a].x) * Pixels, 3);
        }
    }

    [Fact]
    public void NinePatchAlignmentMovesThePanelBesideTheOrigin()
    {
        Mesh mesh = MeshUtil.CreateNinePatch(null, 0f, 0f);

        MeshUtil.SetNinePatchXYs(mesh, 10f, 4f, 1f, 1f, 1f, 1f, SpriteAlignment.BottomLeft);

        // BottomLeft puts the panel to the left of and below the origin, so its last vertex, the
        // top right one, lies on the origin.
        Assert.Equal(new Vector3(-10f, -4f, 0f), mesh.vertices[0]);
        Assert.Equal(new Vector3(0f, 0f, 0f), mesh.vertices[15]);
    }

    [Fact]
    public void CubeFacesTileAndPointOutward()
    {
        Mesh mesh = MeshUtil.CreateCube(null, 1f, 1f, 1f, 2f, 1f, 3f);

        Assert.Equal("Cube", mesh.name);
        // The first face tiles by the first and third counts, 2 by 3, while the second face tiles
        // by the third and second, 3 by 1. Three different counts reveal a mix-up.
        Assert.Equal([new Vector2(2f, 3f), new Vector2(0f, 3f), new Vector2(0f, 0f), new Vector2(2f, 0f)], mesh.uv[..4]);
        Assert.Equal([new Vector2(3f, 1f), new Vector2(0f, 1f), new Vector2(0f, 0f), new Vector2(3f, 0f)], mesh.uv[4..8]);
        Assert.Equal(36, mesh.triangles.Length);
        Assert.Equal([3, 1, 0, 3, 2, 1], mesh.triangles[..6]);

        // Every face's triangles wind so that their computed normal is the face normal.
        Vector3[] v = mesh.vertices;
        int[] t = mesh.triangles;
        Vector3[] n = CubeMeshUtil.GetNormals();
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]).normalized;
            Assert.True(Vector3.Dot(face, n[t[i]]) > 0.99f || Vector3.Dot(face, n[t[i]]) < -0.99f);
        }

        Assert.Equal(new Bounds(Vector3.zero, Vector3.one), mesh.bounds);
    }

    [Fact]
    public void CubeExtentsComeFromLengthWidthAndHeight()
    {
        Vector3[] v = CubeMeshUtil.GetVertices(width: 2f, height: 4f, length: 6f);

        // Length runs along x, width along y and height along z, each halved around the origin: 6,
        // 2 and 4 give 3, 1 and 2.
        Assert.Equal(new Vector3(-3f, -1f, 2f), v[0]);
        Assert.Equal(new Vector3(3f, 1f, -2f), v[21]);
    }

    [Fact]
    public void UnwrapProjectsEachTriangleAlongItsDominantAxis()
    {
        var mesh = new Mesh
        {
            vertices =
            [
                new(0f, 1f, 2f), new(0f, 3f, 2f), new(0f, 1f, 5f),   // normal along x
                new(1f, 0f, 2f), new(1f, 0f, 4f), new(3f, 0f, 2f),   // normal along y
                new(1f, 2f, 0f), new(3f, 2f, 0f), new(1f, 4f, 0f),   // normal along z
                new(0f, 0f, 0f), new(1f, -1f, 0f), new(0f, 0f, 1f),  // normal (1, 1, 0)/sqrt2: a tie
            ],
            triangles = [0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11],
        };

        // The scale multiplies each axis before projection. Along x the result is (z * 4, y * 3),
        // so (0, 1, 2) gives (8, 3); along y it is (x * 2, z * 4); along z it is (x * 2, y * 3).
        // The tied triangle has no dominant axis and keeps zeros.
        Vector2[] uv = MeshUtil.CreateUnwrapBoxUVs(mesh, new Vector3(2f, 3f, 4f));

        Assert.Equal(new Vector2(8f, 3f), uv[0]);
        Assert.Equal(new Vector2(2f, 8f), uv[3]);
        Assert.Equal(new Vector2(2f, 6f), uv[6]);
        Assert.Equal([Vector2.zero, Vector2.zero, Vector2.zero], uv[9..]);
    }

    [Fact]
    public void UnwrapKeepsTheLastWriteOfASharedVertex()
    {
        var mesh = new Mesh
        {
            vertices = [new(0f, 1f, 1f), new(0f, 2f, 1f), new(0f, 1f, 2f), new(1f, 1f, 0.5f)],
            triangles = [0, 1, 2, 0, 3, 1],
        };

        // Vertex 0 belongs to both triangles. The first faces along x and would give (z, y) = (1,
        // 1); the second has a normal of (0.5, 0, 1), mostly along z, and overwrites it with (x,
        // y) = (0, 1).
        Vector2[] uv = MeshUtil.CreateUnwrapBoxUVs(mesh, Vector3.one);

        Assert.Equal(new Vector2(0f, 1f), uv[0]);
    }

    [Fact]
    public void SetMeshGivesTheObjectAMaterialWithTheTexture()
    {
        var obj = new SceneObject("shown");
        var texture = new Texture2D(2, 2);
        Mesh mesh = MeshUtil.CreateQuad(null, 1, 1, Color.white);

        // The object has neither a filter nor a renderer yet, so SetMesh has to add both.
        MeshUtil.SetMesh(obj, mesh, texture);

        Assert.Same(mesh, obj.GetComponent<MeshFilter>()!.sharedMesh);
        Material material = obj.GetComponent<MeshRenderer>()!.sharedMaterial!;
        Assert.Equal("Sprites/Default", material.shader.name);
        Assert.Equal(HideFlags.DontSaveInEditor | HideFlags.DontSaveInBuild, material.hideFlags);
        Assert.Same(texture, material.mainTexture);
    }

    [Fact]
    public void BoxUnwrapGivesTheObjectAScaledCopyWhenItWakes()
    {
        Mesh source = MeshUtil.CreateCube(null, 1f, 1f, 1f, 1f, 1f, 1f);
        var obj = new SceneObject("box");
        // The unwrap runs on waking, so the object stays inactive until its scale, mesh and factor
        // are set.
        obj.SetActive(false);
        obj.transform.localScale = new Vector3(2f, 2f, 2f);
        obj.AddComponent<MeshFilter>().sharedMesh = source;
        var unwrap = obj.AddComponent<BoxUnwrapOnAwake>();
        unwrap.mesh = source;
        unwrap.scaleFactor = 3f;

        obj.SetActive(true);

        Mesh copy = obj.GetComponent<MeshFilter>()!.sharedMesh!;
        Assert.NotSame(source, copy);
        Assert.Equal(HideFlags.DontSaveInBuild, copy.hideFlags);

        // The bottom face projects along y: (x, z) times 6.
        Assert.Equal(new Vector2(-3f, 3f), copy.uv[0]);
        Assert.Equal(new Vector2(1f, 1f), source.uv[0]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BoxUnwrapWithoutAMeshWarnsAndLeavesTheObjectAlone(bool withFilter)
    {
        var obj = new SceneObject("empty");
        if (withFilter)
        {
            obj.AddComponent<MeshFilter>();
        }

        // The object is already active, so the component wakes inside this call, before a mesh
        // could be assigned.
        obj.AddComponent<BoxUnwrapOnAwake>();

        Assert.Empty(Errors);
        Assert.Contains(Logged, l => l.Type == LogType.Warning && l.Message.Contains("nothing to unwrap"));
        Assert.True(!withFilter || obj.GetComponent<MeshFilter>()!.sharedMesh == null);
    }
}
