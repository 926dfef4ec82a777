namespace Framework;

/// <summary>The steps of a level's life (numbers fixed).</summary>
public enum LevelState
{
    None = 0,
    Loading = 1,
    Loaded = 2,
    Initializing = 3,
    PrepareBuilding = 4,
    Building = 5,
    Built = 6,
    Ready = 7,
    Uninitializing = 8,
    Unloading = 9,
    Unloaded = 10,
}
