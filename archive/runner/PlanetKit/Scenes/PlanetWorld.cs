namespace Archive.Runner.PlanetKit;

/// <summary>
/// Builds what every planet level shares: the scene root with "_collectibles" and "_objects", a small planet at the
/// origin, enemies and moons circling it, and the avatar with its follow target, controller and camera rig.
/// </summary>
internal sealed class PlanetWorld
{
    internal const string SceneRootName = "_scene";
    internal const string CollectiblesName = "_collectibles";
    internal const string ObjectsName = "_objects";
    internal const string AvatarName = "_avatar";
    internal const string EnemiesName = "_enemies";

    /// <summary>Radius of the planet's ground.</summary>
    internal const float PlanetRadius = 3f;

    /// <summary>Where the follow target stays, a little above the ground.</summary>
    internal const float OrbitDistance = 3.3f;

    internal const float AvatarBallRadius = 0.38f;

    private const float EnemyHeight = 0.55f;
    private const float AvatarTriggerRadius = 0.5f;
    private const float EnemyTriggerRadius = 0.42f;

    /// <summary>Drag tuning: units per second per viewport unit of drag, and the top speed.</summary>
    private const float DragSpeed = 16f;
    private const float TopSpeed = 4f;

    /// <summary>The avatar's spring toward its target.</summary>
    private const float FollowForce = 7f;
    private const float FollowFullForceDistance = 0.8f;
    private const float FollowMaxDistance = 1.2f;

    private const float TurnPerSecond = 540f;
    private const float RollPerUnit = 150f;

    private const float CameraSharpness = 5f;
    private static readonly Vector3 CameraOffset = new(0f, -4.2f, 12.5f);
    private static readonly Vector3 CameraLook = new(0f, 0.9f, 2.2f);
    private const float CameraFieldOfView = 50f;
    private const float SunIntensity = 1.15f;

    private const float EnemySpinSeconds = 1.2f;

    private readonly SceneBuilder b;
    private readonly Material ground;
    private readonly Material crater;
    private readonly Material rock = LitSorted(PlanetLook.Rock);
    private readonly Material enemy = LitSorted(PlanetLook.EnemyRed);
    private readonly Material spike = LitSorted(PlanetLook.Spike);
    private readonly Material ball;
    private readonly Material band = LitSorted(PlanetLook.Band);
    private readonly Material marker = LitSorted(PlanetLook.Target);

    private readonly SceneObject root;
    private Transform planet = null!;

    /// <summary>Starts the level's root objects; the planet's ground, craters and the ball take the given colours.</summary>
    internal PlanetWorld(SceneBuilder b, Color groundColour, Color craterColour, Color ballColour)
    {
        this.b = b;
        ground = LitSorted(groundColour);
        crater = LitSorted(craterColour);
        ball = LitSorted(ballColour);
        root = b.Object(SceneRootName);
        Collectibles = b.Object(CollectiblesName, root);
        Objects = b.Object(ObjectsName, root);
    }

    internal SceneObject Root => root;

    internal SceneObject Collectibles { get; }

    internal SceneObject Objects { get; }

    /// <summary>A direction on the planet from latitude (up positive) and longitude in degrees; (0, 0) faces the camera at start.</summary>
    internal static Vector3 Direction(float latitude, float longitude) =>
        Quaternion.Euler(latitude, longitude, 0f) * Vector3.back;

    /// <summary>Enemies circling from their start along their tilted orbits at their speeds in degrees per second, and two moons.</summary>
    internal void Orbiters((Vector2 Start, Vector3 Tilt, float Speed)[] enemies)
    {
        SceneObject enemiesRoot = b.Object(EnemiesName, root);
        for (int i = 0; i < enemies.Length; i++)
        {
            Enemy(enemiesRoot, i, Direction(enemies[i].Start.x, enemies[i].Start.y), enemies[i].Tilt, enemies[i].Speed);
        }

        Moon(root, "Moon", new Vector3(5.5f, 2.5f, 3f), 0.45f, new Vector3(0f, 1f, 0f), 20f);
        Moon(root, "Little Moon", new Vector3(-4.5f, -3f, 4f), 0.25f, new Vector3(1f, 0.4f, 0f), 35f);
    }

    /// <summary>The planet at the origin: its ground with a mesh collider for the avatar's rays, a solid core, craters and rocks.</summary>
    internal void Planet(Vector2[] rocks)
    {
        SceneObject body = PlanetLook.Shape(PrimitiveType.Sphere, "_planet", root.transform, Vector3.zero, Vector3.one * (2f * PlanetRadius), ground);
        body.Add<MeshCollider>(c => c.sharedMesh = body.GetComponent<MeshFilter>()!.sharedMesh);

        // A solid ball under the ground's triangles, so that falling pieces of the avatar cannot slip through them.
        body.Add<SphereCollider>(c => c.radius = 0.5f);
        body.Add<OrbitalCenter>(c => c.radius = PlanetRadius);
        planet = body.transform;

        // Craters as darker flattened discs sunk into the ground, for a surface that shows its turning.
        Vector2[] craters = [new(20f, 40f), new(-35f, -60f), new(60f, 150f), new(-10f, 200f), new(-70f, 100f), new(30f, -130f), new(5f, 95f), new(45f, -20f)];
        for (int i = 0; i < craters.Length; i++)
        {
            Vector3 d = Direction(craters[i].x, craters[i].y);
            float size = 0.6f + (0.15f * (i % 3));
            SceneObject c = PlanetLook.Shape(PrimitiveType.Sphere, "Crater " + (i + 1), root.transform, d * (PlanetRadius - 0.02f), new Vector3(size, 0.08f, size), crater);
            c.transform.rotation = Quaternion.FromToRotation(Vector3.up, d);
        }

        for (int i = 0; i < rocks.Length; i++)
        {
            Vector3 d = Direction(rocks[i].x, rocks[i].y);
            SceneObject r = PlanetLook.Shape(PrimitiveType.Cube, "Rock " + (i + 1), root.transform, d * PlanetRadius, new Vector3(0.3f, 0.22f, 0.26f), rock);
            r.transform.rotation = Quaternion.FromToRotation(Vector3.up, d) * Quaternion.Euler(0f, 35f * i, 20f);
        }
    }

    /// <summary>A red ball bristling with dark spikes that circles the planet just above the ground.</summary>
    internal void Enemy(SceneObject parent, int index, Vector3 direction, Vector3 tilt, float speed)
    {
        SceneObject e = b.Object("Enemy " + (index + 1), parent);
        e.transform.position = direction * (PlanetRadius + EnemyHeight);
        e.Add<SphereCollider>(c =>
        {
            c.radius = EnemyTriggerRadius;
            c.isTrigger = true;
        });
        e.Add<Rigidbody>(r => r.isKinematic = true);
        e.Add<EnemyCollider>();
        SceneObject body = PlanetLook.Shape(PrimitiveType.Sphere, "Body", e.transform, Vector3.zero, Vector3.one * 0.62f, enemy);
        Vector3[] spikes = [Vector3.up, Vector3.down, Vector3.left, Vector3.right, Vector3.forward, Vector3.back, new(1f, 1f, 1f), new(-1f, 1f, -1f), new(1f, -1f, -1f), new(-1f, -1f, 1f)];
        for (int i = 0; i < spikes.Length; i++)
        {
            Vector3 d = spikes[i].normalized;
            SceneObject s = PlanetLook.Shape(PrimitiveType.Cube, "Spike " + (i + 1), body.transform, d * 0.55f, new Vector3(0.18f, 0.5f, 0.18f), spike);
            s.transform.localRotation = Quaternion.FromToRotation(Vector3.up, d) * Quaternion.Euler(0f, 45f, 0f);
        }

        e.Add<MotionOrbit>(o =>
        {
            o.baseEulerOrientation = tilt;
            o.eulerRotationPerSecond = new Vector3(0f, speed, 0f);
            o.speedFactor = 1f;
        });
        body.Add<MotionRotate>(r =>
        {
            r.isPlayingAStart = true;
            r.loopCount = -1;
            r.motions = [new RotationMotion(0f, new Vector3(0f, 360f, 0f), EnemySpinSeconds, EaseType.Linear)];
        });
    }

    internal static void Moon(SceneObject parent, string name, Vector3 position, float size, Vector3 axis, float speed)
    {
        SceneObject m = PlanetLook.Shape(PrimitiveType.Sphere, name, parent.transform, position, Vector3.one * size, LitSorted(PlanetLook.Moon));
        m.Add<MotionOrbit>(o =>
        {
            o.eulerRotationPerSecond = axis * speed;
            o.speedFactor = 1f;
        });
    }

    /// <summary>
    /// The avatar, a rolling ball, with its follow target, the controller that drags the target, the view pivot with the
    /// camera and the sun, and the collector of pickups.
    /// </summary>
    internal AvatarParts Avatar(Vector3 direction)
    {
        SceneObject target = b.Object("Follow Target", Objects);
        target.transform.position = direction * OrbitDistance;
        PlanetLook.Shape(PrimitiveType.Sphere, "Marker", target.transform, Vector3.zero, new Vector3(0.3f, 0.3f, 0.3f), marker);
        target.SetActive(false);

        SceneObject avatar = b.Object(AvatarName, Objects);
        avatar.transform.position = direction * OrbitDistance;
        SceneObject graphicPivot = b.Object("Graphic Pivot", avatar);
        SceneObject orientation = b.Object("Orientation Pivot", graphicPivot);
        SceneObject rolling = b.Object("Rolling Pivot", orientation);
        rolling.transform.localPosition = new Vector3(0f, AvatarBallRadius, 0f);
        PlanetLook.Shape(PrimitiveType.Sphere, "Ball", rolling.transform, Vector3.zero, Vector3.one * (2f * AvatarBallRadius), ball);
        PlanetLook.Shape(PrimitiveType.Cylinder, "Band", rolling.transform, Vector3.zero, new Vector3(0.8f, 0.06f, 0.8f), band)
            .transform.localRotation = Quaternion.Euler(0f, 0f, 90f);
        PlanetLook.Shape(PrimitiveType.Sphere, "Spot", rolling.transform, new Vector3(0f, 0f, AvatarBallRadius * 0.9f), Vector3.one * 0.22f, band);
        SceneObject colliderPivot = b.Object("Collider Pivot", avatar);

        avatar.Add<SphereCollider>(c =>
        {
            c.radius = AvatarTriggerRadius;
            c.isTrigger = true;
        });
        avatar.Add<Rigidbody>(r => r.isKinematic = true);
        avatar.Add<Maskel_Avatar>();
        avatar.Add<FollowTransform>(f =>
        {
            f.primary = target.transform;
            f.elasticSettingsA.force = FollowForce;
            f.elasticSettingsA.fullForceDistance = FollowFullForceDistance;
            f.elasticSettingsA.maxDistance = FollowMaxDistance;
            f.elasticSettingsA.ease = EaseType.QuadOut;
        });

        SceneObject pivot = b.Object("Planet Look At Avatar", Objects);
        pivot.transform.rotation = Quaternion.LookRotation(direction, Vector3.up);
        pivot.Add<PlanetViewPivot>(p =>
        {
            p.planet = planet;
            p.target = avatar.transform;
            p.sharpness = CameraSharpness;
        });
        SceneObject lookUp = b.Object("Planet Look At Up", pivot);
        lookUp.transform.localPosition = Vector3.up;
        Camera(pivot);

        avatar.Add<PlanetRunningAvatar>(a =>
        {
            a.graphicPivot = graphicPivot.transform;
            a.colliderPivot = colliderPivot.transform;
            a.arePivotPositionFollowingGroundPosition = true;
            a.arePivotRotationFollowingGroundNormal = true;
            a.planet = planet;
            a.planetLookAtUp = lookUp.transform;
            a.graphicOrientationPivot = orientation.transform;
            a.maximumAnglePerSecond = TurnPerSecond;
            a.rollGraphicTowardDirection = true;
            a.rotationAnglePerUnit = RollPerUnit;
            a.graphicRollingPivot = rolling.transform;
        });
        avatar.Add<CollectibleCollector>();
        avatar.Add<JellyOnCollectibleCollect>(j => j.mesh = rolling.transform);

        SceneObject controller = b.Object("Player Controller", Objects);
        controller.Add<PlanetRunningAvatarController>(c =>
        {
            c.planet = planet;
            c.planetLookAtAvatar = pivot.transform;
            c.avatarFollowTarget = target.transform;
            c.speedPerSecond = DragSpeed;
            c.maxDistancePerSecond = TopSpeed;
            c.planetOrbitDistance = OrbitDistance;
        });

        // Drags move the ball only once the start touch has started play.
        controller.Add<InputControllerActivateOnStartPlaying>();

        return new AvatarParts(avatar, graphicPivot, rolling, colliderPivot, controller);
    }

    private void Camera(SceneObject pivot)
    {
        SceneObject camera = b.Object("Main Camera", pivot);
        camera.tag = "MainCamera";
        camera.transform.localPosition = CameraOffset;
        camera.transform.localRotation = Quaternion.LookRotation(CameraLook - CameraOffset, Vector3.up);
        camera.Add<Camera>(c =>
        {
            c.clearFlags = CameraClearFlags.SolidColor;
            c.backgroundColor = PlanetLook.Space;
            c.fieldOfView = CameraFieldOfView;
        });
        camera.Add<MainCamera>();

        // The sun turns with the view, so the side of the planet in sight is always lit.
        SceneObject sun = b.Object("Sun", pivot);
        sun.transform.localRotation = Quaternion.LookRotation(new Vector3(-0.5f, -0.35f, -1f), Vector3.up);
        sun.Add<Light>(l =>
        {
            l.type = LightType.Directional;
            l.intensity = SunIntensity;
        });
    }

    /// <summary>The avatar's parts that a game adds to.</summary>
    internal sealed record AvatarParts(SceneObject Avatar, SceneObject GraphicPivot, SceneObject RollingPivot, SceneObject ColliderPivot, SceneObject Controller);
}
