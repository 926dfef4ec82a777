namespace Engine;

/// <summary>A colour over each particle's age that multiplies its start colour; writes through to the system.</summary>
public readonly struct ColorOverLifetimeModule
{
    private readonly ColorOverLifetimeSettings s;

    internal ColorOverLifetimeModule(ColorOverLifetimeSettings settings) => s = settings;

    public bool enabled
    {
        get => s.enabled;
        set => s.enabled = value;
    }

    public MinMaxGradient color
    {
        get => s.color;
        set => s.color = value;
    }
}
