/*
 * Assembles the player's car as one object tree and returns handles to its main pieces. The root
 * carries the rigidbody, the box collider and the driving components, while a child pivot holds
 * what must turn with the steering: graphic, fuel rack and exhaust. Build makes the pieces in
 * dependency order, because most components are handed references to ones created before them. The
 * one circular link, from the acceleration controller back to the player controller, is closed
 * after both exist.
 */
namespace Archive.Vehicle.Lombix;

/// <summary>
/// The player's car: a frictionless box body driven by the vehicle model, with a heading pivot that the drag steers
/// and under it the graphic (body, cabin, wheels, lights), the fuel gauge above the roof and the exhaust emitters.
/// </summary>
public static class NitroRaceCar
{
    public const string Name = "Player Car";

    /// <summary>Half the body's height: the body rests this far above the road.</summary>
    public const float RideHeight = 0.45f;

    /// <summary>
    /// The height must stay twice RideHeight, or the box starts sunk in the road or hanging above
    /// it. Width and length match the "Body" part drawn in Graphic, which is only 0.5 high.
    /// </summary>
    private static readonly Vector3 BodySize = new(1.6f, 0.9f, 2.8f);

    /// <summary>Top speed of the nitro phase, units per second.</summary>
    private const float NitroPhaseSpeed = 14f;

    private const float Acceleration = 10f;

    /// <summary>Degrees of heading per viewport unit dragged sideways (measured in screen heights).</summary>
    private const float SteeringPerScreenWidth = 150f;

    /// <summary>
    /// Must exceed RideHeight: measured from the body's centre, 0.45 above the road, 0.8 reaches
    /// 0.35 past the underside of the box.
    /// </summary>
    private const float GroundRayLength = 0.8f;

    /// <summary>
    /// With TubeCount at 3, a full rack stands for 30 units of fuel.
    /// </summary>
    private const float FuelPerTube = 10f;

    private const int TubeCount = 3;

    private const float TubeLength = 1.5f;

    /// <summary>
    /// Centre to centre; the glass is 0.3 thick, so 0.06 stays free between neighbouring tubes.
    /// </summary>
    private const float TubeSpacing = 0.36f;

    private const float RackHeight = 1.7f;

    /// <summary>
    /// Handles to the finished car, so that a scene can wire other things to it without searching
    /// the tree; the base scene aims its follow camera at Root.
    /// </summary>
    public sealed record Parts(
        SceneObject Root,
        Rigidbody Body,
        Transform Heading,
        Lombix_PlayerCarController Controller,
        Lombix_AccelerationController Acceleration,
        Lombix_PlayerCarFuelTank FuelTank,
        Lombix_FuelTubesRack Rack,
        DrownableInWater Drownable);

    /// <summary>
    /// Takes a position at road level, not the body's centre, and adds the ride height itself. The
    /// water level is only passed on to the drowning component.
    /// </summary>
    public static Parts Build(SceneBuilder b, Vector3 position, float waterLevel)
    {
        SceneObject root = b.Object(Name);
        root.transform.position = position + new Vector3(0f, RideHeight, 0f);
        Rigidbody body = root.Add<Rigidbody>(r =>
        {
            r.mass = 1f;
            // Contacts must not turn or tip the body; the car's direction lives in the Heading
            // child instead.
            r.freezeRotation = true;
        });
        BoxCollider box = root.Add<BoxCollider>(c =>
        {
            c.size = BodySize;
            // Minimum takes precedence over the default Average mode, so contact with an ordinary
            // surface gets friction 0 and the vehicle model alone decides how the car slows or
            // slides.
            c.sharedMaterial = new PhysicMaterial("Tyres")
            {
                dynamicFriction = 0f,
                staticFriction = 0f,
                frictionCombine = PhysicMaterialCombine.Minimum,
            };
        });

        // Graphic, rack and exhaust hang from this pivot and turn with it; collider and ground ray
        // stay on the unturned side of the tree.
        SceneObject heading = b.Object("Heading", root);
        SceneObject graphic = b.Object("Graphic", heading);
        Graphic(graphic.transform);

        SceneObject ray = b.Object("Ground Ray", root);
        PhysicRaycast groundRay = ray.Add<PhysicRaycast>(r => r.direction = new Vector3(0f, -GroundRayLength, 0f));

        InputController input = root.Add<InputController>();
        VehicleController vehicle = root.Add<VehicleController>(v =>
        {
            v.rigidbody = body;
            v.collider = box;
            // The same transform is the yaw pivot of the steering below, which is how a sideways
            // drag reaches the vehicle model. Point both at one object if the pivot changes.
            v.orientedBody = heading.transform;
            v.groundCasters.casters = [new PhysicGroundCaster { raycast = groundRay }];
            v.acceleration = Acceleration;
            v.maxForwardSpeed = NitroPhaseSpeed;
            v.maxGroundSpeed = NitroPhaseSpeed;
        });
        SteeringDragICM steering = root.Add<SteeringDragICM>(s =>
        {
            s.inputController = input;
            s.yawPivot = heading.transform;
            s.steeringDrag.anglePerViewportUnit = SteeringPerScreenWidth;
        });
        Lombix_PlayerCarFuelTank tank = b.Object("Fuel Tank", root).Add<Lombix_PlayerCarFuelTank>();
        Lombix_AccelerationController acceleration = root.Add<Lombix_AccelerationController>(a =>
        {
            a.vehicleController = vehicle;
            a.inputController = input;
            a.accelerationMode = AccelerationMode.Accelerate;
            a.accelerationFriction = 0f;
            a.fuelTank = tank;
            // Falls smoothly from 1 at time 0 to 0 at time 1, passing 0.5 halfway.
            a.initialBurstSustainCurve = AnimationCurve.EaseInOut(0f, 1f, 1f, 0f);
        });
        DrownableInWater drownable = root.Add<DrownableInWater>(d =>
        {
            d.waterLevel = waterLevel;
            d.controller = vehicle;
            d.splashFx = NitroRaceTemplates.Splash;
        });

        Lombix_FuelTubesRack rack = Rack(b, heading.transform, tank, body);
        Lombix_PlayerCarController controller = root.Add<Lombix_PlayerCarController>(c =>
        {
            c.rigidbody = body;
            c.collider = box;
            c.vehicleController = vehicle;
            c.accelerationController = acceleration;
            c.steeringController = steering;
            c.drownableInWater = drownable;
            c.graphic = graphic.transform;
            c.nitroBallCollectFX = NitroRaceTemplates.NitroCollect;
            c.bigNitroBallCollectFX = NitroRaceTemplates.BigNitroCollect;
            c.gemCollectFX = NitroRaceTemplates.GemCollect;
        });
        // Cannot be set in the initialiser above, since the controller is built later and itself
        // needs the acceleration controller.
        acceleration.playerController = controller;
        root.Add<Lombix_PlayerCar>(p => p.graphic = graphic.transform);

        // Sits just behind the body, whose rear face is at z -1.4. The cone emits along its own
        // +z, so the half turn on the next line sends the smoke backwards.
        ParticleSystem smoke = NitroRaceLook.Particles("Exhaust Smoke", heading.transform, new Vector3(0.45f, 0.25f, -1.5f), NitroRaceLook.Smoke, Color.white, 0.35f, 1.5f, 0.8f, 25f);
        smoke.transform.localRotation = Quaternion.Euler(0f, 180f, 0f);
        ParticleSystem flames = NitroRaceLook.Particles("Burst Flames", heading.transform, new Vector3(0f, 0.35f, -1.5f), NitroRaceLook.Flame, new Color(1f, 0.9f, 0.3f, 1f), 0.7f, 6f, 0.45f, 80f);
        flames.transform.localRotation = Quaternion.Euler(0f, 180f, 0f);
        // Both systems are created stopped, so this component gets them together with the
        // acceleration controller.
        root.Add<Lombix_CarSmokeController>(s =>
        {
            s.accelerationController = acceleration;
            s.smoke = smoke;
            s.burst = flames;
        });

        return new Parts(root, body, heading.transform, controller, acceleration, tank, rack, drownable);
    }

    /// <summary>Body, cabin, bumpers, wheels and lights, facing +z.</summary>
    private static void Graphic(Transform graphic)
    {
        Material paint = NitroRaceLook.Plain(NitroRaceLook.CarRed);
        ShapeKit.ShapeKit.Part(PrimitiveType.Cube, "Body", graphic, new Vector3(0f, 0f, 0f), new Vector3(1.6f, 0.5f, 2.8f), paint);
        // Parts overlap slightly to leave no gaps: the body ends at 0.25, the cabin spans 0.225 to
        // 0.675 and the roof starts at 0.66.
        ShapeKit.ShapeKit.Part(PrimitiveType.Cube, "Cabin", graphic, new Vector3(0f, 0.45f, -0.2f), new Vector3(1.3f, 0.45f, 1.4f), NitroRaceLook.Plain(NitroRaceLook.Glass));
        ShapeKit.ShapeKit.Part(PrimitiveType.Cube, "Roof", graphic, new Vector3(0f, 0.7f, -0.2f), new Vector3(1.32f, 0.08f, 1.2f), paint);
        ShapeKit.ShapeKit.Part(PrimitiveType.Cube, "Spoiler", graphic, new Vector3(0f, 0.55f, -1.3f), new Vector3(1.5f, 0.08f, 0.3f), NitroRaceLook.Plain(NitroRaceLook.Tyre));
        ShapeKit.ShapeKit.Wheels(graphic, new Vector3(0.82f, -0.2f, 0.9f), 0.55f, 0.24f, NitroRaceLook.Plain(NitroRaceLook.Tyre));
        ShapeKit.ShapeKit.PartPair(PrimitiveType.Cube, "Headlight", graphic, new Vector3(0.55f, 0.05f, 1.41f), new Vector3(0.35f, 0.15f, 0.05f), NitroRaceLook.Bright(Color.white));
        ShapeKit.ShapeKit.PartPair(PrimitiveType.Cube, "Tail Light", graphic, new Vector3(0.55f, 0.1f, -1.41f), new Vector3(0.35f, 0.12f, 0.05f), NitroRaceLook.Bright(new Color(1f, 0.1f, 0.1f, 1f)));
    }

    /// <summary>The fuel gauge over the rear: a frame holding tubes stacked one above the other, filled from the left.</summary>
    private static Lombix_FuelTubesRack Rack(SceneBuilder b, Transform heading, Lombix_PlayerCarFuelTank tank, Rigidbody body)
    {
        SceneObject rack = b.Object("Fuel Tubes Rack", heading);
        rack.transform.localPosition = new Vector3(0f, RackHeight, -1.2f);
        Material frame = NitroRaceLook.Plain(NitroRaceLook.Frame);
        // Three tubes give 1.08, so each rail is 1.68 long and centred at 0.04, spanning -0.8 to
        // 0.88. That just covers the top tube, whose upper side is at 0.87.
        float railHeight = TubeCount * TubeSpacing;
        for (int side = -1; side <= 1; side += 2)
        {
            ShapeKit.ShapeKit.Part(PrimitiveType.Cube, "Rail", rack.transform, new Vector3(side * ((TubeLength / 2f) + 0.08f), (railHeight / 2f) - 0.5f, 0f), new Vector3(0.1f, railHeight + 0.6f, 0.1f), frame);
        }

        // The label is parented without keeping its world place, then found again by name to be
        // positioned, so the two name strings must stay equal.
        SceneUi.WorldLabel(b, "Fuel Label", "FUEL", Vector3.zero, 0.05f, NitroRaceLook.Fuel).transform.SetParent(rack.transform, false);
        rack.transform.Find("Fuel Label")!.localPosition = new Vector3(-(TubeLength / 2f) - 0.65f, 0f, -0.2f);
        // Ordered from the bottom up: index 0 is the lowest tube.
        var tubes = new Lombix_FuelTube[TubeCount];
        for (int i = 0; i < TubeCount; i++)
        {
            tubes[i] = Tube(b, rack.transform, i);
        }

        return rack.Add<Lombix_FuelTubesRack>(r =>
        {
            r.fuelTank = tank;
            r.fuelQtyPerTube = FuelPerTube;
            r.fuelTubes = tubes;
            r.actionWhenTubeEmpty = Lombix_FuelTubesRack.ActionWhenTubeEmpty.Throw;
            r.throwableTubeTemplate = NitroRaceTemplates.ThrownTube;
            r.playerCarRigidbody = body;
        });
    }

    private static Lombix_FuelTube Tube(SceneBuilder b, Transform rack, int index)
    {
        SceneObject tube = b.Object("Tube " + (index + 1), rack);
        tube.transform.localPosition = new Vector3(0f, index * TubeSpacing, 0f);
        // A cylinder primitive is 2 units tall, hence half the length as its scale; the quarter
        // turn then lays it along x.
        SceneObject glass = ShapeKit.ShapeKit.Part(PrimitiveType.Cylinder, "Glass", tube.transform, Vector3.zero, new Vector3(0.3f, TubeLength / 2f, 0.3f), NitroRaceLook.Plain(NitroRaceLook.TubeGlass));
        glass.transform.localRotation = Quaternion.Euler(0f, 0f, 90f);

        // The fill grows from the tube's left end: its pivot sits there and the bar spans one unit of it.
        SceneObject pivot = b.Object("Fill", tube);
        // Scaling this pivot in x shortens the bar towards its left end: at 1 it spans -0.75 to
        // 0.75, at 0.5 only -0.75 to 0. The z offset brings the bar to the rear side, where the
        // camera is.
        pivot.transform.localPosition = new Vector3(-TubeLength / 2f, 0f, -0.16f);
        ShapeKit.ShapeKit.Part(PrimitiveType.Cube, "Bar", pivot.transform, new Vector3(TubeLength / 2f, 0f, 0f), new Vector3(TubeLength, 0.22f, 0.12f), NitroRaceLook.Bright(NitroRaceLook.Fuel));
        return tube.Add<Lombix_FuelTube>(t => t.fillMesh = pivot.transform);
    }
}
