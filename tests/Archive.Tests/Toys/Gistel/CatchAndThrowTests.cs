/*
 * Follows a ball through being caught, thrown, freed and caught again, using real trigger contacts
 * wherever contact is the point. A catch parents the ball to the robber's grip, and a throw only
 * sets it moving: robberAttachedTo is cleared when the ball leaves that robber's trigger, and
 * until then no catch can follow. Tests that call AttachTo directly start the ball at Away, clear
 * of the robbers. Distances matter here, since a ball of 4 bundles has radius 0.4 and touches a
 * robber's trigger within 1.4 of its centre.
 */
using Archive.Toys.Gistel;

namespace Archive.Tests.Toys.Gistel;

/// <summary>The ball meeting robbers and pickups: the catch, the throw, and when it can be caught again.</summary>
public sealed class CatchAndThrowTests : EngineTest
{
    private static readonly Vector3 Away = new(0f, 30f, 0f);

    [Fact]
    public void ARobberCatchesTheBallAtHisGripAndOpensTheSling()
    {
        MoneyFixture.Load();
        Gistel_Robber robber = MoneyFixture.Robber(Vector3.zero);
        // The ball starts about 3 units above the trigger's centre and has to fall into contact,
        // so gravity is on and a full second is allowed.
        Gistel_MoneyBall ball = MoneyFixture.Ball(new Vector3(0f, 4f, 0.5f), 4, gravity: true);

        MoneyFixture.Seconds(1f);

        Assert.Same(robber, ball.robberAttachedTo);
        Assert.True(ball.IsAttached);
        Assert.False(ball.rigidbody!.useGravity);
        Assert.Equal(Vector3.zero, ball.rigidbody.velocity);
        Assert.Same(robber.ballGripAnchor, ball.transform.parent);
        // The ball hangs up and forward of the grip at its own Radius, 0.2 for 4 bundles, plus a
        // gap of 0.35. A bigger ball therefore hangs further out.
        Assert.Equal(new Vector3(0f, 1f, 4f).normalized * (0.2f + 0.35f), ball.transform.localPosition);
        Assert.Equal(Vector3.zero, robber.transform.localEulerAngles);
        Assert.Same(ball, MoneyFixture.Player.ball);
        Vector3 hanging = ball.transform.position;
        MoneyFixture.Seconds(1f);
        Assert.Equal(hanging, ball.transform.position);
    }

    [Fact]
    public void AnAttachedBallIsNotCaughtByASecondRobber()
    {
        MoneyFixture.Load();
        Gistel_Robber first = MoneyFixture.Robber(Vector3.zero, "First");
        Gistel_MoneyBall ball = MoneyFixture.Ball(Away);
        ball.AttachTo(first);
        // The hanging ball is already inside this robber's trigger, about 0.9 from its centre. A
        // catch would turn him to face zero, so his unchanged yaw shows that none took place.
        Gistel_Robber second = MoneyFixture.Robber(new Vector3(0f, 0f, 0.6f), "Second");

        MoneyFixture.Seconds(0.2f);

        Assert.Same(first, ball.robberAttachedTo);
        Assert.NotEqual(Vector3.zero, second.transform.localEulerAngles);
    }

    [Fact]
    public void TheThrowSetsTheVelocityAndAForwardSpinAndKeepsTheBallAttached()
    {
        MoneyFixture.Load();
        Gistel_Robber robber = MoneyFixture.Robber(Vector3.zero);
        Gistel_MoneyBall ball = MoneyFixture.Ball(Away);
        ball.AttachTo(robber);
        var velocity = new Vector3(0f, 6f, 8f);

        ball.DetachAndThrow(velocity);

        Assert.True(ball.rigidbody!.useGravity);
        Assert.Equal(velocity, ball.rigidbody.velocity);
        Assert.Equal(Vector3.right * 2.5f, ball.rigidbody.angularVelocity);
        // The throw leaves the robber and the parent in place. Leaving the trigger is what frees
        // the ball, which stops the thrower from catching it again at once.
        Assert.Same(robber, ball.robberAttachedTo);
        Assert.Same(robber.ballGripAnchor, ball.transform.parent);
    }

    [Fact]
    public void LeavingTheCatchingRobbersTriggerFreesTheBallForTheNextRobber()
    {
        MoneyFixture.Load();
        Gistel_Robber first = MoneyFixture.Robber(Vector3.zero, "First");
        Gistel_Robber next = MoneyFixture.Robber(new Vector3(0f, 0f, 6f), "Next");
        Gistel_MoneyBall ball = MoneyFixture.Ball(new Vector3(0f, 1f, 0.5f));
        MoneyFixture.Seconds(0.1f);
        Assert.Same(first, ball.robberAttachedTo);

        ball.DetachAndThrow(new Vector3(0f, 0f, 6f));
        // DetachAndThrow switches gravity on, so it is switched off after the call to keep the
        // flight level. At 6 units a second the ball goes from about z 1 to z 4 in half a second,
        // out of the first trigger and just short of the next one, which it meets near z 4.3.
        ball.rigidbody!.useGravity = false;
        MoneyFixture.Seconds(0.5f);
        Assert.False(ball.IsAttached);

        MoneyFixture.Seconds(0.5f);
        Assert.Same(next, ball.robberAttachedTo);
        Assert.Same(next.ballGripAnchor, ball.transform.parent);
    }

    [Fact]
    public void ABallThatNeverLeavesTheCatchingRobbersTriggerIsNotCaughtAgain()
    {
        MoneyFixture.Load();
        Gistel_Robber robber = MoneyFixture.Robber(Vector3.zero);
        Gistel_MoneyBall ball = MoneyFixture.Ball(new Vector3(0f, 1f, 0.5f));
        MoneyFixture.Seconds(0.1f);
        // This clears the player's ball. A new catch would set it again, so the null at the end
        // shows that none happened.
        MoneyFixture.Player.ExitSlingshotPhase();

        // A slow throw that stays inside the trigger.
        ball.DetachAndThrow(new Vector3(0f, 0f, 0.2f));
        ball.rigidbody!.useGravity = false;
        MoneyFixture.Seconds(0.5f);

        Assert.Same(robber, ball.robberAttachedTo);
        Assert.Null(MoneyFixture.Player.ball);
    }

    [Fact]
    public void AThrownBallStillInsideTheRobbersTriggerCollectsAPickup()
    {
        MoneyFixture.Load();
        Gistel_Robber robber = MoneyFixture.Robber(Vector3.zero);
        Gistel_MoneyBall ball = MoneyFixture.Ball(new Vector3(0f, 1f, 0.5f));
        MoneyFixture.Seconds(0.1f);
        // The pickup sits on the ball's way out. The throw covers only 0.3 units, which keeps the
        // ball in the robber's trigger, so collecting must work while robberAttachedTo is still
        // set.
        Gistel_Collectible pickup = MoneyFixture.Pickup(robber.ballGripAnchor!.position + new Vector3(0f, 0f, 0.8f));

        ball.DetachAndThrow(new Vector3(0f, 0f, 1f));
        ball.rigidbody!.useGravity = false;
        MoneyFixture.Seconds(0.3f);

        Assert.True(pickup == null);
        Assert.Equal(6, ball.graphic!.childCount);
        Assert.Same(robber, ball.robberAttachedTo);
    }

    [Fact]
    public void AKinematicBallCollectsNothingAndIsNotCaught()
    {
        MoneyFixture.Load();
        Gistel_MoneyBall ball = MoneyFixture.Ball(Away);
        ball.rigidbody!.isKinematic = true;
        Gistel_Collectible pickup = MoneyFixture.Pickup(new Vector3(0f, 30f, 10f));
        MoneyFixture.Robber(new Vector3(0f, 29f, -10f));
        // One frame runs while the ball is clear of both, so the moves below bring it into each
        // trigger from outside.
        EngineRuntime.Step(1, MoneyFixture.Frame);

        ball.transform.position = pickup.transform.position;
        MoneyFixture.Seconds(0.1f);
        // This is about 0.9 from the centre of the robber's trigger, well inside the 1.4 at which
        // a ball that is not kinematic would be caught.
        ball.transform.position = new Vector3(0f, 30f, -9.5f);
        MoneyFixture.Seconds(0.1f);

        Assert.True(pickup != null);
        Assert.Equal(4, ball.graphic!.childCount);
        Assert.False(ball.IsAttached);
    }
}
