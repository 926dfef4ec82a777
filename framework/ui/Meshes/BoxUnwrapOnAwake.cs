namespace Framework;

/// <summary>Gives the object a copy of <see cref="mesh"/> with box-projected uvs, scaled with the object.</summary>
public class BoxUnwrapOnAwake : Behaviour
{
    public Mesh? mesh;
    public float scaleFactor = 1f;

    public void UnwrapUVs()
    {
        var copy = Instantiate(mesh!);
        copy.uv = MeshUtil.CreateUnwrapBoxUVs(copy, transform.localScale * scaleFactor);
        copy.hideFlags = HideFlags.DontSaveInBuild;
        GetComponent<MeshFilter>()!.sharedMesh = copy;
    }

    protected override void Reset()
    {
        mesh = GetComponent<MeshFilter>()?.sharedMesh;
        UnwrapUVs();
    }

    protected override void Awake() => UnwrapUVs();
}
