/*
 * Plays lists of rotation motions on a MotionRotate component and compares the resulting pose
 * after a known number of frames. Rotator configures the component while its object is inactive
 * and then activates it; tests may still change fields such as loopCount before the first Step,
 * and they take effect. While motions play, the component exposes a chain in tween, which is null
 * before the start, after the last pass and after StopMotion.
 */
namespace Framework.Tests.Motion;

public sealed class MotionRotateTests : EngineTest
{
    private static MotionRotate Rotator(params RotationMotion[] motions)
    {
        // The object is inactive while motions are assigned, so the component cannot wake without
        // them.
        var o = new SceneObject("rotator");
        o.SetActive(false);
        MotionRotate rotator = o.Add<MotionRotate>(r => r.motions = motions);
        o.SetActive(true);
        return rotator;
    }

    /// <summary>
    /// The leading 0 is the delay before the turn, in seconds.
    /// </summary>
    private static RotationMotion AboutY(float degrees, float duration = 1f) => new(0f, new Vector3(0f, degrees, 0f), duration, EaseType.Linear);

    /// <summary>
    /// Compares by the angle between the poses, so equal poses match even if their Euler angles
    /// differ, such as 495 and 135 degrees.
    /// </summary>
    private static void SameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(Quaternion.Angle(expected, actual) < 0.05f, $"expected {expected.eulerAngles}, got {actual.eulerAngles}");

    /// <summary>
    /// One pass turns 2 × 90 degrees in 2 s, so two passes last 4 s and end on a full turn. The
    /// checks fall at 0.5 s (45), 3.5 s (315) and 4.5 s. loopCount is used as the countdown itself
    /// and reads 0 at the end.
    /// </summary>
    [Fact]
    public void LoopCountPlaysThatManyPassesThenStops()
    {
        MotionRotate rotator = Rotator(AboutY(90f), AboutY(90f));
        rotator.loopCount = 2;

        Step(2, 0.25f);
        SameRotation(Quaternion.Euler(0f, 45f, 0f), rotator.transform.rotation);
        Step(12, 0.25f);
        Assert.NotNull(rotator.tween);
        SameRotation(Quaternion.Euler(0f, 315f, 0f), rotator.transform.rotation);
        Step(4, 0.25f);

        Assert.Null(rotator.tween);
        Assert.Equal(0, rotator.loopCount);
        Assert.Equal(0, rotator.motionIndex);
        SameRotation(Quaternion.identity, rotator.transform.rotation);
        Step(4, 0.25f);
        SameRotation(Quaternion.identity, rotator.transform.rotation);
    }

    [Fact]
    public void ForeverKeepsTurningPastAFullTurn()
    {
        // loopCount is left at its default, which repeats without end.
        MotionRotate rotator = Rotator(AboutY(90f));

        Step(22, 0.25f);

        // Five full motions and a half: 495 degrees, the same pose as 135.
        Assert.NotNull(rotator.tween);
        SameRotation(Quaternion.Euler(0f, 135f, 0f), rotator.transform.rotation);
    }

    /// <summary>
    /// Three passes of a relative 30 degrees would end at 90; as an absolute angle each pass ends
    /// at 30.
    /// </summary>
    [Fact]
    public void AbsoluteAnglesEndOnTheGivenAngle()
    {
        MotionRotate rotator = Rotator(new RotationMotion(0f, new Vector3(0f, 0f, 30f), 1f, EaseType.Linear));
        rotator.areAnglesRelatives = false;
        rotator.loopCount = 3;

        Step(12, 0.25f);

        SameRotation(Quaternion.Euler(0f, 0f, 30f), rotator.transform.rotation);
    }

    [Theory]
    // A 90 degree turn about x after a 90 degree yaw: about the object's own right, or about the world's.
    [InlineData(true)]
    [InlineData(false)]
    public void LocalOrWorldAxes(bool isLocal)
    {
        Quaternion start = Quaternion.Euler(0f, 90f, 0f);
        MotionRotate rotator = Rotator(new RotationMotion(0f, new Vector3(90f, 0f, 0f), 1f, EaseType.Linear));
        rotator.transform.rotation = start;
        rotator.isLocal = isLocal;
        rotator.loopCount = 1;

        Step(6, 0.25f);

        // With quaternions, start * turn applies the turn in the object's own axes, turn * start
        // in the world's.
        Quaternion turn = Quaternion.Euler(90f, 0f, 0f);
        SameRotation(isLocal ? start * turn : turn * start, rotator.transform.rotation);
    }

    [Fact]
    public void DelayHoldsEachMotion()
    {
        MotionRotate rotator = Rotator(new RotationMotion(1f, new Vector3(0f, 90f, 0f), 1f, EaseType.Linear));

        // One second is all delay; the next half second covers half of the 90 degrees.
        Step(4, 0.25f);
        SameRotation(Quaternion.identity, rotator.transform.rotation);
        Step(2, 0.25f);
        SameRotation(Quaternion.Euler(0f, 45f, 0f), rotator.transform.rotation);
    }

    [Fact]
    public void PreservedChildrenKeepTheirWorldRotation()
    {
        MotionRotate rotator = Rotator(AboutY(90f));
        rotator.preserveChildRotation = true;
        var child = new SceneObject("child");
        // Without keeping its world pose, the child starts with an identity local rotation, so it
        // would follow the parent to 67.5 degrees if it were not compensated.
        child.transform.SetParent(rotator.transform, worldPositionStays: false);

        Step(3, 0.25f);

        SameRotation(Quaternion.Euler(0f, 67.5f, 0f), rotator.transform.rotation);
        SameRotation(Quaternion.identity, child.transform.rotation);
    }

    [Fact]
    public void StopMotionDestroysTheChain()
    {
        MotionRotate rotator = Rotator(AboutY(90f));
        Step(2, 0.25f);
        // Kept because StopMotion clears the field, and the chain's state is checked afterwards.
        // The pose must stay at 45 degrees, not jump to the end.
        PropertyTweenChain chain = rotator.tween!;

        rotator.StopMotion();
        Step(2, 0.25f);

        Assert.Null(rotator.tween);
        Assert.Equal(TweenState.Destroyed, chain.state);
        SameRotation(Quaternion.Euler(0f, 45f, 0f), rotator.transform.rotation);
    }

    /// <summary>
    /// Builds the object by hand, since the flag has to be off before activation.
    /// </summary>
    [Fact]
    public void NotPlayingAtStartWaitsForStartMotion()
    {
        var o = new SceneObject("rotator");
        o.SetActive(false);
        MotionRotate rotator = o.Add<MotionRotate>(r =>
        {
            r.motions = [AboutY(90f)];
            r.isPlayingAStart = false;
        });
        o.SetActive(true);
        Step(2, 0.25f);
        Assert.Null(rotator.tween);

        rotator.StartMotion();
        Step(2, 0.25f);

        SameRotation(Quaternion.Euler(0f, 45f, 0f), rotator.transform.rotation);
    }

    /// <summary>
    /// A zero duration logs an error but does not skip the motion: the full 90 degrees are still
    /// applied.
    /// </summary>
    [Fact]
    public void ZeroDurationIsReportedAndStillPlayed()
    {
        MotionRotate rotator = Rotator(AboutY(90f, duration: 0f));
        rotator.loopCount = 1;

        Step(2, 0.1f);

        Assert.Contains("Motion duration is zero", Errors);
        SameRotation(Quaternion.Euler(0f, 90f, 0f), rotator.transform.rotation);
    }

    [Fact]
    public void RandomStartTurnsAboutTheGivenAxis()
    {
        var o = new SceneObject("rotator");
        MotionRotate rotator = o.Add<MotionRotate>(r =>
        {
            r.startRandomRotationAxis = Vector3.up;
            // Equal bounds make the random angle predictable.
            r.startRandomRotationAngle = new FloatRange(40f, 40f);
            r.isPlayingAStart = false;
        });

        Step(1);

        SameRotation(Quaternion.Euler(0f, 40f, 0f), rotator.transform.rotation);
    }
}
