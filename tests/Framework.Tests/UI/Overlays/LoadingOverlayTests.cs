/*
 * Checks a loading screen whose show and hide routines follow an animator and raise static events
 * when they are done. The constructor assembles screen, background, bar and a small animator
 * controller under an inactive root, then wakes it. Tests run WaitForShow before WaitForHide on a
 * RoutineHost and count frames until it reports the end. With a main camera the background shows a
 * captured picture, which the hide destroys; without one it is plain black.
 */
namespace Framework.Tests.UI.Overlays;

public sealed class LoadingOverlayTests : EngineTest
{
    // Show and Hide each last half a second, then rest in a state of their own.
    private const float AnimationSeconds = 0.5f;

    private readonly LoadingOverlay loading;
    private readonly RoutineHost host;
    private int shown;
    private int hidden;

    public LoadingOverlayTests()
    {
        host = OverlayFixture.Host();
        SceneObject canvas = OverlayFixture.Canvas();
        var root = new SceneObject("loading", typeof(RectTransform));
        root.transform.SetParent(canvas.transform, false);
        // The overlay hides its screen and sets the bar's maximum as it wakes, so both must be
        // assigned before the root is activated.
        root.SetActive(false);
        loading = root.AddComponent<LoadingOverlay>();

        SceneObject screen = OverlayFixture.Panel("screen", root);
        loading.screen = (RectTransform)screen.transform;
        loading.background = new SceneObject("background", typeof(RectTransform)).AddComponent<Image>();
        loading.background.transform.SetParent(screen.transform, false);
        loading.screenAnimator = screen.AddComponent<Animator>();
        loading.screenAnimator.runtimeAnimatorController = ScreenController();

        var barObject = new SceneObject("bar", typeof(RectTransform));
        barObject.transform.SetParent(screen.transform, false);
        loading.progressBar = barObject.AddComponent<ProgressBar>();
        root.SetActive(true);

        LoadingOverlay.OnShown += () => shown++;
        LoadingOverlay.OnHidden += () => hidden++;
    }

    /// <summary>
    /// Nothing leads out of Idle, so the overlay has to enter Show by itself. Show then passes to
    /// Shown when its clip ends, the Hide trigger is only heard in Shown, and Hide comes to rest in
    /// Hidden. Both clips raise alpha from 0 to 1, as the tests look only at how long they last.
    /// </summary>
    private static AnimatorController ScreenController()
    {
        AnimationClip Clip(string name) =>
            new AnimationClip(name).SetCurve("", typeof(CanvasGroup), "alpha", AnimationCurve.Linear(0f, 0f, AnimationSeconds, 1f));

        return new AnimatorController("loading screen")
            .AddParameter("Hide", AnimatorControllerParameterType.Trigger)
            .AddState("Idle")
            .AddState("Show", Clip("show"), loop: false)
            .AddState("Shown")
            .AddState("Hide", Clip("hide"), loop: false)
            .AddState("Hidden")
            .SetDefaultState("Idle")
            .AddTransition("Show", "Shown", t => t.ExitTime(1f))
            .AddTransition("Shown", "Hide", t => t.When("Hide"))
            .AddTransition("Hide", "Hidden", t => t.ExitTime(1f));
    }

    /// <summary>
    /// Counts from the present value of Ended, so it also works for a second routine on the same
    /// host. The limit of 600 frames turns a routine that never ends into a failed range check
    /// instead of an endless loop.
    /// </summary>
    private int FramesUntilEnded()
    {
        int frames = 0;
        int ended = host.Ended;
        while (host.Ended == ended && frames < 600)
        {
            Step();
            frames++;
        }

        return frames;
    }

    [Fact]
    public void ItWakesHiddenWithABarOfMaximumOne()
    {
        Assert.Same(loading, LoadingOverlay.Instance);
        Assert.False(loading.screen!.sceneObject.activeSelf);
        Assert.Equal(1f, loading.progressBar!.MaxValue);
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.66f)]
    [InlineData(0.5f)]
    [InlineData(1.5f)]
    public void ProgressIsTheBarValue(float progress)
    {
        // 1.5 lies above the maximum of 1 and must reach the bar unclamped.
        loading.Progress = progress;
        Assert.Equal(progress, loading.progressBar!.Value);
    }

    [Fact]
    public void WithoutAMainCameraItShowsOverBlackAndHidesWithNothingToDestroy()
    {
        // A leftover value, so that the 0 read after the show starts proves a reset.
        loading.Progress = 0.7f;
        host.RunInNextFrame(loading.WaitForShow());
        // The first frame only brings the routine to its start, where the screen appears and the
        // background is chosen. Counting the animation begins after it.
        Step();

        Assert.True(loading.screen!.sceneObject.activeSelf);
        Assert.Null(loading.background!.sprite);
        Assert.Equal(Color.black, loading.background.color);
        Assert.Null(loading.cameraCapture);
        Assert.Equal(0f, loading.progressBar!.Value);
        // 0.5 s is 30 frames, with up to two more allowed for the state changes to be noticed.
        Assert.InRange(FramesUntilEnded(), AnimationSeconds * 60f, (AnimationSeconds * 60f) + 2);
        Assert.Equal((1, 0), (shown, hidden));

        host.RunInNextFrame(loading.WaitForHide());
        Step();
        // The screen must stay active while the hide animation plays and go off only when the
        // routine ends.
        Assert.True(loading.screen.sceneObject.activeSelf);
        Assert.InRange(FramesUntilEnded(), AnimationSeconds * 60f, (AnimationSeconds * 60f) + 2);
        Assert.False(loading.screen.sceneObject.activeSelf);
        Assert.Equal((1, 1), (shown, hidden));
        Assert.Empty(Errors);
    }

    [Fact]
    public void WithAMainCameraItShowsTheCapturedScreenAndTheHideDestroysIt()
    {
        // The tag is what makes this the main camera; without it the overlay would take the black
        // background path.
        var cameraObject = new SceneObject("camera") { tag = "MainCamera" };
        cameraObject.AddComponent<Camera>().backgroundColor = new Color(0.2f, 0.4f, 0.6f, 1f);

        host.RunInNextFrame(loading.WaitForShow());
        Step();

        Texture2D? capture = loading.cameraCapture;
        Assert.NotNull(capture);
        Assert.Equal((Screen.width, Screen.height), (capture.width, capture.height));
        Sprite picture = loading.background!.sprite!;
        Assert.Same(capture, picture.texture);
        Assert.Equal(new Rect(0f, 0f, Screen.width, Screen.height), picture.rect);
        Assert.Equal(Vector2.zero, picture.pivot);
        Assert.Equal(100f, picture.pixelsPerUnit);
        Assert.Equal(Color.white, loading.background.color);
        // The red of the camera's background colour, found in the texture, shows that the capture
        // holds a rendered picture and is not merely the right size.
        Assert.Equal(0.2f, capture.GetPixel(3, 3).r, 2);

        FramesUntilEnded();
        host.RunInNextFrame(loading.WaitForHide());
        // Enough for the starting frame and the roughly 30 frames of the hide.
        Step(40);

        // The local variable still holds its reference, so only the engine's own equality, which
        // treats a destroyed object as null, can reveal the destruction. Assert.Null would look at
        // the reference and fail.
        Assert.True(capture == null);
        Assert.Null(loading.cameraCapture);
        Assert.Equal((1, 1), (shown, hidden));
    }

    [Fact]
    public void ADisabledAnimatorEndsEachRoutineOneFrameAfterItStarts()
    {
        // A disabled animator never changes state, so waiting for Shown or Hidden would last for
        // ever. Each routine must give up after one frame and still raise its event.
        loading.screenAnimator!.enabled = false;

        host.Run(loading.WaitForShow());
        Assert.Equal(0, host.Ended);
        Step();
        Assert.Equal(1, host.Ended);

        host.Run(loading.WaitForHide());
        Step();
        Assert.Equal(2, host.Ended);
        Assert.Equal((1, 1), (shown, hidden));
    }
}
