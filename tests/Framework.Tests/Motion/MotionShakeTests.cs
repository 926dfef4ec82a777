/*
 * Shakes a transform around a rest position and checks the timing of its moves, their reach and
 * the return to rest. The constructor sets up a MotionShake with a constant strength curve of 1,
 * so amplitudes equal the strength passed in. Most tests call Shake and then Play, which steps
 * frame by frame and reports when moves began and how far the transform strayed. Each move is a
 * tween on the transform, so an empty TweensOfTarget means that no move is left.
 */
namespace Framework.Tests.Motion;

public sealed class MotionShakeTests : EngineTest
{
    private const float Dt = 0.005f;
    /// <summary>
    /// Away from the origin, so a return to zero cannot pass for a return to rest.
    /// </summary>
    private static readonly Vector3 Rest = new(1f, 2f, 3f);

    private readonly MotionShake shake;
    private readonly Transform t;

    public MotionShakeTests()
    {
        t = new SceneObject("shaken").transform;
        t.localPosition = Rest;
        shake = t.sceneObject.AddComponent<MotionShake>();
        shake.strength = AnimationCurve.Constant(0f, 1f, 1f);
    }

    [Fact]
    public void MovesGrowSparserAndTheShakeEndsExactlyAtRest()
    {
        shake.Shake(0.5f, 1f);

        List<float> moves = Play(0.6f, out float farthest);

        // A move made at progress p waits 0.01 + 0.09 × p² (QuadIn), rounded up to whole frames.
        Assert.Equal(Dt, moves[0], 5);
        for (int i = 0; i + 1 < moves.Count; i++)
        {
            // The first move begins one frame in, so that frame is taken off to get the progress.
            // At p = 0.5 the wait is 0.01 + 0.0225 = 0.0325, seen as 0.035 in frames of 0.005.
            float p = (moves[i] - Dt) / 0.5f;
            float gap = moves[i + 1] - moves[i];
            float expected = 0.01f + 0.09f * p * p;
            Assert.True(gap >= expected - 1e-4f && gap <= expected + Dt + 1e-4f, "gap " + gap + " at progress " + p);
        }

        Assert.True(moves[^1] - moves[^2] > 0.06f);
        Assert.True(farthest > 0.5f && farthest <= 1.0001f, "farthest " + farthest);
        Assert.Equal(Rest, t.localPosition);
        Assert.Empty(t.sceneObject.getTweens());
        Assert.Empty(PropertyTweenRunner.TweensOfTarget(t));
    }

    /// <summary>
    /// A curve value of 2 times a strength of 0.25 limits the reach to 0.5. Play stops at 0.29 s,
    /// just before the end, and the four extra frames pass 0.3 s.
    /// </summary>
    [Fact]
    public void TheStrengthFactorScalesTheAmplitude()
    {
        shake.strength = AnimationCurve.Constant(0f, 1f, 2f);

        shake.Shake(new ShakeParameters { duration = 0.3f, strength = 0.25f });
        Play(0.29f, out float farthest);

        Assert.True(farthest > 0.25f && farthest <= 0.5001f, "farthest " + farthest);
        Step(4, Dt);
        Assert.Equal(Rest, t.localPosition);
    }

    /// <summary>
    /// Progress is stretched over the curve's span, so the first 0.45 s reads it only up to time
    /// 0.9, where it is flat. If it were read from 0 to 1 only, the later half would stay still
    /// too.
    /// </summary>
    [Fact]
    public void TheStrengthCurveIsReadOverItsWholeSpan()
    {
        // Still for the first half of the curve's span of 2, shaking in the second half.
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 0f), new Keyframe(2f, 1f));
        shake.strength = curve;
        shake.Shake(1f, 1f);

        Play(0.45f, out float early);
        Play(0.45f, out float late);

        Assert.True(early < 0.1f, "early " + early);
        Assert.True(late > 0.3f, "late " + late);
    }

    /// <summary>
    /// The position must return to rest before the new shake starts; otherwise the current offset
    /// would be taken as the new rest.
    /// </summary>
    [Fact]
    public void ASecondShakeStartsOverFromTheRestPosition()
    {
        shake.Shake(0.5f, 1f);
        Play(0.1f, out _);
        Assert.NotEqual(Rest, t.localPosition);

        shake.Shake(0.2f, 1f);

        Assert.Equal(Rest, t.localPosition);
        Play(0.3f, out _);
        Assert.Equal(Rest, t.localPosition);
    }

    /// <summary>
    /// The running shake is stopped before the new values are refused, so even an empty request
    /// brings the object back to rest.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(-1f, 1f)]
    public void AShakeWithoutDurationOrStrengthOnlyStopsTheRunningOne(float duration, float strength)
    {
        shake.Shake(0.5f, 1f);
        Play(0.1f, out _);

        shake.Shake(duration, strength);

        Assert.Equal(Rest, t.localPosition);
        Play(0.1f, out float farthest);
        Assert.Equal(0f, farthest);
        Assert.Empty(PropertyTweenRunner.TweensOfTarget(t));
    }

    [Fact]
    public void StopEndsAtOnceAtRest()
    {
        shake.Shake(0.5f, 1f);
        Play(0.1f, out _);

        shake.Stop();

        Assert.Equal(Rest, t.localPosition);
        Play(0.1f, out float farthest);
        Assert.Equal(0f, farthest);
    }

    [Fact]
    public void DestroyingTheComponentDestroysTheMove()
    {
        // Long equal intervals keep the first move alive past the 0.02 s played, so there is one
        // to destroy.
        shake.startInterShakeDuration = 0.5f;
        shake.endInterShakeDuration = 0.5f;
        shake.Shake(2f, 1f);
        Play(0.02f, out _);
        List<PropertyTween> moves = PropertyTweenRunner.TweensOfTarget(t);
        Assert.Single(moves);

        EngineObject.Destroy(shake);
        Step(1, Dt);

        Assert.Equal(TweenState.Destroyed, moves[0].state);
        Assert.Empty(PropertyTweenRunner.TweensOfTarget(t));
    }

    /// <summary>Steps for a while; gives the times at which a new move began and the largest distance from rest.</summary>
    private List<float> Play(float seconds, out float farthest)
    {
        var starts = new List<float>();
        PropertyTween? current = null;
        farthest = 0f;
        // Rounded because float division can land just under a whole number, and truncating would
        // lose a frame.
        int frames = (int)MathF.Round(seconds / Dt);
        for (int i = 0; i < frames; i++)
        {
            Step(1, Dt);
            List<PropertyTween> tweens = PropertyTweenRunner.TweensOfTarget(t);
            Assert.True(tweens.Count <= 1);
            // A new tween object marks a new move. The shortest wait in the timing test, 0.01 s,
            // spans two frames, so no start is missed there.
            if (tweens.Count == 1 && !ReferenceEquals(tweens[0], current))
            {
                current = tweens[0];
                starts.Add(Time.time);
            }

            farthest = MathF.Max(farthest, Vector3.Distance(Rest, t.localPosition));
        }

        return starts;
    }
}
