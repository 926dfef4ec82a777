namespace Archive.Puzzle.Zorvat;

/// <summary>The pool of coins.</summary>
public sealed class CoinsPool : Pool<Coin>
{
}
