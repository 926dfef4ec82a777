namespace Engine;

/// <summary>The current build: which scenes it packs, in order.</summary>
public static class BuildSettings
{
    private static BuildProfile? current;

    public static BuildProfile? profile => current;

    /// <summary>The current build's scene names in build order.</summary>
    public static IReadOnlyList<string> scenes => current?.Scenes ?? [];

    public static int sceneCountInBuildSettings => scenes.Count;

    /// <summary>Makes <paramref name="buildProfile"/> the current build; its layers apply when its first scene loads.</summary>
    public static void Use(BuildProfile buildProfile)
    {
        ArgumentNullException.ThrowIfNull(buildProfile);
        current = buildProfile;
        Application.productName = string.IsNullOrEmpty(buildProfile.Title) ? buildProfile.Name : buildProfile.Title;
    }

    public static bool CanLoad(string name)
    {
        IReadOnlyList<string> list = scenes;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] == name)
            {
                return BuildProfiles.FindScene(name) != null;
            }
        }

        return false;
    }

    public static int BuildIndexOf(string name)
    {
        IReadOnlyList<string> list = scenes;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] == name)
            {
                return i;
            }
        }

        return -1;
    }

    internal static void Reset() => current = null;
}
