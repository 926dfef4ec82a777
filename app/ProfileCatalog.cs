using System.Reflection;

namespace App;

/// <summary>The builds found in the program's assemblies; an empty "game" build stands in while none exists.</summary>
internal sealed class ProfileCatalog : IBuildCatalog
{
    private const string FallbackBuild = "game";

    // The layers above the engine: their builds are found by reflection, so they must be loaded first. The compiler
    // drops references to assemblies the app never names, so nothing loads them otherwise.
    private static readonly string[] Layers = ["Framework", "Game", "Archive"];

    private readonly IReadOnlyList<BuildProfile> profiles = LoadLayersAndFindBuilds();

    public string DefaultBuild => profiles.Count == 0 ? FallbackBuild : BuildProfiles.Default!.Name;

    public IReadOnlyList<string> BuildNames
    {
        get
        {
            if (profiles.Count == 0)
            {
                return [FallbackBuild];
            }

            var names = new List<string>(profiles.Count);
            foreach (BuildProfile p in profiles)
            {
                names.Add(p.Name);
            }

            return names;
        }
    }

    public IReadOnlyList<string>? GetScenes(string build) =>
        profiles.Count == 0 ? (build == FallbackBuild ? [] : null) : BuildProfiles.Find(build)?.Scenes;

    public BuildProfile? GetProfile(string build) => profiles.Count == 0 ? null : BuildProfiles.Find(build);

    private static IReadOnlyList<BuildProfile> LoadLayersAndFindBuilds()
    {
        foreach (string layer in Layers)
        {
            Assembly.Load(layer);
        }

        return BuildProfiles.All;
    }
}
