namespace Engine;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    [Serialized]
    private Mesh? shared;
    private Mesh? instance;

    private MeshFilter()
    {
    }

    public Mesh? sharedMesh
    {
        get => shared;
        set
        {
            shared = value;
            if (!ReferenceEquals(value, instance))
            {
                instance = null;
            }
        }
    }

    /// <summary>This filter's own copy of the shared mesh, made on first use and named after it + " Instance".</summary>
    public Mesh mesh
    {
        get
        {
            if (instance != null && ReferenceEquals(instance, shared))
            {
                return instance;
            }

            var copy = new Mesh();
            if (shared != null)
            {
                copy.CopyFrom(shared);
                copy.name = shared.name + " Instance";
            }

            instance = copy;
            shared = copy;
            return copy;
        }

        set
        {
            shared = value;
            instance = value;
        }
    }
}
