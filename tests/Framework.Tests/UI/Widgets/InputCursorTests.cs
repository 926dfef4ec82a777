/*
 * Checks a cursor graphic that appears on a press, follows the pointer, and animates out and hides
 * after the release. The constructor builds an event system, a canvas and a cursor with known
 * transitions, then runs one frame with the button up. The tests drive it through Pointer, which
 * sets the simulated mouse and runs frames of 1/60 s, and then compare position, opacity, scale
 * and the running tween. Their frame counts depend on the transition length set in the
 * constructor.
 */
namespace Framework.Tests.UI.Widgets;

public sealed class InputCursorTests : EngineTest
{
    private const float Frame = 1f / 60f;

    private readonly InputCursor cursor;
    private readonly Transform graphic;
    private readonly Image image;

    public InputCursorTests()
    {
        var events = new SceneObject("events");
        events.AddComponent<EventSystem>();
        events.AddComponent<StandaloneInputModule>();
        var canvas = new SceneObject("canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();

        var o = new SceneObject("cursor", typeof(RectTransform));
        o.transform.SetParent(canvas.transform, false);
        var g = new SceneObject("graphic", typeof(RectTransform));
        g.transform.SetParent(o.transform, false);
        graphic = g.transform;
        image = g.AddComponent<Image>();
        // The object stays inactive while the component is added and its transitions are set, so
        // the cursor wakes with them already in place.
        o.SetActive(false);
        cursor = o.Add<InputCursor>();
        // A duration of 0.25 s is 15 frames, so tests that run 16 or more frames after a change
        // see the animation finished.
        cursor.pressedTransition = new AnimateParameters { alpha = 1f, scale = 1.5f, duration = 0.25f, ease = EaseType.Linear };
        cursor.unpressedTransition = new AnimateParameters { alpha = 0f, scale = 1f, duration = 0.25f, ease = EaseType.Linear };
        o.SetActive(true);
        Pointer(new Vector2(100f, 200f), false);
    }

    private static void Pointer(Vector2 position, bool pressed, int frames = 1)
    {
        TestInput.SetMousePosition(position);
        TestInput.SetMouseButton(0, pressed);
        Step(frames, Frame);
    }

    [Fact]
    public void EditorDefaultsTakeTheFirstChildAndWakeFindsItsVisuals()
    {
        Assert.Same(graphic, cursor.graphic);
        Assert.Same(image, cursor.image);
        Assert.NotNull(cursor.canvas);
        Assert.False(graphic.sceneObject.activeSelf);
    }

    [Fact]
    public void PressShowsAndFollowsThenReleaseAnimatesOutAndHides()
    {
        Pointer(new Vector2(100f, 200f), true);
        Assert.True(graphic.sceneObject.activeSelf);
        // Local positions count from the canvas centre, which is at screen (270, 480), so the
        // pointer at (100, 200) gives (-170, -280).
        Assert.True(cursor.transform.localPosition == new Vector3(100f - 270f, 200f - 480f, 0f), cursor.transform.localPosition.ToString());
        Pointer(new Vector2(300f, 500f), true, 15);
        Assert.True(cursor.transform.localPosition == new Vector3(30f, 20f, 0f));
        Assert.Equal(1f, image.color.a, 3);
        Assert.True(graphic.localScale == new Vector3(1.5f, 1.5f, 1.5f));

        Pointer(new Vector2(300f, 500f), false);
        Assert.NotNull(cursor.tween);
        Pointer(new Vector2(10f, 10f), false, 16);

        Assert.Equal(0f, image.color.a, 3);
        Assert.True(graphic.localScale == Vector3.one);
        Assert.False(graphic.sceneObject.activeSelf);
        Assert.Null(cursor.tween);
        // Without alwaysFollowInput the released pointer is not followed.
        Assert.True(cursor.transform.localPosition == new Vector3(30f, 20f, 0f));
    }

    [Fact]
    public void QuickTapStaysForTheMinimumDurationAfterTheRelease()
    {
        cursor.minDurationToShow = 0.5f;
        Pointer(new Vector2(100f, 200f), true);
        Pointer(new Vector2(100f, 200f), false);

        // The release frame plus these 24 make about 0.42 s, short of the 0.5 s minimum. The show
        // animation has ended and the hide animation has not begun, so there is no tween.
        Pointer(new Vector2(100f, 200f), false, 24);
        Assert.True(graphic.sceneObject.activeSelf);
        Assert.Null(cursor.tween);

        // Eight more frames pass the 0.5 s mark, and the hide animation starts.
        Pointer(new Vector2(100f, 200f), false, 8);
        Assert.NotNull(cursor.tween);
        Pointer(new Vector2(100f, 200f), false, 16);
        Assert.False(graphic.sceneObject.activeSelf);
    }

    [Fact]
    public void AnimationsRunAtTimeScaleZero()
    {
        Time.timeScale = 0f;
        // At time scale 0 these frames add no scaled time, so the fade can finish only on unscaled
        // time.
        Pointer(new Vector2(100f, 200f), true, 16);

        Assert.Equal(1f, image.color.a, 3);
    }

    [Fact]
    public void LockedYAxisAndAlwaysFollowing()
    {
        cursor.yAxisBehaviour = AxisBehaviour.LockedToPosition;
        cursor.yAxisLockedPosition = 12f;
        cursor.alwaysFollowInput = true;

        // x becomes 370 − 270 = 100, while y is the locked 12 and not 900 − 480 = 420. The button
        // is up, so it is alwaysFollowInput that makes the cursor move.
        Pointer(new Vector2(370f, 900f), false);

        Assert.True(cursor.visibility_yAxisLockedPosition);
        Assert.True(cursor.transform.localPosition == new Vector3(100f, 12f, 0f));
    }

    [Theory]
    [InlineData(CursorOrientation.MirrorAxisSign, 100f, -1.5f)]
    [InlineData(CursorOrientation.MirrorAxisSign, 400f, 1.5f)]
    [InlineData(CursorOrientation.MirrorAxisSignInverse, 100f, 1.5f)]
    [InlineData(CursorOrientation.None, 100f, 1.5f)]
    public void ScaleIsMirroredBySideOfTheReference(CursorOrientation orientation, float x, float scaleX)
    {
        var reference = new SceneObject("reference").transform;
        // The reference sits at the canvas centre, screen x 270, so 100 is to its left and 400 to
        // its right. MirrorAxisSign turns the x scale negative on the left, and the inverse leaves
        // it positive there.
        reference.position = cursor.transform.parent!.TransformPoint(Vector3.zero);
        cursor.orientateToward = reference;
        cursor.horizontalOrientation = orientation;

        Pointer(new Vector2(x, 480f), true, 20);

        Assert.Equal(scaleX, graphic.localScale.x, 3);
        Assert.Equal(1.5f, graphic.localScale.y, 3);
    }

    [Fact]
    public void AnInputOverrideDrivesTheCursor()
    {
        var source = new SceneObject("replay").AddComponent<Framework.Tests.Input.FixedBaseInput>();
        var replay = new Framework.Tests.Input.ScriptedInput(source) { mousePosition = new Vector2(370f, 580f), Held = true, JustDown = true };
        InputSync.SetInputOverride(replay);

        // The mouse is up at (10, 10) while the replay is held at (370, 580), so the result tells
        // which one was read: the replay gives (100, 100) from the centre.
        Pointer(new Vector2(10f, 10f), false);

        Assert.True(graphic.sceneObject.activeSelf);
        Assert.True(cursor.transform.localPosition == new Vector3(100f, 100f, 0f), cursor.transform.localPosition.ToString());
    }

    [Fact]
    public void AfterItsEventSystemIsGoneTheCursorFollowsTheLiveInput()
    {
        // The input module goes away with its event system, so the cursor has to manage without
        // either.
        EngineObject.DestroyImmediate(SceneObject.Find("events")!);

        Pointer(new Vector2(100f, 200f), true, 3);

        Assert.True(graphic.sceneObject.activeSelf);
        Assert.Empty(Errors);
    }

    [Fact]
    public void FollowingAHeldPointerAllocatesNothing()
    {
        cursor.horizontalOrientation = CursorOrientation.MirrorAxisSign;
        // Thirty frames outlast the press animation, so the measured loop covers following alone;
        // x changes on each pass to force a new position.
        Pointer(new Vector2(100f, 200f), true, 30);

        long allocated = Allocations.Fewest(() =>
        {
            for (int i = 0; i < 20; i++)
            {
                Pointer(new Vector2(100f + i, 200f), true);
            }
        });

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void WithoutAnImageTheCanvasGroupIsFaded()
    {
        var o = new SceneObject("group cursor", typeof(RectTransform));
        o.transform.SetParent(cursor.transform.parent, false);
        var g = new SceneObject("graphic", typeof(RectTransform));
        g.transform.SetParent(o.transform, false);
        var group = g.AddComponent<CanvasGroup>();
        o.SetActive(false);
        var other = o.Add<InputCursor>();
        other.pressedTransition = new AnimateParameters { alpha = 0.8f, duration = 0.25f, ease = EaseType.Linear };
        o.SetActive(true);
        Step();

        Pointer(new Vector2(100f, 200f), true);
        // One frame in, the fade is still under way; a jump straight to the target would fail
        // here.
        Assert.True(group.alpha < 0.8f);
        Pointer(new Vector2(100f, 200f), true, 16);

        Assert.Equal(0.8f, group.alpha, 3);
    }
}
