using Archive.TypingKit;

namespace Archive.Runner.Sembra;

/// <summary>
/// The road: a text laid along a winding road to a house, the runner before its first letter, followers waiting by
/// the roadside, two hammers slamming the road, creatures in the grass and the camera following from behind.
/// </summary>
internal sealed class SembraRoadScene : ISceneDefinition
{
    internal const string SceneName = "Typing Road";

    internal const string Text = "Run and bring your friends home";

    internal const string TextPathName = "Text Path";
    internal const string LettersName = "Letters";

    /// <summary>The road's anchors; the road runs through them with smooth bends.</summary>
    internal static readonly Vector3[] RoadAnchors = [new(0f, 0f, 0f), new(3f, 0f, 9f), new(-3f, 0f, 19f), new(3f, 0f, 29f), new(0f, 0f, 37f)];

    private const float BendHandle = 3.3f;

    /// <summary>Road left between the last letter and the house's door.</summary>
    private const float RoadPastLastLetter = 1f;

    /// <summary>How far beyond the road's end the house's centre stands.</summary>
    internal const float HouseSetback = 3f;

    /// <summary>Followers: the road distance they stand at, their side, colour and place in the trail (1 is the runner).</summary>
    internal static readonly (float Distance, float Side, float Trail)[] Followers =
    [
        (5f, 1.6f, 0.8f),
        (11f, -1.6f, 0.6f),
        (17f, 1.6f, 0.4f),
        (24f, -1.6f, 0.2f),
    ];

    /// <summary>Hammers: the road distance they strike and the side their post stands on.</summary>
    internal static readonly (float Distance, float Side)[] Hammers = [(14.5f, 1f), (27f, -1f)];

    /// <summary>Creatures: where they crouch in the grass and how near the runner must come to wake them.</summary>
    internal static readonly (Vector3 Place, float Radius)[] Creatures = [(new(6f, 0f, 12f), 7f), (new(-7f, 0f, 22f), 7f), (new(7f, 0f, 31f), 6f)];

    private static readonly Vector3 AvatarStart = new(0f, 0f, -1.6f);

    private static readonly Color RoadColour = new(0.66f, 0.56f, 0.42f, 1f);
    private static readonly Color RunnerColour = new(0.95f, 0.45f, 0.12f, 1f);
    private static readonly Color[] FollowerColours = [new(0.25f, 0.5f, 0.9f, 1f), new(0.85f, 0.3f, 0.5f, 1f), new(0.3f, 0.75f, 0.45f, 1f), new(0.6f, 0.35f, 0.85f, 1f)];
    private static readonly Color CreatureColour = new(0.55f, 0.2f, 0.55f, 1f);
    private static readonly Color WoodColour = new(0.45f, 0.3f, 0.18f, 1f);
    private static readonly Color IronColour = new(0.3f, 0.32f, 0.36f, 1f);
    private static readonly Color HouseColour = new(0.95f, 0.88f, 0.7f, 1f);
    private static readonly Color RoofColour = new(0.75f, 0.22f, 0.18f, 1f);

    private const float RoadWidth = 2.4f;
    private const float RoadTileLength = 1.1f;
    private const float FigureHeight = 1.2f;

    /// <summary>Creatures stay small, so that one resting a unit from the runner does not hide it.</summary>
    private const float CreatureScale = 0.6f;

    /// <summary>The trail recorded behind the runner.</summary>
    private const float GhostSampling = 0.25f;
    private const float GhostLength = 9f;

    private static readonly Vector3 CameraOffset = new(0f, 8f, -7.5f);
    private static readonly Vector3 CameraLookAhead = new(0f, 0f, 3f);

    /// <summary>Hammer: post height, arm length, the raised and struck arm angles, and the cycle.</summary>
    private const float PostHeight = 2.4f;
    private const float ArmLength = 3f;
    private const float RaisedAngle = -55f;
    private const float StruckAngle = 38f;
    private const float CycleSeconds = 2.6f;
    private const float StrikeStart = 1.5f;
    private const float StrikeSeconds = 0.22f;
    private const float HoldSeconds = 0.35f;

    public string Name => SceneName;

    public void Build(SceneBuilder b)
    {
        SembraParts.RegisterTemplates();
        b.Object("Typing Manager").Add<Ravlin_TypingManager>();

        SceneObject road = b.Object("Road");
        BezierPath path = road.Add<BezierPath>(p => p.SetPoints(ControlPoints(), false));
        // The road ends just past the text's last letter, one unit per character, and the house stands there.
        float end = MathF.Min(path.path.length, Text.Length + RoadPastLastLetter);
        RoadTiles(road, path.path, end);
        House(road, path.path.GetPointAtDistance(end, EndOfPathInstruction.Stop), path.path.GetDirectionAtDistance(end, EndOfPathInstruction.Stop));

        SceneObject textPath = b.Object(TextPathName);
        SceneObject letters = b.Object(LettersName, textPath);
        Sembra_TextPath typing = textPath.Add<Sembra_TextPath>(t =>
        {
            t.text = Text;
            t.lettersRootTransform = letters.transform;
            t.pathCreator = path;
            t.letterTemplate = Templates.Get(SembraParts.LetterPath);
        });
        typing.Generate();

        Transform avatar = Runner(b);
        CameraRig(b, avatar);
        for (int i = 0; i < Followers.Length; i++)
        {
            (float distance, float side, float trail) = Followers[i];
            Follower(b, i, path.path, distance, side, trail);
        }

        foreach ((float distance, float side) in Hammers)
        {
            Hammer(b, path.path, distance, side);
        }

        for (int i = 0; i < Creatures.Length; i++)
        {
            Creature(b, i, Creatures[i].Place, Creatures[i].Radius);
        }

        Hud();
    }

    private static List<Vector3> ControlPoints()
    {
        var points = new List<Vector3> { RoadAnchors[0] };
        for (int i = 1; i < RoadAnchors.Length; i++)
        {
            points.Add(RoadAnchors[i - 1] + new Vector3(0f, 0f, BendHandle));
            points.Add(RoadAnchors[i] - new Vector3(0f, 0f, BendHandle));
            points.Add(RoadAnchors[i]);
        }

        return points;
    }

    /// <summary>Dirt slabs laid along the road, from a little before its start to its end.</summary>
    private static void RoadTiles(SceneObject road, VertexPath path, float end)
    {
        Material dirt = Lit(RoadColour);
        SembraParts.Shape(PrimitiveType.Cube, "Road Start", road, new Vector3(0f, -0.49f, -2f), new Vector3(RoadWidth, 1f, 4f), dirt);
        int index = 0;
        for (float d = 0f; d <= end; d += RoadTileLength * 0.8f, index++)
        {
            // Neighbouring slabs overlap; a hair of height between them keeps their tops from flickering.
            float top = (index % 2) * 0.004f;
            SceneObject slab = SembraParts.Shape(PrimitiveType.Cube, "Road", road, path.GetPointAtDistance(d, EndOfPathInstruction.Stop) + new Vector3(0f, -0.49f + top, 0f), new Vector3(RoadWidth, 1f, RoadTileLength), dirt);
            slab.transform.rotation = Quaternion.LookRotation(path.GetDirectionAtDistance(d, EndOfPathInstruction.Stop), Vector3.up);
        }
    }

    /// <summary>Home at the road's end: walls, a red roof and a door.</summary>
    private static void House(SceneObject road, Vector3 end, Vector3 direction)
    {
        var house = new SceneObject("House");
        house.transform.SetParent(road.transform, false);
        house.transform.SetPositionAndRotation(end + (direction.normalized * HouseSetback), Quaternion.LookRotation(-direction, Vector3.up));
        SembraParts.Shape(PrimitiveType.Cube, "Walls", house, new Vector3(0f, 1.2f, 0f), new Vector3(4f, 2.4f, 3.4f), Lit(HouseColour));
        SceneObject roof = SembraParts.Shape(PrimitiveType.Cube, "Roof", house, new Vector3(0f, 2.9f, 0f), new Vector3(3.2f, 3.2f, 3.6f), Lit(RoofColour));
        roof.transform.localRotation = Quaternion.Euler(0f, 0f, 45f);
        roof.transform.localScale = new Vector3(2.6f, 2.6f, 3.6f);
        SembraParts.Shape(PrimitiveType.Cube, "Door", house, new Vector3(0f, 0.7f, 1.71f), new Vector3(0.8f, 1.4f, 0.05f), Lit(WoodColour));
    }

    /// <summary>The runner: an orange figure before the first letter, its trigger, and the recorder of its track.</summary>
    internal static Transform Runner(SceneBuilder b)
    {
        SceneObject playerObject = b.Object("Player");
        SceneObject avatar = SembraParts.Empty(b, "Avatar", playerObject, AvatarStart);
        SembraParts.Figure(b, avatar, RunnerColour, FigureHeight * 1.1f, withSkin: true);
        SceneObject trigger = SembraParts.Empty(b, "Trigger", avatar, new Vector3(0f, 0.6f, 0f));
        trigger.Add<SphereCollider>(c =>
        {
            c.isTrigger = true;
            c.radius = 0.35f;
        });
        trigger.Add<Rigidbody>(r =>
        {
            r.isKinematic = true;
            r.useGravity = false;
        });
        trigger.Add<Sembra_PlayerAvatarTrigger>();

        GhostRecord record = playerObject.Add<GhostRecord>();
        GhostRecorderBasedOnDistance ghost = playerObject.Add<GhostRecorderBasedOnDistance>(g =>
        {
            g.ghostRecord = record;
            g.ghostedTransform = avatar.transform;
            g.initialPathDirection = -Vector3.forward;
            g.UpdateMode = UpdateMode.LateUpdate;
            g.SamplingDistance = GhostSampling;
            g.RecordedLength = GhostLength;
        });
        playerObject.Add<Sembra_Player>(p =>
        {
            p.avatar = avatar.transform;
            p.ghost = ghost;
        });
        return avatar.transform;
    }

    /// <summary>The virtual camera behind and above the runner, with the noise its shake drives.</summary>
    internal static void CameraRig(SceneBuilder b, Transform avatar)
    {
        SceneObject target = SembraParts.Empty(b, "Camera Target", avatar.sceneObject, CameraLookAhead);
        SceneObject rig = FollowCamera.Build(b, avatar, target.transform, CameraOffset, new Vector3(0.5f, 0.5f, 0.4f), avatar.position + CameraOffset).sceneObject;
        rig.Add<CameraNoise>(n => n.AmplitudeGain = 0f);
        rig.Add<Sembra_Camera>();
    }

    /// <summary>
    /// A follower by the roadside: its figure turning to the runner, the ragdoll twin it becomes when hit, its body
    /// trigger, and the zone across the road the runner must leave for it to join.
    /// </summary>
    internal static void Follower(SceneBuilder b, int index, VertexPath path, float distance, float side, float trail)
    {
        Vector3 point = path.GetPointAtDistance(distance, EndOfPathInstruction.Stop);
        Vector3 along = path.GetDirectionAtDistance(distance, EndOfPathInstruction.Stop);
        Quaternion facing = Quaternion.LookRotation(along, Vector3.up);
        Vector3 right = facing * Vector3.right;
        Color colour = FollowerColours[index % FollowerColours.Length];

        SceneObject root = b.Object("Follower " + (index + 1));
        root.transform.SetPositionAndRotation(point + (right * side), facing);
        FollowGhostRecord follow = root.Add<FollowGhostRecord>(f =>
        {
            f.UpdateMode = UpdateMode.LateUpdate;
            f.normalizedPositionOnRecord = trail;
        });

        SceneObject animated = SembraParts.Empty(b, "Animated", root, Vector3.zero);
        SkinnedMeshRenderer skin = SembraParts.Figure(b, animated, colour, FigureHeight, withSkin: true);
        LookAt look = animated.Add<LookAt>(l => l.eulerFactors = new Vector3(0f, 1f, 0f));

        SceneObject ragdoll = SembraParts.Empty(b, "Ragdoll", root, Vector3.zero);
        SkinnedMeshRenderer ragdollSkin = SembraParts.Figure(b, ragdoll, colour, FigureHeight, withSkin: false);
        ragdoll.Add<CapsuleCollider>(c =>
        {
            c.center = new Vector3(0f, FigureHeight * 0.5f, 0f);
            c.radius = FigureHeight * 0.2f;
            c.height = FigureHeight;
        });
        Rigidbody body = ragdoll.Add<Rigidbody>(r => r.mass = 1f);
        ragdoll.SetActive(false);

        SceneObject bodyTrigger = SembraParts.Empty(b, "Body Trigger", root, new Vector3(0f, FigureHeight * 0.5f, 0f));
        bodyTrigger.Add<CapsuleCollider>(c =>
        {
            c.isTrigger = true;
            c.radius = FigureHeight * 0.25f;
            c.height = FigureHeight;
        });

        Sembra_Follower follower = root.Add<Sembra_Follower>(f =>
        {
            f.animatedCharacter = animated.transform;
            f.followGhostPath = follow;
            f.animatedCharacterLookAt = look;
            f.animatedCharacterRenderer = skin;
            f.ragdollCharacter = ragdoll.transform;
            f.ragdollMainRigidbody = body;
            f.ragdollCharacterRenderer = ragdollSkin;
            f.ragdollImpulseDirection = (right * -side) + Vector3.up;
            f.ragdollImpulseStrength = 9f;
            f.ragdollImpulseTorque = new Vector3(4f, 0f, 6f);
        });
        bodyTrigger.Add<Sembra_FollowerTrigger>(t => t.follower = follower);

        SceneObject zone = b.Object("Zone " + (index + 1));
        zone.transform.SetPositionAndRotation(point + new Vector3(0f, 0.6f, 0f), facing);
        zone.Add<BoxCollider>(c =>
        {
            c.isTrigger = true;
            c.size = new Vector3((Math.Abs(side) * 2f) + RoadWidth, 1.2f, 1f);
        });
        zone.Add<Sembra_FollowerActivationZoneTrigger>(z => z.follower = follower);
    }

    /// <summary>
    /// A hammer on a post beside the road: its arm swings down onto the road once a cycle, where the head's trigger
    /// knocks down any follower under it and the impact raises dust.
    /// </summary>
    internal static void Hammer(SceneBuilder b, VertexPath path, float distance, float side)
    {
        Vector3 point = path.GetPointAtDistance(distance, EndOfPathInstruction.Stop);
        Vector3 along = path.GetDirectionAtDistance(distance, EndOfPathInstruction.Stop);
        Quaternion facing = Quaternion.LookRotation(along, Vector3.up) * Quaternion.Euler(0f, side > 0f ? 0f : 180f, 0f);
        Vector3 outward = facing * Vector3.right;

        SceneObject hammer = b.Object("Hammer");
        hammer.transform.SetPositionAndRotation(point + (outward * ArmLength), facing);
        Material wood = Lit(WoodColour);
        SembraParts.Shape(PrimitiveType.Cylinder, "Post", hammer, new Vector3(0f, PostHeight * 0.5f, 0f), new Vector3(0.35f, PostHeight * 0.5f, 0.35f), wood);

        SceneObject pivot = SembraParts.Empty(b, "Pivot", hammer, new Vector3(0f, PostHeight, 0f));
        pivot.transform.localRotation = Quaternion.Euler(0f, 0f, RaisedAngle);
        SceneObject arm = SembraParts.Shape(PrimitiveType.Cylinder, "Arm", pivot, new Vector3(-ArmLength * 0.5f, 0f, 0f), new Vector3(0.18f, ArmLength * 0.5f, 0.18f), wood);
        arm.transform.localRotation = Quaternion.Euler(0f, 0f, 90f);
        SceneObject head = SembraParts.Shape(PrimitiveType.Cylinder, "Head", pivot, new Vector3(-ArmLength, 0f, 0f), new Vector3(0.9f, 0.55f, 0.9f), Lit(IronColour));
        head.Add<BoxCollider>(c =>
        {
            c.isTrigger = true;
            c.size = new Vector3(1f, 2f, 1f);
        });
        head.Add<Rigidbody>(r =>
        {
            r.isKinematic = true;
            r.useGravity = false;
        });
        head.Add<Sembra_HammerTrigger>();
        Sembra_HammerHead headVisibility = head.Add<Sembra_HammerHead>();

        SceneObject dust = SembraParts.Empty(b, "Slam Dust", hammer, new Vector3(-ArmLength, 0.1f, 0f));
        ParticleSystem fx = dust.Add<ParticleSystem>(ps =>
        {
            MainModule main = ps.main;
            main.loop = false;
            main.playOnAwake = false;
            main.startLifetime = 0.7f;
            main.startSpeed = 3f;
            main.startSize = 0.35f;
            main.gravityModifier = 0.3f;
            main.startColor = new MinMaxGradient(new Color(0.8f, 0.7f, 0.55f, 1f), new Color(0.6f, 0.5f, 0.4f, 1f));
            ParticleBursts.FromSphere(ps, 0.3f, 24, 0.4f);
        });
        dust.Add<ParticleSystemRenderer>(r => r.sharedMaterial = new Material(Shader.Find("Sprites/Default")));
        dust.SetActive(false);

        pivot.Add<Animator>(a => a.runtimeAnimatorController = HammerController());
        pivot.Add<Sembra_HammerAnimator>(h =>
        {
            h.groundSlamFX = fx;
            h.head = headVisibility;
        });
    }

    /// <summary>"Slam": raised, a quick strike onto the road (the impact event), a hold, and back up; over and over.</summary>
    private static AnimatorController HammerController()
    {
        float struck = StrikeStart + StrikeSeconds;
        var slam = new AnimationClip("Slam").SetCurve(string.Empty, typeof(Transform), "localEulerAngles.z", new AnimationCurve(
            new Keyframe(0f, RaisedAngle),
            new Keyframe(StrikeStart, RaisedAngle),
            new Keyframe(struck, StruckAngle),
            new Keyframe(struck + HoldSeconds, StruckAngle),
            new Keyframe(CycleSeconds, RaisedAngle)));
        slam.AddEvent(struck, nameof(Sembra_HammerAnimator.AnimEvent_PlayGroundSlamFX));
        return new AnimatorController("Hammer")
            .AddState("Slam", slam, loop: true)
            .SetDefaultState("Slam");
    }

    /// <summary>A purple crawler with big eyes that hops when it moves and turns toward the runner.</summary>
    internal static void Creature(SceneBuilder b, int index, Vector3 place, float radius)
    {
        SceneObject root = b.Object("Creature " + (index + 1));
        root.transform.position = place;
        SceneObject model = SembraParts.Empty(b, "Model", root, Vector3.zero);
        model.transform.localScale = Vector3.one * CreatureScale;
        Material skin = Lit(CreatureColour);
        SembraParts.Shape(PrimitiveType.Sphere, "Blob", model, new Vector3(0f, 0.35f, 0f), new Vector3(0.9f, 0.7f, 1f), skin);
        Material white = Lit(Color.white);
        Material black = Lit(Color.black);
        foreach (float x in new[] { -0.2f, 0.2f })
        {
            SceneObject eye = SembraParts.Shape(PrimitiveType.Sphere, "Eye", model, new Vector3(x, 0.6f, 0.35f), Vector3.one * 0.28f, white);
            SembraParts.Shape(PrimitiveType.Sphere, "Pupil", eye, new Vector3(0f, 0f, 0.4f), Vector3.one * 0.5f, black);
        }

        root.Add<LookAt>(l => l.eulerFactors = new Vector3(0f, 1f, 0f));
        Animator animator = model.Add<Animator>(a => a.runtimeAnimatorController = CreatureController());
        root.Add<Sembra_Creature>(c =>
        {
            c.animator = animator;
            c.activationRadius = radius;
        });
    }

    /// <summary>"Hop" bounces the body while "IsMoving" is on.</summary>
    private static AnimatorController CreatureController()
    {
        var hop = new AnimationClip("Hop").SetCurve(string.Empty, typeof(Transform), "localPosition.y", new AnimationCurve(
            new Keyframe(0f, 0f), new Keyframe(0.12f, 0.3f), new Keyframe(0.25f, 0f)));
        return new AnimatorController("Creature")
            .AddParameter(Sembra_Creature.IsMovingParameter, AnimatorControllerParameterType.Bool)
            .AddState("Idle")
            .AddState("Hop", hop, loop: true)
            .SetDefaultState("Idle")
            .AddTransition("Idle", "Hop", t => t.When(Sembra_Creature.IsMovingParameter))
            .AddTransition("Hop", "Idle", t => t.WhenNot(Sembra_Creature.IsMovingParameter));
    }

    /// <summary>The hint along the top of the screen.</summary>
    private static void Hud()
    {
        SceneObject canvas = SceneUi.Canvas("HUD", 5);
        SceneObject band = SceneUi.Rect(canvas, "Hint", new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(520f, 64f));
        SceneUi.Image(band, new Color(0.05f, 0.07f, 0.12f, 0.6f));
        SceneUi.Label(band, "Text", "Type the letters on the road to run (skip the gaps)\nPass your friends to bring them along", 20, TextAnchor.MiddleCenter);
    }
}
