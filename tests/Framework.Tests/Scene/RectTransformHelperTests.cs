/*
 * Checks the extension methods that size, inset and place UI rectangles, the conversions from
 * screen and world points into a rectangle's space, and the lookup of the main camera that some of
 * them depend on. The tests build small hierarchies with Rect and Sized, call one helper or a
 * short chain, and compare the resulting offsets, corners or positions. Camera tests add UICamera
 * and MainCamera components to scene objects, because the helpers find their cameras in the scene
 * and not through arguments. Warnings are read from Logged, so their number and order matter
 * there.
 */
namespace Framework.Tests.Scene;

/// <summary>Sizes, insets and placement of UI rectangles, and the main camera lookup.</summary>
public sealed class RectTransformHelperTests : EngineTest
{
    private static RectTransform Rect(string name, RectTransform? parent = null)
    {
        var o = new SceneObject(name, typeof(RectTransform));
        var rt = (RectTransform)o.transform;
        if (parent != null)
        {
            // Passing false keeps the local values, so a new child sits at its parent's origin
            // whatever the parent's scale is.
            rt.SetParent(parent, false);
        }

        return rt;
    }

    private static RectTransform Sized(Vector2 pivot)
    {
        RectTransform parent = Rect("parent");
        parent.sizeDelta = new Vector2(400f, 400f);
        RectTransform rt = Rect("rt", parent);
        // With both anchors on one point the parent's size adds nothing, so sizeDelta is the real
        // size, 100 by 50.
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
        rt.pivot = pivot;
        rt.sizeDelta = new Vector2(100f, 50f);
        rt.anchoredPosition = Vector2.zero;
        return rt;
    }

    /// <summary>
    /// The pivot stays where it is and the edges move. With the pivot at the top left, (0, 1), a
    /// size of 200 by 100 reaches from x = 0 to 200 and from y = -100 to 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, -100f, -50f, 100f, 50f)]
    [InlineData(0f, 1f, 0f, -100f, 200f, 0f)]
    public void SetSizeGrowsAroundThePivot(float px, float py, float minX, float minY, float maxX, float maxY)
    {
        RectTransform rt = Sized(new Vector2(px, py));
        Vector3[] before = new Vector3[4];
        rt.GetLocalCorners(before);

        rt.SetSize(new Vector2(200f, 100f));

        Vector3[] corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        Assert.Equal(new Vector2(200f, 100f), rt.GetSize());
        // The corner array starts at the bottom left and runs clockwise, so 0 and 2 are opposite
        // corners. World corners equal local ones here because the parent lies at the origin
        // without scale.
        Assert.Equal(new Vector3(minX, minY, 0f), corners[0]);
        Assert.Equal(new Vector3(maxX, maxY, 0f), corners[2]);
    }

    [Fact]
    public void WidthAndHeightSettersKeepTheOtherSide()
    {
        RectTransform rt = Sized(new Vector2(0.5f, 0.5f));

        rt.SetWidth(300f);
        rt.SetHeight(20f);

        Assert.Equal(300f, rt.GetWidth());
        Assert.Equal(20f, rt.GetHeight());
    }

    [Fact]
    public void InsetsMoveEdgesInwardsAndRawOffsetsRoundTrip()
    {
        RectTransform parent = Rect("parent");
        parent.sizeDelta = new Vector2(400f, 300f);
        RectTransform rt = Rect("rt", parent);
        // Stretched anchors make the offsets act as insets from the parent's edges, which is what
        // the setters below write.
        rt.anchorMin = Vector2.zero;
        rt.anchorMax = Vector2.one;

        rt.SetLeftTopRightBottom(10f, 20f, 30f, 40f);

        // The insets come off the parent's 400 by 300: 400 - 10 - 30 = 360 and 300 - 20 - 40 =
        // 240.
        Assert.Equal(new Vector2(360f, 240f), rt.GetSize());
        Rect raw = rt.GetLeftTopRightBottom();
        // The Rect holds raw offsets, not four insets: x and y are offsetMin, width and height are
        // offsetMax - offsetMin, so -30 - 10 = -40 and -20 - 40 = -60. Only the Rect overload
        // takes this form back.
        Assert.Equal(new Rect(10f, 40f, -40f, -60f), raw);
        rt.SetLeftTopRightBottom(raw);
        Assert.Equal(new Vector2(10f, 40f), rt.offsetMin);
        Assert.Equal(new Vector2(-30f, -20f), rt.offsetMax);

        rt.SetLeft(1f);
        rt.SetRight(2f);
        rt.SetTop(3f);
        rt.SetBottom(4f);
        Assert.Equal(new Vector2(1f, 4f), rt.offsetMin);
        // Right and top insets are stored negated, since offsetMax is measured from the parent's
        // upper right corner.
        Assert.Equal(new Vector2(-2f, -3f), rt.offsetMax);
    }

    [Fact]
    public void PivotAnchorsScaleAndPivotPositionSetters()
    {
        RectTransform rt = Rect("rt");
        rt.localScale = new Vector3(2f, 2f, 2f);
        rt.localPosition = new Vector3(0f, 0f, 7f);

        rt.SetDefaultScale();
        rt.SetPivotAndAnchors(new Vector2(0f, 1f));
        // The argument is two-dimensional, so the local z of 7 set above has to survive the call.
        rt.SetPositionOfPivot(new Vector2(3f, 4f));

        Assert.Equal(Vector3.one, rt.localScale);
        Assert.Equal(new Vector2(0f, 1f), rt.pivot);
        Assert.Equal(new Vector2(0f, 1f), rt.anchorMin);
        Assert.Equal(new Vector2(0f, 1f), rt.anchorMax);
        Assert.Equal(new Vector3(3f, 4f, 7f), rt.localPosition);
    }

    /// <summary>
    /// The line is centred on the given point: three elements 100 apart start at 0 - 100 * (3 - 1)
    /// / 2 = -100, and a single element lands on the point itself, x = 5.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { -100f, 0f, 100f })]
    [InlineData(1, new[] { 5f })]
    public void DistributeEvenlyCentresTheLine(int count, float[] xs)
    {
        var rts = new RectTransform[count];
        for (int i = 0; i < count; i++)
        {
            rts[i] = Rect("r" + i);
        }

        RectTransformUtil.DistributeEvenly(rts, new Vector3(count == 1 ? 5f : 0f, 2f, 9f), 100f, 0f);

        Assert.Equal(xs, rts.Select(r => r.anchoredPosition.x));
        Assert.All(rts, r => Assert.Equal(2f, r.anchoredPosition.y));
    }

    [Fact]
    public void LocalDeltaIsZeroWhenTheParentIsNoUiRectangle()
    {
        RectTransform rt = Rect("rt");
        rt.SetParent(new SceneObject("plain").transform, false);

        // The conversion needs a RectTransform as parent; with a plain one it returns zero instead
        // of throwing.
        Assert.Equal(Vector3.zero, rt.GetLocalDeltaFromEventData(new PointerEventData(null) { delta = new Vector2(5f, 5f) }));
    }

    [Fact]
    public void LocalDeltaTakesTheParentScaleAndTheOwnTurn()
    {
        RectTransform parent = Rect("parent");
        parent.localScale = new Vector3(2f, 2f, 1f);
        RectTransform rt = Rect("rt", parent);
        rt.localRotation = Quaternion.Euler(0f, 0f, 90f);

        // The screen delta is divided by the parent's scale, 10 / 2 = 5, and then turned back by
        // the element's own 90 degrees, which takes +X to -Y.
        Vector3 delta = rt.GetLocalDeltaFromEventData(new PointerEventData(null) { delta = new Vector2(10f, 0f) });

        Assert.Equal(0f, delta.x, 3);
        Assert.Equal(-5f, delta.y, 3);
        Assert.Equal(0f, delta.z, 3);
    }

    [Fact]
    public void ScreenPointsGoIntoTheLocalPlaneWithoutCameraOverAnOverlayCanvas()
    {
        Canvas canvas = new SceneObject("canvas", typeof(RectTransform)).AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        Camera camera = new SceneObject("camera", typeof(Camera)).GetComponent<Camera>()!;
        camera.transform.position = new Vector3(0f, 0f, -10f);
        RectTransform rt = Rect("rt");
        rt.position = new Vector3(100f, 100f, 0f);

        // On an overlay canvas world units are pixels, so the camera passed in must be ignored:
        // 150 - 100 = 50.
        Assert.Equal(new Vector2(50f, 0f), rt.ScreenToLocalPoint(new Vector2(150f, 100f), canvas, camera));
        // This overload takes neither canvas nor camera and looks up the main camera. The camera
        // in the scene has no tag and no MainCamera component, so the lookup logs a message, and
        // the conversion goes on without a camera.
        Assert.Equal(new Vector2(50f, 0f), rt.GetLocalMousePosition(new Vector2(150f, 100f)));
        Assert.Equal("Unable to get the main camera", Logged.Last().Message);
    }

    [Fact]
    public void ScreenPointWithoutAUiCameraFails()
    {
        RectTransform rt = Rect("rt");

        // Unlike the main camera lookup, which logs and returns null, a missing UI camera is an
        // exception here.
        var e = Assert.Throws<InvalidOperationException>(() => rt.GetScreenPoint());

        Assert.Equal("Null UI Camera, can't get screen point of rect transform", e.Message);
    }

    [Fact]
    public void PositionFromWorldPositionIsClampedInsideTheShrunkFrame()
    {
        var uiObject = new SceneObject("ui", typeof(Camera));
        uiObject.GetComponent<Camera>()!.orthographic = true;
        uiObject.AddComponent<UICamera>();
        var levelObject = new SceneObject("level", typeof(Camera));
        levelObject.AddComponent<MainCamera>();
        levelObject.transform.position = new Vector3(0f, 0f, -10f);

        RectTransform frame = Rect("frame");
        frame.sizeDelta = new Vector2(400f, 300f);
        RectTransform element = Rect("element", frame);

        // The world point lies far to the right of the view, so the element is held at the border:
        // half of 400 is 200, less the margin of 50 on that side gives 150.
        element.SetPositionFromWorldPosition(new Vector3(1000f, 0f, 0f), Vector2.zero, frame, new Vector2(50f, 50f));

        Assert.Equal(150f, element.anchoredPosition3D.x, 3);
        Assert.Equal(0f, element.anchoredPosition3D.z);
        Assert.Empty(Errors);
    }

    [Fact]
    public void OnAnOverlayCanvasTheElementSitsOverTheMainCamerasScreenPoint()
    {
        var levelObject = new SceneObject("level", typeof(Camera));
        levelObject.AddComponent<MainCamera>();
        levelObject.transform.position = new Vector3(0f, 0f, -10f);
        var canvas = new SceneObject("canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>().renderMode = RenderMode.ScreenSpaceOverlay;
        RectTransform element = Rect("element", (RectTransform)canvas.transform);
        Step();

        Vector3 world = new(2f, 1f, 5f);
        element.SetPositionFromWorldPosition(world);

        // The expected place comes from the level camera's own projection, as positions on an
        // overlay canvas are screen pixels. The depth is dropped, which the zero z below checks.
        Vector3 screen = levelObject.GetComponent<Camera>()!.WorldToScreenPoint(world);
        Assert.Equal(screen.x, element.position.x, 2);
        Assert.Equal(screen.y, element.position.y, 2);
        Assert.Equal(0f, element.anchoredPosition3D.z);
        Assert.Empty(Errors);
    }

    [Fact]
    public void MainCameraLookupPrefersTheSingletonAndWarnsOtherwise()
    {
        // The scene grows from stage to stage: no camera, a tagged one, then one with the
        // MainCamera component while the tagged one is still there. An empty scene logs twice,
        // once for falling back to Camera.main and once for finding nothing.
        Assert.Null(CameraUtil.GetMainCamera());
        Assert.Equal(
            ["Getting the main camera using Camera.main has performance penalty, better put MainCamera component on main camera.", "Unable to get the main camera"],
            Logged.Select(l => l.Message));

        Logged.Clear();
        var tagged = new SceneObject("tagged", typeof(Camera)) { tag = "MainCamera" };
        Assert.Same(tagged.GetComponent<Camera>(), CameraUtil.GetMainCamera());
        // The one message left is the warning about the slow fallback, since the tagged camera is
        // found.
        Assert.Single(Logged);

        Logged.Clear();
        var level = new SceneObject("level", typeof(Camera));
        level.AddComponent<MainCamera>();
        Assert.Same(level.GetComponent<Camera>(), CameraUtil.GetMainCamera());
        Assert.Empty(Logged);
    }
}
