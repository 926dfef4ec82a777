namespace Archive.Puzzle.Welmo;

/// <summary>Tags a wall the discs bounce on.</summary>
public class Welmo_DiscBounceCollider : Behaviour
{
}
