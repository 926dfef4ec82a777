/*
 * Checks the gesture that throws a caught ball, from press through drag to release. CaughtBall
 * attaches a ball to a robber, which also starts the player's sling phase, and MoneyFixture.Sling
 * then plays the mouse. The velocity on release is baseSlingVelocity plus the pull times
 * slingForceFactor, and the release ends the phase and clears the player's ball. Gestures run near
 * the origin, far from the ball, since only the difference between start and end counts.
 */
using Archive.Toys.Gistel;

namespace Archive.Tests.Toys.Gistel;

/// <summary>The sling phase: the preview while pulling and the throw on release, only from a catch to the next sling.</summary>
public sealed class SlingTests : EngineTest
{
    /// <summary>
    /// Each row holds whether the plane is a floor, the pull and the part of it that counts. With a
    /// factor of -2 and a base of (0, 5, 3), the first row throws at (0, 7, 7) and the floor row at
    /// (0, 5, 6).
    /// </summary>
    public static TheoryData<bool, Vector3, Vector3> Pulls => new()
    {
        // On the row's vertical plane: the pull's height and depth both count.
        { false, new Vector3(0f, -1f, -2f), new Vector3(0f, -1f, -2f) },
        { false, new Vector3(0f, 1.5f, 0.5f), new Vector3(0f, 1.5f, 0.5f) },
        // On a floor plane the pull has no height, and its sideways part is dropped.
        { true, new Vector3(2f, 0f, -1.5f), new Vector3(0f, 0f, -1.5f) },
    };

    [Theory]
    [MemberData(nameof(Pulls))]
    public void ReleasingThrowsTheBallWithTheBaseVelocityPlusThePull(bool floorPlane, Vector3 pull, Vector3 counted)
    {
        MoneyFixture.Load(floorPlane);
        Gistel_PlayerController player = MoneyFixture.Player;
        // Fixed here so the expected value doesn't hang on the default. Being negative, it turns a
        // pull down and back into a throw up and forward.
        player.slingForceFactor = -2f;
        Gistel_MoneyBall ball = CaughtBall();

        MoneyFixture.Sling(Vector3.zero, pull * 0.5f, pull);

        Vector3 expected = player.baseSlingVelocity + (counted * -2f);
        // The tolerance allows for the trip through screen points. It is less than a 1/50 s step
        // of ordinary gravity adds, about 0.2, so no physics step may come between the throw and
        // this check.
        Assert.True(Vector3.Distance(expected, ball.rigidbody!.velocity) < 0.05f, "thrown at " + ball.rigidbody.velocity + " instead of " + expected);
        Assert.True(ball.rigidbody.useGravity);
        Assert.Null(player.ball);
    }

    [Fact]
    public void ASlingEndingWhereItBeganThrowsWithTheBaseVelocity()
    {
        MoneyFixture.Load();
        Gistel_MoneyBall ball = CaughtBall();

        // The pull runs from the first point to the last, so the detour in the middle adds
        // nothing.
        MoneyFixture.Sling(Vector3.zero, new Vector3(0f, -1f, -1f), Vector3.zero);

        Assert.True(Vector3.Distance(new Vector3(0f, 5f, 3f), ball.rigidbody!.velocity) < 0.05f, "thrown at " + ball.rigidbody.velocity);
    }

    [Fact]
    public void ThePreviewShowsOnlyWhilePullingAndStartsAtTheBall()
    {
        MoneyFixture.Load();
        Gistel_PlayerController player = MoneyFixture.Player;
        Assert.False(player.trajectory!.sceneObject.activeSelf);
        Gistel_MoneyBall ball = CaughtBall();

        // The gesture is played by hand instead of through Sling, because the preview has to be
        // looked at before the release.
        TestInput.SetMousePosition(MoneyFixture.Screen(Vector3.zero));
        TestInput.SetMouseButton(0, true);
        EngineRuntime.Step(1, MoneyFixture.Frame);
        TestInput.SetMousePosition(MoneyFixture.Screen(new Vector3(0f, -1f, -1f)));
        EngineRuntime.Step(1, MoneyFixture.Frame);

        Assert.True(player.trajectory.sceneObject.activeSelf);
        Vector3[] points = player.trajectory.trajectoryPoints;
        Assert.Equal(ball.transform.position, points[0]);
        Assert.True(points[^1].z > points[0].z + 1f, "the preview does not run forward");
        Assert.Equal(Vector3.zero, ball.rigidbody!.velocity);

        TestInput.SetMouseButton(0, false);
        EngineRuntime.Step(1, MoneyFixture.Frame);
        Assert.False(player.trajectory.sceneObject.activeSelf);
    }

    [Fact]
    public void OutsideTheSlingPhaseGesturesDoNothing()
    {
        MoneyFixture.Load();
        Gistel_MoneyBall ball = CaughtBall();
        MoneyFixture.Sling(Vector3.zero, new Vector3(0f, -1f, -1f));
        Vector3 thrown = ball.rigidbody!.velocity;
        // With gravity off and the velocity put back, nothing but a second throw could change it.
        // The next pull is twice as long, so such a throw would show.
        ball.rigidbody.useGravity = false;
        ball.rigidbody.velocity = thrown;

        MoneyFixture.Sling(Vector3.zero, new Vector3(0f, -2f, -2f));

        Assert.Equal(thrown, ball.rigidbody.velocity);
        Assert.False(MoneyFixture.Player.trajectory!.sceneObject.activeSelf);
    }

    [Fact]
    public void ASecondCatchListensOnceSoOneReleaseThrowsOnce()
    {
        MoneyFixture.Load();
        Gistel_MoneyBall ball = CaughtBall();
        // The catch has already entered the phase with this ball, so this call enters it a second
        // time.
        MoneyFixture.Player.EnterSlingshotPhase(ball);
        int ends = 0;
        MoneyFixture.Player.slingInputController!.SlingEnd += () => ends++;

        MoneyFixture.Sling(Vector3.zero, new Vector3(0f, -1f, -1f));

        Assert.Equal(1, ends);
        Assert.Null(MoneyFixture.Player.ball);
    }

    /// <summary>A weightless ball caught by a robber far from the sling plane's origin.</summary>
    private static Gistel_MoneyBall CaughtBall()
    {
        // AttachTo carries the ball to the grip from 30 units above, so the catch doesn't depend
        // on physics contact.
        Gistel_Robber robber = MoneyFixture.Robber(new Vector3(0f, 20f, 0f));
        Gistel_MoneyBall ball = MoneyFixture.Ball(new Vector3(0f, 50f, 0f));
        ball.AttachTo(robber);
        EngineRuntime.Step(1, MoneyFixture.Frame);
        return ball;
    }
}
