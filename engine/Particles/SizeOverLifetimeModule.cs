namespace Engine;

/// <summary>A factor over each particle's age that multiplies its start size; writes through to the system.</summary>
public readonly struct SizeOverLifetimeModule
{
    private readonly SizeOverLifetimeSettings s;

    internal SizeOverLifetimeModule(SizeOverLifetimeSettings settings) => s = settings;

    public bool enabled
    {
        get => s.enabled;
        set => s.enabled = value;
    }

    public MinMaxCurve size
    {
        get => s.size;
        set => s.size = value;
    }
}
