using System.Diagnostics.CodeAnalysis;

namespace Framework;

/// <summary>
/// A chain of blocks laid end to start: each active child block builds, is moved so that its start anchor lies on
/// the previous block's end (the first on the track's own position), then every built block post-builds.
/// Builds when the track building state machine enters Building.
/// </summary>
public class Track : Behaviour
{
    /// <summary>Raised when a build begins.</summary>
    public Action? Building;

    /// <summary>Raised when a build has ended.</summary>
    public Action? Built;

    public bool buildAtRuntime = true;

    /// <summary>After a build, combine the track's static meshes for batched drawing.</summary>
    public bool staticBatch;

    private List<ITrackBlock>? _cachedLeafBlocks;
    private Action<TrackBuildingState>? buildingHandler;

    static Track() => EngineRuntime.AddResetHook(static () => Actives.Clear());

    /// <summary>The enabled tracks, in the order they were enabled.</summary>
    public static List<Track> Actives { get; private set; } = [];

    /// <summary>The single enabled track; throws when there is none or more than one.</summary>
    public static Track Active
    {
        get
        {
            if (Actives.Count == 0)
            {
                throw new InvalidOperationException("There is no active track defined");
            }

            if (Actives.Count > 1)
            {
                throw new InvalidOperationException("There are more than one active track defined");
            }

            return Actives[0];
        }
    }

    public Vector3 StartPosition => transform.position;

    /// <summary>The end anchor of the last leaf block; the start position while the track has no leaf block.</summary>
    public Vector3 EndPosition
    {
        get
        {
            List<ITrackBlock> leaves = LeafBlocks;
            if (leaves.Count == 0)
            {
                return StartPosition;
            }

            ITrackBlock last = leaves[^1];
            Transform? end = last.End;
            return end != null ? end.position : last.Transform.position;
        }
    }

    /// <summary>The leaf blocks of every direct child carrying a block, active or not; cached until the next build ends.</summary>
    public List<ITrackBlock> LeafBlocks
    {
        get
        {
            if (_cachedLeafBlocks != null)
            {
                return _cachedLeafBlocks;
            }

            var leaves = new List<ITrackBlock>();
            Transform own = transform;
            int count = own.childCount;
            for (int i = 0; i < count; i++)
            {
                ITrackBlock? block = own.GetChild(i).GetComponent<ITrackBlock>();
                if (block != null)
                {
                    leaves.AddRange(block.LeafBlocks);
                }
            }

            _cachedLeafBlocks = leaves;
            return leaves;
        }
    }

    /// <summary>The first enabled track whose object has exactly this name.</summary>
    public static bool TryGetActiveTrack(string name, [NotNullWhen(true)] out Track? track)
    {
        foreach (Track candidate in Actives)
        {
            if (candidate.name == name)
            {
                track = candidate;
                return true;
            }
        }

        track = null;
        return false;
    }

    public virtual void Build()
    {
        Building?.Invoke();
        var built = new List<ITrackBlock>();
        Transform own = transform;
        int count = own.childCount;
        Vector3 cursor = own.position;
        for (int i = 0; i < count; i++)
        {
            ITrackBlock? block = TrackUtil.ActiveBlockOf(own.GetChild(i));
            if (block == null)
            {
                continue;
            }

            if (!block.Build(this))
            {
                Log.Warning("Block " + block.Transform.name + " didn't build, it is skipped", this);
                continue;
            }

            built.Add(block);
            cursor = TrackUtil.Place(block, cursor);
        }

        foreach (ITrackBlock block in built)
        {
            block.PostBuild(this);
        }

        if (staticBatch && Application.isPlaying)
        {
            StaticBatchingUtility.Combine(sceneObject);
        }

        _cachedLeafBlocks = null;
        Built?.Invoke();
    }

    /// <summary>Places the blocks again without building them.</summary>
    public void ReorderTrack()
    {
        Transform own = transform;
        int count = own.childCount;
        Vector3 cursor = own.position;
        for (int i = 0; i < count; i++)
        {
            ITrackBlock? block = TrackUtil.ActiveBlockOf(own.GetChild(i));
            if (block == null)
            {
                continue;
            }

            if (!TrackUtil.HasAnchors(block))
            {
                string message = "Block " + block.Transform.name + " has no valid Start & End, it has been skipped";
                if (Application.isPlaying)
                {
                    Log.Warning(message, this);
                }
                else
                {
                    Log.Info(message, this);
                }

                continue;
            }

            cursor = TrackUtil.Place(block, cursor);
        }
    }

    public void OnTrackBuildingStateChanged(TrackBuildingState state)
    {
        if (state == TrackBuildingState.Building && buildAtRuntime)
        {
            Build();
        }
    }

    protected override void Awake()
    {
        if (buildAtRuntime && !TrackBuildingStateMachine.InstanceCreated)
        {
            Log.Warning("No TrackBuildingStateMachine instance found, this track won't build at runtime", this);
        }

        buildingHandler ??= OnTrackBuildingStateChanged;
        TrackBuildingStateMachine.OnStateChanged += buildingHandler;
    }

    protected override void OnDestroy() => TrackBuildingStateMachine.OnStateChanged -= buildingHandler;

    protected override void OnEnable() => Actives.Add(this);

    protected override void OnDisable() => Actives.Remove(this);
}
