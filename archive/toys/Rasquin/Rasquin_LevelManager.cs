namespace Archive.Toys.Rasquin;

/// <summary>Plays the levels of its set one after the other: a finished victory animation starts the next level.</summary>
public class Rasquin_LevelManager : AbstractSequenceManager<Rasquin_Level>
{
    public bool isControllingFlow = true;

    public Rasquin_LevelSet? levelSet;

    static Rasquin_LevelManager() => EngineRuntime.AddResetHook(static () => RetryLevelIndex = -1);

    /// <summary>The level the next field load starts at, once; -1 starts as the set says.</summary>
    public static int RetryLevelIndex { get; private set; } = -1;

    /// <summary>Reloads the field to play the current level again from its start.</summary>
    public void RetryCurrentLevel()
    {
        RetryLevelIndex = SequenceIndex;
        LevelFlow.Restart();
    }

    protected override void Awake()
    {
        InitializeOnAwake(levelSet, null, null);
        if (RetryLevelIndex >= 0)
        {
            startSequenceIndex = RetryLevelIndex;
            RetryLevelIndex = -1;
        }

        Rasquin_Game.OnVictoryAnimationEnd += OnVictoryAnimationEnd;
        Rasquin_Game.OnFailureAnimationEnd += OnFailureAnimationEnd;
    }

    protected override void OnDestroy()
    {
        Rasquin_Game.OnVictoryAnimationEnd -= OnVictoryAnimationEnd;
        Rasquin_Game.OnFailureAnimationEnd -= OnFailureAnimationEnd;
    }

    private void OnVictoryAnimationEnd()
    {
        if (isControllingFlow && HasNextSequence)
        {
            StartNextSequence();
        }
    }

    /// <summary>A failure leaves its panel up: the level is not replayed.</summary>
    private void OnFailureAnimationEnd()
    {
    }
}
