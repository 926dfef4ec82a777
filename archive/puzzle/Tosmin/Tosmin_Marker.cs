namespace Archive.Puzzle.Tosmin;

/// <summary>The floor spot of one cell; hidden until its marks group is shown.</summary>
[RequireComponent(typeof(SpriteRenderer))]
public class Tosmin_Marker : Behaviour
{
    protected override void Awake() => sceneObject.SetActive(false);
}
