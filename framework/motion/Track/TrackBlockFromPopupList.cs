namespace Framework;

/// <summary>A block whose content is instantiated from a block template under a Resources folder.</summary>
public class TrackBlockFromPopupList : Behaviour, ITrackBlock
{
    /// <summary>After the first build, every later build destroys the content and instantiates the template again.</summary>
    public bool reloadAssetOnSubsequentBuilds = true;

    /// <summary>Project path of the block template; it must lie inside a "Resources/" folder.</summary>
    public string blockTemplateAssetPath = string.Empty;

    private ITrackBlock? _block;

    /// <summary>Reuse the content already present as first child instead of instantiating.</summary>
    public bool useCachedInstance = true;

    /// <summary>The content block: the stored one, else the first child carrying a block.</summary>
    public ITrackBlock? block
    {
        get
        {
            if (_block != null && EngineObject.IsAlive(_block))
            {
                return _block;
            }

            _block = null;
            Transform own = transform;
            int count = own.childCount;
            for (int i = 0; i < count; i++)
            {
                ITrackBlock? found = own.GetChild(i).GetComponent<ITrackBlock>();
                if (found != null)
                {
                    _block = found;
                    break;
                }
            }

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

    public void SetBlock(ITrackBlock? value) => _block = value;

    /// <summary>Takes or instantiates the content; the content's own build is not called.</summary>
    public bool Build(Track track)
    {
        ITrackBlock? content = useCachedInstance && transform.childCount > 0
            ? transform.GetChild(0).GetComponent<ITrackBlock>()
            : InstantiateFromTemplateResource();
        _block = content;
        if (reloadAssetOnSubsequentBuilds)
        {
            useCachedInstance = false;
        }

        return block != null;
    }

    public void PostBuild(Track track)
    {
    }

    /// <summary>
    /// Replaces the children with a fresh instance of the template, placed at the block; null on failure, which
    /// leaves the children as they were.
    /// </summary>
    public ITrackBlock? InstantiateFromTemplateResource()
    {
        string assetPath = blockTemplateAssetPath ?? string.Empty;
        if (!ResourcePathUtil.TryToResourcePath(assetPath, out string? resourcePath) || resourcePath == null)
        {
            Log.Error("Cannot convert asset path " + assetPath + " to a valid resource path", this);
            return null;
        }

        SceneObject? template = Resources.Load<SceneObject>(resourcePath);
        if (template == null)
        {
            Log.Error(
                "Unable to instantiate from prefab at given resource path.\nResource path : " + resourcePath
                + "\nConverted from asset path : " + assetPath,
                this);
            return null;
        }

        SceneObject instance = EngineObject.Instantiate(template, transform.position, Quaternion.identity, transform);
        Transform kept = instance.transform;
        transform.DestroyAllChildsImmediate(false, child => child != kept);
        return instance.GetComponent<ITrackBlock>();
    }
}
