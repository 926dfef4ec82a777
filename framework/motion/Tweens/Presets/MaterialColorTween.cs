namespace Framework;

/// <summary>A material colour tween ("_Color" unless given) that owns its run, with the clamped colour blend.</summary>
[Serializable]
public class MaterialColorTween : GenericTween<Color>
{
    public AbstractPropertyTween Start(Material material) => Start(material, MaterialPropertyIds.ColorId);

    public AbstractPropertyTween Start(Material material, int colorId)
    {
        ArgumentNullException.ThrowIfNull(material);
        return Start(() => material.GetColor(colorId), c => material.SetColor(colorId, c), TweenBlends.ColorBlend);
    }
}
