namespace Archive.Vehicle.Famsel;

/// <summary>On a floating piece's body: touching a piece of the raft attaches the floating piece to it.</summary>
public class Famsel_FloatingRaftPieceCollisionHandler : Behaviour
{
    public Famsel_RaftPieceCollider? pieceCollider;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (pieceCollider == null || pieceCollider.IsAttachedToBoat || collision.collider == null)
        {
            return;
        }

        Famsel_RaftPieceCollider? touched = collision.collider.GetComponent<Famsel_RaftPieceCollider>();
        if (touched != null && touched.IsAttachedToBoat && pieceCollider.piece != null)
        {
            pieceCollider.piece.AttachTo(touched);
        }
    }
}
