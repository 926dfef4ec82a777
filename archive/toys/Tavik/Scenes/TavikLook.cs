/*
 * Supplies the palette, particle bursts and world-space labels that the scenes are assembled from.
 * Burst sets up a particle system on an object the caller provides and draws it with one material,
 * which ParticleMaterial builds on first use and keeps in a static field for later bursts.
 * WorldLabel makes its own scaled canvas and returns the label on it, while Rainbow returns a new
 * gradient on each call.
 */
namespace Archive.Toys.Tavik;

/// <summary>Colours, materials and shapes of the ball-multiplying game's scenes.</summary>
internal static class TavikLook
{
    internal static readonly Color Sky = new(0.55f, 0.78f, 0.95f, 1f);
    internal static readonly Color Ramp = new(0.9f, 0.88f, 0.82f, 1f);
    internal static readonly Color Wall = new(0.35f, 0.45f, 0.65f, 1f);
    internal static readonly Color Collect = new(0.25f, 0.8f, 0.4f, 1f);
    internal static readonly Color Lava = new(0.95f, 0.35f, 0.12f, 1f);
    internal static readonly Color Spikes = new(0.85f, 0.15f, 0.2f, 1f);
    internal static readonly Color Steel = new(0.72f, 0.75f, 0.8f, 1f);
    internal static readonly Color Dark = new(0.2f, 0.22f, 0.26f, 1f);
    internal static readonly Color CircleTarget = new(0.98f, 0.75f, 0.2f, 1f);
    internal static readonly Color BoxTarget = new(0.6f, 0.4f, 0.9f, 1f);
    internal static readonly Color Minus = new(1f, 0.3f, 0.3f, 1f);
    internal static readonly Color Plus = new(0.4f, 1f, 0.5f, 1f);

    /// <summary>Pixels of a world canvas per world unit.</summary>
    internal const float CanvasPixelsPerUnit = 100f;

    private const int DiscPixels = 32;

    /// <summary>
    /// Null until the first burst asks for it, then shared, so a change to this material shows in
    /// each burst that uses it.
    /// </summary>
    private static Material? particleMaterial;

    /// <summary>
    /// No collider is made unless asked for, so shapes such as the cannon's parts are only visual
    /// by default.
    /// </summary>
    internal static SceneObject Shape(PrimitiveType type, string name, Transform? parent, Vector3 localPosition, Vector3 scale, Color color, bool collider = false) =>
        SceneShapes.Primitive(type, name, parent, localPosition, scale, Lit(color), collider);

    /// <summary>The rainbow the balls are tinted from.</summary>
    internal static Gradient Rainbow()
    {
        var gradient = new Gradient();
        // Colour keys sit 0.2 apart from 0 to 1, and times between them blend: 0.1 gives (0.975,
        // 0.4, 0.175), midway between red and orange. Alpha stays 1 throughout.
        gradient.SetKeys(
        [
            new GradientColorKey(new Color(0.95f, 0.2f, 0.25f, 1f), 0f),
            new GradientColorKey(new Color(1f, 0.6f, 0.1f, 1f), 0.2f),
            new GradientColorKey(new Color(1f, 0.92f, 0.2f, 1f), 0.4f),
            new GradientColorKey(new Color(0.25f, 0.85f, 0.35f, 1f), 0.6f),
            new GradientColorKey(new Color(0.2f, 0.55f, 1f, 1f), 0.8f),
            new GradientColorKey(new Color(0.7f, 0.3f, 0.95f, 1f), 1f),
        ],
        [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f)]);
        return gradient;
    }

    /// <summary>A one-shot burst of soft coloured dots that removes its object once the last one has died.</summary>
    internal static void Burst(SceneObject o, Color from, Color to, int count, float speed, float size, float lifetime)
    {
        ParticleSystem system = o.Add<ParticleSystem>();
        o.Add<ParticleSystemRenderer>(r => r.sharedMaterial = ParticleMaterial());
        MainModule main = system.main;
        main.loop = false;
        main.playOnAwake = true;
        // Each dot draws its own value between the two constants, so the given lifetime, speed and
        // size are upper limits. A lifetime of 1 gives dots that live 0.6 to 1 second.
        main.startLifetime = new MinMaxCurve { mode = ParticleSystemCurveMode.TwoConstants, constantMin = lifetime * 0.6f, constantMax = lifetime };
        main.startSpeed = new MinMaxCurve { mode = ParticleSystemCurveMode.TwoConstants, constantMin = speed * 0.4f, constantMax = speed };
        main.startSize = new MinMaxCurve { mode = ParticleSystemCurveMode.TwoConstants, constantMin = size * 0.5f, constantMax = size };
        main.startColor = new MinMaxGradient(from, to);
        main.gravityModifier = 1f;
        // Dots already thrown keep their own paths if the object moves.
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        // Relies on loop being false above: a looping system would not stop by itself, and its
        // object would stay in the scene.
        main.stopAction = ParticleSystemStopAction.Destroy;
        ParticleBursts.FromSphere(system, lifetime, count, 0.2f);
    }

    /// <summary>A world-space canvas of a size in world units, facing -z, with a centred label.</summary>
    internal static RichTextLabel WorldLabel(SceneObject parent, string name, Vector3 localPosition, Vector2 worldSize, string text, int fontSize, Color color)
    {
        var o = new SceneObject(name, typeof(RectTransform));
        var rt = (RectTransform)o.transform;
        // Passing false keeps the local values instead of preserving the world pose, so the label
        // follows its parent's position, rotation and scale.
        rt.SetParent(parent.transform, false);
        rt.localPosition = localPosition;
        // Size goes up by 100 and scale down by 100, so the canvas keeps its world size while text
        // gets finer units. A worldSize of (2, 1) becomes 200 by 100 at scale 0.01, and a font
        // size of 50 is about 0.5 world units under an unscaled parent.
        rt.sizeDelta = worldSize * CanvasPixelsPerUnit;
        rt.localScale = Vector3.one / CanvasPixelsPerUnit;
        o.Add<Canvas>(c => c.renderMode = RenderMode.WorldSpace);
        return SceneUi.Stretched(o, "Text").Add<RichTextLabel>(l =>
        {
            l.text = text;
            l.fontSize = fontSize;
            l.alignment = TextAnchor.MiddleCenter;
            l.color = color;
            l.raycastTarget = false;
        });
    }

    private static Material ParticleMaterial()
    {
        if (particleMaterial != null)
        {
            return particleMaterial;
        }

        Texture2D disc = SceneShapes.SoftDisc("Tavik Dot", DiscPixels, DiscPixels * 0.25f);
        particleMaterial = new Material(Shader.Find("Sprites/Default")) { mainTexture = disc };
        return particleMaterial;
    }
}
