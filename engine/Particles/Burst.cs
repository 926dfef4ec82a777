namespace Engine;

/// <summary>A number of particles emitted at once at a time of the system's cycle, repeated <see cref="cycleCount"/>
/// times (0 is forever) every <see cref="repeatInterval"/> seconds.</summary>
[Serializable]
public struct Burst
{
    public float time;
    public MinMaxCurve count;
    public int cycleCount;
    public float repeatInterval;

    public Burst(float time, MinMaxCurve count)
    {
        this.time = time;
        this.count = count;
        cycleCount = 1;
        repeatInterval = 0.01f;
    }

    public Burst(float time, MinMaxCurve count, int cycleCount, float repeatInterval)
    {
        this.time = time;
        this.count = count;
        this.cycleCount = cycleCount;
        this.repeatInterval = repeatInterval;
    }
}
