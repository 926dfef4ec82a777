namespace Framework;

/// <summary>
/// Blends the colour, emission, metallic and glossiness of one material toward another into a result material; the
/// target's textures are copied into the result at once. Start and end values are read at construction, so the
/// result may be the source itself.
/// </summary>
public class MaterialInterpolator : AbstractInterpolator<Material>
{
    protected readonly Material result;
    protected readonly List<IInterpolator> interpolators = [];

    public MaterialInterpolator(Material result, Material source, Material target, Action<Material> setter, EaseType ease)
        : base(source, target, setter, ease)
    {
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(target);
        this.result = result;
        if (source.HasProperty(MaterialPropertyIds.ColorId))
        {
            interpolators.Add(new ColorInterpolator(
                source.GetColor(MaterialPropertyIds.ColorId),
                target.GetColor(MaterialPropertyIds.ColorId),
                c => result.SetColor(MaterialPropertyIds.ColorId, c),
                EaseType.Linear));
        }

        if (source.HasProperty(MaterialPropertyIds.EmissionColorId))
        {
            interpolators.Add(new ColorInterpolator(
                Emission(source),
                Emission(target),
                c => result.SetColor(MaterialPropertyIds.EmissionColorId, c),
                EaseType.Linear));
        }

        AddFloat(MaterialPropertyIds.MetallicId);
        AddFloat(MaterialPropertyIds.GlossinessId);
        if (target.HasProperty(MaterialPropertyIds.MainTexId))
        {
            result.SetTexture(MaterialPropertyIds.MainTexId, target.GetTexture(MaterialPropertyIds.MainTexId));
        }

        if (target.HasProperty(MaterialPropertyIds.EmissionMapId))
        {
            result.SetTexture(MaterialPropertyIds.EmissionMapId, target.GetTexture(MaterialPropertyIds.EmissionMapId));
        }
    }

    /// <summary>Steps every blended property in turn (each clamps the factor) and gives the result material.</summary>
    public override Material Interpolate(float factor)
    {
        for (int i = 0; i < interpolators.Count; i++)
        {
            interpolators[i].Update(factor);
        }

        return result;
    }

    // A material's emission counts only while its emission keyword is on; otherwise it is black.
    private static Color Emission(Material material) =>
        material.IsKeywordEnabled(MaterialPropertyIds.EmissionKeyword)
            ? material.GetColor(MaterialPropertyIds.EmissionColorId)
            : PropertyTweenExtensions.black;

    private void AddFloat(int id)
    {
        if (source.HasProperty(id))
        {
            Material written = result;
            interpolators.Add(new FloatInterpolator(source.GetFloat(id), target.GetFloat(id), v => written.SetFloat(id, v), EaseType.Linear));
        }
    }
}
