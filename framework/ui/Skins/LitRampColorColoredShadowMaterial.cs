namespace Framework;

/// <summary>
/// A copy of a lit-ramp coloured-shadow material with its colours and ramp texture as properties. Engine materials
/// cannot be derived from, so the copy is held in <see cref="material"/>.
/// </summary>
public class LitRampColorColoredShadowMaterial
{
    public LitRampColorColoredShadowMaterial(Material source) => material = new Material(source);

    /// <summary>The copy these properties read and write.</summary>
    public Material material { get; }

    public Color Color
    {
        get => material.GetColor(LRCCSF_Ids.ColorId);
        set => material.SetColor(LRCCSF_Ids.ColorId, value);
    }

    public Color HighlightColor
    {
        get => material.GetColor(LRCCSF_Ids.HighlightColorId);
        set => material.SetColor(LRCCSF_Ids.HighlightColorId, value);
    }

    public Color ShadowColor
    {
        get => material.GetColor(LRCCSF_Ids.ShadowColorId);
        set => material.SetColor(LRCCSF_Ids.ShadowColorId, value);
    }

    public Texture? RampTextureId
    {
        get => material.GetTexture(LRCCSF_Ids.RampTextureId);
        set => material.SetTexture(LRCCSF_Ids.RampTextureId, value);
    }

    public static implicit operator Material(LitRampColorColoredShadowMaterial m) => m.material;
}
