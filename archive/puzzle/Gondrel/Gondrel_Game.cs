namespace Archive.Puzzle.Gondrel;

/// <summary>The dark maze's settings: the tween that turns a dark wall into a lit one.</summary>
public class Gondrel_Game : SceneSingleton<Gondrel_Game>
{
    public MaterialTweenParameters enlighteningParameters = new();
}
