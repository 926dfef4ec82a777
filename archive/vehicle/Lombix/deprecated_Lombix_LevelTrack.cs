namespace Archive.Vehicle.Lombix;

/// <summary>
/// The older level builder: when the level builds, it makes its blocks (drawn from template lists, instantiated from
/// templates or used in place) and chains them end to start from its own position. Superseded by <see cref="Track"/>.
/// </summary>
public class deprecated_Lombix_LevelTrack : Behaviour
{
    /// <summary>Each entry a block template list or a scene object.</summary>
    public EngineObject?[] blocks = [];

    private readonly List<Lombix_LevelBlock> chain = [];
    private Action<LevelState>? onLevelState;

    /// <summary>Clears the track, makes its blocks in order and chains them.</summary>
    public void Rebuild()
    {
        transform.DestroyAllChilds();
        chain.Clear();
        for (int i = 0; i < blocks.Length; i++)
        {
            EngineObject? entry = blocks[i];
            if (entry == null)
            {
                continue;
            }

            SceneObject? block = MakeBlock(entry);
            if (block == null)
            {
                Log.Error("Found an object in block list that can't generate block out of it", entry);
                continue;
            }

            if (block.TryGetComponent(out Lombix_LevelBlock levelBlock))
            {
                chain.Add(levelBlock);
            }
            else
            {
                Log.Error("Unable to find Lombix_LevelBlock component on referenced game object in block list", this);
            }
        }

        Vector3 anchor = transform.position;
        for (int i = 0; i < chain.Count; i++)
        {
            Lombix_LevelBlock levelBlock = chain[i];
            if (levelBlock.Start != null)
            {
                Vector3 offset = anchor - levelBlock.Start.position;
                if (offset != Vector3.zero)
                {
                    levelBlock.transform.position += offset;
                }
            }

            if (levelBlock.End != null)
            {
                anchor = levelBlock.End.position;
            }
        }
    }

    protected override void OnValidate() => Log.Warning("This component is deprecated", this);

    protected override void Awake()
    {
        Log.Error("Usage of deprecated Lombix_LevelTrack. Please use Track.", this);
        onLevelState ??= OnLevelStateChanged;
        LevelStateMachine.OnStateChanged += onLevelState;
    }

    protected override void OnDestroy() => LevelStateMachine.OnStateChanged -= onLevelState;

    private void OnLevelStateChanged(LevelState state)
    {
        if (state == LevelState.Building)
        {
            Rebuild();
        }
    }

    /// <summary>The block object of an entry: an instance of its template, or the object itself when it has a parent.</summary>
    private SceneObject? MakeBlock(EngineObject entry)
    {
        SceneObject? template = null;
        if (entry is AbstractTrackBlockTemplateList list)
        {
            template = RandomizedTemplateLists.GetRandomBlockTemplate(list);
        }
        else if (entry is SceneObject sceneObject)
        {
            if (sceneObject.transform.parent != null)
            {
                return sceneObject;
            }

            template = sceneObject;
        }

        return template != null ? Instantiate(template, transform) : null;
    }
}
