namespace Archive.Toys.Gistel;

/// <summary>
/// A row of rooftops seen from the side at sunset, a robber on each, money pickups floating in the gaps between them.
/// The money ball drops from the sky into the first robber's hands; pulling the sling back throws it on toward the
/// next robber, with a dotted preview of its flight, and each pickup it passes through adds two bundles to it.
/// </summary>
internal sealed class GistelRooftopsScene : ISceneDefinition
{
    internal const string SceneName = "Rooftops";

    internal const string BundleTemplatePath = "Gistel/Money Bundle";

    /// <summary>Each robber's rooftop: its z along the row and the height of its roof.</summary>
    internal static readonly Vector2[] Roofs =
    [
        new(0f, 0f), new(8f, 2f), new(16f, 0.5f), new(24.5f, 3f), new(33f, 1f), new(41f, 0f),
    ];

    /// <summary>Each robber's turn before a catch makes him face down the row.</summary>
    private static readonly float[] RobberYaws = [90f, -120f, 150f, 70f, -80f, 200f];

    /// <summary>The grip, in front of the robber's chest, relative to his feet.</summary>
    internal static readonly Vector3 GripOffset = new(0f, 1.15f, 0.45f);

    internal const float RobberReach = 1.3f;

    internal const int StartBundles = 4;

    /// <summary>Where the ball falls from: over the first robber's grip.</summary>
    internal static readonly Vector3 BallStart = new(0f, 7f, 0.7f);

    /// <summary>Where the camera sits relative to its target: off to the side, a little above.</summary>
    internal static readonly Vector3 CameraOffset = new(19f, 2f, 0f);

    /// <summary>Over a ball lying on the street the camera's target sits this high, so the camera looks down into the gap.</summary>
    internal static readonly Vector3 LandedCameraOffset = new(0f, 5f, 0f);

    /// <summary>The camera's target runs this far ahead of the ball, so the next robber is in view.</summary>
    internal static readonly Vector3 CameraLead = new(0f, 0.5f, 4f);

    /// <summary>The sling: the pull is scaled by this and added to the base velocity, so pulling back and down throws further and higher.</summary>
    internal static readonly Vector3 BaseSlingVelocity = new(0f, 5f, 3f);

    internal const float SlingForceFactor = -1.6f;

    /// <summary>The longest pull that counts: a pull far past the ball throws no higher than this one, which the camera can follow.</summary>
    internal const float MaxPull = 8f;

    /// <summary>Height of the arc on which the pickups of a gap float, above the line between the grips.</summary>
    private const float PickupArc = 2.6f;

    private const int TrajectorySpots = 16;
    private const float TrajectorySeconds = 1.6f;

    private const float BuildingDepth = 5f;
    private const float BuildingWidth = 3.4f;
    private const float Street = -14f;

    /// <summary>Thick enough that a ball falling from the roofs cannot pass the street's trigger in one step.</summary>
    private const float StreetDepth = 3f;

    /// <summary>A fallen ball lies this far out in the street from the buildings' fronts, in the camera's view.</summary>
    private const float StreetLyingClearance = 1.2f;

    private static readonly Color MoneyGreen = new(0.3f, 0.68f, 0.32f, 1f);
    private static readonly Color PaperBand = new(0.95f, 0.93f, 0.82f, 1f);
    private static readonly Color Skin = new(0.96f, 0.76f, 0.6f, 1f);
    private static readonly Color Mask = new(0.08f, 0.08f, 0.1f, 1f);
    private static readonly Color Stripe = new(0.92f, 0.92f, 0.92f, 1f);
    private static readonly Color Trousers = new(0.2f, 0.22f, 0.32f, 1f);
    private static readonly Color Window = new(1f, 0.88f, 0.5f, 1f);
    private static readonly Color DarkWindow = new(0.2f, 0.22f, 0.3f, 1f);
    private static readonly Color Skyline = new(0.55f, 0.45f, 0.6f, 1f);
    private static readonly Color Road = new(0.25f, 0.25f, 0.28f, 1f);

    private static readonly Color[] BuildingColours =
    [
        new(0.72f, 0.42f, 0.35f, 1f), new(0.45f, 0.55f, 0.72f, 1f), new(0.82f, 0.7f, 0.45f, 1f),
        new(0.5f, 0.62f, 0.5f, 1f), new(0.7f, 0.5f, 0.65f, 1f), new(0.6f, 0.6f, 0.62f, 1f),
    ];

    public string Name => SceneName;

    public void Build(SceneBuilder b)
    {
        if (!Templates.IsRegistered(BundleTemplatePath))
        {
            Templates.Register(BundleTemplatePath, _ => Bundle());
        }

        SceneObject template = Templates.Get(BundleTemplatePath)!;
        b.Object("Game").Add<Gistel_Game>(g => g.moneyBundleGraphicTemplate = template);

        City(b, out Gistel_Street street);
        for (int i = 0; i < Roofs.Length; i++)
        {
            Building(b, i);
            Robber(b, i);
        }

        SceneObject pickups = b.Object("Pickups");
        for (int i = 0; i + 1 < Roofs.Length; i++)
        {
            Vector3 from = GripOf(i), to = GripOf(i + 1);
            Pickup(pickups, ArcPoint(from, to, 1f / 3f));
            Pickup(pickups, ArcPoint(from, to, 2f / 3f));
        }

        Gistel_MoneyBall ball = Ball(b, template);
        Player(b);
        street.cameraTarget = CameraRig(b, ball.transform);
        Hud();
    }

    /// <summary>The world position of a robber's grip.</summary>
    internal static Vector3 GripOf(int robber) => new Vector3(0f, Roofs[robber].y, Roofs[robber].x) + GripOffset;

    /// <summary>A point of the gap's arc: the straight line between the grips raised by a parabola.</summary>
    internal static Vector3 ArcPoint(Vector3 from, Vector3 to, float t) => Vector3.Lerp(from, to, t) + (Vector3.up * (4f * PickupArc * t * (1f - t)));

    /// <summary>One bundle of notes: a green brick with a paper band, long side across, facing along its forward axis.</summary>
    private static void Bundle()
    {
        var root = new SceneObject("Money Bundle");
        SceneShapes.Primitive(PrimitiveType.Cube, "Notes", root.transform, Vector3.zero, new Vector3(0.62f, 0.36f, 0.3f), Lit(MoneyGreen));
        SceneShapes.Primitive(PrimitiveType.Cube, "Band", root.transform, Vector3.zero, new Vector3(0.16f, 0.38f, 0.32f), Lit(PaperBand));
    }

    /// <summary>The street far below and a pale skyline behind the row.</summary>
    private static void City(SceneBuilder b, out Gistel_Street streetStop)
    {
        SceneObject city = b.Object("City");
        float length = Roofs[^1].x + 40f;
        SceneObject street = SceneShapes.Primitive(PrimitiveType.Cube, "Street", city.transform, new Vector3(0f, Street - (StreetDepth * 0.5f), length * 0.5f - 20f), new Vector3(30f, StreetDepth, length), Lit(Road), keepCollider: true);
        street.GetComponent<Collider>()!.isTrigger = true;
        streetStop = street.AddComponent<Gistel_Street>();
        streetStop.landedCameraOffset = LandedCameraOffset;
        streetStop.lyingX = (BuildingDepth * 0.5f) + StreetLyingClearance;
        Material skyline = Lit(Skyline);
        for (int i = 0; i < 16; i++)
        {
            float height = 9f + (((i * 7) % 5) * 2f);
            float z = -16f + (i * 5f);
            SceneShapes.Primitive(PrimitiveType.Cube, "Tower", city.transform, new Vector3(-20f, Street + (height * 0.5f), z), new Vector3(4f, height, 4.2f), skyline);
        }
    }

    /// <summary>A block under the robber's roof, with rows of lit and dark windows on the side facing the camera.</summary>
    private static void Building(SceneBuilder b, int index)
    {
        float roof = Roofs[index].y, z = Roofs[index].x;
        float height = roof - Street;
        SceneObject building = b.Object("Building " + (index + 1));
        building.transform.position = new Vector3(0f, Street, z);
        Color colour = BuildingColours[index % BuildingColours.Length];
        SceneShapes.Primitive(PrimitiveType.Cube, "Walls", building.transform, new Vector3(0f, height * 0.5f, 0f), new Vector3(BuildingDepth, height, BuildingWidth), Lit(colour));
        SceneShapes.Primitive(PrimitiveType.Cube, "Roof Edge", building.transform, new Vector3(0f, height + 0.1f, 0f), new Vector3(BuildingDepth + 0.2f, 0.2f, BuildingWidth + 0.2f), Lit(colour.Darker(0.3f)));
        Material lit = Lit(Window), dark = Lit(DarkWindow);
        int floors = (int)(height / 1.6f);
        for (int f = 0; f < floors; f++)
        {
            for (int c = -1; c <= 1; c++)
            {
                bool on = ((f * 3) + c + index) % 4 == 0;
                var at = new Vector3((BuildingDepth * 0.5f) + 0.02f, height - 1f - (f * 1.6f), c * 0.95f);
                SceneShapes.Primitive(PrimitiveType.Cube, "Window", building.transform, at, new Vector3(0.04f, 0.8f, 0.55f), on ? lit : dark);
            }
        }
    }

    /// <summary>A masked robber in a striped jumper, arms out in front, looking about until he catches the ball.</summary>
    private static void Robber(SceneBuilder b, int index)
    {
        SceneObject robber = b.Object("Robber " + (index + 1));
        robber.transform.position = new Vector3(0f, Roofs[index].y, Roofs[index].x);
        robber.transform.localEulerAngles = new Vector3(0f, RobberYaws[index % RobberYaws.Length], 0f);
        Transform t = robber.transform;
        Material trousers = Lit(Trousers), jumper = Lit(Mask), stripe = Lit(Stripe), skin = Lit(Skin), mask = Lit(Mask);
        for (int side = -1; side <= 1; side += 2)
        {
            SceneShapes.Primitive(PrimitiveType.Capsule, "Leg", t, new Vector3(side * 0.16f, 0.35f, 0f), new Vector3(0.22f, 0.35f, 0.22f), trousers);
            SceneObject arm = SceneShapes.Primitive(PrimitiveType.Capsule, "Arm", t, new Vector3(side * 0.36f, 1.15f, 0.25f), new Vector3(0.16f, 0.3f, 0.16f), jumper);
            arm.transform.localRotation = Quaternion.Euler(80f, 0f, 0f);
            SceneShapes.Primitive(PrimitiveType.Sphere, "Hand", t, new Vector3(side * 0.3f, 1.17f, 0.55f), Vector3.one * 0.16f, skin);
        }

        SceneShapes.Primitive(PrimitiveType.Capsule, "Body", t, new Vector3(0f, 1.05f, 0f), new Vector3(0.6f, 0.42f, 0.42f), jumper);
        SceneShapes.Primitive(PrimitiveType.Cylinder, "Stripe", t, new Vector3(0f, 1.05f, 0f), new Vector3(0.62f, 0.05f, 0.44f), stripe);
        SceneShapes.Primitive(PrimitiveType.Cylinder, "Stripe", t, new Vector3(0f, 1.25f, 0f), new Vector3(0.58f, 0.05f, 0.42f), stripe);
        SceneShapes.Primitive(PrimitiveType.Sphere, "Head", t, new Vector3(0f, 1.7f, 0f), Vector3.one * 0.42f, skin);
        SceneShapes.Primitive(PrimitiveType.Cylinder, "Mask", t, new Vector3(0f, 1.74f, 0f), new Vector3(0.44f, 0.05f, 0.44f), mask);
        SceneShapes.Primitive(PrimitiveType.Sphere, "Beanie", t, new Vector3(0f, 1.86f, -0.02f), new Vector3(0.42f, 0.26f, 0.42f), mask);

        SceneObject grip = b.Object("Ball Grip", robber);
        grip.transform.localPosition = GripOffset;
        robber.Add<SphereCollider>(c =>
        {
            c.center = GripOffset;
            c.radius = RobberReach;
            c.isTrigger = true;
        });
        robber.Add<Gistel_Robber>(r => r.ballGripAnchor = grip.transform);
    }

    /// <summary>A small stack of notes floating in a gap, with the trigger the ball collects it by.</summary>
    private static void Pickup(SceneObject parent, Vector3 at)
    {
        var pickup = new SceneObject("Money");
        pickup.transform.SetParent(parent.transform, false);
        pickup.transform.position = at;
        Material green = Lit(MoneyGreen), band = Lit(PaperBand);
        for (int i = 0; i < 3; i++)
        {
            var layer = new Vector3(0f, (i - 1) * 0.2f, 0f);
            SceneObject notes = SceneShapes.Primitive(PrimitiveType.Cube, "Notes", pickup.transform, layer, new Vector3(0.55f, 0.18f, 0.3f), green);
            notes.transform.localRotation = Quaternion.Euler(0f, i * 20f, 0f);
            SceneObject strap = SceneShapes.Primitive(PrimitiveType.Cube, "Band", pickup.transform, layer, new Vector3(0.14f, 0.19f, 0.31f), band);
            strap.transform.localRotation = notes.transform.localRotation;
        }

        pickup.AddComponent<SphereCollider>();
        SphereCollider trigger = pickup.GetComponent<SphereCollider>()!;
        trigger.radius = 0.55f;
        trigger.isTrigger = true;
        pickup.AddComponent<Gistel_Collectible>();
    }

    /// <summary>The ball: a dynamic body with one trigger sphere and its bundles, dropped over the first robber.</summary>
    private static Gistel_MoneyBall Ball(SceneBuilder b, SceneObject template)
    {
        SceneObject ball = b.Object("Money Ball");
        ball.transform.position = BallStart;
        Rigidbody body = ball.Add<Rigidbody>(r =>
        {
            r.mass = 1f;
            r.angularDrag = 0.3f;
        });
        SphereCollider sphere = ball.Add<SphereCollider>(c => c.isTrigger = true);
        SceneObject graphic = b.Object("Graphic", ball);
        for (int i = 0; i < StartBundles; i++)
        {
            EngineObject.Instantiate(template, graphic.transform, false);
        }

        return ball.Add<Gistel_MoneyBall>(m =>
        {
            m.rigidbody = body;
            m.collider = sphere;
            m.graphic = graphic.transform;
        });
    }

    /// <summary>The sling on the row's vertical plane, the player's controller and the dotted flight preview.</summary>
    private static void Player(SceneBuilder b)
    {
        SceneObject player = b.Object("Player");
        SceneObject plane = b.Object("Sling Plane", player);
        plane.transform.rotation = Quaternion.FromToRotation(Vector3.up, Vector3.right);
        SlingInputController sling = player.Add<SlingInputController>(s => s.slingPlane = plane.transform);

        SceneObject row = b.Object("Trajectory", player);
        Texture2D disc = SceneShapes.SoftDisc("Trajectory Dot", 64, 12f);
        Sprite dot = Sprite.Create(disc, new Rect(0f, 0f, 64f, 64f), new Vector2(0.5f, 0.5f), 64f);
        Material material = new(Shader.Find("Sprites/Default")) { name = "Trajectory", color = new Color(1f, 1f, 0.85f, 0.9f) };
        for (int i = 0; i < TrajectorySpots; i++)
        {
            SceneObject spot = b.Object("Spot", row);
            spot.transform.rotation = Quaternion.Euler(0f, -90f, 0f);
            spot.Add<SpriteRenderer>(s =>
            {
                s.sprite = dot;
                s.sharedMaterial = material;
            });
        }

        Trajectory trajectory = row.Add<Trajectory>(t =>
        {
            t.trajectoryDuration = TrajectorySeconds;
            t.trajectorySpotsSizes = new RangeConverter(0f, 1f, 0.45f, 0.2f, EaseType.Linear, false);
        });
        player.Add<Gistel_PlayerController>(p =>
        {
            p.slingInputController = sling;
            p.trajectory = trajectory;
            p.baseSlingVelocity = BaseSlingVelocity;
            p.slingForceFactor = SlingForceFactor;
            p.maxPullDistance = MaxPull;
        });
    }

    /// <summary>A camera target easing after the ball (without its spin) and the rig beside it; returns the target's follower.</summary>
    private static FollowTransform CameraRig(SceneBuilder b, Transform ball)
    {
        SceneObject target = b.Object("Camera Target");
        target.transform.position = BallStart + CameraLead;
        FollowTransform follow = target.Add<FollowTransform>(f =>
        {
            f.primary = ball;
            f.primarySettings = new FollowedSettings { offset = CameraLead, weight = 1f };
            f.xAxis = AxisFollowMode.None;
            f.elasticSettingsA.fullForceDistance = 3f;
            f.elasticSettingsA.force = 14f;
        });

        SceneObject rig = b.Object("Side Camera");
        rig.transform.position = BallStart + CameraOffset;
        rig.Add<CameraRig>(r =>
        {
            r.Follow = target.transform;
            r.LookAt = target.transform;
            r.lens = new LensSettings(55f, 0.3f, 200f, 5f);
        });
        rig.Add<FollowBody>(f =>
        {
            f.FollowOffset = CameraOffset;
            f.XDamping = 0.5f;
            f.YDamping = 0.5f;
            f.ZDamping = 0.5f;
        });
        rig.Add<HardLookAt>();
        return follow;
    }

    private static void Hud()
    {
        SceneObject canvas = SceneUi.Canvas("HUD", 5);
        SceneObject band = SceneUi.Rect(canvas, "Hint", new Vector2(0.5f, 1f), new Vector2(-50f, -12f), new Vector2(400f, 64f));
        SceneUi.Image(band, new Color(0.05f, 0.07f, 0.12f, 0.6f));
        SceneUi.Label(band, "Text", "Pull back and let go to sling the money\nto the next robber; grab the cash on the way", 19, TextAnchor.MiddleCenter);
        SceneObject button = SceneUi.Button(canvas, "Restart Button", "Restart", new Vector2(1f, 1f), new Vector2(-12f, -12f), new Vector2(96f, 64f), SceneUi.Orange, faceTakesTouches: true);
        button.Add<RestartLevelOnTouch>();
    }
}
