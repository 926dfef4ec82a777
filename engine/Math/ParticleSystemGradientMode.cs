namespace Engine;

/// <summary>What a <see cref="MinMaxGradient"/> evaluates.</summary>
public enum ParticleSystemGradientMode
{
    Color = 0,
    Gradient = 1,
    TwoColors = 2,
    TwoGradients = 3,
    RandomColor = 4,
}
