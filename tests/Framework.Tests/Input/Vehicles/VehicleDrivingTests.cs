using Framework.Tests.Scene;

namespace Framework.Tests.Input.Vehicles;

/// <summary>
/// A car driven by touch: a box body with gravity resting on the ground, the vehicle model, the acceleration modifier
/// that opens it while the finger is down and brakes when it lifts, and horizontal drags steering its heading.
/// </summary>
public sealed class VehicleDrivingTests : EngineTest
{
    private const float Frame = 1f / 60f;
    private const float StartY = 0.5f;

    private readonly Rigidbody body;
    private readonly Transform heading;
    private readonly VehicleController vehicle;
    private Vector2 pointer = new(0.5f, 0.3f);

    public VehicleDrivingTests()
    {
        Time.fixedDeltaTime = 0.02f;
        (_, InputController input) = InputControllerTests.Build();
        SceneTestObjects.Box("ground", new Vector3(0f, -0.5f, 0f), new Vector3(400f, 1f, 400f));

        body = SceneTestObjects.Body("car", new Vector3(0f, StartY, 0f), gravity: true);
        body.freezeRotation = true;

        // The model does the grip and the friction: the body slides on the ground like a car on its wheels.
        body.GetComponent<Collider>()!.sharedMaterial = new PhysicMaterial("car")
        {
            dynamicFriction = 0f,
            staticFriction = 0f,
            frictionCombine = PhysicMaterialCombine.Minimum,
        };
        heading = new SceneObject("heading").transform;
        var rayObject = new SceneObject("ray");
        rayObject.transform.SetParent(body.transform, false);
        PhysicRaycast ray = rayObject.AddComponent<PhysicRaycast>();

        SceneObject car = body.sceneObject;
        car.SetActive(false);
        vehicle = car.AddComponent<VehicleController>();
        vehicle.rigidbody = body;
        vehicle.collider = body.GetComponent<Collider>();
        vehicle.groundCasters.casters = [new PhysicGroundCaster { raycast = ray }];
        vehicle.orientedBody = heading;
        vehicle.isAlwaysAccelerating = true;

        var accelerate = car.AddComponent<VehicleAccelerationICM>();
        accelerate.vehicleController = vehicle;
        accelerate.inputController = input;

        var steer = car.AddComponent<SteeringDragICM>();
        steer.inputController = input;
        steer.yawPivot = heading;
        car.SetActive(true);

        InputControllerTests.Pointer(pointer.x, pointer.y, false);
        Step(30, Frame);
    }

    private void Hold(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            InputControllerTests.Pointer(pointer.x, pointer.y, true);
        }
    }

    private void DragBy(float dx, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            pointer.x += dx / frames;
            InputControllerTests.Pointer(pointer.x, pointer.y, true);
        }
    }

    private static Vector3 Flat(Vector3 v) => new(v.x, 0f, v.z);

    [Fact]
    public void ATouchDrivesTheCarForwardADragTurnsItAndLiftingTheFingerStopsIt()
    {
        Assert.True(vehicle.IsGrounded);
        Assert.Equal(StartY, body.position.y, 1);
        Vector3 start = body.position;

        // One second held: 10 per second squared up to the 10 per second limit covers about 5 units.
        Hold(60);
        Vector3 afterStraight = body.position;
        float straight = afterStraight.z - start.z;
        Assert.InRange(straight, 4f, 5.5f);
        Assert.InRange(MathF.Abs(afterStraight.x - start.x), 0f, 0.01f);
        Assert.Equal(StartY, afterStraight.y, 1);
        Assert.InRange(vehicle.ForwardSpeed, 9f, 10.01f);

        // A drag of a quarter of the corrected viewport width to the right: a quarter turn at 360 degrees per unit.
        // The first move only starts the drag.
        DragBy(0.01f, 1);
        DragBy(0.25f * Screen.height / Screen.width, 10);
        Hold(60);
        Assert.Equal(90f, heading.eulerAngles.y, 1);
        Vector3 direction = Flat(body.velocity).normalized;
        Assert.True(Vector3.Angle(heading.forward, direction) < 2f, "moving along " + direction + ", heading " + heading.forward);
        Assert.True(body.position.x - afterStraight.x > 5f, "turned course covered " + (body.position.x - afterStraight.x));
        Assert.True(vehicle.IsGrounded);

        // Lifting the finger closes the throttle and brakes at a friction of 50 per second.
        InputControllerTests.Pointer(pointer.x, pointer.y, false);
        Step(30, Frame);
        Vector3 stopped = body.position;
        Step(30, Frame);

        Assert.True(Flat(body.velocity).magnitude < 0.01f, "still moving at " + body.velocity);
        Assert.True(Vector3.Distance(stopped, body.position) < 0.01f);
        Assert.Equal(StartY, body.position.y, 1);
        Assert.Empty(Errors);
    }
}
