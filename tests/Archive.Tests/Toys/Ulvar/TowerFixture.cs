/*
 * Builds the tower yard as a single scene for the Ulvar tests and gives them time, touch and
 * lookups. Load registers and loads the scene and runs two frames, after which the tower has its
 * first stage. Tests then set the touch and step frames for it to act on.
 */
using Archive.Toys.Ulvar;

namespace Archive.Tests.Toys.Ulvar;

/// <summary>The tower yard loaded alone with its "Level Base", stepped at 60 frames a second.</summary>
internal static class TowerFixture
{
    private const string SceneName = "Tower Test";

    public const float Frame = 1f / 60f;

    public static void Load(Action<SceneBuilder>? more = null)
    {
        // The caller's extra objects are built last, so they can refer to what the two scenes have
        // already made.
        BuildProfiles.RegisterScene(new Definition(SceneName, b =>
        {
            new UlvarLevelBaseScene().Build(b);
            new UlvarTowerScene().Build(b);
            SceneUi.EventSystem(b);
            more?.Invoke(b);
        }));
        BuildSettings.Use(new BuildProfile("tower test", SceneName));
        SceneManager.LoadScene(SceneName);
        EngineRuntime.Step(2, Frame);
    }

    public static Ulvar_Tower Tower => EngineObject.FindObjectOfType<Ulvar_Tower>()!;

    /// <summary>The stages handed out, lowest first.</summary>
    public static List<Ulvar_TowerStage> Stages =>
        [.. EngineObject.FindObjectsOfType<Ulvar_TowerStage>().OrderBy(s => s.transform.localPosition.y)];

    /// <summary>
    /// Rounds to whole frames, so 0.46 s is 27.6 and runs 28. Cutting off instead could lose a
    /// frame to float error.
    /// </summary>
    public static void Seconds(float seconds) => EngineRuntime.Step((int)MathF.Round(seconds / Frame), Frame);

    /// <summary>
    /// The button keeps this state over later frames until the next call.
    /// </summary>
    public static void Touch(bool down)
    {
        TestInput.SetMousePosition(new Vector2(Screen.width * 0.5f, Screen.height * 0.5f));
        TestInput.SetMouseButton(0, down);
    }

    private sealed class Definition(string name, Action<SceneBuilder> build) : ISceneDefinition
    {
        public string Name => name;

        public void Build(SceneBuilder b) => build(b);
    }
}
