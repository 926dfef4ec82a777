namespace Archive.Runner.Nimsa;

/// <summary>
/// The meadow: a hedged field of flowers round a hive, the queen bee flown by a virtual stick with her swarm trailing
/// along the path she flew, and the camera following her. Each flower taken swells the swarm and makes it longer.
/// </summary>
internal sealed class NimsaMeadowScene : ISceneDefinition
{
    internal const string SceneName = "Bee Meadow";

    /// <summary>Height the queen flies at, above the grass.</summary>
    internal const float FlightHeight = 0.9f;

    internal static readonly Vector3 CameraOffset = new(0f, 11f, -8.5f);

    /// <summary>The flowers, in the order of a loop round the hive.</summary>
    internal static readonly Vector3[] Flowers =
    [
        new(0f, 0f, 4f), new(2.5f, 0f, 6.5f), new(5.5f, 0f, 7.5f), new(8f, 0f, 5f), new(8.5f, 0f, 1.5f),
        new(7f, 0f, -2f), new(4.5f, 0f, -4.5f), new(1f, 0f, -6.5f), new(-2.5f, 0f, -7f), new(-6f, 0f, -5f),
        new(-8f, 0f, -1.5f), new(-7.5f, 0f, 2.5f), new(-5f, 0f, 5.5f), new(-2f, 0f, 8f),
    ];

    private static readonly Vector3 HivePlace = new(0f, 0f, 0.5f);
    private static readonly Vector3 QueenStart = new(0f, FlightHeight, -2f);

    private const float MeadowSize = 22f;
    private const float HedgeHeight = 1.2f;
    private const float HedgeThickness = 1f;

    private const float QueenRadius = 0.45f;
    private const float QueenSize = 1.3f;
    private const float QueenSpeed = 6f;
    private const float QueenAcceleration = 40f;
    private const float FlowerTriggerRadius = 0.6f;

    /// <summary>Distance between two points of the recorded path.</summary>
    private const float PathSampling = 0.25f;

    /// <summary>Trees stand outside the hedges, beside and behind the meadow, never between the camera and the queen.</summary>
    internal static readonly Vector3[] Trees = [new(-13.5f, 0f, 9.5f), new(13.5f, 0f, 9f), new(-13.8f, 0f, -7f), new(13.6f, 0f, -8f), new(3f, 0f, 14f)];

    internal static readonly Vector3 CrownCentre = new(0f, 2.6f, 0f);
    internal const float CrownRadius = 1.2f;
    internal const float MeadowHalf = MeadowSize * 0.5f;

    public string Name => SceneName;

    public void Build(SceneBuilder b)
    {
        NimsaTemplates.Register();
        Meadow(b);
        for (int i = 0; i < Flowers.Length; i++)
        {
            Flower(b, Flowers[i], NimsaLook.Petals[i % NimsaLook.Petals.Length]);
        }

        Transform graphic = Queen(b);
        CameraRig(b, graphic);
        SceneUi.WorldLabel(b, "Title", "Collect the flowers!", new Vector3(0f, 0.05f, -4.3f), 0.035f, Color.white)
            .transform.rotation = Quaternion.Euler(90f, 0f, 0f);
    }

    /// <summary>The grass, the hedges that keep the queen in, the trees outside them and the hive in the middle.</summary>
    private static void Meadow(SceneBuilder b)
    {
        SceneObject meadow = b.Object("Meadow");
        SceneShapes.Primitive(PrimitiveType.Cube, "Grass", meadow.transform, new Vector3(0f, -0.5f, 0f), new Vector3(MeadowSize + 30f, 1f, MeadowSize + 30f), Lit(NimsaLook.Grass));
        Material hedge = Lit(NimsaLook.Hedge);
        float half = MeadowSize * 0.5f;
        Hedge(meadow, hedge, new Vector3(0f, 0f, half), new Vector3(MeadowSize, HedgeHeight, HedgeThickness));
        Hedge(meadow, hedge, new Vector3(0f, 0f, -half), new Vector3(MeadowSize, HedgeHeight, HedgeThickness));
        Hedge(meadow, hedge, new Vector3(half, 0f, 0f), new Vector3(HedgeThickness, HedgeHeight, MeadowSize));
        Hedge(meadow, hedge, new Vector3(-half, 0f, 0f), new Vector3(HedgeThickness, HedgeHeight, MeadowSize));

        Material trunk = Lit(NimsaLook.Trunk);
        Material crown = Lit(NimsaLook.Crown);
        foreach (Vector3 p in Trees)
        {
            SceneObject tree = b.Object("Tree", meadow);
            tree.transform.localPosition = p;
            SceneShapes.Primitive(PrimitiveType.Cylinder, "Trunk", tree.transform, new Vector3(0f, 1f, 0f), new Vector3(0.5f, 1f, 0.5f), trunk);
            SceneShapes.Primitive(PrimitiveType.Sphere, "Crown", tree.transform, CrownCentre, new Vector3(CrownRadius * 2f, 2.2f, CrownRadius * 2f), crown);
        }

        SceneObject hive = b.Object("Hive", meadow);
        hive.transform.localPosition = HivePlace;
        Material gold = Lit(NimsaLook.Hive);
        Material dark = Lit(NimsaLook.BeeBlack);
        float[] rings = [1.5f, 1.7f, 1.5f, 1.1f];
        for (int i = 0; i < rings.Length; i++)
        {
            SceneShapes.Primitive(PrimitiveType.Cylinder, "Ring", hive.transform, new Vector3(0f, 0.25f + (i * 0.45f), 0f), new Vector3(rings[i], 0.22f, rings[i]), gold);
        }

        SceneShapes.Primitive(PrimitiveType.Sphere, "Door", hive.transform, new Vector3(0f, 0.45f, -0.75f), new Vector3(0.4f, 0.4f, 0.1f), dark);
    }

    private static void Hedge(SceneObject parent, Material material, Vector3 p, Vector3 size)
    {
        SceneShapes.Primitive(PrimitiveType.Cube, "Hedge", parent.transform, p + new Vector3(0f, size.y * 0.5f, 0f), size, material, keepCollider: true);
    }

    /// <summary>A flower: a green stem, a ring of petals round a yellow heart, and the trigger the queen takes it by.</summary>
    private static void Flower(SceneBuilder b, Vector3 p, Color petals)
    {
        SceneObject flower = b.Object("Flower");
        flower.transform.localPosition = p;
        flower.Add<SphereCollider>(c =>
        {
            c.isTrigger = true;
            c.radius = FlowerTriggerRadius;
            c.center = new Vector3(0f, FlightHeight, 0f);
        });
        flower.Add<Nimsa_Collectable>();
        SceneShapes.Primitive(PrimitiveType.Cylinder, "Stem", flower.transform, new Vector3(0f, 0.35f, 0f), new Vector3(0.08f, 0.35f, 0.08f), Lit(NimsaLook.Stem));
        Material petal = Lit(petals);
        for (int k = 0; k < 6; k++)
        {
            float a = k * 60f * Maths.Deg2Rad;
            SceneShapes.Primitive(PrimitiveType.Sphere, "Petal", flower.transform, new Vector3(MathF.Cos(a) * 0.28f, 0.72f, MathF.Sin(a) * 0.28f), new Vector3(0.34f, 0.08f, 0.34f), petal);
        }

        SceneShapes.Primitive(PrimitiveType.Sphere, "Heart", flower.transform, new Vector3(0f, 0.76f, 0f), new Vector3(0.26f, 0.14f, 0.26f), Lit(NimsaLook.Heart));
    }

    /// <summary>
    /// The queen: her body flown by the stick, the graphic following the body (the swarm's driver), the path
    /// recorder, and the swarm controller. Returns the graphic.
    /// </summary>
    private static Transform Queen(SceneBuilder b)
    {
        SceneObject player = b.Object("Player");
        Nimsa_Player playerMarker = player.Add<Nimsa_Player>();

        SceneObject bodyObject = b.Object("Body", player);
        bodyObject.transform.position = QueenStart;
        Rigidbody body = bodyObject.Add<Rigidbody>(r =>
        {
            r.useGravity = false;
            r.constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        });
        bodyObject.Add<SphereCollider>(c => c.radius = QueenRadius);

        SceneObject graphic = b.Object("Graphic", player);
        graphic.transform.position = QueenStart;
        graphic.Add<FollowRigidbody>(f => f.sourceRigidbody = body);
        SceneObject look = b.Object("Queen", graphic);
        look.transform.localScale = Vector3.one * QueenSize;
        NimsaLook.BeeShape(look.transform, Lit(NimsaLook.BeeYellow), Lit(NimsaLook.BeeBlack), Lit(NimsaLook.Wing));

        SceneObject recorderObject = b.Object("Ghost Recorder", player);
        GhostRecord record = recorderObject.Add<GhostRecord>();
        GhostRecorderBasedOnDistance recorder = recorderObject.Add<GhostRecorderBasedOnDistance>(r =>
        {
            r.ghostRecord = record;
            r.ghostedTransform = graphic.transform;
            r.SamplingDistance = PathSampling;
        });

        bodyObject.Add<Nimsa_PlayerController>(c =>
        {
            c.player = playerMarker;
            c.graphic = graphic.transform;
            c.ghostRecorder = recorder;
            c.swarmNodeTemplate = Templates.Get(NimsaTemplates.SwarmNode);
        });

        SceneObject stick = b.Object("Stick");
        VStickInputController controller = stick.Add<VStickInputController>(v => v.mode = VStickMode.Fixed);
        stick.Add<MoveRigidbodyByVStickICM>(m =>
        {
            m.vStickController = controller;
            m.movedRigidbody = body;
            m.orientedTransform = look.transform;
            m.speed = QueenSpeed;
            m.acceleration = new RangeConverter(0f, 1f, QueenAcceleration, QueenAcceleration, EaseType.Linear, false);
        });
        return graphic.transform;
    }

    /// <summary>The virtual camera behind and above the queen, looking down at her.</summary>
    private static void CameraRig(SceneBuilder b, Transform target)
    {
        FollowCamera.Build(b, target, target, CameraOffset, Vector3.one * 0.4f, QueenStart + CameraOffset, fieldOfView: 55f);
    }
}
