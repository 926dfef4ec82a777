namespace Framework;

/// <summary>
/// An endless track around a moving head: chains pattern instances IN onto OUT until the generated stretch
/// covers the head box, and drops the patterns that fell out of it at either end, a few per frame.
/// </summary>
public class PatternTrack : Behaviour
{
    /// <summary>Most patterns generated, and dropped at each end, in one frame.</summary>
    public const int MaxPatternsPerFrame = 7;

    public bool isActive = true;

    /// <summary>The moving head; nothing is generated or dropped while it is not set.</summary>
    public Transform? trackHead;

    /// <summary>The box around the head, as offsets from the head's position.</summary>
    public Bounds trackBounds = new(Vector3.zero, Vector3.one);

    public PatternBlockProvider? blocksProvider;

    public Axis axis = Axis.X;

    public AxisDirection axisDirection = AxisDirection.Forward;

    /// <summary>Where the IN connector of the next pattern goes.</summary>
    public Vector3 generationWorldPosition;

    /// <summary>The live patterns, oldest first.</summary>
    public List<PatternInstance> generatedPatterns = [];

    /// <summary>Everything generated since the last clear; it only grows.</summary>
    public Bounds generatedTrackWorldBounds;

    /// <summary>Gap between the head box's starting edge and the first pattern.</summary>
    public float spacingAtStart;

    public bool isDrawingDebug = true;

    public bool isDrawingGenerationDebug = true;

    private Bounds trackWorldBounds
    {
        get
        {
            Transform head = trackHead != null ? trackHead : transform;
            return new Bounds(head.position + trackBounds.center, trackBounds.size);
        }
    }

    private bool IsForward => axisDirection == AxisDirection.Forward;

    private int AxisIndex => axis switch
    {
        Axis.Y => 1,
        Axis.Z => 2,
        _ => 0,
    };

    protected override void Start() => Clear();

    protected override void Update() => UpdateTrack();

    /// <summary>Drops every pattern and restarts the generation at the head box's starting edge.</summary>
    public void Clear()
    {
        generatedPatterns.Clear();
        transform.DestroyAllChilds();

        Bounds head = trackWorldBounds;
        int a = AxisIndex;
        Vector3 edge = IsForward ? head.min : head.max;
        Vector3 center = head.center;
        center[a] = edge[a] + spacingAtStart * (IsForward ? 1f : -1f);
        Vector3 size = head.size;
        size[a] = 0f;
        generatedTrackWorldBounds = new Bounds(center, size);
        generationWorldPosition = center;
    }

    public void EditorClear() => Clear();

    public void EditorUpdate() => UpdateTrack();

    private void UpdateTrack()
    {
        if (!isActive || trackHead == null)
        {
            return;
        }

        Bounds head = trackWorldBounds;
        int a = AxisIndex;
        for (int i = 0; i < MaxPatternsPerFrame && NeedsGrowth(head, a); i++)
        {
            GeneratePattern();
        }

        for (int i = 0; i < MaxPatternsPerFrame && generatedPatterns.Count > 0; i++)
        {
            if (!TryDrop(0, head))
            {
                break;
            }
        }

        for (int i = 0; i < MaxPatternsPerFrame && generatedPatterns.Count > 0; i++)
        {
            if (!TryDrop(generatedPatterns.Count - 1, head))
            {
                break;
            }
        }
    }

    private bool NeedsGrowth(Bounds head, int a) => IsForward
        ? generatedTrackWorldBounds.max[a] < head.max[a]
        : generatedTrackWorldBounds.min[a] > head.min[a];

    private bool TryDrop(int index, Bounds head)
    {
        PatternInstance pattern = generatedPatterns[index];
        if (pattern.Bounds.Intersects(head))
        {
            return false;
        }

        if (pattern.sceneObject != null)
        {
            pattern.sceneObject.transform.SetParent(null);
            Destroy(pattern.sceneObject);
        }

        generatedPatterns.RemoveAt(index);
        return true;
    }

    private bool GeneratePattern()
    {
        PatternTrackBlock? template = blocksProvider != null ? blocksProvider.PickRandomBlock() : null;
        if (template == null)
        {
            return false;
        }

        Vector3 at = generationWorldPosition;
        PatternInstance pattern = InstantiatePattern(template);
        Vector3 placed = at - pattern.inConnectorWorldDecal;
        pattern.sceneObject!.transform.position = placed;
        generationWorldPosition = placed + pattern.outConnectorWorldDecal;
        generatedTrackWorldBounds.Encapsulate(new Bounds(placed, pattern.size));
        return true;
    }

    private PatternInstance InstantiatePattern(PatternTrackBlock originalPatternBlock)
    {
        SceneObject instance = Instantiate(originalPatternBlock.sceneObject, transform);
        PatternTrackBlock block = instance.GetComponent<PatternTrackBlock>()!;
        var pattern = new PatternInstance { sceneObject = instance, size = block.bounds.size };
        Vector3 origin = block.transform.position;

        if (block.inConnector != null)
        {
            pattern.inConnectorWorldDecal = block.inConnector.position - origin;
            DetachAndDestroy(block.inConnector);
        }
        else
        {
            Log.Warning("No IN connector on pattern " + block.name, block);
        }

        if (block.outConnector != null)
        {
            pattern.outConnectorWorldDecal = block.outConnector.position - origin;
            DetachAndDestroy(block.outConnector);
        }
        else
        {
            Log.Warning("No OUT connector on pattern " + block.name, block);
        }

        Destroy(block);
        instance.SetActive(true);
        generatedPatterns.Add(pattern);
        return pattern;
    }

    private static void DetachAndDestroy(Transform connector)
    {
        connector.SetParent(null);
        Destroy(connector.sceneObject);
    }
}
