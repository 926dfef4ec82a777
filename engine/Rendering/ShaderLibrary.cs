/*
 * Builds a fixed table of named shaders on first use and answers lookups from it. Get and Error
 * both call Build first, so neither depends on an initialisation call made elsewhere. Build
 * returns at once when the table exists; otherwise it creates the shaders, each with its queue,
 * program, property defaults and keywords. The static fields then hand the same instances to later
 * callers.
 */
namespace Engine;

/// <summary>The engine's shaders by name, made once per run.</summary>
internal static class ShaderLibrary
{
    internal const string ErrorShaderName = "Hidden/InternalErrorShader";
    internal const string GuiBlitShaderName = "Hidden/Internal-GUITextureBlit";
    internal const int OpaqueQueue = 2000;
    internal const int TransparentQueue = 3000;

    /// <summary>
    /// Null until Build has finished. A non-null table implies that error is set too, which the
    /// null-forgiving reads rely on.
    /// </summary>
    private static Dictionary<string, Shader>? shaders;
    private static Shader? error;

    /// <summary>Draws every material whose shader is missing: plain magenta.</summary>
    internal static Shader Error
    {
        get
        {
            Build();
            return error!;
        }
    }

    internal static Shader? Get(string name)
    {
        Build();
        // An unknown name gives null, not the error shader, so the caller has to choose the
        // fallback. Names match by exact case: "standard" does not find "Standard".
        return shaders!.TryGetValue(name, out Shader? shader) ? shader : null;
    }

    private static void Build()
    {
        if (shaders != null)
        {
            return;
        }

        // Filled as a local and published by the last statement, so a constructor that throws
        // leaves shaders null and the next call builds again.
        var table = new Dictionary<string, Shader>(StringComparer.Ordinal);
        void Add(string name, int queue, ShaderProgram program, ShaderProperty[] properties, params string[] keywords) =>
            table[name] = new Shader(name, queue, program, properties, keywords);

        Add("Standard", OpaqueQueue, ShaderProgram.Lit,
        [
            ShaderProperty.Color("_Color", Color.white),
            ShaderProperty.Texture("_MainTex"),
            ShaderProperty.Color("_EmissionColor", Color.black),
            ShaderProperty.Texture("_EmissionMap"),
            ShaderProperty.Float("_Metallic", 0f),
            ShaderProperty.Float("_Glossiness", 0.5f),
        ], "_EMISSION");
        Add("Unlit/Color", OpaqueQueue, ShaderProgram.Unlit, [ShaderProperty.Color("_Color", Color.white)]);
        Add("Unlit/Texture", OpaqueQueue, ShaderProgram.Unlit, [ShaderProperty.Texture("_MainTex")]);
        // Stored directly because Add has no way to pass CullsNothing.
        table["Sprites/Default"] = new Shader("Sprites/Default", TransparentQueue, ShaderProgram.Sprite,
        [
            ShaderProperty.Texture("_MainTex"),
            ShaderProperty.Color("_Color", Color.white),
        ], []) { CullsNothing = true };

        // The immediate-mode GUI's plain copy: texture times the vertex tint, written opaque.
        table[GuiBlitShaderName] = new Shader(GuiBlitShaderName, TransparentQueue, ShaderProgram.GuiBlit, [ShaderProperty.Texture("_MainTex")], []) { CullsNothing = true };

        // The studio's shaders.
        Add("Studio/LitRamp", OpaqueQueue, ShaderProgram.LitRamp,
        [
            ShaderProperty.Color("_Color", Color.white),
            ShaderProperty.Color("_HighlightColor", new Color(230f / 255f, 230f / 255f, 230f / 255f, 1f)),
            ShaderProperty.Color("_ShadowColor", new Color(192f / 255f, 192f / 255f, 192f / 255f, 1f)),
            ShaderProperty.Texture("_RampTex", DefaultTexture.Ramp),
        ]);
        Add("Studio/Voxel", OpaqueQueue, ShaderProgram.Voxel,
        [
            ShaderProperty.Color("_Color", Color.white),
            ShaderProperty.Color("_EmissionColor", Color.black),
        ]);
        Add("Studio/Glow", TransparentQueue, ShaderProgram.Glow,
        [
            ShaderProperty.Color("_Color", Color.white),
            ShaderProperty.Color("_EmissionColor", Color.black),
            ShaderProperty.Color("_FresnelColor", Color.white),
        ]);

        // One instance serves both the field and the table, so Error and a lookup of
        // ErrorShaderName return the same object.
        error = new Shader(ErrorShaderName, OpaqueQueue, ShaderProgram.Error, [], []);
        table[ErrorShaderName] = error;
        shaders = table;
    }
}
