/*
 * Checks how a CameraRig positions and turns itself from its Follow and LookAt targets through the
 * body and aim components beside it. No CameraBrain is created, so the results are read from the
 * rig's own transform after Step. Following builds the common setup of a target, a rig and one
 * configured body. Several tests depend on the first update snapping into place and later ones
 * being damped.
 */
using Engine.Tests.Math;

namespace Engine.Tests.VirtualCameras;

public sealed class CameraRigTests : EngineTest
{
    /// <summary>
    /// The body is configured before any frame runs, so the settings already apply to the first
    /// update.
    /// </summary>
    private static (CameraRig Rig, Transform Target) Following<TBody>(Action<TBody> configure)
        where TBody : CameraBody
    {
        var target = new SceneObject("target").transform;
        CameraRig rig = new SceneObject("rig").AddComponent<CameraRig>()!;
        rig.Follow = target;
        configure(rig.sceneObject.AddComponent<TBody>()!);
        return (rig, target);
    }

    [Fact]
    public void FollowBodyKeepsItsOffsetTurnedWithTheTargetsHeading()
    {
        (CameraRig rig, Transform target) = Following<FollowBody>(b =>
        {
            b.FollowOffset = new Vector3(0f, 2f, -5f);
            b.XDamping = b.YDamping = b.ZDamping = 0f;
        });
        // Only the heading of 90 degrees turns the offset: (0, 2, -5) becomes (-5, 2, 0), and
        // adding (3, 0, 3) gives (-2, 2, 3). The pitch of 20 degrees must not tilt it.
        target.SetPositionAndRotation(new Vector3(3f, 0f, 3f), Quaternion.Euler(20f, 90f, 0f));

        Step();

        MathAssert.Near(new Vector3(-2f, 2f, 3f), rig.transform.position, 1e-4f);
    }

    [Theory]
    [InlineData(1f, 1f, 0.1f)]
    [InlineData(2f, 1f, 1f)]
    [InlineData(0.5f, 0.25f, 1f)]
    public void FollowDampingClosesAJumpExponentiallyWithOnePercentLeftAfterTheDampingTime(float damping, float seconds, float left)
    {
        (CameraRig rig, Transform target) = Following<FollowBody>(b =>
        {
            b.FollowOffset = Vector3.zero;
            b.XDamping = damping;
        });
        // Uses up the snapping first update, so that the jump below is damped.
        Step();

        target.position = new Vector3(10f, 0f, 0f);
        Step((int)(seconds * 60f), 1f / 60f);

        // The remaining distance is 10 * 0.01^(seconds / damping). Two seconds of damping after
        // one second leaves 10 * 0.1 = 1, and a full damping time leaves 0.1.
        MathAssert.Near(10f - left, rig.transform.position.x, 1e-3f);
    }

    [Fact]
    public void FirstUpdateSnapsToTheOffsetWhateverTheDamping()
    {
        (CameraRig rig, Transform target) = Following<FollowBody>(b => b.XDamping = b.YDamping = b.ZDamping = 5f);
        target.position = new Vector3(7f, 1f, 0f);

        Step();

        MathAssert.Near(new Vector3(7f, 1f, -10f), rig.transform.position);
    }

    [Fact]
    public void FramingBodyHoldsTheTargetAtTheCameraDistanceAlongTheView()
    {
        (CameraRig rig, Transform target) = Following<FramingBody>(b => b.CameraDistance = 6f);
        // A pitch of 90 degrees looks straight down, so 6 units back along the view means 6 units
        // above the target.
        rig.transform.rotation = Quaternion.Euler(90f, 0f, 0f);
        target.position = new Vector3(1f, 0f, 2f);

        Step();

        MathAssert.Near(new Vector3(1f, 6f, 2f), rig.transform.position, 1e-4f);
    }

    [Fact]
    public void FramingBodyBacksOffToFitATargetGroup()
    {
        var groupObject = new SceneObject("group");
        CameraTargetGroup group = groupObject.AddComponent<CameraTargetGroup>()!;
        var left = new SceneObject("left").transform;
        var right = new SceneObject("right").transform;
        left.position = new Vector3(-20f, 0f, 0f);
        right.position = new Vector3(20f, 0f, 0f);
        // Equal weights put the group's centre at the origin, and both members lie 20 units from
        // it. The fitted distance of 40 must win over the configured 5.
        group.AddMember(left, 1f, 0f);
        group.AddMember(right, 1f, 0f);
        CameraRig rig = new SceneObject("rig").AddComponent<CameraRig>()!;
        rig.Follow = groupObject.transform;
        rig.sceneObject.AddComponent<FramingBody>()!.CameraDistance = 5f;

        Step();

        // Half the field of view is 30 degrees: a sphere of radius 20 fits at 20 / sin 30 = 40.
        MathAssert.Near(new Vector3(0f, 0f, -40f), rig.transform.position, 1e-3f);
    }

    [Fact]
    public void HardLookAtFacesTheTargetEveryFrame()
    {
        CameraRig rig = new SceneObject("rig").AddComponent<CameraRig>()!;
        var target = new SceneObject("target").transform;
        target.position = new Vector3(5f, 0f, 5f);
        rig.LookAt = target;
        // The rig has no body, so it stays at the origin and just turns towards the target.
        rig.sceneObject.AddComponent<HardLookAt>();

        Step();

        MathAssert.Near(new Vector3(1f, 0f, 1f).normalized, rig.transform.forward, 1e-4f);
    }

    [Fact]
    public void ComposerTurnsTowardTheTargetWithItsDamping()
    {
        CameraRig rig = new SceneObject("rig").AddComponent<CameraRig>()!;
        var target = new SceneObject("target").transform;
        target.position = new Vector3(0f, 0f, 10f);
        rig.LookAt = target;
        AimComposer composer = rig.sceneObject.AddComponent<AimComposer>()!;
        composer.HorizontalDamping = 1f;
        // Settles the aim along +z first, so the turn that follows is a damped 90 degrees.
        Step();

        target.position = new Vector3(10f, 0f, 0f);
        Step(60, 1f / 60f);

        // After one full damping time 1% of the turn is left: 90 - 0.9 = 89.1 degrees.
        MathAssert.Near(89.1f, rig.transform.eulerAngles.y, 0.01f);
    }

    [Fact]
    public void LensIsAValueReadChangedAndWrittenBack()
    {
        CameraRig rig = new SceneObject("rig").AddComponent<CameraRig>()!;
        LensSettings lens = rig.lens;
        lens.FieldOfView = 75f;

        // Still the default, because the edited lens is a separate copy until it is assigned.
        Assert.Equal(60f, rig.lens.FieldOfView);
        rig.lens = lens;
        Assert.Equal(75f, rig.lens.FieldOfView);
        Assert.Equal(0.3f, rig.lens.NearClipPlane);
    }
}
