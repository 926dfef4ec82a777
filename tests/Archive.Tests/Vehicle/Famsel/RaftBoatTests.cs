/*
 * Tests the raft boat by building small scenes with RaftKit, stepping the engine and reading back
 * pieces, crew and game state. The contact and landing tests give the boat's body a velocity and
 * let physics bring it to a rock or an island trigger. The boarding tests place a swimmer beside
 * the raft and follow it onto a piece. State changes are collected in one list, so a test can also
 * tell that a win or loss came once or not at all.
 */
using Archive.Vehicle.Famsel;

namespace Archive.Tests.Vehicle.Famsel;

/// <summary>The boat under way: the hit rule, the landing that wins, crew climbing aboard, the sail.</summary>
public sealed class RaftBoatTests : EngineTest
{
    private readonly List<GameState> states = [];

    /// <summary>
    /// xUnit makes a new instance for each test, so the list starts empty every time.
    /// </summary>
    public RaftBoatTests() => GameStateMachine.OnStateChanged += states.Add;

    private static List<string> Pieces(Famsel_PlayerBoat boat)
    {
        // The names of the pieces still on the boat, gathered from the root down; a boat that has
        // lost its root gives an empty list.
        var pieces = new List<Famsel_RaftPieceCollider>();
        if (boat.rootPieceCollider != null)
        {
            boat.rootPieceCollider.ListRaftPieces(pieces);
        }

        return pieces.ConvertAll(p => p.name);
    }

    /// <summary>A boat with a piece in front of the root, sailing at 3 units a second along x or z into a rock.</summary>
    [Theory]
    [InlineData(0f, 3f, false, new[] { "Root" }, false)]
    [InlineData(0f, 3f, true, new[] { "Root", "A" }, false)]
    [InlineData(3f, 0f, false, new string[0], true)]
    public void AHarmfulContactSinksTheStruckPieceAndItsSubtree(float vx, float vz, bool harmless, string[] left, bool lost)
    {
        (GameStateMachine machine, _) = RaftKit.Game();
        Famsel_PlayerBoat boat = RaftKit.Boat(dynamic: true);
        RaftKit.AttachAt(boat.rootPieceCollider!, "Front", "A");
        var rock = new SceneObject("Rock");
        // The rock lies on the line of travel: at (0, 0, 3.5) ahead of the front piece, or at
        // (2.5, 0, 0) beside the root. In the second case the root's side is at 0.48 and the
        // rock's near face at 2, so at 3 units a second the gap of 1.52 closes in about half a
        // second, well within the 1.5 simulated.
        rock.transform.position = new Vector3(vx == 0f ? 0f : 2.5f, 0f, vz == 0f ? 0f : 3.5f);
        rock.AddComponent<BoxCollider>()!.size = new Vector3(1f, 1f, 1f);
        if (harmless)
        {
            rock.AddComponent<Famsel_UnharmfulCollider>();
        }

        machine.SetStartPlaying();
        Step();
        boat.physic!.GetComponent<Rigidbody>()!.velocity = new Vector3(vx, 0f, vz);
        RaftKit.Seconds(1.5f);

        Assert.Equal(left, Pieces(boat));
        // Only the loss of the root ends the game; with just the front piece sunk, play goes on.
        Assert.Equal(lost ? GameState.Lost : GameState.Playing, machine.State);
        Assert.Empty(Errors);
    }

    /// <summary>A boat with a throttle and a vehicle sailing through the island's trigger.</summary>
    private (GameStateMachine Machine, Famsel_PlayerBoat Boat, VehicleController Vehicle) SailToIsland(int triggers)
    {
        (GameStateMachine machine, _) = RaftKit.Game();
        Famsel_PlayerBoat boat = RaftKit.Boat(dynamic: true);
        SceneObject physic = boat.physic!.sceneObject;
        VehicleController vehicle = physic.AddComponent<VehicleController>()!;
        vehicle.rigidbody = physic.GetComponent<Rigidbody>();
        VehicleAccelerationICM throttle = physic.AddComponent<VehicleAccelerationICM>()!;
        throttle.vehicleController = vehicle;
        throttle.accelerationMode = AccelerationMode.Accelerate;
        boat.accelerationController = throttle;
        for (int i = 0; i < triggers; i++)
        {
            var island = new SceneObject("Island " + i);
            // The triggers are 1 deep and 0.6 apart, so two of them overlap: the first covers z
            // 2.5 to 3.5, the second 3.1 to 4.1. At 4 units a second the second entry follows
            // about 0.15 s after the first, while the landing is still under way.
            island.transform.position = new Vector3(0f, 0f, 3f + (i * 0.6f));
            BoxCollider trigger = island.AddComponent<BoxCollider>()!;
            trigger.isTrigger = true;
            trigger.size = new Vector3(4f, 2f, 1f);
            island.AddComponent<Famsel_FinishIslandTrigger>();
        }

        machine.SetStartPlaying();
        Step();
        boat.physic.GetComponent<Rigidbody>()!.velocity = new Vector3(0f, 0f, 4f);
        return (machine, boat, vehicle);
    }

    [Fact]
    public void EnteringTheIslandTwiceLandsOnceAndWinsHalfASecondAfterTheFirstEntry()
    {
        (GameStateMachine machine, Famsel_PlayerBoat boat, VehicleController vehicle) = SailToIsland(triggers: 2);
        Famsel_PlayerBoatCollisionHandler handler = boat.physic!.GetComponent<Famsel_PlayerBoatCollisionHandler>()!;
        Rigidbody body = boat.physic.GetComponent<Rigidbody>()!;

        // Negative means not landed yet; it ends the loop below on the first step that shows the
        // landing.
        float landedAt = -1f;
        for (int i = 0; i < 120 && landedAt < 0f; i++)
        {
            Step();
            if (handler.hasReachedIsland)
            {
                landedAt = Time.time;
            }
        }

        Assert.True(landedAt > 0f, "the boat never reached the island");
        Assert.False(boat.accelerationController!.IsActive);
        Assert.Equal((0f, Famsel_PlayerBoatCollisionHandler.LandingFriction), (vehicle.acceleration, vehicle.friction));
        // During the landing the body stays dynamic and is slowed by friction; it is kinematic
        // once the game is won.
        Assert.False(body.isKinematic);

        // Gives up a second after the landing, so a win that never comes fails at the range check
        // instead of looping forever.
        while (machine.State != GameState.Won && Time.time < landedAt + 1f)
        {
            Step();
        }

        // The landing is seen only at the end of a step, so the win may be measured up to two
        // whole frames late.
        Assert.InRange(Time.time - landedAt, Famsel_PlayerBoatCollisionHandler.LandingSeconds, Famsel_PlayerBoatCollisionHandler.LandingSeconds + (2.5f * RaftKit.Dt));
        Assert.True(body.isKinematic);
        // Time enough for the second entry to bring a win of its own, which would show as a second
        // Won in the list.
        RaftKit.Seconds(1f);
        Assert.Single(states, s => s == GameState.Won);
    }

    [Fact]
    public void TheRootSunkDuringTheLandingLosesAndTheLandingNoLongerWins()
    {
        (GameStateMachine machine, Famsel_PlayerBoat boat, _) = SailToIsland(triggers: 1);
        Famsel_PlayerBoatCollisionHandler handler = boat.physic!.GetComponent<Famsel_PlayerBoatCollisionHandler>()!;
        for (int i = 0; i < 120 && !handler.hasReachedIsland; i++)
        {
            Step();
        }

        // Sinks the root between the landing and its win.
        boat.rootPieceCollider!.DetachFromBoatAndDestroyWithChildren();
        // Longer than the landing takes, so a win still pending would have come by now.
        RaftKit.Seconds(1f);

        Assert.Equal(GameState.Lost, machine.State);
        Assert.DoesNotContain(GameState.Won, states);
        Assert.Single(states, s => s == GameState.Lost);
    }

    [Fact]
    public void ANewRunEndsAgain()
    {
        (GameStateMachine machine, Famsel_GameRun run) = RaftKit.Game();
        Step();
        Famsel_GameRun.Lose();
        // The run has already ended, so this win must not replace the loss; only StartRun lets a
        // run end again.
        Famsel_GameRun.Win();
        Assert.Equal(GameState.Lost, machine.State);

        machine.StartRun();
        Assert.False(run.HasRunEnded);
        Famsel_GameRun.Win();
        Assert.Equal(GameState.Won, machine.State);
    }

    /// <summary>
    /// The rows agree with a tenth of a second per unit, held between 0.125 and 0.5: 1 unit takes
    /// 0.125, 3 units 0.3 and 8 units 0.5. The height grows with the distance up to 0.75 and then
    /// stays there.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.125f, 0.375f)]
    [InlineData(1f, 0.125f, 0.5f)]
    [InlineData(3f, 0.3f, 0.75f)]
    [InlineData(8f, 0.5f, 0.75f)]
    public void ABoardingMemberJumpsOntoItsPieceHigherAndLongerTheFartherItIs(float distance, float seconds, float height)
    {
        RaftKit.Poppings();
        Famsel_PlayerBoat boat = RaftKit.Boat();
        Famsel_RaftPieceCollider piece = RaftKit.AttachAt(boat.rootPieceCollider!, "Front", "A");
        RaftKit.Seconds(0.2f);
        Vector3 start = piece.transform.position + new Vector3(distance, 0f, 0f);
        Famsel_FloatingCrewMember swimmer = RaftKit.Swimmer(start);
        Famsel_CrewMemberCollider member = swimmer.collider!;
        Transform look = swimmer.graphic!.transform;
        Step();

        swimmer.MoveAboard(piece);

        // No step has run since the call: the piece is taken and the collider moved at once, and
        // only the look still has to travel.
        Assert.Same(member, piece.CrewMember);
        Assert.Same(piece.transform, member.transform.parent);
        Assert.True(member.transform.localPosition == Vector3.zero);
        Assert.Same(piece.graphic, look.parent);
        Assert.True(swimmer.graphic!.animator!.IsPlaying(Famsel_CharacterGraphic.CrouchClip));
        Assert.Equal(["+1"], RaftKit.ShownPoppings("Crew Plus Ones").ConvertAll(p => p.Text));

        Vector3 end = piece.graphic!.position + Famsel_FloatingCrewMember.StandingOffset;
        float top = float.MinValue;
        float arrived = -1f;
        float began = Time.time;
        // Finer than a normal frame, so that even the shortest jump of 0.125 s is sampled about 30
        // times and its peak is not missed by much.
        const float fine = 1f / 240f;
        for (int i = 0; i < 240 && arrived < 0f; i++)
        {
            Step(1, fine);
            // The height of the straight line from start to end at the look's present x.
            // Subtracting it leaves the arc alone, whatever the difference in height between the
            // two ends.
            float line = Maths.Lerp(start.y, end.y, Maths.InverseLerp(start.x, end.x, look.position.x));
            top = MathF.Max(top, look.position.y - line);
            if ((look.position - end).magnitude < 1e-3f)
            {
                arrived = Time.time - began;
            }
        }

        // The swimmer object is destroyed by now; its look lives on because it was moved under the
        // piece's graphic.
        Assert.True(swimmer == null);
        Assert.True(arrived > 0f, "the member is at " + look.position + ", not at " + end);
        Assert.InRange(arrived, seconds - fine, seconds + (2f * fine));
        Assert.InRange(top, height - 0.02f, height + 0.01f);
    }

    /// <summary>
    /// The root has its captain, so touching it leads on to A; with A crewed the swimmer gets B;
    /// with both crewed it stays in the water.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "Root", "A")]
    [InlineData(new[] { "A" }, "A", "B")]
    [InlineData(new[] { "A", "B" }, "A", null)]
    public void ASwimmerTouchingTheRaftClimbsOntoAFreePieceOrSwimsOn(string[] crewed, string touched, string? boards)
    {
        RaftKit.Poppings();
        Famsel_PlayerBoat boat = RaftKit.Boat();
        Famsel_RaftPieceCollider a = RaftKit.AttachAt(boat.rootPieceCollider!, "Front", "A");
        Famsel_RaftPieceCollider b = RaftKit.AttachAt(a, "Front", "B");
        var pieces = new Dictionary<string, Famsel_RaftPieceCollider> { ["Root"] = boat.rootPieceCollider!, ["A"] = a, ["B"] = b };
        foreach (string name in crewed)
        {
            RaftKit.CrewOn(pieces[name], "On " + name);
        }

        Step();
        // Starts out of reach: the trigger's radius of 0.6 and the piece's half width of 0.48 make
        // 1.08, less than 1.2. The later move to 0.9 makes them overlap, so the contact begins
        // only then.
        Famsel_FloatingCrewMember swimmer = RaftKit.Swimmer(pieces[touched].transform.position + new Vector3(1.2f, 0f, 0f));
        Famsel_CrewMemberCollider member = swimmer.collider!;
        Step();
        swimmer.transform.position = pieces[touched].transform.position + new Vector3(0.9f, 0f, 0f);
        RaftKit.Seconds(0.2f);

        if (boards == null)
        {
            Assert.True(swimmer != null);
            Assert.DoesNotContain(member, pieces.Values.Select(p => p.CrewMember));
        }
        else
        {
            Assert.True(swimmer == null);
            Assert.Same(member, pieces[boards].CrewMember);
        }
    }

    /// <summary>
    /// The depth grows by 0.25 for each unit of forward speed, from 1 at rest to 3.5 at 10: a speed
    /// of 5 gives 1 + 1.25 = 2.25. Faster than 10 or backwards, it stays at the nearer end.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(5f, 2.25f)]
    [InlineData(10f, 3.5f)]
    [InlineData(14f, 3.5f)]
    [InlineData(-3f, 1f)]
    public void TheSailSwellsWithTheForwardSpeed(float speed, float depth)
    {
        var boat = new SceneObject("Boat");
        Rigidbody body = boat.AddComponent<Rigidbody>()!;
        body.useGravity = false;
        VehicleController vehicle = boat.AddComponent<VehicleController>()!;
        vehicle.rigidbody = body;
        vehicle.grip = 0f;
        // Above the highest speed tested, 14, so the limit does not cut the speed the sail is to
        // read.
        vehicle.maxForwardSpeed = vehicle.maxGroundSpeed = 20f;
        var sailObject = new SceneObject("Sail");
        Famsel_RaftSail sail = sailObject.AddComponent<Famsel_RaftSail>()!;
        sail.vehicleController = vehicle;
        Step();

        body.velocity = new Vector3(0f, 0f, speed);
        Step(2);

        // Makes sure the vehicle really reports the wanted speed, or the scale below would be
        // checked against the wrong one.
        Assert.Equal(speed, vehicle.ForwardSpeed, 3);
        Assert.Equal(new Vector3(1f, 1f, depth), sailObject.transform.localScale);
    }
}
