using Archive.Toys.Rasquin;

namespace Archive.Tests.Toys.Rasquin;

/// <summary>
/// A field built in code from the game's own parts: the avatar at the origin with its ghost recorder and trail, the
/// main camera, the game object with its level manager, and levels of grey stickmen (each joining in yellow) under
/// the level set; the first level is active. Loaded and started; frames are 1/60 s.
/// </summary>
internal static class StickmanLineFixture
{
    public const float Frame = 1f / 60f;
    public const float Spacing = 1f;

    private const string SceneName = "Stickman Line Test";

    public static Material Grey { get; private set; } = null!;

    public static Material Yellow { get; private set; } = null!;

    /// <summary>The avatar's ghost recorder, set while the scene is built, for parts that levels point at it.</summary>
    public static GhostRecorderBasedOnDistance BuiltGhost { get; private set; } = null!;

    public static Rasquin_Game Game => Rasquin_Game.Instance!;

    public static Rasquin_Avatar Avatar => Rasquin_Avatar.Instance!;

    public static Rasquin_Level Level => Game.LevelManager!.CurrentSequence!;

    /// <summary>
    /// Loads levels with the given numbers of stickmen (placed in a row well away from the avatar);
    /// <paramref name="configure"/> sets up each level and the game before the scene wakes.
    /// </summary>
    public static void Load(int[] stickmenPerLevel, Action<int, Rasquin_Level>? configureLevel = null, Action<Rasquin_Game>? configureGame = null, float spacing = Spacing, Action<SceneBuilder, SceneObject>? addToFirstLevel = null)
    {
        TestInput.Use();
        BuildProfiles.RegisterScene(new Definition(b =>
        {
            Grey = LookKit.Lit(Color.grey);
            Yellow = LookKit.Lit(Color.yellow);
            SceneUi.EventSystem(b);
            SceneObject camera = b.Object("Main Camera");
            camera.tag = "MainCamera";
            camera.transform.position = new Vector3(0f, 10f, -8f);
            camera.Add<Camera>();
            camera.Add<MainCamera>();

            SceneObject player = b.Object("Player");
            SceneObject avatar = RasquinParts.Empty(b, "Avatar", player, Vector3.zero);
            Animator animator = RasquinParts.Figure(b, avatar, LookKit.Lit(Color.cyan), null, out _);
            avatar.Add<Rigidbody>(r => r.isKinematic = true);
            avatar.Add<Rasquin_Character>();
            avatar.Add<AvatarAnimator_WalkRun>(w =>
            {
                w.animator = animator;
                w.avatarTransform = avatar.transform;
            });
            avatar.Add<Rasquin_Avatar>();
            SceneObject trigger = RasquinParts.Empty(b, Rasquin_Level.ActivationTriggerName, avatar, Vector3.zero);
            trigger.Add<SphereCollider>(c => c.isTrigger = true);
            trigger.Add<Rasquin_AvatarCollider>();
            SceneObject ghost = RasquinParts.Empty(b, Rasquin_Avatar.GhostName, player, Vector3.zero);
            GhostRecord record = ghost.Add<GhostRecord>();
            BuiltGhost = ghost.Add<GhostRecorderBasedOnDistance>(g =>
            {
                g.ghostRecord = record;
                g.ghostedTransform = avatar.transform;
                g.SamplingDistance = 0.25f;
            });
            SceneObject trail = RasquinParts.Empty(b, Rasquin_Avatar.TrailName, player, Vector3.zero);
            RasquinParts.RegisterTrail();
            trail.Add<Rasquin_AvatarTrail>(t =>
            {
                t.avatar = avatar.transform;
                t.trailRendererTemplate = Templates.Get(RasquinParts.TrailTemplatePath);
            });

            SceneObject levels = b.Object("Levels");
            Rasquin_LevelSet set = levels.Add<Rasquin_LevelSet>();
            for (int l = 0; l < stickmenPerLevel.Length; l++)
            {
                SceneObject level = b.Object("Level " + (l + 1), levels);
                for (int i = 0; i < stickmenPerLevel[l]; i++)
                {
                    RasquinParts.Stickman(b, level, "Stickman " + (i + 1), new Vector3(-10f + (2f * i), 0f, 10f), Grey, Yellow);
                }

                if (l == 0)
                {
                    addToFirstLevel?.Invoke(b, level);
                }

                Rasquin_Level component = level.Add<Rasquin_Level>();
                configureLevel?.Invoke(l, component);
                level.SetActive(l == 0);
            }

            SceneObject game = b.Object("Game");
            game.Add<Rasquin_LevelManager>(m => m.levelSet = set);
            Rasquin_Game g = game.Add<Rasquin_Game>(g =>
            {
                g.defaultSpacingBetweenFollowers = spacing;
                g.victoryUI = b.Object("Victory UI").transform;
                g.badUI = b.Object("Bad UI").transform;
            });
            configureGame?.Invoke(g);
        }));
        BuildSettings.Use(new BuildProfile("stickman line test", SceneName));
        SceneManager.LoadScene(SceneName);
        EngineRuntime.Step(3, Frame);
    }

    public static Rasquin_Follower Follower(int number) => Level.Followers[number - 1];

    public static void Seconds(float seconds) => EngineRuntime.Step((int)MathF.Ceiling(seconds / Frame), Frame);

    /// <summary>Presses a key for a frame and releases it for a frame.</summary>
    public static void TapKey(KeyCode key)
    {
        TestInput.PressKey(key);
        EngineRuntime.Step(1, Frame);
        TestInput.ReleaseKey(key);
        EngineRuntime.Step(1, Frame);
    }

    private sealed class Definition(Action<SceneBuilder> build) : ISceneDefinition
    {
        public string Name => SceneName;

        public void Build(SceneBuilder b) => build(b);
    }
}
