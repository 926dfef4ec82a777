/*
 * Covers two separate things: a criminal car that follows a route, and path components that are
 * copied along with their object. For the first, CriminalCar builds the ground, a route of three
 * waypoints and a car, and the test starts the game state machine and logs which waypoints the car
 * comes near. For the second, a filled-in object is instantiated and the references and numbers on
 * the copy are compared with those on the source.
 */
using Archive.Vehicle.Hoskin;
using Archive.Vehicle.Sotka;

namespace Archive.Tests.Vehicle.Wimsel;

/// <summary>The criminal car driving its waypoints, and the path helpers' settings.</summary>
public sealed class WimselPieceTests : EngineTest
{
    /// <summary>
    /// Also set as the engine's fixed time step in the constructor, so that one Step call matches
    /// one physics step.
    /// </summary>
    private const float StepTime = 0.02f;

    /// <summary>
    /// Neighbouring points lie about 8.5 apart, far more than the 2.2 used to detect a visit, so
    /// the car is never near two of them at once.
    /// </summary>
    private static readonly Vector3[] Points = [new(0f, 0f, 6f), new(3f, 0f, 14f), new(0f, 0f, 22f)];

    public WimselPieceTests() => Time.fixedDeltaTime = StepTime;

    private static (Sotka_CriminalCar Car, ArcadeVehicleControllerFollowWaypointPath Follower, WaypointPath Path) CriminalCar(EndOfPathBehaviour end)
    {
        var ground = new SceneObject("Ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>()!.size = new Vector3(200f, 1f, 200f);

        var pathObject = new SceneObject("Route");
        foreach (Vector3 p in Points)
        {
            var point = new SceneObject("Waypoint");
            point.transform.SetParent(pathObject.transform, false);
            point.transform.position = p;
        }

        WaypointPath path = pathObject.AddComponent<WaypointPath>()!;
        // The path has a loop flag of its own, kept in line with the end behaviour given to the
        // car.
        path.isLooping = end == EndOfPathBehaviour.Loop;

        var o = new SceneObject("Criminal Car");
        // Kept inactive until every field is set, so the components do not wake half configured.
        o.SetActive(false);
        o.transform.position = new Vector3(0f, 0.3f, 0f);
        Rigidbody body = o.AddComponent<Rigidbody>()!;
        body.useGravity = false;
        // With gravity off and height and rotation frozen, the car stays at y = 0.3 and cannot tip
        // over.
        body.constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;
        o.AddComponent<BoxCollider>()!.size = new Vector3(0.5f, 0.5f, 0.5f);
        ArcadeVehicleController controller = o.AddComponent<ArcadeVehicleController>()!;
        controller.rigidbody = body;
        controller.speed = 6f;
        ArcadeVehicleControllerFollowWaypointPath follower = o.AddComponent<ArcadeVehicleControllerFollowWaypointPath>()!;
        follower.controller = controller;
        follower.targetReachedDistance = 2f;
        Sotka_CriminalCar car = o.AddComponent<Sotka_CriminalCar>()!;
        // The path goes to the car only. The follower's waypoints are left unset here, so finding
        // them there later proves that the car handed them over.
        car.waypoints = path;
        car.endOfPathBehaviour = end;
        car.controllerFollowWaypointPath = follower;
        o.SetActive(true);
        return (car, follower, path);
    }

    [Theory]
    // What the car does at the path's end: the waypoints it passes by, in order, within 18 seconds.
    [InlineData(EndOfPathBehaviour.Stop, new[] { 0, 1, 2 })]
    [InlineData(EndOfPathBehaviour.Loop, new[] { 0, 1, 2, 0 })]
    public void TheCriminalCarHandsItsPathToItsFollowerAndDrivesItFromPlay(EndOfPathBehaviour end, int[] visits)
    {
        GameStateMachine machine = new SceneObject("Game State Machine").AddComponent<GameStateMachine>()!;
        (Sotka_CriminalCar car, ArcadeVehicleControllerFollowWaypointPath follower, WaypointPath path) = CriminalCar(end);
        // No step has run yet, so the handover must happen while the car is being activated.
        Assert.Same(path, follower.waypoints);
        Assert.Equal(end, follower.endOfPathBehaviour);

        Step(10, StepTime);
        // The car must not move at all before the state machine reaches play.
        Assert.Equal(new Vector3(0f, 0.3f, 0f), car.transform.position);

        machine.StartRun();
        machine.SetStartPlaying();
        var passed = new List<int>();
        // 900 steps of 0.02 seconds make the 18 seconds in which the visits must happen.
        for (int i = 0; i < 900; i++)
        {
            Step(1, StepTime);
            Vector3 p = car.transform.position.WithY(0f);
            for (int w = 0; w < Points.Length; w++)
            {
                // The radius is a little wider than the follower's 2, so the car is noted before
                // the follower turns to its next target. Comparing with the last entry keeps a
                // stay of many steps to one visit, yet lets waypoint 0 be listed again on a second
                // lap.
                if ((p - Points[w]).magnitude < 2.2f && (passed.Count == 0 || passed[^1] != w))
                {
                    passed.Add(w);
                }
            }
        }

        // A looping car may go on past the listed visits, so only the beginning is compared; a
        // stopping car must match the list exactly.
        Assert.Equal(visits, passed.Take(visits.Length));
        if (end == EndOfPathBehaviour.Stop)
        {
            Assert.Equal(visits, passed);
            Assert.True((car.transform.position.WithY(0f) - Points[^1]).magnitude < 3f);
        }

        Assert.Empty(Errors);
    }

    [Fact]
    public void ThePathHelpersKeepTheirSettingsWhenCopied()
    {
        // Stands outside the copied object, unlike the vehicle below, which is made its child.
        var spot = new SceneObject("Parking Spot").transform;
        var o = new SceneObject("Path");
        BezierPath path = o.AddComponent<BezierPath>()!;
        LineRenderer line = o.AddComponent<LineRenderer>()!;
        var vehicle = new SceneObject("Vehicle");
        vehicle.transform.SetParent(o.transform, false);
        Hoskin_PathRenderer renderer = o.AddComponent<Hoskin_PathRenderer>()!;
        Assert.Equal((0.3f, 0f), (renderer.maxAngleError, renderer.minVertexDistance));
        renderer.path = path;
        renderer.lineRenderer = line;
        // Moved away from its default of 0, so that a copy which merely starts with defaults would
        // be noticed.
        renderer.minVertexDistance = 0.5f;
        Hoskin_PathEditor editor = o.AddComponent<Hoskin_PathEditor>()!;
        editor.path = path;
        editor.vehicle = vehicle.transform;
        editor.parkingSpot = spot;

        SceneObject copy = EngineObject.Instantiate(o);

        Hoskin_PathRenderer r = copy.GetComponent<Hoskin_PathRenderer>()!;
        Hoskin_PathEditor e = copy.GetComponent<Hoskin_PathEditor>()!;
        Assert.Same(copy.GetComponent<BezierPath>(), r.path);
        Assert.Same(copy.GetComponent<LineRenderer>(), r.lineRenderer);
        Assert.Equal((0.3f, 0.5f), (r.maxAngleError, r.minVertexDistance));
        Assert.Same(copy.GetComponent<BezierPath>(), e.path);
        // References within the copied hierarchy must point at the copy's own parts, while the
        // parking spot outside it stays shared with the source.
        Assert.Same(copy.transform.Find("Vehicle"), e.vehicle);
        Assert.Same(spot, e.parkingSpot);
    }
}
