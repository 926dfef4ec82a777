namespace Archive.Puzzle.Dovrin;

/// <summary>Tags a block's solid collider, which stops other blocks sliding toward it.</summary>
public class Dovrin_BlockCollider : Behaviour
{
    public Dovrin_Block? block;
}
