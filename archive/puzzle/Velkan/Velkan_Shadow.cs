namespace Archive.Puzzle.Velkan;

/// <summary>A shadow kept just above the ground under its cube.</summary>
public class Velkan_Shadow : Behaviour
{
    private static readonly Vector3 Drop = new(0f, -0.495f, 0f);

    public Velkan_Cube? cube;

    public void BindToCube(Velkan_Cube cube) => this.cube = cube;

    protected override void Update()
    {
        if (cube != null)
        {
            transform.position = cube.transform.position + Drop;
        }
    }
}
