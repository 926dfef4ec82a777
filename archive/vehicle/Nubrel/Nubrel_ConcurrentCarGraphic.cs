namespace Archive.Vehicle.Nubrel;

/// <summary>Gives successive AI cars the meshes in turn.</summary>
public class Nubrel_ConcurrentCarGraphic : Behaviour
{
    /// <summary>The next mesh's index, shared by all AI cars and kept from run to run.</summary>
    public static int meshIndex;

    public MeshFilter? meshFilter;

    public Mesh[] meshes = [];

    protected override void Awake()
    {
        if (meshes == null || meshes.Length == 0 || meshFilter == null)
        {
            return;
        }

        meshIndex %= meshes.Length;
        meshFilter.sharedMesh = meshes[meshIndex];
        meshIndex = (meshIndex + 1) % meshes.Length;
    }
}
