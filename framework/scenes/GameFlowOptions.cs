namespace Framework;

/// <summary>
/// What a game tells the shared start-up and "Game" scenes: its title and save prefix, its levels, and what it
/// adds to them (overlays, skins, objects of its own). See <see cref="GameBuildProfile"/>.
/// </summary>
public sealed class GameFlowOptions
{
    public const string DefaultStartupSceneName = "Startup";

    /// <summary>The game's title: the start-up screen's title, the window title and the game project's title.</summary>
    public required string Title { get; init; }

    /// <summary>The game project's key prefix, under which the level index and the persistent counters are saved.</summary>
    public required string SavePrefix { get; init; }

    /// <summary>The name of the build's first scene.</summary>
    public string StartupSceneName { get; init; } = DefaultStartupSceneName;

    /// <summary>Level scenes played once, in this order.</summary>
    public IReadOnlyList<string> Levels { get; init; } = [];

    /// <summary>
    /// Level scenes played after <see cref="Levels"/>, over and over: what follows the last level. Without them the
    /// last of <see cref="Levels"/> is played again.
    /// </summary>
    public IReadOnlyList<string> CyclingLevels { get; init; } = [];

    /// <summary>Order of the cycling levels after their first pass.</summary>
    public LevelCyclingOption CyclingOrder { get; init; } = LevelCyclingOption.Random;

    /// <summary>Makes the level definition of a level scene; by default a plain definition named after the scene.</summary>
    public Func<string, LevelDefinition>? MakeLevel { get; init; }

    /// <summary>Whether the start-up asks for consent before anything loads.</summary>
    public bool AskConsent { get; init; } = true;

    /// <summary>The start overlay's call to play.</summary>
    public string StartHint { get; init; } = "Tap to play";

    /// <summary>A line under <see cref="StartHint"/> telling how to play; none when empty.</summary>
    public string HowToPlay { get; init; } = string.Empty;

    /// <summary>Adds the game's own overlays to the "Game" scene's overlay canvas (given), over the level.</summary>
    public Action<SceneObject>? AddOverlays { get; init; }

    /// <summary>
    /// Adds the game's skins as children of the skin manager's object (given); the skin it returns becomes current
    /// and is applied whenever a level has been built.
    /// </summary>
    public Func<SceneObject, SceneSkin?>? AddSkins { get; init; }

    /// <summary>
    /// Adds the game's own steps to the level complete overlay's panel (given); they play in the returned order over
    /// the level in plain view, and only once they have ended do the veil, the dialog and its next-level button appear.
    /// </summary>
    public Func<SceneObject, IReadOnlyList<AnimatedSequence>>? AddLevelCompleteSteps { get; init; }

    /// <summary>Adds the game's own objects to the "Game" scene, after the framework's.</summary>
    public Action<SceneBuilder>? AddToGame { get; init; }
}
