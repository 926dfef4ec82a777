namespace Framework;

/// <summary>Per-renderer colours of the lit-ramp coloured-shadow shader, carried in a property block.</summary>
public class LitRampColorColoredShadowFogPerMeshShaderData : Behaviour
{
    public int materialIndex;
    public Color color = Color.white;
    public Color highlightColor = new(230f / 255f, 230f / 255f, 230f / 255f, 1f);
    public Color shadowColor = new(192f / 255f, 192f / 255f, 192f / 255f, 1f);
    public Texture2D? rampTexture;

    public Renderer? renderer;

    private MaterialPropertyBlock? propertyBlock;

    /// <summary>Writes the colours (and the ramp texture when set) into the block and gives it to slot materialIndex.</summary>
    public void UpdateMaterialPropertyBlock()
    {
        if (renderer == null)
        {
            return;
        }

        propertyBlock ??= new MaterialPropertyBlock();
        propertyBlock.SetColor(LRCCSF_Ids.ColorId, color);
        propertyBlock.SetColor(LRCCSF_Ids.HighlightColorId, highlightColor);
        propertyBlock.SetColor(LRCCSF_Ids.ShadowColorId, shadowColor);
        if (rampTexture != null)
        {
            propertyBlock.SetTexture(LRCCSF_Ids.RampTextureId, rampTexture);
        }

        renderer.SetPropertyBlock(propertyBlock, materialIndex);
    }

    protected override void Awake() => Reawake();

    [ContextMenu("Reawake")]
    private void Reawake()
    {
        renderer = GetComponent<Renderer>();
        UpdateMaterialPropertyBlock();
    }
}
