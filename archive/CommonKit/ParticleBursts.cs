namespace Archive.CommonKit;

/// <summary>Particle systems that play once: one burst from a sphere at the start of a short run, and no steady flow.</summary>
internal static class ParticleBursts
{
    /// <summary>
    /// Makes <paramref name="system"/> run for <paramref name="duration"/> seconds and emit <paramref name="count"/>
    /// particles at its start from a sphere of <paramref name="radius"/>, and none after them.
    /// </summary>
    internal static void FromSphere(ParticleSystem system, float duration, float count, float radius)
    {
        MainModule main = system.main;
        main.duration = duration;
        EmissionModule emission = system.emission;
        emission.rateOverTime = 0f;
        emission.SetBursts([new Burst(0f, count)]);
        ShapeModule shape = system.shape;
        shape.shapeType = ParticleSystemShapeType.Sphere;
        shape.radius = radius;
    }
}
