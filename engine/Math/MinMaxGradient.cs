namespace Engine;

/// <summary>A particle colour: a colour, a gradient, a random pick between two colours or two gradients,
/// or a random colour from a gradient.</summary>
[Serializable]
public struct MinMaxGradient
{
    public ParticleSystemGradientMode mode;
    public Color colorMin;
    public Color colorMax;
    public Gradient? gradientMin;
    public Gradient? gradientMax;

    public MinMaxGradient(Color color)
    {
        this = default;
        mode = ParticleSystemGradientMode.Color;
        colorMax = color;
    }

    public MinMaxGradient(Gradient gradient)
    {
        this = default;
        mode = ParticleSystemGradientMode.Gradient;
        gradientMax = gradient;
    }

    public MinMaxGradient(Color min, Color max)
    {
        this = default;
        mode = ParticleSystemGradientMode.TwoColors;
        colorMin = min;
        colorMax = max;
    }

    public MinMaxGradient(Gradient min, Gradient max)
    {
        this = default;
        mode = ParticleSystemGradientMode.TwoGradients;
        gradientMin = min;
        gradientMax = max;
    }

    /// <summary>The colour in Color mode (the same field as <see cref="colorMax"/>).</summary>
    public Color color
    {
        readonly get => colorMax;
        set => colorMax = value;
    }

    /// <summary>The gradient in Gradient and RandomColor modes (the same field as <see cref="gradientMax"/>).</summary>
    public Gradient? gradient
    {
        readonly get => gradientMax;
        set => gradientMax = value;
    }

    public readonly Color Evaluate(float time) => Evaluate(time, 1f);

    /// <summary>The colour at <paramref name="time"/> (0..1); <paramref name="lerpFactor"/> picks between the two
    /// colours or gradients, and in RandomColor mode is the point of the gradient taken. A missing gradient reads as white.</summary>
    public readonly Color Evaluate(float time, float lerpFactor)
    {
        switch (mode)
        {
            case ParticleSystemGradientMode.Color:
                return colorMax;
            case ParticleSystemGradientMode.Gradient:
                return gradientMax == null ? Color.white : gradientMax.Evaluate(time);
            case ParticleSystemGradientMode.TwoColors:
                return Color.Lerp(colorMin, colorMax, lerpFactor);
            case ParticleSystemGradientMode.TwoGradients:
                Color min = gradientMin == null ? Color.white : gradientMin.Evaluate(time);
                Color max = gradientMax == null ? Color.white : gradientMax.Evaluate(time);
                return Color.Lerp(min, max, lerpFactor);
            case ParticleSystemGradientMode.RandomColor:
                return gradientMax == null ? Color.white : gradientMax.Evaluate(lerpFactor);
            default:
                return colorMax;
        }
    }

    public static implicit operator MinMaxGradient(Color color) => new(color);
}
