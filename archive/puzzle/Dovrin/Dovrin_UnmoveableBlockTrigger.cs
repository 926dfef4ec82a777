namespace Archive.Puzzle.Dovrin;

/// <summary>Tags the trigger of a block that never moves.</summary>
public class Dovrin_UnmoveableBlockTrigger : Behaviour
{
}
