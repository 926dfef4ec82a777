namespace Archive.Runner.Yarvik;

/// <summary>Marks where the ball starts a level.</summary>
public class Yarvik_PlayerStartPosition : Behaviour
{
}
