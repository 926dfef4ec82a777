namespace Framework;

/// <summary>The space the points of a <see cref="PointPath"/> are given in.</summary>
public enum PointsMode
{
    /// <summary>In the path object's own space.</summary>
    Local = 0,

    World = 1,
}
