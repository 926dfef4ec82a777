namespace Archive.Toys.Tavik;

/// <summary>The phases of a ball-multiplying run, passed in one burst when the framework initialises a run.</summary>
public enum Tavik_GameRunState
{
    None = 0,
    InitializingRun = 1,
    InitializingStage = 2,
    StageInitialized = 3,
    Playing = 4,
}
