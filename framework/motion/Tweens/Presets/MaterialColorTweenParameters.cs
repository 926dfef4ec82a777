namespace Framework;

/// <summary>Colour tween settings of a material colour property ("_Color" unless given), with the clamped colour blend.</summary>
[Serializable]
public class MaterialColorTweenParameters : TweenParameters<Color>
{
    public AbstractPropertyTween CreateAndStartTween(Material material) => CreateAndStartTween(material, MaterialPropertyIds.ColorId);

    public AbstractPropertyTween CreateAndStartTween(Material material, int colorId)
    {
        ArgumentNullException.ThrowIfNull(material);
        return CreateAndStartTween(() => material.GetColor(colorId), c => material.SetColor(colorId, c), TweenBlends.ColorBlend);
    }
}
