namespace Archive.Vehicle.Lombix;

/// <summary>A waypoint path that traffic cars may drive; the paths alive in play are listed in <see cref="AllPaths"/>.</summary>
public class Lombix_TrafficPath : WaypointPath
{
    public static readonly List<Lombix_TrafficPath> AllPaths = [];

    static Lombix_TrafficPath() => EngineRuntime.AddResetHook(static () => AllPaths.Clear());

    protected override void Start()
    {
        if (Application.isPlaying)
        {
            AllPaths.Add(this);
        }
    }

    protected override void OnDestroy()
    {
        if (Application.isPlaying)
        {
            AllPaths.Remove(this);
        }
    }
}
