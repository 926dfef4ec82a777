using Archive.Toys.PenKit;

namespace Archive.Toys.Rasquin;

/// <summary>
/// The field: the avatar with its ghost record and trail, the camera following it, the game object with the level
/// manager, the HUD with its victory and failure panels, and the two levels one after the other up the lawn.
/// Level 1: three grey stickmen turn yellow as they join; lead all three into the pen. Level 2: two red and two blue;
/// the first to join walk nearest the avatar, so recruit the reds first and stop with the reds in the red pen and
/// the blues in the blue pen behind it. The second level's path draws a trail under the avatar once all have joined.
/// Level 3: a parade made when the level starts, each stickman in a colour of its own, lined up along a drawn wiggle
/// behind the avatar and following it at once; lead the whole parade into the last pen.
/// </summary>
internal sealed class RasquinFieldScene : ISceneDefinition
{
    internal const string SceneName = "Stickman Field";

    internal const string PlayerName = "Player";
    internal const string AvatarName = "Avatar";
    internal const string LevelsName = "Levels";
    internal const string StickName = "Avatar Stick";

    /// <summary>Ghost record length per stickman, and the record's sampling distance.</summary>
    internal const float Spacing = 1.2f;
    private const float SamplingDistance = 0.3f;

    internal const float TimeLimit = 90f;
    private const float AvatarSpeed = 4f;

    /// <summary>How far inside the lawn's edges the avatar is held.</summary>
    private const float LawnEdgeMargin = 0.5f;
    private const float ActivationRadius = 0.6f;

    private static readonly Vector3 CameraOffset = new(0f, 15f, -8f);
    private const float CameraPitch = 52f;
    private const float FieldOfView = 56f;

    internal static readonly Color Grey = new(0.7f, 0.7f, 0.72f, 1f);
    internal static readonly Color Yellow = new(1f, 0.82f, 0.15f, 1f);
    internal static readonly Color Red = new(0.9f, 0.2f, 0.2f, 1f);
    internal static readonly Color Blue = new(0.2f, 0.45f, 0.95f, 1f);
    private static readonly Color PaleRed = new(0.95f, 0.65f, 0.65f, 1f);
    private static readonly Color PaleBlue = new(0.65f, 0.75f, 0.98f, 1f);
    private static readonly Color AvatarColour = new(0.15f, 0.75f, 0.7f, 1f);

    /// <summary>Level 1's stickmen and pen.</summary>
    internal static readonly Vector3[] Level1Stickmen = [new(-3f, 0f, 4f), new(3f, 0f, 6f), new(0f, 0f, 9f)];
    internal static readonly Vector3 Level1Pen = new(0f, 0f, 15f);
    internal static readonly Vector2 Level1PenSize = new(5f, 5.5f);

    /// <summary>Level 2's reds and blues, and its two pens one behind the other, blue first along the way.</summary>
    internal static readonly Vector3[] Level2Reds = [new(-4f, 0f, 24f), new(-3f, 0f, 28f)];
    internal static readonly Vector3[] Level2Blues = [new(4f, 0f, 25f), new(3.5f, 0f, 29f)];
    internal static readonly Vector3 BluePen = new(0f, 0f, 38.6f);
    internal static readonly Vector3 RedPen = new(0f, 0f, 42.4f);
    internal static readonly Vector2 PenSize = new(4f, 3.8f);

    /// <summary>Level 3's parade: where it is made, how many, the wiggle it lines up along and its pen.</summary>
    internal static readonly Vector3 ParadeOrigin = new(0f, 0f, 50f);
    internal const int ParadeCount = 4;
    internal static readonly Vector3 Level3Pen = new(0f, 0f, 56f);
    internal static readonly Vector2 Level3PenSize = new(5f, 6.5f);
    private static readonly Vector3[] ParadeWiggle = [new(0f, 0f, 0f), new(1.2f, 0f, -1.5f), new(-1.2f, 0f, -3f), new(0f, 0f, -4.5f)];
    private static readonly Color[] ParadeColours = [new(0.95f, 0.55f, 0.15f, 1f), new(0.55f, 0.3f, 0.85f, 1f), new(0.2f, 0.7f, 0.35f, 1f), new(0.95f, 0.4f, 0.7f, 1f)];

    private static readonly Vector3[] Level1Path = [new(0f, 0f, 1f), new(-2f, 0f, 4f), new(2f, 0f, 8f), new(0f, 0f, 12f)];
    private static readonly Vector3[] Level2Path = [new(0f, 0f, 30f), new(2.5f, 0f, 32f), new(-2.5f, 0f, 34f), new(0f, 0f, 36.5f)];

    /// <summary>A two-line ground hint stands this high, so its lower line stays above the lawn.</summary>
    private const float TwoLineHintHeight = 0.45f;

    public string Name => SceneName;

    public void Build(SceneBuilder b)
    {
        RasquinParts.RegisterTrail();
        (Transform avatar, VStickInputController stick) = Player(b);
        Camera(b, avatar);
        (Transform victory, Transform failure, Text clock) = RasquinHud.Build(b);

        SceneObject levels = b.Object(LevelsName);
        Rasquin_LevelSet set = levels.Add<Rasquin_LevelSet>();
        Level1(b, levels);
        Level2(b, levels).SetActive(false);
        Level3(b, levels, avatar).SetActive(false);

        SceneObject game = b.Object("Game");
        ParticleSystem confetti = RasquinParts.Burst(b, game, "Victory Effect", Vector3.zero, RasquinParts.Gold, 120);
        game.Add<Rasquin_LevelManager>(m => m.levelSet = set);
        game.Add<Rasquin_Game>(g =>
        {
            g.victoryEffectTransform = confetti.transform;
            g.victoryUI = victory;
            g.badUI = failure;
            g.defaultSpacingBetweenFollowers = Spacing;
        });
        game.Add<Rasquin_PenJudge>(j =>
        {
            j.timeLimit = TimeLimit;
            j.inputController = stick;
            j.clockLabel = clock;
        });
        confetti.transform.SetParent(avatar, false);
        confetti.transform.localPosition = new Vector3(0f, 2f, 0f);
    }

    /// <summary>The avatar, its sibling ghost recorder kept on it, its trail, and the stick that walks it.</summary>
    private static (Transform Avatar, VStickInputController Stick) Player(SceneBuilder b)
    {
        SceneObject player = b.Object(PlayerName);
        SceneObject avatar = RasquinParts.Empty(b, AvatarName, player, Vector3.zero);
        SceneObject heading = new("Heading");
        Animator animator = RasquinParts.Figure(b, avatar, Lit(AvatarColour), heading.transform, out SceneObject graphic);
        heading.transform.SetParent(graphic.transform, false);
        heading.transform.localPosition = Vector3.forward;
        RasquinParts.Shape(PrimitiveType.Cylinder, "Crown", graphic.transform.Find("Animated Character")!.sceneObject, new Vector3(0f, 1.75f, 0f), new Vector3(0.35f, 0.1f, 0.35f), RasquinParts.Glow(RasquinParts.Gold));
        avatar.Add<Rigidbody>(r => r.isKinematic = true);
        avatar.Add<Rasquin_Character>();
        avatar.Add<AvatarAnimator_WalkRun>(w =>
        {
            w.animator = animator;
            w.avatarTransform = avatar.transform;
        });
        avatar.Add<Rasquin_Avatar>();

        // The stick walks the avatar wherever it points: hold it on the lawn.
        avatar.Add<PenBounds>(p =>
        {
            p.min = new Vector2(-RasquinLevelBaseScene.LawnHalfWidth + LawnEdgeMargin, RasquinLevelBaseScene.LawnNearZ + LawnEdgeMargin);
            p.max = new Vector2(RasquinLevelBaseScene.LawnHalfWidth - LawnEdgeMargin, RasquinLevelBaseScene.LawnFarZ - LawnEdgeMargin);
        });
        SceneObject trigger = RasquinParts.Empty(b, Rasquin_Level.ActivationTriggerName, avatar, new Vector3(0f, 0.8f, 0f));
        trigger.Add<SphereCollider>(c =>
        {
            c.isTrigger = true;
            c.radius = ActivationRadius;
        });
        trigger.Add<Rasquin_AvatarCollider>();

        SceneObject ghost = RasquinParts.Empty(b, Rasquin_Avatar.GhostName, player, Vector3.zero);
        GhostRecord record = ghost.Add<GhostRecord>();
        ghost.Add<CopyTransform>(c => c.sourceTransform = avatar.transform);
        ghost.Add<GhostRecorderBasedOnDistance>(g =>
        {
            g.ghostRecord = record;
            g.ghostedTransform = avatar.transform;
            g.SamplingDistance = SamplingDistance;
        });

        SceneObject trail = RasquinParts.Empty(b, Rasquin_Avatar.TrailName, player, Vector3.zero);
        trail.Add<Rasquin_AvatarTrail>(t =>
        {
            t.avatar = avatar.transform;
            t.offset = new Vector3(0f, 0.08f, 0f);
            t.trailRendererTemplate = Templates.Get(RasquinParts.TrailTemplatePath);
        });

        SceneObject stickObject = b.Object(StickName);
        VStickInputController stick = stickObject.Add<VStickInputController>();
        stickObject.Add<MoveTransformByVStickICM>(m =>
        {
            m.vStickController = stick;
            m.movedTransform = avatar.transform;
            m.orientedTransform = graphic.transform;
            m.speed = new RangeConverter(0f, 1f, AvatarSpeed, AvatarSpeed, EaseType.Linear, false);
        });
        stickObject.Add<InputControllerActivateOnStartPlaying>(a => a.inputController = stick);
        return (avatar.transform, stick);
    }

    private static void Camera(SceneBuilder b, Transform avatar)
    {
        SceneObject camera = StageKit.SkyCamera(b, FieldOfView, RasquinLevelBaseScene.Sky);
        camera.transform.SetPositionAndRotation(CameraOffset, Quaternion.Euler(CameraPitch, 0f, 0f));
        camera.GetComponent<Camera>()!.cullingMask = ~(1 << RasquinHud.UiLayer);
        camera.Add<CopyTransform>(c =>
        {
            c.sourceTransform = avatar;
            c.offsetSpace = CopyTransform.OffsetSpace.World;
            c.offset = CameraOffset;
        });
    }

    private static SceneObject Level1(SceneBuilder b, SceneObject levels)
    {
        SceneObject level = b.Object("Level 1", levels);
        Material grey = Lit(Grey);
        Material yellow = Lit(Yellow);
        for (int i = 0; i < Level1Stickmen.Length; i++)
        {
            RasquinParts.Stickman(b, level, "Stickman " + (i + 1), Level1Stickmen[i], grey, yellow);
        }

        RasquinParts.Pen(b, level, "Pen", Level1Pen, Level1PenSize, Yellow, null, Level1Stickmen.Length, "All " + Level1Stickmen.Length + " in here");
        RasquinParts.LevelPath(b, level, Level1Path, Yellow);
        RasquinParts.Hint(b, level, "Hint", "Recruit all 3,\nthen walk them into the pen", new Vector3(0f, TwoLineHintHeight, -1.3f), RasquinParts.HintSize);
        level.Add<Rasquin_Level>();
        return level;
    }

    private static SceneObject Level2(SceneBuilder b, SceneObject levels)
    {
        SceneObject level = b.Object("Level 2", levels);
        Material red = Lit(Red);
        Material blue = Lit(Blue);
        Material paleRed = Lit(PaleRed);
        Material paleBlue = Lit(PaleBlue);
        for (int i = 0; i < Level2Reds.Length; i++)
        {
            RasquinParts.Stickman(b, level, "Red " + (i + 1), Level2Reds[i], paleRed, red);
        }

        for (int i = 0; i < Level2Blues.Length; i++)
        {
            RasquinParts.Stickman(b, level, "Blue " + (i + 1), Level2Blues[i], paleBlue, blue);
        }

        RasquinParts.Pen(b, level, "Blue Pen", BluePen, PenSize, Blue, blue, Level2Blues.Length, "2 blue");
        RasquinParts.Pen(b, level, "Red Pen", RedPen, PenSize, Red, red, Level2Reds.Length, "2 red");
        RasquinParts.LevelPath(b, level, Level2Path, new Color(0.85f, 0.4f, 0.95f, 1f));
        RasquinParts.Hint(b, level, "Hint", "Reds first: the first\nto join walk nearest you", new Vector3(0f, TwoLineHintHeight, 20.5f), RasquinParts.HintSize);
        level.Add<Rasquin_Level>(l => l.lineFollowersOnPathToWin = true);
        return level;
    }

    /// <summary>The parade: stickmen made from a template when the level starts, laid along a wiggle behind the avatar and following it.</summary>
    private static SceneObject Level3(SceneBuilder b, SceneObject levels, Transform avatar)
    {
        SceneObject level = b.Object("Level 3", levels);
        var colours = new Material[ParadeColours.Length];
        for (int i = 0; i < colours.Length; i++)
        {
            colours[i] = Lit(ParadeColours[i]);
        }

        RasquinParts.RegisterParadeStickman(colours[0]);
        SceneObject parade = RasquinParts.Empty(b, "Parade", level, ParadeOrigin);
        parade.Add<Rasquin_GenerateFollowers>(g =>
        {
            g.template = Templates.Get(RasquinParts.ParadeStickmanTemplatePath);
            g.count = ParadeCount;
            g.materials = colours;
            g.surface = new Vector2(1.5f, 0.5f);
        });

        SceneObject wiggle = RasquinParts.Empty(b, "Parade Wiggle", level, ParadeOrigin);
        BezierPath path = wiggle.Add<BezierPath>(p => p.SetPoints(ParadeWiggle, false));
        GhostRecorderBasedOnDistance ghost = avatar.parent!.Find(Rasquin_Avatar.GhostName)!.GetComponent<GhostRecorderBasedOnDistance>()!;
        level.Add<Rasquin_SetGhostFromPath>(g =>
        {
            g.path = path;
            g.ghost = ghost;
            g.distanceBetwenFollowers = Spacing;
        });

        RasquinParts.Pen(b, level, "Parade Pen", Level3Pen, Level3PenSize, Yellow, null, ParadeCount, "All " + ParadeCount + " in here");
        RasquinParts.Hint(b, level, "Hint", "The parade follows you:\nlead it into the pen", new Vector3(0f, TwoLineHintHeight, 47.5f), RasquinParts.HintSize);
        level.Add<Rasquin_Level>(l => l.grabAllFollowersOnLevelStart = true);
        return level;
    }
}
