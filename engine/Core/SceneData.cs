namespace Engine;

/// <summary>The engine's record of one scene: its roots and where it is in its life.</summary>
internal sealed class SceneData
{
    private static int nextHandle;

    public SceneData(string name, int buildIndex, string path)
    {
        this.name = name;
        this.buildIndex = buildIndex;
        this.path = path;
        handle = Interlocked.Increment(ref nextHandle);
    }

    public string name;
    public readonly int buildIndex;
    public readonly string path;
    public readonly int handle;
    public readonly List<SceneObject> roots = [];

    /// <summary>Built and joined the loaded scenes; its objects wake.</summary>
    public bool activated;

    /// <summary>Valid: built or loaded and not yet unloaded.</summary>
    public bool valid = true;

    public bool isDontDestroyOnLoad;

    /// <summary>Holds templates: never activated, never listed.</summary>
    public bool isTemplateStore;

    public bool unloading;

    public override string ToString() => name;
}
