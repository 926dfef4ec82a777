namespace Archive.Toys.TestScenes;

/// <summary>Holds a mesh bender and a pivot for the vertex deformation test.</summary>
public class TestDeformVertex : Behaviour
{
    public BendMeshOnPath? meshBender;

    public Vector3 pivot;
}
