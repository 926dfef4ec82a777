/*
 * Supplies what a level flow reads from outside: a registered project, level definitions made in
 * memory and scenes built by a delegate. Tests call UseProject before they create a flow, so that
 * its saved values go under Prefix and can be checked through LevelIndexKey.
 */
namespace Framework.Tests.Flow;

/// <summary>Shared set-up of the flow tests: a game project, level definitions and scenes made in code.</summary>
internal static class FlowFixture
{
    public const string Prefix = "FlowTest";

    /// <summary>
    /// The preference key under which the flow saves its index, here
    /// "FlowTest.LevelFlow.LevelIndex".
    /// </summary>
    public static string LevelIndexKey => Prefix + ".LevelFlow.LevelIndex";

    public static void UseProject() => Resources.Register(GameProject.ResourcePath, () =>
    {
        GameProject project = SettingsAsset.CreateInstance<GameProject>();
        project.playerPrefsPath = Prefix;
        return project;
    });

    public static LevelDefinition Level(string name)
    {
        LevelDefinition level = SettingsAsset.CreateInstance<LevelDefinition>();
        level.name = name;
        return level;
    }

    public static LevelDefinition[] Levels(params string[] names)
    {
        var levels = new LevelDefinition[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            levels[i] = Level(names[i]);
        }

        return levels;
    }

    /// <summary>
    /// Registers the delegate as a scene, so a test can describe one inline without a class of its
    /// own.
    /// </summary>
    public static void Scene(string name, Action<SceneBuilder> build) => BuildProfiles.RegisterScene(new Definition(name, build));

    private sealed class Definition(string name, Action<SceneBuilder> build) : ISceneDefinition
    {
        public string Name => name;

        public void Build(SceneBuilder b) => build(b);
    }
}
