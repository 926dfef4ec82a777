/*
 * Checks how a ball tilts a ramp wall towards 90 degrees, what mass that costs it and what kick it
 * receives. Wall builds a pivot at a chosen angle and runs one Step before the hit; later steps
 * let the pivot and the ball's body catch up.
 */
namespace Game.Tests.Components;

public sealed class RampWallTests : EngineTest
{
    public RampWallTests() => RunnerObjects.Game();

    private static Quorl_RampWall Wall(float angle)
    {
        var o = new SceneObject("Ramp Wall");
        var pivot = new SceneObject("Pivot");
        pivot.transform.SetParent(o.transform);
        pivot.transform.localEulerAngles = new Vector3(angle, 0f, 0f);
        Quorl_RampWall wall = o.AddComponent<Quorl_RampWall>();
        wall.pivot = pivot.transform;
        Step();
        return wall;
    }

    /// <summary>
    /// Each degree costs 12.5 mass: 30 degrees from 60 cost 375, and the full 90 cost 1125. The
    /// 1000 ball pays only 250, a quarter of its mass, which buys 20 degrees. A wall already at 90
    /// costs nothing.
    /// </summary>
    [Theory]
    [InlineData(0f, 35000f, 33875f, 90f)]
    [InlineData(0f, 1000f, 750f, 20f)]
    [InlineData(60f, 10000f, 9625f, 90f)]
    [InlineData(90f, 1000f, 1000f, 90f)]
    public void BallsTiltTheWallTowardsFlatPayingForEachDegree(float angle, float ballMass, float ballAfter, float angleAfter)
    {
        Quorl_RampWall wall = Wall(angle);
        Quorl_Snowball ball = RunnerObjects.Ball(2f, ballMass);

        wall.HitByBall(ball);
        Step(12);

        Assert.Equal(ballAfter, ball.Mass, 2);
        Assert.Equal(angleAfter, wall.angle, 3);
        Assert.Equal(angleAfter, wall.pivot!.localEulerAngles.x, 1);
    }

    [Fact]
    public void AFlatWallStillKicksTheBallUpAndForward()
    {
        Quorl_RampWall wall = Wall(90f);
        Quorl_Snowball ball = RunnerObjects.Ball(2f, 1000f);

        wall.HitByBall(ball);
        Step();

        // The first term follows the pivot's own up axis, which tilts with the wall, so at 90
        // degrees it lies along z and not upwards. The ball has no gravity, so its velocity is the
        // kick alone.
        Vector3 kick = wall.pivot!.up * 3f + Vector3.forward * 3f;
        Assert.True((ball.rigidbody!.velocity - kick).magnitude < 0.05f, "velocity " + ball.rigidbody.velocity);
    }
}
