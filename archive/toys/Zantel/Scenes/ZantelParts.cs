namespace Archive.Toys.Zantel;

/// <summary>Shapes and textures shared by the sand pouring scenes: materials, the star sprite and the glow.</summary>
internal static class ZantelParts
{
    internal const int StarPixels = 64;

    private const int GlowPixels = 64;

    /// <summary>Inner radius of the star's points over the outer one.</summary>
    private const float StarInnerRatio = 0.45f;

    private static Sprite? starSprite;
    private static Sprite? glowSprite;

    /// <summary>A coloured primitive under a parent; its collider is kept when asked.</summary>
    internal static SceneObject Shape(PrimitiveType type, string name, SceneObject parent, Vector3 localPosition, Vector3 scale, Material material, bool keepCollider = false) =>
        SceneShapes.Primitive(type, name, parent.transform, localPosition, scale, material, keepCollider);

    /// <summary>A five-pointed white star filling a square, so that a colour tints it.</summary>
    internal static Sprite Star()
    {
        if (starSprite != null)
        {
            return starSprite;
        }

        var texture = new Texture2D(StarPixels, StarPixels, TextureFormat.RGBA32, false) { name = "Zantel Star" };
        var colors = new Color[StarPixels * StarPixels];
        float half = StarPixels * 0.5f;
        for (int y = 0; y < StarPixels; y++)
        {
            for (int x = 0; x < StarPixels; x++)
            {
                float dx = (x + 0.5f - half) / half, dy = (y + 0.5f - half) / half;
                colors[(y * StarPixels) + x] = new Color(1f, 1f, 1f, InStar(dx, dy) ? 1f : 0f);
            }
        }

        texture.SetPixels(colors);
        texture.Apply();
        starSprite = Sprite.Create(texture, new Rect(0f, 0f, StarPixels, StarPixels), new Vector2(0.5f, 0.5f), StarPixels);
        return starSprite;
    }

    /// <summary>A soft white disc one unit wide.</summary>
    internal static Sprite Glow()
    {
        if (glowSprite != null)
        {
            return glowSprite;
        }

        Texture2D texture = SceneShapes.SoftDisc("Zantel Glow", GlowPixels, GlowPixels * 0.45f);
        glowSprite = Sprite.Create(texture, new Rect(0f, 0f, GlowPixels, GlowPixels), new Vector2(0.5f, 0.5f), GlowPixels);
        return glowSprite;
    }

    /// <summary>A burst of small dots, played once.</summary>
    internal static ParticleSystem Burst(SceneBuilder b, string name, SceneObject parent, Color from, Color to, int count, float speed)
    {
        SceneObject o = b.Object(name, parent);
        ParticleSystem system = o.Add<ParticleSystem>();
        o.Add<ParticleSystemRenderer>(r => r.sharedMaterial = new Material(Shader.Find("Sprites/Default")) { name = name, mainTexture = Glow().texture });
        MainModule main = system.main;
        main.loop = false;
        main.playOnAwake = false;
        main.startLifetime = 0.8f;
        main.startSpeed = new MinMaxCurve { mode = ParticleSystemCurveMode.TwoConstants, constantMin = speed * 0.5f, constantMax = speed };
        main.startSize = new MinMaxCurve { mode = ParticleSystemCurveMode.TwoConstants, constantMin = 0.1f, constantMax = 0.25f };
        main.startColor = new MinMaxGradient(from, to);
        main.gravityModifier = 0.5f;
        ParticleBursts.FromSphere(system, 0.5f, count, 0.2f);
        return system;
    }

    /// <summary>Whether a point of the unit square (centred) lies in the star, one point up.</summary>
    private static bool InStar(float x, float y)
    {
        float r = MathF.Sqrt((x * x) + (y * y));
        if (r > 1f)
        {
            return false;
        }

        // The star's edge between a point (angle 0 of a tenth) and the next dent, in polar form.
        const float tenth = MathF.PI / 5f;
        float angle = MathF.Atan2(x, y);
        float a = MathF.Abs(((angle % (2f * tenth)) + (2f * tenth)) % (2f * tenth) - tenth);
        float outer = 0.95f, inner = 0.95f * StarInnerRatio;

        // Point on the line from the outer tip (angle 0) to the inner dent (angle tenth) at this angle.
        Vector2 tip = new(outer, 0f);
        Vector2 dent = new(inner * MathF.Cos(tenth), inner * MathF.Sin(tenth));
        Vector2 dir = new(MathF.Cos(tenth - a), MathF.Sin(tenth - a));
        Vector2 edge = dent - tip;
        float cross = (dir.x * edge.y) - (dir.y * edge.x);
        float t = ((tip.x * edge.y) - (tip.y * edge.x)) / cross;
        return r <= t;
    }
}
