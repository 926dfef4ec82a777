namespace Archive.Toys.Rasquin;

/// <summary>Plays the levels of its set one after the other: a finished victory animation starts the next level.</summary>
public class Rasquin_LevelManager : AbstractSequenceManager<Rasquin_Level>
{
    public bool isControllingFlow = true;

    public Rasquin_LevelSet? levelSet;

    protected override void Awake()
    {
        InitializeOnAwake(levelSet, null, null);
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
