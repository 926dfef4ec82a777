/*
 * Checks the vertex and quad batches that text geometry is built in, and the helpers for quads in
 * a UI vertex stream. A QuadBatch sits on a VertexBatch with four vertices per quad, so its ranges
 * count quads while those of the vertex batch count vertices. Numbered and Quads build batches
 * with known values, and the tests edit them and compare arrays or bounds. Ranges are given as a
 * start and a count.
 */
namespace Framework.Tests.UI.Text;

public sealed class BatchTests : EngineTest
{
    private static readonly Color Red = new(1f, 0f, 0f, 1f);

    /// <summary>
    /// Gives each vertex values that follow from its index, so a shifted or lost one shows. Vertex
    /// 2 is at (2, -2, 4) with red 0.2 and texture coordinates (2, 2).
    /// </summary>
    private static VertexBatch Numbered(int count)
    {
        var batch = new VertexBatch();
        batch.setSize(count);
        for (int i = 0; i < count; i++)
        {
            batch.vertices[i] = new Vector3(i, -i, 2f * i);
            batch.colors[i] = new Color(i / 10f, 0f, 0f, 1f);
            batch.uvs[i] = new Vector2(i, i);
        }

        return batch;
    }

    /// <summary>A batch of one quad per (x, y, width, height), written the way the text renderer writes them.</summary>
    private static QuadBatch Quads(params (float X, float Y, float W, float H)[] quads)
    {
        var batch = new QuadBatch();
        batch.setSize(quads.Length);
        for (int i = 0; i < quads.Length; i++)
        {
            (float x, float y, float w, float h) = quads[i];
            // A quad is given by its top left corner with a negative height, while the tuple holds
            // the bottom left. For (2, -1, 1, 3) the corner is (2, 2) and the size (1, -3), which
            // spans y from 2 down to -1.
            batch.setQuad(i, new Vector3(x, y + h, 0f), new Vector2(w, -h), Vector2.zero, Vector2.one, Color.white);
        }

        return batch;
    }

    [Fact]
    public void ResizingKeepsTheHeadAndZeroesNewVertices()
    {
        VertexBatch batch = Numbered(5);

        batch.setSize(3);
        Assert.Equal([new(0f, 0f, 0f), new(1f, -1f, 2f), new(2f, -2f, 4f)], batch.vertices);
        // Grows past the earlier size, so the old vertices 3 and 4 would reappear here if
        // shrinking had only changed a count.
        batch.setSize(6);

        Assert.Equal(6, batch.Count);
        Assert.Equal(new Vector3(2f, -2f, 4f), batch.vertices[2]);
        Assert.Equal([Vector3.zero, Vector3.zero, Vector3.zero], batch.vertices[3..]);
        Assert.Equal(new Color(0f, 0f, 0f, 0f), batch.colors[5]);
        Assert.Equal(Vector2.zero, batch.uvs[5]);
    }

    [Fact]
    public void ResizingToTheSameCountStillReplacesTheArrays()
    {
        VertexBatch batch = Numbered(4);
        // Held across the resize to show that a reference to the array goes stale, even if the
        // count stays the same. Code must fetch the arrays again after setSize.
        Vector3[] given = batch.vertices;

        batch.setSize(4);
        batch.vertices[1] = new Vector3(9f, 9f, 9f);

        Assert.NotSame(given, batch.vertices);
        Assert.Equal(new Vector3(1f, -1f, 2f), given[1]);
    }

    [Fact]
    public void DuplicatesShareNoArray()
    {
        VertexBatch batch = Numbered(2);
        VertexBatch copy = batch.Duplicate();
        copy.vertices[0] = Vector3.one;
        copy.colors[0] = Red;
        copy.uvs[0] = Vector2.one;

        Assert.Equal(Vector3.zero, batch.vertices[0]);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), batch.colors[0]);
        Assert.Equal(Vector2.zero, batch.uvs[0]);
    }

    [Fact]
    public void VertexEditsKeepOrMoveDepthAsDocumented()
    {
        VertexBatch batch = Numbered(3);

        // Start 1 and count 1 move just vertex 1, from (1, -1, 2) to (2, 0, 3), depth included.
        batch.translate(1, 1, new Vector3(1f, 1f, 1f));
        // Takes no depth, so vertex 2 keeps its z of 4.
        batch.setVertex(2, -1.7f, 2.9f, 0.5f, 0.25f, Red);
        batch.setAlpha(0, 2, 0.5f);

        Assert.Equal(new Vector3(2f, 0f, 3f), batch.vertices[1]);
        Assert.Equal(new Vector3(-1.7f, 2.9f, 4f), batch.vertices[2]);
        Assert.Equal(new Vector2(0.5f, 0.25f), batch.uvs[2]);
        Assert.Equal(Red, batch.colors[2]);
        Assert.Equal(new Color(0.1f, 0f, 0f, 0.5f), batch.colors[1]);

        batch.alignVerticesOnIntegers();
        // Rounds towards zero: -1.7 becomes -1, where rounding down would give -2, and 2.9 becomes
        // 2. Depth is left alone.
        Assert.Equal(new Vector3(-1f, 2f, 4f), batch.vertices[2]);
    }

    [Fact]
    public void BoundingBoxOfARangeIgnoresDepth()
    {
        VertexBatch batch = Numbered(4);

        // Covers vertices 1 and 2, at (1, -1) and (2, -2), so the corners are (1, -2) and (2, -1).
        batch.computeXYBoundingBox(1, 2, out Vector2 min, out Vector2 max);
        Assert.Equal((new Vector2(1f, -2f), new Vector2(2f, -1f)), (min, max));
        Assert.Equal(new Vector2(3f, 3f), batch.getDimension());

        batch.computeXYBoundingBox(0, 0, out min, out max);
        // An empty range leaves the starting extremes, with the minimum above the maximum. That is
        // why an empty batch has a negative dimension, which callers must expect.
        Assert.Equal((new Vector2(float.MaxValue, float.MaxValue), new Vector2(-float.MaxValue, -float.MaxValue)), (min, max));
        Assert.True(new VertexBatch().getDimension().x < 0f);
    }

    [Fact]
    public void QuadsRunTopLeftBottomLeftBottomRightTopRight()
    {
        var batch = new QuadBatch();
        batch.setSize(1);
        // Set beforehand to show that setQuad leaves each vertex's depth as it was; the 5 passed
        // as z below is ignored.
        batch.VertexBatch.vertices[2].z = 7f;
        var tl = new Vector2(0f, 1f);
        var tr = new Vector2(1f, 1f);
        var bl = new Vector2(0f, 0f);
        var br = new Vector2(1f, 0f);

        // The corner arguments come as top left, top right, bottom left, bottom right, but are
        // stored as top left, bottom left, bottom right, top right. Position (1, 2) and size (3,
        // -1) put the third vertex at (4, 1).
        batch.setQuad(0, new Vector3(1f, 2f, 5f), new Vector2(3f, -1f), tl, tr, bl, br, Red);

        VertexBatch v = batch.VertexBatch;
        Assert.Equal([new(1f, 2f, 0f), new(1f, 1f, 0f), new(4f, 1f, 7f), new(4f, 2f, 0f)], v.vertices);
        Assert.Equal([tl, bl, br, tr], v.uvs);
        Assert.All(v.colors, c => Assert.Equal(Red, c));

        // This overload takes the top left and bottom right texture corners, not a corner and a
        // size, and derives the other two: bottom left is (0.1, 0.2).
        batch.setQuad(0, new Vector3(1f, 2f, 0f), new Vector2(3f, -1f), new Vector2(0.1f, 0.9f), new Vector2(0.8f, 0.2f), Red);
        Assert.Equal([new(0.1f, 0.9f), new(0.1f, 0.2f), new(0.8f, 0.2f), new(0.8f, 0.9f)], v.uvs);

        // Swaps the texture coordinates of the second and fourth vertex, which mirrors the image
        // along the diagonal from top left to bottom right.
        batch.flipUvs(0);
        Assert.Equal([new(0.1f, 0.9f), new(0.8f, 0.9f), new(0.8f, 0.2f), new(0.1f, 0.2f)], v.uvs);
    }

    [Fact]
    public void MeshHoldsTwoTrianglesPerQuadAndKeepsItsOwnArrays()
    {
        QuadBatch batch = Quads((0f, 0f, 1f, 1f), (2f, 0f, 1f, 1f));

        Mesh mesh = batch.CreateMesh(null)!;
        batch.VertexBatch.vertices[0] = new Vector3(9f, 9f, 9f);

        // Quad i uses vertices 4i to 4i + 3 in the pattern 0, 1, 2 and 0, 2, 3, so the second quad
        // starts at 4.
        Assert.Equal([0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7], mesh.triangles);
        Assert.Equal(new Vector3(0f, 1f, 0f), mesh.vertices[0]);
        Assert.Equal(8, mesh.uv.Length);
        Assert.Equal(8, mesh.colors.Length);
    }

    [Fact]
    public void MeshIsRefilledInPlaceAndAnEmptyBatchGivesNone()
    {
        Mesh mesh = Quads((0f, 0f, 1f, 1f), (2f, 0f, 1f, 1f)).CreateMesh(null)!;

        // Refilling drops from eight vertices to four, so indices 4 to 7 of the old triangles must
        // not stay behind.
        Assert.Same(mesh, Quads((0f, 0f, 1f, 1f)).CreateMesh(mesh));
        Assert.Equal([0, 1, 2, 0, 2, 3], mesh.triangles);
        // An empty batch returns null and leaves the mesh passed in untouched, so it still has
        // four vertices below.
        Assert.Null(new QuadBatch().CreateMesh(mesh));
        Assert.Equal(4, mesh.vertexCount);
        Assert.Empty(Errors);
    }

    [Fact]
    public void BoundsSpanTheOppositeCornersOfTheRange()
    {
        QuadBatch batch = Quads((0f, 0f, 1f, 1f), (2f, -1f, 1f, 3f), (10f, 10f, 1f, 1f));

        // Quads 0 and 1 reach from x 0 to 3 and from y -1 to 2, hence a size of 3 by 3. Unlike the
        // vertex bounding box, an empty range gives a zero rectangle.
        Assert.Equal(new Rect(0f, -1f, 3f, 3f), batch.getBounds(0, 2));
        Assert.Equal(new Rect(0f, -1f, 11f, 12f), batch.getBounds());
        Assert.Equal(new Rect(0f, 0f, 0f, 0f), batch.getBounds(1, 0));
    }

    /// <summary>
    /// Each side moves out by the full size times (factor - 1), so the size changes by twice that.
    /// At 1.5 a width of 2 grows by 1 on both sides to 4, and at 0.75 it shrinks by 0.5 on both
    /// sides to 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, 1f)]
    [InlineData(1.5f, 4f, 2f)]
    [InlineData(0.75f, 1f, 0.5f)]
    public void ScalingGrowsEachEdgeByTheFullSizeAroundTheCentre(float factor, float width, float height)
    {
        QuadBatch batch = Quads((0f, 0f, 2f, 1f), (5f, 5f, 2f, 1f));

        batch.scale(1, 1, factor);

        Assert.Equal(new Rect(0f, 0f, 2f, 1f), batch.getBounds(0, 1));
        Rect r = batch.getBounds(1, 1);
        Assert.Equal((width, height), (r.width, r.height));
        Assert.Equal(new Vector2(6f, 5.5f), r.center);
    }

    [Fact]
    public void BlendingMovesPositionsOnlyAndClampsTheFactor()
    {
        QuadBatch from = Quads((0f, 0f, 1f, 1f));
        QuadBatch to = Quads((4f, 0f, 1f, 1f));
        // An odd value in the target, so that copying texture coordinates along with positions
        // would be noticed.
        to.VertexBatch.uvs[0] = new Vector2(9f, 9f);

        from.lerpGeometry(to, 0.5f);
        Assert.Equal(new Rect(2f, 0f, 1f, 1f), from.getBounds());
        // The blend starts from the already moved batch at x 2. A factor of 3 counts as 1 and
        // lands on 4; unclamped it would reach 8.
        from.lerpGeometry(to, 3f);
        Assert.Equal(new Rect(4f, 0f, 1f, 1f), from.getBounds());
        Assert.Equal(Vector2.zero, from.VertexBatch.uvs[0]);
    }

    [Fact]
    public void ScrambleMovesEachQuadRigidlyWithinTheAmount()
    {
        // A fixed seed makes the random offsets the same on each run.
        EngineRandom.InitState(7);
        QuadBatch batch = Quads((0f, 0f, 1f, 1f), (3f, 0f, 1f, 1f), (6f, 0f, 1f, 1f));
        QuadBatch before = batch.Duplicate();
        var amount = new Vector3(0.5f, 0.25f, 2f);

        batch.scramble(1, 2, amount);

        // Quad 0 lies outside the range, so its four vertices must match exactly.
        Assert.Equal(before.VertexBatch.vertices[..4], batch.VertexBatch.vertices[..4]);
        for (int q = 1; q < 3; q++)
        {
            Vector3 offset = batch.VertexBatch.vertices[4 * q] - before.VertexBatch.vertices[4 * q];
            Assert.InRange(offset.x, -0.5f, 0.5f);
            Assert.InRange(offset.y, -0.25f, 0.25f);
            Assert.InRange(offset.z, -2f, 2f);
            for (int k = 1; k < 4; k++)
            {
                Vector3 d = batch.VertexBatch.vertices[(4 * q) + k] - before.VertexBatch.vertices[(4 * q) + k];
                // The other three corners must share the first corner's offset, or the quad would
                // be distorted. The tolerance absorbs rounding from adding and subtracting floats.
                Assert.True((d - offset).magnitude < 1e-5f);
            }
        }

        // Quads 1 and 2 must get different offsets, since one common shift would pass the checks
        // above.
        Assert.NotEqual(batch.VertexBatch.vertices[4] - before.VertexBatch.vertices[4], batch.VertexBatch.vertices[8] - before.VertexBatch.vertices[8]);
    }

    [Fact]
    public void ColourAndAlphaRangesCountInQuads()
    {
        QuadBatch batch = Quads((0f, 0f, 1f, 1f), (2f, 0f, 1f, 1f), (4f, 0f, 1f, 1f));

        batch.colorize(1, 1, Red);
        batch.setAlpha(2, 1, 0.25f);

        Color[] c = batch.VertexBatch.colors;
        // The slice takes in the last vertex of quad 0, the four of quad 1 and the first of quad
        // 2, so it shows both edges of the coloured range.
        Assert.Equal([Color.white, Red, Red, Red, Red, new Color(1f, 1f, 1f, 0.25f)], c[3..9]);
        Assert.Equal(new Color(1f, 1f, 1f, 0.25f), c[11]);
        batch.setAlpha(0.5f);
        Assert.All(c, x => Assert.Equal(0.5f, x.a));
    }

    [Fact]
    public void SetTakesACopyAndSetSizeCountsQuads()
    {
        QuadBatch source = Quads((0f, 0f, 1f, 1f));
        var batch = new QuadBatch();

        batch.Set(source);
        // Moves the source after Set, so the batch would move as well if the two shared arrays.
        source.translate(new Vector3(1f, 0f, 0f));
        Assert.Equal(new Rect(0f, 0f, 1f, 1f), batch.getBounds());

        batch.setSize(3);
        Assert.Equal((3, 12), (batch.Count, batch.VertexBatch.Count));
        var shared = new VertexBatch();
        // In contrast to Set, the constructor wraps the vertex batch it is given, so edits through
        // either one reach the same data.
        Assert.Same(shared, new QuadBatch(shared).VertexBatch);
    }

    [Fact]
    public void StreamQuadsReadAndWriteSixVerticesEach()
    {
        var list = new List<UIVertex>();
        // Twenty vertices make three whole quads of six and two left over, which the quad count
        // leaves out.
        for (int i = 0; i < 20; i++)
        {
            list.Add(new UIVertex { position = new Vector3(i, 0f, 0f) });
        }

        var quad = new UIVertexQuad();
        // Quad 1 starts at vertex 6. Its six entries run bottom left, top left, top right, top
        // right, bottom right, bottom left, so the bottom right corner is at 10 and not at 9.
        list.GetQuadAtIndex(1, ref quad);
        Assert.Equal((6f, 7f, 8f, 10f), (quad.bl.position.x, quad.tl.position.x, quad.tr.position.x, quad.br.position.x));
        Assert.Equal(3, list.GetQuadCount());

        quad.bl.position = new Vector3(-1f, 0f, 0f);
        quad.tl.position = new Vector3(-2f, 0f, 0f);
        quad.tr.position = new Vector3(-3f, 0f, 0f);
        quad.br.position = new Vector3(-4f, 0f, 0f);
        list.SetQuadAtIndex(2, quad);

        float[] xs = list.Select(v => v.position.x).ToArray();
        // Writing fills all six entries, repeating top right and bottom left so that both
        // triangles stay joined.
        Assert.Equal([-1f, -2f, -3f, -3f, -4f, -1f], xs[12..18]);
        Assert.Equal(Enumerable.Range(0, 12).Select(i => (float)i), xs[..12]);
        Assert.Equal([18f, 19f], xs[18..]);
        // Quad 3 would need vertices 18 to 23, but the list ends at 19.
        Assert.Throws<ArgumentOutOfRangeException>(() => list.GetQuadAtIndex(3, ref quad));
    }
}
