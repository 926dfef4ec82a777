/*
 * Checks how VirtualCameraShaker drives the amplitude of a camera's noise stage, and how
 * CameraFocusable and the view cone put weights into a camera target group. MakeShaker and
 * MakeFocusable build the scenes; a test then makes a request and advances time with Step, because
 * tweens and the weight coroutine progress as frames pass. Results are read from
 * noise.AmplitudeGain, from group.Targets or from the focusable's own state. Step counts are
 * worked out from Frame, so a changed duration, delay or speed needs new counts.
 */
namespace Framework.Tests.UI.Cameras;

public sealed class ShakeAndFocusTests : EngineTest
{
    /// <summary>
    /// Sixty steps of this length make one second. Several tests run a step or two past a deadline
    /// so that float rounding in the summed time cannot leave a tween unfinished.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Starts the gain at zero so that a non-zero reading can only come from the shaker. The
    /// references are assigned by hand after AddComponent, which is early enough because the tests
    /// call the shaker only after this returns.
    /// </summary>
    private static VirtualCameraShaker MakeShaker(out CameraNoise noise)
    {
        var o = new SceneObject("rig");
        var rig = o.AddComponent<CameraRig>();
        noise = rig.AddNoise();
        noise.AmplitudeGain = 0f;
        var shaker = o.AddComponent<VirtualCameraShaker>();
        shaker.virtualCamera = rig;
        shaker.noiseComponent = noise;
        return shaker;
    }

    [Fact]
    public void ShakeSetsTheStrengthAtOnceAndEasesItDown()
    {
        VirtualCameraShaker shaker = MakeShaker(out CameraNoise noise);

        // QuadInOut passes its midpoint at half time, so after 60 of 120 frames the gain is 5 * (1
        // - 0.5) = 2.5.
        shaker.Shake(5f, 2f, EaseType.QuadInOut, 0f);
        Assert.Equal(5f, noise.AmplitudeGain);
        Step(60, Frame);
        Assert.Equal(2.5f, noise.AmplitudeGain, 2);
        // 60 + 61 = 121 frames, one more than the two seconds need.
        Step(61, Frame);
        Assert.Equal(0f, noise.AmplitudeGain, 4);
    }

    [Fact]
    public void ShakeHoldsTheStrengthThroughItsDelay()
    {
        VirtualCameraShaker shaker = MakeShaker(out CameraNoise noise);

        // The delay lasts 30 frames, so frame 29 still shows the full strength. The shake ends at
        // 30 + 60 = 90 frames, and 29 + 62 = 91 passes that.
        shaker.Shake(3f, 1f, EaseType.Linear, 0.5f);
        Step(29, Frame);
        Assert.Equal(3f, noise.AmplitudeGain);
        Step(62, Frame);
        Assert.Equal(0f, noise.AmplitudeGain, 4);
    }

    [Fact]
    public void StopShakeReplacesTheRunningShake()
    {
        VirtualCameraShaker shaker = MakeShaker(out CameraNoise noise);
        shaker.Shake(5f, 2f, EaseType.QuadInOut, 0f);
        // Taken before the stop, because StopShake replaces what shakeTween holds and the old
        // tween could no longer be reached through it.
        PropertyTween shake = shaker.shakeTween!;
        Step(30, Frame);

        shaker.StopShake(0.25f, EaseType.QuadIn);

        // The old tween has to be gone, as two live tweens would both write AmplitudeGain. The
        // fade of 0.25 seconds takes 15 frames, and 16 are run.
        Assert.Equal(TweenState.Destroyed, shake.state);
        Step(16, Frame);
        Assert.Equal(0f, noise.AmplitudeGain, 4);
    }

    [Fact]
    public void StopShakeOfNoDurationZeroesAtOnce()
    {
        VirtualCameraShaker shaker = MakeShaker(out CameraNoise noise);
        shaker.Shake(5f, 2f, EaseType.QuadInOut, 0f);

        // No step follows, so the call itself must write the zero and clear the tween instead of
        // leaving that to a later update.
        shaker.StopShake(0f, EaseType.QuadIn);

        Assert.Equal(0f, noise.AmplitudeGain);
        Assert.Null(shaker.shakeTween);
    }

    [Fact]
    public void ContinuousShakeLeavesARunningShakeWriting()
    {
        VirtualCameraShaker shaker = MakeShaker(out CameraNoise noise);
        shaker.ContinuousShake(4f);
        Assert.Equal(4f, noise.AmplitudeGain);

        shaker.Shake(5f, 1f, EaseType.Linear, 0f);
        Step(30, Frame);
        // The running tween overwrites the 8 on the next frame: 31 of 60 frames into a linear fall
        // from 5, the gain is about 2.4.
        shaker.ContinuousShake(8f);
        Step(1, Frame);
        Assert.True(noise.AmplitudeGain < 8f);
    }

    [Fact]
    public void ShakeWithoutNoiseStageDoesNothing()
    {
        // Neither virtualCamera nor noiseComponent is set, so the three calls must return without
        // a tween, an exception or a log entry.
        var shaker = new SceneObject("shaker").AddComponent<VirtualCameraShaker>();

        shaker.Shake(5f, 1f, EaseType.Linear, 0f);
        shaker.ContinuousShake(3f);
        shaker.StopShake(1f, EaseType.Linear);

        Assert.Null(shaker.shakeTween);
        Assert.Empty(Logged);
    }

    [Fact]
    public void ShakerAddedInTheEditorTakesTheRigAndASilentNoiseStage()
    {
        var o = new SceneObject("rig");
        var rig = o.Add<CameraRig>();
        Assert.Null(rig.GetNoise());

        // No reference is assigned by the test. Adding the shaker has to pick up the rig on the
        // same object, create the noise stage that was still missing above, and leave its gain at
        // zero so that the camera does not start shaking by itself.
        var shaker = o.Add<VirtualCameraShaker>();

        Assert.Same(rig, shaker.virtualCamera);
        Assert.Same(rig.GetNoise(), shaker.noiseComponent);
        Assert.Equal(0f, shaker.noiseComponent!.AmplitudeGain);
    }

    /// <summary>
    /// The group object stays inactive until targetGroup is set, so its components wake with the
    /// reference in place. The focusable is given no group here; it has to find one itself when a
    /// weight is requested.
    /// </summary>
    private static (CameraFocusable Focusable, CameraTargetGroup Group) MakeFocusable()
    {
        var groupObject = new SceneObject("group");
        groupObject.SetActive(false);
        var group = groupObject.AddComponent<CameraTargetGroup>();
        groupObject.AddComponent<VirtualCameraTargetGroup>().targetGroup = group;
        groupObject.SetActive(true);
        var focusable = new SceneObject("focus").AddComponent<CameraFocusable>();
        return (focusable, group);
    }

    [Fact]
    public void FocusWeightIsClampedAndAnEqualWeightStartsNothing()
    {
        (CameraFocusable focusable, CameraTargetGroup group) = MakeFocusable();

        focusable.SetWeight(focusable.transform, 1.5f);
        Assert.Equal(1f, focusable.targetWeight);
        Assert.Same(group, focusable.cameraTargetGroup);
        Coroutine? routine = focusable.setWeightCoroutine;
        Assert.NotNull(routine);

        // The comparison is with the clamped target: 1.5 was stored as 1, so asking for 1 is no
        // change and the running coroutine must be kept.
        focusable.SetWeight(focusable.transform, 1f);
        Assert.Same(routine, focusable.setWeightCoroutine);
    }

    [Fact]
    public void FocusWeightRisesIntoTheGroupAndFallsOutOfIt()
    {
        (CameraFocusable focusable, CameraTargetGroup group) = MakeFocusable();

        focusable.SetWeight(focusable.transform, 1f);
        Step(1, Frame);
        Assert.Equal(0, focusable.targetIndexInGroup);
        Assert.Same(focusable.transform, group.Targets[0].target);
        Step(40, Frame);
        Assert.Equal(1f, focusable.currentWeight);
        Assert.Equal(1f, group.Targets[0].weight);
        Assert.Null(focusable.setWeightCoroutine);

        focusable.SetWeight(focusable.transform, 0f);
        Step(15, Frame);
        // The entry stays in the group while its weight is above zero; here it is 1 - 32 / 60,
        // about 0.467. Zero is reached after 30 steps, well within the frames that follow, and
        // only then is the entry removed.
        Assert.Single(group.Targets);
        // One step inside the call, fifteen in the frames: two units a second.
        Assert.Equal(1f - (16f * 2f * Frame), group.Targets[0].weight, 4);
        Step(20, Frame);

        Assert.Equal(0f, focusable.currentWeight);
        Assert.Empty(group.Targets);
        Assert.Equal(-1, focusable.targetIndexInGroup);
        Assert.Null(focusable.setWeightCoroutine);
    }

    [Fact]
    public void FocusRoutineStoppedByDisablingIsStartedAgainByTheNextRequest()
    {
        (CameraFocusable focusable, CameraTargetGroup group) = MakeFocusable();
        focusable.SetWeight(focusable.transform, 1f);
        Step(5, Frame);

        // Disabling ends the routine part-way. The next request must not mistake the ended
        // coroutine for a running one, or the weight would not settle at 0.5.
        focusable.enabled = false;
        focusable.enabled = true;
        focusable.SetWeight(focusable.transform, 0.5f);
        Step(40, Frame);

        Assert.Equal(0.5f, focusable.currentWeight);
        Assert.Equal(0.5f, group.Targets[0].weight);
    }

    [Fact]
    public void FocusWithoutAnyGroupWarnsAndStartsNothing()
    {
        var focusable = new SceneObject("focus").AddComponent<CameraFocusable>();

        focusable.SetWeight(focusable.transform, 1f);

        Assert.Null(focusable.setWeightCoroutine);
        Assert.Contains(Logged, l => l.Type == LogType.Warning && l.Message.Contains("VirtualCameraTargetGroup", StringComparison.Ordinal));
    }

    /// <summary>
    /// The cone's range and angle stay at the component's defaults, so these numbers depend on
    /// them: 30 degrees is inside and 45 outside, and the weight is 0.25 at 5 units and zero at 10
    /// and 12.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 0.25f)]
    [InlineData(0f, 10f, 0f)]
    [InlineData(0f, 12f, 0f)]
    [InlineData(45f, 5f, 0f)]
    [InlineData(30f, 5f, 0.25f)]
    public void ViewConeAsksForAWeightByDistanceInsideTheCone(float angle, float distance, float weight)
    {
        (CameraFocusable focusable, _) = MakeFocusable();
        var view = new SceneObject("view").transform;
        // The view sits at the origin facing +z, so turning (0, 0, distance) about y puts the
        // focusable exactly the given angle off its forward axis.
        focusable.transform.position = Quaternion.Euler(0f, angle, 0f) * new Vector3(0f, 0f, distance);
        SceneObject o = focusable.sceneObject;
        o.SetActive(false);
        var cone = o.AddComponent<CameraFocusableWhenInViewCone>();
        cone.focusableTransform = o.transform;
        cone.viewTransform = view;
        o.SetActive(true);
        if (weight == 0f)
        {
            // Start from a weight so that the cone's answer is a change.
            focusable.SetWeight(focusable.transform, 0.5f);
        }

        Step(1, Frame);

        Assert.Equal(weight, focusable.targetWeight, 4);
    }

    [Fact]
    public void ViewConeApexIsTheOffsetTurnedByTheViewButNotScaled()
    {
        (CameraFocusable focusable, _) = MakeFocusable();
        var view = new SceneObject("view").transform;
        view.rotation = Quaternion.Euler(0f, 90f, 0f);
        // If the scale were applied, the offset would grow from 5 to 15 units, beyond the 10 at
        // which the weight is already zero, and the assertion would fail.
        view.localScale = new Vector3(3f, 3f, 3f);
        SceneObject o = focusable.sceneObject;
        o.SetActive(false);
        var cone = o.AddComponent<CameraFocusableWhenInViewCone>();
        cone.focusableTransform = o.transform;
        cone.viewTransform = view;
        // Five units behind the view along its forward (+x): the focusable at the origin is 5 units ahead of the apex.
        cone.viewTransformLocalOffset = new Vector3(0f, 0f, -5f);
        o.SetActive(true);

        Step(1, Frame);

        Assert.Equal(0.25f, focusable.targetWeight, 4);
    }
}
