namespace Framework;

/// <summary>
/// Gives its mesh holder a copy of <see cref="mesh"/> bent along the path of <see cref="pathMapping"/>, again whenever
/// that path changes; each new copy replaces and destroys the previous one.
/// </summary>
public class BendMeshOnPath : Behaviour
{
    /// <summary>The straight source mesh.</summary>
    public Mesh? mesh;

    public PathMapping pathMapping = new();

    public bool invertFaces;

    /// <summary>The last generated mesh.</summary>
    public Mesh? workMesh;

    [NonSerialized]
    private Action<BezierPath>? pathUpdatedHandler;

    public void GetSourceMapping(out SourceMapping sourceMapping) =>
        pathMapping.GetSourceMapping(transform, SourceBounds(), out sourceMapping);

    public void GetSegmentMapping(out SegmentMapping segmentMapping) =>
        pathMapping.GetSegmentMapping(transform, SourceBounds(), out segmentMapping);

    public void GenerateMesh()
    {
        if (mesh == null)
        {
            Log.Warning("No Original Mesh", this);
            return;
        }

        VertexPath? vertexPath = pathMapping.vertexPath;
        if (vertexPath == null)
        {
            Log.Warning("No path selected", this);
            return;
        }

        MeshFilter? holder = GetComponent<MeshFilter>();
        if (holder == null)
        {
            return;
        }

        GetSourceMapping(out SourceMapping source);
        if (source.end == source.start)
        {
            Log.Warning("Original mesh " + mesh.name + " has no length along z, it can't be bent", this);
            return;
        }

        GetSegmentMapping(out SegmentMapping segment);
        Mesh? previous = workMesh;
        workMesh = BendOnPathUtil.GenerateMesh(mesh, ref vertexPath, ref source, ref segment, Vector3.zero, invertFaces);
        holder.mesh = workMesh;
        if (previous != null && previous != mesh)
        {
            Destroy(previous);
        }
    }

    /// <summary>Regenerates when <paramref name="path"/> is the mapped path.</summary>
    public void OnPathUpdated(BezierPath path)
    {
        if (path != null && ReferenceEquals(path, pathMapping.path))
        {
            GenerateMesh();
        }
    }

    protected override void OnEnable()
    {
        pathUpdatedHandler ??= OnPathUpdated;
        BezierPath.PathUpdated += pathUpdatedHandler;
    }

    protected override void OnDisable()
    {
        if (pathUpdatedHandler != null)
        {
            BezierPath.PathUpdated -= pathUpdatedHandler;
        }
    }

    private Bounds SourceBounds() => mesh != null ? mesh.bounds : default;
}
