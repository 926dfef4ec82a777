namespace Archive.Runner.Maskel;

/// <summary>Plays the levels of its set one at a time; a level is simply switched on.</summary>
public class Maskel_LevelManager : AbstractSequenceManager<Maskel_Level>
{
    public Maskel_LevelSet? levelSet;

    protected override void Awake() => InitializeOnAwake(levelSet, null, null);
}
