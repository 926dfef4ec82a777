namespace Framework;

/// <summary>Track helpers used between runs and by the blocks' chaining.</summary>
public static class TrackUtil
{
    /// <summary>Below this squared length an offset counts as zero and the block is not moved.</summary>
    private const float ZeroOffsetSqr = 1e-10f;

    /// <summary>
    /// Ends the current run, rebuilds every listening track, then shifts <paramref name="track"/> along z so that
    /// its end keeps the z it had before.
    /// </summary>
    public static void EndRunAndRebuildTrack(Track track, bool increaseGameRunIndex)
    {
        ArgumentNullException.ThrowIfNull(track);
        float oldEnd = track.EndPosition.z;
        GameStateMachine.Instance!.EndCurrentRun(increaseGameRunIndex);
        TrackBuildingStateMachine.Instance!.Build();
        float newEnd = track.EndPosition.z;
        track.transform.position += new Vector3(0f, 0f, oldEnd - newEnd);
    }

    /// <summary>The current game run index; 0 without a game state machine.</summary>
    internal static int CurrentGameRunIndex =>
        GameStateMachine.TryGetInstance(out GameStateMachine? machine) ? machine!.GameRunIndex : 0;

    /// <summary>The block of a child that is active itself; null for inactive children and children without one.</summary>
    internal static ITrackBlock? ActiveBlockOf(Transform child) =>
        child.sceneObject.activeSelf ? child.GetComponent<ITrackBlock>() : null;

    /// <summary>True when the block has both anchors; otherwise it cannot be placed.</summary>
    internal static bool HasAnchors(ITrackBlock block) => block.Start != null && block.End != null;

    /// <summary>Moves the block so its start lies on the cursor and returns its end, the next cursor.</summary>
    internal static Vector3 Place(ITrackBlock block, Vector3 cursor)
    {
        Transform? start = block.Start;
        Transform? end = block.End;
        if (start == null || end == null)
        {
            Log.Warning("Block " + block.Transform.name + " has no valid Start & End, it is not placed", block.Transform);
            return cursor;
        }

        Vector3 offset = cursor - start.position;
        if (offset.sqrMagnitude >= ZeroOffsetSqr)
        {
            block.Transform.position += offset;
        }

        return end.position;
    }
}
