namespace Framework;

/// <summary>
/// A tuning curve: maps an input range onto an output range through an ease. Only the input is clamped, so eases that
/// overshoot may leave the output range.
/// </summary>
[Serializable]
public class RangeConverter
{
    public float inputMin;
    public float inputMax = 1f;
    public EaseType ease = EaseType.Linear;

    /// <summary>With Linear only: map without clamping, so inputs outside the range extrapolate.</summary>
    public bool isUnclamped;

    public float outputMin;
    public float outputMax = 1f;

    public RangeConverter(float inputMin, float inputMax, float outputMin, float outputMax, EaseType ease, bool isUnclamped)
    {
        this.inputMin = inputMin;
        this.inputMax = inputMax;
        this.outputMin = outputMin;
        this.outputMax = outputMax;
        this.ease = ease;
        this.isUnclamped = isUnclamped;
    }

    // For deserialisation and copies: the declared defaults, then the saved values.
    private RangeConverter()
    {
    }

    /// <summary>Shown by the editor only while the ease is Linear.</summary>
    public bool isUnclamped_visibility => ease == EaseType.Linear;

    public float Convert(float value)
    {
        if (ease == EaseType.Linear && isUnclamped)
        {
            return outputMin + (value - inputMin) / (inputMax - inputMin) * (outputMax - outputMin);
        }

        float inputRange = inputMax - inputMin;
        if (!(inputRange > 0f))
        {
            return outputMin;
        }

        float x = Maths.Clamp01((value - inputMin) / inputRange);
        return outputMin + (outputMax - outputMin) * PropertyTweenUtils.GetEased01Value(x, ease);
    }

    public void CopyFrom(RangeConverter from)
    {
        ArgumentNullException.ThrowIfNull(from);
        inputMin = from.inputMin;
        inputMax = from.inputMax;
        ease = from.ease;
        isUnclamped = from.isUnclamped;
        outputMin = from.outputMin;
        outputMax = from.outputMax;
    }
}
