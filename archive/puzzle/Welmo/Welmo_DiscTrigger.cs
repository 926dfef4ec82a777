namespace Archive.Puzzle.Welmo;

/// <summary>Tags a disc's trigger.</summary>
public class Welmo_DiscTrigger : Behaviour
{
}
