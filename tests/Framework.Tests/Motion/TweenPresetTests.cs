/*
 * Runs the transform presets, each a settings object with Start, or CreateAndStartTween for the
 * parameter forms, on one fresh transform. The tests advance in steps of 0.05 s and often add a
 * step beyond the nominal length so that float rounding cannot leave a run unfinished. Much of the
 * checking concerns which pose a preset treats as its base: the one before it wrote anything, also
 * when a run is restarted or destroyed halfway. Others cover delays, pauses, zero durations and
 * local against world space.
 */
namespace Framework.Tests.Motion;

/// <summary>The presets over transforms: bounces, rotations, scales, translations and the jelly.</summary>
public sealed class TweenPresetTests : EngineTest
{
    private const float Dt = 0.05f;

    private readonly Transform t;

    public TweenPresetTests()
    {
        t = new SceneObject("preset").transform;
    }

    /// <summary>
    /// The factor 0.5 lifts the object by 12.5, from 2 to 14.5. It is at the top after 0.35 s,
    /// still there at 0.55 s because of the 0.2 s pause, and back down by 0.8 s.
    /// </summary>
    [Fact]
    public void BounceJumpsByTheFactorAndFallsAfterItsPause()
    {
        var bounce = new BounceTween { delay = 0.1f, pause = 0.2f };
        t.localPosition = new Vector3(1f, 2f, 0f);

        bounce.Start(t, 0.5f);
        Step(7, Dt);
        Assert.Equal(14.5f, t.localPosition.y, 3);
        Step(4, Dt);
        Assert.Equal(14.5f, t.localPosition.y, 3);
        Step(2, Dt);
        Assert.True(t.localPosition.y < 14f);
        Assert.True(bounce.IsRunning);
        Step(3, Dt);

        Assert.Equal(new Vector3(1f, 2f, 0f), t.localPosition);
        Assert.True(bounce.IsCompleted);
    }

    /// <summary>
    /// A bounce that is cut short must put the object back first. Otherwise a restart would take
    /// the height in mid-air as its new rest position and the object would climb with each restart.
    /// </summary>
    [Theory]
    [InlineData(Space.Self, false)]
    [InlineData(Space.World, false)]
    [InlineData(Space.World, true)]
    public void RestartingOrDestroyingABounceReturnsToTheRestPosition(Space space, bool destroy)
    {
        var parent = new SceneObject("parent").transform;
        parent.position = new Vector3(0f, 100f, 0f);
        t.SetParent(parent, false);
        var bounce = new BounceTween { space = space, jumpHeight = 10f };
        bounce.Start(t, 1f);
        Step(3, Dt);
        Vector3 rest = parent.position;
        // Makes sure the object is really in the air, so the return checked below is a real move.
        Assert.True(t.position.y > rest.y + 1f);

        if (destroy)
        {
            bounce.Destroy();
            Assert.Equal(rest, t.position);
            Assert.True(bounce.IsCompleted);
            return;
        }

        bounce.Start(t, 1f);
        Assert.Equal(rest, t.position);
        Step(2, Dt);
        Assert.True(t.position.y > rest.y);
        Step(10, Dt);
        Assert.Equal(rest, t.position);
    }

    /// <summary>
    /// The first tween goes to 60 degrees in world space, which is 30 locally under the parent's
    /// 30. The second starts from that 30 plus the relative 90 and runs back, so halfway it is 30 +
    /// 45.
    /// </summary>
    [Fact]
    public void EulerRotationsGoToOrFromTheGivenAngles()
    {
        var parent = new SceneObject("parent").transform;
        parent.eulerAngles = new Vector3(0f, 0f, 30f);
        t.SetParent(parent, false);
        var to = new EulerRotateTween { duration = 0.2f, eulerRotation = new Vector3(0f, 0f, 60f), isLocal = false };
        to.Start(t);
        Step(5, Dt);
        Assert.Equal(60f, t.eulerAngles.z, 3);
        Assert.True(to.IsCompleted);

        var from = new EulerRotateTween { duration = 0.2f, eulerRotation = new Vector3(0f, 0f, 90f), isFrom = true, isRelative = true };
        from.Start(t);
        Step(2, Dt);
        Assert.Equal(30f + 45f, t.localEulerAngles.z, 3);
        Step(3, Dt);
        Assert.Equal(30f, t.localEulerAngles.z, 3);
    }

    /// <summary>
    /// Callers still get a tween that completes, but its target is a PropertyTweenConfig and not
    /// the transform, so neither position nor rotation is touched.
    /// </summary>
    [Fact]
    public void ZeroDurationsGiveEmptyTweensThatChangeNothing()
    {
        t.localPosition = Vector3.one;
        var rotate = new EulerRotateTween { duration = 0f, eulerRotation = new Vector3(0f, 90f, 0f) };
        var translate = new TranslateTweenParameters { duration = 0f, delay = 0.1f };

        PropertyTween rotation = rotate.Start(t);
        PropertyTween translation = translate.CreateAndStartTween(t);
        // 0.15 s is needed to outlast the translation's delay of 0.1 s.
        Step(3, Dt);

        Assert.IsType<PropertyTweenConfig>(rotation.target);
        Assert.IsType<PropertyTweenConfig>(translation.target);
        Assert.True(rotation.isComplete && translation.isComplete);
        Assert.Equal(Vector3.one, t.localPosition);
        Assert.True(Quaternion.identity == t.localRotation);
    }

    /// <summary>
    /// Relative scaling multiplies axis by axis: (1, 3, 1) by (2, 1, 1) gives (2, 3, 1), and a
    /// factor of 2 doubles that.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 2f, 1f, 1f)]
    [InlineData(true, 1f, 2f, 3f, 1f)]
    [InlineData(true, 2f, 4f, 6f, 2f)]
    public void NonUniformScalesEndAtScaleToTimesFactor(bool isRelative, float factor, float x, float y, float z)
    {
        t.localScale = new Vector3(1f, 3f, 1f);
        var scale = new NonUniformScaleTween { scaleTo = new Vector3(2f, 1f, 1f), isRelative = isRelative, duration = 0.2f };

        scale.Start(t, factor);
        Assert.True(scale.IsRunning);
        Step(5, Dt);

        Assert.Equal(new Vector3(x, y, z), t.localScale);
        // This preset drops its reference when the run ends, so the completed state has to hold
        // without a tween.
        Assert.Null(scale.tween);
        Assert.True(scale.IsCompleted);
    }

    /// <summary>
    /// The from scale is a multiple of the current one, 2 * (0.5, 1, 0), and is set before the
    /// delay. The end is relative to the scale before that write; were it relative to the from
    /// scale, Z would stay at 0.
    /// </summary>
    [Fact]
    public void ANonUniformScaleSetsItsFromScaleAndStartsAfterItsDelay()
    {
        t.localScale = new Vector3(2f, 2f, 2f);
        var scale = new NonUniformScaleTween { setScaleFrom = true, scaleFrom = new Vector3(0.5f, 1f, 0f), isRelative = true, scaleTo = Vector3.one, delay = 0.1f, duration = 0.2f };

        scale.Start(t, 1f);
        Assert.Equal(new Vector3(1f, 2f, 0f), t.localScale);
        Step(2, Dt);
        Assert.Equal(new Vector3(1f, 2f, 0f), t.localScale);
        Step(4, Dt);
        Assert.Equal(new Vector3(2f, 2f, 2f), t.localScale);
    }

    /// <summary>
    /// With no duration and no from scale requested, the chain completes without applying scaleTo.
    /// </summary>
    [Fact]
    public void ANonUniformScaleOfNoDurationIsAnEmptyChain()
    {
        t.localScale = new Vector3(2f, 2f, 2f);
        var scale = new NonUniformScaleTween { duration = 0f };

        PropertyTweenChain chain = scale.Start(t, 1f);
        Step(1, Dt);

        Assert.True(chain.isComplete);
        Assert.Equal(new Vector3(2f, 2f, 2f), t.localScale);
        Assert.True(scale.IsCompleted);
    }

    /// <summary>
    /// The factor is limited to 0 through 1 and weights the way from 1 to scaleFactor: 0.5 gives
    /// 1.25, 3 gives the full 1.5, and -1 gives no change.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1.25f)]
    [InlineData(3f, 1.5f)]
    [InlineData(-1f, 1f)]
    public void ScaleInOutClampsItsFactor(float factor, float peak)
    {
        t.localScale = new Vector3(2f, 2f, 2f);
        var scale = new ScaleInOutTween { scaleFactor = 1.5f, scaleInDuration = 0.2f, pause = 0.1f, scaleOutDuration = 0.2f };

        scale.Start(t, factor);
        Step(4, Dt);
        Assert.Equal(new Vector3(2f, 2f, 2f) * peak, t.localScale);
        // These two steps cover the 0.1 s pause, during which the peak has to hold.
        Step(2, Dt);
        Assert.Equal(new Vector3(2f, 2f, 2f) * peak, t.localScale);
        Step(4, Dt);
        Assert.Equal(new Vector3(2f, 2f, 2f), t.localScale);
    }

    /// <summary>
    /// An absolute scale ignores the starting 2 and ends at 1.5; a relative one gives 2 * 1.5 = 3,
    /// and a factor of 2 makes it 6.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 1.5f)]
    [InlineData(true, 1f, 3f)]
    [InlineData(true, 2f, 6f)]
    public void UniformScalesEndAtScaleToTimesFactor(bool isRelative, float factor, float end)
    {
        t.localScale = new Vector3(2f, 2f, 2f);
        var scale = new ScaleTween { scaleTo = 1.5f, isRelative = isRelative, duration = 0.2f };

        scale.Start(t, factor);
        Step(5, Dt);

        Assert.Equal(new Vector3(end, end, end), t.localScale);
        Assert.True(scale.IsCompleted);
    }

    /// <summary>
    /// The from scale, 2 * 0.5 = 1, is written by the call and remains, because no tween follows to
    /// move it on.
    /// </summary>
    [Fact]
    public void AUniformScaleOfNoDurationStillSetsItsFromScale()
    {
        t.localScale = new Vector3(2f, 2f, 2f);
        var scale = new ScaleTweenParameters { setScaleFrom = true, scaleFrom = 0.5f, isRelative = true, duration = 0f };

        PropertyTweenChain chain = scale.CreateAndStartTween(t, 1f);
        Assert.Equal(new Vector3(1f, 1f, 1f), t.localScale);
        Step(1, Dt);

        Assert.True(chain.isComplete);
        Assert.Equal(new Vector3(1f, 1f, 1f), t.localScale);
    }

    /// <summary>
    /// A final scale of zero or less means returning to the scale held before the bounce. That
    /// scale must be read before scaleFrom is written, or the rows that start from 0 would settle
    /// at 0 instead of 2.
    /// </summary>
    [Theory]
    [InlineData(3f, 0.5f, 3f)]
    [InlineData(0f, 0.5f, 2f)]
    [InlineData(0f, 0f, 2f)]
    [InlineData(-1f, 0f, 2f)]
    public void ScaleBounceScalesInThenOutToTheFinalScaleOrTheScaleItHadBefore(float finalScale, float scaleFrom, float settled)
    {
        t.localScale = new Vector3(2f, 2f, 2f);
        var bounce = new ScaleBounceTween();
        bounce.bounceIn.setScaleFrom = true;
        bounce.bounceIn.scaleFrom = scaleFrom;
        bounce.bounceIn.scaleTo = 1.2f;
        bounce.bounceIn.duration = 0.2f;
        bounce.bounceOut.duration = 0.2f;

        bounce.Start(t, finalScale);
        Step(4, Dt);
        Assert.Equal(new Vector3(1.2f, 1.2f, 1.2f), t.localScale);
        Assert.True(bounce.IsRunning);
        Step(5, Dt);

        Assert.Equal(new Vector3(settled, settled, settled), t.localScale);
        Assert.False(bounce.IsRunning);
    }

    /// <summary>
    /// After 0.3 of 0.4 s the object is at 1.5. With completeOnStop the restart first moves it to
    /// the old end at 2; otherwise the new run continues from 1.5.
    /// </summary>
    [Theory]
    [InlineData(true, 2f)]
    [InlineData(false, 1.5f)]
    public void ARestartedTranslationCompletesFirstOnlyWithCompleteOnStop(bool completeOnStop, float before)
    {
        var move = new TranslateTween { completeOnStop = completeOnStop, position = new Vector3(2f, 0f, 0f), duration = 0.4f };
        move.Start(t);
        Step(6, Dt);

        move.position = new Vector3(4f, 0f, 0f);
        move.Start(t);

        Assert.Equal(before, t.localPosition.x, 4);
        Step(8, Dt);
        Assert.Equal(4f, t.localPosition.x, 4);
    }

    /// <summary>
    /// The parent at X 10 makes world (0, 5, 0) equal to local (-10, 5, 0). The relative from run
    /// starts 2 higher, so after its 0.1 s delay and half its duration it is at 6.
    /// </summary>
    [Fact]
    public void TranslationsAreLocalOrWorldFromOrToRelativeOrNot()
    {
        var parent = new SceneObject("parent").transform;
        parent.position = new Vector3(10f, 0f, 0f);
        t.SetParent(parent, false);
        var world = new TranslateTweenParameters { position = new Vector3(0f, 5f, 0f), isLocal = false, duration = 0.2f };
        var fromRelative = new TranslateTweenParameters { position = new Vector3(0f, 2f, 0f), isFrom = true, isRelative = true, duration = 0.2f, delay = 0.1f };

        world.CreateAndStartTween(t);
        Step(5, Dt);
        Assert.Equal(new Vector3(0f, 5f, 0f), t.position);

        fromRelative.CreateAndStartTween(t);
        Step(4, Dt);
        Assert.Equal(new Vector3(-10f, 6f, 0f), t.localPosition);
        Step(2, Dt);
        Assert.Equal(new Vector3(-10f, 5f, 0f), t.localPosition);
    }

    [Fact]
    public void ATranslateBounceGoesOutAndLandsWhereItStarted()
    {
        t.localPosition = new Vector3(0f, 3f, 0f);
        var bounce = new TranslateBounceTween();
        bounce.bounceIn.duration = 0.2f;
        bounce.bounceOut.duration = 0.2f;

        bounce.Start(t);
        Step(4, Dt);
        // The default offset lifts the object by one unit, from 3 to 4, before it comes back.
        Assert.Equal(4f, t.localPosition.y, 4);
        Assert.True(bounce.IsRunning);
        Step(5, Dt);

        Assert.Equal(3f, t.localPosition.y, 4);
        Assert.True(bounce.IsCompleted);
    }

    /// <summary>
    /// The restart happens while the object is above its landing point. It must return to 3 first,
    /// since the new run would otherwise land at the height it was interrupted at.
    /// </summary>
    [Fact]
    public void RestartingATranslateBounceFirstLandsOnThePreviousLandingPoint()
    {
        t.localPosition = new Vector3(0f, 3f, 0f);
        var bounce = new TranslateBounceTween();
        bounce.bounceIn.duration = 0.2f;
        bounce.bounceOut.duration = 0.2f;
        bounce.Start(t);
        Step(2, Dt);
        Assert.True(t.localPosition.y > 3.1f);

        bounce.Start(t);

        Assert.Equal(3f, t.localPosition.y, 4);
        Step(10, Dt);
        Assert.Equal(3f, t.localPosition.y, 4);
    }

    /// <summary>
    /// Going from 350 to 10 passes through 180, the plain average. A shortest-path rotation would
    /// cross 0 instead, so this preset can make turns longer than half a circle.
    /// </summary>
    [Fact]
    public void RotationsBlendTheAnglesAsNumbers()
    {
        var rotate = new RotateTween { space = Space.Self, direction = TweenDirection.FromTo, from = new Vector3(0f, 0f, 350f), to = new Vector3(0f, 0f, 10f), duration = 0.2f };

        rotate.Start(t);
        Step(2, Dt);

        Assert.Equal(180f, t.localEulerAngles.z, 3);
        Step(2, Dt);
        Assert.Equal(10f, t.localEulerAngles.z, 3);
    }

    /// <summary>
    /// The 7 passed to Start has no effect on the size: the peak is still 1.5 by 0.5. The second
    /// start destroys the first chain before any frame has run.
    /// </summary>
    [Fact]
    public void JellyPresetsPlayTheirSettingsAndReplaceTheirRun()
    {
        var jelly = new JellyTween { duration = 0.3f, targetScale = 1.5f, repeatCount = 1, scaleAtEnd = Vector3.one };

        PropertyTweenChain first = jelly.Start(t, 7f);
        PropertyTweenChain second = jelly.Start(t, 7f);
        // 0.0666 s is 0.222 of the 0.3 s duration, where the first swing peaks.
        Step(1, 0.0666f);

        Assert.Equal(TweenState.Destroyed, first.state);
        Assert.Same(second, jelly.tween);
        Assert.True(Vector3.Distance(new Vector3(1.5f, 0.5f, 1f), t.localScale) < 2e-3f);
        Step(10, Dt);
        Assert.True(jelly.IsCompleted);
        Assert.Equal(Vector3.one, t.localScale);
    }
}
