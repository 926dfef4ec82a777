namespace Framework;

/// <summary>A point of a waypoint path and the waypoint that jitters it, if any.</summary>
public readonly record struct WaypointPathPoint(Vector3 position, Waypoint? waypoint);
