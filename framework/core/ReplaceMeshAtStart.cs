namespace Framework;

/// <summary>Swaps its object's mesh for a random one of a mesh pool, when it wakes or before its first update.</summary>
public class ReplaceMeshAtStart : Behaviour
{
    public ReplaceMeshMode replaceOn = ReplaceMeshMode.Awake;

    public MeshPool? meshPool;

    public enum ReplaceMeshMode
    {
        Awake = 0,
        Start = 1,
    }

    protected override void Awake()
    {
        if (replaceOn == ReplaceMeshMode.Awake)
        {
            Replace();
        }
    }

    protected override void Start()
    {
        if (replaceOn == ReplaceMeshMode.Start)
        {
            Replace();
        }
    }

    private void Replace()
    {
        if (meshPool == null)
        {
            return;
        }

        MeshFilter? filter = GetComponent<MeshFilter>();
        if (filter == null)
        {
            return;
        }

        Mesh? mesh = meshPool.GetRandomMesh();
        if (mesh != null)
        {
            filter.sharedMesh = mesh;
        }
    }
}
