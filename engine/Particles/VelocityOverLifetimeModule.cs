namespace Engine;

/// <summary>Velocity added over each particle's life (curves over its age); writes through to the system.</summary>
public readonly struct VelocityOverLifetimeModule
{
    private readonly VelocityOverLifetimeSettings s;

    internal VelocityOverLifetimeModule(VelocityOverLifetimeSettings settings) => s = settings;

    public bool enabled
    {
        get => s.enabled;
        set => s.enabled = value;
    }

    public MinMaxCurve x
    {
        get => s.x;
        set => s.x = value;
    }

    public MinMaxCurve y
    {
        get => s.y;
        set => s.y = value;
    }

    public MinMaxCurve z
    {
        get => s.z;
        set => s.z = value;
    }

    /// <summary>Local: along the system's axes; World: along the world's.</summary>
    public ParticleSystemSimulationSpace space
    {
        get => s.space;
        set => s.space = value;
    }
}
