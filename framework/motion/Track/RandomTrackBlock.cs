namespace Framework;

/// <summary>
/// A block whose content is instantiated from a template drawn from a template list; the same template is kept
/// while the game run index does not change.
/// </summary>
public class RandomTrackBlock : Behaviour, ITrackBlock
{
    public AbstractTrackBlockTemplateList? templateList;

    private ITrackBlock? _block;

    /// <summary>The game run index of the last draw.</summary>
    public int gameRunIndex = -1;

    /// <summary>The template drawn for <see cref="gameRunIndex"/>.</summary>
    public SceneObject? gameRunBlockTemplate;

    /// <summary>The content block: the stored one, else the block of child 0.</summary>
    public ITrackBlock? block
    {
        get
        {
            if (_block != null && EngineObject.IsAlive(_block))
            {
                return _block;
            }

            _block = transform.childCount > 0 ? transform.GetChild(0).GetComponent<ITrackBlock>() : null;
            return _block;
        }
        set => _block = value;
    }

    public Transform Transform => transform;

    // Explicit, so that the engine's Start callback stays free for derived blocks.
    Transform? ITrackBlock.Start => block?.Start;

    Transform? ITrackBlock.End => block?.End;

    public List<ITrackBlock> LeafBlocks
    {
        get
        {
            ITrackBlock? content = block;
            return content == null ? [] : [content];
        }
    }

    /// <summary>
    /// Replaces the content with an instance of this run's template and builds it; the old content is destroyed only
    /// once the new instance exists.
    /// </summary>
    public bool Build(Track track)
    {
        if (templateList == null)
        {
            Log.Warning("No prefab list defined", this);
            return false;
        }

        int runIndex = TrackUtil.CurrentGameRunIndex;
        if (runIndex != gameRunIndex)
        {
            gameRunIndex = runIndex;
            gameRunBlockTemplate = RandomizedTrackBlockCache.Instance.GetRandomBlockTemplate(templateList);
        }

        SceneObject? template = gameRunBlockTemplate;
        if (template == null)
        {
            Log.Warning("No prefab in list '" + templateList.name + "'", templateList);
            return false;
        }

        SceneObject instance = EngineObject.Instantiate(template, transform, false);
        if (instance == null)
        {
            return false;
        }

        Transform kept = instance.transform;
        transform.DestroyAllChildsImmediate(true, child => child != kept);

        // A template without a block leaves nothing to place: the block does not build.
        _block = instance.GetComponent<ITrackBlock>();
        return _block != null && _block.Build(track);
    }

    public void PostBuild(Track track)
    {
    }
}
