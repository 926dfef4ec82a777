namespace Archive.Puzzle.Orbeck;

/// <summary>Marks the point of a piece that is aligned with a slot's anchor.</summary>
public class Orbeck_Anchor : Behaviour
{
    public bool displayDebug = true;
}
