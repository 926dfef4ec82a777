namespace Engine;

/// <summary>
/// Where a build's player can be while a run is under way: the object a player follows (the avatar, vehicle, ball or
/// camera target), found by name or path among the active objects, and the world volume it stays in. A build that
/// lets the player leave the volume (into the sea, off the road) ends or restarts the run within
/// <see cref="SecondsToEndOutside"/>; zero means the followed object never leaves it.
/// </summary>
public sealed record PlayArea(string Followed, Bounds Volume)
{
    /// <summary>A volume given by its lowest and highest corners.</summary>
    public PlayArea(string followed, Vector3 min, Vector3 max)
        : this(followed, BoundsOf(min, max))
    {
    }

    public float SecondsToEndOutside { get; init; }

    /// <summary>The keys the build answers, pressed by rough play among its touches.</summary>
    public IReadOnlyList<KeyCode> Keys { get; init; } = [];

    /// <summary>False where the followed object may pass out of the camera's view during a run (a camera target, say).</summary>
    public bool StaysOnScreen { get; init; } = true;

    /// <summary>True where the game adds objects for as long as it is played (a tower that grows while it is held).</summary>
    public bool GrowsWithPlay { get; init; }

    private static Bounds BoundsOf(Vector3 min, Vector3 max)
    {
        var bounds = default(Bounds);
        bounds.SetMinMax(min, max);
        return bounds;
    }
}
