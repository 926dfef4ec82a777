/*
 * Drives the player controller through its states with simulated touches: growing a ball, aiming,
 * throwing, digging in, crashing and finishing. The constructor starts the level and keeps the
 * controller and its vehicle, and Dispose ends the playthrough; xUnit makes a new instance for
 * each test case, so no run carries over into another. Tests reach a state by holding, releasing
 * or driving to a z taken from the level's plan, then read the controller's fields. Several check
 * a moment just before an outcome as well as the outcome, which pins down its delay.
 */
namespace Game.Tests.Playthrough;

/// <summary>The player controller's states on the real second level (the first with bare ground), driven by touches.</summary>
public sealed class PlayerControllerTests : EngineTest
{
    private readonly TestSupport.Playthrough play;
    private readonly Quorl_PlayerController player;
    private readonly VehicleController vehicle;

    public PlayerControllerTests()
    {
        play = TestSupport.Playthrough.Start(Quorl_SnowballProfile.OneLevel(Level.Name));
        play.StartLevel();
        player = EngineObject.FindObjectOfType<Quorl_PlayerController>()!;
        vehicle = player.vehicleController!;
    }

    public override void Dispose()
    {
        // The playthrough is closed before the base class clears up the engine beneath it.
        play.Dispose();
        base.Dispose();
    }

    private static Vector2 Touch => new(Screen.width * 0.5f, Screen.height * 0.4f);

    private float VehicleZ => player.transform.position.z;

    private void DriveTo(float z) => play.WaitUntil(() => VehicleZ >= z, "the vehicle at z " + z);

    /// <summary>
    /// Counts how often a state was recorded over the whole run, which lets tests show that a win
    /// or a loss was reported just once.
    /// </summary>
    private int Count(GameState state) => play.GameStates.Count(s => s == state);

    private static Quorl_LevelPlan Level => Quorl_Levels.Tutorials[1];

    private static (float From, float To) Bare => SnowballPlaythroughTests.FirstBare(Level);

    /// <summary>Throws a small ball through the first row of light props.</summary>
    private void ClearTheFirstRow()
    {
        new RunnerBot(play, Level).ClearRows(1);
    }

    /// <summary>
    /// Scale grows by 2.5 per second and stops at 5 after two seconds, but mass keeps rising,
    /// roughly with the square of the time: 2234 after one second, 8788 after two. Speed falls to 4
    /// within the first second and stays there.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1.25f, 596f, 5.76f)]
    [InlineData(1f, 2.5f, 2234f, 4f)]
    [InlineData(2f, 5f, 8788f, 4f)]
    [InlineData(3f, 5f, 19709f, 4f)]
    public void HoldingOnSnowGrowsTheBallAndSlowsTheVehicle(float seconds, float scale, float mass, float speed)
    {
        play.Hold(Touch);
        play.Seconds(seconds);

        Quorl_Snowball ball = player.snowball!;
        Assert.NotNull(ball);
        Assert.Equal(scale, ball.transform.localScale.x, 0.05f);
        Assert.Equal(mass, ball.Mass, mass * 0.03f);
        Assert.Equal(speed, vehicle.maxForwardSpeed, 0.15f);
        Assert.Same(player.shovelPivot, ball.transform.parent);
        Assert.True(player.snowballTrajectory!.IsVisible);
    }

    /// <summary>The preview woke while the level loaded: the first press shows it without making its spots' material.</summary>
    [Fact]
    public void ThePreviewIsReadyHiddenBeforeTheFirstPress()
    {
        Trajectory preview = player.snowballTrajectory!;
        // Inactive children are included, because the preview is still hidden at this point.
        SpriteRenderer[] spots = preview.GetComponentsInChildren<SpriteRenderer>(true);

        Assert.False(preview.sceneObject.activeSelf);
        // The name prefix shows that the copied material exists already; the check after the press
        // then proves that the same instance is still in use.
        Assert.All(spots, s => Assert.StartsWith("Copy of ", s.sharedMaterial!.name, StringComparison.Ordinal));
        Material shared = spots[0].sharedMaterial!;

        play.Hold(Touch);
        play.Step(2);
        Assert.True(preview.IsVisible);
        Assert.All(spots, s => Assert.Same(shared, s.sharedMaterial));
    }

    /// <summary>The camera rises and backs off with a held ball, so the road ahead shows over it, and comes back after the throw.</summary>
    [Fact]
    public void AGrownBallLiftsTheCameraOverItAndTheThrowBringsItBack()
    {
        Transform camera = Camera.main!.transform;
        // Offsets are taken from the player, since the vehicle and camera both move along the
        // track throughout.
        Vector3 before = camera.position - player.transform.position;
        play.Hold(Touch);
        play.Seconds(2.5f);
        Vector3 held = camera.position - player.transform.position;
        Quorl_Snowball ball = player.snowball!;

        Assert.True(held.y > before.y + 3f && held.z < before.z - 2f, "camera offset " + before + " then " + held);
        Vector3 ahead = player.transform.position + new Vector3(0f, 0f, 30f);
        Vector3 toAhead = ahead - camera.position;
        Vector3 toBall = ball.transform.position - camera.position;
        // The angle in radians times the distance to the ball gives roughly how far its centre
        // lies from the line of sight: 0.2 radians at 15 metres is 3 metres, which would clear a
        // radius of 2.5.
        float clearance = Vector3.Angle(toAhead, toBall) * Maths.Deg2Rad * toBall.magnitude;
        Assert.True(clearance > ball.Radius, "the ball covers the road 30 m ahead: " + clearance + " from its centre, radius " + ball.Radius);

        play.Release();
        play.Seconds(2f);
        Vector3 after = camera.position - player.transform.position;
        Assert.True(Vector3.Distance(after, before) < 0.5f, "camera offset " + after + ", at first " + before);
    }

    [Fact]
    public void ReleasingThrowsTheBallAheadAndRestoresTheSpeed()
    {
        play.Hold(Touch);
        play.Seconds(0.5f);
        Quorl_Snowball ball = player.snowball!;
        play.Release();
        play.Step(2);

        Assert.Null(player.snowball);
        Assert.True(ball.IsThrown);
        Assert.True(ball.rigidbody!.useGravity);
        Assert.True(ball.rigidbody.velocity.z > vehicle.rigidbody!.velocity.z + 8f, "ball " + ball.rigidbody.velocity);
        Assert.Equal(10f, vehicle.maxForwardSpeed);
        // The inflate time must go back to zero, or the next ball would start partly grown.
        Assert.Equal(0f, player.snowballInflateTime);
    }

    [Fact]
    public void AThrownBallMovesByItsOwnVelocityWhenTheShovelIsPressedAgainAtOnce()
    {
        play.Hold(Touch);
        play.Seconds(0.5f);
        Quorl_Snowball ball = player.snowball!;
        play.Release();
        play.Step();
        // While still parented to the shovel, the ball would be carried along by the vehicle as
        // well as by its own velocity.
        Assert.NotSame(player.shovelPivot, ball.transform.parent);
        Assert.False(ball.transform.IsChildOf(player.transform));

        // Each frame the ball goes as far as its velocity takes it over the physics steps run in that frame.
        for (int frame = 0; frame < 12; frame++)
        {
            if (frame == 3)
            {
                // The new press comes in the middle of the flight, so the frames after it show
                // whether growing a second ball disturbs the first.
                play.Hold(Touch);
            }

            Vector3 from = ball.transform.position;
            Vector3 velocity = ball.rigidbody!.velocity;
            float time = Time.fixedTime;
            play.Step();
            Vector3 moved = ball.transform.position - from;
            // Fixed time is used because a frame may run no physics step or several: at a velocity
            // of 15, one step of 0.02 seconds moves the ball 0.3, and a frame without a step moves
            // it nothing.
            Vector3 expected = velocity * (Time.fixedTime - time);
            Assert.True(Vector3.Distance(moved, expected) < 0.05f, "frame " + frame + ": moved " + moved + ", its velocity " + expected);
        }

        Assert.NotNull(player.snowball);
        Assert.NotSame(ball, player.snowball);
    }

    [Fact]
    public void DraggingUpAnEighthOfTheScreenTakesTheThrowToItsHighest()
    {
        // The drag goes a quarter further than an eighth of the screen, 300 pixels on a height of
        // 1920, and the factor still ends at 1.
        play.Drag(0.3f, Touch, Touch + new Vector2(0f, Screen.height / 8f * 1.25f));

        Assert.Equal(1f, player.throwUpFactor, 3);
        Vector3 aim = player.ComputeThrowLocalVector().normalized;
        Assert.True(Vector3.Angle(aim, player.upperThrowVector!.forward) < 1f, "aim " + aim);
    }

    [Fact]
    public void InTopViewEveryThrowFollowsTheLowerAim()
    {
        // The factor is set to its highest on purpose: with the camera's LerpPosition at 0 it must
        // have no effect on the aim.
        player.throwUpFactor = 1f;
        Quorl_PlayerCamera.Instance!.LerpPosition = 0f;

        Vector3 aim = player.ComputeThrowLocalVector();

        Assert.True(Vector3.Angle(aim, player.lowerThrowVector!.forward) < 0.01f);
        // No ball has been grown, so the strength is the lower aim's length times the factor for
        // size zero.
        Assert.Equal(player.lowerThrowVector.localScale.z * player.throwStrengthFromSizeFactor.Convert(0f), aim.magnitude, 3);
        Assert.Equal(0f, player.snowballTrajectory!.Alpha);
    }

    [Fact]
    public void APressOnBareGroundDigsInAndReachingSnowInTimeCancelsIt()
    {
        ClearTheFirstRow();

        // The shovel's trigger reaches snow about a third of a unit later.
        DriveTo(Bare.To - Quorl_PlayerRig.ShovelTriggerPosition.z - Quorl_PlayerRig.ShovelTriggerSize.z * 0.5f - 0.4f);
        Assert.False(player.IsOnSnowGround);
        play.Hold(Touch);
        play.Step();
        // A press off snow starts the dig-in coroutine instead of a ball and caps the speed at
        // once.
        Assert.NotNull(player.digIntoGroundCoroutine);
        Assert.Equal(Quorl_PlayerController.DigInMaxSpeed, vehicle.maxForwardSpeed);

        play.WaitUntil(() => player.IsOnSnowGround, "the shovel on snow", 30);
        play.Seconds(1f);

        // The touch is still held here. Reaching snow cancels the dig-in and restores full speed,
        // but the same press doesn't go on to grow a ball.
        Assert.Null(player.digIntoGroundCoroutine);
        Assert.Null(player.snowball);
        Assert.Equal(10f, vehicle.maxForwardSpeed);
        Assert.Equal(GameState.Playing, play.GameState);
    }

    [Fact]
    public void ADigInLossEndsTheRunOnceAndTouchesAfterItAreIgnored()
    {
        ClearTheFirstRow();
        // Puts the centre of the shovel's trigger one unit into the bare stretch.
        DriveTo(Bare.From + 1f - Quorl_PlayerRig.ShovelTriggerPosition.z);
        play.Hold(Touch);
        play.Seconds(0.45f);
        // Still playing after 0.45 seconds, and the short limit on the next wait keeps the loss
        // close to half a second after the press.
        Assert.Equal(GameState.Playing, play.GameState);
        play.WaitFor(GameState.Lost, 10);
        play.Release();

        Assert.True(player.HasRunEnded);
        Assert.True(player.playerDigger == null);
        Assert.False(player.inputController!.IsActive);
        Assert.False(vehicle.isAlwaysAccelerating);
        // A tap and a hold after the loss must neither grow a ball nor report a second loss.
        play.TapAt(Touch);
        play.HoldFor(Touch, 0.5f);
        play.Seconds(3f);

        Assert.Equal(1, Count(GameState.Lost));
        Assert.Null(player.snowball);
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void ACrashBreaksTheShovelStopsTheVehicleAndLosesOnceASecondLater()
    {
        // No touch is made, so the vehicle simply drives into the first row.
        play.WaitUntil(() => player.isBroken, "the crash");
        Assert.True(player.playerDigger == null);
        Assert.False(player.inputController!.IsActive);
        Assert.Equal(Quorl_PlayerController.CrashStopFriction, vehicle.friction);
        // The crash itself doesn't end the game: the loss is reported about a second later, so it
        // is still playing at 0.9 seconds.
        Assert.Equal(GameState.Playing, play.GameState);

        play.Seconds(0.9f);
        Assert.Equal(GameState.Playing, play.GameState);
        play.WaitFor(GameState.Lost, 12);
        play.HoldFor(Touch, 0.5f);
        play.Seconds(2f);
        Assert.Equal(1, Count(GameState.Lost));
        Assert.Null(player.snowball);
        Assert.True(vehicle.rigidbody!.velocity.magnitude < 0.5f, "still moving at " + vehicle.rigidbody.velocity);
    }

    [Fact]
    public void TheFinishThrowsTheHeldBallAndWinsOnceAfterASecondAndAHalf()
    {
        // Every row has to be cleared first, or the vehicle would crash before reaching the
        // finish.
        new RunnerBot(play, Level).ClearRows();
        DriveTo(Level.FinishZ - 6f);
        play.Hold(Touch);
        play.WaitUntil(() => player.HasRunEnded, "the finish");
        // The touch is never released before this, so only the finish can have taken the ball from
        // the shovel.
        Assert.Null(player.snowball);
        Assert.False(player.isBroken);
        play.Seconds(1.3f);
        // The win is due 1.5 seconds after the finish, so 1.3 seconds must still be too early.
        Assert.Equal(GameState.Playing, play.GameState);
        play.WaitFor(GameState.Won, 20);
        play.Release();
        play.Seconds(1f);

        Assert.Equal(1, Count(GameState.Won));
        Assert.DoesNotContain(GameState.Lost, play.GameStates);
    }
}
