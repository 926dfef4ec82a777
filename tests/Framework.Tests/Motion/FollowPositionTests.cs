/*
 * Checks how a follower approaches a point, both through
 * FollowPositionSettings.ComputeTargetPosition alone and through the FollowPosition component
 * stepped over frames. The main settings, and a secondary during a cross-fade, each give a
 * smoothed position, and the component blends them by weight. The result is then written as a
 * world position, a local position or a body velocity, depending on modifier. Default smoothing
 * moves 10 units per second from a distance of 1 unit upwards and proportionally slower below it.
 * Tests that need an instant move set fullVelocityDistance to 0.
 */
namespace Framework.Tests.Motion;

public sealed class FollowPositionTests : EngineTest
{
    private static Transform Point(string name, Vector3 position)
    {
        var o = new SceneObject(name);
        o.transform.position = position;
        return o.transform;
    }

    /// <summary>
    /// The target transform is left as Add sets it, which is the follower's own, so the follower
    /// moves itself unless a test assigns another.
    /// </summary>
    private static FollowPosition Follower(Transform followed)
    {
        FollowPosition follow = new SceneObject("follower").Add<FollowPosition>();
        follow.main.transform = followed;
        return follow;
    }

    /// <summary>
    /// Compares by distance because rotation and smoothing leave float errors that exact vector
    /// equality would reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void ResetTargetsItsOwnTransform()
    {
        FollowPosition follow = Follower(Point("a", Vector3.zero));

        Assert.Same(follow.transform, follow.targetTransform);
    }

    [Fact]
    public void SmoothsTowardTheFollowedPointPerAxis()
    {
        var settings = new FollowPositionSettings
        {
            transform = Point("a", new Vector3(0.5f, 4f, 9f)),
            yAxis = AxisFollowMode.Copy,
            zAxis = AxisFollowMode.None,
            offset = new Vector3(0f, 1f, 0f),
        };

        // Beyond 1 unit the default smoothing covers 10 units per second along the whole gap (0.5, 5, 9).
        Vector3 next = settings.ComputeTargetPosition(Vector3.zero, 0.01f);

        // In 0.01 seconds the point moves 0.1 units along a gap of about 10.31, a fraction of
        // 0.0097. The x axis gets that share of 0.5, y is copied whole with its offset to 4 + 1 =
        // 5, and z stays at 0.
        float fraction = 0.1f / new Vector3(0.5f, 5f, 9f).magnitude;
        Near(new Vector3(0.5f * fraction, 5f, 0f), next);
    }

    [Fact]
    public void LocalOffsetIsAPointOfTheFollowedTransform()
    {
        // Turned 90 degrees about y, the local z axis points along world +x, so the offset of 3
        // leads from 2 to 5.
        Transform followed = Point("a", new Vector3(2f, 0f, 0f));
        followed.rotation = Quaternion.Euler(0f, 90f, 0f);
        var settings = new FollowPositionSettings { transform = followed, offset = new Vector3(0f, 0f, 3f), isOffsetLocal = true };
        settings.followMotionUsingDistance.fullVelocityDistance = 0f;

        Near(new Vector3(5f, 0f, 0f), settings.ComputeTargetPosition(Vector3.zero, 0.1f));
    }

    [Fact]
    public void CloneCopiesTheSmoothingApart()
    {
        var settings = new FollowPositionSettings { weight = 0.3f, offset = Vector3.one };

        FollowPositionSettings copy = settings.Clone();
        // The smoothing is an object inside the settings. If the clone shared it, this change
        // would also reach the source, which must keep its 10.
        copy.followMotionUsingDistance.velocity = 99f;

        Assert.Equal(0.3f, copy.weight);
        Assert.Equal(Vector3.one, copy.offset);
        Assert.Equal(10f, settings.followMotionUsingDistance.velocity);
    }

    [Fact]
    public void MovesTheTargetTransform()
    {
        FollowPosition follow = Follower(Point("a", new Vector3(0f, 0f, 20f)));
        Transform moved = Point("moved", Vector3.zero);
        follow.targetTransform = moved;

        // The 20-unit gap is far beyond 1 unit, so full speed applies: 10 * 0.1 = 1 unit.
        Step(1, 0.1f);

        Near(new Vector3(0f, 0f, 1f), moved.position);
    }

    [Fact]
    public void CrossFadeBlendsTheTwoSmoothedPositions()
    {
        FollowPosition follow = Follower(Point("a", Vector3.zero));
        // Without smoothing the position shows the blend weights directly: main at 0 and secondary
        // at 10 give x = 10 * the secondary weight.
        follow.main.followMotionUsingDistance.fullVelocityDistance = 0f;
        Transform secondary = Point("b", new Vector3(10f, 0f, 0f));
        Step(1, 0.1f);

        follow.CrossFadeTarget(secondary, 1f, EaseType.Linear);
        FollowPositionSettings fade = Assert.Single(follow.secondaries);
        // The fade needs settings of its own, since its weight rises while that of main falls.
        Assert.NotSame(follow.main, fade);
        Assert.Same(secondary, fade.transform);

        // The timer ticks after the frame's updates, so each frame's move uses the weights of the frame before.
        Step(5, 0.1f);
        Assert.Equal(0.5f, follow.main.weight, 1e-4f);
        Assert.Equal(0.5f, fade.weight, 1e-4f);
        // The frame moves with the 0.5 weights left by the frame before, so x is 5 although the
        // weights have gone on to 0.4 and 0.6 afterwards.
        Step(1, 0.1f);
        Assert.Equal(5f, follow.transform.position.x, 1e-3f);

        Step(4, 0.1f);
        Assert.Equal(0f, follow.main.weight, 1e-4f);
        Assert.Equal(1f, fade.weight, 1e-4f);
        // The weights reach 0 and 1 at the end of the tenth frame; one more is needed before the
        // position shows them.
        Step(1, 0.1f);
        Assert.Equal(10f, follow.transform.position.x, 1e-3f);
        Assert.Equal(1f, fade.weight, 1e-4f);
    }

    [Fact]
    public void VelocitySpaceSetsTheBodyVelocity()
    {
        var o = new SceneObject("follower");
        Rigidbody body = o.AddComponent<Rigidbody>();
        body.isKinematic = true;
        FollowPosition follow = o.Add<FollowPosition>();
        follow.main.transform = Point("a", new Vector3(0f, 0f, 0.5f));
        follow.modifier = FollowSpace.Velocity;
        // Nothing in the test assigns the body, so the component has to find it on its own object.
        Assert.Same(body, follow.targetRigidbody);
        // A fixed step longer than the 0.1-second frame keeps physics from changing the velocity
        // before it is read.
        Time.fixedDeltaTime = 1f;

        Step(1, 0.1f);

        // 10 units per second at full speed beyond 1 unit, 5 at 0.5 units.
        Near(new Vector3(0f, 0f, 5f), body.velocity);
    }

    [Fact]
    public void LocalPositionSpaceLandsOnTheWorldTarget()
    {
        var parent = new SceneObject("parent");
        parent.transform.SetPositionAndRotation(new Vector3(1f, 2f, 3f), Quaternion.Euler(0f, 45f, 0f));
        parent.transform.localScale = new Vector3(2f, 2f, 2f);
        FollowPosition follow = Follower(Point("a", new Vector3(-4f, 6f, 1f)));
        // Keeping the local position puts the follower at the parent's origin. Reaching the world
        // target then needs the parent's shift, turn and scale undone together.
        follow.transform.SetParent(parent.transform, worldPositionStays: false);
        follow.modifier = FollowSpace.LocalPosition;
        follow.main.followMotionUsingDistance.fullVelocityDistance = 0f;

        Step(1, 0.1f);

        Near(new Vector3(-4f, 6f, 1f), follow.transform.position);
    }

    [Fact]
    public void MoreThanOneSecondaryIsReportedOnWakeAndOnlyTheFirstIsUsed()
    {
        Transform a = Point("a", new Vector3(10f, 0f, 0f));
        var first = new FollowPositionSettings { transform = Point("b", new Vector3(0f, 10f, 0f)), weight = 1f };
        var ignored = new FollowPositionSettings { transform = Point("c", new Vector3(0f, 0f, 50f)), weight = 5f };
        var o = new SceneObject("follower");
        // Inactive while it is filled, so the wake-up check already finds both secondaries.
        o.SetActive(false);
        FollowPosition follow = o.Add<FollowPosition>();
        follow.main.transform = a;
        follow.secondaries = [first, ignored];
        FollowPosition single = Follower(a);
        // A reference follower with one secondary. The clone gives it settings of its own, so the
        // two followers cannot affect each other.
        single.secondaries = [first.Clone()];

        o.SetActive(true);
        Step(3);

        Assert.Single(Logged, l => l.Type == LogType.Warning && l.Message == "follower has 2 secondaries but only one is supported, the first is used");
        Assert.Empty(Errors);
        // Rules out a false pass in which both followers never left the origin.
        Assert.NotEqual(Vector3.zero, follow.transform.position);
        // If the ignored secondary counted, its weight of 5 would pull the first follower towards
        // z = 50 and away from the reference.
        Near(single.transform.position, follow.transform.position);
    }

    [Fact]
    public void SteadyFollowingAllocatesNothing()
    {
        // Targets 1000 units away are not reached during the run, so the measured frames do real
        // smoothing.
        FollowPosition follow = Follower(Point("a", new Vector3(1000f, 0f, 0f)));
        follow.secondaries = [new FollowPositionSettings { transform = Point("b", new Vector3(0f, 1000f, 0f)) }];
        Step(3);

        Assert.Equal(0, Allocations.Fewest(() => Step(20)));
    }
}
