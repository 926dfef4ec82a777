namespace Framework;

/// <summary>A block made of its own child blocks, chained end to start inside the group.</summary>
public class TrackBlockGroup : Behaviour, ITrackBlock
{
    /// <summary>The direct child blocks that built during the last build, in child order.</summary>
    public List<ITrackBlock> blocks = [];

    public Transform Transform => transform;

    // Explicit, so that the engine's Start callback stays free for derived blocks.
    Transform? ITrackBlock.Start => blocks.Count == 0 ? transform : blocks[0].Start;

    Transform? ITrackBlock.End => blocks.Count == 0 ? transform : blocks[^1].End;

    /// <summary>The built children themselves: a nested group counts as one entry.</summary>
    public List<ITrackBlock> LeafBlocks => blocks;

    /// <summary>True only when every active child block built; those that did stay chained either way.</summary>
    public bool Build(Track track)
    {
        blocks.Clear();
        bool result = true;
        Transform own = transform;
        Vector3 cursor = own.position;
        int count = own.childCount;
        for (int i = 0; i < count; i++)
        {
            ITrackBlock? block = TrackUtil.ActiveBlockOf(own.GetChild(i));
            if (block == null)
            {
                continue;
            }

            if (!block.Build(track))
            {
                result = false;
                continue;
            }

            blocks.Add(block);
            cursor = TrackUtil.Place(block, cursor);
        }

        return result;
    }

    /// <summary>Reaches every active child block, those whose build failed included.</summary>
    public void PostBuild(Track track)
    {
        Transform own = transform;
        int count = own.childCount;
        for (int i = 0; i < count; i++)
        {
            TrackUtil.ActiveBlockOf(own.GetChild(i))?.PostBuild(track);
        }
    }
}
