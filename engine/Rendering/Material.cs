/*
 * Pairs a shader with the values and keywords that override its defaults. Setters write to sheet
 * under an integer property id without asking whether the shader declares it, and the string
 * overloads only turn the name into that id first. Getters look in sheet and, for vectors and
 * floats, fall back to the default the shader declares. Swapping the shader therefore keeps the
 * stored values but changes the defaults and the inherited queue.
 */
namespace Engine;

/// <summary>
/// A shader with property values and keywords. Materials are assets: renderers share them, and
/// <see cref="Renderer.material"/> makes a renderer its own copy.
/// </summary>
public sealed class Material : EngineObject
{
    /// <summary>
    /// The ids are looked up once, so color and mainTexture skip the name lookup on each access.
    /// </summary>
    internal static readonly int ColorId = Shader.PropertyToID("_Color");
    internal static readonly int MainTexId = Shader.PropertyToID("_MainTex");

    /// <summary>
    /// Holds only what was set on this material; an absent id means the shader's default applies.
    /// </summary>
    internal readonly PropertySheet sheet = new();
    private readonly HashSet<string> keywords = new(StringComparer.Ordinal);
    /// <summary>
    /// Not null once constructed: the constructor and the setter put the error shader in place of
    /// null, so other members use it unchecked.
    /// </summary>
    private Shader shaderRef;
    /// <summary>
    /// -1 means that no queue was set and the shader's is used.
    /// </summary>
    private int customQueue = -1;

    /// <summary>A material of <paramref name="shader"/>; without a shader it draws with the magenta error shader.</summary>
    public Material(Shader? shader)
    {
        shaderRef = shader ?? ShaderLibrary.Error;
        AssetRegistry.Add(this);
    }

    /// <summary>A copy of <paramref name="source"/>: name, shader, properties and keywords.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        name = source.name;
        shaderRef = source.shaderRef;
        customQueue = source.customQueue;
        sheet.CopyFrom(source.sheet);
        keywords.UnionWith(source.keywords);
        AssetRegistry.Add(this);
    }

    public Shader shader
    {
        get => shaderRef;
        set => shaderRef = value ?? ShaderLibrary.Error;
    }

    /// <summary>The shader's queue unless set; -1 goes back to the shader's. At 3000 or above the material draws blended.</summary>
    public int renderQueue
    {
        // With a shader queue of 2000, setting 3100 returns 3100, and setting -1 afterwards
        // returns 2000 again. 0 counts as a set queue.
        get => customQueue >= 0 ? customQueue : shaderRef.renderQueue;
        set => customQueue = value < 0 ? -1 : value;
    }

    /// <summary>"_Color".</summary>
    public Color color
    {
        get => GetColor(ColorId);
        set => SetColor(ColorId, value);
    }

    /// <summary>"_MainTex".</summary>
    public Texture? mainTexture
    {
        get => GetTexture(MainTexId);
        set => SetTexture(MainTexId, value);
    }

    /// <summary>
    /// Tests the resolved queue, so the shader's own queue or one set here can make the material
    /// transparent.
    /// </summary>
    internal bool IsTransparent => renderQueue >= ShaderLibrary.TransparentQueue;

    /// <summary>True exactly for the properties the shader declares.</summary>
    public bool HasProperty(string name) => shaderRef.Declares(Shader.PropertyToID(name));

    public bool HasProperty(int nameID) => shaderRef.Declares(nameID);

    public void SetColor(string name, Color value) => SetColor(Shader.PropertyToID(name), value);

    /// <summary>
    /// Colours and vectors share one table, so SetColor and SetVector on the same id overwrite each
    /// other.
    /// </summary>
    public void SetColor(int nameID, Color value) => sheet.vectors[nameID] = value;

    public Color GetColor(string name) => GetColor(Shader.PropertyToID(name));

    public Color GetColor(int nameID) => GetVector(nameID);

    public void SetVector(string name, Vector4 value) => SetVector(Shader.PropertyToID(name), value);

    public void SetVector(int nameID, Vector4 value) => sheet.vectors[nameID] = value;

    public Vector4 GetVector(string name) => GetVector(Shader.PropertyToID(name));

    public Vector4 GetVector(int nameID)
    {
        if (sheet.vectors.TryGetValue(nameID, out Vector4 v))
        {
            return v;
        }

        // A float property also answers here with its default vector; a texture property or an
        // undeclared id gives zero.
        return shaderRef.TryGetProperty(nameID, out ShaderProperty p) && p.Type != ShaderPropertyType.Texture ? p.DefaultValue : default;
    }

    public void SetFloat(string name, float value) => SetFloat(Shader.PropertyToID(name), value);

    /// <summary>
    /// Floats have their own table, so GetVector does not see a value stored here.
    /// </summary>
    public void SetFloat(int nameID, float value) => sheet.floats[nameID] = value;

    public float GetFloat(string name) => GetFloat(Shader.PropertyToID(name));

    public float GetFloat(int nameID)
    {
        if (sheet.floats.TryGetValue(nameID, out float v))
        {
            return v;
        }

        // Float defaults are kept in the x component of the property's default vector.
        return shaderRef.TryGetProperty(nameID, out ShaderProperty p) && p.Type == ShaderPropertyType.Float ? p.DefaultValue.x : 0f;
    }

    public void SetTexture(string name, Texture? value) => SetTexture(Shader.PropertyToID(name), value);

    public void SetTexture(int nameID, Texture? value) => sheet.textures[nameID] = value;

    public Texture? GetTexture(string name) => GetTexture(Shader.PropertyToID(name));

    public Texture? GetTexture(int nameID)
    {
        // An id stored with null reads the same as one that was not set.
        if (sheet.textures.TryGetValue(nameID, out Texture? t) && t != null)
        {
            return t;
        }

        return null;
    }

    public void EnableKeyword(string keyword)
    {
        ArgumentNullException.ThrowIfNull(keyword);
        keywords.Add(keyword);
    }

    public void DisableKeyword(string keyword)
    {
        ArgumentNullException.ThrowIfNull(keyword);
        keywords.Remove(keyword);
    }

    /// <summary>
    /// A null keyword is simply not enabled, while enabling or disabling null throws.
    /// </summary>
    public bool IsKeywordEnabled(string keyword) => keyword != null && keywords.Contains(keyword);

    /// <summary>Takes the property values and keywords of <paramref name="source"/>; the shader and name stay.</summary>
    public void CopyPropertiesFromMaterial(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        sheet.CopyFrom(source.sheet);
        // The union only adds, so the old keywords must go first for the set to be replaced. A
        // queue set through renderQueue is left as it is.
        keywords.Clear();
        keywords.UnionWith(source.keywords);
    }
}
