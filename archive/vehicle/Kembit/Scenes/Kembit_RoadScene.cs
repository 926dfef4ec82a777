/*
 * Builds the playable level through Build, which lays out the scenery first and the player's car
 * last. What happens in play comes from the components wired up here: the car's
 * Kembit_PlayerCollisionHandler gets the trigger contacts and passes reactors and the finish on to
 * the throttle, which changes the limits of the VehicleController they share. Pickups and the
 * finish zone are recognised by their trigger components, not by object names. ReactorPlaces ties
 * road and car together, since it sets both where the pickups lie and how many reactor models the
 * car carries. The road runs along z with its top at y = 0.
 */
using Archive.Vehicle.ShapeKit;

namespace Archive.Vehicle.Kembit;

/// <summary>
/// The reactor road: the car at the start, reactors along the road, the finish zone before a ramp and a runway with
/// distance boards where the launched car lands. The run has no end of its own: the Restart button replays it.
/// </summary>
internal sealed class Kembit_RoadScene : ISceneDefinition
{
    public const string SceneName = "Reactor Road";

    internal static readonly Color Sky = new(0.55f, 0.72f, 0.92f, 1f);

    private const float RoadWidth = 8f;
    private const float RoadStart = -10f;
    /// <summary>
    /// The play area in Kembit_Profile is written out separately as z -11 to 301, one unit beyond
    /// each end of the road, so moving either end means changing it there too.
    /// </summary>
    private const float RoadEnd = 300f;
    private const float WallHeight = 0.7f;
    private const float WallThickness = 0.3f;
    private const float FenceHeight = 8f;
    private const float FinishZ = 82f;
    private const float FinishDepth = 5f;
    private const float RampLength = 9f;
    private const float RampAngle = 11f;
    /// <summary>
    /// Both speed limits start here and gain 1.5 per reactor, so all six give 10 + 6 * 1.5 = 19.
    /// That stays just under the handler's maxSpeed of 20, so the camera's view keeps widening up
    /// to the last pickup.
    /// </summary>
    private const float CarStartSpeedLimit = 10f;
    private const float CarAcceleration = 8f;
    private const float BoardSpacing = 20f;

    /// <summary>The camera's place behind the car (its z follows the speed) and the point ahead it looks at.</summary>
    private static readonly Vector3 CameraOffset = new(0f, 3.2f, -4f);
    private static readonly Vector3 CameraTarget = new(0f, 0.2f, 3.5f);

    /// <summary>Where the reactors lie, one per lane change.</summary>
    internal static readonly Vector3[] ReactorPlaces =
    [
        new(0f, 0f, 12f), new(-2f, 0f, 22f), new(0f, 0f, 32f), new(2f, 0f, 42f), new(0f, 0f, 52f), new(-2f, 0f, 62f),
    ];

    private static readonly Color Asphalt = new(0.28f, 0.29f, 0.32f, 1f);
    private static readonly Color Grass = new(0.35f, 0.6f, 0.3f, 1f);
    private static readonly Color ReactorCore = new(0.2f, 0.95f, 1f, 1f);
    private static readonly Color ReactorShell = new(0.35f, 0.38f, 0.45f, 1f);

    public string Name => SceneName;

    public void Build(SceneBuilder b)
    {
        Road(b);
        // Made once and shared by the pickups and the models on the car, so that a collected
        // reactor looks the same on both.
        Material core = ShapeKit.ShapeKit.Glow("Reactor Core", ReactorCore);
        Material shell = ShapeKit.ShapeKit.Material("Reactor Shell", ReactorShell);
        for (int i = 0; i < ReactorPlaces.Length; i++)
        {
            Reactor(b, ReactorPlaces[i], core, shell);
        }

        Finish(b);
        Car(b, core, shell);
        ShapeKit.ShapeKit.LevelButton<RestartLevelOnTouch>("Restart");
    }

    private static void Road(SceneBuilder b)
    {
        float length = RoadEnd - RoadStart;
        float middle = (RoadEnd + RoadStart) * 0.5f;
        // The field's top is at y = -0.05, a little below the road's top at 0, so the two surfaces
        // do not coincide and flicker. It reaches 40 past each end of the road.
        ShapeKit.ShapeKit.Solid(PrimitiveType.Cube, "Field", new Vector3(0f, -0.55f, middle), new Vector3(120f, 1f, length + 80f), ShapeKit.ShapeKit.Material("Grass", Grass));
        ShapeKit.ShapeKit.Solid(PrimitiveType.Cube, "Road", new Vector3(0f, -0.5f, middle), new Vector3(RoadWidth, 1f, length), ShapeKit.ShapeKit.Material("Asphalt", Asphalt));
        // Low walls along both edges and across both ends, so that a car steered into the side or driven back stays
        // on the road; past the finish they rise into catch fences that keep a car launched off the ramp over the road.
        Material wall = ShapeKit.ShapeKit.Material("Road Wall", new Color(0.8f, 0.8f, 0.78f, 1f));
        // 4 + 0.15 + 0.2 = 4.35 is the wall's centre line, which puts its inner face at x = 4.2.
        // That is the outer edge of the kerb, which is 0.4 wide and centred on the road's edge at
        // 4.
        float wallX = (RoadWidth * 0.5f) + (WallThickness * 0.5f) + 0.2f;
        // The near edge of the finish trigger, 82 - 2.5 = 79.5. Low walls end and fences begin at
        // this same z, so there is no gap between them.
        float fenceStart = FinishZ - (FinishDepth * 0.5f);
        foreach (float side in new[] { -1f, 1f })
        {
            ShapeKit.ShapeKit.Solid(PrimitiveType.Cube, "Road Wall", new Vector3(side * wallX, WallHeight * 0.5f, (RoadStart + fenceStart) * 0.5f),
                new Vector3(WallThickness, WallHeight, fenceStart - RoadStart), wall);
            ShapeKit.ShapeKit.Solid(PrimitiveType.Cube, "Catch Fence", new Vector3(side * wallX, FenceHeight * 0.5f, (fenceStart + RoadEnd) * 0.5f),
                new Vector3(WallThickness, FenceHeight, RoadEnd - fenceStart), wall);
        }

        // Half a thickness outwards puts the inner faces flush with the road's ends. The width of
        // 2 * wallX reaches the centre lines of the side walls, which closes the corners.
        foreach (float end in new[] { RoadStart - (WallThickness * 0.5f), RoadEnd + (WallThickness * 0.5f) })
        {
            ShapeKit.ShapeKit.Solid(PrimitiveType.Cube, "Road End Wall", new Vector3(0f, WallHeight * 0.5f, end), new Vector3(2f * wallX, WallHeight, WallThickness), wall);
        }

        Material paint = ShapeKit.ShapeKit.Material("Road Paint", new Color(0.95f, 0.95f, 0.9f, 1f));
        Material kerbRed = ShapeKit.ShapeKit.Material("Kerb Red", new Color(0.85f, 0.2f, 0.2f, 1f));
        for (float z = RoadStart + 2f; z < RoadEnd; z += 4f)
        {
            ShapeKit.ShapeKit.Part(PrimitiveType.Cube, "Lane Mark", null, new Vector3(-1f, 0.005f, z), new Vector3(0.15f, 0.01f, 2f), paint);
            ShapeKit.ShapeKit.Part(PrimitiveType.Cube, "Lane Mark", null, new Vector3(1f, 0.005f, z), new Vector3(0.15f, 0.01f, 2f), paint);
            // One kerb piece is 4 long, so z / 4 counts the pieces: z = -8 gives -2 and red, z =
            // -4 gives -1 and paint, z = 0 gives red again. Testing against 0 rather than 1 keeps
            // the pattern right for negative z, where the remainder is -1.
            Material kerb = ((int)(z / 4f)) % 2 == 0 ? kerbRed : paint;
            ShapeKit.ShapeKit.Part(PrimitiveType.Cube, "Kerb", null, new Vector3(-RoadWidth * 0.5f, 0.05f, z), new Vector3(0.4f, 0.1f, 4f), kerb);
            ShapeKit.ShapeKit.Part(PrimitiveType.Cube, "Kerb", null, new Vector3(RoadWidth * 0.5f, 0.05f, z), new Vector3(0.4f, 0.1f, 4f), kerb);
        }

        Material board = ShapeKit.ShapeKit.Material("Board", new Color(0.95f, 0.75f, 0.2f, 1f));
        int metres = 0;
        // Distances count from the middle of the finish zone, not from the ramp. The first board
        // stands at z = 102 and reads 20 m, the last at 282 and reads 200 m.
        for (float z = FinishZ + BoardSpacing; z < RoadEnd; z += BoardSpacing)
        {
            metres += (int)BoardSpacing;
            ShapeKit.ShapeKit.Part(PrimitiveType.Cube, "Distance Board", null, new Vector3(RoadWidth * 0.5f + 1.5f, 1f, z), new Vector3(2f, 1.2f, 0.1f), board);
            // The board's near face is 0.05 in front of its centre, so 0.08 holds the text just
            // clear of it.
            ShapeKit.ShapeKit.Label(b, "Distance", metres + " m", new Vector3(RoadWidth * 0.5f + 1.5f, 1f, z - 0.08f), 0.05f, Color.black);
        }
    }

    private static void Reactor(SceneBuilder b, Vector3 place, Material core, Material shell)
    {
        SceneObject o = b.Object("Reactor");
        o.transform.position = place;
        o.Add<BoxCollider>(c =>
        {
            c.isTrigger = true;
            // With a half width of 0.7 against the car's 0.5, a car heading straight touches a
            // reactor when their centres are less than 1.2 apart in x. The lanes lie 2 apart, so
            // staying in the middle misses the outer reactors.
            c.size = new Vector3(1.4f, 1.6f, 1.4f);
            c.center = new Vector3(0f, 0.8f, 0f);
        });
        Kembit_Reactor reactor = o.Add<Kembit_Reactor>();
        // The handler looks for this component on the collider it touched, so it must sit on the
        // same object as the box. It then destroys the object of the booster set here, and the
        // parts below go with it as children.
        o.Add<Kembit_ReactorTrigger>(t => t.booster = reactor);
        ShapeKit.ShapeKit.Part(PrimitiveType.Cylinder, "Base", o.transform, new Vector3(0f, 0.1f, 0f), new Vector3(1.1f, 0.1f, 1.1f), shell);
        ShapeKit.ShapeKit.Part(PrimitiveType.Cylinder, "Core", o.transform, new Vector3(0f, 0.75f, 0f), new Vector3(0.45f, 0.55f, 0.45f), core);
        ShapeKit.ShapeKit.Part(PrimitiveType.Cylinder, "Ring", o.transform, new Vector3(0f, 0.75f, 0f), new Vector3(0.8f, 0.08f, 0.8f), shell);
        ShapeKit.ShapeKit.Part(PrimitiveType.Cylinder, "Cap", o.transform, new Vector3(0f, 1.35f, 0f), new Vector3(0.6f, 0.06f, 0.6f), shell);
    }

    /// <summary>The chequered finish zone under an arch, then the ramp the launched car flies from.</summary>
    private static void Finish(SceneBuilder b)
    {
        SceneObject zone = b.Object("Finish Zone");
        zone.transform.position = new Vector3(0f, 0f, FinishZ);
        zone.Add<Kembit_FinishZone>();
        zone.Add<BoxCollider>(c =>
        {
            c.isTrigger = true;
            c.size = new Vector3(RoadWidth, 2f, FinishDepth);
            c.center = new Vector3(0f, 1f, 0f);
        });
        // This is the component the car's handler tests for; without it beside the collider the
        // car would cross the zone with no launch.
        zone.Add<Kembit_FinishZoneTrigger>();

        Material black = ShapeKit.ShapeKit.Material("Chequer Black", new Color(0.08f, 0.08f, 0.08f, 1f));
        Material white = ShapeKit.ShapeKit.Material("Chequer White", Color.white);
        const float cell = 1f;
        for (int x = 0; x < (int)RoadWidth; x++)
        {
            for (int z = 0; z < 2; z++)
            {
                // Two rows cover the first 2 units of the zone, z 79.5 to 81.5. The column count
                // and the half-cell shift of 0.5 both rely on a cell of 1.
                ShapeKit.ShapeKit.Part(PrimitiveType.Cube, "Chequer", zone.transform, new Vector3((x * cell) - (RoadWidth * 0.5f) + 0.5f, 0.01f, (z * cell) - (FinishDepth * 0.5f) + 0.5f),
                    new Vector3(cell, 0.01f, cell), (x + z) % 2 == 0 ? black : white);
            }
        }

        Material post = ShapeKit.ShapeKit.Material("Arch", new Color(0.9f, 0.9f, 0.92f, 1f));
        Material banner = ShapeKit.ShapeKit.Material("Banner", new Color(0.85f, 0.15f, 0.2f, 1f));
        float back = -FinishDepth * 0.5f;
        ShapeKit.ShapeKit.Part(PrimitiveType.Cube, "Arch Post", zone.transform, new Vector3(-RoadWidth * 0.5f - 0.3f, 2f, back), new Vector3(0.4f, 4f, 0.4f), post);
        ShapeKit.ShapeKit.Part(PrimitiveType.Cube, "Arch Post", zone.transform, new Vector3(RoadWidth * 0.5f + 0.3f, 2f, back), new Vector3(0.4f, 4f, 0.4f), post);
        ShapeKit.ShapeKit.Part(PrimitiveType.Cube, "Banner", zone.transform, new Vector3(0f, 3.9f, back), new Vector3(RoadWidth + 1f, 0.9f, 0.2f), banner);
        // Unlike the arch parts, the label is placed in world space, hence FinishZ in its z. The
        // extra 0.12 sets it 0.02 in front of the banner's face.
        ShapeKit.ShapeKit.Label(b, "Finish Text", "FINISH", new Vector3(0f, 3.9f, FinishZ + back - 0.12f), 0.09f, Color.white);

        // The height gained along the slope, about 1.72. Lifting the box's centre by half of it,
        // less half the box's thickness, brings the low end of the top face to about 0.01 below
        // the road, so the car meets no step.
        float rise = MathF.Sin(RampAngle * Maths.Deg2Rad) * RampLength;
        SceneObject ramp = ShapeKit.ShapeKit.Solid(PrimitiveType.Cube, "Ramp", new Vector3(0f, (rise * 0.5f) - 0.5f, FinishZ + (FinishDepth * 0.5f) + (RampLength * 0.5f) + 0.5f),
            new Vector3(RoadWidth - 1f, 1f, RampLength), ShapeKit.ShapeKit.Material("Ramp", new Color(0.95f, 0.6f, 0.15f, 1f)));
        // A negative pitch raises the far end, so the car climbs as it drives towards greater z.
        ramp.transform.rotation = Quaternion.Euler(-RampAngle, 0f, 0f);
    }

    /// <summary>The player's car: a body with its throttle, steering by drag, the pickups handler and its reactor models.</summary>
    private static void Car(SceneBuilder b, Material core, Material shell)
    {
        // The play area in Kembit_Profile refers to the car by this name.
        SceneObject car = b.Object("Car");
        car.transform.position = new Vector3(0f, 0.02f, 0f);
        Rigidbody body = car.Add<Rigidbody>(r =>
        {
            r.mass = 1f;
            r.drag = 0f;
            // Contacts must not turn or tip the body. Steering turns the pivot below instead, and
            // the pivot is also the controller's orientedBody, from which the finish launch takes
            // its direction.
            r.constraints = RigidbodyConstraints.FreezeRotation;
        });
        BoxCollider box = car.Add<BoxCollider>(c =>
        {
            c.size = new Vector3(1f, 0.6f, 2f);
            c.center = new Vector3(0f, 0.45f, 0f);
            c.sharedMaterial = new PhysicMaterial("Car Tyres") { dynamicFriction = 0f, staticFriction = 0f, frictionCombine = PhysicMaterialCombine.Minimum };
        });
        SceneObject rayObject = b.Object("Ground Ray", car);
        rayObject.transform.localPosition = new Vector3(0f, 0.4f, 0f);
        PhysicRaycast ray = rayObject.Add<PhysicRaycast>(r => r.direction = new Vector3(0f, -0.6f, 0f));

        SceneObject pivot = b.Object("Pivot", car);
        ShapeKit.ShapeKit.Car(pivot.transform, "Model", new Color(0.95f, 0.85f, 0.15f, 1f));
        // The handler lights these children by index, one per pickup, so they need to be the
        // models alone, and as many as there are places on the road.
        SceneObject reactors = b.Object("Reactors", pivot);
        for (int i = 0; i < ReactorPlaces.Length; i++)
        {
            // Centres the row on the car: with six models x runs from -0.425 to 0.425 in steps of
            // 0.17.
            float x = (i - ((ReactorPlaces.Length - 1) * 0.5f)) * 0.17f;
            SceneObject model = b.Object("Reactor Model", reactors);
            model.transform.localPosition = new Vector3(x, 0.62f, -1.05f);
            // Lays the upright cylinder along the car's length, so the flame's local y of -0.14
            // points backwards.
            model.transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
            ShapeKit.ShapeKit.Part(PrimitiveType.Cylinder, "Nozzle", model.transform, Vector3.zero, new Vector3(0.15f, 0.12f, 0.15f), shell);
            ShapeKit.ShapeKit.Part(PrimitiveType.Cylinder, "Flame", model.transform, new Vector3(0f, -0.14f, 0f), new Vector3(0.1f, 0.05f, 0.1f), core);
            // Hidden until the handler shows it for a collected reactor.
            model.SetActive(false);
        }

        // A child of the pivot, so the point looked at swings round with the steering.
        SceneObject lookAt = b.Object("Camera Target", pivot);
        lookAt.transform.localPosition = CameraTarget;
        (Camera camera, _, _) = ShapeKit.ShapeKit.FollowCamera(b, Sky, pivot.transform, CameraOffset, 0.15f, 55f, lookAt: lookAt.transform);

        VehicleController vehicle = car.Add<VehicleController>(v =>
        {
            v.rigidbody = body;
            v.collider = box;
            v.orientedBody = pivot.transform;
            v.isAlwaysAccelerating = true;
            v.acceleration = CarAcceleration;
            v.maxForwardSpeed = CarStartSpeedLimit;
            v.maxGroundSpeed = CarStartSpeedLimit;
            v.groundCasters.casters = [new PhysicGroundCaster { raycast = ray }];
        });
        InputController input = car.Add<InputController>(i => i.mainCamera = camera);
        Kembit_AccelerationController throttle = car.Add<Kembit_AccelerationController>(a =>
        {
            a.vehicleController = vehicle;
            a.inputController = input;
            a.accelerationMode = AccelerationMode.AccelerateOnTouch;
            a.accelerationFriction = 0f;
            a.noAccelerationFriction = 0.6f;
            // Shortens the sustained part of the launch from the default 0.5 to 0.4. The force it
            // scales is 1 + 0.25 per unit of speed: 3.5 at speed 10, 5.75 at 19.
            a.finishZoneBoost.forceOvertime = AnimationCurve.Linear(0f, 1f, 0.4f, 0f);
        });
        car.Add<SteeringDragICM>(s =>
        {
            s.inputController = input;
            s.yawPivot = pivot.transform;
            s.steeringDrag.anglePerViewportUnit = 150f;
        });
        car.Add<Kembit_PlayerCollisionHandler>(h =>
        {
            h.vehicleController = vehicle;
            h.accelerationController = throttle;
            h.reactors = reactors.transform;
        });
    }
}
