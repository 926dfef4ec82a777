namespace Archive.Puzzle.PuzzleKit;

/// <summary>The grid puzzles' steps: the arrow keys, the step each makes and the topmost tile under a cell.</summary>
internal static class GridSteps
{
    internal static readonly KeyCode[] Arrows = [KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.LeftArrow, KeyCode.RightArrow];

    /// <summary>The step of a key: up +z, down -z, right +x, left -x; none for any other key.</summary>
    internal static Vector3 DirectionOf(KeyCode key) => key switch
    {
        KeyCode.UpArrow => new Vector3(0f, 0f, 1f),
        KeyCode.DownArrow => new Vector3(0f, 0f, -1f),
        KeyCode.RightArrow => new Vector3(1f, 0f, 0f),
        KeyCode.LeftArrow => new Vector3(-1f, 0f, 0f),
        _ => Vector3.zero,
    };

    /// <summary>
    /// The highest <typeparamref name="T"/> hit by a ray straight down through the cell of <paramref name="position"/>,
    /// cast from <paramref name="probeHeight"/> above it, or null.
    /// </summary>
    internal static T? HighestAt<T>(Vector3 position, float probeHeight)
        where T : Component
    {
        var ray = new Ray(position + new Vector3(0f, probeHeight, 0f), Vector3.down);
        PhysicsUtil.Raycast(ray, float.PositiveInfinity, out RaycastHit[] hits, out int count);
        T? kept = null;
        for (int i = 0; i < count; i++)
        {
            Collider? hit = hits[i].collider;
            T? tile = hit != null ? hit.GetComponent<T>() : null;
            if (tile != null && (kept == null || tile.transform.position.y > kept.transform.position.y))
            {
                kept = tile;
            }
        }

        return kept;
    }
}
