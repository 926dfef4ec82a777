namespace Archive.Runner.Fennil;

/// <summary>The star planet's colours and its lit materials.</summary>
internal static class StarPlanetLook
{
    internal static readonly Color Space = new(0.04f, 0.05f, 0.14f, 1f);
    internal static readonly Color Ground = new(0.35f, 0.72f, 0.42f, 1f);
    internal static readonly Color Crater = new(0.24f, 0.55f, 0.33f, 1f);
    internal static readonly Color Rock = new(0.62f, 0.58f, 0.52f, 1f);
    internal static readonly Color StarGold = new(1f, 0.84f, 0.2f, 1f);
    internal static readonly Color StarGlow = new(0.55f, 0.42f, 0.05f, 1f);
    internal static readonly Color EnemyRed = new(0.88f, 0.18f, 0.2f, 1f);
    internal static readonly Color Spike = new(0.35f, 0.08f, 0.1f, 1f);
    internal static readonly Color Ball = new(0.2f, 0.55f, 1f, 1f);
    internal static readonly Color Band = new(0.98f, 0.98f, 0.95f, 1f);
    internal static readonly Color Moon = new(0.82f, 0.8f, 0.9f, 1f);
    internal static readonly Color Target = new(1f, 1f, 1f, 0.45f);

    private const int TransparentQueue = 3000;

    internal static Material Lit(Color color, Color? emission = null)
    {
        var m = new Material(Shader.Find("Standard")) { color = color };
        if (emission.HasValue)
        {
            m.SetColor(MaterialUtils.EmissionColorNameId, emission.Value);
        }

        if (color.a < 1f)
        {
            m.renderQueue = TransparentQueue;
        }

        return m;
    }

    internal static SceneObject Shape(PrimitiveType type, string name, Transform? parent, Vector3 localPosition, Vector3 scale, Material material, bool collider = false) =>
        SceneShapes.Primitive(type, name, parent, localPosition, scale, material, collider);
}
