namespace Archive.Toys.Tavik;

/// <summary>A round target; its held balls are laid out in a circle of <see cref="ballMeshCount"/> meshes.</summary>
public class Tavik_CircleMultiBallTarget : Tavik_MultiBallTarget
{
    public SceneObject? ballMesh;

    public int ballMeshCount;

    public Tavik_CircleMultiBallTarget() => IsActive = true;
}
