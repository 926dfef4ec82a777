namespace Framework;

/// <summary>Gives the object a copy of <see cref="mesh"/> with box-projected uvs, scaled with the object.</summary>
public class BoxUnwrapOnAwake : Behaviour
{
    public Mesh? mesh;
    public float scaleFactor = 1f;

    /// <summary>Without a source mesh or a mesh holder on the object there is nothing to unwrap: a warning says so.</summary>
    public void UnwrapUVs()
    {
        MeshFilter? filter = GetComponent<MeshFilter>();
        if (mesh == null || filter == null)
        {
            Log.Warning(name + ": nothing to unwrap, it needs a mesh and a mesh filter.", this);
            return;
        }

        var copy = Instantiate(mesh);
        copy.uv = MeshUtil.CreateUnwrapBoxUVs(copy, transform.localScale * scaleFactor);
        copy.hideFlags = HideFlags.DontSaveInBuild;
        filter.sharedMesh = copy;
    }

    protected override void Reset()
    {
        mesh = GetComponent<MeshFilter>()?.sharedMesh;
        UnwrapUVs();
    }

    protected override void Awake() => UnwrapUVs();
}
