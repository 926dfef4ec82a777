namespace Framework;

/// <summary>
/// Blends every interpolated property of a material between two materials; the start values are not written at once,
/// but the end material's textures are.
/// </summary>
[Serializable]
public class MaterialTweenParameters : TweenParameters<Material>
{
    private static readonly Action<Material> WriteNothing = static _ => { };

    public AbstractPropertyTween CreateAndStartTween(Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        GetFromAndToValue(() => material, out Material fromValue, out Material toValue);
        var interpolator = new MaterialInterpolator(material, fromValue, toValue, WriteNothing, EaseType.Linear);
        return this.floatFuncTo(interpolator.Update, TweenBlends.Zero, duration, 1f).delays(delay).eases(ease);
    }
}
