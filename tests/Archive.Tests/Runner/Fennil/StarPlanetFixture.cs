/*
 * Registers a scene made of the level base, the level and an event system under a test name, puts
 * it in a build profile and loads it. Load must run before the other properties are read, because
 * they go through singletons that the loaded scene provides. They look these up again on each
 * read, so after a reload they give the new objects.
 */
using Archive.Runner.Fennil;
using Archive.Runner.PlanetKit;

namespace Archive.Tests.Runner.Fennil;

/// <summary>The star planet's level built alone with its "Level Base" and an event system; physics steps every 0.02 s.</summary>
internal static class StarPlanetFixture
{
    public const float Frame = 1f / 60f;

    private const string SceneName = "Star Planet Test";

    /// <summary>
    /// The extra step runs last, so it can look up objects the level has already built.
    /// </summary>
    public static void Load(Action<SceneBuilder>? more = null)
    {
        Time.fixedDeltaTime = 0.02f;
        BuildProfiles.RegisterScene(new Definition(SceneName, b =>
        {
            new FennilLevelBaseScene().Build(b);
            new FennilLevelScene().Build(b);
            SceneUi.EventSystem(b);
            more?.Invoke(b);
        }));
        BuildSettings.Use(new BuildProfile("star planet test", SceneName));
        SceneManager.LoadScene(SceneName);
        EngineRuntime.Step(2, Frame);
    }

    public static SceneObject Avatar => Maskel_Avatar.Instance!.sceneObject;

    public static Fennil_AvatarExplodingOnEnemyCollision Exploding => Avatar.GetComponent<Fennil_AvatarExplodingOnEnemyCollision>()!;

    public static Fennil_Game Game => Fennil_Game.Instance!;

    private sealed class Definition(string name, Action<SceneBuilder> build) : ISceneDefinition
    {
        public string Name => name;

        public void Build(SceneBuilder b) => build(b);
    }
}
