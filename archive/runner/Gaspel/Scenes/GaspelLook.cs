/*
 * Gives the rocket levels their common palette and wraps the shared shape, particle and text
 * helpers with it. Part and Solid both take a colour, turn it into a cached material through
 * Material and differ only in whether the collider stays. The cache is static and outlives a
 * single scene, so a reset hook empties it when the engine runtime resets.
 */
namespace Archive.Runner.Gaspel;

/// <summary>The rocket runner's colours, materials and small shape builders.</summary>
internal static class GaspelLook
{
    public static readonly Color Sky = new(0.55f, 0.78f, 0.95f, 1f);
    public static readonly Color Water = new(0.16f, 0.45f, 0.75f, 1f);
    public static readonly Color TrackColor = new(0.92f, 0.86f, 0.74f, 1f);
    public static readonly Color TrackEdge = new(0.85f, 0.45f, 0.3f, 1f);
    public static readonly Color Grass = new(0.45f, 0.75f, 0.35f, 1f);
    public static readonly Color BlockColor = new(0.95f, 0.95f, 0.97f, 1f);
    public static readonly Color RingColor = new(0.6f, 0.66f, 0.78f, 1f);
    public static readonly Color RingReady = new(0.3f, 0.85f, 1f, 1f);
    public static readonly Color RocketRed = new(0.9f, 0.2f, 0.2f, 1f);
    public static readonly Color Metal = new(0.35f, 0.37f, 0.42f, 1f);
    public static readonly Color WallColor = new(0.7f, 0.35f, 0.25f, 1f);
    public static readonly Color SawColor = new(0.8f, 0.82f, 0.86f, 1f);
    public static readonly Color WeightColor = new(0.25f, 0.25f, 0.3f, 1f);
    public static readonly Color Gold = new(1f, 0.8f, 0.15f, 1f);
    public static readonly Color Skin = new(1f, 0.8f, 0.62f, 1f);
    public static readonly Color Shirt = new(0.2f, 0.5f, 0.95f, 1f);
    public static readonly Color Trousers = new(0.2f, 0.22f, 0.3f, 1f);
    /// <summary>
    /// The alpha multiplies with the beam sprite's own fade, so the laser starts at 0.55 and thins
    /// out to almost nothing.
    /// </summary>
    public static readonly Color Laser = new(1f, 0.15f, 0.15f, 0.55f);

    /// <summary>
    /// Shapes of equal colour share one material, so changing a material taken from here recolours
    /// them all.
    /// </summary>
    private static readonly Dictionary<Color, Material> Materials = [];

    /// <summary>
    /// A static constructor runs once, before the first use of the class, so the hook is registered
    /// a single time.
    /// </summary>
    static GaspelLook() => EngineRuntime.AddResetHook(static () => Materials.Clear());

    /// <summary>A lit material of one colour, one per colour.</summary>
    public static Material Material(Color color)
    {
        // The null test also catches a cached entry whose material has been destroyed, which then
        // gets replaced.
        if (!Materials.TryGetValue(color, out Material? m) || m == null)
        {
            m = new Material(Shader.Find("Standard")) { name = "Gaspel " + color, color = color };
            // Assigned through the indexer because the key may still exist with a dead material,
            // where Add would throw.
            Materials[color] = m;
        }

        return m;
    }

    /// <summary>A glowing material: the colour and as much emission.</summary>
    public static Material Glow(Color color)
    {
        // Made anew on every call and not cached, so the caller can change it without affecting
        // other shapes.
        var m = new Material(Shader.Find("Standard")) { name = "Gaspel Glow " + color, color = color };
        m.SetColor("_EmissionColor", color);
        return m;
    }

    /// <summary>A primitive without a collider.</summary>
    public static SceneObject Part(PrimitiveType type, string name, Transform? parent, Vector3 localPosition, Vector3 localScale, Color color) =>
        SceneShapes.Primitive(type, name, parent, localPosition, localScale, Material(color));

    /// <summary>A primitive that keeps its collider, for solid ground and walls.</summary>
    public static SceneObject Solid(PrimitiveType type, string name, Transform? parent, Vector3 localPosition, Vector3 localScale, Color color) =>
        SceneShapes.Primitive(type, name, parent, localPosition, localScale, Material(color), keepCollider: true);

    /// <summary>
    /// The limit of 400 is far above need: the rocket's smoke, 30 a second living 1.2 seconds,
    /// keeps about 36 alive.
    /// </summary>
    private static readonly SoftDotLook Dots = new(ConeRadius: 0.15f, SlowestSpeed: 0.7f, DotSoftness: 6f, MaxParticles: 400);

    /// <summary>A particle system of soft dots, looping at a rate, or silent for bursts when the rate is 0.</summary>
    public static ParticleSystem Particles(SceneObject o, Color from, Color to, float rate, float speed, float lifetime, float size, float gravity = 0f, float coneAngle = 15f) =>
        SoftDots.Cone(o, Dots, from, to, rate, speed, lifetime, size, gravity, coneAngle, playOnAwake: rate > 0f);

    /// <summary>A world label facing the camera behind it.</summary>
    public static TextMeshEx Label(SceneBuilder b, string name, string text, Vector3 position, float size, Color color, Transform? parent = null)
    {
        TextMeshEx label = SceneUi.WorldLabel(b, name, text, position, size, color);
        if (parent != null)
        {
            // Passing true keeps the world position. Callers therefore give world coordinates even
            // with a parent, as Weight does for its number.
            label.transform.SetParent(parent, true);
        }

        return label;
    }
}
