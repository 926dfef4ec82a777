namespace Framework;

/// <summary>A grid direction; on the XZ plane North is +z and East +x.</summary>
public enum CardinalDirection
{
    None = -1,
    North = 0,
    South = 1,
    West = 2,
    East = 3,
}
