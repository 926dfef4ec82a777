/*
 * Supplies the palette that PlanetWorld builds its materials from, a shorthand for primitives, and
 * a backdrop added through the given SceneBuilder; nothing here changes between calls.
 */
namespace Archive.Runner.PlanetKit;

/// <summary>The planet games' shared colours, lit materials and the sky of far stars.</summary>
internal static class PlanetLook
{
    internal static readonly Color Space = new(0.04f, 0.05f, 0.14f, 1f);
    internal static readonly Color Rock = new(0.62f, 0.58f, 0.52f, 1f);
    internal static readonly Color EnemyRed = new(0.88f, 0.18f, 0.2f, 1f);
    internal static readonly Color Spike = new(0.35f, 0.08f, 0.1f, 1f);
    internal static readonly Color Band = new(0.98f, 0.98f, 0.95f, 1f);
    internal static readonly Color Moon = new(0.82f, 0.8f, 0.9f, 1f);
    internal static readonly Color Target = new(1f, 1f, 1f, 0.45f);

    private static readonly Color FarStar = new(0.85f, 0.88f, 1f, 1f);

    private const int FarStars = 70;

    /// <summary>
    /// Measured from the planet's centre; the camera orbits about 13.2 units out, so it stays well
    /// inside the shell of stars.
    /// </summary>
    private const float FarStarDistance = 45f;

    /// <summary>
    /// Colliders are off by default, so decorative shapes stay out of physics and PlanetWorld adds
    /// the planet's own.
    /// </summary>
    internal static SceneObject Shape(PrimitiveType type, string name, Transform? parent, Vector3 localPosition, Vector3 scale, Material material, bool collider = false) =>
        SceneShapes.Primitive(type, name, parent, localPosition, scale, material, collider);

    /// <summary>The ambient light and far stars spread evenly over the sky (the sun turns with each level's view).</summary>
    internal static void Sky(SceneBuilder b)
    {
        RenderSettings.ambientLight = new Color(0.42f, 0.44f, 0.55f, 1f);
        SceneObject sky = b.Object("Far Stars");
        // Unlit, so sun and ambient light leave the stars' colour alone; all stars share this one
        // material.
        var glow = new Material(Shader.Find("Unlit/Color")) { color = FarStar };
        for (int i = 0; i < FarStars; i++)
        {
            // A golden-angle spiral.
            float y = 1f - ((i + 0.5f) * 2f / FarStars);
            // The half step keeps y within ±0.986 for 70 stars, so the root's argument stays
            // positive; equal steps in y cover equal areas of the sphere.
            float r = MathF.Sqrt(1f - (y * y));
            float a = i * 2.39996f;
            var place = new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r) * FarStarDistance;
            // Diameters cycle through 0.12, 0.22 and 0.32.
            float size = 0.12f + (0.1f * (i % 3));
            SceneShapes.Primitive(PrimitiveType.Sphere, "Far Star " + (i + 1), sky.transform, place, Vector3.one * size, glow);
        }
    }
}
