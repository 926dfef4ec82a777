namespace Archive.Puzzle.Tosmin;

/// <summary>Tags a level's root.</summary>
public class Tosmin_Level : Behaviour
{
}
