namespace Archive.Puzzle.Dovrin;

/// <summary>The board: centred on its position, its local scale x and z its extents along world x and z, in tiles.</summary>
public class Dovrin_Playground : Behaviour
{
    static Dovrin_Playground() => EngineRuntime.AddResetHook(static () => Active = null);

    /// <summary>The enabled board.</summary>
    public static Dovrin_Playground? Active { get; private set; }

    public int Width => Maths.RoundToInt(transform.localScale.x);

    /// <summary>The extent along world z.</summary>
    public int Height => Maths.RoundToInt(transform.localScale.z);

    /// <summary>Whole tiles from the position to the last tile of the board in the direction.</summary>
    public Vector2Int GetXZTileDisplacementToSideFromTilePosition(Vector3 fromPosition, CardinalDirection inDirection)
    {
        Vector3 c = transform.position;
        Vector3 s = transform.localScale;
        Vector3 target = inDirection switch
        {
            CardinalDirection.West => fromPosition.WithX(c.x - (0.5f * s.x)),
            CardinalDirection.East => fromPosition.WithX(c.x + (0.5f * s.x)),
            CardinalDirection.South => fromPosition.WithZ(c.z - (0.5f * s.z)),
            CardinalDirection.North => fromPosition.WithZ(c.z + (0.5f * s.z)),
            _ => fromPosition,
        };
        return new Vector2Int((int)MathF.Truncate(target.x - fromPosition.x), (int)MathF.Truncate(target.z - fromPosition.z));
    }

    protected override void OnEnable() => Active = this;

    protected override void OnDisable()
    {
        if (Active == this)
        {
            Active = null;
        }
    }
}
