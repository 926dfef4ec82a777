namespace Engine;

/// <summary>Stored only: transforms always show the pose of the last physics step.</summary>
public enum RigidbodyInterpolation
{
    None = 0,
    Interpolate = 1,
    Extrapolate = 2,
}
