namespace Archive.Puzzle.Nastrel;

/// <summary>Plays the levels of its set one at a time.</summary>
public class Nastrel_LevelManager : AbstractSequenceManager<Nastrel_Level>
{
    public Nastrel_LevelSet? levelSet;

    protected override void Awake() => InitializeOnAwake(levelSet, null, null);
}
