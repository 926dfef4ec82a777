namespace Framework;

/// <summary>Strength of an impact haptic.</summary>
public enum ImpactFeedback
{
    Light = 0,
    Medium = 1,
    Heavy = 2,
}
