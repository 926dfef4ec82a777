namespace Archive.Puzzle.Dovrin;

/// <summary>Tags the pick trigger of a block the player can slide.</summary>
public class Dovrin_MoveableBlockTrigger : Behaviour
{
    public Dovrin_MoveableBlock? block;
}
