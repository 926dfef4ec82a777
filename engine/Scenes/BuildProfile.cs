namespace Engine;

/// <summary>
/// One build: its scenes in order (the first is the start-up scene), layer names and layer pairs that never collide.
/// Subclasses with a parameterless constructor are discovered by <see cref="BuildProfiles"/>.
/// </summary>
public class BuildProfile
{
    public BuildProfile()
    {
    }

    public BuildProfile(string name, params string[] scenes)
    {
        Name = name;
        Scenes = [.. scenes];
    }

    public string Name { get; init; } = string.Empty;

    /// <summary>Window title and product name; the name when empty.</summary>
    public string Title { get; init; } = string.Empty;

    /// <summary>The build the app plays when none is named (the shipped game).</summary>
    public bool IsDefault { get; init; }

    public IReadOnlyList<string> Scenes { get; init; } = [];

    /// <summary>
    /// Scenes written for this build alone, found before the shared ones while it is the current build, so that
    /// several builds can each pack their own "Game" or "Level Base". Their types are left out of discovery.
    /// </summary>
    public IReadOnlyList<ISceneDefinition> SceneDefinitions { get; init; } = [];

    /// <summary>Layer names by index; "Default", "TransparentFX", "Ignore Raycast", "Water" and "UI" are always set.</summary>
    public IReadOnlyDictionary<int, string> Layers { get; init; } = new Dictionary<int, string>();

    /// <summary>Pairs of layers whose colliders never touch.</summary>
    public IReadOnlyList<(int A, int B)> IgnoredLayerPairs { get; init; } = [];

    /// <summary>Where the player can be during a run; every build says so, for the cross-build rough play.</summary>
    public virtual PlayArea? PlayArea => null;

    public override string ToString() => Name;
}
