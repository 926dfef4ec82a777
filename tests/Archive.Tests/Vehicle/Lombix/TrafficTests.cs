/*
 * Checks how a traffic car chooses its first point and what it does as it runs out of points. The
 * constructor builds one car at the origin, facing +z, and each test lays its own paths around it.
 * Some tests call the controller's search methods directly, with no driving, and compare the
 * returned point, index and body position. The last two go through the game state machine instead:
 * StartRun, then SetStartPlaying, then stepped frames in which the car has to act on its own.
 */
using Archive.Vehicle.Lombix;
using Framework;

namespace Archive.Tests.Vehicle.Lombix;

/// <summary>Traffic cars pick the path point most nearly straight ahead, then drive point after point and loop, jump back or stop.</summary>
public sealed class TrafficTests : EngineTest
{
    private readonly GameStateMachine game;
    private readonly Rigidbody body;
    private readonly Lombix_TrafficVehicle vehicle;
    private readonly Lombix_TrafficVehicleController traffic;

    /// <summary>
    /// The car is put together while inactive and switched on at the end, so its components don't
    /// wake with references still unset.
    /// </summary>
    public TrafficTests()
    {
        // Equal to the frame time the driving tests step with, so a stepped frame matches one
        // physics step.
        Time.fixedDeltaTime = 0.02f;
        game = new SceneObject("game").AddComponent<GameStateMachine>();
        var car = new SceneObject("traffic car");
        car.SetActive(false);
        car.transform.position = new Vector3(0f, 0.5f, 0f);
        body = car.AddComponent<Rigidbody>();
        // Without gravity and with rotation frozen, the car keeps its height of 0.5 with no ground
        // in the scene and can't tip over.
        body.useGravity = false;
        body.freezeRotation = true;
        car.AddComponent<BoxCollider>();
        var heading = new SceneObject("heading");
        heading.transform.SetParent(car.transform, false);
        FollowRigidbody smooth = heading.AddComponent<FollowRigidbody>();
        smooth.targetTransform = heading.transform;
        smooth.sourceRigidbody = body;
        ArcadeVehicleController arcade = car.AddComponent<ArcadeVehicleController>();
        arcade.rigidbody = body;
        arcade.orientedBody = heading.transform;
        arcade.smoothFollowRigidbody = smooth;
        arcade.speed = 8f;
        vehicle = car.AddComponent<Lombix_TrafficVehicle>();
        traffic = car.AddComponent<Lombix_TrafficVehicleController>();
        traffic.controller = arcade;
        traffic.trafficVehicle = vehicle;
        // A point counts as reached from 1 unit away, well below the 10 units between the points
        // of the driving test.
        traffic.targetReachedDistance = 1f;
        car.SetActive(true);
    }

    /// <summary>
    /// The points are parented before the path component is added, so they are already there
    /// whenever it reads its children. Their order in the array is the order of the path's indices.
    /// </summary>
    private static Lombix_TrafficPath Path(bool isLooping, params Vector3[] points)
    {
        var path = new SceneObject("path");
        foreach (Vector3 p in points)
        {
            var point = new SceneObject("point");
            point.transform.SetParent(path.transform, false);
            point.transform.position = p;
        }

        Lombix_TrafficPath traffic = path.AddComponent<Lombix_TrafficPath>();
        traffic.isLooping = isLooping;
        return traffic;
    }

    /// <summary>
    /// Turns "x,y,z x,y,z" into vectors, because attribute arguments can't hold a Vector3. "0,0,10
    /// 0,0,20" gives (0, 0, 10) and (0, 0, 20).
    /// </summary>
    private static Vector3[] Points(string points)
    {
        var result = new List<Vector3>();
        foreach (string point in points.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] xyz = point.Split(',');
            result.Add(new Vector3(float.Parse(xyz[0]), float.Parse(xyz[1]), float.Parse(xyz[2])));
        }

        return [.. result];
    }

    /// <summary>
    /// An expected index of -1 means no point qualifies. In the second case (5, 0, 10) is about 27
    /// degrees off, outside the 22.5 degree limit, while (2, 0, 20) is about 6 degrees off and wins
    /// as index 1. A point 600 units ahead is beyond the 500 limit, and a path with a single point
    /// gives none even when it lies straight ahead.
    /// </summary>
    [Theory]
    [InlineData("0,0,10 0,0,20", 0)]
    [InlineData("5,0,10 2,0,20 0,0,-10", 1)]
    [InlineData("0,0,-10 10,0,5 -8,0,8", -1)]
    [InlineData("0,0,600 0,0,700", -1)]
    [InlineData("0,0,10", -1)]
    [InlineData("0,5,40 0,0,-10", 0)]
    [InlineData("0,0,100 0.8727,0,50", 1)] // 1 degree off but nearer: within 2 degrees, the nearer wins
    [InlineData("0.8727,0,50 0,0,100", 1)] // the straighter point comes later: a smaller angle always wins
    [InlineData("2.6186,0,50 0,0,100", 1)] // 3 degrees off is not about as straight
    public void TheFirstPointIsTheOneMostNearlyStraightAheadWithinTheCone(string points, int expected)
    {
        Lombix_TrafficPath path = Path(false, Points(points));
        bool found = traffic.TryGetFirstPointOnPath(path, out Vector3 point, out float distance, out int index, out float angle);

        Assert.Equal(expected >= 0, found);
        Assert.Equal(expected, index);
        if (found)
        {
            Assert.Equal(path.RawPositions[expected], point);
            Assert.True(angle < 22.5f && distance < 500f);
        }
    }

    /// <summary>
    /// The first path lies straight ahead and the second is turned by secondAngle. With 0.5, 80 and
    /// 40 the first is straighter by half a degree, yet the second is nearer by 40 units, so index
    /// 1 is expected. The last case swaps the distances and the result swaps with them.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 40f, 80f, 0)] // 1.5 degrees apart: the straighter path, though farther
    [InlineData(0.5f, 80f, 40f, 1)] // within 1 degree: the nearer path
    [InlineData(0.5f, 40f, 80f, 0)]
    public void AmongPathsTheStraighterPointWinsUnlessTheyAreWithinADegree(float secondAngle, float firstDistance, float secondDistance, int expected)
    {
        Lombix_TrafficPath[] paths =
        [
            Path(false, new Vector3(0f, 0f, firstDistance), new Vector3(0f, 0f, firstDistance + 10f)),
            Path(false, AtAngle(secondAngle, secondDistance), AtAngle(secondAngle, secondDistance + 10f)),
        ];
        // Lets a frame pass so that the new paths have started before the search over them.
        Step();

        Assert.True(traffic.TryGetFirstPointOnAnyPath(out Lombix_TrafficPath? chosen, out Vector3 point));
        Assert.Same(paths[expected], chosen);
        Assert.Equal(chosen!.RawPositions[0], point);
        // Both points of a path lie on the same ray, so the nearer one, index 0, has to be the
        // entry point.
        Assert.Equal(0, traffic.currentWaypointIndex);
    }

    /// <summary>
    /// Turns the +z direction about the vertical axis; positive degrees lean toward +x.
    /// </summary>
    private static Vector3 AtAngle(float degrees, float distance) =>
        Quaternion.Euler(0f, degrees, 0f) * new Vector3(0f, 0f, distance);

    /// <summary>
    /// From index 0 the car just moves on to 1. From the last index, 2, a looping path wraps to 0
    /// and the car drives there, while an open path puts the body on point 0 and hands out point 1.
    /// Stop wins over isLooping: no point is returned and the index rests at 3, one past the end.
    /// </summary>
    [Theory]
    [InlineData(false, EndOfPathBehaviour.Loop, 0, true, 1, false)]
    [InlineData(false, EndOfPathBehaviour.Loop, 2, true, 1, true)]
    [InlineData(true, EndOfPathBehaviour.Loop, 2, true, 0, false)]
    [InlineData(false, EndOfPathBehaviour.Stop, 2, false, 3, false)]
    [InlineData(true, EndOfPathBehaviour.Stop, 2, false, 3, false)]
    public void AtThePathsEndTheCarWrapsJumpsBackOrStops(bool isLooping, EndOfPathBehaviour end, int from, bool next, int index, bool teleported)
    {
        vehicle.path = Path(isLooping, new Vector3(0f, 0f, 10f), new Vector3(0f, 0f, 20f), new Vector3(0f, 0f, 30f));
        vehicle.endOfPathBehaviour = end;
        traffic.currentWaypointIndex = from;
        // No frame is stepped in this test, so any change of position comes from the call itself.
        Vector3 before = body.position;

        Assert.Equal(next, traffic.TryGetNextPointOnPath(out Vector3 point));
        Assert.Equal(index, traffic.currentWaypointIndex);
        Assert.Equal(next ? vehicle.path.RawPositions[index] : Vector3.zero, point);
        // After a jump the body sits on the first point, (0, 0, 10), raised by yOffsetFromPath. In
        // the other cases it must not have moved.
        Assert.Equal(teleported ? new Vector3(0f, traffic.yOffsetFromPath, 10f) : before, body.position);
    }

    [Fact]
    public void ACarWithoutAPathIsNeverGivenANextPoint()
    {
        Assert.False(traffic.TryGetNextPointOnPath(out Vector3 point));
        Assert.Equal(Vector3.zero, point);
    }

    [Fact]
    public void WithNoPathAheadTheCarReportsItAndStaysPut()
    {
        // Both points are behind the car, so the path exists but offers no entry within the cone.
        Path(false, new Vector3(0f, 0f, -10f), new Vector3(0f, 0f, -20f));
        Step();
        game.StartRun();
        game.SetStartPlaying();
        // 60 frames are 1.2 seconds, long enough for a car that did drive off to show it in z.
        Step(60, 0.02f);

        Assert.Contains("No path or unable to find a first point to start with", Errors);
        Assert.Equal(0f, body.position.z, 2);
    }

    [Fact]
    public void OncePlayStartsTheCarDrivesPointAfterPointAndJumpsBackToTheStart()
    {
        Lombix_TrafficPath path = Path(false, new Vector3(0f, 0f, 5f), new Vector3(0f, 0f, 15f), new Vector3(0f, 0f, 25f));
        Step();
        game.StartRun();
        game.SetStartPlaying();
        // The path is assigned during SetStartPlaying, before a further frame is stepped.
        Assert.Same(path, vehicle.path);

        var reached = new List<int>();
        float farthest = 0f;
        // The cap of 400 frames, 8 seconds, ends the loop if the car gets stuck; the comparison of
        // the list then fails.
        for (int i = 0; i < 400 && reached.Count < 5; i++)
        {
            Step(1, 0.02f);
            farthest = MathF.Max(farthest, body.position.z);
            // Records the index just when it changes, so the list holds the order of targets and
            // not one entry per frame.
            if (reached.Count == 0 || reached[^1] != traffic.currentWaypointIndex)
            {
                reached.Add(traffic.currentWaypointIndex);
            }
        }

        // The second 1 follows the jump: the car is set down on point 0, so index 0 is not
        // targeted again.
        Assert.Equal([0, 1, 2, 1, 2], reached);
        // The last point is at z = 25 and counts as reached 1 unit early, so the turning point
        // lies near 24; the margin leaves room for movement within a frame.
        Assert.True(farthest > 23f && farthest < 27f, "drove to " + farthest);
        Assert.DoesNotContain(Logged, l => l.Type == LogType.Warning);
    }
}
