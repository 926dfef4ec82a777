namespace Framework;

/// <summary>How a sticking object is placed against the face it hit.</summary>
public enum PositionAlignment
{
    NoAlignment = 0,
    ProjectOnSide = 1,
    CenterOnSide = 2,
}
