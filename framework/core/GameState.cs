/*
 * Names a run's phases; numbers don't follow play order, since StartRun goes 1, 16, 2, 3, so test
 * equality, not size.
 */
namespace Framework;

/// <summary>The states of a game run (numbers fixed).</summary>
public enum GameState
{
    None = 0,
    InitializingRun = 1,
    StartWaiting = 2,
    Waiting = 3,
    StartPlaying = 4,
    Playing = 5,
    Pausing = 6,
    Paused = 7,
    Unpausing = 8,
    FinishPlaying = 9,
    Losing = 10,
    Lost = 11,
    Winning = 12,
    Won = 13,
    Uninitializing = 14,
    RestartingRun = 15,
    StartingRun = 16,
    FinishingRun = 17,
    PreparingNewRun = 18,
}
