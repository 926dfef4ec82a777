namespace Engine;

/// <summary>Starts a build as the hosts do: the engine with its options, the build made current, its first scene loaded.</summary>
public static class BuildLauncher
{
    /// <summary>
    /// Initialises the engine with <paramref name="options"/> (its title taken from the build), makes
    /// <paramref name="profile"/> the current build and loads its first scene, awake before the first frame.
    /// Without a profile only the engine starts.
    /// </summary>
    public static void Launch(BuildProfile? profile, EngineOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (profile != null)
        {
            options.Title = TitleOf(profile);
        }

        EngineRuntime.Initialize(options);
        if (profile == null)
        {
            return;
        }

        BuildSettings.Use(profile);
        if (profile.Scenes.Count > 0)
        {
            EngineRuntime.LoadStartScene(profile.Scenes[0]);
        }
    }

    /// <summary>The window title of a build: its title, or its name when it has none.</summary>
    public static string TitleOf(BuildProfile profile)
    {
        ArgumentNullException.ThrowIfNull(profile);
        return string.IsNullOrEmpty(profile.Title) ? profile.Name : profile.Title;
    }
}
