/*
 * Resolves shader property names once into integer ids, which MaterialCoroutines and
 * MaterialExtensions pass to materials instead of strings; Unity assigns such ids per run, so they
 * must not be saved or sent elsewhere.
 */
namespace Framework;

/// <summary>Identifiers of the standard material properties, shared by every material helper.</summary>
public static class MaterialUtils
{
    public static readonly int _ColorNameId = Shader.PropertyToID("_Color");
    public static readonly int _EmissionColorNameId = Shader.PropertyToID("_EmissionColor");
    public static readonly int _MetallicNameId = Shader.PropertyToID("_Metallic");
    public static readonly int _GlossinessNameId = Shader.PropertyToID("_Glossiness");
    public static readonly int _MainTex = Shader.PropertyToID("_MainTex");

    public static int ColorNameId => _ColorNameId;

    public static int EmissionColorNameId => _EmissionColorNameId;
}
