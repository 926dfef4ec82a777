namespace Framework;

/// <summary>Where a <see cref="TransformLerp"/> blends one of its channels; None leaves it alone.</summary>
public enum LerpSpace
{
    None = 0,
    Local = 1,
    World = 2,
}
