namespace Framework;

/// <summary>
/// A game's build over the framework's flow: the shared start-up scene, the shared "Game" scene, then the game's
/// own scenes ("Level Base" and the levels). The scenes given here are packed with the build alone, so every
/// game can have its own "Level Base"; level scenes named in the options but not given are looked up by name.
/// </summary>
/// <example>
/// <code>
/// internal sealed class TaxiProfile() : GameBuildProfile("taxi", new GameFlowOptions
/// {
///     Title = "Taxi",
///     SavePrefix = "Taxi",
///     Levels = ["Taxi 1", "Taxi 2"],
/// }, new TaxiLevelBaseScene(), new TaxiLevel1Scene(), new TaxiLevel2Scene());
/// </code>
/// </example>
public class GameBuildProfile : BuildProfile
{
    public GameBuildProfile(string name, GameFlowOptions options, params ISceneDefinition[] scenes)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(scenes);
        Options = options;
        Name = name;
        Title = options.Title;

        var definitions = new List<ISceneDefinition>(scenes.Length + 2) { new StartupScene(options), new GameScene(options) };
        definitions.AddRange(scenes);
        var names = new List<string>(definitions.Count + options.Levels.Count + options.CyclingLevels.Count);
        foreach (ISceneDefinition scene in definitions)
        {
            names.Add(scene.Name);
        }

        if (!names.Contains(ClassicLevelFlow.LevelBaseSceneName))
        {
            names.Insert(2, ClassicLevelFlow.LevelBaseSceneName);
        }

        AddMissing(names, options.Levels);
        AddMissing(names, options.CyclingLevels);
        SceneDefinitions = definitions;
        Scenes = names;
    }

    public GameFlowOptions Options { get; }

    private static void AddMissing(List<string> names, IReadOnlyList<string> levels)
    {
        foreach (string level in levels)
        {
            if (!names.Contains(level))
            {
                names.Add(level);
            }
        }
    }
}
