namespace Archive.Toys.Zantel;

/// <summary>
/// One level's run of the sand pouring game: the star zones registered in it, how many were judged and collected,
/// and the star bar that shows them. Slots are given to zones in the order their judgements begin.
/// </summary>
public class Zantel_GameRun : SceneSingleton<Zantel_GameRun>
{
    public Zantel_LevelProgressionBar? levelProgressionBar;

    /// <summary>Pool of the sad smileys shown over a missed zone.</summary>
    public PoppingPool? sadSmileys;

    /// <summary>Pool of the texts shown over a missed zone.</summary>
    public PoppingPool? missedTexts;

    /// <summary>Zones add themselves when they are enabled.</summary>
    public List<Zantel_StarZone> StarZones = [];

    private Action<GameState>? onStateChanged;

    /// <summary>Zones judged so far, collected or missed.</summary>
    public int FilledStarZoneCount { get; set; }

    public int CollectedStarCount { get; set; }

    public bool IsGameFinished => FilledStarZoneCount == StarZones.Count;

    /// <summary>At least half of the zones (rounded down) collected once all are judged.</summary>
    public bool IsGameWon => IsGameFinished && CollectedStarCount >= StarZones.Count / 2;

    public bool IsGamePerfectFinish => IsGameFinished && FilledStarZoneCount == CollectedStarCount;

    public void FillNextStar(out int starIndex)
    {
        starIndex = FilledStarZoneCount;
        FilledStarZoneCount++;
    }

    public void CollectNextStar(out int starIndex)
    {
        CollectedStarCount++;
        starIndex = FilledStarZoneCount;
        FilledStarZoneCount++;
    }

    protected override void Awake()
    {
        base.Awake();
        onStateChanged ??= OnGameStateChanged;
        GameStateMachine.OnStateChanged += onStateChanged;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        GameStateMachine.OnStateChanged -= onStateChanged;
    }

    private void OnGameStateChanged(GameState state)
    {
        switch (state)
        {
            case GameState.InitializingRun:
                if (levelProgressionBar != null)
                {
                    levelProgressionBar.Setup(StarZones.Count);
                }

                break;
            case GameState.Uninitializing:
                FilledStarZoneCount = 0;
                CollectedStarCount = 0;
                StarZones.Clear();
                if (levelProgressionBar != null)
                {
                    levelProgressionBar.Setup(0);
                }

                break;
        }
    }
}
