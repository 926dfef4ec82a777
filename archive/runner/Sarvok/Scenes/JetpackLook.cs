namespace Archive.Runner.Sarvok;

/// <summary>The jetpack runner's colours, materials and small shape builders.</summary>
internal static class JetpackLook
{
    public static readonly Color Sky = new(0.55f, 0.8f, 0.98f, 1f);
    public static readonly Color Grass = new(0.42f, 0.74f, 0.32f, 1f);
    public static readonly Color Soil = new(0.55f, 0.38f, 0.22f, 1f);
    public static readonly Color Water = new(0.15f, 0.4f, 0.8f, 1f);
    public static readonly Color Danger = new(0.9f, 0.12f, 0.12f, 1f);
    public static readonly Color DangerStripe = new(0.12f, 0.1f, 0.1f, 1f);
    public static readonly Color Gold = new(1f, 0.8f, 0.15f, 1f);
    public static readonly Color Fuel = new(0.25f, 0.95f, 0.35f, 1f);
    public static readonly Color Glass = new(0.85f, 0.95f, 1f, 1f);
    public static readonly Color Metal = new(0.55f, 0.58f, 0.64f, 1f);
    public static readonly Color Suit = new(0.95f, 0.5f, 0.12f, 1f);
    public static readonly Color Skin = new(1f, 0.8f, 0.62f, 1f);
    public static readonly Color Helmet = new(0.2f, 0.45f, 0.95f, 1f);
    public static readonly Color Boots = new(0.2f, 0.22f, 0.3f, 1f);
    public static readonly Color Cloud = new(1f, 1f, 1f, 1f);
    public static readonly Color FinishPost = new(0.95f, 0.95f, 0.95f, 1f);

    /// <summary>A lit material of one colour, one per colour.</summary>
    public static Material Material(Color color) => SharedLit(color, "Sarvok " + color);

    /// <summary>A primitive without a collider.</summary>
    public static SceneObject Part(PrimitiveType type, string name, Transform? parent, Vector3 localPosition, Vector3 localScale, Color color) =>
        SceneShapes.Primitive(type, name, parent, localPosition, localScale, Material(color));

    /// <summary>A primitive that keeps its collider.</summary>
    public static SceneObject Solid(PrimitiveType type, string name, Transform? parent, Vector3 localPosition, Vector3 localScale, Color color) =>
        SceneShapes.Primitive(type, name, parent, localPosition, localScale, Material(color), keepCollider: true);

    private static readonly SoftDotLook Dots = new(ConeRadius: 0.1f, SlowestSpeed: 0.6f, DotSoftness: 6f, MaxParticles: 400);

    /// <summary>A particle system of soft dots, looping at a rate, or a burst of <paramref name="burst"/> when the rate is 0.</summary>
    public static ParticleSystem Particles(SceneObject o, Color from, Color to, float rate, float speed, float lifetime, float size, float gravity = 0f, float coneAngle = 15f, int burst = 0) =>
        SoftDots.Cone(o, Dots, from, to, rate, speed, lifetime, size, gravity, coneAngle, playOnAwake: true, burst);
}
