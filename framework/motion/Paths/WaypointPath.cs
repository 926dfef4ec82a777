namespace Framework;

/// <summary>A waypoint path with its looping flag as a setting.</summary>
public class WaypointPath : AbstractWaypointPath
{
    public bool isLooping = true;

    /// <summary>Editor only.</summary>
    public bool isOpenForEdit = true;

    public override bool IsLooping => isLooping;
}
