namespace Archive.Vehicle.Nubrel;

/// <summary>Once the track is built, puts AI cars on the starting points of its blocks, block by block.</summary>
public class Nubrel_SpawnConcurrents : Behaviour
{
    /// <summary>Name of a block's child whose children are the starting points.</summary>
    public const string StartingBlocksName = "_starting blocks";

    public Nubrel_ConcurrentCar? ConcurrentCarTemplate;

    public int spawnCount = 7;

    private Action<TrackBuildingState>? onTrackBuilding;

    /// <summary>Places at most <see cref="spawnCount"/> copies of the template, filling the starting points in block order.</summary>
    public void Spawn()
    {
        if (spawnCount < 1 || ConcurrentCarTemplate == null)
        {
            return;
        }

        Track? track = GetComponent<Track>();
        if (track == null)
        {
            return;
        }

        int remaining = spawnCount;
        List<ITrackBlock> blocks = track.LeafBlocks;
        for (int b = 0; b < blocks.Count; b++)
        {
            Transform? starting = blocks[b].Transform.Find(StartingBlocksName);
            if (starting == null)
            {
                continue;
            }

            for (int i = 0; i < starting.childCount; i++)
            {
                Nubrel_ConcurrentCar car = Instantiate(ConcurrentCarTemplate, starting.GetChild(i).position, Quaternion.identity);
                car.track = track;
                remaining--;
                if (remaining == 0)
                {
                    return;
                }
            }
        }
    }

    protected override void Awake()
    {
        onTrackBuilding ??= OnTrackBuildingStateChanged;
        TrackBuildingStateMachine.OnStateChanged += onTrackBuilding;
    }

    protected override void OnDestroy() => TrackBuildingStateMachine.OnStateChanged -= onTrackBuilding;

    private void OnTrackBuildingStateChanged(TrackBuildingState state)
    {
        if (state == TrackBuildingState.Finished)
        {
            Spawn();
        }
    }
}
