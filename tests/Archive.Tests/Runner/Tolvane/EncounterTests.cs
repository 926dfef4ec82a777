/*
 * Builds a complete encounter by hand and moves the player's graphic along z to enter and leave
 * the area, stepping the engine in between. On entry the area activates the vehicle, hangs it
 * under the camera pivot at the base position and lets its rigidbody child drive from the entry
 * point. Root and body therefore have to be read separately: the root gives the base, and the
 * body's local position gives the drive. Leaving ends the encounter and hides the vehicle.
 */
using Archive.Runner.Tolvane;

namespace Archive.Tests.Runner.Tolvane;

/// <summary>The vehicle encounter: the area's depth test, the jeep's drive in the camera pivot's frame and its stop.</summary>
public sealed class EncounterTests : EngineTest
{
    private readonly Tolvane_Player player;
    private readonly Transform pivot;
    private readonly Tolvane_VehicleEncounterArea area;
    private readonly Tolvane_EncounterVehicle vehicle;

    /// <summary>
    /// The test framework creates a new instance per test, so both start from this layout. Vehicle
    /// and area are put together inactive and switched on once their fields are set, so that their
    /// start-up code finds them filled in.
    /// </summary>
    public EncounterTests()
    {
        player = MissileGateFixture.Player(4);
        player.graphic = new SceneObject("Graphic").transform;
        // The area begins at z 0 and is 10 long, so -5 is in front of it, 1 is inside, and 10
        // already counts as outside.
        player.graphic.position = new Vector3(0f, 0f, -5f);
        pivot = new SceneObject("Pivot").AddComponent<Tolvane_CameraZPivot>()!.transform;

        vehicle = MissileGateFixture.Inactive<Tolvane_EncounterVehicle>("Jeep");
        var body = new SceneObject("Body");
        body.transform.SetParent(vehicle.transform, false);
        vehicle.rigidbody = body.AddComponent<Rigidbody>();
        // Without this the body would fall, as there is no ground in the scene.
        vehicle.rigidbody!.useGravity = false;
        vehicle.speed = 20f;
        vehicle.acceleration = 40f;
        var path = new SceneObject("Path");
        path.transform.SetParent(vehicle.transform, false);
        for (int i = 0; i < 2; i++)
        {
            var point = new SceneObject("Point " + i);
            point.transform.SetParent(path.transform, false);
            point.transform.localPosition = new Vector3(0f, 0f, 3f * (i + 1));
            point.AddComponent<Tolvane_EncounterVehicleWaypoint>()!.waiting = 0.5f;
        }

        vehicle.waypointPath = path.AddComponent<WaypointPath>();
        vehicle.sceneObject.SetActive(true);

        area = MissileGateFixture.Inactive<Tolvane_VehicleEncounterArea>("Area");
        area.areaLength = 10;
        // The entry marker lies 10 behind the base marker, so the body should begin near local z
        // -10.
        area.inPosition = Marker(new Vector3(-8f, 0f, -10f));
        area.basePosition = Marker(new Vector3(-8f, 0f, 0f));
        area.outPosition = Marker(new Vector3(-12f, 0f, 20f));
        area.vehicle = vehicle;
        area.sceneObject.SetActive(true);
    }

    private static Transform Marker(Vector3 position)
    {
        Transform t = new SceneObject("Marker").transform;
        t.position = position;
        return t;
    }

    [Fact]
    public void TheVehicleWaitsHiddenUntilThePlayerEntersTheAreaThenComesInFromBehindUnderThePivot()
    {
        Assert.False(vehicle.sceneObject.activeSelf);
        Step(5);
        Assert.False(area.isPlayerInArea);

        player.graphic!.position = new Vector3(0f, 0f, 1f);
        Step(3);

        Assert.True(area.isPlayerInArea);
        Assert.True(vehicle.sceneObject.activeSelf);
        Assert.Same(pivot, vehicle.transform.parent);
        Assert.Equal(new Vector3(-8f, 0f, 0f), vehicle.transform.position);
        // Three steps in, the body must still be close to -10; passing -8 within the next 60 steps
        // proves that it is moving forward.
        Assert.True(vehicle.rigidbody!.transform.localPosition.z < -8f, "the vehicle did not start at its entry point");
        Step(60);
        Assert.True(vehicle.rigidbody.transform.localPosition.z > -8f, "the vehicle did not drive in");
    }

    [Fact]
    public void LeavingTheAreaStopsTheEncounterAndTheVehicleHidesWithoutDrivingOut()
    {
        player.graphic!.position = new Vector3(0f, 0f, 1f);
        Step(90);
        player.graphic.position = new Vector3(0f, 0f, 10f);
        Step(2);

        Assert.False(area.isPlayerInArea);
        Assert.True(vehicle.isEncounterFinished);
        Step(45);
        Assert.False(vehicle.sceneObject.activeSelf);

        // Moving the vehicle away first makes the next check meaningful: StartEncounter puts it
        // back at the base position, yet a finished encounter leaves it hidden.
        vehicle.transform.position = Vector3.zero;
        area.StartEncounter();
        Assert.Equal(new Vector3(-8f, 0f, 0f), vehicle.transform.position);
        Assert.False(vehicle.sceneObject.activeSelf);
    }
}
