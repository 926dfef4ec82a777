namespace Archive.Runner.Tolvane;

/// <summary>The missile-gate skin: the colours of the four gate kinds, and the ground variant named like the skin.</summary>
public class Tolvane_SceneSkin : SceneSkin, ISceneSkinColorProvider, ISceneSkinColorApplier
{
    public Color gateGradientColor = Color.white;
    public Color gatePillarsColor = Color.white;
    public Color negativeGateGradientColor = Color.white;
    public Color negativeGatePillarsColor = Color.white;
    public Color upgradeGateGradientColor = Color.white;
    public Color upgradeGatePillarsColor = Color.white;
    public Color shootGateGradientColor = Color.white;
    public Color shootGatePillarsColor = Color.white;

    private Action<SceneSkinColored>? applyColored;

    public virtual Color GetSceneSkinColor(SceneSkinColorName name) => name switch
    {
        SceneSkinColorName.ElementA => gateGradientColor,
        SceneSkinColorName.ElementB => gatePillarsColor,
        SceneSkinColorName.ElementC => negativeGateGradientColor,
        SceneSkinColorName.ElementD => negativeGatePillarsColor,
        SceneSkinColorName.ElementE => upgradeGateGradientColor,
        SceneSkinColorName.ElementF => upgradeGatePillarsColor,
        SceneSkinColorName.ElementG => shootGateGradientColor,
        SceneSkinColorName.ElementH => shootGatePillarsColor,
        _ => new Color(0f, 0f, 0f, 0f),
    };

    /// <summary>Recolours every skin-coloured component of the level scene from the current skin.</summary>
    public virtual void ApplySceneSkinColors()
    {
        LevelSceneRoot? root = LevelSceneRoot.Instance;
        if (root == null)
        {
            return;
        }

        applyColored ??= static colored => colored.Apply();
        root.transform.ForEachChild(applyColored);
    }

    /// <summary>The colours, then the ground variant named like this skin's object, its siblings off.</summary>
    public override void Apply()
    {
        ApplySceneSkinColors();
        Tolvane_Landscape? landscape = Tolvane_Landscape.Instance;
        Transform? ground = landscape != null ? landscape.transform.Find(Tolvane_Landscape.GroundName) : null;
        Transform? variant = ground != null ? ground.Find(name) : null;
        if (variant != null)
        {
            variant.SetActiveAndDisableSiblings();
        }
    }
}
