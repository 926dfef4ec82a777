/*
 * Collects property values in a sheet of the same type a Material uses, keyed by the same shader
 * property ids. The string overloads resolve the name and call the id overloads. A block knows no
 * shader, so its getters report only what was set in it and give zero or null for anything else,
 * where a material would return the shader's default for vectors and floats.
 */
namespace Engine;

/// <summary>Per-renderer overrides of material properties; a renderer copies a block when it is set.</summary>
public sealed class MaterialPropertyBlock
{
    internal readonly PropertySheet sheet = new();

    public bool isEmpty => sheet.IsEmpty;

    public void Clear() => sheet.Clear();

    public void SetColor(string name, Color value) => SetColor(Shader.PropertyToID(name), value);

    /// <summary>
    /// Shares its table with SetVector, so for one id the last call of either wins.
    /// </summary>
    public void SetColor(int nameID, Color value) => sheet.vectors[nameID] = value;

    public void SetVector(string name, Vector4 value) => SetVector(Shader.PropertyToID(name), value);

    public void SetVector(int nameID, Vector4 value) => sheet.vectors[nameID] = value;

    public void SetFloat(string name, float value) => SetFloat(Shader.PropertyToID(name), value);

    public void SetFloat(int nameID, float value) => sheet.floats[nameID] = value;

    public void SetTexture(string name, Texture? value) => SetTexture(Shader.PropertyToID(name), value);

    public void SetTexture(int nameID, Texture? value) => sheet.textures[nameID] = value;

    public Color GetColor(string name) => GetColor(Shader.PropertyToID(name));

    public Color GetColor(int nameID) => sheet.vectors.TryGetValue(nameID, out Vector4 v) ? v : default;

    public Vector4 GetVector(string name) => GetVector(Shader.PropertyToID(name));

    public Vector4 GetVector(int nameID) => sheet.vectors.TryGetValue(nameID, out Vector4 v) ? v : default;

    public float GetFloat(string name) => GetFloat(Shader.PropertyToID(name));

    public float GetFloat(int nameID) => sheet.floats.TryGetValue(nameID, out float v) ? v : 0f;

    public Texture? GetTexture(string name) => GetTexture(Shader.PropertyToID(name));

    public Texture? GetTexture(int nameID) => sheet.textures.TryGetValue(nameID, out Texture? v) ? v : null;
}
