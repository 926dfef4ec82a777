using Archive.Toys.Kelvo;

namespace Archive.Tests.Toys.Kelvo;

/// <summary>
/// A bare field built in code: the game state machine, the run with world pop-up pools and confetti, a flag list
/// with flags at given places (default radii), and a dummy body without gravity floating at a given place, with
/// one jointed part; a test may add to the scene and the list. Frames are 1/50 s, one physics step each.
/// </summary>
internal static class FlagFieldFixture
{
    public const float Frame = 1f / 50f;

    public const string Missed = "Missed";
    public const string Good = "Good";
    public const string Perfect = "Perfect";
    public const string Smiley = "Smiley";

    private const string SceneName = "Flag Field Test";

    public static void Load(Vector3 dummyAt, params Vector3[] flags) => Load(dummyAt, flags, null);

    public static void Load(Vector3 dummyAt, Vector3[] flags, Action<SceneBuilder, SceneObject>? more)
    {
        BuildProfiles.RegisterScene(new Definition(b =>
        {
            b.Object("Game State Machine").Add<GameStateMachine>();
            SceneObject runObject = b.Object("Game Run");
            Kelvo_GameRun run = runObject.Add<Kelvo_GameRun>();
            run.textsMissed = Pool(b, Missed);
            run.textsGood = Pool(b, Good);
            run.textsPerfect = Pool(b, Perfect);
            run.smileysPerfect = Pool(b, Smiley);
            run.confettisFX = Confetti(b, "Confetti");
            run.confettisFXSmall = Confetti(b, "Confetti Small");

            SceneObject list = b.Object("Flags");
            for (int i = 0; i < flags.Length; i++)
            {
                SceneObject flag = b.Object("Flag " + (i + 1), list);
                flag.transform.position = flags[i];
                flag.Add<Kelvo_Flag>(f =>
                {
                    f.targetCircle = Sprite(b, "Circle", flag, new Color(1f, 1f, 1f, 0.8f));
                    f.goodZone = Sprite(b, "Good", flag, Color.green);
                    f.perfectZone = Sprite(b, "Perfect", flag, Color.yellow);
                    f.goodZoneReachColor = Color.cyan;
                    f.perfectZoneReachColor = Color.red;
                });
            }

            list.Add<Kelvo_Flags>();

            SceneObject dummy = b.Object("Dummy");
            dummy.transform.position = dummyAt;
            dummy.AddComponent<BoxCollider>();
            dummy.Add<Rigidbody>(r => r.useGravity = false);
            dummy.Add<Kelvo_Throwable>();
            SceneObject arm = b.Object("Arm", dummy);
            arm.transform.localPosition = new Vector3(0.8f, 0f, 0f);
            arm.AddComponent<SphereCollider>().radius = 0.2f;
            arm.Add<Rigidbody>(r => r.useGravity = false);
            arm.Add<FixedJoint>(j => j.connectedBody = dummy.GetComponent<Rigidbody>());
            arm.Add<Kelvo_ThrowablePart>();
            more?.Invoke(b, list);
        }));
        BuildSettings.Use(new BuildProfile("flag field test", SceneName));
        TestInput.Clear();
        TestInput.Use();
        SceneManager.LoadScene(SceneName);
        EngineRuntime.Step(2, Frame);

        // The field is played as after the start tap: the game's input answers only in play.
        GameStateMachine.Instance!.SetStartPlaying();
    }

    public static Kelvo_GameRun Run => Kelvo_GameRun.Instance!;

    public static Kelvo_Flags Flags => EngineObject.FindObjectOfType<Kelvo_Flags>()!;

    public static Kelvo_Throwable Dummy => Run.Throwable!;

    public static GameState State => GameStateMachine.Instance!.State;

    public static void Seconds(float seconds) => EngineRuntime.Step((int)MathF.Round(seconds / Frame), Frame);

    /// <summary>Active pop-ups of a pool, by the name of its model.</summary>
    public static int Shown(string pool)
    {
        int n = 0;
        foreach (Popping p in EngineObject.FindObjectsOfType<Popping>())
        {
            if (p.name.StartsWith(pool, StringComparison.Ordinal))
            {
                n++;
            }
        }

        return n;
    }

    public static bool IsActive(ParticleSystem? effect) => effect != null && effect.sceneObject.activeInHierarchy;

    /// <summary>Moves the dummy with its parts to a place.</summary>
    public static void MoveTo(Vector3 position)
    {
        Vector3 shift = position - Dummy.transform.position;
        foreach (Rigidbody part in Dummy.PartsRigidbodies)
        {
            part.transform.position += shift;
        }

        Dummy.transform.position = position;
    }

    /// <summary>Puts the dummy at a place and calls it at rest there.</summary>
    public static void RestAt(Vector3 position)
    {
        MoveTo(position);
        Dummy.OnRigidbodySleeping();
    }

    private static PoppingPool Pool(SceneBuilder b, string name)
    {
        SceneObject model = b.Object(name);
        // Shown long enough to be counted over a whole test.
        model.Add<Popping>(p => p.displayDuration = 10f);
        model.SetActive(false);
        return b.Object(name + " Pool").Add<PoppingPool>(p =>
        {
            p.model = model;
            p.size = 2;
        });
    }

    private static ParticleSystem Confetti(SceneBuilder b, string name)
    {
        SceneObject o = b.Object(name);
        ParticleSystem system = o.Add<ParticleSystem>();
        MainModule main = system.main;
        main.playOnAwake = false;
        main.loop = false;
        o.SetActive(false);
        return system;
    }

    private static SpriteRenderer Sprite(SceneBuilder b, string name, SceneObject parent, Color color)
    {
        SceneObject o = b.Object(name, parent);
        return o.Add<SpriteRenderer>(s => s.color = color);
    }

    private sealed class Definition(Action<SceneBuilder> build) : ISceneDefinition
    {
        public string Name => SceneName;

        public void Build(SceneBuilder b) => build(b);
    }
}
