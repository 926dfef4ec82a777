namespace Archive.Puzzle.Welmo;

/// <summary>A trigger that hands its key to the avatar.</summary>
public class Welmo_KeyTrigger : Behaviour
{
    /// <summary>The visible key, hidden when it is taken.</summary>
    public SceneObject? key;
}
