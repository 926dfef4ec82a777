/*
 * Checks how a CameraBrain picks a live rig by priority and drives its own transform and Camera
 * from it, blending when the choice changes. Rig and Brain build the scene, Step advances frames,
 * and AssertPose compares the brain's output. Tests usually step once first so that a rig is
 * already live before priorities change. Noise, update order and per-frame allocation are covered
 * as well.
 */
using Engine.Tests.Math;

namespace Engine.Tests.VirtualCameras;

public sealed class CameraBrainTests : EngineTest
{
    /// <summary>
    /// A quarter of the one-second blend, so blend progress lands on 0, 0.25, 0.5 and so on, and
    /// 0.25 is exact in binary.
    /// </summary>
    private const float Dt = 0.25f;

    private static CameraRig Rig(string name, Vector3 position, float yaw, float fieldOfView, int priority)
    {
        var o = new SceneObject(name);
        o.transform.SetPositionAndRotation(position, Quaternion.Euler(0f, yaw, 0f));
        CameraRig rig = o.AddComponent<CameraRig>()!;
        // The lens is a value type: changing the copy has no effect until it is assigned back.
        LensSettings lens = rig.lens;
        lens.FieldOfView = fieldOfView;
        rig.lens = lens;
        rig.Priority = priority;
        return rig;
    }

    private static CameraBrain Brain(float blendTime)
    {
        var camera = new SceneObject("camera");
        camera.AddComponent<Camera>();
        CameraBrain brain = camera.AddComponent<CameraBrain>()!;
        brain.DefaultBlendTime = blendTime;
        return brain;
    }

    /// <summary>
    /// Compares the brain's own transform and the Camera beside it, so it tests the output and not
    /// the rig's settings.
    /// </summary>
    private static void AssertPose(CameraBrain brain, Vector3 position, float yaw, float fieldOfView)
    {
        MathAssert.Near(position, brain.transform.position, 1e-4f);
        MathAssert.SameRotation(Quaternion.Euler(0f, yaw, 0f), brain.transform.rotation, 1e-4f);
        MathAssert.Near(fieldOfView, brain.GetComponent<Camera>()!.fieldOfView, 1e-3f);
    }

    [Fact]
    public void BlendEasesFromTheOldRigToTheNewOverTheBlendTime()
    {
        CameraRig a = Rig("a", Vector3.zero, 0f, 40f, 20);
        CameraRig b = Rig("b", new Vector3(10f, 0f, 0f), 90f, 80f, 10);
        CameraBrain brain = Brain(1f);
        Step(1, Dt);
        AssertPose(brain, Vector3.zero, 0f, 40f);

        b.Priority = 30;
        // The frame that notices the new priority starts the blend at progress 0, so the rig is
        // already active while the pose is still the old one.
        Step(1, Dt);
        Assert.Same(b, brain.ActiveRig);
        Assert.True(brain.IsBlending);
        AssertPose(brain, Vector3.zero, 0f, 40f);

        Step(1, Dt);
        // The easing is a smoothstep: at t = 0.25, 3t² - 2t³ = 0.1875 - 0.03125 = 0.15625.
        MathAssert.Near(10f * 0.15625f, brain.transform.position.x, 1e-4f);

        Step(1, Dt);
        // Halfway through, the eased weight is also 0.5, so position, yaw and field of view are
        // plain midpoints.
        AssertPose(brain, new Vector3(5f, 0f, 0f), 45f, 60f);

        // Two more frames bring progress to 1, which ends the blend.
        Step(2, Dt);
        Assert.False(brain.IsBlending);
        AssertPose(brain, new Vector3(10f, 0f, 0f), 90f, 80f);
    }

    [Fact]
    public void WholeLensIsBlendedOntoTheCamera()
    {
        CameraRig a = Rig("a", Vector3.zero, 0f, 40f, 20);
        CameraRig b = Rig("b", Vector3.zero, 0f, 80f, 10);
        // The values differ from a's in each lens setting, so a setting left out of the blend
        // would show up.
        b.lens = new LensSettings(80f, 1f, 500f, 9f);
        CameraBrain brain = Brain(1f);
        Step(1, Dt);

        b.Priority = 30;
        // Three frames reach progress 0, 0.25 and 0.5. The midpoints follow: near (0.3 + 1) / 2 =
        // 0.65, far (1000 + 500) / 2 = 750 and orthographic size (5 + 9) / 2 = 7.
        Step(3, Dt);

        Camera camera = brain.GetComponent<Camera>()!;
        MathAssert.Near(60f, camera.fieldOfView, 1e-3f);
        MathAssert.Near(0.65f, camera.nearClipPlane, 1e-4f);
        MathAssert.Near(750f, camera.farClipPlane, 1e-2f);
        MathAssert.Near(7f, camera.orthographicSize, 1e-4f);
        // The blended lens must not be written back into the rig it started from.
        Assert.Equal(0.3f, a.lens.NearClipPlane);
    }

    [Fact]
    public void ZeroBlendTimeCuts()
    {
        Rig("a", Vector3.zero, 0f, 40f, 20);
        CameraRig b = Rig("b", new Vector3(10f, 0f, 0f), 90f, 80f, 10);
        CameraBrain brain = Brain(0f);
        Step(1, Dt);

        // With no blend time, the very frame that sees the new priority must show the new rig's
        // full pose.
        b.Priority = 30;
        Step(1, Dt);

        Assert.False(brain.IsBlending);
        AssertPose(brain, new Vector3(10f, 0f, 0f), 90f, 80f);
    }

    [Fact]
    public void OutgoingRigKeepsMovingDuringTheBlend()
    {
        CameraRig a = Rig("a", Vector3.zero, 0f, 60f, 20);
        CameraRig b = Rig("b", new Vector3(10f, 0f, 0f), 0f, 60f, 10);
        CameraBrain brain = Brain(1f);
        Step(1, Dt);

        b.Priority = 30;
        Step(1, Dt);
        // Moved after the blend has begun. The y of 2 at the halfway point shows that the old
        // rig's pose is read anew during the blend, not frozen at its start.
        a.transform.position = new Vector3(0f, 4f, 0f);
        Step(2, Dt);

        AssertPose(brain, new Vector3(5f, 2f, 0f), 0f, 60f);
    }

    [Fact]
    public void InterruptedBlendStartsOverFromWhereItHadGot()
    {
        CameraRig a = Rig("a", Vector3.zero, 0f, 60f, 20);
        CameraRig b = Rig("b", new Vector3(10f, 0f, 0f), 0f, 60f, 10);
        CameraBrain brain = Brain(1f);
        Step(1, Dt);
        b.Priority = 30;
        Step(3, Dt);
        AssertPose(brain, new Vector3(5f, 0f, 0f), 0f, 60f);

        // The blend is halfway, at x = 5, when a takes over again. The new blend starts from that
        // point and takes the full second: x is 5 on the first frame, 2.5 two frames later and 0
        // after another two. Starting from b's own position would make the camera jump to 10.
        a.Priority = 40;
        Step(1, Dt);
        AssertPose(brain, new Vector3(5f, 0f, 0f), 0f, 60f);
        Step(2, Dt);
        AssertPose(brain, new Vector3(2.5f, 0f, 0f), 0f, 60f);
        Step(2, Dt);
        AssertPose(brain, Vector3.zero, 0f, 60f);
    }

    [Fact]
    public void DisabledRigsAreNotLiveAndTiesGoToTheRigEnabledLast()
    {
        CameraRig a = Rig("a", Vector3.zero, 0f, 60f, 10);
        // Equal priorities: b was enabled after a, so b wins.
        CameraRig b = Rig("b", new Vector3(10f, 0f, 0f), 0f, 60f, 10);
        CameraBrain brain = Brain(0f);
        Step(1, Dt);
        Assert.Same(b, brain.ActiveRig);

        b.enabled = false;
        Step(1, Dt);
        Assert.Same(a, brain.ActiveRig);

        // Enabling the component on an inactive object is not enough to make the rig live.
        b.sceneObject.SetActive(false);
        b.enabled = true;
        Step(1, Dt);
        Assert.Same(a, brain.ActiveRig);

        // Reactivating the object counts as enabling the rig again, so b wins the tie once more.
        b.sceneObject.SetActive(true);
        Step(1, Dt);
        Assert.Same(b, brain.ActiveRig);
    }

    [Fact]
    public void WithoutALiveRigTheCameraStaysWhereItIs()
    {
        CameraBrain brain = Brain(1f);
        brain.transform.position = new Vector3(1f, 2f, 3f);

        // With no rig to follow, the brain must leave a transform set by hand untouched, even over
        // several frames.
        Step(3, Dt);

        Assert.Null(brain.ActiveRig);
        MathAssert.Near(new Vector3(1f, 2f, 3f), brain.transform.position);
    }

    [Fact]
    public void NoiseWithZeroAmplitudeLeavesTheCameraStill()
    {
        CameraRig rig = Rig("a", new Vector3(1f, 2f, 3f), 30f, 60f, 10);
        rig.AddNoise().AmplitudeGain = 0f;
        CameraBrain brain = Brain(0f);

        // Checked on each frame, since noise could cross zero and look still on a single one.
        for (int frame = 0; frame < 120; frame++)
        {
            Step(1, 1f / 60f);
            AssertPose(brain, new Vector3(1f, 2f, 3f), 30f, 60f);
        }
    }

    [Fact]
    public void NoiseShakesTheOutputButNotTheRigAndFrequencyGainSpeedsItUp()
    {
        CameraRig rig = Rig("a", Vector3.zero, 0f, 60f, 10);
        Assert.Null(rig.GetNoise());
        CameraNoise noise = rig.AddNoise();
        Assert.Same(noise, rig.GetNoise());
        // A second AddNoise returns the existing component instead of stacking another.
        Assert.Same(noise, rig.AddNoise());
        CameraBrain brain = Brain(0f);

        // Both measurements cover 60 frames, so the frequency gain is what separates them. Four
        // times the frequency has to give more than twice the path length.
        float slowTravel = Travel(brain, 60);
        noise.FrequencyGain = 4f;
        float fastTravel = Travel(brain, 60);

        Assert.InRange(slowTravel, 1e-3f, 1f);
        Assert.True(fastTravel > 2f * slowTravel, $"slow {slowTravel}, fast {fastTravel}");
        // Faster noise must still stay close to the rig: the offset may not build up over time.
        Assert.InRange(brain.transform.position.magnitude, 0f, 0.3f);
        MathAssert.Near(Vector3.zero, rig.transform.position);
    }

    [Fact]
    public void BrainsSeeTargetsMovedInLateUpdateInTheSameFrame()
    {
        var target = new SceneObject("target");
        target.AddComponent<LateMover>();
        CameraRig rig = Rig("rig", Vector3.zero, 0f, 60f, 10);
        rig.Follow = target.transform;
        FollowBody body = rig.sceneObject.AddComponent<FollowBody>()!;
        // Without damping, any lag behind the target can come only from update order.
        body.XDamping = body.YDamping = body.ZDamping = 0f;
        CameraBrain brain = Brain(0f);

        Step(3, Dt);

        // Three LateUpdate calls put the target at x = 3. A brain that ran before them would still
        // show 2. The z of -10 is the body's follow offset.
        MathAssert.Near(new Vector3(3f, 0f, -10f), brain.transform.position);
    }

    [Fact]
    public void SteadyCameraFrameAllocatesNothing()
    {
        var target = new SceneObject("target");
        CameraRig rig = Rig("rig", Vector3.zero, 0f, 60f, 10);
        rig.Follow = target.transform;
        rig.LookAt = target.transform;
        rig.sceneObject.AddComponent<FollowBody>();
        rig.sceneObject.AddComponent<AimComposer>();
        rig.AddNoise();
        CameraTargetGroup group = new SceneObject("group").AddComponent<CameraTargetGroup>()!;
        group.AddMember(target.transform, 1f, 1f);
        Brain(1f);
        // Lets first-use allocations happen before measuring.
        Step(30, Dt);

        long allocated = Allocations.Fewest(() =>
        {
            for (int i = 0; i < 30; i++)
            {
                // Moving the target keeps the follow, aim and group code working instead of
                // measuring an idle scene.
                target.transform.position = new Vector3(i, 0f, i);
                Step(1, Dt);
            }
        });

        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Sums the distance between successive frames, since noise moves back and forth and
    /// start-to-end distance would hide it. Calling it also advances the engine by that many
    /// frames.
    /// </summary>
    private static float Travel(CameraBrain brain, int frames)
    {
        float travel = 0f;
        Vector3 last = brain.transform.position;
        for (int i = 0; i < frames; i++)
        {
            Step(1, 1f / 60f);
            travel += Vector3.Distance(last, brain.transform.position);
            last = brain.transform.position;
        }

        return travel;
    }

    private sealed class LateMover : Behaviour
    {
        /// <summary>
        /// Moves in LateUpdate, the latest point at which ordinary scripts usually move a target.
        /// </summary>
        protected override void LateUpdate() => transform.position += Vector3.right;
    }
}
