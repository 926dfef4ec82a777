namespace Framework;

/// <summary>The engine's identifiers of the standard material properties the tween helpers read, computed once.</summary>
internal static class MaterialPropertyIds
{
    internal const string ColorName = "_Color";
    internal const string EmissionColorName = "_EmissionColor";

    /// <summary>The keyword that switches a material's emission on.</summary>
    internal const string EmissionKeyword = "_EMISSION";

    internal static readonly int ColorId = Shader.PropertyToID(ColorName);
    internal static readonly int EmissionColorId = Shader.PropertyToID(EmissionColorName);
    internal static readonly int MetallicId = Shader.PropertyToID("_Metallic");
    internal static readonly int GlossinessId = Shader.PropertyToID("_Glossiness");
    internal static readonly int MainTexId = Shader.PropertyToID("_MainTex");
    internal static readonly int EmissionMapId = Shader.PropertyToID("_EmissionMap");
}
