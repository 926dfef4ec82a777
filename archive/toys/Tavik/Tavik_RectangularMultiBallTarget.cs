namespace Archive.Toys.Tavik;

/// <summary>A box target; its held balls are laid out in a grid of meshes.</summary>
public class Tavik_RectangularMultiBallTarget : Tavik_MultiBallTarget
{
    public SceneObject? ballMesh;

    public int ballGridHCount;

    public int ballGridVCount;

    public Tavik_RectangularMultiBallTarget() => IsActive = true;
}
