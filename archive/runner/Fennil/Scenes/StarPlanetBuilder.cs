using Archive.Runner.PlanetKit;

namespace Archive.Runner.Fennil;

/// <summary>
/// Builds a star planet level: the planet with its craters and rocks, the stars lying on it, enemies and moons
/// circling it, the avatar with its follow target, controller, camera rig and broken-up body, and the star counter.
/// </summary>
internal sealed class StarPlanetBuilder(SceneBuilder b)
{
    internal const string SceneRootName = "_scene";
    internal const string CollectiblesName = "_collectibles";
    internal const string ObjectsName = "_objects";
    internal const string AvatarName = "_avatar";
    internal const string CollectedLabelName = "Collected Stars";
    internal const string TotalLabelName = "Total Stars";

    /// <summary>Radius of the planet's ground.</summary>
    internal const float PlanetRadius = 3f;

    /// <summary>Where the follow target stays, a little above the ground.</summary>
    internal const float OrbitDistance = 3.3f;

    private const float StarHeight = 0.45f;
    private const float EnemyHeight = 0.55f;
    private const float AvatarBallRadius = 0.38f;
    private const float AvatarTriggerRadius = 0.5f;
    private const float StarTriggerRadius = 0.35f;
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

    /// <summary>Stars drift toward the avatar from this close.</summary>
    private const float AttractOuter = 1.1f;
    private const float AttractInner = 0.5f;
    private const float AttractSpeed = 2.5f;

    private const float CollectDuration = 0.35f;

    private const float CameraSharpness = 5f;
    private static readonly Vector3 CameraOffset = new(0f, -4.2f, 12.5f);
    private static readonly Vector3 CameraLook = new(0f, 0.9f, 2.2f);
    private const float CameraFieldOfView = 50f;
    private const float SunIntensity = 1.15f;

    private const float EnemySpinSeconds = 1.2f;
    private const float StarSpinSeconds = 4f;
    private const int StarPoints = 5;
    private const float StarSize = 1.3f;

    private const float ExplosionSpeed = 3.5f;
    private const int ExplosionPieces = 14;
    private const float PieceSize = 0.2f;

    private readonly Material ground = StarPlanetLook.Lit(StarPlanetLook.Ground);
    private readonly Material crater = StarPlanetLook.Lit(StarPlanetLook.Crater);
    private readonly Material rock = StarPlanetLook.Lit(StarPlanetLook.Rock);
    private readonly Material star = StarPlanetLook.Lit(StarPlanetLook.StarGold, StarPlanetLook.StarGlow);
    private readonly Material enemy = StarPlanetLook.Lit(StarPlanetLook.EnemyRed);
    private readonly Material spike = StarPlanetLook.Lit(StarPlanetLook.Spike);
    private readonly Material ball = StarPlanetLook.Lit(StarPlanetLook.Ball);
    private readonly Material band = StarPlanetLook.Lit(StarPlanetLook.Band);
    private readonly Material marker = StarPlanetLook.Lit(StarPlanetLook.Target);

    private SceneObject root = null!;
    private SceneObject collectibles = null!;
    private SceneObject objects = null!;
    private Transform planet = null!;

    /// <summary>A direction on the planet from latitude and longitude in degrees; (0, 0) faces the camera at start.</summary>
    internal static Vector3 Direction(float latitude, float longitude) =>
        Quaternion.Euler(latitude, longitude, 0f) * Vector3.back;

    /// <summary>
    /// Builds a level. Stars and rocks lie at latitude and longitude; each enemy circles from its start along its
    /// tilted orbit at its speed in degrees per second.
    /// </summary>
    internal void Build(Vector2[] stars, Vector2[] rocks, (Vector2 Start, Vector3 Tilt, float Speed)[] enemies, Vector2 avatarStart)
    {
        root = b.Object(SceneRootName);
        collectibles = b.Object(CollectiblesName, root);
        objects = b.Object(ObjectsName, root);
        Planet(rocks);
        for (int i = 0; i < stars.Length; i++)
        {
            Star(i, Direction(stars[i].x, stars[i].y));
        }

        SceneObject enemiesRoot = b.Object("_enemies", root);
        for (int i = 0; i < enemies.Length; i++)
        {
            Enemy(enemiesRoot, i, Direction(enemies[i].Start.x, enemies[i].Start.y), enemies[i].Tilt, enemies[i].Speed);
        }

        Moon(root, "Moon", new Vector3(5.5f, 2.5f, 3f), 0.45f, new Vector3(0f, 1f, 0f), 20f);
        Moon(root, "Little Moon", new Vector3(-4.5f, -3f, 4f), 0.25f, new Vector3(1f, 0.4f, 0f), 35f);
        Avatar(Direction(avatarStart.x, avatarStart.y));
        b.Object("Fennil Recorder", root).Add<FennilRecorder>();
    }

    private void Planet(Vector2[] rocks)
    {
        SceneObject body = StarPlanetLook.Shape(PrimitiveType.Sphere, "_planet", root.transform, Vector3.zero, Vector3.one * (2f * PlanetRadius), ground);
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
            SceneObject c = StarPlanetLook.Shape(PrimitiveType.Sphere, "Crater " + (i + 1), root.transform, d * (PlanetRadius - 0.02f), new Vector3(size, 0.08f, size), crater);
            c.transform.rotation = Quaternion.FromToRotation(Vector3.up, d);
        }

        for (int i = 0; i < rocks.Length; i++)
        {
            Vector3 d = Direction(rocks[i].x, rocks[i].y);
            SceneObject r = StarPlanetLook.Shape(PrimitiveType.Cube, "Rock " + (i + 1), root.transform, d * PlanetRadius, new Vector3(0.3f, 0.22f, 0.26f), rock);
            r.transform.rotation = Quaternion.FromToRotation(Vector3.up, d) * Quaternion.Euler(0f, 35f * i, 20f);
        }
    }

    /// <summary>A golden five-pointed star lying face up above the ground, slowly turning.</summary>
    private void Star(int index, Vector3 direction)
    {
        SceneObject pickup = b.Object("Star " + (index + 1), collectibles);
        pickup.transform.position = direction * (PlanetRadius + StarHeight);
        pickup.transform.rotation = Quaternion.LookRotation(direction);
        pickup.Add<SphereCollider>(c =>
        {
            c.radius = StarTriggerRadius;
            c.isTrigger = true;
        });
        SceneObject graphic = b.Object(Collectible.GraphicName, pickup);
        graphic.transform.localScale = Vector3.one * StarSize;
        SceneObject mesh = StarPlanetLook.Shape(PrimitiveType.Sphere, Collectible.MeshName, graphic.transform, Vector3.zero, new Vector3(0.2f, 0.2f, 0.1f), star);
        for (int arm = 0; arm < StarPoints; arm++)
        {
            // A square turned on its corner and stretched along the arm: a pointed rhombus.
            SceneObject point = b.Object("Point " + (arm + 1), mesh);
            Quaternion along = Quaternion.Euler(0f, 0f, 360f / StarPoints * arm);
            point.transform.localRotation = along;
            point.transform.localPosition = along * new Vector3(0f, 1.05f, 0f);
            point.transform.localScale = new Vector3(0.8f, 2.2f, 0.9f);
            StarPlanetLook.Shape(PrimitiveType.Cube, "Tip", point.transform, Vector3.zero, new Vector3(0.7f, 0.7f, 1f), star)
                .transform.localRotation = Quaternion.Euler(0f, 0f, 45f);
        }

        mesh.Add<MotionRotate>(r =>
        {
            r.isPlayingAStart = true;
            r.loopCount = -1;
            r.motions = [new RotationMotion(0f, new Vector3(0f, 0f, 360f), StarSpinSeconds, EaseType.Linear)];
        });
        pickup.Add<MotionAttract>(a =>
        {
            a.outerDistance = AttractOuter;
            a.innerDistance = AttractInner;
            a.strength = AttractSpeed;
        });
        pickup.Add<Collectible>(c =>
        {
            c.spawnParticlesOnCollect = true;
            c.particlesTemplate = StarPlanetTemplates.Sparkles.transform;
            c.collectEffect.translation.duration = CollectDuration;
            c.collectEffect.translation.ease = EaseType.QuadIn;
            c.collectEffect.scale.duration = CollectDuration;
            c.collectEffect.scale.scaleTo = 0f;
            c.collectEffect.rotate.duration = CollectDuration;
            c.collectEffect.rotate.eulerRotation = new Vector3(0f, 360f, 0f);
            c.collectEffect.rotate.isRelative = true;
            c.collectEffect.emission.duration = CollectDuration;
            c.collectEffect.emission.to = Color.white;
        });
    }

    /// <summary>A red ball bristling with dark spikes that circles the planet just above the ground.</summary>
    private void Enemy(SceneObject parent, int index, Vector3 direction, Vector3 tilt, float speed)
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
        SceneObject body = StarPlanetLook.Shape(PrimitiveType.Sphere, "Body", e.transform, Vector3.zero, Vector3.one * 0.62f, enemy);
        Vector3[] spikes = [Vector3.up, Vector3.down, Vector3.left, Vector3.right, Vector3.forward, Vector3.back, new(1f, 1f, 1f), new(-1f, 1f, -1f), new(1f, -1f, -1f), new(-1f, -1f, 1f)];
        for (int i = 0; i < spikes.Length; i++)
        {
            Vector3 d = spikes[i].normalized;
            SceneObject s = StarPlanetLook.Shape(PrimitiveType.Cube, "Spike " + (i + 1), body.transform, d * 0.55f, new Vector3(0.18f, 0.5f, 0.18f), spike);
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

    private static void Moon(SceneObject parent, string name, Vector3 position, float size, Vector3 axis, float speed)
    {
        SceneObject m = StarPlanetLook.Shape(PrimitiveType.Sphere, name, parent.transform, position, Vector3.one * size, StarPlanetLook.Lit(StarPlanetLook.Moon));
        m.Add<MotionOrbit>(o =>
        {
            o.eulerRotationPerSecond = axis * speed;
            o.speedFactor = 1f;
        });
    }

    private void Avatar(Vector3 direction)
    {
        SceneObject target = b.Object("Follow Target", objects);
        target.transform.position = direction * OrbitDistance;
        StarPlanetLook.Shape(PrimitiveType.Sphere, "Marker", target.transform, Vector3.zero, new Vector3(0.3f, 0.3f, 0.3f), marker);
        target.SetActive(false);

        SceneObject avatar = b.Object(AvatarName, objects);
        avatar.transform.position = direction * OrbitDistance;
        SceneObject graphicPivot = b.Object("Graphic Pivot", avatar);
        SceneObject orientation = b.Object("Orientation Pivot", graphicPivot);
        SceneObject rolling = b.Object("Rolling Pivot", orientation);
        rolling.transform.localPosition = new Vector3(0f, AvatarBallRadius, 0f);
        StarPlanetLook.Shape(PrimitiveType.Sphere, "Ball", rolling.transform, Vector3.zero, Vector3.one * (2f * AvatarBallRadius), ball);
        StarPlanetLook.Shape(PrimitiveType.Cylinder, "Band", rolling.transform, Vector3.zero, new Vector3(0.8f, 0.06f, 0.8f), band)
            .transform.localRotation = Quaternion.Euler(0f, 0f, 90f);
        StarPlanetLook.Shape(PrimitiveType.Sphere, "Spot", rolling.transform, new Vector3(0f, 0f, AvatarBallRadius * 0.9f), Vector3.one * 0.22f, band);
        SceneObject colliderPivot = b.Object("Collider Pivot", avatar);

        SceneObject broken = Exploded(avatar);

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

        SceneObject pivot = b.Object("Planet Look At Avatar", objects);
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

        SceneObject controller = b.Object("Player Controller", objects);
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

        avatar.Add<Fennil_AvatarExplodingOnEnemyCollision>(e =>
        {
            e.playerController = controller.transform;
            e.graphicsToHide = [graphicPivot.transform];
            e.explodingGraphic = broken.transform;
        });
    }

    /// <summary>The ball in pieces, hidden under the avatar; the pieces fall back onto the planet once it bursts.</summary>
    private SceneObject Exploded(SceneObject avatar)
    {
        SceneObject broken = b.Object("Exploded Ball", avatar);
        broken.transform.localPosition = new Vector3(0f, AvatarBallRadius, 0f);
        for (int i = 0; i < ExplosionPieces; i++)
        {
            // Spread evenly over a sphere the size of the ball.
            float y = 1f - ((i + 0.5f) * 2f / ExplosionPieces);
            float r = MathF.Sqrt(1f - (y * y));
            float a = i * 2.4f;
            var place = new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r) * (AvatarBallRadius * 0.7f);
            SceneObject piece = StarPlanetLook.Shape(PrimitiveType.Cube, "Piece " + (i + 1), broken.transform, place, Vector3.one * PieceSize, i % 3 == 0 ? band : ball, collider: true);
            piece.transform.localRotation = Quaternion.Euler(i * 23f, i * 41f, 0f);
            piece.Add<Rigidbody>(body =>
            {
                body.useGravity = false;
                body.mass = 0.1f;
                body.drag = 0.5f;
            });
            piece.Add<ApplyPlanetGravity>(g => g.UpdateMode = UpdateMode.FixedUpdate);
        }

        broken.Add<FennilExplodingMesh>(m => m.explosionForce = ExplosionSpeed);
        broken.SetActive(false);
        return broken;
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
            c.backgroundColor = StarPlanetLook.Space;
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

    /// <summary>The star counter at the top of the screen: collected over total.</summary>
    internal static void Counter(SceneBuilder b)
    {
        SceneObject canvas = SceneUi.Canvas("Star Counter", 1);
        SceneObject panel = SceneUi.Rect(canvas, "Panel", new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(300f, 92f));
        SceneUi.Image(panel, new Color(0f, 0f, 0f, 0.45f));
        SceneObject caption = SceneUi.Rect(panel, "Caption", new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(300f, 30f));
        SceneUi.Label(caption, "Text", "STARS", 22, TextAnchor.MiddleCenter).color = StarPlanetLook.StarGold;
        SceneObject collected = SceneUi.Rect(panel, CollectedLabelName, new Vector2(0.5f, 0f), new Vector2(-70f, 8f), new Vector2(120f, 56f));
        Text collectedText = SceneUi.Label(collected, "Text", "0", 44, TextAnchor.MiddleRight);
        SceneObject slash = SceneUi.Rect(panel, "Slash", new Vector2(0.5f, 0f), new Vector2(0f, 8f), new Vector2(30f, 56f));
        SceneUi.Label(slash, "Text", "/", 44, TextAnchor.MiddleCenter);
        SceneObject total = SceneUi.Rect(panel, TotalLabelName, new Vector2(0.5f, 0f), new Vector2(70f, 8f), new Vector2(120f, 56f));
        Text totalText = SceneUi.Label(total, "Text", "0", 44, TextAnchor.MiddleLeft);

        b.Object("Fennil Game").Add<Fennil_Game>(g =>
        {
            g.collectedStarCountText = collectedText;
            g.starCountText = totalText;
        });
    }
}
