namespace Engine;

public enum NavigationPathStatus
{
    /// <summary>The path reaches the requested end.</summary>
    Complete = 0,

    /// <summary>The end could not be reached; the path goes to the reachable point nearest to it.</summary>
    Partial = 1,

    /// <summary>No path: the start is not on a navigation surface.</summary>
    Invalid = 2,
}
