namespace Archive.Puzzle.Orbeck;

/// <summary>Marks the point of a slot over which a piece's anchor hovers.</summary>
public class Orbeck_SlotAnchor : Behaviour
{
    public bool displayDebug = true;
}
