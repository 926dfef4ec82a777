namespace Engine;

/// <summary>
/// A built-in shader: its name, the properties it declares and the queue its materials draw in.
/// Shaders are found by name; they are never created by game code.
/// </summary>
public sealed class Shader : EngineObject
{
    private static readonly Dictionary<string, int> PropertyIds = new(StringComparer.Ordinal);
    private static readonly List<string> PropertyNames = [string.Empty];

    private readonly ShaderProperty[] properties;
    private readonly int[] propertyIds;

    internal Shader(string name, int renderQueue, ShaderProgram program, ShaderProperty[] properties, string[] keywords)
    {
        this.name = name;
        this.renderQueue = renderQueue;
        Program = program;
        this.properties = properties;
        Keywords = keywords;
        propertyIds = new int[properties.Length];
        for (int i = 0; i < properties.Length; i++)
        {
            propertyIds[i] = properties[i].Id;
        }
    }

    /// <summary>2000 for opaque shaders, 3000 for blended ones.</summary>
    public int renderQueue { get; }

    public bool isSupported => true;

    /// <summary>Draws both sides of every triangle (sprites and other flat, blended geometry).</summary>
    internal bool CullsNothing { get; init; }

    internal ShaderProgram Program { get; }

    internal ReadOnlySpan<ShaderProperty> Properties => properties;

    /// <summary>The keywords the program reacts to.</summary>
    internal string[] Keywords { get; }

    /// <summary>The shader of that name; an unknown name logs an error and gives null (a material without a shader draws magenta).</summary>
    public static Shader? Find(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        Shader? shader = ShaderLibrary.Get(name);
        if (shader == null)
        {
            Log.Error("Shader '" + name + "' not found; materials made from it draw with the error shader.");
        }

        return shader;
    }

    /// <summary>A number for a property name, the same for the whole run.</summary>
    public static int PropertyToID(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (PropertyIds)
        {
            if (!PropertyIds.TryGetValue(name, out int id))
            {
                id = PropertyNames.Count;
                PropertyNames.Add(name);
                PropertyIds[name] = id;
            }

            return id;
        }
    }

    internal static string PropertyName(int id)
    {
        lock (PropertyIds)
        {
            return id > 0 && id < PropertyNames.Count ? PropertyNames[id] : string.Empty;
        }
    }

    internal bool Declares(int id) => Array.IndexOf(propertyIds, id) >= 0;

    /// <summary>The declared property of that id, or false.</summary>
    internal bool TryGetProperty(int id, out ShaderProperty property)
    {
        int i = Array.IndexOf(propertyIds, id);
        property = i >= 0 ? properties[i] : default;
        return i >= 0;
    }

    // Shaders live for the whole run; resets never destroy them.
    internal override void DestroyAsset()
    {
    }
}
