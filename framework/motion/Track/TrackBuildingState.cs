namespace Framework;

/// <summary>The steps of one track building burst (numbers fixed).</summary>
public enum TrackBuildingState
{
    None = 0,
    Initializing = 1,
    Building = 2,
    Finished = 3,
}
