/*
 * Covers settings objects that start a tween over a getter and a setter, and interpolators that
 * are driven directly with a factor. Most tests tween the shared quantity field, which begins at
 * 5, and advance it in steps of 0.1 s. The settings object is the tween's target and holds the
 * current run, so restarting, destroying and the running flags all go through it. The range forms
 * draw their ends and times from ranges when started.
 */
namespace Framework.Tests.Motion;

/// <summary>Typed tween settings, generic tweens owning their run, and interpolators.</summary>
public sealed class TweenParametersTests : EngineTest
{
    private const float Dt = 0.1f;

    private float quantity = 5f;

    /// <summary>
    /// The current value of 5 stands in for the end a direction does not supply: To runs 5 to 10,
    /// From runs 0 to 5. The undefined direction 7 behaves like To.
    /// </summary>
    public static TheoryData<TweenDirection, float, float, float> Directions() => new()
    {
        // (direction, delay, value right after the start, value at the end); from = 0, to = 10, the quantity at 5.
        { TweenDirection.To, 0f, 5f, 10f },
        { TweenDirection.From, 0f, 0f, 5f },
        { TweenDirection.From, 0.3f, 0f, 5f },
        { TweenDirection.FromTo, 0.3f, 0f, 10f },
        { (TweenDirection)7, 0f, 5f, 10f },
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void DirectionsChooseTheEnds(TweenDirection direction, float delay, float atStart, float atEnd)
    {
        var settings = new FloatTweenParameters { direction = direction, from = 0f, to = 10f, delay = delay, duration = 0.5f };

        AbstractPropertyTween tween = settings.CreateAndStartTween(() => quantity, v => quantity = v);

        // Checked before any step: a from value is written by the start call itself, even when a
        // delay follows.
        Assert.Equal(atStart, quantity);
        // Rounding matters because 0.3 / 0.1 in floats may fall just under 3, and a plain cast
        // would then lose a step.
        Step((int)MathF.Round(delay / Dt), Dt);
        Assert.Equal(atStart, quantity, 4);
        Step(5, Dt);
        Assert.Equal(atEnd, quantity, 4);
        Assert.True(tween.isComplete);
    }

    /// <summary>
    /// BackOut overshoots 1, but the value written must not. The early sample shows that the easing
    /// itself is still applied.
    /// </summary>
    [Fact]
    public void TheFactorIsEasedAndTheBlendClamped()
    {
        var settings = new FloatTween { direction = TweenDirection.FromTo, from = 0f, to = 1f, duration = 1f, ease = EaseType.BackOut };
        float largest = 0f;
        float atHalf = 0f;

        settings.Start(() => quantity, v => quantity = v);
        for (int i = 1; i <= 10; i++)
        {
            Step(1, Dt);
            largest = MathF.Max(largest, quantity);
            // Keeps the value after the second step, at 0.2 s, where the curve has not yet passed
            // 1 and the clamp changes nothing.
            atHalf = i == 2 ? quantity : atHalf;
        }

        Assert.Equal(1f, largest, 5);
        Assert.Equal(PropertyTweenUtils.GetEased01Value(0.2f, EaseType.BackOut), atHalf, 4);
    }

    /// <summary>
    /// The delegates do not tie the tween to a scene object, so killing tweens on one leaves it
    /// running; the runner finds it under the settings object.
    /// </summary>
    [Fact]
    public void TheTweenBelongsToTheSettingsObject()
    {
        var owner = new SceneObject("owner");
        var settings = new FloatTween { to = 10f, duration = 0.5f };
        AbstractPropertyTween tween = settings.Start(() => quantity, v => quantity = v);

        owner.killTweening();
        owner.transform.killTweening();

        Assert.Equal(TweenState.Running, tween.state);
        Assert.Equal([tween], PropertyTweenRunner.TweensOfTarget(settings));
    }

    /// <summary>
    /// The caller still gets a tween to hold, and the first step finishes it on the end value.
    /// </summary>
    [Fact]
    public void AZeroDurationStillGivesATweenThatEndsAtOnce()
    {
        var settings = new FloatTweenParameters { to = 3f, duration = 0f };

        AbstractPropertyTween tween = settings.CreateAndStartTween(() => quantity, v => quantity = v);
        Step(1, Dt);

        Assert.True(tween.isComplete);
        Assert.Equal(3f, quantity);
    }

    /// <summary>
    /// After 0.3 s of 1 s red is 0.3. Destroying with completion jumps to 1, without it the value
    /// stays. Either way the tween is released and the settings count as completed.
    /// </summary>
    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0.3f)]
    public void DestroyCompletesOrLeavesTheValueWhereItIs(bool complete, float red)
    {
        Color color = Color.black;
        var settings = new ColorTween { to = new Color(1f, 0f, 0f, 1f), duration = 1f };
        settings.Start(() => color, c => color = c);
        Step(3, Dt);

        settings.Destroy(complete);
        Step(2, Dt);

        Assert.Equal(red, color.r, 4);
        Assert.Null(settings.tween);
        Assert.True(settings.IsCompleted);
    }

    /// <summary>
    /// The first run must be gone from the runner as well, or two tweens would write the same
    /// value.
    /// </summary>
    [Fact]
    public void StartingAgainLeavesOnlyTheNewTween()
    {
        var settings = new FloatTween { to = 10f, duration = 0.5f };
        AbstractPropertyTween first = settings.Start(() => quantity, v => quantity = v);

        AbstractPropertyTween second = settings.Start(() => quantity, v => quantity = v);

        Assert.Equal(TweenState.Destroyed, first.state);
        Assert.Same(second, settings.tween);
        Assert.Equal([second], PropertyTweenRunner.TweensOfTarget(settings));
    }

    [Fact]
    public void RunningAndCompletedFollowTheHeldTween()
    {
        var settings = new FloatTween { to = 10f, duration = 0.3f };
        // Settings that were never started already count as completed, so completed does not imply
        // that a run took place.
        Assert.True(settings.IsCompleted);
        Assert.False(settings.IsRunning);

        settings.Start(() => quantity, v => quantity = v);
        Assert.True(settings.IsRunning);
        Step(4, Dt);

        Assert.False(settings.IsRunning);
        Assert.True(settings.IsCompleted);
        // A run that ends by itself stays held, whereas Destroy sets the reference to null.
        Assert.NotNull(settings.tween);
    }

    [Fact]
    public void TheEditorShowsTheEndsTheDirectionUses()
    {
        var settings = new FloatTweenParameters();

        Assert.Equal((false, true), (settings.from_visibility, settings.to_visibility));
        settings.direction = TweenDirection.From;
        Assert.Equal((true, false), (settings.from_visibility, settings.to_visibility));
        settings.direction = TweenDirection.FromTo;
        Assert.Equal((true, true), (settings.from_visibility, settings.to_visibility));
    }

    /// <summary>
    /// The clamp comes after the easing. QuadIn turns 0.5 into 0.25 and gives 2.5, while BackOut at
    /// 0.8 exceeds 1 and BackIn at 0.2 drops below 0, so both are cut to an end.
    /// </summary>
    [Theory]
    [InlineData(EaseType.Linear, 0.5f, 5f)]
    [InlineData(EaseType.QuadIn, 0.5f, 2.5f)]
    [InlineData(EaseType.Linear, 1.5f, 10f)]
    [InlineData(EaseType.Linear, -0.5f, 0f)]
    [InlineData(EaseType.BackOut, 0.8f, 10f)]
    [InlineData(EaseType.BackIn, 0.2f, 0f)]
    public void FloatInterpolatorsEaseThenClamp(EaseType ease, float factor, float expected)
    {
        float written = float.NaN;
        var interpolator = new FloatInterpolator(0f, 10f, v => written = v, ease);

        interpolator.Update(factor);

        Assert.Equal(expected, written, 4);
    }

    [Fact]
    public void ColorInterpolatorsBlendEveryChannelClamped()
    {
        Color written = default;
        var interpolator = new ColorInterpolator(new Color(0f, 1f, 0f, 0f), new Color(1f, 0f, 0.5f, 1f), c => written = c, EaseType.Linear);

        // Green falls from 1 to 0.75 and blue rises to a quarter of 0.5, so channels with
        // different ends and directions are covered, alpha included.
        interpolator.Update(0.25f);
        Assert.Equal(new Color(0.25f, 0.75f, 0.125f, 0.25f), written);
        interpolator.Update(2f);
        Assert.Equal(new Color(1f, 0f, 0.5f, 1f), written);
    }

    /// <summary>
    /// Unlike the plain float form, this one writes its from value only after the delay, so 5 stays
    /// for 0.3 s. One step later the value is 0 + 5 * 0.2 = 1.
    /// </summary>
    [Fact]
    public void TheRangeFormKeepsTheValueDuringTheDelay()
    {
        var settings = new FloatRangeTweenParameters
        {
            direction = TweenDirection.From,
            from = new FloatRange(0f),
            delay = new FloatRange(0.3f),
            duration = new FloatRange(0.5f, 0.5f),
        };

        AbstractPropertyTween tween = settings.CreateAndStartTween(() => quantity, v => quantity = v, (a, b, f) => a + (b - a) * f);
        Step(3, Dt);
        Assert.Equal(5f, quantity);
        Step(1, Dt);
        Assert.Equal(1f, quantity, 4);
        Step(4, Dt);

        Assert.Equal(5f, quantity, 4);
        Assert.True(tween.isComplete);
        Assert.Equal((0.3f, 0.5f), (tween.delay, tween.duration));
    }

    /// <summary>
    /// Repeats the draw 20 times, since a single one could fall within range by luck.
    /// </summary>
    [Fact]
    public void RangeEndsAreDrawnWithinTheirRanges()
    {
        var settings = new GenericRangeTween<float, FloatRange>
        {
            direction = TweenDirection.FromTo,
            from = new FloatRange(1f, 2f),
            to = new FloatRange(10f, 20f),
            duration = new FloatRange(0.1f, 0.3f),
        };

        for (int i = 0; i < 20; i++)
        {
            AbstractPropertyTween tween = settings.Start(() => quantity, v => quantity = v, TweenRangeBlend);
            Step(1, 0.001f);
            // The bound allows for the first millisecond: in the shortest run of 0.1 s it covers
            // 1% of at most 18, so 2 becomes 2.18.
            Assert.InRange(quantity, 1f, 2.2f);
            Assert.InRange(tween.duration, 0.1f, 0.3f);
            // Completing on destroy writes the drawn end, which makes it readable without knowing
            // the random duration.
            settings.Destroy(true);
            Assert.InRange(quantity, 10f, 20f);
        }

        Assert.True(settings.IsCompleted);
    }

    /// <summary>
    /// Here the from scale is applied by the start call and held through the delay. The end is
    /// uniform and taken from the X scale alone, so (3, 1, 1) ends as (3, 3, 3).
    /// </summary>
    [Fact]
    public void AScaleRangeSetsItsStartScaleAtOnce()
    {
        var target = new SceneObject("scaled").transform;
        target.localScale = new Vector3(3f, 1f, 1f);
        var settings = new ScaleRangeTweenParameters
        {
            direction = TweenDirection.From,
            from = new FloatRange(0.5f),
            delay = new FloatRange(0.2f),
            duration = new FloatRange(0.2f),
        };

        settings.CreateAndStartTween(target);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0.5f), target.localScale);
        Step(2, Dt);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0.5f), target.localScale);
        Step(2, Dt);

        Assert.Equal(new Vector3(3f, 3f, 3f), target.localScale);
    }

    /// <summary>
    /// Does no clamping, so the range test sees whatever factor the tween passes in.
    /// </summary>
    private static float TweenRangeBlend(float a, float b, float f) => a + (b - a) * f;
}
