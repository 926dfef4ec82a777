/*
 * Resolves each shader property name to its integer id once, when the type initialises, so the
 * property-block and material wrappers share them.
 */
namespace Framework;

/// <summary>Property ids of the lit-ramp coloured-shadow shader.</summary>
public static class LRCCSF_Ids
{
    public static readonly int ColorId = Shader.PropertyToID("_Color");
    public static readonly int HighlightColorId = Shader.PropertyToID("_HighlightColor");
    public static readonly int ShadowColorId = Shader.PropertyToID("_ShadowColor");
    public static readonly int RampTextureId = Shader.PropertyToID("_RampTex");
}
