namespace Archive.Puzzle.Dovrin;

/// <summary>A block standing on one tile of the board: a bottom, a body stretched with its height and a cap on top.</summary>
public class Dovrin_Block : Behaviour
{
    private const int MinHeight = 1;
    private const int MaxHeight = 100;

    public Transform? _top;
    public Transform? _fill;
    public Transform? _bottom;
    public BoxCollider? _trigger;
    public int _height = 1;

    /// <summary>Clamped to 1..100; a change redraws the block.</summary>
    public int Height
    {
        get => _height;
        set
        {
            int clamped = Math.Clamp(value, MinHeight, MaxHeight);
            if (clamped != _height)
            {
                _height = clamped;
                UpdateGraphic();
            }
        }
    }

    public void UpdateGraphic()
    {
        if (_fill != null)
        {
            _fill.localScale = new Vector3(1f, _height, 1f);
        }

        if (_top != null)
        {
            _top.localPosition = new Vector3(0f, _height, 0f);
        }
    }

    /// <summary>The nearest block along the direction whose solid collider is tagged with a block collider.</summary>
    public bool TryRaycastBlockInDirection(CardinalDirection direction, out Dovrin_Block? resultBlock)
    {
        Ray ray = direction.ToRayOnXZ(transform.position);
        if (PhysicsUtil.TryRaycastNearestToRayOrigin(ray, out _, out Dovrin_BlockCollider? hit) && hit!.block != null)
        {
            resultBlock = hit.block;
            return true;
        }

        resultBlock = null;
        return false;
    }

    /// <summary>Whole tiles from this block to the other one (x along world x, y along world z).</summary>
    public Vector2Int GetTileDisplacementTo(Dovrin_Block block)
    {
        ArgumentNullException.ThrowIfNull(block);
        return (block.transform.position - transform.position).ToXZVector2Int();
    }

    /// <summary>Whole tiles to the tile just before the other block, coming along the direction.</summary>
    public Vector2Int GetTileDisplacementToSideOf(Dovrin_Block block, CardinalDirection direction) =>
        GetTileDisplacementTo(block) - direction.ToVector2Int();
}
