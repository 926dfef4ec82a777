/*
 * Checks tween-backed values by advancing the engine with Step(frames, seconds) and reading Value,
 * IsRunning and tween between the steps. Float and chain variables are driven by ordinary frame
 * time, while the curve tween advances only in physics steps, so its tests set Time.fixedDeltaTime
 * before stepping. The curve tween starts from its constructor; a chain has to be started
 * explicitly.
 */
namespace Framework.Tests.Motion;

public sealed class TweenVariableTests : EngineTest
{
    [Theory]
    [InlineData("none", false)]
    [InlineData("running", true)]
    [InlineData("paused", false)]
    [InlineData("complete", false)]
    [InlineData("destroyed", false)]
    public void ATweenVariableRunsOnlyWhileItsTweenRuns(string state, bool running)
    {
        var variable = new FloatTweenVariable();
        if (state != "none")
        {
            // The tween runs as soon as floatTo returns: the "running" case expects true with
            // neither a start call nor a step.
            variable.floatTo(1f, 1f);
        }

        switch (state)
        {
            case "paused":
                variable.tween!.pause();
                break;
            case "complete":
                variable.tween!.complete();
                break;
            case "destroyed":
                variable.tween!.destroy();
                break;
        }

        Assert.Equal(running, variable.IsRunning);
    }

    [Fact]
    public void AFloatVariableIsDrivenToItsEndValueAbsolutely()
    {
        var variable = new FloatTweenVariable { Value = 10f };

        // The end value is absolute, so halfway through the 0.5 seconds the value is 10 + (4 - 10)
        // * 0.5 = 7. An end taken relative to 10 would give 12 there.
        PropertyTween tween = variable.floatTo(0.5f, 4f, true);
        Step(1, 0.25f);
        Assert.Equal(7f, variable.Value, 4);
        Step(1, 0.25f);

        Assert.Same(tween, variable.tween);
        Assert.Equal(4f, variable.Value, 4);
        Assert.False(variable.IsRunning);
    }

    [Fact]
    public void AChainVariableRunsUntilItsChainCompletes()
    {
        var variable = new TweenChainVariable();
        var holder = new FloatTweenVariable();
        variable.tween.append(new PropertyTween(holder, 0.5f, new PropertyTweenConfig().floatProp("Value", 1f))).start();

        Step(1, 0.25f);
        Assert.True(variable.IsRunning);
        variable.tween.pause();
        Assert.False(variable.IsRunning);
        variable.tween.play();
        Step(1, 0.25f);

        Assert.False(variable.IsRunning);
        Assert.Equal(1f, holder.Value, 4);
    }

    [Fact]
    public void ACurveTweenPlaysTheCurveInPhysicsSteps()
    {
        var curve = AnimationCurve.Linear(0f, 0f, 1f, 10f);

        var played = new AnimationCurveTween(curve);

        // 25 steps of 0.02 seconds make 0.5 seconds, where the line from 0 to 10 stands at 5.
        Time.fixedDeltaTime = 0.02f;
        Step(25, 0.02f);
        Assert.True(played.IsRunning);
        Assert.Equal(5f, played.Value, 2);

        // Frames without a physics step leave it where it is.
        Step(3, 0.005f);
        Assert.Equal(5f, played.Value, 2);
        // The fourth short frame brings the sum to 0.02 seconds and so triggers one physics step:
        // 0.52 seconds, value 5.2.
        Step(1, 0.005f);
        Assert.Equal(5.2f, played.Value, 2);

        // 0.6 seconds pass with only 0.48 left, so the time must stop at the last key instead of
        // running past it.
        Step(30, 0.02f);
        Assert.False(played.IsRunning);
        Assert.Equal(1f, played.time, 5);
        Assert.Equal(10f, played.Value, 4);
    }

    [Fact]
    public void ACurveTweenRunsOverItsCurvesWholeSpan()
    {
        var curve = AnimationCurve.Linear(0f, 0f, 2f, 4f);

        var played = new AnimationCurveTween(curve);
        Time.fixedDeltaTime = 0.02f;
        // 1.5 seconds lie beyond a one-second span but inside this curve's two, and the slope of 2
        // gives 3.
        Step(75, 0.02f);

        Assert.True(played.IsRunning);
        Assert.Equal(3f, played.Value, 2);
        Step(30, 0.02f);
        Assert.False(played.IsRunning);
        Assert.Equal(2f, played.time, 5);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void ACurveTooShortDoesNotPlay(int keys)
    {
        var curve = new AnimationCurve();
        if (keys == 1)
        {
            curve.AddKey(0.5f, 3f);
        }

        var played = new AnimationCurveTween(curve);
        Step(5, 0.02f);

        // With fewer than two keys there is no span to play, so no tween is made and Value stays
        // at what the curve evaluates to at time 0.
        Assert.Null(played.tween);
        Assert.False(played.IsRunning);
        Assert.Equal(curve.Evaluate(0f), played.Value);
    }
}
