/*
 * Checks that an object turns towards a source rotation at a speed set by the angle between them.
 * Follower creates the object unrotated and a separate source, and a test then steps one frame and
 * measures angles. A gap inside the dead zone, or a missing source, must leave the rotation
 * untouched.
 */
namespace Framework.Tests.Motion;

public sealed class FollowRotationTests : EngineTest
{
    private static FollowRotation Follower(Quaternion source)
    {
        FollowRotation follow = new SceneObject("follower").Add<FollowRotation>();
        var s = new SceneObject("source");
        s.transform.rotation = source;
        follow.sourceTransform = s.transform;
        return follow;
    }

    [Theory]
    // Default smoothing: full speed 360 degrees per second from 180 degrees, linear below.
    [InlineData(90f, 0.1f, 18f)]
    [InlineData(30f, 0.1f, 6f)]
    public void TurnsPartOfTheGapEachFrame(float gap, float dt, float turned)
    {
        FollowRotation follow = Follower(Quaternion.Euler(0f, gap, 0f));

        // At a gap of 90 degrees the speed is half of 360, and 180 * 0.1 = 18 degrees. At 30
        // degrees it is 60 per second, which gives 6.
        Step(1, dt);

        Assert.Equal(turned, Quaternion.Angle(Quaternion.identity, follow.transform.rotation), 1e-2f);
        // The angle turned says nothing about direction; the remaining gap proves that the turn
        // went towards the source.
        Assert.Equal(gap - turned, Quaternion.Angle(follow.transform.rotation, follow.sourceTransform!.rotation), 1e-2f);
    }

    [Fact]
    public void GapWithinTheDeadZoneIsKept()
    {
        FollowRotation follow = Follower(Quaternion.Euler(0f, 5f, 0f));
        // The gap of 5 lies inside the zone of 10, so the speed is zero and the rotation stays
        // exactly as it was.
        follow.angularMotion.zeroVelocityDistance = 10f;

        Step(1, 0.1f);

        Assert.Equal(Quaternion.identity, follow.transform.rotation);
    }

    [Fact]
    public void WithoutASourceNothingTurns()
    {
        FollowRotation follow = new SceneObject("follower").Add<FollowRotation>();
        follow.transform.rotation = Quaternion.Euler(10f, 0f, 0f);

        Step(1, 0.1f);

        Assert.Equal(Quaternion.Euler(10f, 0f, 0f), follow.transform.rotation);
        Assert.Empty(Errors);
    }
}
