namespace Engine;

/// <summary>A smooth random drift (Perlin noise over position and time); writes through to the system.</summary>
public readonly struct NoiseModule
{
    private readonly NoiseSettings s;

    internal NoiseModule(NoiseSettings settings) => s = settings;

    public bool enabled
    {
        get => s.enabled;
        set => s.enabled = value;
    }

    /// <summary>Units per second of drift at most, over the particle's age.</summary>
    public MinMaxCurve strength
    {
        get => s.strength;
        set => s.strength = value;
    }

    /// <summary>Noise cells per unit.</summary>
    public float frequency
    {
        get => s.frequency;
        set => s.frequency = Math.Max(0.0001f, value);
    }

    /// <summary>How fast the noise field changes over time.</summary>
    public float scrollSpeed
    {
        get => s.scrollSpeed;
        set => s.scrollSpeed = value;
    }
}
