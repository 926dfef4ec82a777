namespace Archive.CommonKit;

/// <summary>The archive's lit materials of one colour, imported into every archived game (see GlobalUsings).</summary>
internal static class LookKit
{
    /// <summary>The render queue of see-through materials, drawn after the solids.</summary>
    internal const int TransparentQueue = 3000;

    private static readonly Dictionary<(string Name, Color Color), Material> SharedMaterials = [];

    static LookKit() => EngineRuntime.AddResetHook(static () => SharedMaterials.Clear());

    /// <summary>
    /// A new lit material of one colour, the caller's own: a colour changed on it at run time repaints nothing
    /// else. Named when a name is given; the shader's glossiness unless one is given.
    /// </summary>
    internal static Material Lit(Color color, string? name = null, float? glossiness = null)
    {
        var m = new Material(Shader.Find("Standard")) { color = color };
        if (name != null)
        {
            m.name = name;
        }

        if (glossiness is float g)
        {
            m.SetFloat("_Glossiness", g);
        }

        return m;
    }

    /// <summary>
    /// A new lit material of one colour that a see-through colour moves into the transparent queue; glowing in
    /// <paramref name="emission"/> when given.
    /// </summary>
    internal static Material LitSorted(Color color, Color? emission = null)
    {
        Material m = Lit(color);
        if (emission is Color e)
        {
            m.SetColor(MaterialUtils.EmissionColorNameId, e);
        }

        if (color.a < 1f)
        {
            m.renderQueue = TransparentQueue;
        }

        return m;
    }

    /// <summary>A new glowing material: the colour and as much emission.</summary>
    internal static Material Glow(Color color, string? name = null)
    {
        Material m = Lit(color, name);
        m.SetColor(MaterialUtils.EmissionColorNameId, color);
        return m;
    }

    /// <summary>
    /// One lit material per name and colour, handed to every caller asking for it (made again once destroyed).
    /// Only for parts whose colour never changes at run time: a colour set on it repaints every part that shares it.
    /// </summary>
    internal static Material SharedLit(Color color, string name)
    {
        if (!SharedMaterials.TryGetValue((name, color), out Material? m) || m == null)
        {
            m = Lit(color, name);
            SharedMaterials[(name, color)] = m;
        }

        return m;
    }
}
