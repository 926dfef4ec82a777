/*
 * Drives a Fade through triggers, direct calls and its start-up options, then reads back the
 * sprite's alpha, the scale, the position, the active flag and the logged warnings. Make builds
 * the object inactive so that options are in place before it wakes, and Woken activates it
 * afterwards. Frames last a quarter of a second and a default fade one second, so two frames reach
 * the middle, four the end, and five leave one to spare.
 */
namespace Framework.Tests.Scene;

/// <summary>The fade component: its trigger table, its two states and its start-up options.</summary>
public sealed class FadeComponentTests : EngineTest
{
    private const float Quarter = 0.25f;

    /// <summary>
    /// Filled in by Make, so it refers to the object built last and must not be read before Make or
    /// Woken has run.
    /// </summary>
    private SpriteRenderer sprite = null!;

    /// <summary>An inactive sprite object with a fade; configure, then activate to wake it.</summary>
    private Fade Make(Action<Fade>? configure = null)
    {
        var o = new SceneObject("faded");
        // A scale other than 1 separates factors from absolute values: a factor of 2 must end at
        // 4, not at 2.
        o.transform.localScale = new Vector3(2f, 2f, 2f);
        sprite = o.AddComponent<SpriteRenderer>();
        // Deactivating before the component is added keeps it from waking, so configure can still
        // set options that are read on waking.
        o.SetActive(false);
        Fade fade = o.AddComponent<Fade>();
        configure?.Invoke(fade);
        return fade;
    }

    private Fade Woken(Action<Fade>? configure = null)
    {
        Fade fade = Make(configure);
        fade.sceneObject.SetActive(true);
        return fade;
    }

    [Fact]
    public void DefaultOffThenOnHidesShrinksDeactivatesThenShowsAgain()
    {
        Fade fade = Woken();

        fade.Trigger(null, TriggerAction.Off);
        Step(2, Quarter);
        Assert.Equal(0.5f, sprite.color.a, 3);
        // The fade-out also shrinks the object from 2 to 0, which puts it at 1 halfway through.
        Assert.Equal(1f, fade.transform.localScale.x, 3);
        Step(2, Quarter);
        Assert.False(fade.sceneObject.activeSelf);
        Assert.Equal(0f, fade.transform.localScale.x, 3);
        Assert.False(fade.State);
        Assert.False(fade.IsFading);

        fade.Trigger(null, TriggerAction.On);
        Assert.True(fade.sceneObject.activeSelf);
        Assert.Equal(0f, sprite.color.a);
        // The scale returns to its authored value at once, because a default fade-in changes alpha
        // and does not grow the object.
        Assert.Equal(new Vector3(2f, 2f, 2f), fade.transform.localScale);
        Step(2, Quarter);
        // State turns true when the fade-in completes, not when it starts.
        Assert.False(fade.State);
        Assert.Equal(0.5f, sprite.color.a, 3);
        Step(2, Quarter);
        Assert.Equal(1f, sprite.color.a, 3);
        Assert.True(fade.State);
        Assert.False(fade.IsFading);
    }

    /// <summary>
    /// A fade starts when the action asks for the state not yet reached, and Switch does so in both
    /// states. The last column is true throughout because a fade-out deactivates the object at its
    /// end, not when it is triggered.
    /// </summary>
    public static TheoryData<FadeState, TriggerAction, bool, bool> TriggerTable() => new()
    {
        // (state reached, action, a fade starts, active right after the call) on an idle, shown or hidden object.
        { FadeState.FadedIn, TriggerAction.On, false, true },
        { FadeState.FadedIn, TriggerAction.Off, true, true },
        { FadeState.FadedIn, TriggerAction.Switch, true, true },
        { FadeState.FadedOut, TriggerAction.On, true, true },
        { FadeState.FadedOut, TriggerAction.Off, false, true },
        { FadeState.FadedOut, TriggerAction.Switch, true, true },
    };

    [Theory]
    [MemberData(nameof(TriggerTable))]
    public void TriggerTableStartsTheFadeTheStateCallsFor(FadeState state, TriggerAction action, bool fades, bool active)
    {
        // Set before waking, FadeTo serves as the state already reached, without a fade having
        // run.
        Fade fade = Woken(f => f.FadeTo = state);

        fade.Trigger(null, action);

        Assert.Equal(fades, fade.IsFading);
        Assert.Equal(active, fade.sceneObject.activeSelf);
        Step(5, Quarter);
        Assert.False(fade.IsFading);
        // A completed fade leaves FadeTo at the opposite state; a trigger that starts nothing
        // leaves it as it was.
        FadeState expected = fades ? (state == FadeState.FadedIn ? FadeState.FadedOut : FadeState.FadedIn) : state;
        Assert.Equal(expected, fade.FadeTo);
    }

    [Fact]
    public void OnOfAShownIdleInactiveObjectOnlyActivatesIt()
    {
        Fade fade = Woken();
        // The object is switched off from outside while its fade state still says shown, so On has
        // nothing to fade and just activates it.
        fade.sceneObject.SetActive(false);

        fade.Trigger(null, TriggerAction.On);

        Assert.True(fade.sceneObject.activeSelf);
        Assert.False(fade.IsFading);
    }

    [Fact]
    public void SwitchDuringAFadeInLetsItRun()
    {
        Fade fade = Woken(f => f.FadeTo = FadeState.FadedOut);
        fade.Trigger(null, TriggerAction.On);
        Step(2, Quarter);

        // If the switch reversed the fade, alpha would fall from here. Reaching 1 two frames later
        // shows that the first fade also kept its timing.
        fade.Trigger(null, TriggerAction.Switch);
        Step(2, Quarter);

        Assert.Equal(1f, sprite.color.a, 3);
        Assert.True(fade.State);
    }

    [Fact]
    public void AFadeStartedDuringAnotherKillsIt()
    {
        Fade fade = Woken();
        fade.Trigger(null, TriggerAction.Off);
        Step(2, Quarter);

        fade.Trigger(null, TriggerAction.On);
        // The abandoned fade-out would have ended two frames from here and deactivated the object.
        // Six frames go past that point, so an active object shows that its end action was dropped
        // too.
        Step(6, Quarter);

        Assert.True(fade.sceneObject.activeSelf);
        Assert.Equal(1f, sprite.color.a, 3);
        Assert.True(fade.State);
    }

    [Fact]
    public void FadeOutOfAnInactiveObjectDoesNothing()
    {
        Fade fade = Woken();
        fade.sceneObject.SetActive(false);
        int calls = 0;

        // The callback is not invoked when the fade is refused, so a caller cannot rely on it to
        // learn that the object is hidden.
        fade.FadeOut(0.25f, () => calls++);
        Step(4, Quarter);

        Assert.False(fade.IsFading);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void FadeOutWithAnOverrideDurationCallsBackOnceAfterTheDelay()
    {
        Fade fade = Woken(f => f.Delay = new FloatRange(0.5f, 0.5f));
        int calls = 0;

        fade.FadeOut(0.25f, () => calls++);
        // The delay of 0.5 s plus the override of 0.25 s makes three frames: no call after two,
        // one after the third, and the four extra frames rule out a repeat.
        Step(2, Quarter);
        Assert.Equal(0, calls);
        Step(1, Quarter);
        Assert.Equal(1, calls);
        Step(4, Quarter);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void FadeOutWithDestroyDestroysTheObject()
    {
        Fade fade = Woken(f => f.FadeOutAction = FadeOutEndAction.Destroy);
        // The object is fetched before the fade, so its destruction can be checked without going
        // through the component destroyed along with it.
        SceneObject obj = fade.sceneObject;

        fade.Trigger(null, TriggerAction.Off);
        Step(5, Quarter);

        Assert.True(obj == null);
    }

    [Theory]
    [InlineData(FadeState.FadedOut, FadeState.FadedIn)]
    [InlineData(FadeState.FadedIn, FadeState.FadedOut)]
    public void PlayAtStartSwitchesOnceWhenItWakes(FadeState start, FadeState reached)
    {
        Fade fade = Woken(f =>
        {
            f.FadeTo = start;
            f.PlayAtStart = true;
        });

        Assert.True(fade.IsFading);
        // The option clears itself once used, so a later activation does not find it set and fade
        // again.
        Assert.False(fade.PlayAtStart);
        Step(5, Quarter);
        Assert.Equal(reached, fade.FadeTo);
    }

    [Fact]
    public void InitializeAtStartSetsTheLookAndTheFadeInGrowsFromIt()
    {
        Fade fade = Woken(f =>
        {
            f.InitializeAtStart = true;
            f.InitialAlpha = 0f;
            f.InitialScale = 0.5f;
            f.FadeTo = FadeState.FadedOut;
            f.ScaleIn = 2f;
        });

        Assert.Equal(0f, sprite.color.a);
        // The initial scale is a factor on the authored one: 0.5 * 2 = 1.
        Assert.Equal(1f, fade.transform.localScale.x);

        fade.Trigger(null, TriggerAction.On);
        Step(2, Quarter);
        // The target is ScaleIn times the authored scale, 2 * 2 = 4, and not a multiple of the
        // current scale. Halfway from 1 to 4 is 2.5.
        Assert.Equal(2.5f, fade.transform.localScale.x, 3);
        Step(2, Quarter);
        Assert.Equal(4f, fade.transform.localScale.x, 3);
    }

    /// <summary>
    /// Without InitializeAtStart the fade-in starts from the authored 2. With it, a factor of 0.5
    /// gives 1, while a factor of 1 sets no scale and leaves the 0 from the fade-out. Each case
    /// still ends at 2.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 2f)]
    [InlineData(true, 1f, 0f)]
    [InlineData(true, 0.5f, 1f)]
    public void AFadeInAfterAFadeOutStartsFromTheScaleItsOptionsGive(bool initializeAtStart, float initialScale, float startX)
    {
        // The authored scale is 2; the fade-out leaves it at 0.
        Fade fade = Woken(f =>
        {
            f.InitializeAtStart = initializeAtStart;
            f.InitialAlpha = 1f;
            f.InitialScale = initialScale;
        });
        fade.Trigger(null, TriggerAction.Off);
        Step(5, Quarter);

        fade.Trigger(null, TriggerAction.On);

        Assert.Equal(startX, fade.transform.localScale.x, 3);
        Step(5, Quarter);
        Assert.Equal(2f, fade.transform.localScale.x, 3);
    }

    [Fact]
    public void SwitchWithoutAKnownStateWarnsAndStartsNothing()
    {
        // A value outside the enum is neither shown nor hidden, so Switch has no opposite to
        // choose.
        Fade fade = Woken(f => f.FadeTo = (FadeState)7);

        fade.Trigger(null, TriggerAction.Switch);

        Assert.Equal("Switch action is used on 'faded' that has no fade state to switch", Assert.Single(Logged).Message);
        Assert.False(fade.IsFading);
    }

    [Fact]
    public void TranslationsMoveFromTheInitialPosition()
    {
        Fade fade = Woken(f =>
        {
            f.TranslationOut = new Vector3(0f, 4f, 0f);
            f.TranslationIn = new Vector3(1f, 0f, 0f);
            // Without an end action the object stays active, so its position after the fade-out
            // can be read in place.
            f.FadeOutAction = FadeOutEndAction.None;
        });

        fade.Trigger(null, TriggerAction.Off);
        Step(5, Quarter);
        Assert.Equal(new Vector3(0f, 4f, 0f), fade.transform.localPosition);

        fade.Trigger(null, TriggerAction.On);
        // The fade-in first returns to the initial position. Both offsets count from there; if
        // they added up, the end would be (1, 4, 0).
        Assert.Equal(Vector3.zero, fade.transform.localPosition);
        Step(5, Quarter);
        Assert.Equal(new Vector3(1f, 0f, 0f), fade.transform.localPosition);
    }

    [Fact]
    public void InactiveAtStartDeactivatesWhenItWakes()
    {
        Fade fade = Woken(f => f.InactiveAtStart = true);

        Assert.False(fade.sceneObject.activeSelf);
        // Waking with this option is normal use and logs nothing, unlike the trigger before waking
        // tested below.
        Assert.Empty(Logged);
    }

    [Fact]
    public void ATriggerBeforeWakingDropsTheStartOptionsWithWarnings()
    {
        // Make is used without activation, so the trigger arrives while both start options are
        // still pending.
        Fade fade = Make(f =>
        {
            f.InactiveAtStart = true;
            f.PlayAtStart = true;
        });

        fade.Trigger(null, TriggerAction.Off);

        Assert.False(fade.InactiveAtStart);
        Assert.False(fade.PlayAtStart);
        Assert.Equal(
            [
                "Disabling property InactiveAtStart that would conflict because Fade is triggered but not started yet (next Start would set object inactive).",
                "Disabling property PlayAtStart that would conflict because Fade is triggered but not started yet (next Start would set re-trigger the fade).",
            ],
            Logged.Where(l => l.Type == LogType.Warning).Select(l => l.Message));
        // The object is inactive, so the Off trigger drops the options but starts no fade.
        Assert.False(fade.IsFading);

        // This first activation wakes the component. Had the options survived, waking would have
        // hidden the object again or started a fade.
        fade.Trigger(null, TriggerAction.On);
        Assert.True(fade.sceneObject.activeSelf);
        Assert.False(fade.IsFading);
    }

    [Fact]
    public void DelaysAreDrawnPerFadeWithinTheRange()
    {
        Fade fade = Woken(f => f.Delay = new FloatRange(0.5f, 1.5f));

        fade.Trigger(null, TriggerAction.Off);
        // Two frames reach 0.5 s, the shortest possible delay, so alpha must still be untouched.
        // Sixteen frames in all make 4 s, beyond the longest delay plus the fade, 1.5 + 1 = 2.5 s.
        Step(2, Quarter);
        Assert.Equal(1f, sprite.color.a);
        Step(14, Quarter);
        Assert.False(fade.IsFading);
    }

    [Fact]
    public void AZeroDurationWarnsAndStillFades()
    {
        Fade fade = Woken(f => f.Duration = new FloatRange(0f, 0f));

        fade.Trigger(null, TriggerAction.Off);
        // One frame is enough for a fade without duration to finish, and its end action still
        // deactivates the object.
        Step();

        Assert.Equal("Invalid parameter duration on FadeOut call", Assert.Single(Logged).Message);
        Assert.False(fade.sceneObject.activeSelf);
    }
}
