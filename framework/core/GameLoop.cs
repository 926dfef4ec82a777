/*
 * Tracks which numbered level is current and whether the game and a level are running, and reports
 * each step through delegates that listeners act on. StartGame and EndGame bracket a session,
 * while NextLevel and RestartLevel go through SetLevel, which stops, unloads, loads and optionally
 * starts. Completing, failing or leaving a level only stops it and gives the reason; the index
 * stays, so a following NextLevel or RestartLevel counts from it.
 */
namespace Framework;

/// <summary>Bookkeeping of a game made of numbered levels; every change is announced, nothing is loaded here.</summary>
public class GameLoop : SceneSingleton<GameLoop>
{
    public bool isActive = true;
    public bool isDebugActivated;

    public Action? OnGameNewed;
    public Action? OnGameStarting;
    public Action? OnGameStarted;
    public Action? OnGameEnding;
    public Action? OnGameEnded;
    public Action<int>? OnLevelLoading;
    public Action<int>? OnLevelLoaded;
    public Action<int>? OnLevelUnloading;
    public Action<int>? OnLevelUnloaded;
    public Action<int>? OnLevelStarted;
    public Action<int>? OnLevelStopped;
    public Action<int, LevelExitReason>? OnLevelExited;

    /// <summary>
    /// Stays -1 while no level is loaded, so NextLevel from that state loads level 0.
    /// </summary>
    public int CurrentLevelIndex { get; private set; } = -1;

    public bool IsAutoStartingLevel { get; set; }

    public bool IsGameStarted { get; private set; }

    public bool IsLevelStarted { get; private set; }

    public void NewGame() => OnGameNewed?.Invoke();

    public void StartGame()
    {
        if (IsGameStarted)
        {
            return;
        }

        OnGameStarting?.Invoke();
        // Flips between the two events: OnGameStarting listeners still read false, OnGameStarted
        // listeners read true.
        IsGameStarted = true;
        OnGameStarted?.Invoke();
    }

    public void EndGame()
    {
        if (!IsGameStarted)
        {
            return;
        }

        OnGameEnding?.Invoke();
        // Stopping comes before unloading because unloading resets the index that OnLevelStopped
        // passes on.
        if (IsLevelStarted)
        {
            StopLevel();
        }

        if (CurrentLevelIndex != -1)
        {
            UnloadCurrentLevel();
        }

        IsGameStarted = false;
        OnGameEnded?.Invoke();
    }

    public void LoadLevel(int levelIndex)
    {
        OnLevelLoading?.Invoke(levelIndex);
        CurrentLevelIndex = levelIndex;
        OnLevelLoaded?.Invoke(levelIndex);
    }

    public void StartLevel()
    {
        IsLevelStarted = true;
        OnLevelStarted?.Invoke(CurrentLevelIndex);
    }

    public void StopLevel()
    {
        IsLevelStarted = false;
        OnLevelStopped?.Invoke(CurrentLevelIndex);
    }

    public void NextLevel() => SetLevel(CurrentLevelIndex + 1);

    public void RestartLevel() => SetLevel(CurrentLevelIndex);

    public void CompleteLevel() => ExitLevel(LevelExitReason.Completed);

    public void FailLevel() => ExitLevel(LevelExitReason.Failed);

    public void LeaveLevel() => ExitLevel(LevelExitReason.Leaved);

    private void ExitLevel(LevelExitReason reason)
    {
        StopLevel();
        OnLevelExited?.Invoke(CurrentLevelIndex, reason);
    }

    private void UnloadCurrentLevel()
    {
        // Kept in a local because the property is already -1 when OnLevelUnloaded fires: unloading
        // level 3 passes 3 to both events.
        int index = CurrentLevelIndex;
        OnLevelUnloading?.Invoke(index);
        CurrentLevelIndex = -1;
        OnLevelUnloaded?.Invoke(index);
    }

    private void SetLevel(int levelIndex)
    {
        if (IsLevelStarted)
        {
            StopLevel();
        }

        UnloadCurrentLevel();
        LoadLevel(levelIndex);
        // Without a started game or with auto-start off, the level stays loaded until StartLevel
        // is called.
        if (IsGameStarted && IsAutoStartingLevel)
        {
            StartLevel();
        }
    }
}
