using Archive.TypingKit;

namespace Archive.Toys.Ravlin;

/// <summary>
/// The hunt: a hunter at the start of a meadow path, snakes with words over their heads in three stretches 45 units
/// apart. The first stretch's snakes crawl toward the hunter; the later ones lie in wait until he walks up.
/// </summary>
internal sealed class RavlinMeadowScene : ISceneDefinition
{
    internal const string SceneName = "Snake Meadow";

    internal const string PlayerName = "Player";
    internal const string AvatarName = "Avatar";
    internal const string SnakesName = "Snakes";

    /// <summary>
    /// The snakes: word, place and whether it crawls from the start. The first four come in from well apart, so that
    /// they stop around the hunter side by side. Every snake hears every letter and a word is never restarted by the
    /// letter that breaks it, so no word ends the way another begins: a finished word leaves every other at its start.
    /// </summary>
    internal static readonly (string Word, float X, float Z, bool Walks)[] Snakes =
    [
        ("snake", -9f, 12f, true),
        ("viper", 10.2f, 13.6f, true),
        ("cobra", -4.5f, 19.5f, true),
        ("mamba", 5.4f, 23.4f, true),
        ("python", -2.5f, 57f, false),
        ("hognose", 2f, 60f, false),
        ("dugite", 0f, 64f, false),
        ("taipan", -2f, 102f, false),
        ("boa", 2.5f, 105f, false),
        ("fang", 0f, 109f, false),
    ];

    private static readonly Color[] SnakeColours =
    [
        new(0.3f, 0.7f, 0.25f, 1f),
        new(0.85f, 0.45f, 0.15f, 1f),
        new(0.55f, 0.3f, 0.7f, 1f),
        new(0.2f, 0.55f, 0.6f, 1f),
        new(0.75f, 0.2f, 0.2f, 1f),
    ];

    /// <summary>The camera behind and above the hunter, looking down the path.</summary>
    private static readonly Vector3 CameraPlace = new(0f, 7.5f, -8.5f);
    private const float CameraPitch = 30f;
    private const float FieldOfView = 55f;

    /// <summary>The label sits this far above its snake's label base, in UI units.</summary>
    private static readonly Vector2 LabelOffset = new(0f, 12f);

    /// <summary>A shot snake's word bursts into letter blocks this big, this far apart.</summary>
    private const float BurstLetterSize = 0.32f;
    private const float BurstLetterSpacing = 0.38f;

    public string Name => SceneName;

    public void Build(SceneBuilder b)
    {
        RavlinTemplates.Register();
        b.Object("Typing Manager").Add<Ravlin_TypingManager>();

        SceneObject playerObject = b.Object(PlayerName);
        SceneObject avatar = RavlinParts.Empty(b, AvatarName, playerObject, Vector3.zero);
        (Animator hunter, Transform muzzle, SceneObject body) = RavlinParts.Hunter(b, avatar);
        Camera(b, avatar);
        Ravlin_Player player = playerObject.Add<Ravlin_Player>(p =>
        {
            p.playerShootTemplate = Templates.Get(RavlinTemplates.ShotPath);
            p.avatar = avatar.transform;
            p.avatarAnimator = hunter;
            p.shootingPosition = muzzle;
        });
        body.Add<Ravlin_PlayerAvatarAnimator>(a => a.player = player);

        Ravlin_TextsOfEntities labels = RavlinHud.Build(Templates.Get(RavlinTemplates.LabelPath));
        SceneObject snakes = b.Object(SnakesName);
        for (int i = 0; i < Snakes.Length; i++)
        {
            (string word, float x, float z, bool walks) = Snakes[i];
            Snake(b, snakes, labels.sceneObject, word, new Vector3(x, 0f, z), SnakeColours[i % SnakeColours.Length], walks);
        }
    }

    private static void Camera(SceneBuilder b, SceneObject avatar)
    {
        SceneObject camera = RavlinParts.Empty(b, "Main Camera", avatar, CameraPlace);
        camera.tag = "MainCamera";
        camera.transform.localRotation = Quaternion.Euler(CameraPitch, 0f, 0f);
        camera.Add<Camera>(c =>
        {
            c.clearFlags = CameraClearFlags.SolidColor;
            c.backgroundColor = RavlinLevelBaseScene.Sky;
            c.fieldOfView = FieldOfView;
            c.cullingMask = ~(1 << RavlinParts.UiLayer);
        });
        camera.Add<MainCamera>();
    }

    /// <summary>A snake facing the start, its entity and behaviour, and its label linked under the labels' holder.</summary>
    private static void Snake(SceneBuilder b, SceneObject parent, SceneObject labels, string word, Vector3 place, Color colour, bool walks)
    {
        SceneObject root = RavlinParts.Empty(b, "Snake " + word, parent, place);
        root.transform.rotation = Quaternion.LookRotation(place.WithY(0f), Vector3.up);
        (Animator animator, Transform textBase) = RavlinParts.Snake(b, root, colour);
        Ravlin_Entity entity = root.Add<Ravlin_Entity>(e =>
        {
            e.textString = word;
            e.textBase = textBase;
            e.textWidgetOffset = LabelOffset;
        });
        Ravlin_ExplodingText burst = WordBurst(b, word, colour);
        Ravlin_SnakeEntityBehaviour crawl = root.Add<Ravlin_SnakeEntityBehaviour>(s =>
        {
            s.animator = animator;
            s.playBehaviourAtStart = walks;
            s.wordBurst = burst;
            s.wordBurstPlace = textBase;
        });
        BehavioursActivateOnStartPlaying.HoldUntilPlay(root, crawl);
        Ravlin_TextOfEntity label = RavlinHud.Label(labels, word);
        entity.textWidget = label;
        label.SetEntity(entity);
    }

    /// <summary>One small block per letter of the word, side by side, each with its letter: inactive until its snake dies.</summary>
    private static Ravlin_ExplodingText WordBurst(SceneBuilder b, string word, Color colour)
    {
        SceneObject burst = b.Object("Word Burst " + word);
        Material block = Lit(colour);
        float first = -(word.Length - 1) * 0.5f * BurstLetterSpacing;
        for (int i = 0; i < word.Length; i++)
        {
            SceneObject letter = SceneShapes.Primitive(PrimitiveType.Cube, "Letter " + word[i], burst.transform, new Vector3(first + (i * BurstLetterSpacing), 0f, 0f), Vector3.one * BurstLetterSize, block, keepCollider: true);
            letter.Add<Rigidbody>(r => r.mass = 0.2f);
            TextMeshEx text = SceneUi.WorldLabel(b, "Text", word[i].ToString().ToUpperInvariant(), Vector3.zero, 0.03f, Color.white);
            text.transform.SetParent(letter.transform, false);
            text.transform.localPosition = new Vector3(0f, 0f, -0.51f);
        }

        Ravlin_ExplodingText exploding = burst.Add<Ravlin_ExplodingText>(e =>
        {
            e.explosionOriginOffset = new Vector3(0f, -0.3f, 0.3f);
            e.explosionOriginOffsetRandom = new Vector3(0.2f, 0.1f, 0.1f);
            e.explosionForce = new FloatRange(40f, 60f);
            e.explosionUpwardForce = 1.5f;
            e.explosionRadius = 3f;
        });
        burst.SetActive(false);
        return exploding;
    }
}
