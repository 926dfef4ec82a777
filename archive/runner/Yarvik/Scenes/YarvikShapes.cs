namespace Archive.Runner.Yarvik;

/// <summary>Materials and primitive parts of the rolling bomb's scenes.</summary>
internal static class YarvikShapes
{
    private const int DotPixels = 32;

    private static Texture2D? dot;

    /// <summary>A glowing material: the colour and as much emission.</summary>
    public static Material Glow(string name, Color color)
    {
        Material m = Lit(color, name);
        m.SetColor("_EmissionColor", color);
        m.EnableKeyword("_EMISSION");
        return m;
    }

    /// <summary>The ramp-lit material whose colours a per-renderer block sets.</summary>
    public static Material Ramp(string name) => new(Shader.Find("Studio/LitRamp")) { name = name };

    /// <summary>Soft dots tinted by the particles' colours.</summary>
    public static Material Particles(string name)
    {
        dot ??= SceneShapes.SoftDisc("Yarvik Dot", DotPixels, DotPixels * 0.25f);
        return new Material(Shader.Find("Sprites/Default")) { name = name, mainTexture = dot };
    }

    /// <summary>A primitive without a collider under a parent.</summary>
    public static SceneObject Part(PrimitiveType type, string name, Transform? parent, Vector3 localPosition, Vector3 localScale, Material material) =>
        SceneShapes.Primitive(type, name, parent, localPosition, localScale, material);

    /// <summary>A primitive that keeps its collider, under a parent.</summary>
    public static SceneObject Solid(PrimitiveType type, string name, Transform? parent, Vector3 localPosition, Vector3 localScale, Material material) =>
        SceneShapes.Primitive(type, name, parent, localPosition, localScale, material, keepCollider: true);

    /// <summary>An empty object at a local position.</summary>
    public static Transform Marker(SceneBuilder b, string name, Transform parent, Vector3 localPosition)
    {
        SceneObject o = b.Object(name, parent);
        o.transform.localPosition = localPosition;
        return o.transform;
    }

    /// <summary>A world label facing the camera (-z side), in the built-in font.</summary>
    public static TextMeshEx Label(SceneBuilder b, string name, string text, Transform parent, Vector3 localPosition, float size, Color color)
    {
        TextMeshEx label = SceneUi.WorldLabel(b, name, text, Vector3.zero, size, color);
        label.transform.SetParent(parent, false);
        label.transform.localPosition = localPosition;
        return label;
    }
}
