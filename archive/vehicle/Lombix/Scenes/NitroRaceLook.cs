/*
 * Keeps the palette in one place and turns colours into materials and particle systems for the
 * scene builders. Plain asks the shared lit materials for its result, while Bright keeps its own
 * cache keyed by colour, emptied by an engine reset hook. Particles makes a new, independent
 * system on each call and leaves starting it to the caller's components.
 */
namespace Archive.Vehicle.Lombix;

/// <summary>The nitro race's colours and materials, made once per build.</summary>
public static class NitroRaceLook
{
    public static readonly Color Sky = new(0.55f, 0.78f, 0.95f, 1f);
    public static readonly Color Water = new(0.12f, 0.42f, 0.78f, 1f);
    public static readonly Color Asphalt = new(0.16f, 0.17f, 0.2f, 1f);
    public static readonly Color LaneMark = new(0.95f, 0.95f, 0.9f, 1f);
    public static readonly Color EdgeMark = new(1f, 0.8f, 0.1f, 1f);
    public static readonly Color CarRed = new(0.9f, 0.15f, 0.12f, 1f);
    public static readonly Color Glass = new(0.55f, 0.8f, 0.95f, 1f);
    public static readonly Color Tyre = new(0.08f, 0.08f, 0.09f, 1f);
    public static readonly Color Nitro = new(0.1f, 0.85f, 1f, 1f);
    public static readonly Color Gem = new(1f, 0.2f, 0.85f, 1f);
    public static readonly Color Fuel = new(0.2f, 1f, 0.35f, 1f);
    public static readonly Color TubeGlass = new(0.85f, 0.9f, 0.95f, 1f);
    public static readonly Color Frame = new(0.2f, 0.2f, 0.25f, 1f);
    public static readonly Color Checker = new(0.95f, 0.95f, 0.95f, 1f);
    /// <summary>
    /// The alpha below 1 makes fresh smoke slightly see-through, before the fade over its lifetime.
    /// </summary>
    public static readonly Color Smoke = new(0.75f, 0.75f, 0.78f, 0.7f);
    public static readonly Color Flame = new(1f, 0.55f, 0.1f, 1f);

    /// <summary>Colours of the traffic cars' bodies, used in turn.</summary>
    public static readonly Color[] TrafficColors =
    [
        new(0.2f, 0.45f, 0.95f, 1f),
        new(0.95f, 0.75f, 0.1f, 1f),
        new(0.3f, 0.75f, 0.3f, 1f),
        new(0.9f, 0.9f, 0.92f, 1f),
    ];

    /// <summary>
    /// One material per colour value, shared by its users: changing a returned material changes
    /// every object that wears it.
    /// </summary>
    private static readonly Dictionary<Color, Material> Glowing = [];

    /// <summary>
    /// Registered once, on first use of the class. Without the clearing, a build after a reset
    /// would be handed materials made before it.
    /// </summary>
    static NitroRaceLook() => EngineRuntime.AddResetHook(static () => Glowing.Clear());

    /// <summary>A lit material of that colour, shared by everything of that colour.</summary>
    public static Material Plain(Color color) => SharedLit(color, "Lombix " + color);

    /// <summary>A lit material that also glows in its own colour.</summary>
    public static Material Bright(Color color)
    {
        if (!Glowing.TryGetValue(color, out Material? material))
        {
            material = new Material(Shader.Find("Standard")) { name = "Lombix bright " + color, color = color };
            // The Standard shader ignores the emission colour unless this keyword is on.
            material.EnableKeyword("_EMISSION");
            // Glows at 60 percent of the base colour: (0.1, 0.85, 1) emits (0.06, 0.51, 0.6).
            material.SetColor("_EmissionColor", color * 0.6f);
            Glowing[color] = material;
        }

        return material;
    }

    /// <summary>A particle system at a local place, stopped until played, drawing camera-facing quads.</summary>
    public static ParticleSystem Particles(string name, Transform parent, Vector3 position, Color from, Color to, float size, float speed, float lifetime, float rate)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent, false);
        o.transform.localPosition = position;
        ParticleSystem ps = o.AddComponent<ParticleSystem>();
        // The modules are views onto the system, so setting their properties takes effect without
        // assigning them back.
        MainModule main = ps.main;
        main.playOnAwake = false;
        main.loop = true;
        main.startColor = new MinMaxGradient(from, to);
        // Each particle draws its size between the two bounds, so the size argument is the
        // maximum: 0.35 gives 0.21 to 0.35. Speed and lifetime work alike.
        main.startSize = new MinMaxCurve(size * 0.6f, size);
        main.startSpeed = new MinMaxCurve(speed * 0.5f, speed);
        main.startLifetime = new MinMaxCurve(lifetime * 0.6f, lifetime);
        // Particles already emitted stay where they are in the world, so a moving car leaves a
        // trail instead of dragging the cloud along.
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        EmissionModule emission = ps.emission;
        // Rate times longest lifetime bounds the steady count: the exhaust smoke, 25 a second for
        // at most 0.8 seconds, keeps no more than about 20 alive.
        emission.rateOverTime = rate;
        ShapeModule shape = ps.shape;
        shape.shapeType = ParticleSystemShapeType.Cone;
        shape.angle = 20f;
        shape.radius = 0.15f;
        SizeOverLifetimeModule grow = ps.sizeOverLifetime;
        grow.enabled = true;
        grow.size = new MinMaxCurve(1f, AnimationCurve.Linear(0f, 0.6f, 1f, 1.6f));
        ColorOverLifetimeModule fade = ps.colorOverLifetime;
        fade.enabled = true;
        var gradient = new Gradient();
        // White keys leave the start colour untouched; only alpha changes, from full to zero, so
        // particles fade out instead of popping.
        gradient.SetKeys([new GradientColorKey(Color.white, 0f), new GradientColorKey(Color.white, 1f)], [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f)]);
        fade.color = new MinMaxGradient(gradient);
        o.AddComponent<ParticleSystemRenderer>();
        return ps;
    }
}
