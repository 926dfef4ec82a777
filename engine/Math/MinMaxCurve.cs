namespace Engine;

/// <summary>A particle parameter: a constant, a curve, or a random pick between two constants or two curves.</summary>
[Serializable]
public struct MinMaxCurve
{
    public ParticleSystemCurveMode mode;
    public float constantMin;
    public float constantMax;
    public AnimationCurve? curveMin;
    public AnimationCurve? curveMax;
    public float curveMultiplier;

    public MinMaxCurve(float constant)
    {
        this = default;
        mode = ParticleSystemCurveMode.Constant;
        constantMax = constant;
    }

    public MinMaxCurve(float min, float max)
    {
        this = default;
        mode = ParticleSystemCurveMode.TwoConstants;
        constantMin = min;
        constantMax = max;
    }

    public MinMaxCurve(float multiplier, AnimationCurve curve)
    {
        this = default;
        mode = ParticleSystemCurveMode.Curve;
        curveMultiplier = multiplier;
        curveMax = curve;
    }

    public MinMaxCurve(float multiplier, AnimationCurve min, AnimationCurve max)
    {
        this = default;
        mode = ParticleSystemCurveMode.TwoCurves;
        curveMultiplier = multiplier;
        curveMin = min;
        curveMax = max;
    }

    /// <summary>The value in Constant mode (the same field as <see cref="constantMax"/>).</summary>
    public float constant
    {
        readonly get => constantMax;
        set => constantMax = value;
    }

    /// <summary>The curve in Curve mode (the same field as <see cref="curveMax"/>).</summary>
    public AnimationCurve? curve
    {
        readonly get => curveMax;
        set => curveMax = value;
    }

    public readonly float Evaluate(float time) => Evaluate(time, 1f);

    /// <summary>The value at <paramref name="time"/> (normalised 0..1 for curves); <paramref name="lerpFactor"/>
    /// picks between the two constants or curves. A missing curve reads as 0.</summary>
    public readonly float Evaluate(float time, float lerpFactor)
    {
        switch (mode)
        {
            case ParticleSystemCurveMode.Constant:
                return constantMax;
            case ParticleSystemCurveMode.TwoConstants:
                return Maths.Lerp(constantMin, constantMax, lerpFactor);
            case ParticleSystemCurveMode.Curve:
                return curveMax == null ? 0f : curveMax.Evaluate(time) * curveMultiplier;
            case ParticleSystemCurveMode.TwoCurves:
                float min = curveMin == null ? 0f : curveMin.Evaluate(time);
                float max = curveMax == null ? 0f : curveMax.Evaluate(time);
                return Maths.Lerp(min, max, lerpFactor) * curveMultiplier;
            default:
                return constantMax;
        }
    }

    public static implicit operator MinMaxCurve(float constant) => new(constant);
}
