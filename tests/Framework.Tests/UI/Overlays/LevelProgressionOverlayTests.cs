/*
 * Checks how a completion value drives a progress bar: a new value starts a delayed move of the
 * bar at constant speed, and arriving at exactly 1 switches on the particle effects. Tests set
 * Completion, step frames of fixed length and read the bar, so the frame counts encode the delay
 * and the speed. Level state notifications are sent through the static LevelStateMachine, and the
 * Initializing state sets both completion and bar back to 0.
 */
namespace Framework.Tests.UI.Overlays;

public sealed class LevelProgressionOverlayTests : EngineTest
{
    /// <summary>
    /// Five frames make the 0.125 s delay, and one frame of movement at 1.5 units per second is
    /// 0.0375 units.
    /// </summary>
    private const float Dt = 0.025f;

    private readonly LevelProgressionOverlay overlay;
    private readonly ProgressBar bar;
    private readonly ParticleSystem effect;

    public LevelProgressionOverlayTests()
    {
        SceneObject canvas = OverlayFixture.Canvas();
        var host = new SceneObject("progression", typeof(RectTransform));
        host.transform.SetParent(canvas.transform, false);
        // The overlay must find its bar and effects in place when it wakes, since waking is what
        // hides the effects; hence the activation comes last.
        host.SetActive(false);
        SceneObject panel = OverlayFixture.Panel("panel", host);
        var barObject = new SceneObject("bar", typeof(RectTransform));
        barObject.transform.SetParent(panel.transform, false);
        bar = barObject.AddComponent<ProgressBar>();
        bar.MaxValue = 1f;
        effect = new SceneObject("confetti").AddComponent<ParticleSystem>();

        overlay = host.AddComponent<LevelProgressionOverlay>();
        overlay.overlay = panel.GetComponent<CanvasGroup>();
        overlay.progressBar = bar;
        overlay.effectParticleSystems.Add(effect);
        host.SetActive(true);
    }

    [Fact]
    public void WakingHidesTheEffects() => Assert.False(effect.sceneObject.activeSelf);

    [Fact]
    public void TheBarWaitsAnEighthOfASecondThenMovesAtOneAndAHalfUnitsPerSecond()
    {
        bar.Value = 0.2f;
        overlay.Completion = 0.8f;
        Assert.Equal(0.8f, overlay.Completion);

        // Four frames are 0.1 s, still inside the delay.
        Step(4, Dt);
        Assert.Equal(0.2f, bar.Value);

        // 0.125 s of delay, then 0.2 s of the 0.4 s move.
        Step(9, Dt);
        // The bar should have gone 0.2 s × 1.5 = 0.3 units from 0.2. The tolerance of 0.04 allows
        // for the move starting one frame early or late.
        Assert.Equal(0.5f, bar.Value, 0.04f);

        // Now 19 frames, 0.475 s, have passed and the bar is near 0.725. The three frames after it
        // bring the time to 0.55 s, past the 0.525 s that delay and move need together.
        Step(6, Dt);
        Assert.True(bar.Value < 0.8f);
        Step(3, Dt);
        Assert.Equal(0.8f, bar.Value);
        Assert.False(effect.sceneObject.activeSelf);

        // The rest, 0.2, takes 0.133 s after the delay, then the effects play.
        overlay.Completion = 1f;
        Step(5, Dt);
        Assert.True(bar.Value < 1f);
        Assert.False(effect.sceneObject.activeSelf);
        // 13 frames since the change are 0.325 s, more than the 0.258 s needed, so the bar has
        // arrived and the effects have been triggered.
        Step(8, Dt);
        Assert.Equal(1f, bar.Value);
        Assert.True(effect.sceneObject.activeSelf);
        Assert.True(effect.isPlaying);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0.999f, false)]
    [InlineData(1.2f, false)]
    public void OnlyACompletionOfExactlyOnePlaysTheEffects(float target, bool played)
    {
        overlay.Completion = target;
        // 1.5 s covers the longest case, 0.125 s + 1.2 / 1.5 s = 0.925 s. The value 1.2 also shows
        // that the bar goes past its MaxValue of 1 without being clamped, and without effects.
        Step(60, Dt);

        Assert.Equal(target, bar.Value, 1e-5f);
        Assert.Equal(played, effect.sceneObject.activeSelf);
        Assert.Equal(played, effect.isPlaying);
    }

    [Fact]
    public void SettingTheStoredValueStartsNothing()
    {
        bar.Value = 0.5f;
        // Completion is already 0, so this is no change, and the bar keeps its own value although
        // the two differ.
        overlay.Completion = 0f;
        Step(30, Dt);
        Assert.Equal(0.5f, bar.Value);
    }

    [Fact]
    public void ANewValueCancelsTheRunningAnimationAndStartsFromTheBar()
    {
        overlay.Completion = 0.6f;
        // 0.2 s of movement puts the bar near 0.3. The wide range only makes sure that it is
        // caught in the middle of the move.
        Step(13, Dt);
        float reached = bar.Value;
        Assert.InRange(reached, 0.05f, 0.55f);

        overlay.Completion = 0.9f;

        // The first animation would have gone on; the second one is still in its delay.
        Step(4, Dt);
        Assert.Equal(reached, bar.Value);
        Step(60, Dt);
        Assert.Equal(0.9f, bar.Value);
    }

    [Fact]
    public void TheAnimationRunsInGameTime()
    {
        overlay.Completion = 0.5f;
        // Set before the first frame, so neither the delay nor the move can advance. The animation
        // is held rather than dropped, and completes once the scale is back at 1.
        Time.timeScale = 0f;
        Step(60, Dt);
        Assert.Equal(0f, bar.Value);

        Time.timeScale = 1f;
        Step(60, Dt);
        Assert.Equal(0.5f, bar.Value);
    }

    [Fact]
    public void ALowerValueMovesTheBarDownAtTheSameSpeed()
    {
        overlay.Completion = 0.5f;
        Step(60, Dt);

        // 0.125 s of delay, then 0.1 s of the 0.133 s move down.
        overlay.Completion = 0.3f;
        Step(9, Dt);
        Assert.InRange(bar.Value, 0.3f, 0.5f);
        Step(30, Dt);

        Assert.Equal(0.3f, overlay.Completion);
        Assert.Equal(0.3f, bar.Value, 1e-5f);
    }

    [Fact]
    public void LevelInitialisationStopsARunningAnimation()
    {
        overlay.Completion = 0.8f;
        // 0.25 s is the delay plus 0.125 s of movement, so the bar is on its way to 0.8 when the
        // reset arrives.
        Step(10, Dt);
        Assert.True(bar.Value > 0f);

        // A quick restart: the old level's animation must not carry on over the new level.
        LevelStateMachine.NotifyListeners(LevelState.Initializing);
        Step(60, Dt);

        Assert.Equal(0f, overlay.Completion);
        Assert.Equal(0f, bar.Value);
    }

    [Fact]
    public void LevelInitialisationResetsTheCompletionAndTheBar()
    {
        overlay.Completion = 0.7f;
        Step(60, Dt);

        // Another level state must leave the completion alone; only the Initializing notification
        // below clears it.
        LevelStateMachine.NotifyListeners(LevelState.PrepareBuilding);
        Assert.Equal(0.7f, overlay.Completion);

        LevelStateMachine.NotifyListeners(LevelState.Initializing);
        Assert.Equal(0f, overlay.Completion);
        Assert.Equal(0f, bar.Value);

        // Back at the stored value: no animation.
        bar.Value = 0.4f;
        overlay.Completion = 0f;
        Step(60, Dt);
        Assert.Equal(0.4f, bar.Value);
    }

    [Fact]
    public void WithoutABarInitialisationOnlyResetsTheCompletion()
    {
        overlay.progressBar = null;
        LevelStateMachine.NotifyListeners(LevelState.Initializing);
        Assert.Equal(0f, overlay.Completion);
        Assert.Empty(Errors);
    }

    [Fact]
    public void ADestroyedOverlayNoLongerListens()
    {
        overlay.Completion = 0.7f;
        Step(60, Dt);
        // Only the component goes. The bar sits on another object and survives, so its unchanged
        // value shows that the notification was not handled.
        EngineObject.DestroyImmediate(overlay);

        LevelStateMachine.NotifyListeners(LevelState.Initializing);

        Assert.Equal(0.7f, bar.Value);
    }
}
