namespace Archive.Vehicle.Nubrel;

/// <summary>The race's cars: the AI car template and the player's car, each a body, a cabin and four wheels.</summary>
internal static class AiRaceCars
{
    private const string RivalTemplatePrefix = "Nubrel/AI Car ";

    internal const float Width = 1f;
    internal const float Length = 1.8f;
    internal const float Height = 0.5f;
    internal const float RideHeight = 0.45f;

    private const float RivalAcceleration = 14f;
    private const float RivalSlowDown = 2f;
    private const float GroundProbe = 0.7f;

    /// <summary>Body shapes the AI cars take in turn: a coupe, a long sedan and a tall van.</summary>
    private static readonly Vector3[] RivalBodies = [new(1f, 0.4f, 1.8f), new(1f, 0.35f, 2.1f), new(1.05f, 0.55f, 1.7f)];

    /// <summary>Body size of the player's car.</summary>
    internal static readonly Vector3 PlayerBody = new(Width, 0.4f, Length);

    /// <summary>Registers the AI car of a level, whose speed goes from <paramref name="near"/> at the player's car to <paramref name="far"/>; returns its path.</summary>
    internal static string RegisterRival(string level, float near, float far)
    {
        string path = RivalTemplatePrefix + level;
        Templates.Register(path, _ => Rival(near, far));
        return path;
    }

    /// <summary>A box mesh of the given size, centred.</summary>
    internal static Mesh BoxMesh(string name, Vector3 size)
    {
        var mesh = new Mesh { name = name };
        CubeMeshUtil.MakeCubeMesh(mesh, size.x, size.y, size.z, 1f, 1f, 1f);
        return mesh;
    }

    /// <summary>A car's look under <paramref name="parent"/>: body, cabin and wheels; returns the body's mesh component.</summary>
    internal static MeshFilter Look(Transform parent, Mesh shape, Material body, Material cabin, Material wheel)
    {
        SceneObject shell = ShapeKit.ShapeKit.Shape(PrimitiveType.Cube, "Body", parent, new Vector3(0f, 0.05f, 0f), Vector3.one, body);
        shell.GetComponent<MeshFilter>()!.sharedMesh = shape;
        ShapeKit.ShapeKit.Shape(PrimitiveType.Cube, "Cabin", parent, new Vector3(0f, 0.42f, -0.15f), new Vector3(Width * 0.8f, 0.35f, Length * 0.45f), cabin);
        ShapeKit.ShapeKit.Wheels(parent, new Vector3(0.5f, -0.15f, 0.55f), 0.42f, 0.1f, wheel);

        return shell.GetComponent<MeshFilter>()!;
    }

    /// <summary>An AI car: an arcade vehicle driven along its path, sped up by force fields, counted at the finish.</summary>
    private static void Rival(float near, float far)
    {
        var car = new SceneObject("AI Car");
        Rigidbody body = car.Add<Rigidbody>(r => r.freezeRotation = true);
        BoxCollider collider = car.Add<BoxCollider>(c => c.size = new Vector3(Width, Height, Length));
        Transform probe = ShapeKit.ShapeKit.Marker("Ground Probe", car.transform, Vector3.zero);
        PhysicRaycast ray = probe.sceneObject.Add<PhysicRaycast>(r => r.direction = new Vector3(0f, -GroundProbe, 0f));
        ArcadeVehicleController vehicle = car.Add<ArcadeVehicleController>(v =>
        {
            v.rigidbody = body;
            v.collider = collider;
            v.acceleration = RivalAcceleration;
            v.slowDownDrag = RivalSlowDown;
            v.groundCasters.casters = [new PhysicGroundCaster { raycast = ray }];
        });
        ForceFieldEffector effector = car.Add<ForceFieldEffector>(e => e.rigidbody = body);
        car.Add<PhysicControllerForceFieldEffector>(p =>
        {
            p.controller = vehicle;
            p.forceFieldEffector = effector;
        });
        Nubrel_ConcurrentCar rival = car.Add<Nubrel_ConcurrentCar>();
        Nubrel_ConcurrentCarWaypointPath path = ShapeKit.ShapeKit.Marker("Path", car.transform, Vector3.zero).sceneObject
            .Add<Nubrel_ConcurrentCarWaypointPath>(p => p.concurrentCar = rival);
        car.Add<ArcadeVehicleControllerFollowWaypointPath>(f =>
        {
            f.controller = vehicle;
            f.waypoints = path;
            f.endOfPathBehaviour = EndOfPathBehaviour.Stop;
            f.targetReachedDistance = 1.5f;
        });
        car.Add<Nubrel_ConcurrentCarController>(c =>
        {
            c.controller = vehicle;
            c.forceFieldEffector = effector;
            c.distanceToSpeed = new RangeConverter(2f, 8f, near, far, EaseType.Linear, false);
        });
        car.Add<Nubrel_ConcurrentCarCollisionHandler>();

        Transform graphic = ShapeKit.ShapeKit.Marker("Graphic", car.transform, Vector3.zero);
        graphic.sceneObject.Add<LookAtFromVelocity>(l =>
        {
            l.targetTransform = graphic;
            l.sourceRigidbody = body;
        });
        var meshes = new Mesh[RivalBodies.Length];
        for (int i = 0; i < meshes.Length; i++)
        {
            meshes[i] = BoxMesh("Rival Body " + (i + 1), RivalBodies[i]);
        }

        MeshFilter shell = Look(graphic, meshes[0], ShapeKit.ShapeKit.Material("Rival", RaceArt.Rival), ShapeKit.ShapeKit.Material("Cabin", RaceArt.Cabin), ShapeKit.ShapeKit.Material("Wheel", RaceArt.Wheel));

        graphic.sceneObject.Add<Nubrel_ConcurrentCarGraphic>(g =>
        {
            g.meshFilter = shell;
            g.meshes = meshes;
        });
    }
}
