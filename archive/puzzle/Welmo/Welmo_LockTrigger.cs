namespace Archive.Puzzle.Welmo;

/// <summary>A trigger that opens its lock when the avatar touches it holding a key.</summary>
public class Welmo_LockTrigger : Behaviour
{
    public Welmo_Lock? lockObject;
}
