namespace Archive.Puzzle.Zorvat;

/// <summary>The grey a part shows before it is painted.</summary>
public enum UncoloredColor
{
    Light = 0,
    Medium = 1,
    Dark = 2,
}
