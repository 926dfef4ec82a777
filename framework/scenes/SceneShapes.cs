namespace Framework;

/// <summary>3D shapes made in code for the games' scenes: primitives placed under a parent with a material.</summary>
public static class SceneShapes
{
    /// <summary>
    /// A primitive under a parent (or at the root) at a local position and scale, drawn with the material; its collider
    /// is removed unless kept.
    /// </summary>
    public static SceneObject Primitive(PrimitiveType type, string name, Transform? parent, Vector3 localPosition, Vector3 localScale, Material? material, bool keepCollider = false)
    {
        SceneObject o = SceneObject.CreatePrimitive(type);
        o.name = name;
        if (parent != null)
        {
            o.transform.SetParent(parent, false);
        }

        o.transform.localPosition = localPosition;
        o.transform.localScale = localScale;
        o.GetComponent<MeshRenderer>()!.sharedMaterial = material;
        if (!keepCollider)
        {
            Collider? collider = o.GetComponent<Collider>();
            if (collider != null)
            {
                EngineObject.DestroyImmediate(collider);
            }
        }

        return o;
    }

    /// <summary>
    /// A white disc filling a square texture, its alpha falling from 1 to 0 over <paramref name="edgePixels"/> pixels at
    /// its rim: a dot for particles, shadows and markers that a colour tints.
    /// </summary>
    public static Texture2D SoftDisc(string name, int pixels, float edgePixels)
    {
        var texture = new Texture2D(pixels, pixels, TextureFormat.RGBA32, false) { name = name };
        var colors = new Color[pixels * pixels];
        float r = pixels * 0.5f;
        float edge = MathF.Max(edgePixels, 1e-3f);
        for (int y = 0; y < pixels; y++)
        {
            for (int x = 0; x < pixels; x++)
            {
                float dx = x + 0.5f - r, dy = y + 0.5f - r;
                float d = MathF.Sqrt((dx * dx) + (dy * dy));
                colors[(y * pixels) + x] = new Color(1f, 1f, 1f, Maths.Clamp01((r - d) / edge));
            }
        }

        texture.SetPixels(colors);
        texture.Apply();
        return texture;
    }
}
