/*
 * Checks how VertexHelper stores vertices and indices and expands them into a flat triangle
 * stream. The tests add geometry by quad, single vertex or stream, then read it back through
 * counts, GetUIVertexStream or PopulateUIVertex.
 */
namespace Engine.Tests.UI;

public sealed class VertexHelperTests
{
    private static UIVertex At(float x, float y) => new() { position = new Vector3(x, y, 0), color = new Color32(255, 255, 255, 255) };

    [Fact]
    public void QuadsBecomeSixVertexTriangleStreams()
    {
        var vh = new VertexHelper();
        // The quad splits into triangles 0-1-2 and 2-3-0, so corners 0 and 2 appear twice in the
        // stream.
        vh.AddUIVertexQuad([At(0, 0), At(0, 1), At(1, 1), At(1, 0)]);
        var stream = new List<UIVertex>();
        vh.GetUIVertexStream(stream);

        Assert.Equal(4, vh.currentVertCount);
        Assert.Equal(6, vh.currentIndexCount);

        // bottom-left, top-left, top-right, top-right, bottom-right, bottom-left
        Assert.Equal(
            [new Vector3(0, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 1, 0), new Vector3(1, 1, 0), new Vector3(1, 0, 0), new Vector3(0, 0, 0)],
            stream.Select(v => v.position));
    }

    [Fact]
    public void TriangleStreamsAppend()
    {
        var vh = new VertexHelper();
        // This vertex has no index, so it counts towards the total of 4 but is absent from the
        // stream.
        vh.AddVert(new Vector3(5, 5, 0), new Color32(1, 2, 3, 4), Vector4.zero);
        vh.AddUIVertexTriangleStream([At(0, 0), At(0, 1), At(1, 1)]);

        Assert.Equal(4, vh.currentVertCount);
        // The list starts with a stray vertex to show that reading the stream replaces its
        // contents.
        var stream = new List<UIVertex> { At(9, 9) };
        vh.GetUIVertexStream(stream);
        Assert.Equal([new Vector3(0, 0, 0), new Vector3(0, 1, 0), new Vector3(1, 1, 0)], stream.Select(v => v.position));
    }

    [Fact]
    public void VerticesCanBeReadAndReplaced()
    {
        var vh = new VertexHelper();
        vh.AddVert(At(1, 2));
        UIVertex v = default;
        vh.PopulateUIVertex(ref v, 0);
        Assert.Equal(new Vector3(1, 2, 0), v.position);

        // The vertex is a local copy, so the new colour reaches the helper through SetUIVertex.
        v.color = new Color32(10, 20, 30, 40);
        vh.SetUIVertex(v, 0);
        UIVertex back = default;
        vh.PopulateUIVertex(ref back, 0);
        Assert.Equal(new Color32(10, 20, 30, 40), back.color);

        vh.Clear();
        Assert.Equal(0, vh.currentVertCount);
        Assert.Equal(0, vh.currentIndexCount);
    }
}
