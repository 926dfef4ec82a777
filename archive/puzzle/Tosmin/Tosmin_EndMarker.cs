namespace Archive.Puzzle.Tosmin;

/// <summary>The floor spot of a cell where a cube ends; hidden until its marks group is shown.</summary>
public class Tosmin_EndMarker : Behaviour
{
    protected override void Awake() => sceneObject.SetActive(false);
}
