namespace Archive.Puzzle.Dovrin;

/// <summary>Kept for the swipe helpers of the board puzzles; it has none today.</summary>
public static class SwipeUtility
{
}
