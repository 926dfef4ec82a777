namespace Framework;

/// <summary>Colour helpers on materials.</summary>
public static class MaterialExtensions
{
    private static readonly Color OpaqueBlack = new(0f, 0f, 0f, 1f);

    /// <summary>
    /// Replaces the alpha of the named colour property; a glowing material (emission colour other than opaque black)
    /// gets the same alpha on its emission colour.
    /// </summary>
    public static void SetAlpha(this Material material, float alpha, string propertyName = "_Color")
    {
        material.SetColor(propertyName, material.GetColor(propertyName).WithAlpha(alpha));
        if (material.HasProperty(MaterialUtils._EmissionColorNameId))
        {
            Color emission = material.GetColor(MaterialUtils._EmissionColorNameId);
            if (emission != OpaqueBlack)
            {
                material.SetColor(MaterialUtils._EmissionColorNameId, emission.WithAlpha(alpha));
            }
        }
    }
}
