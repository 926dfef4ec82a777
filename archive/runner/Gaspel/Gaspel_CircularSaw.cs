namespace Archive.Runner.Gaspel;

/// <summary>A saw; its collider's size is the box it cuts in.</summary>
public class Gaspel_CircularSaw : Behaviour
{
    public BoxCollider? boxCollider;

    protected override void Reset() => boxCollider = GetComponent<BoxCollider>();
}
