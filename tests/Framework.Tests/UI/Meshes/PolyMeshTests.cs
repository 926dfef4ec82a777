/*
 * Covers PolyMesh from its outline to the mesh, UVs, material and collider outline it produces.
 * MakePolyMesh fills the outline lists and applies a test's settings while the object is inactive,
 * then activates it, which triggers the build that MeshOf reads back. Outlines are given in the XY
 * plane and converted to the chosen plane during the build. The static plane and intersection
 * helpers are tested directly, without an object. A rebuild swaps in a new mesh, and the previous
 * one is destroyed by the next frame.
 */
namespace Framework.Tests.UI.Meshes;

/// <summary>Polygon meshes built from outlines, their plane conversions and outline tests.</summary>
public sealed class PolyMeshTests : EngineTest
{
    /// <summary>
    /// Counter-clockwise, with the corner (2, 2) at index 2, which the UV and plane tests look at.
    /// MakePolyMesh copies the points, so a component doesn't hold this shared list.
    /// </summary>
    private static readonly List<Vector3> Square = [Vector3.zero, new Vector3(2f, 0f, 0f), new Vector3(2f, 2f, 0f), new Vector3(0f, 2f, 0f)];

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True((expected - actual).magnitude <= 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Settings made after activation would come too late for the first build. The three lists run
    /// in parallel, one entry per point: IsCurve[i] says whether the edge starting at point i is
    /// curved, and CurvePoints[i] is its handle.
    /// </summary>
    private static PolyMesh MakePolyMesh(List<Vector3>? outline = null, Action<PolyMesh>? configure = null, bool withRenderer = false)
    {
        var obj = new SceneObject("poly");
        obj.SetActive(false);
        if (withRenderer)
        {
            obj.AddComponent<MeshRenderer>();
        }

        PolyMesh poly = obj.AddComponent<PolyMesh>();
        foreach (Vector3 p in outline ?? Square)
        {
            poly.KeyPoints.Add(p);
            poly.CurvePoints.Add(Vector3.zero);
            poly.IsCurve.Add(false);
        }

        configure?.Invoke(poly);
        obj.SetActive(true);
        return poly;
    }

    private static Mesh MeshOf(PolyMesh poly) => poly.GetComponent<MeshFilter>()!.sharedMesh!;

    /// <summary>
    /// A step of 0.25 gives four samples, at 0 to 0.75. The end at time 1 is left out because it is
    /// the start of the next edge and would appear twice.
    /// </summary>
    [Theory]
    [InlineData(0.25f, new[] { 0f, 0.25f, 0.5f, 0.75f })]
    [InlineData(0.1f, new[] { 0f, 0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f, 0.8f, 0.9f })]
    public void ACurvedEdgeIsSampledFromItsStartUpToItsEnd(float detail, float[] times)
    {
        var from = new Vector3(0f, 0f, 0f);
        var to = new Vector3(2f, 0f, 0f);
        PolyMesh poly = MakePolyMesh([from, to, new Vector3(1f, -3f, 0f)]);
        poly.IsCurve[0] = true;
        poly.CurvePoints[0] = new Vector3(1f, 1f, 0f);
        poly.CurveDetail = detail;

        List<Vector3> points = poly.GetEdgePoints();

        Vector3 control = Bezier.Control(from, to, new Vector3(1f, 1f, 0f));
        // The extra two are the starts of the two straight edges.
        Assert.Equal(times.Length + 2, points.Count);
        for (int j = 0; j < times.Length; j++)
        {
            Assert.Equal(Bezier.Curve(from, control, to, times[j]), points[j]);
        }

        Assert.Equal(to, points[times.Length]);
    }

    /// <summary>
    /// The plane's two coordinates carry over and the depth becomes 0: (1, 2, 3) from XY to XZ
    /// keeps 1 and 2 and drops 3. With equal planes or an undefined target the point stays as it
    /// is, depth included.
    /// </summary>
    [Theory]
    [InlineData(SpacePlane.ForwardXY, SpacePlane.TopXZ, 1f, 0f, 2f)]
    [InlineData(SpacePlane.ForwardXY, SpacePlane.RightZY, 0f, 2f, 1f)]
    [InlineData(SpacePlane.RightZY, SpacePlane.TopXZ, 3f, 0f, 2f)]
    [InlineData(SpacePlane.RightZY, SpacePlane.ForwardXY, 3f, 2f, 0f)]
    [InlineData(SpacePlane.TopXZ, SpacePlane.RightZY, 0f, 3f, 1f)]
    [InlineData(SpacePlane.TopXZ, SpacePlane.ForwardXY, 1f, 3f, 0f)]
    [InlineData(SpacePlane.TopXZ, SpacePlane.TopXZ, 1f, 2f, 3f)]
    [InlineData(SpacePlane.TopXZ, (SpacePlane)7, 1f, 2f, 3f)]
    public void PlanePointsMoveBetweenPlanes(SpacePlane from, SpacePlane to, float x, float y, float z) =>
        Assert.Equal(new Vector3(x, y, z), PolyMesh.ToPlanePoint(new Vector3(1f, 2f, 3f), from, to));

    [Fact]
    public void PlanePointListsAreConvertedIntoANewListAndArraysInPlace()
    {
        var list = new List<Vector3> { new(1f, 2f, 3f) };
        // Equal planes hand back the caller's own list, so changing the result would change the
        // input.
        Assert.Same(list, PolyMesh.ToPlanePoints(list, SpacePlane.TopXZ, SpacePlane.TopXZ));
        List<Vector3> converted = PolyMesh.ToPlanePoints(list, SpacePlane.ForwardXY, SpacePlane.TopXZ);
        Assert.NotSame(list, converted);
        Assert.Equal([new Vector3(1f, 0f, 2f)], converted);

        Vector3[] array = [new Vector3(1f, 2f, 3f)];
        // With one plane given, the source is taken as XY: x 1 moves to z and y 2 stays.
        Assert.Same(array, PolyMesh.ToPlanePoints(array, SpacePlane.RightZY));
        Assert.Equal(new Vector3(0f, 2f, 1f), array[0]);
    }

    /// <summary>
    /// A shared end doesn't count, so neighbouring edges of an outline aren't taken as crossing.
    /// </summary>
    [Theory]
    // Crossing, apart, touching at an end of one inside the other, sharing an end point.
    [InlineData(0f, 0f, 2f, 2f, 0f, 2f, 2f, 0f, true)]
    [InlineData(0f, 0f, 1f, 0f, 0f, 1f, 1f, 1f, false)]
    [InlineData(0f, 0f, 2f, 0f, 1f, 0f, 1f, 1f, true)]
    [InlineData(0f, 0f, 2f, 2f, 2f, 2f, 3f, 0f, false)]
    // Parallel apart, collinear.
    [InlineData(0f, 0f, 1f, 1f, 0f, 1f, 1f, 2f, false)]
    [InlineData(0f, 0f, 2f, 0f, 1f, 0f, 3f, 0f, true)]
    public void SegmentsIntersectUnlessTheyShareAnEnd(float x1, float y1, float x2, float y2, float x3, float y3, float x4, float y4, bool expected) =>
        Assert.Equal(expected, PolyMesh.LinesIntersect(Square, new Vector3(x1, y1, 0f), new Vector3(x2, y2, 0f), new Vector3(x3, y3, 0f), new Vector3(x4, y4, 0f)));

    [Fact]
    public void OutlineEditingTests()
    {
        // The first segment leaves through the right edge at x 2, the second stays inside. On this
        // counter-clockwise outline, going forward turns left and going backward turns right.
        Assert.True(PolyMesh.IntersectsExistingLines(Square, new Vector3(1f, 1f, 0f), new Vector3(3f, 1f, 0f)));
        Assert.False(PolyMesh.IntersectsExistingLines(Square, new Vector3(0.5f, 0.5f, 0f), new Vector3(1.5f, 1.5f, 0f)));
        Assert.False(PolyMesh.IsRightTurn(Square, 0, 1, 2));
        Assert.True(PolyMesh.IsRightTurn(Square, 2, 1, 0));
    }

    [Fact]
    public void WakingBuildsTheMeshInItsPlaneAndTheColliderOutline()
    {
        PolyMesh poly = MakePolyMesh(configure: p =>
        {
            p.SpacePlane = SpacePlane.TopXZ;
            p.sceneObject.AddComponent<PolygonCollider2D>();
        });

        Mesh mesh = MeshOf(poly);
        Assert.Equal("PolySprite_Mesh", mesh.name);
        Assert.Equal((HideFlags)20, mesh.hideFlags);
        // The mesh lies in XZ, so outline y becomes z, while the collider keeps the outline in XY.
        Assert.Equal([Vector3.zero, new Vector3(2f, 0f, 0f), new Vector3(2f, 0f, 2f), new Vector3(0f, 0f, 2f)], mesh.vertices);
        Assert.Equal([3, 2, 1, 1, 0, 3], mesh.triangles);
        Assert.Equal([Vector2.zero, new Vector2(2f, 0f), new Vector2(2f, 2f), new Vector2(0f, 2f)], poly.GetComponent<PolygonCollider2D>()!.points);
    }

    /// <summary>
    /// Values are for the corner (2, 2). The scale divides, so 2 gives (1, 1), and the position is
    /// then subtracted: (1, 1) - (0.5, 1) = (0.5, 0). A scale of 0 gives zero UVs.
    /// </summary>
    public static TheoryData<Vector2, float, float, Vector2> UvMappings => new()
    {
        { Vector2.zero, 1f, 0f, new Vector2(2f, 2f) },
        { Vector2.zero, 2f, 0f, new Vector2(1f, 1f) },
        { Vector2.zero, 1f, 90f, new Vector2(-2f, 2f) },
        { new Vector2(0.5f, 1f), 2f, 0f, new Vector2(0.5f, 0f) },
        { Vector2.zero, 0f, 0f, Vector2.zero },
    };

    [Theory]
    [MemberData(nameof(UvMappings))]
    public void WithoutASpriteUvsAreScaledRotatedThenMoved(Vector2 position, float scale, float rotation, Vector2 expectedAtTwoTwo)
    {
        PolyMesh poly = MakePolyMesh(configure: p =>
        {
            p.uvPosition = position;
            p.uvScale = scale;
            p.uvRotation = rotation;
        });

        AssertNear(expectedAtTwoTwo, MeshOf(poly).uv[2]);
    }

    [Fact]
    public void ASpriteIsPinnedToTheFirstFourPointsOrStretchedOverTheBounds()
    {
        var sprite = Sprite.Create(new Texture2D(4, 4), new Rect(0f, 0f, 4f, 4f), new Vector2(0.5f, 0.5f));
        List<Vector3> pentagon = [.. Square, new Vector3(1f, 3f, 0f)];
        PolyMesh pinned = MakePolyMesh(pentagon, p => p.sprite = sprite);
        PolyMesh stretched = MakePolyMesh(pentagon, p =>
        {
            p.sprite = sprite;
            p.deformableSprite = false;
        });

        // Pinned, the first four points take the sprite's corners and the fifth gets zero.
        // Stretched, the bounds are 2 wide and 3 high, so (2, 2) maps to (1, 2/3).
        Assert.Equal([Vector2.one, new Vector2(1f, 0f), Vector2.zero, new Vector2(0f, 1f), Vector2.zero], MeshOf(pinned).uv);
        Vector2[] uv = MeshOf(stretched).uv;
        AssertNear(new Vector2(1f, 2f / 3f), uv[2]);
        AssertNear(new Vector2(0.5f, 1f), uv[4]);
    }

    [Fact]
    public void ChangingThePlaneRebuildsAndDestroysThePreviousMesh()
    {
        PolyMesh poly = MakePolyMesh();
        Mesh first = MeshOf(poly);

        // This is already the plane in use, so no rebuild happens.
        poly.SpacePlane = SpacePlane.ForwardXY;
        Assert.Same(first, MeshOf(poly));

        poly.SpacePlane = SpacePlane.RightZY;
        Mesh second = MeshOf(poly);
        Assert.NotSame(first, second);
        Assert.Equal(new Vector3(0f, 2f, 2f), second.vertices[2]);
        Step(1);
        Assert.True(first == null);

        poly.BuildMeshIfNeeded();
        Assert.Same(second, MeshOf(poly));
    }

    [Fact]
    public void FewerThanThreePointsGiveAMeshWithoutTriangles()
    {
        PolyMesh poly = MakePolyMesh([Vector3.zero, Vector3.one]);

        Assert.Empty(MeshOf(poly).triangles);
        Assert.Equal(2, MeshOf(poly).vertexCount);
    }

    [Fact]
    public void TheMaterialIsMadeWhenMissingAndTakesTheColour()
    {
        Texture2D texture = new(4, 4);
        PolyMesh poly = MakePolyMesh(configure: p => p.sprite = Sprite.Create(texture, new Rect(0f, 0f, 4f, 4f), Vector2.zero), withRenderer: true);
        MeshRenderer renderer = poly.GetComponent<MeshRenderer>()!;
        Material material = renderer.sharedMaterial!;

        Assert.Equal("Sprites/Default", material.shader.name);
        Assert.Same(texture, material.mainTexture);
        Assert.Equal((HideFlags)20, material.hideFlags);
        Assert.Equal(Color.white, material.GetColor("_Color"));

        poly.BuildMaterialIfNeeded();
        Assert.Same(material, renderer.sharedMaterial);

        // The colour is written straight to the material already in use.
        poly.Color = Color.red;
        Assert.Equal(Color.red, material.GetColor("_Color"));
    }

    [Fact]
    public void WithoutARendererNoMaterialIsMade()
    {
        PolyMesh poly = MakePolyMesh();

        // Both calls must cope without a renderer, and the colour is still stored.
        poly.BuildMaterial();
        poly.Color = Color.red;

        Assert.Null(poly.GetComponent<MeshRenderer>());
        Assert.Equal(Color.red, poly.Color);
    }
}
