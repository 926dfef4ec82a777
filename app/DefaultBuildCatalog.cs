namespace App;

/// <summary>The builds known today: the shipped game's build, which packs no scenes yet.</summary>
internal sealed class DefaultBuildCatalog : IBuildCatalog
{
    private const string GameBuild = "game";

    private static readonly string[] Names = [GameBuild];

    public string DefaultBuild => GameBuild;

    public IReadOnlyList<string> BuildNames => Names;

    public IReadOnlyList<string>? GetScenes(string build) => build == GameBuild ? Array.Empty<string>() : null;
}
