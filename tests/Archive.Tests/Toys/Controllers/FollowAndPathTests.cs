/*
 * Tests two pointer-driven controllers that do not depend on each other: a switch that shows a
 * target and starts a follower while a drag lasts, and a rider that moves a transform along a path
 * while the button is held. LoadSwitch and LoadRider each build a small scene through
 * ControllersFixture.Load, which runs two frames before it returns, so the components have started
 * when a test first reads them. The tests then feed pointer input frame by frame and read the
 * resulting state.
 */
using Archive.Toys.Controllers;
using static Archive.Tests.Toys.Controllers.ControllersFixture;

namespace Archive.Tests.Toys.Controllers;

/// <summary>The follow switch driven by an input controller's drags, and the path rider driven by the held touch.</summary>
public sealed class FollowAndPathTests : EngineTest
{
    /// <summary>
    /// In viewport units; Press and MoveTo turn it into pixels.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Carries the scene's objects out of the build callback. The fields are filled while Load
    /// runs, so they may be read only after it returns.
    /// </summary>
    private sealed class Rig
    {
        public Controller_ControlFollowAndFollowTarget Switch = null!;
        public FollowTransform Follow = null!;
        public Transform Target = null!;
    }

    /// <summary>The follower at (4, 0, 0), its target hidden at (9, 0, 9), a plain input controller beside the switch.</summary>
    private static Rig LoadSwitch(bool hide, bool reset, bool disable)
    {
        var rig = new Rig();
        Load(b =>
        {
            SceneObject follower = b.Object("Follower");
            follower.transform.position = new Vector3(4f, 0f, 0f);
            // Starts switched off, as the target starts hidden, so that finding either of them on
            // can only be the switch's work.
            rig.Follow = follower.Add<FollowTransform>(f => f.IsActive = false);
            SceneObject target = b.Object("Target");
            target.transform.position = new Vector3(9f, 0f, 9f);
            target.SetActive(false);
            rig.Target = target.transform;
            SceneObject controls = b.Object("Controls");
            // The switch is not given this controller; it has to find it on its own object.
            controls.Add<InputController>();
            rig.Switch = controls.Add<Controller_ControlFollowAndFollowTarget>(c =>
            {
                c.avatarFollow = rig.Follow;
                c.avatarFollowTarget = target.transform;
                c.hideFollowTargetOnTouchUp = hide;
                c.resetFollowTargetPositionOnTouchUp = reset;
                c.disableFollowOnTouchUp = disable;
            });
        });
        return rig;
    }

    /// <summary>
    /// LoadSwitch assigns neither touchInputController nor the follower's primary, so both values
    /// must come from the switch as it starts.
    /// </summary>
    [Fact]
    public void TheSwitchTakesItsControllerAndMakesTheTargetTheFollowersPrimary()
    {
        Rig rig = LoadSwitch(true, true, true);
        Assert.Same(rig.Switch.GetComponent<InputController>(), rig.Switch.touchInputController);
        Assert.Same(rig.Target, rig.Follow.primary);
    }

    /// <summary>After a drag's start: target shown, target on the follower, follower on; after its end: target hidden, follower off.</summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    [InlineData(false, false, false)]
    public void DragsSwitchTheTargetAndTheFollowerAsTheFlagsSay(bool hide, bool reset, bool disable)
    {
        // Each flag governs both ends of a drag. With hide false, for example, the target is not
        // shown at the start either, which is why the flags themselves serve as the expected
        // values below.
        Rig rig = LoadSwitch(hide, reset, disable);
        Press(Centre);
        // A press without movement is not yet a drag and must change nothing.
        Assert.False(rig.Target.sceneObject.activeSelf);
        MoveTo(Centre + new Vector2(0.01f, 0f));

        Assert.Equal(hide, rig.Target.sceneObject.activeSelf);
        // With reset the target jumps to the follower's place; without it the target keeps the
        // position it was built with.
        AssertNear(reset ? new Vector3(4f, 0f, 0f) : new Vector3(9f, 0f, 9f), rig.Target.position);
        Assert.Equal(disable, rig.Follow.IsActive);

        // The follower follows while dragging only when the switch turns it on.
        rig.Target.position = new Vector3(4f, 0f, 6f);
        // The target now lies 6 units along z from the follower's starting place, so any following
        // shows as a growing z. It may be inactive here: a hidden target is still followed.
        Step(10);
        Assert.Equal(disable, rig.Follow.transform.position.z > 0.01f);

        Release();
        // Holds for every combination: what the drag turned on is turned off again, and the rest
        // was never on.
        Assert.False(rig.Target.sceneObject.activeSelf);
        Assert.False(rig.Follow.IsActive);
    }

    [Fact]
    public void ADisabledSwitchIgnoresDrags()
    {
        Rig rig = LoadSwitch(true, true, true);
        // Load has already run its frames, so the switch has started and is disabled only
        // afterwards. With all flags set, the same drag would otherwise show the target and start
        // the follower.
        rig.Switch.enabled = false;
        Press(Centre);
        MoveTo(Centre + new Vector2(0.01f, 0f));
        Assert.False(rig.Target.sceneObject.activeSelf);
        Assert.False(rig.Follow.IsActive);
        Release();
    }

    /// <summary>A straight open path of length 10 from (0, 0, 0) to (10, 0, 0), the rider starting at the given offset.</summary>
    private static Controller_FollowPathOnTouch LoadRider(float offset, bool withTransform = true, bool withPath = true)
    {
        Controller_FollowPathOnTouch? rider = null;
        Load(b =>
        {
            // Control points at equal steps on a line give a curve of constant speed, so a
            // distance along the path equals the x coordinate and the expected positions can be
            // worked out by hand.
            BezierPath path = b.Object("Path").Add<BezierPath>(p => p.SetPoints([Vector3.zero, new Vector3(10f / 3f, 0f, 0f), new Vector3(20f / 3f, 0f, 0f), new Vector3(10f, 0f, 0f)], false));
            SceneObject cart = b.Object("Cart");
            // Off the path, so that a cart moved by the rider can be told from one left alone.
            cart.transform.position = new Vector3(0f, 5f, 5f);
            rider = b.Object("Rider").Add<Controller_FollowPathOnTouch>(r =>
            {
                r.offset = offset;
                r.pathCreator = withPath ? path : null;
                r.controlledTransform = withTransform ? cart.transform : null;
            });
        });
        return rider!;
    }

    [Fact]
    public void WithoutAHoldTheRiderStaysAtItsOffset()
    {
        Controller_FollowPathOnTouch rider = LoadRider(2.5f);
        Step(60);
        AssertNear(new Vector3(2.5f, 0f, 0f), rider.controlledTransform!.position);
        // The offset shifts the position but does not count as distance travelled.
        Assert.Equal(0f, rider.distanceTravelled);
    }

    /// <summary>Held for whole seconds at the default 3 units a second; past the end at 10 the distance wraps to the start.</summary>
    [Theory]
    [InlineData(1f, 2, 7f)]
    [InlineData(0f, 2, 6f)]
    [InlineData(2f, 3, 1f)]
    public void AHoldAdvancesTheRiderAndItLoops(float offset, int seconds, float expectedX)
    {
        // The position is the offset plus 3 units a second, wrapped at 10: offset 2 held for 3 s
        // gives 11, which is x = 1, while the distance travelled is 9 without the offset.
        Controller_FollowPathOnTouch rider = LoadRider(offset);
        TestInput.SetMouseButton(0, true);
        Step(seconds * 60);
        TestInput.SetMouseButton(0, false);
        // Half a second without a hold must add nothing. A single extra frame would add 0.05, far
        // beyond the distance's tolerance.
        Step(30);
        Assert.True(MathF.Abs(rider.distanceTravelled - (3f * seconds)) < 1e-3f, "travelled " + rider.distanceTravelled);
        AssertNear(new Vector3(expectedX, 0f, 0f), rider.controlledTransform!.position, 1e-2f);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ARiderWithoutItsPathOrTransformOnlyCountsTheDistance(bool withTransform, bool withPath)
    {
        Controller_FollowPathOnTouch rider = LoadRider(1f, withTransform, withPath);
        TestInput.SetMouseButton(0, true);
        Step(60);
        Assert.True(MathF.Abs(rider.distanceTravelled - 3f) < 1e-3f);
        // Without a path the cart must stay where it was built. Without a transform there is no
        // position to check, only the distance and the absence of errors.
        if (withTransform)
        {
            AssertNear(new Vector3(0f, 5f, 5f), rider.controlledTransform!.position);
        }

        Assert.Empty(Errors);
    }
}
