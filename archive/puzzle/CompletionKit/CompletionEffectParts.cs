/*
 * Assembles the objects, particle emitters and controller of a confetti show, leaving playback to
 * the controller. Build makes one dot material for the whole effect, then creates the ceiling and
 * the fountains through Emitter, which sets shared defaults that the callers override afterwards.
 * The finished emitters go to a CompletionEffectController on the root, which switches the root's
 * direct children on and off and plays the emitters in pair order.
 */
namespace Archive.Puzzle.CompletionKit;

/// <summary>
/// Builds a completion effect: a ceiling of confetti falling over the level and pairs of fountains on its left and
/// right sides, each a one-shot particle emitter on a direct child of the effect.
/// </summary>
public static class CompletionEffectParts
{
    private const int DotPixels = 32;

    private const float CeilingSeconds = 1.6f;
    private const float FountainSeconds = 0.6f;

    private static readonly Color[] Confetti =
    [
        new(1f, 0.35f, 0.45f, 1f), new(1f, 0.85f, 0.25f, 1f), new(0.35f, 0.8f, 1f, 1f), new(0.55f, 1f, 0.45f, 1f),
    ];

    /// <summary>
    /// An effect centred at <paramref name="position"/>: the ceiling <paramref name="height"/> above it, and
    /// <paramref name="pairs"/> pairs of fountains <paramref name="halfWidth"/> to either side, spread along z.
    /// </summary>
    public static CompletionEffectController Build(SceneBuilder b, Transform? parent, Vector3 position, float halfWidth, float height, int pairs)
    {
        ArgumentNullException.ThrowIfNull(b);
        Material dots = DotMaterial();
        SceneObject root = b.Object("Completion Effect", parent);
        root.transform.position = position;
        // The quarter turn about x points the emitter's forward axis straight down, so the box's
        // local y lies along the world's z when the root is unturned.
        ParticleSystem ceiling = Emitter(b, root, "Ceiling", new Vector3(0f, height, 0f), Quaternion.Euler(90f, 0f, 0f), dots, CeilingSeconds);
        ShapeModule shape = ceiling.shape;
        shape.shapeType = ParticleSystemShapeType.Box;
        // Spans the gap between the fountain rows; the depth of 3 matches their z range of -1.5 to
        // 1.5.
        shape.scale = new Vector3(halfWidth * 2f, 3f, 0.1f);
        MainModule main = ceiling.main;
        main.startSpeed = new MinMaxCurve { mode = ParticleSystemCurveMode.TwoConstants, constantMin = 0.5f, constantMax = 1.5f };
        main.gravityModifier = 0.15f;
        main.startLifetime = 3f;
        EmissionModule emission = ceiling.emission;
        // Over the 1.6 second run this gives about 112 particles.
        emission.rateOverTime = 70f;

        var lefts = new ParticleSystem[pairs];
        var rights = new ParticleSystem[pairs];
        for (int i = 0; i < pairs; i++)
        {
            // Three pairs stand at z -1.5, 0 and 1.5; a single pair is centred, since the division
            // would otherwise be 0 by 0.
            float z = pairs == 1 ? 0f : Maths.Lerp(-1.5f, 1.5f, i / (float)(pairs - 1));
            lefts[i] = Fountain(b, root, "Left " + (i + 1), new Vector3(-halfWidth, 0f, z), 1f, dots, i);
            // Starting one colour further on makes the two sides of a pair differ: pair 0 mixes
            // colours 0 and 1 on the left, 1 and 2 on the right.
            rights[i] = Fountain(b, root, "Right " + (i + 1), new Vector3(halfWidth, 0f, z), -1f, dots, i + 1);
        }

        return root.Add<CompletionEffectController>(c =>
        {
            c.ceiling = ceiling;
            c.lefts = lefts;
            c.rights = rights;
        });
    }

    private static ParticleSystem Fountain(SceneBuilder b, SceneObject root, string name, Vector3 at, float towardX, Material dots, int palette)
    {
        // Leans the jet about 24 degrees from upright towards the middle, as towardX is 1 on the
        // left and -1 on the right.
        ParticleSystem fountain = Emitter(b, root, name, at, Quaternion.LookRotation(new Vector3(towardX * 0.45f, 1f, 0f)), dots, FountainSeconds);
        MainModule main = fountain.main;
        // The remainder wraps the palette, so index 3 mixes the last colour with the first.
        main.startColor = new MinMaxGradient(Confetti[palette % Confetti.Length], Confetti[(palette + 1) % Confetti.Length]);
        ShapeModule shape = fountain.shape;
        shape.shapeType = ParticleSystemShapeType.Cone;
        shape.angle = 15f;
        shape.radius = 0.1f;
        EmissionModule emission = fountain.emission;
        emission.rateOverTime = 0f;
        emission.SetBursts([new Burst(0f, 60f)]);
        return fountain;
    }

    private static ParticleSystem Emitter(SceneBuilder b, SceneObject root, string name, Vector3 at, Quaternion rotation, Material dots, float seconds)
    {
        SceneObject o = b.Object(name, root);
        o.transform.localPosition = at;
        o.transform.localRotation = rotation;
        ParticleSystem system = o.Add<ParticleSystem>();
        o.Add<ParticleSystemRenderer>(r => r.sharedMaterial = dots);
        MainModule main = system.main;
        // The controller waits until no emitter is playing before it hides them, so a looping one
        // would keep the show from ending.
        main.loop = false;
        main.playOnAwake = false;
        main.duration = seconds;
        main.startLifetime = 1.4f;
        main.startSpeed = new MinMaxCurve { mode = ParticleSystemCurveMode.TwoConstants, constantMin = 5f, constantMax = 8f };
        main.startSize = new MinMaxCurve { mode = ParticleSystemCurveMode.TwoConstants, constantMin = 0.1f, constantMax = 0.22f };
        main.startColor = new MinMaxGradient(Confetti[0], Confetti[2]);
        main.gravityModifier = 1f;
        return system;
    }

    private static Material DotMaterial()
    {
        var dot = new Texture2D(DotPixels, DotPixels) { name = "Confetti Dot" };
        float half = (DotPixels - 1) * 0.5f;
        for (int y = 0; y < DotPixels; y++)
        {
            for (int x = 0; x < DotPixels; x++)
            {
                float d = MathF.Sqrt(((x - half) * (x - half)) + ((y - half) * (y - half))) / half;
                // Opaque out to two thirds of the radius, then fading to clear at the rim; the
                // corners, where d exceeds 1, clamp to 0. White lets each particle's start colour
                // show unchanged.
                dot.SetPixel(x, y, new Color(1f, 1f, 1f, Maths.Clamp01((1f - d) * 3f)));
            }
        }

        dot.Apply();
        return new Material(Shader.Find("Sprites/Default")) { name = "Confetti", mainTexture = dot };
    }
}
