/*
 * Builds the hover chase level in code: the sand with its banks and markers, the player's craft
 * with springs, camera and touch controller, then the criminal's waypoints, hideout, car and drawn
 * route. The sand's top lies at y 0, travel runs towards positive z, and the other places are set
 * against these two. Route yields the path and the hideout, CriminalCar takes the path and yields
 * the car's transform, and RouteLine needs all three, so these calls keep their order. During play
 * Wimsel_HoverController moves the craft, while a waypoint follower drives the criminal.
 */
using Archive.Vehicle.Hoskin;
using Archive.Vehicle.ShapeKit;
using Archive.Vehicle.Sotka;

namespace Archive.Vehicle.Wimsel;

/// <summary>
/// A long sand track between water: the hover craft runs down it by itself and strafes by drag, chasing the
/// criminal car that drives its waypoints to its hideout; the criminal's route is drawn on the track. Nothing ends
/// the chase: the Restart button starts it again.
/// </summary>
internal sealed class Wimsel_TrackScene : ISceneDefinition
{
    public const string SceneName = "Hover Track";

    internal static readonly Color Sky = new(0.62f, 0.8f, 0.96f, 1f);

    /// <summary>
    /// The sand and its side banks are centred 20 units short of half this length, so they run from
    /// z -20 to 1180. That leaves 20 units of sand behind the craft's start at z 0, and the end
    /// bank fills z 1174 to 1180.
    /// </summary>
    internal const float TrackLength = 1200f;
    internal const float TrackWidth = 14f;
    /// <summary>
    /// Fixes how many route legs fit; the garage is centred 6 units further on, at z 1006.
    /// </summary>
    internal const float HideoutZ = 1000f;
    private const float BankWidth = 0.6f;
    private const float BankHeight = 1.4f;

    /// <summary>Deep and high enough that the craft, whose body is moved by position, is pushed back rather than through or over.</summary>
    private const float EndBankDepth = 6f;

    /// <summary>
    /// The springs sit at the body's own height, so they start 1 unit above the sand, within their
    /// rest length of 1.2.
    /// </summary>
    private const float CraftStartHeight = 1f;
    private const float SpringLength = 1.2f;
    private const float SpringAcceleration = 14f;
    /// <summary>
    /// Kept under the hover controller's default forwardMaxSpeed of 10, which this scene leaves as
    /// it is, so that the craft can close the 25 unit head start only slowly.
    /// </summary>
    private const float CriminalSpeed = 9f;
    private const float CriminalStartZ = 25f;
    private const float RouteLegLength = 50f;
    /// <summary>
    /// Half of the 7 units from the centre line to a bank, so the widest waypoints still leave 3.5
    /// units of sand beside them.
    /// </summary>
    private const float RouteSwing = 3.5f;
    private const float CarHeight = 0.26f;
    private const float MarkerSpacing = 15f;

    private static readonly Vector3 CameraOffset = new(0f, 4.6f, -10f);
    private static readonly Vector3 CameraTarget = new(0f, 0.4f, 6f);

    /// <summary>
    /// Near the corners of the 2 by 3 collider. With four springs the controller's onGroundFactor
    /// moves in quarters: two grounded springs give 0.5, hence a forward acceleration of 0.5 * 10 +
    /// 0.5 * -2 = 4.
    /// </summary>
    private static readonly Vector3[] SpringPlaces = [new(-0.9f, 0f, 1.2f), new(0.9f, 0f, 1.2f), new(-0.9f, 0f, -1.2f), new(0.9f, 0f, -1.2f)];

    public string Name => SceneName;

    public void Build(SceneBuilder b)
    {
        Track();
        Craft(b);
        WaypointPath route = Route(b, out Transform hideout);
        Transform criminal = CriminalCar(b, route);
        RouteLine(b, route, criminal, hideout);
        ShapeKit.ShapeKit.LevelButton<RestartLevelOnTouch>("Restart");
    }

    private static void Track()
    {
        // The water's top is at y -1.1, just under the sand's underside at -1, and it runs 200
        // units past z 0 and z 1200 so that its ends stay far from the play area.
        ShapeKit.ShapeKit.Part(PrimitiveType.Cube, "Water", null, new Vector3(0f, -1.2f, TrackLength * 0.5f), new Vector3(400f, 0.2f, TrackLength + 400f),
            ShapeKit.ShapeKit.Material("Water", new Color(0.18f, 0.45f, 0.75f, 1f)));
        ShapeKit.ShapeKit.Solid(PrimitiveType.Cube, "Track", new Vector3(0f, -0.5f, (TrackLength * 0.5f) - 20f), new Vector3(TrackWidth, 1f, TrackLength),
            ShapeKit.ShapeKit.Material("Sand", new Color(0.86f, 0.76f, 0.52f, 1f)));
        // A bank along each edge keeps the strafing craft on the sand.
        Material bank = ShapeKit.ShapeKit.Material("Bank", new Color(0.74f, 0.63f, 0.4f, 1f));
        // Side takes the values -1 and 1. The bank's centre is at x 7.3 and its half width is 0.3,
        // so its inner face meets the sand's edge at x 7 without narrowing the track.
        for (int side = -1; side <= 1; side += 2)
        {
            ShapeKit.ShapeKit.Solid(PrimitiveType.Cube, "Bank", new Vector3(side * ((TrackWidth + BankWidth) * 0.5f), BankHeight * 0.5f, (TrackLength * 0.5f) - 20f),
                new Vector3(BankWidth, BankHeight, TrackLength), bank);
        }

        // And one across its far end, where the chase is long over, so that the craft stops there instead of sinking.
        ShapeKit.ShapeKit.Solid(PrimitiveType.Cube, "End Bank", new Vector3(0f, EndBankDepth * 0.5f, TrackLength - 20f - (EndBankDepth * 0.5f)),
            new Vector3(TrackWidth + (2f * BankWidth), EndBankDepth, EndBankDepth), bank);

        Material stripe = ShapeKit.ShapeKit.Material("Stripe", new Color(0.78f, 0.66f, 0.42f, 1f));
        Material cone = ShapeKit.ShapeKit.Material("Buoy", new Color(0.98f, 0.45f, 0.1f, 1f));
        Material white = ShapeKit.ShapeKit.Material("Buoy Band", Color.white);
        // Rows stand at z 0, 15, 30 and so on up to 1170, which is 79 rows, the last one short of
        // the end bank at 1174.
        for (float z = 0f; z < TrackLength - 20f; z += MarkerSpacing)
        {
            // Centred at half its thickness, so the stripe rests on the sand and its top is at y
            // 0.01; the route line has to lie higher than that.
            ShapeKit.ShapeKit.Part(PrimitiveType.Cube, "Stripe", null, new Vector3(0f, 0.005f, z), new Vector3(TrackWidth, 0.01f, 1.2f), stripe);
            for (int side = -1; side <= 1; side += 2)
            {
                // At x 7.8 the buoy is centred beyond the bank's outer face at 7.6, over the
                // water.
                var at = new Vector3(side * ((TrackWidth * 0.5f) + 0.8f), -0.6f, z);
                ShapeKit.ShapeKit.Part(PrimitiveType.Cylinder, "Buoy", null, at, new Vector3(0.6f, 0.6f, 0.6f), cone);
                // Slightly wider than the buoy, 0.62 against 0.6, so that the band shows around
                // it.
                ShapeKit.ShapeKit.Part(PrimitiveType.Cylinder, "Buoy Band", null, at + new Vector3(0f, 0.35f, 0f), new Vector3(0.62f, 0.08f, 0.62f), white);
            }
        }
    }

    /// <summary>The hover craft: a body on four hover springs, its skirt, deck, cabin and fans, and the spray of its air cushion.</summary>
    private static void Craft(SceneBuilder b)
    {
        SceneObject craft = b.Object("Hover Craft");
        craft.transform.position = new Vector3(0f, CraftStartHeight, 0f);
        Rigidbody body = craft.Add<Rigidbody>(r =>
        {
            r.mass = 1f;
            r.drag = 1f;
            // The controller moves the craft along world axes and never turns it, so the body has
            // to stay level and facing z however unevenly the springs push.
            r.constraints = RigidbodyConstraints.FreezeRotation;
        });
        craft.Add<BoxCollider>(c =>
        {
            c.size = new Vector3(2f, 0.5f, 3f);
            c.center = new Vector3(0f, 0.1f, 0f);
        });

        var springs = new HoverSuspension[SpringPlaces.Length];
        for (int i = 0; i < springs.Length; i++)
        {
            SceneObject spring = b.Object("Hover Spring", craft);
            spring.transform.localPosition = SpringPlaces[i];
            springs[i] = spring.Add<HoverSuspension>(s =>
            {
                // Wimsel_HoverController applies the springs itself in FixedUpdate, in array
                // order, and reads IsGrounded right after each one; a spring that also updated
                // itself would act outside that order.
                s.UpdateMode = UpdateMode.Manual;
                s.rigidbody = body;
                s.lengthAtRest = SpringLength;
                s.upAccelerations = new FloatRange(0f, SpringAcceleration);
                s.maxAcceleration = SpringAcceleration;
                s.dampingStrength = 6f;
            });
        }

        CraftLook(craft.transform);
        Cushion(b, craft.transform);

        // A child of the craft, 6 units ahead of it, so the view is aimed down the track instead
        // of at the hull. It must exist before the camera that looks at it.
        SceneObject target = b.Object("Camera Target", craft);
        target.transform.localPosition = CameraTarget;
        (Camera camera, _, _) = ShapeKit.ShapeKit.FollowCamera(b, Sky, craft.transform, CameraOffset, 0.2f, 55f, lookAt: target.transform);

        Wimsel_HoverController controller = craft.Add<Wimsel_HoverController>(h =>
        {
            h.mainCamera = camera;
            h.rigidbody = body;
            // Makes the controller move the body's position and not the transform's.
            h.controlRigidbody = true;
            h.suspensions = springs;
            // The controller adds this value to the speed, so it must be negative to slow an
            // airborne craft; with no spring grounded the craft loses 2 units per second each
            // second.
            h.offGroundDecceleration = -2f;
            h.strafeStabilizer = new MotionUsingDistance(0f, 1f, 8f, 0f, EaseType.Linear);
        });
        craft.Add<InputControllerActivateOnStartPlaying>(a => a.inputController = controller);
    }

    private static void CraftLook(Transform t)
    {
        Material skirt = ShapeKit.ShapeKit.Material("Skirt", new Color(0.12f, 0.12f, 0.14f, 1f));
        Material hull = ShapeKit.ShapeKit.Material("Hull", new Color(0.95f, 0.95f, 0.97f, 1f));
        Material stripe = ShapeKit.ShapeKit.Material("Hull Stripe", new Color(0.1f, 0.45f, 0.9f, 1f));
        Material glass = ShapeKit.ShapeKit.Material("Canopy", new Color(0.45f, 0.7f, 0.9f, 1f));
        Material fan = ShapeKit.ShapeKit.Material("Fan Duct", new Color(0.3f, 0.3f, 0.33f, 1f));

        ShapeKit.ShapeKit.Part(PrimitiveType.Cylinder, "Skirt", t, new Vector3(0f, -0.1f, 0f), new Vector3(2.3f, 0.2f, 3.3f), skirt);
        ShapeKit.ShapeKit.Part(PrimitiveType.Cube, "Deck", t, new Vector3(0f, 0.2f, 0f), new Vector3(1.9f, 0.3f, 2.9f), hull);
        // Larger than the deck by 0.02 in width and length, so the stripe stands out of the hull
        // by 0.01 on each side instead of sharing its faces.
        ShapeKit.ShapeKit.Part(PrimitiveType.Cube, "Stripe", t, new Vector3(0f, 0.2f, 0f), new Vector3(1.92f, 0.08f, 2.92f), stripe);
        ShapeKit.ShapeKit.Part(PrimitiveType.Sphere, "Canopy", t, new Vector3(0f, 0.5f, 0.4f), new Vector3(1.1f, 0.6f, 1.3f), glass);
        for (int i = 0; i < 2; i++)
        {
            float x = i == 0 ? -0.5f : 0.5f;
            SceneObject duct = ShapeKit.ShapeKit.Part(PrimitiveType.Cylinder, "Fan Duct", t, new Vector3(x, 0.75f, -1.15f), new Vector3(0.8f, 0.12f, 0.8f), fan);
            // A cylinder's axis is its local y; the quarter turn about x lays it along z, so the
            // duct faces backwards.
            duct.transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
            // Thicker than the duct, 0.14 against 0.12, so the hub shows at both ends.
            SceneObject hub = ShapeKit.ShapeKit.Part(PrimitiveType.Cylinder, "Fan Hub", t, new Vector3(x, 0.75f, -1.15f), new Vector3(0.22f, 0.14f, 0.22f), stripe);
            hub.transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
        }

        ShapeKit.ShapeKit.Part(PrimitiveType.Cube, "Rudder", t, new Vector3(0f, 0.85f, -1.45f), new Vector3(0.06f, 0.6f, 0.3f), stripe);
    }

    /// <summary>Sand blown out from under the skirt, left behind as the craft runs.</summary>
    private static void Cushion(SceneBuilder b, Transform craft)
    {
        SceneObject o = b.Object("Air Cushion FX", craft);
        o.transform.localPosition = new Vector3(0f, -0.25f, -0.5f);
        o.Add<ParticleSystem>(p =>
        {
            // The particle modules are structs that write through to their system, so each is held
            // in a local before its properties are set.
            MainModule main = p.main;
            main.loop = true;
            main.startLifetime = new MinMaxCurve(0.4f, 0.8f);
            main.startSpeed = new MinMaxCurve(1f, 2.5f);
            main.startSize = new MinMaxCurve(0.25f, 0.5f);
            main.startColor = new MinMaxGradient(new Color(0.92f, 0.85f, 0.65f, 0.8f), new Color(1f, 1f, 1f, 0.6f));
            main.gravityModifier = 0.2f;
            // In local space the spray would travel along with the craft; in world space emitted
            // particles stay behind.
            main.simulationSpace = ParticleSystemSimulationSpace.World;
            EmissionModule emission = p.emission;
            // With lifetimes of 0.4 to 0.8 seconds, about 24 particles are alive at a time.
            emission.rateOverTime = 40f;
            ShapeModule shape = p.shape;
            shape.shapeType = ParticleSystemShapeType.Sphere;
            shape.radius = 1f;
        });
        o.Add<ParticleSystemRenderer>(r => r.sharedMaterial = ShapeKit.ShapeKit.ParticleMaterial("Sand Spray"));
    }

    /// <summary>The criminal's route: waypoints swinging across the track down to the hideout, a garage at its end.</summary>
    private static WaypointPath Route(SceneBuilder b, out Transform hideout)
    {
        SceneObject route = b.Object("Criminal Route");
        // The cast drops the fraction: (1000 - 25) / 50 = 19.5 gives 19 legs, so the waypoints run
        // from z 75 to 975.
        int legs = (int)((HideoutZ - CriminalStartZ) / RouteLegLength);
        for (int i = 1; i <= legs; i++)
        {
            SceneObject point = b.Object("Waypoint", route);
            // Odd points swing to x -3.5 and even ones to 3.5, while the last returns to the
            // centre line, in front of the garage. The first point is thus (-3.5, 0, 75) and the
            // second (3.5, 0, 125).
            float x = i == legs ? 0f : (i % 2 == 0 ? RouteSwing : -RouteSwing);
            point.transform.position = new Vector3(x, 0f, CriminalStartZ + (i * RouteLegLength));
        }

        SceneObject garage = b.Object("Hideout");
        garage.transform.position = new Vector3(0f, 0f, HideoutZ + 6f);
        ShapeKit.ShapeKit.Part(PrimitiveType.Cube, "Garage", garage.transform, new Vector3(0f, 1.5f, 0f), new Vector3(6f, 3f, 5f),
            ShapeKit.ShapeKit.Material("Garage", new Color(0.5f, 0.45f, 0.42f, 1f)));
        // The garage's front face is at local z -2.5; the door, centred at -2.52 and 0.05 thick,
        // stands out of it by 0.045 and stays visible.
        ShapeKit.ShapeKit.Part(PrimitiveType.Cube, "Garage Door", garage.transform, new Vector3(0f, 1.1f, -2.52f), new Vector3(3f, 2.2f, 0.05f),
            ShapeKit.ShapeKit.Material("Garage Door", new Color(0.15f, 0.15f, 0.17f, 1f)));
        hideout = garage.transform;
        return route.Add<WaypointPath>(w => w.isLooping = false);
    }

    /// <summary>The criminal car: a dark car with its loot, driven along the route by its waypoint follower.</summary>
    private static Transform CriminalCar(SceneBuilder b, WaypointPath route)
    {
        (SceneObject car, Rigidbody body, BoxCollider box, PhysicRaycast ray, SceneObject model) =
            ShapeKit.ShapeKit.GlidingCar(b, "Criminal Car", new Vector3(0f, 0f, CriminalStartZ), CarHeight, new Vector3(1f, 0.5f, 2f));
        ShapeKit.ShapeKit.Car(model.transform, "Getaway Car", new Color(0.12f, 0.12f, 0.16f, 1f));
        // Hung on the model, not on the car, so the loot turns with the model when it faces its
        // velocity.
        ShapeKit.ShapeKit.Part(PrimitiveType.Sphere, "Loot", model.transform, new Vector3(0f, 1.25f, -0.3f), new Vector3(0.5f, 0.45f, 0.5f),
            ShapeKit.ShapeKit.Material("Loot", new Color(0.3f, 0.6f, 0.25f, 1f)));
        model.Add<LookAtFromVelocity>(l => l.sourceRigidbody = body);

        ArcadeVehicleController controller = car.Add<ArcadeVehicleController>(c =>
        {
            c.rigidbody = body;
            c.collider = box;
            c.speed = CriminalSpeed;
            c.groundCasters.casters = [new PhysicGroundCaster { raycast = ray }];
        });
        ArcadeVehicleControllerFollowWaypointPath follower = car.Add<ArcadeVehicleControllerFollowWaypointPath>(f =>
        {
            f.controller = controller;
            // Small beside the legs, which are about 50 units long.
            f.targetReachedDistance = 2f;
        });
        car.Add<Sotka_CriminalCar>(c =>
        {
            c.waypoints = route;
            c.endOfPathBehaviour = EndOfPathBehaviour.Stop;
            c.controllerFollowWaypointPath = follower;
        });
        return car.transform;
    }

    /// <summary>The route drawn on the sand as a Bezier line, sampled with the path renderer's settings.</summary>
    private static void RouteLine(SceneBuilder b, WaypointPath route, Transform criminal, Transform hideout)
    {
        SceneObject o = b.Object("Route Line");
        o.transform.position = new Vector3(0f, 0.02f, 0f);
        // The route holds only waypoints, so the car's start is put in front of them, giving 1 +
        // 19 = 20 anchors. Another kind of child under the route would become an anchor too.
        var anchors = new List<Vector3> { new(0f, 0f, CriminalStartZ) };
        for (int i = 0; i < route.transform.childCount; i++)
        {
            anchors.Add(route.transform.GetChild(i).position.WithY(0f));
        }

        var controls = new List<Vector3>();
        // Builds a chain of cubic segments: each anchor is written between its incoming and
        // outgoing handle, and the first and last lack the outer one. Twenty anchors give 3 * 20 -
        // 2 = 58 points, which is 19 segments of three plus the first point.
        for (int i = 0; i < anchors.Count; i++)
        {
            Vector3 a = anchors[i];
            if (i > 0)
            {
                // Handles reach 20 units along z, so the curve passes every anchor parallel to the
                // track and joins without a kink. Being under half a leg, they don't pass each
                // other: the first segment has z 25, 45, 55, 75.
                controls.Add(a + new Vector3(0f, 0f, -RouteLegLength * 0.4f));
            }

            controls.Add(a);
            if (i < anchors.Count - 1)
            {
                controls.Add(a + new Vector3(0f, 0f, RouteLegLength * 0.4f));
            }
        }

        BezierPath path = o.Add<BezierPath>(p => p.SetPoints(controls, false));
        LineRenderer line = o.Add<LineRenderer>(l =>
        {
            l.sharedMaterial = new Material(Shader.Find("Sprites/Default")) { name = "Route" };
            l.startColor = l.endColor = new Color(0.9f, 0.2f, 0.2f, 0.8f);
            l.widthMultiplier = 0.25f;
            l.alignment = LineAlignment.TransformZ;
        });
        // TransformZ alignment makes the ribbon face along the object's z axis; this turn points
        // that axis at the ground, so the line lies flat on the track.
        o.transform.rotation = Quaternion.Euler(90f, 0f, 0f);
        Hoskin_PathRenderer renderer = o.Add<Hoskin_PathRenderer>(r =>
        {
            r.path = path;
            r.lineRenderer = line;
        });
        o.Add<Hoskin_PathEditor>(e =>
        {
            e.path = path;
            e.vehicle = criminal;
            e.parkingSpot = hideout;
        });

        // Takes its tolerances from the renderer component, so changing that component's defaults
        // also changes how finely this line is sampled.
        var vertices = new VertexPath(path, null, renderer.maxAngleError, renderer.minVertexDistance);
        var points = new Vector3[vertices.NumPoints];
        for (int i = 0; i < points.Length; i++)
        {
            // The lift keeps the line above the stripes, whose tops are at y 0.01.
            points[i] = vertices.GetPoint(i) + new Vector3(0f, 0.02f, 0f);
        }

        // The count has to be set first, as SetPositions fills only the positions that the line
        // already has.
        line.positionCount = points.Length;
        line.SetPositions(points);
    }
}
