/*
 * Checks MotionTranslate by stepping simulated frames and comparing where the object ends up with
 * values worked out by hand. Tests build the component through Mover, which returns it already
 * awake, and then advance time with Step; two of them sample x after each frame through XPerFrame.
 * A mover left at its defaults loops one move of one unit along x in one second, so x reads
 * directly as seconds into the cycle. Exact comparisons use steps of 0.25, which add up without
 * rounding, while other checks allow a small tolerance.
 */
using Move = Framework.Motion;

namespace Framework.Tests.Motion;

public sealed class MotionTranslateTests : EngineTest
{
    // Configured before it wakes, as a scene would have saved it.
    private static MotionTranslate Mover(Action<MotionTranslate>? configure = null)
    {
        var o = new SceneObject("mover");
        o.SetActive(false);
        MotionTranslate mover = o.Add(configure);
        // Activating the object wakes the mover, so checks made on waking have already run, and
        // may have logged, before the caller sees it.
        o.SetActive(true);
        return mover;
    }

    /// <summary>
    /// Allows for drift because steps such as 0.3 do not add up exactly in binary. Lengths are
    /// compared first, since the loop indexes both arrays by the expected length.
    /// </summary>
    private static void Near(float[] expected, float[] actual)
    {
        Assert.Equal(expected.Length, actual.Length);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.True(MathF.Abs(expected[i] - actual[i]) < 1e-4f, $"frame {i}: expected {expected[i]}, got {actual[i]}");
        }
    }

    /// <summary>
    /// Steps before it reads, so the first entry is the position after one frame and not the start
    /// position.
    /// </summary>
    private static float[] XPerFrame(MotionTranslate mover, int frames, float dt)
    {
        var xs = new float[frames];
        for (int i = 0; i < frames; i++)
        {
            Step(1, dt);
            xs[i] = mover.transform.position.x;
        }

        return xs;
    }

    [Fact]
    public void LoopingMoveRunsThenJumpsBack()
    {
        MotionTranslate mover = Mover();

        float[] xs = XPerFrame(mover, 6, 0.25f);

        // The fourth frame reaches exactly 1 s, which already counts as the start of the next
        // cycle: x is 0 there, and 1 is not seen.
        Near([0.25f, 0.5f, 0.75f, 0f, 0.25f, 0.5f], xs);
    }

    [Fact]
    public void PingPongGoesThereAndBack()
    {
        MotionTranslate mover = Mover(m => m.isPingPong = true);

        float[] xs = XPerFrame(mover, 7, 0.3f);

        Assert.Equal(2f, mover.totalDuration);
        // The way back mirrors the time within the 2 s total: 1.2 s gives 2 - 1.2 = 0.8, and 2.1 s
        // wraps to 0.1 on the way out again.
        Near([0.3f, 0.6f, 0.9f, 0.8f, 0.5f, 0.2f, 0.1f], xs);
    }

    [Fact]
    public void WorldReferenceCarriesOnFromEachCycle()
    {
        var reference = new SceneObject("reference");
        reference.transform.rotation = Quaternion.Euler(0f, -90f, 0f);
        MotionTranslate mover = Mover(m => m.worldReference = reference.transform);

        Step(8, 0.25f);

        // The reference's x is the world's z: two units along it after 2 s, never jumping back.
        Assert.Equal(2f, mover.transform.position.z, 1e-4f);
        Step(2, 0.25f);
        Assert.Equal(2.5f, mover.transform.position.z, 1e-4f);
    }

    [Fact]
    public void WorldReferenceWithResetRestartsEachCycle()
    {
        var reference = new SceneObject("reference");
        MotionTranslate mover = Mover(m =>
        {
            m.worldReference = reference.transform;
            m.isResetingInitialPosition = true;
        });

        Step(5, 0.25f);

        // 1.25 s is one full cycle plus 0.25 s. With the reset, the second cycle starts from the
        // initial position again instead of carrying on to 1.25.
        Assert.Equal(0.25f, mover.transform.position.x, 1e-4f);
    }

    [Fact]
    public void NotLoopingStopsAfterOneCycleWhereTheLastFrameLeftIt()
    {
        MotionTranslate mover = Mover(m => m.isLooping = false);

        Step(3, 0.3f);
        Assert.True(mover.IsActive);
        // This frame would reach 1.2 s, past the 1 s cycle. It switches the mover off without
        // moving it, so x stays at 0.9 and is not brought up to 1.
        Step(1, 0.3f);

        Assert.False(mover.IsActive);
        Assert.Equal(0.9f, mover.transform.position.x, 1e-4f);
        Step(3, 0.3f);
        Assert.Equal(0.9f, mover.transform.position.x, 1e-4f);
    }

    [Fact]
    public void TimeScaleShortensEveryMove()
    {
        MotionTranslate mover = Mover(m =>
        {
            m.timeScale = 2f;
            m.motions = [new Move(1f, new Vector3(1f, 0f, 0f)), new Move(3f, new Vector3(0f, 3f, 0f))];
        });

        // The moves last 1 + 3 = 4 s, halved by the time scale to 0.5 s and 1.5 s. At 0.5 s the
        // first is complete; at 1.25 s the second is 0.75 / 1.5 = half done, so y is 1.5.
        Assert.Equal(2f, mover.duration);
        Step(2, 0.25f);
        Assert.Equal(new Vector3(1f, 0f, 0f), mover.transform.position);
        Step(3, 0.25f);
        Assert.Equal(new Vector3(1f, 1.5f, 0f), mover.transform.position);
    }

    [Fact]
    public void MovesAddToTheStartLocalPosition()
    {
        var parent = new SceneObject("parent");
        parent.transform.position = new Vector3(10f, 0f, 0f);
        MotionTranslate mover = Mover();
        mover.transform.SetParent(parent.transform, worldPositionStays: false);
        // Set after the mover woke but before its first frame, and still taken as the start that
        // the moves are added to.
        mover.transform.localPosition = new Vector3(0f, 2f, 0f);

        Step(2, 0.25f);

        Assert.Equal(new Vector3(0.5f, 2f, 0f), mover.transform.localPosition);
    }

    [Fact]
    public void NormalizedTimeSetsTheStartPoint()
    {
        MotionTranslate mover = Mover(m =>
        {
            m.normalizedTime = 0.5f;
            m.motions = [new Move(2f, new Vector3(2f, 0f, 0f))];
        });

        // Half of the 2 s duration is already applied on waking, before any frame. The conversion
        // works both ways: setting 0.5 s below reads back as 0.5 / 2 = 0.25.
        Assert.Equal(1f, mover.ElapsedTime);
        Step(2, 0.25f);
        Assert.Equal(1.5f, mover.transform.position.x, 1e-5f);

        mover.ElapsedTime = 0.5f;
        Assert.Equal(0.25f, mover.normalizedTime);
    }

    [Fact]
    public void EasesShapeTheWholeSequenceAndEachMove()
    {
        MotionTranslate sequence = Mover(m => m.animationEase = EaseType.QuadIn);
        MotionTranslate perMove = Mover(m => m.motionsEase = EaseType.QuadIn);

        Step(2, 0.25f);

        // Half time under QuadIn is 0.5 squared, 0.25. With a single move, easing the sequence and
        // easing the move give the same result.
        Assert.Equal(0.25f, sequence.transform.position.x, 1e-5f);
        Assert.Equal(0.25f, perMove.transform.position.x, 1e-5f);
    }

    [Theory]
    [InlineData(true, 0f, false, true)]
    [InlineData(false, 1f, false, false)]
    public void WakeSwitchesTheMotion(bool playAtStart, float moveDuration, bool active, bool warns)
    {
        MotionTranslate mover = Mover(m =>
        {
            m.playAtStart = playAtStart;
            m.motions = [new Move(moveDuration, Vector3.one)];
        });

        Assert.Equal(active, mover.IsActive);
        Assert.Equal(warns, Logged.Contains((LogType.Warning, "This MotionTranslate has a zero total duration. Setting IsActive to false.")));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AMotionWithoutDurationStaysOffWhenSwitchedOnAgain(bool throughStart)
    {
        MotionTranslate mover = Mover(m => m.motions = [new Move(0f, Vector3.one)]);
        // Drops the warning logged on waking, so the single entry expected at the end must come
        // from switching on again.
        Logged.Clear();

        if (throughStart)
        {
            mover.StartMotion();
        }
        else
        {
            mover.IsActive = true;
        }

        Step(3);
        mover.ElapsedTime = 1f;

        Assert.False(mover.IsActive);
        Assert.Equal(Vector3.zero, mover.transform.position);
        // Setting an elapsed time of 1 s must not lead to a division by the zero duration; the
        // normalized time stays 0.
        Assert.Equal(0f, mover.normalizedTime);
        Assert.Equal([(LogType.Warning, "This MotionTranslate has a zero total duration. Setting IsActive to false.")], Logged);
        Assert.Empty(Errors);
    }

    [Fact]
    public void StopAndStartMotion()
    {
        MotionTranslate mover = Mover();
        Step(1, 0.25f);

        mover.StopMotion();
        Step(2, 0.25f);
        // The two frames spent stopped add no time, and starting again resumes from 0.25 rather
        // than from the beginning.
        Assert.Equal(0.25f, mover.transform.position.x, 1e-5f);

        mover.StartMotion();
        Step(1, 0.25f);
        Assert.Equal(0.5f, mover.transform.position.x, 1e-5f);
    }

    [Fact]
    public void SteadyMotionAllocatesNothing()
    {
        Mover(m => m.motions = [new Move(0.3f, Vector3.one), new Move(0.2f, Vector3.back)]);
        // Lets the motion run first, so that allocations made while starting up are not counted.
        Step(3);

        Assert.Equal(0, Allocations.Fewest(() => Step(20)));
    }
}
