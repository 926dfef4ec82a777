namespace Framework;

/// <summary>Keeps one of its children per game run: the child at the run index modulo the child count.</summary>
public class TrackBlockFromGameRunIndex : Behaviour, ITrackBlock
{
    private ITrackBlock? _activeChildBlock;

    /// <summary>The chosen child's block; choosing it activates that child and deactivates its siblings.</summary>
    public ITrackBlock? activeChildBlock
    {
        get
        {
            if (_activeChildBlock != null && EngineObject.IsAlive(_activeChildBlock))
            {
                return _activeChildBlock;
            }

            _activeChildBlock = null;
            Transform own = transform;
            int count = own.childCount;
            if (count == 0)
            {
                return null;
            }

            Transform chosen = own.GetChild(TrackUtil.CurrentGameRunIndex % count);
            _activeChildBlock = chosen.GetComponent<ITrackBlock>();
            chosen.SetActiveAndDisableSiblings();
            return _activeChildBlock;
        }
    }

    public Transform Transform => transform;

    // Explicit, so that the engine's Start callback stays free for derived blocks.
    Transform? ITrackBlock.Start => activeChildBlock?.Start;

    Transform? ITrackBlock.End => activeChildBlock?.End;

    public List<ITrackBlock> LeafBlocks
    {
        get
        {
            ITrackBlock? child = activeChildBlock;
            return child == null ? [] : [child];
        }
    }

    /// <summary>Chooses again for the current run index and builds the chosen child.</summary>
    public virtual bool Build(Track track)
    {
        _activeChildBlock = null;
        ITrackBlock? child = activeChildBlock;
        return child != null && child.Build(track);
    }

    public virtual void PostBuild(Track track)
    {
    }
}
