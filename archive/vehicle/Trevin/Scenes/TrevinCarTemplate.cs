/*
 * Assembles the player's car in code and registers it under a path, from which the level base
 * scene fetches it for the game run. Input flows from the stick to a steer target, which the body
 * turns to face, while the player controller works the vehicle controller. The steer target and
 * the icons hang from the root, not the body, so the car's turning does not carry them round. Each
 * part is created before those that refer to it, so the order of steps in Build matters: the
 * parking behaviour needs the car, arrow and smoke, and the icons need the parking behaviour.
 */
namespace Archive.Vehicle.Trevin;

/// <summary>
/// The player car's template: a root that is never moved by physics, holding the car's driver stick and its
/// icons, and below it the body with the vehicle chain, the parking judgement and the car's look.
/// </summary>
public static class TrevinCarTemplate
{
    /// <summary>
    /// The key under which Register stores the template and TrevinLevelBaseScene looks it up, so
    /// both sides must use this constant.
    /// </summary>
    public const string Path = "Trevin/Player Car";

    /// <summary>Height under which a car drowns, one unit below this water level.</summary>
    public const float WaterLevel = -1f;

    private const float TopSpeed = 6f;
    private const float Acceleration = 12f;
    private const float Grip = 30f;
    /// <summary>
    /// The radius equals RideHeight, so the capsule's underside lies at 0.55 - 0.55 = 0, level with
    /// the body's origin. The length of 2.3 matches the chassis block.
    /// </summary>
    private const float CapsuleRadius = 0.55f;
    private const float CapsuleLength = 2.3f;
    private const float RideHeight = 0.55f;
    private const float GroundRayLength = 1f;
    private const float SlotProbeRadius = 0.05f;

    /// <summary>Stick strength from which the car turns to the stick's direction.</summary>
    private const float SteeringThreshold = 0.15f;

    /// <summary>Where the icons float from the car: up, and north so that they show above it on screen.</summary>
    private static readonly Vector3 IconsOffset = new(0f, 2.2f, 1.2f);

    /// <summary>
    /// Shared by the four icons, which are also centred on the same point and so lie on top of each
    /// other; their canvas groups let each be shown or hidden as a whole.
    /// </summary>
    private const float IconPixels = 170f;

    private static readonly Color BodyColour = new(0.9f, 0.22f, 0.2f, 1f);
    private static readonly Color CabinColour = new(0.55f, 0.8f, 0.95f, 1f);
    private static readonly Color TyreColour = new(0.08f, 0.08f, 0.09f, 1f);
    private static readonly Color LightColour = new(1f, 0.95f, 0.6f, 1f);
    private static readonly Color ArrowColour = new(1f, 1f, 1f, 0.85f);
    private static readonly Color ParkingBlue = new(0.25f, 0.55f, 1f, 1f);
    private static readonly Color StoppingOrange = new(1f, 0.6f, 0.1f, 1f);
    private static readonly Color RightGreen = new(0.2f, 0.8f, 0.35f, 1f);
    private static readonly Color WrongRed = new(0.9f, 0.2f, 0.2f, 1f);
    private static readonly Color IconBack = new(0f, 0f, 0f, 0.55f);

    /// <summary>
    /// Hands over Build as a callback. The level base scene calls this before its Templates.Get for
    /// the same path, and that order must stay.
    /// </summary>
    public static void Register() => Templates.Register(Path, Build);

    private static void Build(SceneBuilder b)
    {
        // ParkingProfile's play area finds the car as "Player Car(Clone)/Body", so renaming the
        // root or the body here breaks that path.
        SceneObject root = b.Object("Player Car");
        // A sibling of the body: as its child, the target would swing along with the very turn it
        // is meant to guide.
        SceneObject steerTarget = b.Object("Steer Target", root);
        SceneObject body = b.Object("Body", root);

        Rigidbody rigidbody = body.Add<Rigidbody>(r =>
        {
            r.mass = 1f;
            // Keeps collisions from spinning or tipping the car; its heading is left to the LookAt
            // below.
            r.freezeRotation = true;
        });
        CapsuleCollider collider = body.Add<CapsuleCollider>(c =>
        {
            // Axis 2 is z, so the capsule lies along the car's length. Its height includes the
            // round ends, which gives z from -1.15 to 1.15.
            c.direction = 2;
            c.radius = CapsuleRadius;
            c.height = CapsuleLength;
            c.center = new Vector3(0f, RideHeight, 0f);
            // With no friction and the Minimum mode, contact with an ordinary surface does not
            // brake the car; slowing and grip are left to the vehicle controller.
            c.sharedMaterial = new PhysicMaterial("Driving Car")
            {
                dynamicFriction = 0f,
                staticFriction = 0f,
                frictionCombine = PhysicMaterialCombine.Minimum,
            };
        });

        // The point a slot judges: a small trigger at the car's centre, on the layer only slots meet.
        SceneObject probe = TrevinParts.Empty(b, "Slot Probe", body, new Vector3(0f, RideHeight, 0f));
        probe.layer = TrevinLot.SlotProbeLayer;
        probe.Add<SphereCollider>(c =>
        {
            c.isTrigger = true;
            // Nearly a point, so the slot trigger is touched when the car's centre comes within
            // 0.05 of it, not when a bumper does.
            c.radius = SlotProbeRadius;
        });

        SceneObject rayObject = TrevinParts.Empty(b, "Ground Ray", body, new Vector3(0f, RideHeight, 0f));
        // The direction carries the ray's length: from 0.55 up, one unit down ends 0.45 below the
        // body's origin. The ground tops at 0 and -0.01 are within reach, while the water has no
        // collider to hit.
        PhysicRaycast ray = rayObject.Add<PhysicRaycast>(r => r.direction = new Vector3(0f, -GroundRayLength, 0f));

        ArcadeVehicleController vehicle = body.Add<ArcadeVehicleController>(v =>
        {
            v.orientedBody = body.transform;
            v.groundCasters.casters = [new PhysicGroundCaster { raycast = ray }];
            v.speed = TopSpeed;
            v.acceleration = Acceleration;
            v.grip = Grip;
        });

        VStickInputController stick = root.Add<VStickInputController>();
        // Moves the steer target around the body according to the stick. Its Manual mode means it
        // does not update by itself; the player controller below receives it as its steering
        // target.
        MoveAroundPivotByVStickICM steer = body.Add<MoveAroundPivotByVStickICM>(m =>
        {
            m.vStickController = stick;
            m.movedTransform = steerTarget.transform;
            m.pivotTransform = body.transform;
            m.UpdateMode = UpdateMode.Manual;
        });
        body.Add<LookAt>(l =>
        {
            l.targetTransform = steerTarget.transform;
            l.Updateable = steer;
            // Ties the turn to the steer component's update, so the body looks at the target after
            // it has moved and not at its previous place.
            l.UpdateMode = UpdateMode.UpdateableUpdate;
        });
        ArcadeVehiclePlayerController player = body.Add<ArcadeVehiclePlayerController>(p =>
        {
            p.controller = vehicle;
            p.vStickController = stick;
            p.steeringTarget = steer;
            p.inputValueThresholdForSteering = SteeringThreshold;
        });

        // The body's receiving end for force fields, such as the gust zone that the second level
        // lays over its road.
        ForceFieldEffector effector = body.Add<ForceFieldEffector>(f =>
        {
            f.rigidbody = rigidbody;
            f.orientedBody = body.transform;
        });
        DrownableInWater drownable = body.Add<DrownableInWater>(d =>
        {
            // TrevinLot draws the water at -0.7, so this level of -1 lies 0.3 below the visible
            // surface. Change the two together.
            d.waterLevel = WaterLevel;
            d.controller = vehicle;
            // The component takes no action of its own after a drowning; the root's controller is
            // given a reference to it below.
            d.actionAfterDrown = DrownableInWater.ActionAfterDrown.None;
        });

        SceneObject graphic = Look(b, body);
        SceneObject arrow = Arrow(b, body);
        ParticleSystem smoke = Smoke(b, body);

        Trevin_PlayerCar car = root.Add<Trevin_PlayerCar>(c =>
        {
            c.cameraTarget = body.transform;
            c.controller = player;
            c.graphic = graphic.transform;
        });
        root.Add<Trevin_ArcadeVehiclePlayerController>(c =>
        {
            c.controller = vehicle;
            c.playerController = player;
            // The whole root, not only the body, so the stick and icons count as part of the car.
            c.playerCar = root;
            c.directionArrow = arrow.transform;
            c.drownableInWater = drownable;
            c.forceFieldEffector = effector;
        });
        Trevin_PlayerCarParkingBehaviour parking = body.Add<Trevin_PlayerCarParkingBehaviour>(p =>
        {
            p.controller = vehicle;
            p.playerController = player;
            p.rigidbody = rigidbody;
            p.collider = collider;
            // The high-friction counterpart of the driving material, handed over together with the
            // collider that wears the slippery one.
            p.parkedCarPhysicMaterial = new PhysicMaterial("Parked Car") { dynamicFriction = 1f, staticFriction = 1f };
            p.playerCar = car;
            p.carSmoke = smoke;
            p.directionArrow = arrow.transform;
        });
        Icons(b, root, body, parking);
    }

    /// <summary>Body, cabin, four wheels and the head lights, facing +z.</summary>
    private static SceneObject Look(SceneBuilder b, SceneObject body)
    {
        // The blocks get no colliders, as none is asked for, so they leave the capsule as the
        // car's solid shape. Chassis, cabin and roof overlap slightly in height (the chassis ends
        // at 0.775, the cabin starts at 0.77), which avoids gaps.
        SceneObject graphic = TrevinParts.Empty(b, "Graphic", body, Vector3.zero);
        TrevinParts.Block("Chassis", graphic, new Vector3(0f, 0.55f, 0f), new Vector3(1.2f, 0.45f, 2.3f), BodyColour);
        TrevinParts.Block("Cabin", graphic, new Vector3(0f, 0.98f, -0.15f), new Vector3(1.0f, 0.42f, 1.15f), CabinColour);
        TrevinParts.Block("Roof", graphic, new Vector3(0f, 1.21f, -0.15f), new Vector3(1.04f, 0.06f, 1.2f), BodyColour);
        ShapeKit.ShapeKit.Wheels(graphic.transform, new Vector3(0.62f, 0.32f, 0.75f), 0.62f, 0.2f, LitSorted(TyreColour));
        ShapeKit.ShapeKit.PartPair(PrimitiveType.Cube, "Head Light", graphic.transform, new Vector3(0.4f, 0.6f, 1.16f), new Vector3(0.25f, 0.12f, 0.04f), LitSorted(LightColour));

        return graphic;
    }

    /// <summary>A flat chevron ahead of the car showing where it heads.</summary>
    private static SceneObject Arrow(SceneBuilder b, SceneObject body)
    {
        SceneObject arrow = TrevinParts.Empty(b, "Direction Arrow", body, new Vector3(0f, 0.05f, 1.9f));
        for (int side = -1; side <= 1; side += 2)
        {
            SceneObject leg = TrevinParts.Block("Leg", arrow, new Vector3(side * 0.22f, 0f, 0f), new Vector3(0.12f, 0.02f, 0.6f), ArrowColour);
            // The legs lean inwards to form a tip towards +z. For side -1 the leg sits at x =
            // -0.22 and turns +45 degrees, which brings its front end to about -0.22 + 0.3 * 0.71
            // = -0.01, where the other leg's end mirrors it.
            leg.transform.localRotation = Quaternion.Euler(0f, -side * 45f, 0f);
        }

        return arrow;
    }

    /// <summary>
    /// Exhaust at the right rear, just behind the chassis end at z = -1.15. About 14 * 0.8 = 11
    /// puffs are alive at once.
    /// </summary>
    private static ParticleSystem Smoke(SceneBuilder b, SceneObject body)
    {
        SceneObject o = TrevinParts.Empty(b, "Smoke", body, new Vector3(0.35f, 0.35f, -1.25f));
        ParticleSystem smoke = TrevinParts.Particles(o);
        MainModule main = smoke.main;
        main.loop = true;
        main.startLifetime = 0.8f;
        main.startSpeed = 0.6f;
        main.startSize = new MinMaxCurve { mode = ParticleSystemCurveMode.TwoConstants, constantMin = 0.2f, constantMax = 0.4f };
        main.startColor = new Color(0.75f, 0.75f, 0.78f, 0.6f);
        // World space leaves puffs where they were emitted instead of dragging them along with the
        // car.
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        EmissionModule emission = smoke.emission;
        emission.rateOverTime = 14f;
        ShapeModule shape = smoke.shape;
        shape.shapeType = ParticleSystemShapeType.Sphere;
        shape.radius = 0.1f;
        return smoke;
    }

    /// <summary>The four icons on a canvas over the car: the two countdown rings and the two verdicts.</summary>
    private static void Icons(SceneBuilder b, SceneObject root, SceneObject body, Trevin_PlayerCarParkingBehaviour parking)
    {
        SceneObject canvas = TrevinParts.FacingCanvas(b, "Icons", root, IconsOffset, new Vector2(1.8f, 1.8f));
        // The canvas is not a child of the body, so this makes it follow the car's position
        // without its rotation. The offset equals the canvas's starting one, so the icons do not
        // jump.
        canvas.Add<PositionConstraintEx>(p =>
        {
            p.followed.Reference = body.transform;
            p.attachDecal = IconsOffset;
        });

        (CanvasGroup parkingGroup, Image parkingCircle) = Countdown(canvas, "Parking", "P", ParkingBlue);
        (CanvasGroup stoppingGroup, Image stoppingCircle) = Countdown(canvas, "Stopping", "!", StoppingOrange);
        CanvasGroup right = Verdict(canvas, "Parked Right", "OK", RightGreen);
        CanvasGroup wrong = Verdict(canvas, "Parked Wrong", "X", WrongRed);
        canvas.Add<Trevin_PlayerParkingHud>(h =>
        {
            h.parkingBehaviour = parking;
            h.parking = parkingGroup;
            h.stopping = stoppingGroup;
            h.parkedRight = right;
            h.parkedWrong = wrong;
            h.parkingCircle = parkingCircle;
            h.stoppingCircle = stoppingCircle;
        });
    }

    /// <summary>
    /// Layers are drawn in the order they are added: see-through back, coloured disc, opaque hole,
    /// sign. The hole is 170 * 0.7 = 119 wide, which leaves a ring 25.5 thick. The filled disc is
    /// returned so that the HUD can show progress on it.
    /// </summary>
    private static (CanvasGroup Group, Image Circle) Countdown(SceneObject canvas, string name, string sign, Color colour)
    {
        SceneObject icon = TrevinParts.Rect(canvas, name, Vector2.zero, new Vector2(IconPixels, IconPixels));
        CanvasGroup group = icon.Add<CanvasGroup>();
        TrevinParts.Disc(icon, "Back", IconPixels, IconBack);
        Image circle = TrevinParts.Disc(icon, "Circle", IconPixels, colour, filled: true);
        TrevinParts.Disc(icon, "Hole", IconPixels * 0.7f, new Color(0.1f, 0.1f, 0.12f, 1f));
        TrevinParts.Label(icon, "Sign", sign, 80, Color.white, new Vector2(IconPixels, IconPixels));
        return (group, circle);
    }

    /// <summary>
    /// A plain disc without a ring, since a verdict has no progress to show; the group is enough
    /// for the HUD.
    /// </summary>
    private static CanvasGroup Verdict(SceneObject canvas, string name, string sign, Color colour)
    {
        SceneObject icon = TrevinParts.Rect(canvas, name, Vector2.zero, new Vector2(IconPixels, IconPixels));
        CanvasGroup group = icon.Add<CanvasGroup>();
        TrevinParts.Disc(icon, "Disc", IconPixels, colour);
        TrevinParts.Label(icon, "Sign", sign, 72, Color.white, new Vector2(IconPixels, IconPixels));
        return group;
    }
}
