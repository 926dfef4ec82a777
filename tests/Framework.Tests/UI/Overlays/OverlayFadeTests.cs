/*
 * Pins down the timing and the state rules of an overlay's fades: sine-out over 0.75 s to show,
 * 0.125 s to hide, both independent of the time scale. Tests call Show or Hide, step large frames
 * and compare opacity with the value of the easing curve. IsDisplayed changes with the call
 * itself, while the panel is turned off only at the end of a fade-out. Interrupted fades,
 * immediate changes and overlays that pause time are covered as well.
 */
namespace Framework.Tests.UI.Overlays;

public sealed class OverlayFadeTests : EngineTest
{
    private readonly Overlay overlay;
    private readonly SceneObject panel;

    public OverlayFadeTests()
    {
        overlay = MakeOverlay<Overlay>(hideByDefault: true);
        panel = overlay.overlay!.sceneObject;
    }

    /// <summary>
    /// Builds the overlay on an inactive object and activates it last, so that hideByDefault and
    /// whatever configure sets are in place when it wakes.
    /// </summary>
    internal static T MakeOverlay<T>(bool hideByDefault, Action<T>? configure = null)
        where T : Overlay
    {
        var host = new SceneObject("overlay", typeof(RectTransform));
        host.SetActive(false);
        SceneObject screen = OverlayFixture.Panel("panel", host);
        var overlay = host.AddComponent<T>();
        overlay.overlay = screen.GetComponent<CanvasGroup>();
        overlay.hideByDefault = hideByDefault;
        configure?.Invoke(overlay);
        host.SetActive(true);
        return overlay;
    }

    [Fact]
    public void AHiddenByDefaultOverlayWakesWithItsPanelOff()
    {
        Assert.False(panel.activeSelf);
        Assert.False(overlay.IsDisplayed);
    }

    [Fact]
    public void AShownByDefaultOverlayIsDisplayedAtOpacityZeroAndShowDoesNothing()
    {
        Overlay shown = MakeOverlay<Overlay>(hideByDefault: false);

        Assert.True(shown.overlay!.sceneObject.activeSelf);
        Assert.True(shown.IsDisplayed);
        Assert.False(shown.IsTotallyDisplayed);
        // The overlay already counts as displayed, so Show returns without a fade and the opacity
        // is still 0 after 60 frames.
        shown.Show(false);
        Step(60);
        Assert.Equal(0f, shown.opacity);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void ShowFadesInOverThreeQuartersOfASecondWithSineOutWhateverTheTimeScale(float timeScale)
    {
        Time.timeScale = timeScale;
        overlay.Show(false);

        Assert.True(panel.activeSelf);
        Assert.True(overlay.IsDisplayed);
        // 0.375 s is half of the fade, where the sine-out curve gives sin(π/2 × 0.5) ≈ 0.707.
        // Three more frames complete the 0.75 s.
        Step(3, 0.125f);
        Assert.Equal(MathF.Sin(MathF.PI / 4f), overlay.opacity, 3);
        Assert.Equal(overlay.opacity, overlay.overlay!.alpha);
        Assert.False(overlay.IsTotallyDisplayed);
        Step(3, 0.125f);
        Assert.True(overlay.IsTotallyDisplayed);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void HideFadesOutOverAnEighthOfASecondThenTurnsThePanelOff(float timeScale)
    {
        overlay.Show(true);
        Time.timeScale = timeScale;
        overlay.Hide(false);

        Assert.False(overlay.IsDisplayed);
        Step(1, 0.0625f);
        // Halfway through, the opacity is (1 − 0.5)² = 0.25, a quadratic ease-out from 1.
        Assert.Equal(0.25f, overlay.opacity, 3);
        Assert.True(panel.activeSelf);
        Step(1, 0.0625f);
        Assert.Equal(0f, overlay.opacity);
        Assert.False(panel.activeSelf);
    }

    [Fact]
    public void ASecondShowDoesNotRestartTheFadeIn()
    {
        overlay.Show(false);
        Step(4, 0.125f);
        overlay.Show(false);
        // 0.5 s + 0.25 s completes the first fade exactly. Had the second Show restarted it, only
        // a third of the time would have passed.
        Step(1, 0.25f);
        Assert.True(overlay.IsTotallyDisplayed);
    }

    [Fact]
    public void ShowDuringAFadeOutStartsFromTheOpacityReachedAndLastsTheFullFadeIn()
    {
        overlay.Show(true);
        overlay.Hide(false);
        Step(1, 0.0625f);
        float reached = overlay.opacity;

        overlay.Show(false);
        Assert.Equal(reached, overlay.opacity);
        // 0.5 s after the new Show the fade is still running, so it takes the full 0.75 s although
        // it began part of the way up.
        Step(4, 0.125f);
        Assert.True(panel.activeSelf);
        Assert.InRange(overlay.opacity, reached, 0.999f);
        Step(1, 0.25f);
        Assert.True(overlay.IsTotallyDisplayed);
        // Runs well past the end of the cancelled fade-out, which must not turn the panel off any
        // more.
        Step(30);
        Assert.True(panel.activeSelf);
    }

    [Fact]
    public void HideDuringAFadeInTakesTheOpacityFromWhereItIs()
    {
        overlay.Show(false);
        Step(1, 0.25f);
        float reached = overlay.opacity;

        overlay.Hide(false);
        Step(1, 0.0625f);
        // The same quadratic curve, scaled by the starting opacity: half the time leaves a quarter
        // of what had been reached.
        Assert.Equal(reached * 0.25f, overlay.opacity, 3);
        Assert.True(panel.activeSelf);
        Step(1, 0.0625f);
        Assert.False(panel.activeSelf);
    }

    [Fact]
    public void AnImmediateShowDuringAFadeOutStaysDisplayed()
    {
        overlay.Show(true);
        overlay.Hide(false);
        Step();
        overlay.Show(true);

        Step(30);
        Assert.True(overlay.IsTotallyDisplayed);
        Assert.True(panel.activeSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AZeroDurationMakesTheFadeImmediate(bool fadingIn)
    {
        overlay.fadeIn.duration = 0f;
        overlay.fadeOut.duration = 0f;
        if (!fadingIn)
        {
            overlay.Show(true);
        }

        // The argument false asks for a fade, so the immediate result comes from the zero duration
        // alone. The method is looked up by name, which means that renaming Show or Hide must be
        // repeated in these strings.
        overlay.SendMessage(fadingIn ? "Show" : "Hide", false);

        Assert.Equal(fadingIn ? 1f : 0f, overlay.opacity);
        Assert.Equal(fadingIn, panel.activeSelf);
    }

    [Fact]
    public void APausingOverlayDrivesTheTimeScaleByItsOpacity()
    {
        overlay.isPausingTime = true;
        overlay.Show(false);
        Step(3, 0.125f);
        // At half of the fade the opacity is about 0.707, which leaves a time scale of about
        // 0.293.
        Assert.Equal(1f - overlay.opacity, Time.timeScale, 4);
        Step(3, 0.125f);
        Assert.Equal(0f, Time.timeScale);

        overlay.Hide(false);
        // The time scale is 0 at this point, so the fade-out can only finish, and give time back,
        // because fades run on unscaled time.
        Step(1, 0.125f);
        Assert.Equal(1f, Time.timeScale);

        overlay.Show(true);
        Assert.Equal(0f, Time.timeScale);
        overlay.Hide(true);
        Assert.Equal(1f, Time.timeScale);
    }
}
