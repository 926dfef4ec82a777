namespace Archive.Puzzle.Welmo;

/// <summary>Tags the key.</summary>
public class Welmo_Key : Behaviour
{
}
