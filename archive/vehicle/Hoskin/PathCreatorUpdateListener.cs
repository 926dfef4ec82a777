namespace Archive.Vehicle.Hoskin;

/// <summary>Settings kept beside a Bezier path, for scenes and tools.</summary>
public abstract class PathCreatorUpdateListener : Behaviour
{
    /// <summary>The path these settings belong to.</summary>
    public BezierPath? path;
}
