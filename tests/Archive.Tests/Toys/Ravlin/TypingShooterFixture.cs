using Archive.Tests.TypingKit;
using Archive.Toys.Ravlin;
using Archive.TypingKit;

namespace Archive.Tests.Toys.Ravlin;

/// <summary>
/// A hunt built in code: the typing manager, the hunter at the origin with the game's own body, gun and animation,
/// the main and UI cameras, the HUD and one snake per given word and place, each with its label linked. Snakes
/// stand still unless asked to walk. Loaded and started; frames are 1/60 s.
/// </summary>
internal static class TypingShooterFixture
{
    public const float Frame = 1f / 60f;

    private const string SceneName = "Typing Shooter Test";

    public static Ravlin_Player Player => Ravlin_Player.Instance!;

    public static void Load(params (string Word, Vector3 Place)[] snakes) => Load(false, null, snakes);

    /// <summary>Loads the hunt; <paramref name="configure"/> sets each snake's behaviour before the scene wakes.</summary>
    public static void Load(bool walk, Action<Ravlin_SnakeEntityBehaviour>? configure, params (string Word, Vector3 Place)[] snakes)
    {
        BuildProfiles.RegisterScene(new Definition(b =>
        {
            SceneUi.EventSystem(b);
            RavlinTemplates.Register();
            b.Object("Typing Manager").Add<Ravlin_TypingManager>();
            SceneObject ui = b.Object("UI Camera");
            ui.Add<Camera>(c =>
            {
                c.orthographic = true;
                c.clearFlags = CameraClearFlags.Nothing;
                c.cullingMask = 1 << RavlinParts.UiLayer;
            });
            ui.Add<UICamera>();

            SceneObject playerObject = b.Object("Player");
            SceneObject avatar = RavlinParts.Empty(b, "Avatar", playerObject, Vector3.zero);
            (Animator hunter, Transform muzzle, SceneObject body) = RavlinParts.Hunter(b, avatar);
            SceneObject camera = RavlinParts.Empty(b, "Main Camera", avatar, new Vector3(0f, 7.5f, -8.5f));
            camera.tag = "MainCamera";
            camera.transform.localRotation = Quaternion.Euler(30f, 0f, 0f);
            camera.Add<Camera>(c => c.cullingMask = ~(1 << RavlinParts.UiLayer));
            camera.Add<MainCamera>();
            Ravlin_Player player = playerObject.Add<Ravlin_Player>(p =>
            {
                p.playerShootTemplate = Templates.Get(RavlinTemplates.ShotPath);
                p.avatar = avatar.transform;
                p.avatarAnimator = hunter;
                p.shootingPosition = muzzle;
            });
            body.Add<Ravlin_PlayerAvatarAnimator>(a => a.player = player);

            Ravlin_TextsOfEntities labels = RavlinHud.Build(Templates.Get(RavlinTemplates.LabelPath));
            foreach ((string word, Vector3 place) in snakes)
            {
                SceneObject root = RavlinParts.Empty(b, "Snake " + word, null, place);
                (Animator animator, Transform textBase) = RavlinParts.Snake(b, root, Color.green);
                Ravlin_Entity entity = root.Add<Ravlin_Entity>(e =>
                {
                    e.textString = word;
                    e.textBase = textBase;
                });
                Ravlin_SnakeEntityBehaviour snake = root.Add<Ravlin_SnakeEntityBehaviour>(s =>
                {
                    s.animator = animator;
                    s.playBehaviourAtStart = walk;
                });
                configure?.Invoke(snake);
                Ravlin_TextOfEntity label = RavlinHud.Label(labels.sceneObject, word);
                entity.textWidget = label;
                label.SetEntity(entity);
            }
        }));
        BuildSettings.Use(new BuildProfile("typing shooter test", SceneName));
        SceneManager.LoadScene(SceneName);
        EngineRuntime.Step(2, Frame);
    }

    public static Ravlin_Entity Entity(string word) => SceneObject.Find("Snake " + word)!.GetComponent<Ravlin_Entity>()!;

    public static Ravlin_Entity EntityEvenInactive(string word)
    {
        foreach (Ravlin_Entity e in EngineObject.FindObjectsOfType<Ravlin_Entity>(true))
        {
            if (e.textString == word)
            {
                return e;
            }
        }

        throw new InvalidOperationException("no entity " + word);
    }

    /// <summary>Types the letters of a text, one key per two frames; upper case presses the letter's key.</summary>
    public static void Type(string text)
    {
        foreach (char c in text)
        {
            TypeKeys((KeyCode)char.ToLowerInvariant(c));
        }
    }

    /// <summary>Presses keys together for a frame and releases them for a frame.</summary>
    public static void TypeKeys(params KeyCode[] keys) => TypingKitFixture.Tap(keys);

    public static void Seconds(float seconds) => EngineRuntime.Step((int)MathF.Ceiling(seconds / Frame), Frame);

    private sealed class Definition(Action<SceneBuilder> build) : ISceneDefinition
    {
        public string Name => SceneName;

        public void Build(SceneBuilder b) => build(b);
    }
}
