/*
 * Checks the mesh that TextLabel3D builds around its transform. Bounds calls EnsureMesh to bring
 * the vertices up to date, then measures them, so a test can change a property and measure again
 * without stepping the engine. Anchor, character size and line alignment are judged from those
 * extents and from the vertex count.
 */
namespace Engine.Tests.Text;

public sealed class TextLabel3DTests : EngineTest
{
    private static Vector4 Bounds(TextLabel3D label)
    {
        label.EnsureMesh();
        // Starts inside out, so the first vertex replaces all four limits. A label without
        // vertices would return these extremes unchanged.
        var b = new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach (Vector3 v in label.vertices)
        {
            b = new Vector4(MathF.Min(b.x, v.x), MathF.Min(b.y, v.y), MathF.Max(b.z, v.x), MathF.Max(b.w, v.y));
        }

        return b;
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft)]
    [InlineData(TextAnchor.MiddleCenter)]
    [InlineData(TextAnchor.LowerRight)]
    public void TheAnchorPointSitsAtTheTransform(TextAnchor anchor)
    {
        var label = new SceneObject("label").AddComponent<TextLabel3D>();
        label.text = "Score";
        label.fontSize = 20;
        label.anchor = anchor;
        Vector4 b = Bounds(label);
        float width = b.z - b.x;
        Assert.InRange(width, 3f, 8f);

        float centreX = (b.x + b.z) / 2;
        float centreY = (b.y + b.w) / 2;
        switch (anchor)
        {
            // The upper left anchor puts the left edge near x = 0 and the top edge at or just
            // under y = 0, with the text hanging below.
            case TextAnchor.UpperLeft:
                Assert.InRange(b.x, -0.3f, 0.3f);
                Assert.InRange(b.w, -1f, 0.05f);
                break;
            case TextAnchor.MiddleCenter:
                Assert.InRange(centreX, -0.3f, 0.3f);
                Assert.InRange(centreY, -0.6f, 0.6f);
                break;
            default:
                Assert.InRange(b.z, -0.3f, 0.3f);
                Assert.InRange(b.y, -0.05f, 1f);
                break;
        }
    }

    [Fact]
    public void CharacterSizeScalesTheMeshAndAlignmentLinesUpLines()
    {
        var label = new SceneObject("label").AddComponent<TextLabel3D>();
        label.fontSize = 20;
        label.text = "wide line\nx";
        Vector4 one = Bounds(label);
        label.characterSize = 2f;
        Vector4 two = Bounds(label);
        Assert.Equal((one.z - one.x) * 2, two.z - two.x, 2);

        label.alignment = TextLabelAlignment.Right;
        label.EnsureMesh();
        // The second vertex from the end is a right-hand corner of the 'x', which must meet the
        // right edge of the wider line.
        Vector3 lastX = label.vertices[^2];
        Assert.Equal(Bounds(label).z, lastX.x, 0);
        // The space and the line break add no vertices: eight letters and the 'x' give 36.
        Assert.Equal(4 * "wideline".Length + 4, label.vertices.Count);
    }
}
