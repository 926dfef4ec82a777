namespace App;

/// <summary>The builds found in the program's assemblies; an empty "game" build stands in while none exists.</summary>
internal sealed class ProfileCatalog : IBuildCatalog
{
    private const string FallbackBuild = "game";

    private readonly IReadOnlyList<BuildProfile> profiles = BuildProfiles.All;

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
}
