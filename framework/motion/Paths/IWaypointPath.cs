namespace Framework;

/// <summary>A path given by waypoints, whose points can be generated with a random jitter.</summary>
public interface IWaypointPath
{
    bool IsLooping { get; }

    /// <summary>The world positions of the waypoints.</summary>
    List<Vector3> RawPositions { get; }

    /// <summary>A new jittered copy of the points; with <see cref="Space.Self"/> relative to the path object.</summary>
    List<Vector3> GeneratePathPoints(Space space, Vector3 offset);
}
