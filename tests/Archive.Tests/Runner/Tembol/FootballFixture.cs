using Archive.Runner.Tembol;

namespace Archive.Tests.Runner.Tembol;

/// <summary>
/// A football field built by the game's own level builder with a layout of the test's choosing, loaded over the
/// game's level base (camera and sun) without the game flow: the run controllers stay off until a test switches them
/// on. Frames are 1/60 s.
/// </summary>
internal static class FootballFixture
{
    public const float Frame = 1f / 60f;

    public const string SceneName = "Football Test";

    public static Tembol_Player Player => Tembol_Player.Instance!;

    public static TranslateOnTouch Run => Player.translateOnTouch!;

    public static void Load(int initialTeam, Vector3[]? free = null, Vector3[]? defenders = null, float touchdownZ = 200f)
    {
        BuildProfiles.RegisterScene(new TembolLevelBaseScene());
        BuildProfiles.RegisterScene(new Field(initialTeam, free ?? [], defenders ?? [], touchdownZ));
        BuildProfiles.RegisterScene(new Events());
        BuildSettings.Use(new BuildProfile("football test", ClassicLevelFlow.LevelBaseSceneName, SceneName, Events.SceneName));
        SceneManager.LoadScene(ClassicLevelFlow.LevelBaseSceneName);
        SceneManager.LoadScene(SceneName, LoadSceneMode.Additive);
        SceneManager.LoadScene(Events.SceneName, LoadSceneMode.Additive);

        // Scenes load at the end of the first frame; their objects start in the second.
        EngineRuntime.Step(2, Frame);
    }

    public static void Seconds(float seconds) => EngineRuntime.Step((int)MathF.Ceiling(seconds / Frame), Frame);

    public static Tembol_Offender Mate(string name) => Find(name).GetComponentInChildren<Tembol_Offender>()!;

    public static Tembol_Defender Defender(string name) => Find(name).GetComponentInChildren<Tembol_Defender>()!;

    public static SceneObject Find(string name) => SceneObject.Find(name) ?? throw new InvalidOperationException("no object named " + name);

    /// <summary>Puts the pointer down (or up) for the next frame.</summary>
    public static void Touch(bool down)
    {
        TestInput.SetMouseButton(0, down);
        EngineRuntime.Step(1, Frame);
    }

    /// <summary>The event system that the "Game" scene brings in the real flow, for the level's buttons.</summary>
    private sealed class Events : ISceneDefinition
    {
        public const string SceneName = "Football Test Events";

        public string Name => SceneName;

        public void Build(SceneBuilder b) => SceneUi.EventSystem(b);
    }

    private sealed class Field(int initialTeam, Vector3[] free, Vector3[] defenders, float touchdownZ) : TembolLevelScene
    {
        public override string Name => SceneName;

        internal override float TouchdownZ => touchdownZ;

        protected override int InitialTeam => initialTeam;

        protected override Vector3[] FreeMates => free;

        protected override Vector3[] Defenders => defenders;
    }
}
