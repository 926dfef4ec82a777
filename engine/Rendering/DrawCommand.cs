namespace Engine;

/// <summary>One draw: a sub-mesh with a material, drawn once per instance matrix.</summary>
internal struct DrawCommand
{
    internal Mesh mesh;
    internal int subMesh;
    internal Material material;

    /// <summary>Overrides of the material's values, or null.</summary>
    internal MaterialPropertyBlock? block;

    /// <summary>Replaces "_MainTex" (sprites), or null.</summary>
    internal Texture? mainTexture;
    internal bool doubleSided;
    internal bool blended;
}
