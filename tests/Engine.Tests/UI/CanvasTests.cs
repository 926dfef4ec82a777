/*
 * Checks the values a canvas hands to what lies on it: scale factor, root size, draw depth,
 * inherited group alpha, and the vertices and colours of its graphics. Tests build a small
 * hierarchy with UIKit and read the results. Scale, depth and alpha are read straight after a
 * change, while rebuilt vertices, screen resizes and fades need a Step first.
 */
namespace Engine.Tests.UI;

public sealed class CanvasTests : EngineTest
{
    /// <summary>
    /// The screen is divided by the 800 x 600 reference per axis, and the two ratios are blended as
    /// powers of two. For 800 x 1200 they are 1 and 2, so a match of 0.5 gives 2^0.5 = 1.414, not
    /// the plain average 1.5. For 400 x 1200 they are 0.5 and 2, which cancel out to 1.
    /// </summary>
    [Theory]
    [InlineData(1600, 1200, 0f, 2f)]
    [InlineData(800, 1200, 0f, 1f)]
    [InlineData(800, 1200, 1f, 2f)]
    [InlineData(800, 1200, 0.5f, 1.4142135f)]
    [InlineData(400, 1200, 0.5f, 1f)]
    [InlineData(540, 960, 1f, 1.6f)]
    public void ScaleWithScreenSizeBlendsWidthAndHeightInLogSpace(int width, int height, float match, float expected)
    {
        Screen.SetSize(width, height);
        Canvas canvas = UIKit.Canvas();
        var scaler = canvas.sceneObject.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(800, 600);
        scaler.matchWidthOrHeight = match;

        Assert.Equal(expected, canvas.scaleFactor, 4);
        var root = (RectTransform)canvas.transform;
        // The root shrinks as the scale grows, so that size times scale still covers the screen.
        Assert.Equal(width / expected, root.rect.width, 2);
        Assert.Equal(height / expected, root.rect.height, 2);
        Assert.True(root.localScale == new Vector3(expected, expected, expected), root.localScale.ToString());
    }

    [Fact]
    public void ConstantPixelSizeUsesItsFactorAndFollowsScreenResizes()
    {
        Canvas canvas = UIKit.Canvas();
        var scaler = canvas.sceneObject.AddComponent<CanvasScaler>();
        scaler.scaleFactor = 2f;
        RectTransform corner = UIKit.Rect(canvas, "corner", 10, 20, 5, 5);
        // Moves the anchors to the parent's upper right while the offset stays (10, 20). At factor
        // 2 that is 20 and 40 pixels beyond the corner of the 1000 x 500 screen: (1020, 540).
        corner.anchorMin = corner.anchorMax = Vector2.one;

        Assert.Equal(2f, canvas.scaleFactor);
        Screen.SetSize(1000, 500);
        // The new screen size reaches the canvas during a frame.
        Step();

        var root = (RectTransform)canvas.transform;
        Assert.Equal(new Vector2(500, 250), root.rect.size);

        // Canvas units times the factor are screen pixels: the anchored corner sits at the screen's upper-right.
        Assert.Equal(new Vector3(1020, 540, 0), corner.position);
    }

    [Fact]
    public void DisablingTheScalerReturnsToScaleOne()
    {
        Canvas canvas = UIKit.Canvas();
        var scaler = canvas.sceneObject.AddComponent<CanvasScaler>();
        scaler.scaleFactor = 3f;
        scaler.enabled = false;

        // Disabling takes effect at once, with no frame in between; the factor 3 must not linger.
        Assert.Equal(1f, canvas.scaleFactor);
        Assert.Equal(new Vector2(Screen.width, Screen.height), ((RectTransform)canvas.transform).rect.size);
    }

    [Fact]
    public void NestedCanvasesBelongToTheirRoot()
    {
        Canvas root = UIKit.Canvas("root");
        RectTransform panel = UIKit.Rect(root, "panel", 0, 0, 100, 100);
        var nested = panel.sceneObject.AddComponent<Canvas>();
        Image image = UIKit.Image(panel, "image", 0, 0, 10, 10);
        Image first = UIKit.Image(root, "first", 0, 0, 10, 10);
        // Created last but moved to the front, so it must be numbered by its place in the
        // hierarchy and not by its age.
        first.transform.SetAsFirstSibling();

        Assert.False(nested.isRootCanvas);
        Assert.Same(root, nested.rootCanvas);
        Assert.Same(nested, image.canvas);
        Assert.Equal(0, first.depth);
        // Depth keeps counting across the nested canvas. The panel has no graphic and uses up no
        // number, so the image follows "first" directly.
        Assert.Equal(1, image.depth);
        // A nested canvas keeps its own rectangle; it is not stretched to the screen as a root is.
        Assert.Equal(new Vector2(100, 100), ((RectTransform)nested.transform).rect.size);
    }

    /// <summary>
    /// Arrays run from the outermost group inwards. The product restarts at a group that ignores
    /// its parents: in the third row 0.5 is dropped and 0.4 * 0.5 = 0.2 remains.
    /// </summary>
    public static TheoryData<string, float[], bool[], float> GroupAlphas => new()
    {
        { "one group", [0.5f], [false], 0.5f },
        { "nested groups multiply", [0.5f, 0.5f, 0.8f], [false, false, false], 0.2f },
        { "an inner group that ignores its parents", [0.5f, 0.4f, 0.5f], [false, true, false], 0.2f },
        { "the innermost ignores everything above", [0.1f, 0.2f, 0.5f], [false, false, true], 0.5f },
    };

    [Theory]
    [MemberData(nameof(GroupAlphas))]
    public void GroupAlphaIsTheProductDownTheChain(string name, float[] alphas, bool[] ignoreParents, float expected)
    {
        // The name just labels the row in the test output.
        Assert.NotNull(name);
        Canvas canvas = UIKit.Canvas();
        Component parent = canvas;
        for (int i = 0; i < alphas.Length; i++)
        {
            RectTransform level = UIKit.Rect(parent, "level" + i, 0, 0, 100, 100);
            var group = level.sceneObject.AddComponent<CanvasGroup>();
            group.alpha = alphas[i];
            group.ignoreParentGroups = ignoreParents[i];
            // Nests the next level inside this one, so the image made after the loop sits under
            // the whole chain.
            parent = level;
        }

        Image image = UIKit.Image(parent, "image", 0, 0, 10, 10);
        Assert.Equal(expected, image.canvasRenderer.GetInheritedAlpha(), 4);
    }

    [Fact]
    public void DisabledGroupsDoNotCount()
    {
        Canvas canvas = UIKit.Canvas();
        var group = canvas.sceneObject.AddComponent<CanvasGroup>();
        group.alpha = 0.25f;
        Image image = UIKit.Image(canvas, "image", 0, 0, 10, 10);
        Assert.Equal(0.25f, image.canvasRenderer.GetInheritedAlpha());

        group.enabled = false;
        Assert.Equal(1f, image.canvasRenderer.GetInheritedAlpha());
    }

    [Fact]
    public void GraphicsRebuildBeforeDrawingAndAfterChanges()
    {
        Canvas canvas = UIKit.Canvas();
        Image image = UIKit.Image(canvas, "image", 0, 0, 40, 20);
        // Creating a graphic builds no mesh; the vertices appear with the next frame.
        Assert.Equal(0, image.canvasRenderer.vertexCount);

        Step();
        Assert.Equal(4, image.canvasRenderer.vertexCount);
        // Vertex 2 is the upper-right corner, measured from the rectangle's lower left, so it
        // equals the size.
        Assert.Equal(new Vector3(40, 20, 0), image.canvasRenderer.vertices[2].position);

        image.rectTransform.sizeDelta = new Vector2(10, 10);
        image.color = new Color(1, 0, 0, 1);
        Step();
        Assert.Equal(new Vector3(10, 10, 0), image.canvasRenderer.vertices[2].position);
        Assert.Equal(new Color32(255, 0, 0, 255), image.canvasRenderer.vertices[0].color);
    }

    [Fact]
    public void DisablingAGraphicClearsItsMesh()
    {
        Canvas canvas = UIKit.Canvas();
        Image image = UIKit.Image(canvas, "image", 0, 0, 40, 20);
        Step();
        image.enabled = false;
        // The mesh goes without waiting for a frame, so a disabled graphic cannot be drawn once
        // more. A depth of -1 marks it as not drawn.
        Assert.Equal(0, image.canvasRenderer.vertexCount);
        Assert.Equal(-1, image.depth);
    }

    [Fact]
    public void CrossFadeAlphaReachesItsTargetOverTheDuration()
    {
        Canvas canvas = UIKit.Canvas();
        Image image = UIKit.Image(canvas, "image", 0, 0, 40, 20);
        image.CrossFadeAlpha(0f, 0.5f, true);
        // 15 frames of 1/60 s are 0.25 s, half of the fade, so alpha is 0.5. The next 20 reach
        // 0.58 s, past the end, where alpha must stop at exactly 0.
        Step(15, 1f / 60f);
        Assert.Equal(0.5f, image.canvasRenderer.GetAlpha(), 3);
        Step(20, 1f / 60f);
        Assert.Equal(0f, image.canvasRenderer.GetAlpha());

        image.CrossFadeColor(new Color(0, 1, 0, 1), 0f, true, false);
        // A zero duration applies the colour at once. The last argument leaves alpha out, so it
        // stays at the 0 left by the fade above.
        Assert.Equal(new Color(0, 1, 0, 0), image.canvasRenderer.GetColor());
    }
}
