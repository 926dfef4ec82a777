namespace Framework;

/// <summary>How a sticking object's rotation is snapped to the hit object's.</summary>
public enum RotationAlignment
{
    NoAlignment = 0,
    AlignOn45 = 1,
    AlignOn90 = 2,
}
