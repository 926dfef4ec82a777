/*
 * Checks a view object that copies the pose of a physics body. Rig sets the fixed step and builds
 * a body moving at 1 unit per second along x, with a view that follows it either smoothly or at
 * once. Frames of half a fixed step let the tests look between two physics steps, where a smooth
 * view interpolates and an immediate one stays put.
 */
namespace Framework.Tests.Motion;

public sealed class FollowRigidbodyTests : EngineTest
{
    private const float Fixed = 0.02f;

    private static (FollowRigidbody Follow, Rigidbody Body) Rig(bool smooth)
    {
        // The tests rely on this ratio: two frames of Fixed / 2 hold one physics step.
        Time.fixedDeltaTime = Fixed;
        var b = new SceneObject("body");
        Rigidbody body = b.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.velocity = new Vector3(1f, 0f, 0f);

        FollowRigidbody follow = new SceneObject("view").Add<FollowRigidbody>();
        follow.sourceRigidbody = body;
        follow.isSmooth = smooth;
        follow.followRotation = true;
        return (follow, body);
    }

    [Fact]
    public void SmoothFollowingShowsThePoseBetweenTheLastTwoSteps()
    {
        (FollowRigidbody follow, Rigidbody body) = Rig(smooth: true);

        Step(2, Fixed / 2f);
        float first = body.position.x;
        Step(2, Fixed / 2f);
        float second = body.position.x;
        Assert.True(second > first);

        // The frame at the step shows the older pose; half a step later, half way.
        Step(1, Fixed / 2f);
        // The view runs one physics step behind the body, which is why it shows the midpoint now
        // and reaches the second position a frame later.
        Assert.Equal((first + second) / 2f, follow.transform.position.x, 1e-4f);
        Step(1, Fixed / 2f);
        Assert.Equal(second, follow.transform.position.x, 1e-4f);
    }

    [Fact]
    public void ImmediateFollowingJumpsToEachStepAndAnnouncesIt()
    {
        (FollowRigidbody follow, Rigidbody body) = Rig(smooth: false);
        int updates = 0;
        follow.Updated += _ => updates++;

        Step(3, Fixed / 2f);

        Assert.Equal(body.position, follow.transform.position);
        // Three half-step frames last 0.03 seconds and hold one physics step of 0.02, so one
        // announcement is expected, not one for every frame.
        Assert.Equal(1, updates);
    }

    [Fact]
    public void RotationIsFollowedWhenAsked()
    {
        (FollowRigidbody follow, Rigidbody body) = Rig(smooth: false);
        body.rotation = Quaternion.Euler(0f, 30f, 0f);

        Step(2, Fixed);

        Assert.True(Quaternion.Angle(body.rotation, follow.transform.rotation) < 0.01f);
    }

    [Fact]
    public void TeleportSkipsTheInterpolation()
    {
        (FollowRigidbody follow, Rigidbody body) = Rig(smooth: true);
        // The body is stopped so that later changes in the view come from Teleport alone.
        body.velocity = Vector3.zero;
        Step(3, Fixed / 2f);

        follow.Teleport(new Vector3(0f, 50f, 0f));
        Assert.Equal(new Vector3(0f, 50f, 0f), follow.transform.position);

        Step(1, Fixed / 2f);
        Assert.Equal(50f, follow.transform.position.y, 1e-3f);
        // Teleport moves the body as well; otherwise the next physics step would pull the view
        // back to the old place.
        Assert.Equal(50f, body.transform.position.y, 1e-3f);
    }

    [Fact]
    public void SteadyFollowingAllocatesNothing()
    {
        Rig(smooth: true);
        // Runs a few steps first, so the measured frames find the interpolation already under way.
        Step(5, Fixed / 2f);

        Assert.Equal(0, Allocations.Fewest(() => Step(20, Fixed / 2f)));
    }
}
