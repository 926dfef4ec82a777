namespace Archive.Puzzle.Tosmin;

/// <summary>The letters of a move sequence: F forward, B back, R right, L left, one cell each.</summary>
public static class TosminMoves
{
    public static bool TryDirection(char move, out Vector3 direction)
    {
        switch (move)
        {
            case 'F':
                direction = Vector3.forward;
                return true;
            case 'B':
                direction = Vector3.back;
                return true;
            case 'R':
                direction = Vector3.right;
                return true;
            case 'L':
                direction = Vector3.left;
                return true;
            default:
                direction = Vector3.zero;
                return false;
        }
    }

    /// <summary>The moves of a sequence that count as progress steps.</summary>
    public static int Count(string sequence)
    {
        int count = 0;
        for (int i = 0; i < sequence.Length; i++)
        {
            if (TryDirection(sequence[i], out _))
            {
                count++;
            }
        }

        return count;
    }
}
