/*
 * Supplies the particle object that Rulpa_Game holds as its template and a cube instantiates after
 * snapping.
 */
using Archive.Puzzle.PuzzleKit;

namespace Archive.Puzzle.Rulpa;

/// <summary>The slotted effect: a burst of golden sparks that removes itself once the last spark is gone.</summary>
internal static class RulpaSlottedEffect
{
    internal const string Path = "Rulpa/Slotted FX";

    private const float Lifetime = 0.7f;
    private const int Sparks = 40;

    internal static SceneObject Template()
    {
        // Registering only when the path is absent lets each board ask for the template without
        // registering it again.
        if (!Templates.IsRegistered(Path))
        {
            Templates.Register(Path, Build);
        }

        return Templates.Get(Path)!;
    }

    private static void Build(SceneBuilder b)
    {
        SceneObject o = b.Object("Slotted FX");
        ParticleSystem sparks = PuzzleShapes.Particles(o);
        MainModule main = sparks.main;
        main.loop = false;
        main.duration = 0.2f;
        main.startLifetime = Lifetime;
        main.startSpeed = new MinMaxCurve { mode = ParticleSystemCurveMode.TwoConstants, constantMin = 2.5f, constantMax = 5f };
        main.startSize = new MinMaxCurve { mode = ParticleSystemCurveMode.TwoConstants, constantMin = 0.1f, constantMax = 0.22f };
        main.startColor = new MinMaxGradient(new Color(1f, 0.95f, 0.5f, 1f), new Color(1f, 0.6f, 0.15f, 1f));
        main.gravityModifier = 1.2f;
        // The stop action needs a system that ends, hence loop being off. Emission is over after
        // 0.2 seconds, but the sparks of the opening burst live 0.7, so the object lasts about
        // that long.
        main.stopAction = ParticleSystemStopAction.Destroy;
        EmissionModule emission = sparks.emission;
        // With no steady rate, the 40 sparks come only from the burst at time 0.
        emission.rateOverTime = 0f;
        emission.SetBursts([new Burst(0f, Sparks)]);
        ShapeModule shape = sparks.shape;
        shape.shapeType = ParticleSystemShapeType.Hemisphere;
        shape.radius = 0.5f;
    }
}
