namespace Engine;

/// <summary>Turning speed over each particle's age, in degrees per second; writes through to the system.</summary>
public readonly struct RotationOverLifetimeModule
{
    private readonly RotationOverLifetimeSettings s;

    internal RotationOverLifetimeModule(RotationOverLifetimeSettings settings) => s = settings;

    public bool enabled
    {
        get => s.enabled;
        set => s.enabled = value;
    }

    public MinMaxCurve z
    {
        get => s.z;
        set => s.z = value;
    }
}
