namespace Archive.Puzzle.Pomery;

/// <summary>Builders of the ball-chain game's look: coloured primitives, world numbers, particle bursts, colours.</summary>
internal static class PomeryParts
{
    internal static readonly Color HeadColour = new(0.98f, 0.72f, 0.12f, 1f);
    internal static readonly Color BodyColour = new(1f, 0.5f, 0.12f, 1f);
    internal static readonly Color BlockRed = new(0.88f, 0.2f, 0.22f, 1f);
    internal static readonly Color BlockGreen = new(0.22f, 0.78f, 0.35f, 1f);
    internal static readonly Color EyeWhite = new(0.98f, 0.98f, 0.98f, 1f);
    internal static readonly Color Pupil = new(0.08f, 0.08f, 0.1f, 1f);
    internal static readonly Color TextColour = new(1f, 1f, 1f, 1f);
    internal static readonly Color DarkText = new(0.12f, 0.1f, 0.2f, 1f);
    internal static readonly Color PickupText = new(0.6f, 0.22f, 0.02f, 1f);

    /// <summary>The usual glossiness of the game's lit parts; the tiles and the figures have their own.</summary>
    internal const float Gloss = 0.3f;

    /// <summary>Pixels of the generated disc texture along each side.</summary>
    private const int DiscPixels = 32;

    /// <summary>A label's glyph size in font pixels; a font pixel is a tenth of the character size in world units.</summary>
    private const int LabelFontSize = 48;

    private static Texture2D? disc;

    /// <summary>A coloured primitive under a parent; its collider is kept only when asked for.</summary>
    internal static SceneObject Shape(PrimitiveType type, string name, SceneObject? parent, Vector3 localPosition, Vector3 scale, Material material, bool collider = false)
    {
        return SceneShapes.Primitive(type, name, parent?.transform, localPosition, scale, material, collider);
    }

    /// <summary>A world number of <paramref name="height"/> units, centred on the object.</summary>
    internal static TextLabel3D Label(SceneObject o, string text, float height, Color color)
    {
        return o.Add<TextLabel3D>(t =>
        {
            t.text = text;
            t.fontSize = LabelFontSize;
            t.characterSize = height * 10f / LabelFontSize;
            t.anchor = TextAnchor.MiddleCenter;
            t.alignment = TextLabelAlignment.Center;
            t.color = color;
        });
    }

    /// <summary>A one-shot burst of soft discs that removes its object once the last one has faded.</summary>
    internal static ParticleSystem Burst(SceneObject o, Color a, Color b, int count, float speed, float size)
    {
        ParticleSystem system = o.Add<ParticleSystem>();
        o.Add<ParticleSystemRenderer>(r => r.sharedMaterial = new Material(Shader.Find("Sprites/Default")) { name = "Burst", mainTexture = DiscTexture() });
        MainModule main = system.main;
        main.loop = false;
        main.playOnAwake = true;
        main.startLifetime = new MinMaxCurve { mode = ParticleSystemCurveMode.TwoConstants, constantMin = 0.8f, constantMax = 1.6f };
        main.startSpeed = new MinMaxCurve { mode = ParticleSystemCurveMode.TwoConstants, constantMin = speed * 0.5f, constantMax = speed };
        main.startSize = new MinMaxCurve { mode = ParticleSystemCurveMode.TwoConstants, constantMin = size * 0.5f, constantMax = size };
        main.startColor = new MinMaxGradient(a, b);
        main.gravityModifier = 0.6f;
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        main.stopAction = ParticleSystemStopAction.Destroy;
        ParticleBursts.FromSphere(system, 0.2f, count, 0.3f);
        return system;
    }

    /// <summary>A white disc with a soft edge, made once.</summary>
    private static Texture2D DiscTexture()
    {
        if (disc != null)
        {
            return disc;
        }

        Texture2D texture = SceneShapes.SoftDisc("Disc", DiscPixels, 1f);
        disc = texture;
        return disc;
    }
}
