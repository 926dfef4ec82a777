namespace Archive.CommonKit;

/// <summary>How a game's soft-dot particles look and flow; each game keeps its own numbers.</summary>
internal readonly record struct SoftDotLook(float ConeRadius, float SlowestSpeed, float DotSoftness, int MaxParticles);

/// <summary>Particle systems of soft round dots flowing from a cone, in world space.</summary>
internal static class SoftDots
{
    /// <summary>
    /// Dots from <paramref name="from"/> to <paramref name="to"/> in colour, <paramref name="rate"/> a second (looping
    /// while the rate is above 0), at up to <paramref name="speed"/>, and a first burst of <paramref name="burst"/> when set.
    /// </summary>
    internal static ParticleSystem Cone(SceneObject o, SoftDotLook look, Color from, Color to, float rate, float speed, float lifetime, float size,
        float gravity, float coneAngle, bool playOnAwake, int burst = 0)
    {
        ParticleSystem ps = o.Add<ParticleSystem>();
        o.Add<ParticleSystemRenderer>(r => r.sharedMaterial = new Material(Shader.Find("Sprites/Default"))
        {
            name = o.name + " Particles",
            mainTexture = SceneShapes.SoftDisc(o.name + " Dot", 32, look.DotSoftness),
        });
        MainModule main = ps.main;
        main.loop = rate > 0f;
        main.duration = 1f;
        main.playOnAwake = playOnAwake;
        main.startLifetime = lifetime;
        main.startSpeed = new MinMaxCurve { mode = ParticleSystemCurveMode.TwoConstants, constantMin = speed * look.SlowestSpeed, constantMax = speed };
        main.startSize = new MinMaxCurve { mode = ParticleSystemCurveMode.TwoConstants, constantMin = size * 0.6f, constantMax = size };
        main.startColor = new MinMaxGradient(from, to);
        main.gravityModifier = gravity;
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        main.maxParticles = look.MaxParticles;
        EmissionModule emission = ps.emission;
        emission.rateOverTime = rate;
        if (burst > 0)
        {
            emission.SetBursts([new Burst(0f, burst)]);
        }

        ShapeModule shape = ps.shape;
        shape.shapeType = ParticleSystemShapeType.Cone;
        shape.angle = coneAngle;
        shape.radius = look.ConeRadius;
        return ps;
    }
}
