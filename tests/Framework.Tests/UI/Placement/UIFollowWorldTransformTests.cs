/*
 * Checks where a UIFollowWorldTransform puts its element for a target seen by the main camera. The
 * camera helpers make matching views, so an expected anchored position can be read straight from
 * the target's x and y. MakeFollower builds the frame, the element and the target; a test then
 * moves the target or changes a setting and steps a frame before it reads the result. Other tests
 * cover framing, a target behind the camera, missing cameras or target, debug output and a
 * screen-space overlay canvas.
 */
namespace Framework.Tests.UI.Placement;

/// <summary>A UI element kept over a scene object seen by the main camera.</summary>
public sealed class UIFollowWorldTransformTests : EngineTest
{
    // The UI camera sits 100 units to the right of the main camera, both orthographic of the same size, so a world
    // point (x, y, 0) shows at (100 + x, y, 0) on the UI side, which is (x, y) in the frame's anchored coordinates.
    private static readonly Vector3 UiCameraPosition = new(100f, 0f, -10f);

    /// <summary>
    /// An orthographic size of 5 makes the view 10 units high; it has no effect on the perspective
    /// main camera.
    /// </summary>
    private static Camera MakeCamera(string name, Vector3 position, bool orthographic = true)
    {
        var obj = new SceneObject(name);
        obj.transform.position = position;
        Camera camera = obj.AddComponent<Camera>();
        camera.orthographic = orthographic;
        camera.orthographicSize = 5f;
        return camera;
    }

    private static Camera MakeUiCamera()
    {
        Camera camera = MakeCamera("ui", UiCameraPosition);
        camera.sceneObject.AddComponent<UICamera>();
        return camera;
    }

    private static Camera MakeMainCamera(bool orthographic = true)
    {
        Camera camera = MakeCamera("main", new Vector3(0f, 0f, -10f), orthographic);
        camera.sceneObject.AddComponent<MainCamera>();
        return camera;
    }

    /// <summary>
    /// The frame is the element's parent in every case, but it limits the element only when
    /// withFrame assigns it. On an active element the component wakes before its target is set, so
    /// the tests step a frame before they read a position.
    /// </summary>
    private static (UIFollowWorldTransform Follower, RectTransform Frame, Transform Target) MakeFollower(Vector3 target, bool withFrame = false, bool active = true)
    {
        var frame = (RectTransform)new SceneObject("frame", typeof(RectTransform)).transform;
        // Centred on the UI camera's view, so that anchored (0, 0) is where the main camera shows
        // the world origin.
        frame.position = new Vector3(UiCameraPosition.x, 0f, 0f);
        frame.sizeDelta = new Vector2(400f, 300f);
        var element = (RectTransform)new SceneObject("element", typeof(RectTransform)).transform;
        element.SetParent(frame, false);
        element.sceneObject.SetActive(active);

        var targetObject = new SceneObject("target");
        targetObject.transform.position = target;

        UIFollowWorldTransform follower = element.sceneObject.AddComponent<UIFollowWorldTransform>();
        follower.worldTransform = targetObject.transform;
        if (withFrame)
        {
            follower.parentFrame = frame;
            follower.parentFrameMargin = new Vector2(20f, 10f);
        }

        return (follower, frame, targetObject.transform);
    }

    private static Vector3 Anchored(UIFollowWorldTransform follower) => ((RectTransform)follower.transform).anchoredPosition3D;

    [Fact]
    public void TheElementFollowsItsTargetWithTheOffsetAndTakesTheUiCamera()
    {
        Camera ui = MakeUiCamera();
        MakeMainCamera();
        (UIFollowWorldTransform follower, _, Transform target) = MakeFollower(new Vector3(1f, 2f, 0f));
        follower.offset = new Vector2(0.5f, -0.25f);
        Step(1);

        Assert.Same(ui, follower.uiCamera);
        Vector3 a = Anchored(follower);
        // The offset is added in UI units: 1 + 0.5 = 1.5 and 2 - 0.25 = 1.75.
        Assert.Equal(1.5f, a.x, 4);
        Assert.Equal(1.75f, a.y, 4);
        Assert.Equal(0f, a.z);

        target.position = new Vector3(-2f, 0f, 3f);
        Step(1);
        Assert.Equal(-1.5f, Anchored(follower).x, 4);
        // The target's depth of 3 does not reach the element, whose z stays 0.
        Assert.Equal(0f, Anchored(follower).z);
    }

    /// <summary>
    /// The first two rows lie far outside and are clamped at opposite corners; the third lies
    /// inside and passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(1000f, -1000f, 180f, -140f)]
    [InlineData(-1000f, 1000f, -180f, 140f)]
    [InlineData(50f, 30f, 50f, 30f)]
    public void AFramedElementStaysInsideTheFrameLessItsMargin(float x, float y, float expectedX, float expectedY)
    {
        MakeUiCamera();
        MakeMainCamera();
        (UIFollowWorldTransform follower, _, _) = MakeFollower(new Vector3(x, y, 0f), withFrame: true);
        Step(1);

        // The 400 by 300 frame loses 20 on the left and right and 10 at the top and bottom, which
        // leaves x from -180 to 180 and y from -140 to 140.
        Assert.Equal(new Rect(-180f, -140f, 360f, 280f), follower.parentFrameRect);
        Assert.Equal(expectedX, Anchored(follower).x, 3);
        Assert.Equal(expectedY, Anchored(follower).y, 3);
    }

    [Fact]
    public void TheFrameAreaIsTakenOnceBeforeTheFirstFrame()
    {
        MakeUiCamera();
        MakeMainCamera();
        (UIFollowWorldTransform follower, RectTransform frame, _) = MakeFollower(new Vector3(1000f, 0f, 0f), withFrame: true);
        Step(1);

        // Measured again, the wider frame would let the element go to 500 - 20 = 480; it stays at
        // the first limit of 180.
        frame.sizeDelta = new Vector2(1000f, 1000f);
        Step(1);
        Assert.Equal(180f, Anchored(follower).x, 3);
    }

    [Fact]
    public void AnObjectBehindTheMainCameraShowsAtTheMirroredViewportPoint()
    {
        MakeUiCamera();
        MakeMainCamera(orthographic: false);
        (UIFollowWorldTransform follower, _, Transform target) = MakeFollower(new Vector3(1f, 1f, 0f));
        Step(1);
        Vector3 inFront = Anchored(follower);
        Assert.True(inFront.x > 0f && inFront.y > 0f);

        // The camera is at z = -10, so the target goes from 10 units in front to 10 behind. At
        // equal distance the perspective divide only flips the sign, from 0.5 + u to 0.5 - u, and
        // negating that gives -0.5 + u.
        target.position = new Vector3(1f, 1f, -20f);
        Step(1);
        // The whole viewport vector is negated: (0.5 + u, 0.5 + v) becomes (-0.5 + u, -0.5 + v), one UI view
        // (5.625 by 10 units) down and to the left of the point in front.
        Vector3 behind = Anchored(follower);
        Assert.Equal(inFront.x - 5.625f, behind.x, 3);
        Assert.Equal(inFront.y - 10f, behind.y, 3);
        Assert.Equal(0f, behind.z);
    }

    [Fact]
    public void NothingMovesUntilBothCamerasExistThenFollowingStarts()
    {
        MakeUiCamera();
        (UIFollowWorldTransform follower, _, _) = MakeFollower(new Vector3(1f, 2f, 0f));
        var rt = (RectTransform)follower.transform;
        // A position that no projection here would give, so any write by the follower shows.
        rt.anchoredPosition3D = new Vector3(7f, 7f, 7f);
        Step(2);
        Assert.Equal(new Vector3(7f, 7f, 7f), rt.anchoredPosition3D);

        // Created after frames that found no main camera, so the follower has to keep looking and
        // not give up after its first failure.
        MakeMainCamera();
        Step(1);
        Assert.Equal(1f, rt.anchoredPosition3D.x, 4);
        Assert.Equal(2f, rt.anchoredPosition3D.y, 4);
        Assert.Equal(0f, rt.anchoredPosition3D.z);
        Assert.Empty(Errors);
    }

    [Fact]
    public void EnablingPlacesTheElementAtOnce()
    {
        MakeUiCamera();
        MakeMainCamera();
        (UIFollowWorldTransform follower, _, Transform target) = MakeFollower(new Vector3(1f, 2f, 0f));
        Step(1);
        follower.enabled = false;
        target.position = new Vector3(3f, -1f, 0f);
        Step(1);
        // The target moved during a frame in which the follower was disabled, so the element still
        // has its old place.
        Assert.Equal(1f, Anchored(follower).x, 4);

        follower.enabled = true;
        // Read without a step in between, so enabling itself must place the element.
        Assert.Equal(3f, Anchored(follower).x, 4);
        Assert.Equal(-1f, Anchored(follower).y, 4);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ThePositionsAreShownOnTheDebugConsoleOnlyWhenAsked(bool isDebugActive)
    {
        var console = new SceneObject("console");
        // Inactive while isEditorOnly is cleared, so the console wakes with that setting already
        // in place.
        console.SetActive(false);
        console.AddComponent<DebugConsole>().isEditorOnly = false;
        console.SetActive(true);
        MakeUiCamera();
        MakeMainCamera();
        (UIFollowWorldTransform follower, _, _) = MakeFollower(new Vector3(1f, 2f, 0f));
        follower.isDebugActive = isDebugActive;
        Step(1);

        DebugWindow window = DebugConsole.Instance!.main!;
        // The values are grouped under the element's name, and a follower that was not asked adds
        // no group at all.
        Assert.Equal(isDebugActive, window.values.TryGetValue("element", out var rows));
        if (isDebugActive)
        {
            Assert.Equal(["Position", "AnchoredPosition3D"], rows!.Keys);
            // Position is in world space, 100 + 1 on the UI camera's side, while the anchored
            // position is relative to the frame and so just 1.
            Assert.Equal("101 , 2 , 0", rows["Position"].text);
            Assert.Equal("1 , 2 , 0", rows["AnchoredPosition3D"].text);
        }
    }

    [Fact]
    public void WithoutATargetNothingHappens()
    {
        MakeUiCamera();
        MakeMainCamera();
        (UIFollowWorldTransform follower, _, _) = MakeFollower(Vector3.zero);
        // Both cameras exist, so the missing target is the one thing that can keep the element at
        // its place.
        follower.worldTransform = null;
        var rt = (RectTransform)follower.transform;
        rt.anchoredPosition3D = new Vector3(7f, 7f, 7f);
        Step(2);
        Assert.Equal(new Vector3(7f, 7f, 7f), rt.anchoredPosition3D);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// On such a canvas world units are screen pixels, so the target's screen point serves directly
    /// as the element's position and no UI camera is needed.
    /// </summary>
    [Fact]
    public void OnAnOverlayCanvasTheElementSitsWhereTheMainCameraShowsItsTargetWithoutAUiCamera()
    {
        Camera main = MakeMainCamera();
        var canvas = new SceneObject("overlay", typeof(RectTransform));
        canvas.AddComponent<Canvas>()!.renderMode = RenderMode.ScreenSpaceOverlay;
        var element = (RectTransform)new SceneObject("element", typeof(RectTransform)).transform;
        element.SetParent(canvas.transform, false);
        var target = new SceneObject("target");
        target.transform.position = new Vector3(1f, 2f, 0f);
        UIFollowWorldTransform follower = element.sceneObject.AddComponent<UIFollowWorldTransform>();
        follower.worldTransform = target.transform;
        Step(1);

        Vector3 screen = main.WorldToScreenPoint(target.transform.position);
        Assert.Null(follower.uiCamera);
        Assert.Equal(screen.x, element.position.x, 3);
        Assert.Equal(screen.y, element.position.y, 3);
        // The z of the screen point is the distance from the camera, 10 here, and must not be
        // carried over to the element.
        Assert.Equal(0f, element.anchoredPosition3D.z);
    }
}
