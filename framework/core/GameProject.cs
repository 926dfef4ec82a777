namespace Framework;

/// <summary>
/// The project settings asset, loaded from the resource "Game Project" on first use: the game's title and the
/// key prefix of every project-scoped preference.
/// </summary>
public class GameProject : GameProjectModule
{
    public const string ResourcePath = "Game Project";

    private static GameProject? _current;
    private static bool missingReported;

    public string gameTitle = string.Empty;

    /// <summary>Prefix of the project's preference keys.</summary>
    public string playerPrefsPath = string.Empty;

    static GameProject() => EngineRuntime.AddResetHook(static () =>
    {
        _current = null;
        missingReported = false;
    });

    /// <summary>The loaded project; null when the build has no "Game Project" resource.</summary>
    public static GameProject? Current
    {
        get
        {
            if (_current == null)
            {
                _current = Resources.Load<GameProject>(ResourcePath);
            }

            return _current;
        }
    }

    /// <summary>
    /// The preference key of a project-scoped value: the prefix, a "." unless the key begins with one, then the key.
    /// Without a project the prefix is empty, and that is reported once with a warning.
    /// </summary>
    public static string GetPlayerPrefsPath(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        GameProject? project = Current;
        string prefix;
        if (project == null)
        {
            if (!missingReported)
            {
                missingReported = true;
                Log.Warning("There is no '" + ResourcePath + "' resource in the build: project preferences are kept without a prefix.");
            }

            prefix = string.Empty;
        }
        else
        {
            prefix = project.playerPrefsPath ?? string.Empty;
        }

        return key.StartsWith('.') ? prefix + key : prefix + "." + key;
    }
}
