/*
 * Turns a swipe direction into a slide of whole tiles. TryMove measures the free run, up to the
 * next block or else to the edge of the active board, and starts MoveBy, handing its coroutine to
 * the caller. The caller must wait for that coroutine before asking for another move, because
 * overlapping slides are not refused here.
 */
using System.Collections;

namespace Archive.Puzzle.Dovrin;

/// <summary>A block that slides along a swipe to the tile before the next block, or to the board's last tile, then wobbles.</summary>
[RequireComponent(typeof(Dovrin_Block))]
public class Dovrin_MoveableBlock : Behaviour
{
    internal const float SecondsPerTile = 0.025f;
    internal const float JellySeconds = 0.5f;
    internal const float JellyScaleFactor = 1.25f;
    internal const int JellyRepeats = 2;

    private static readonly Vector3 JellyPattern = new(0f, 0f, 1f);

    public PropertyTweenChain? jellyTween;

    private Dovrin_Block? block;

    private Dovrin_Block Block => block != null ? block : block = GetComponent<Dovrin_Block>()!;

    public bool TryMove(CardinalDirection direction, out Coroutine? moveCoroutine)
    {
        Vector2Int displacement;
        if (Block.TryRaycastBlockInDirection(direction, out Dovrin_Block? next))
        {
            // One tile short of the obstacle: with a block three columns to the east, (3, 0) - (1,
            // 0) gives (2, 0), and a direct neighbour gives zero, which means no move.
            displacement = Block.GetTileDisplacementToSideOf(next!, direction);
        }
        else if (Dovrin_Playground.Active != null)
        {
            displacement = Dovrin_Playground.Active.GetXZTileDisplacementToSideFromTilePosition(transform.position, direction);
        }
        else
        {
            // No board to slide on.
            displacement = Vector2Int.zero;
        }

        if (displacement == Vector2Int.zero)
        {
            moveCoroutine = null;
            return false;
        }

        moveCoroutine = StartCoroutine(MoveBy(displacement));
        return true;
    }

    public IEnumerator MoveBy(Vector2Int displacement)
    {
        // Time grows with distance: 5 tiles take 0.125 seconds.
        float seconds = new Vector2(displacement.x, displacement.y).magnitude * SecondsPerTile;
        PropertyTween slide = PropertyTweenRunner.to(transform, seconds, new PropertyTweenConfig().position(new Vector3(displacement.x, 0f, displacement.y), true));
        yield return slide.WaitForCompletion();

        // The coroutine doesn't wait for the wobble, so an earlier one may still be running;
        // without this reset its half-stretched scale would become the base of the new one.
        transform.localScale = Vector3.one;
        jellyTween?.destroy();
        jellyTween = transform.AnimateJelly(JellySeconds, JellyScaleFactor, JellyRepeats, EaseType.QuadInOut, JellyPattern, transform.localScale);
    }
}
