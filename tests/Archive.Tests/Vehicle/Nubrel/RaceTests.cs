/*
 * Checks the race rules by building small scenes in code, running the engine for a fixed number of
 * steps and reading the resulting speeds, flags, paths and texts. The helpers at the top build a
 * track of blocks 10 units long along z, so a world position reveals its block. Components that
 * need references are added to an inactive object, given their fields, and then activated, so they
 * wake fully set up. Trigger entries are sent as messages instead of coming from collisions. Some
 * state is static, such as the mesh index, the state event and the singletons, and the tests set
 * up what they rely on.
 */
using Archive.Vehicle.Nubrel;

namespace Archive.Tests.Vehicle.Nubrel;

/// <summary>The race's rules: AI cars on the blocks' starting points, their path from the blocks, their speed, the rank.</summary>
public sealed class RaceTests : EngineTest
{
    /// <summary>
    /// Deactivates the object before adding the component, so that its waking code waits until the
    /// caller has filled in the fields. The caller must call SetActive(true) afterwards, unless the
    /// test wants a component that has not woken. A null parent leaves the object at the scene
    /// root.
    /// </summary>
    private static T Inactive<T>(string name, Transform? parent = null)
        where T : Behaviour
    {
        var o = new SceneObject(name);
        if (parent != null)
        {
            o.transform.SetParent(parent, false);
        }

        o.SetActive(false);
        return o.AddComponent<T>()!;
    }

    /// <summary>
    /// The position is local to the parent, which is set without keeping the world position. A
    /// point at z = 1 under block 2 therefore ends up at world z = 21.
    /// </summary>
    private static Transform Child(Transform parent, string name, Vector3 at)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent, false);
        o.transform.localPosition = at;
        return o.transform;
    }

    /// <summary>A track of blocks along z; block i has <paramref name="startingPoints"/>[i] starting points (-1: no "_starting blocks").</summary>
    private static Track Track(params int[] startingPoints)
    {
        var trackObject = new SceneObject("Track");
        Track track = trackObject.AddComponent<Track>()!;
        for (int b = 0; b < startingPoints.Length; b++)
        {
            // The block stays inactive until its start, end and starting points exist, so whatever
            // it reads on waking is already there.
            TrackBlock block = Inactive<TrackBlock>("Block " + b, trackObject.transform);
            block.start = Child(block.transform, "Start", Vector3.zero);
            block.end = Child(block.transform, "End", new Vector3(0f, 0f, 10f));
            block.transform.localPosition = new Vector3(0f, 0f, b * 10f);
            // Zero and -1 are different cases: 0 creates the container with no points in it, -1
            // leaves the container out altogether. The spawner has to get past both without
            // placing a car there.
            if (startingPoints[b] >= 0)
            {
                Transform starting = Child(block.transform, Nubrel_SpawnConcurrents.StartingBlocksName, Vector3.zero);
                for (int i = 0; i < startingPoints[b]; i++)
                {
                    // Points stand side by side in x and one unit into the block, so cars of block
                    // b have world z = 10b + 1. The offset keeps them clear of the border between
                    // blocks, where rounding could credit the wrong one.
                    Child(starting, "Point", new Vector3(i, 0f, 1f));
                }
            }

            block.sceneObject.SetActive(true);
        }

        return track;
    }

    /// <summary>A live stand-in for the AI car template, kept apart from the spawned copies by its name.</summary>
    private static Nubrel_ConcurrentCar Template() => new SceneObject("Template").AddComponent<Nubrel_ConcurrentCar>()!;

    /// <summary>
    /// The template is live and would be found too, so it is left out by its exact name. A copy
    /// that kept the bare name "Template" would be missed by this count.
    /// </summary>
    private static List<Nubrel_ConcurrentCar> Spawned() =>
        EngineObject.FindObjectsOfType<Nubrel_ConcurrentCar>().Where(c => c.name != "Template").ToList();

    /// <summary>
    /// Blocks are filled in track order until either the cars or the points run out. With 7 cars
    /// and points { 4, 4 } the second block gets the remaining 3; with { 2, -1, 3 } there are 5
    /// points, so 5 cars appear and the other 2 are dropped.
    /// </summary>
    [Theory]
    [InlineData(7, new[] { 4, 4 }, new[] { 4, 3 })]
    [InlineData(7, new[] { 2, -1, 3 }, new[] { 2, 0, 3 })]
    [InlineData(5, new[] { 0, 4, 2 }, new[] { 0, 4, 1 })]
    [InlineData(7, new[] { -1, -1 }, new[] { 0, 0 })]
    [InlineData(0, new[] { 4, 4 }, new[] { 0, 0 })]
    public void CarsFillTheStartingPointsBlockByBlockUpToTheCount(int spawnCount, int[] startingPoints, int[] carsPerBlock)
    {
        Track track = Track(startingPoints);
        Nubrel_SpawnConcurrents spawner = track.sceneObject.AddComponent<Nubrel_SpawnConcurrents>()!;
        spawner.ConcurrentCarTemplate = Template();
        spawner.spawnCount = spawnCount;

        spawner.Spawn();

        var perBlock = new int[startingPoints.Length];
        foreach (Nubrel_ConcurrentCar car in Spawned())
        {
            Assert.Same(track, car.Track);
            Assert.Null(car.transform.parent);
            // Truncation turns the position into the block index: z = 11 gives 1.1, hence block 1.
            // This depends on the block length of 10 used by the track helper.
            perBlock[(int)(car.transform.position.z / 10f)]++;
        }

        Assert.Equal(carsPerBlock, perBlock);
    }

    [Fact]
    public void TheSpawnComesWhenTheTrackHasBeenBuilt()
    {
        // The building state machine has to exist before Build() is called through its Instance.
        // Spawn() is not called here, so the three cars can come only from the spawner reacting to
        // the build.
        new SceneObject("Track Building").AddComponent<TrackBuildingStateMachine>();
        Track track = Track(3);
        Nubrel_SpawnConcurrents spawner = track.sceneObject.AddComponent<Nubrel_SpawnConcurrents>()!;
        spawner.ConcurrentCarTemplate = Template();
        Assert.Empty(Spawned());

        TrackBuildingStateMachine.Instance!.Build();

        // The spawner keeps its default count, so three cars for three points also requires that
        // default to be at least 3.
        Assert.Equal(3, Spawned().Count);
    }

    /// <summary>Adds a waypoint path of <paramref name="points"/> points under the block, at a lateral offset.</summary>
    private static WaypointPath Path(Transform block, string name, float x, int points)
    {
        // Points are added while the path is inactive, so it wakes with its children in place.
        // Point i lies at z = i within the block, which is world z = 10b + i for block b.
        WaypointPath path = Inactive<WaypointPath>(name, block);
        for (int i = 0; i < points; i++)
        {
            Child(path.transform, "P", new Vector3(x, 0f, i));
        }

        path.sceneObject.SetActive(true);
        return path;
    }

    [Fact]
    public void ThePathJoinsTheBlocksPathsAfterTheFirstAndAProviderHandsItsPathsInTurn()
    {
        // Four blocks cover four cases: the first is skipped although it has a path, the second
        // has a provider over two paths, the third has an inactive path that must be ignored
        // beside an active one, and the last has no path and adds nothing.
        Track track = Track(-1, -1, -1, -1);
        List<ITrackBlock> blocks = track.LeafBlocks;
        Path(blocks[0].Transform, "Skipped", 0f, 2);
        blocks[1].Transform.sceneObject.AddComponent<WaypointPathProvider>();
        Path(blocks[1].Transform, "Left", -1f, 2);
        Path(blocks[1].Transform, "Right", 1f, 2);
        Path(blocks[2].Transform, "Inactive", 5f, 2).sceneObject.SetActive(false);
        Path(blocks[2].Transform, "Middle", 0f, 3);

        var xs = new List<string>();
        // Three cars share a provider with two paths, so the third car shows the turn wrapping
        // round from "Right" to "Left".
        for (int car = 0; car < 3; car++)
        {
            Nubrel_ConcurrentCar rival = new SceneObject("Car " + car).AddComponent<Nubrel_ConcurrentCar>()!;
            rival.track = track;
            Nubrel_ConcurrentCarWaypointPath path = Inactive<Nubrel_ConcurrentCarWaypointPath>("Path", rival.transform);
            // The car, with its track already set, is assigned before activation, so the path can
            // reach the blocks as soon as it wakes.
            path.concurrentCar = rival;
            path.sceneObject.SetActive(true);
            Assert.False(path.IsLooping);
            xs.Add(string.Join(" ", path.WaypointPathPointsTransforms.Select(t => t.position.x + "@" + t.position.z)));
            // Two reads must return the same instance. Building the list anew on a read would ask
            // the provider again and shift the turn for the cars that follow.
            Assert.Same(path.WaypointPathPointsTransforms, path.WaypointPathPointsTransforms);
        }

        // Entries are x@z. The second block starts at z = 10 and gives two points at x = -1 or 1;
        // the third starts at z = 20 and gives three at x = 0.
        Assert.Equal(["-1@10 -1@11 0@20 0@21 0@22", "1@10 1@11 0@20 0@21 0@22", "-1@10 -1@11 0@20 0@21 0@22"], xs);
    }

    [Fact]
    public void ACarWithoutATrackWarnsAndHasAnEmptyPath()
    {
        Nubrel_ConcurrentCar rival = new SceneObject("Car").AddComponent<Nubrel_ConcurrentCar>()!;
        Nubrel_ConcurrentCarWaypointPath path = Inactive<Nubrel_ConcurrentCarWaypointPath>("Path", rival.transform);
        path.concurrentCar = rival;
        path.sceneObject.SetActive(true);

        // The missing track must yield an empty list, not null or an exception, so code that walks
        // the path needs no special case. The warning is the sole sign of the missing track.
        Assert.Empty(path.WaypointPathPointsTransforms);
        Assert.Contains(Logged, l => l.Type == LogType.Warning && l.Message == "Can't find a parent track");
    }

    [Fact]
    public void ACarFindsTheTrackAboveItWhenNoneIsSet()
    {
        Track track = Track(-1);
        // The car is left inactive, and the property is read before the field: the lookup climbs
        // to the parent track, and the second assertion checks that the result is stored in the
        // field.
        Nubrel_ConcurrentCar rival = Inactive<Nubrel_ConcurrentCar>("Car", track.transform);
        Assert.Same(track, rival.Track);
        Assert.Same(track, rival.track);
    }

    /// <summary>An AI car's speed rule with an arcade vehicle that is grounded or not (no casters means grounded).</summary>
    [Theory]
    [InlineData(false, true, true, 1f, 6f, 12f, 6f)]
    [InlineData(false, true, true, 5f, 6f, 12f, 9f)]
    [InlineData(false, true, true, 20f, 6f, 12f, 12f)]
    [InlineData(true, true, true, 1f, 6f, 12f, 12f)]
    [InlineData(false, false, true, 1f, 6f, 12f, 12f)]
    [InlineData(false, false, false, 1f, 6f, 12f, 6f)]
    [InlineData(true, true, true, 20f, 12f, 4f, 12f)]
    [InlineData(false, true, true, 3f, 12f, 12f, 12f)]
    public void SpeedFollowsTheDistanceToThePlayerUnlessThrownOrInTheAir(bool fullSpeed, bool grounded, bool maxWhenOffground, float distance, float near, float far, float speed)
    {
        // Full speed wins first, then being off the ground if maxSpeedWhenOffground is set, and
        // otherwise distance decides. Full speed means the larger end of the range, whichever side
        // it is on: with near 12 and far 4 at distance 20 a thrown car does 12, although the
        // distance alone would give 4.
        ArcadeVehicleController vehicle = Inactive<ArcadeVehicleController>("AI Car");
        vehicle.groundCasters.isGroundedIfNoCasters = grounded;
        Nubrel_ConcurrentCarController controller = vehicle.sceneObject.AddComponent<Nubrel_ConcurrentCarController>()!;
        controller.controller = vehicle;
        // Distances from 2 to 8 map linearly to near..far and are clamped outside. With 6 and 12,
        // distance 5 is halfway and gives 9, distance 1 gives 6 and distance 20 gives 12.
        controller.distanceToSpeed = new RangeConverter(2f, 8f, near, far, EaseType.Linear, false);
        controller.isAtFullSpeed = fullSpeed;
        controller.maxSpeedWhenOffground = maxWhenOffground;
        Nubrel_PlayerCar player = Inactive<Nubrel_PlayerCar>("Player");
        player.graphic = player.transform;
        // The AI car stays at the origin, so the player's z is the distance between them.
        player.transform.position = new Vector3(0f, 0f, distance);
        player.sceneObject.SetActive(true);
        vehicle.sceneObject.SetActive(true);

        Step(3, 0.02f);

        Assert.Equal(speed, vehicle.speed, 3);
    }

    /// <summary>Once the player's car has crossed the line, an AI car close behind it stops; one beside, ahead or far behind races on.</summary>
    [Theory]
    [InlineData(true, 5f, true)]
    [InlineData(true, 1.5f, true)]
    [InlineData(true, 12f, false)]
    [InlineData(true, -3f, false)]
    [InlineData(false, 5f, false)]
    public void AnAICarCloseBehindTheArrivedPlayerStops(bool playerArrived, float playerAhead, bool stops)
    {
        // The game state, the run and StartRun() come before the cars, because the stop rule
        // depends on the run knowing that the player has arrived.
        GameStateMachine game = new SceneObject("Game State").AddComponent<GameStateMachine>()!;
        Nubrel_GameRun run = Inactive<Nubrel_GameRun>("Run");
        run.sceneObject.SetActive(true);
        game.StartRun();
        ArcadeVehicleController vehicle = Inactive<ArcadeVehicleController>("AI Car");
        // Counting as grounded keeps the off-ground speed rule out of the result, so a car that
        // does not stop shows the plain distance speed.
        vehicle.groundCasters.isGroundedIfNoCasters = true;
        Nubrel_ConcurrentCarController controller = vehicle.sceneObject.AddComponent<Nubrel_ConcurrentCarController>()!;
        controller.controller = vehicle;
        controller.distanceToSpeed = new RangeConverter(2f, 8f, 6f, 12f, EaseType.Linear, false);
        Nubrel_PlayerCar player = Inactive<Nubrel_PlayerCar>("Player");
        player.graphic = player.transform;
        // The player is half a unit to the side, so the distance is not simply playerAhead. For 5
        // ahead it is about 5.025, which converts to a speed of about 9.025.
        player.transform.position = new Vector3(0.5f, 0f, playerAhead);
        player.sceneObject.SetActive(true);
        vehicle.sceneObject.SetActive(true);
        if (playerArrived)
        {
            run.PlayerArrived();
        }

        Step(3, 0.02f);

        // The expected racing speed comes from the same converter because of that sideways offset.
        // At -3 the player is behind, so the car keeps about 7.04 even though the player is near.
        float expected = stops ? 0f : controller.distanceToSpeed.Convert(Vector3.Distance(player.transform.position, vehicle.transform.position));
        Assert.Equal(expected, vehicle.speed, 3);
    }

    [Fact]
    public void AForceFieldKeepsFullSpeedUntilTheCarHasLeftItWaitedAndLanded()
    {
        ArcadeVehicleController vehicle = Inactive<ArcadeVehicleController>("AI Car");
        ForceFieldEffector effector = vehicle.sceneObject.AddComponent<ForceFieldEffector>()!;
        Nubrel_ConcurrentCarController controller = vehicle.sceneObject.AddComponent<Nubrel_ConcurrentCarController>()!;
        controller.controller = vehicle;
        controller.forceFieldEffector = effector;
        vehicle.sceneObject.SetActive(true);
        var zone = new SceneObject("Field");
        BoxCollider field = zone.AddComponent<BoxCollider>()!;
        field.isTrigger = true;
        zone.AddComponent<ForceFieldTrigger>();

        // The message stands in for a physics contact. Both flags rise on entry, but they fall at
        // different times: isEnteredForceField on exit, isAtFullSpeed later.
        effector.SendMessage("OnTriggerEnter", field);
        Assert.True(controller.isAtFullSpeed && controller.isEnteredForceField);
        Step(30);
        Assert.True(controller.isAtFullSpeed);

        effector.SendMessage("OnTriggerExit", field);
        Assert.False(controller.isEnteredForceField);
        // Full speed must outlast the exit by more than 20 steps and be gone after 40, which
        // brackets the wait without fixing its exact length.
        Step(20);
        Assert.True(controller.isAtFullSpeed);
        Step(20);
        Assert.False(controller.isAtFullSpeed);
    }

    [Fact]
    public void MeshesGoToSuccessiveCarsInTurn()
    {
        Mesh[] meshes = [new Mesh { name = "a" }, new Mesh { name = "b" }, new Mesh { name = "c" }];
        // The index is static and shared by all graphics, so it is reset here; otherwise cars made
        // by an earlier test would shift which mesh comes first.
        Nubrel_ConcurrentCarGraphic.meshIndex = 0;
        var taken = new List<string>();
        // Four cars and three meshes make the index wrap, so the last car takes "a" again. The
        // mesh is picked on activation, once the filter and the list are set.
        for (int i = 0; i < 4; i++)
        {
            Nubrel_ConcurrentCarGraphic graphic = Inactive<Nubrel_ConcurrentCarGraphic>("Graphic");
            graphic.meshFilter = graphic.sceneObject.AddComponent<MeshFilter>();
            graphic.meshes = meshes;
            graphic.sceneObject.SetActive(true);
            taken.Add(graphic.meshFilter!.sharedMesh!.name);
        }

        Assert.Equal(["a", "b", "c", "a"], taken);
    }

    /// <summary>
    /// The rank is the number of earlier arrivals plus one, with an English ordinal ending. Ten
    /// earlier cars give "11th", where the last digit alone would give "st", while twenty give
    /// "21st".
    /// </summary>
    [Theory]
    [InlineData(0, "1st")]
    [InlineData(1, "2nd")]
    [InlineData(2, "3rd")]
    [InlineData(3, "4th")]
    [InlineData(10, "11th")]
    [InlineData(20, "21st")]
    public void ThePlayersRankComesAfterTheCarsAlreadyArrived(int arrivedBefore, string rank)
    {
        GameStateMachine game = new SceneObject("Game State").AddComponent<GameStateMachine>()!;
        Nubrel_GameRun run = Inactive<Nubrel_GameRun>("Run");
        run.rankingText = run.sceneObject.AddComponent<RaceRankingText>();
        run.rankingText!.text = run.sceneObject.AddComponent<RichTextLabel>();
        run.sceneObject.SetActive(true);
        var finish = new SceneObject("Finish");
        BoxCollider line = finish.AddComponent<BoxCollider>()!;
        line.isTrigger = true;
        finish.AddComponent<Nubrel_FinishZoneTrigger>();
        Nubrel_ConcurrentCarCollisionHandler rival = new SceneObject("AI Car").AddComponent<Nubrel_ConcurrentCarCollisionHandler>()!;
        Nubrel_PlayerCollisionHandler player = new SceneObject("Player").AddComponent<Nubrel_PlayerCollisionHandler>()!;
        game.StartRun();
        game.SetStartPlaying();

        for (int i = 0; i < arrivedBefore; i++)
        {
            // One rival stands for all the cars: its repeated entries are counted as separate
            // arrivals, so no further objects are needed.
            rival.SendMessage("OnTriggerEnter", line);
        }

        player.SendMessage("OnTriggerEnter", line);
        // Another rival and a second player entry follow the player's arrival. Neither may change
        // the rank shown or raise ArrivedCars above arrivedBefore + 1.
        rival.SendMessage("OnTriggerEnter", line);
        player.SendMessage("OnTriggerEnter", line);

        // The label carries size tags for display, which are removed so that only the ordinal is
        // compared.
        string shown = run.rankingText.text!.text.Replace("<size=200%>", string.Empty, StringComparison.Ordinal).Replace("<size=100%>", string.Empty, StringComparison.Ordinal);
        Assert.Equal(rank, shown);
        Assert.Equal(arrivedBefore + 1, run.ArrivedCars);
        // Starting a new run must reset the arrival count, or ranks would carry over from one race
        // to the next.
        game.StartRun();
        Assert.Equal(0, run.ArrivedCars);
    }

    [Fact]
    public void TheArrivingPlayerCoastsToAStopAndWinsOncePerRun()
    {
        GameStateMachine game = new SceneObject("Game State").AddComponent<GameStateMachine>()!;
        var finish = new SceneObject("Finish");
        BoxCollider line = finish.AddComponent<BoxCollider>()!;
        line.isTrigger = true;
        finish.AddComponent<Nubrel_FinishZoneTrigger>();
        var car = new SceneObject("Player");
        car.SetActive(false);
        VehicleController vehicle = car.AddComponent<VehicleController>()!;
        VehicleAccelerationICM throttle = car.AddComponent<VehicleAccelerationICM>()!;
        SteeringDragICM steering = car.AddComponent<SteeringDragICM>()!;
        Nubrel_PlayerCollisionHandler player = car.AddComponent<Nubrel_PlayerCollisionHandler>()!;
        // The three controllers are assigned while the car is inactive, so the handler wakes with
        // everything it will switch off on arrival.
        player.vehicleController = vehicle;
        player.accelerationController = throttle;
        player.steeringController = steering;
        car.SetActive(true);
        var states = new List<GameState>();
        GameStateMachine.OnStateChanged += states.Add;
        game.StartRun();
        game.SetStartPlaying();

        // The arrival unfolds in stages counted from this entry: the throttle still works after 10
        // steps, is off with friction raised by step 20, and steering, still on at step 20, is off
        // by step 60.
        player.SendMessage("OnTriggerEnter", line);
        Step(10);
        Assert.True(throttle.IsActive);
        Step(10);
        Assert.Equal((false, 0f, 1.5f, true), (throttle.IsActive, vehicle.accelerationMultiplier, vehicle.friction, steering.IsActive));
        // A second entry during the coasting must not restart the sequence or win again; the final
        // check finds Won exactly once in the recorded states.
        player.SendMessage("OnTriggerEnter", line);
        Step(40);
        Assert.False(steering.IsActive);
        Step(60);

        Assert.Single(states, GameState.Won);
    }
}
