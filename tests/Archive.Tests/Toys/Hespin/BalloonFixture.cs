using Archive.Toys.Hespin;

namespace Archive.Tests.Toys.Hespin;

/// <summary>
/// The balloon stage built in one test scene, without a game flow, so the avatar's animation stays switched off and
/// tests play its events by hand, as its clips would. Frames are 1/60 s.
/// </summary>
internal static class BalloonFixture
{
    public const float Frame = 1f / 60f;

    private const string SceneName = "Balloon Test";

    public static void Load(Action<SceneBuilder>? more = null)
    {
        BuildProfiles.RegisterScene(new Definition(b =>
        {
            new HespinLevelBaseScene().Build(b);
            new HespinBalloonsScene().Build(b);
            more?.Invoke(b);
        }));
        BuildSettings.Use(new BuildProfile("balloon test", SceneName));
        SceneManager.LoadScene(SceneName);
        EngineRuntime.Step(2, Frame);
    }

    /// <summary>Loads the stage with steps of these final scale factors in place of the scene's.</summary>
    public static void Load(params float[] inflations)
    {
        Load();
        var setups = new BalloonScriptedSetup[inflations.Length];
        for (int i = 0; i < setups.Length; i++)
        {
            BalloonScriptedSetup scene = Flow.scriptedSetups[i % Flow.scriptedSetups.Length];
            setups[i] = new BalloonScriptedSetup
            {
                balloonSetup = scene.balloonSetup,
                scriptedUserInflation = inflations[i],
                uiToActivate = scene.uiToActivate,
                progressIcon = scene.progressIcon,
            };
        }

        Flow.scriptedSetups = setups;
    }

    public static Hespin_ScriptedFlow Flow => EngineObject.FindObjectOfType<Hespin_ScriptedFlow>()!;

    public static Hespin_AvatarAnimatorEvents Events => Flow.avatarAnimatorController!;

    public static Animator Avatar => Flow.avatarAnimator!;

    public static Hespin_BalloonInflationAnimatedProperty Inflation => Events.GetComponent<Hespin_BalloonInflationAnimatedProperty>()!;

    public static Hespin_SceneSetup Setup => Hespin_SceneSetup.Instance!;

    public static void Step(int frames = 1) => EngineRuntime.Step(frames, Frame);

    public static void Seconds(float seconds) => Step((int)MathF.Ceiling(seconds / Frame));

    public static bool Shown(Transform? t) => t != null && t.sceneObject.activeInHierarchy;

    /// <summary>Takes the next balloon and blows it full, as the avatar's clips do, up to the end of the inflation.</summary>
    public static Hespin_BalloonInflationController Blow()
    {
        Events.AnimEvent_OnBalloonTookFromPocket();
        Hespin_BalloonInflationController controller = Flow.CurrentController!;
        Step();
        Events.AnimEvent_OnBreathInEnded();
        Events.AnimEvent_OnBalloonInflationStarting();
        Inflation.inflation = 1f;
        Step();
        Events.AnimEvent_OnBalloonInflationEnded();
        return controller;
    }

    private sealed class Definition(Action<SceneBuilder> build) : ISceneDefinition
    {
        public string Name => SceneName;

        public void Build(SceneBuilder b) => build(b);
    }
}
