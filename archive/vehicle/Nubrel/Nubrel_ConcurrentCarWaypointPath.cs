namespace Archive.Vehicle.Nubrel;

/// <summary>An AI car's path: the paths of the track's blocks after the first, joined in block order; it never loops.</summary>
public class Nubrel_ConcurrentCarWaypointPath : AbstractWaypointPath
{
    public Nubrel_ConcurrentCar? concurrentCar;

    private List<Transform>? points;
    private Action<TrackBuildingState>? onTrackBuilding;

    public override bool IsLooping => false;

    public override List<Transform> WaypointPathPointsTransforms => points ??= BuildPoints();

    protected override void Awake()
    {
        onTrackBuilding ??= OnTrackBuildingStateChanged;
        TrackBuildingStateMachine.OnStateChanged += onTrackBuilding;
    }

    protected override void OnDestroy() => TrackBuildingStateMachine.OnStateChanged -= onTrackBuilding;

    /// <summary>A block's path: the next one of its provider, else the first active path below it.</summary>
    private static WaypointPath? PathOf(Transform block)
    {
        WaypointPathProvider? provider = block.GetComponent<WaypointPathProvider>();
        return provider != null ? provider.GetPath() : block.GetComponentInChildren<WaypointPath>(false);
    }

    private List<Transform> BuildPoints()
    {
        var list = new List<Transform>();
        Track? track = concurrentCar != null ? concurrentCar.Track : null;
        if (track == null)
        {
            Log.Warning("Can't find a parent track", this);
            return list;
        }

        List<ITrackBlock> blocks = track.LeafBlocks;
        for (int i = 1; i < blocks.Count; i++)
        {
            WaypointPath? path = PathOf(blocks[i].Transform);
            if (path != null)
            {
                list.AddRange(path.WaypointPathPointsTransforms);
            }
        }

        return list;
    }

    private void OnTrackBuildingStateChanged(TrackBuildingState state)
    {
        if (state == TrackBuildingState.Finished)
        {
            _ = WaypointPathPoints;
        }
    }
}
