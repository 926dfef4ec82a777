namespace Framework;

/// <summary>What the rest of the game asks of the current level flow.</summary>
public interface ILevelFlow
{
    int LevelIndex { get; }

    string LevelName { get; }

    void LoadAndStartLevel();

    void RestartLevel();

    void NextLevel();
}
