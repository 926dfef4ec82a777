namespace Archive.Puzzle.Orbeck;

/// <summary>A broken piece the player drags; its child "Anchor" is the point aligned with a slot.</summary>
[RequireComponent(typeof(Rigidbody))]
public class Orbeck_Piece : Behaviour
{
    internal const string AnchorName = "Anchor";

    /// <summary>Local position of the child "Anchor", taken at wake; zero without one.</summary>
    public Vector3 anchorOffset;

    public void Reawake() => Awake();

    protected override void Awake()
    {
        Orbeck_Anchor? anchor = transform.Find<Orbeck_Anchor>(AnchorName, true, false);
        if (anchor != null)
        {
            anchorOffset = anchor.transform.localPosition;
        }
    }
}
