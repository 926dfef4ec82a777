namespace Engine;

/// <summary>How many particles are made: per second, per unit moved, and in bursts; writes through to the system.</summary>
public readonly struct EmissionModule
{
    private readonly ParticleSystem system;
    private readonly EmissionSettings s;

    internal EmissionModule(ParticleSystem system, EmissionSettings settings)
    {
        this.system = system;
        s = settings;
    }

    public bool enabled
    {
        get => s.enabled;
        set => s.enabled = value;
    }

    /// <summary>Particles per second, evaluated over the cycle.</summary>
    public MinMaxCurve rateOverTime
    {
        get => s.rateOverTime;
        set => s.rateOverTime = value;
    }

    /// <summary>Particles per world unit the system moves.</summary>
    public MinMaxCurve rateOverDistance
    {
        get => s.rateOverDistance;
        set => s.rateOverDistance = value;
    }

    /// <summary>The number of burst slots; growing adds empty bursts at time 0, shrinking drops the last ones.</summary>
    public int burstCount
    {
        get => s.bursts.Count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            while (s.bursts.Count > value)
            {
                s.bursts.RemoveAt(s.bursts.Count - 1);
            }

            while (s.bursts.Count < value)
            {
                s.bursts.Add(new Burst(0f, 0f));
            }

            system.BurstsChanged();
        }
    }

    public Burst GetBurst(int index) => s.bursts[index];

    /// <summary>Replaces the burst in slot <paramref name="index"/>.</summary>
    public void SetBurst(int index, Burst burst)
    {
        s.bursts[index] = burst;
        system.BurstsChanged();
    }

    /// <summary>Replaces every burst.</summary>
    public void SetBursts(Burst[] bursts) => SetBursts(bursts, bursts?.Length ?? 0);

    public void SetBursts(Burst[] bursts, int size)
    {
        s.bursts.Clear();
        for (int i = 0; i < size && bursts != null && i < bursts.Length; i++)
        {
            s.bursts.Add(bursts[i]);
        }

        system.BurstsChanged();
    }

    /// <summary>Copies the bursts into <paramref name="bursts"/>; returns how many were copied.</summary>
    public int GetBursts(Burst[] bursts)
    {
        ArgumentNullException.ThrowIfNull(bursts);
        int n = Math.Min(bursts.Length, s.bursts.Count);
        for (int i = 0; i < n; i++)
        {
            bursts[i] = s.bursts[i];
        }

        return n;
    }
}
