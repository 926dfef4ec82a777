namespace Framework;

/// <summary>A min/max pair of floats; each read of <see cref="Value"/> draws between the bounds, rounded to step when it is not 0.</summary>
[Serializable]
public struct FloatRange : IRange<float>
{
    public float min;
    public float max;

    /// <summary>Rounding step of drawn values; 0 = no rounding.</summary>
    public float step;

    public FloatRange(float value)
        : this(value, value, 0f)
    {
    }

    public FloatRange(float min, float max)
        : this(min, max, 0f)
    {
    }

    public FloatRange(float min, float max, float step)
    {
        this.min = min;
        this.max = max;
        this.step = step;
    }

    public readonly float Value => GetValue(null);

    public readonly float Range => max - min;

    public readonly bool IsZero => min == 0f && max == 0f;

    public readonly float GetRange() => max - min;

    /// <summary>A draw from the given generator, or the shared float one when null; equal bounds draw nothing.</summary>
    public readonly float GetValue(Random? random)
    {
        if (min == max)
        {
            return min;
        }

        float value = RandomFloat.Range(min, max, random);
        return step == 0f ? value : min + (value - min).RoundTo(step);
    }
}
