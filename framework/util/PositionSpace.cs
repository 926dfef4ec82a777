namespace Framework;

/// <summary>Whether a transform's local or world position is meant.</summary>
public enum PositionSpace
{
    Local = 0,
    World = 1,
}
