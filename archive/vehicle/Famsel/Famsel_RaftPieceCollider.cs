namespace Archive.Vehicle.Famsel;

/// <summary>
/// The collider of one raft piece and its links: the free anchors, and every linked neighbour (the parent
/// included) with the own anchor used for it, kept in attachment order. The raft is a tree of these below the
/// root piece; a walk over a piece's children goes over its links and skips its parent.
/// </summary>
public class Famsel_RaftPieceCollider : Behaviour
{
    /// <summary>Steps of the upward search for a free piece before it gives up.</summary>
    public const int MaxHierarchySteps = 32;

    private const float DrowningSpeedRadius = 2f;
    private const float DrowningSpeedMin = 2f;
    private const float DrowningSpeedRange = 3f;
    private const float DrowningSpin = 10f;

    public Transform? graphic;

    /// <summary>The floating piece this collider belongs to; cleared on attachment.</summary>
    public Famsel_RaftPiece? piece;

    /// <summary>The boat this piece is attached to; none while it floats.</summary>
    public Famsel_PlayerBoat? playerBoat;

    /// <summary>The piece this one hangs on.</summary>
    public Famsel_RaftPieceCollider? parentPieceAttachedTo;

    /// <summary>The free anchors.</summary>
    public List<Transform> anchors = [];

    /// <summary>Every linked neighbour with the own anchor used for it.</summary>
    public Dictionary<Famsel_RaftPieceCollider, Transform> attachedPieces = [];

    /// <summary>The keys of <see cref="attachedPieces"/> in attachment order.</summary>
    private readonly List<Famsel_RaftPieceCollider> attachedOrder = [];

    /// <summary>The crew member standing on the piece.</summary>
    public Famsel_CrewMemberCollider? CrewMember { get; set; }

    public bool HasCrewMember => CrewMember != null;

    public bool IsAttachedToBoat => playerBoat != null;

    /// <summary>The linked neighbours in attachment order, the parent included.</summary>
    public IReadOnlyList<Famsel_RaftPieceCollider> AttachedPiecesInOrder => attachedOrder;

    /// <summary>Records one side of a link: the anchor leaves the free ones; a child also records its parent.</summary>
    public void Attach(Transform anchor, Famsel_RaftPieceCollider attachedPiece, bool isChild)
    {
        ArgumentNullException.ThrowIfNull(attachedPiece);
        if (!anchors.Remove(anchor))
        {
            Log.Error("Anchor not found !", this);
            return;
        }

        attachedPieces[attachedPiece] = anchor;
        attachedOrder.Remove(attachedPiece);
        attachedOrder.Add(attachedPiece);
        if (isChild)
        {
            parentPieceAttachedTo = attachedPiece;
        }
    }

    /// <summary>Drops the link to a piece; its anchor is free again, at the end of the free anchors.</summary>
    public void DetachChild(Famsel_RaftPieceCollider piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        if (attachedPieces.Remove(piece, out Transform? anchor))
        {
            attachedOrder.Remove(piece);
            anchors.Add(anchor);
        }
    }

    /// <summary>Sinks this piece: a drowning copy is thrown off, the link to the parent dropped, the piece destroyed.</summary>
    public void DetachAndDestroy()
    {
        Famsel_Game? game = Famsel_Game.Instance;
        if (game != null && game.drowningRaftPieceTemplate != null && graphic != null)
        {
            SceneObject drowning = Instantiate(game.drowningRaftPieceTemplate, graphic.position, graphic.rotation);
            Rigidbody? body = drowning.GetComponent<Rigidbody>();
            if (body != null)
            {
                float speed = DrowningSpeedMin + (DrowningSpeedRange * RandomFloat.Next01(null));
                body.velocity = Vector3Util.GetPointOnHalfSphere(Vector3.up, DrowningSpeedRadius) * speed;
                body.angularVelocity = Vector3Util.GetRandomVector() * DrowningSpin;
            }
        }

        Famsel_RaftPieceCollider? parent = parentPieceAttachedTo;
        playerBoat = null;
        if (parent != null)
        {
            parent.DetachChild(this);
        }

        if (graphic != null)
        {
            Destroy(graphic.sceneObject);
        }

        Destroy(sceneObject);
    }

    /// <summary>Sinks this piece and everything that hangs on it, this piece first.</summary>
    public virtual void DetachFromBoatAndDestroyWithChildren()
    {
        var pieces = new List<Famsel_RaftPieceCollider>();
        ListRaftPieces(pieces);
        for (int i = 0; i < pieces.Count; i++)
        {
            pieces[i].DetachAndDestroy();
        }
    }

    /// <summary>Appends this piece and its subtree, depth first, parents before children.</summary>
    public void ListRaftPieces(List<Famsel_RaftPieceCollider> pieces)
    {
        ArgumentNullException.ThrowIfNull(pieces);
        pieces.Add(this);
        for (int i = 0; i < attachedOrder.Count; i++)
        {
            Famsel_RaftPieceCollider child = attachedOrder[i];
            if (!IsParent(child))
            {
                child.ListRaftPieces(pieces);
            }
        }
    }

    /// <summary>Appends the crew members of the subtree below this piece (not this piece's own).</summary>
    public void ListPassengers(List<Famsel_CrewMemberCollider> passengers)
    {
        ArgumentNullException.ThrowIfNull(passengers);
        for (int i = 0; i < attachedOrder.Count; i++)
        {
            Famsel_RaftPieceCollider child = attachedOrder[i];
            if (IsParent(child))
            {
                continue;
            }

            if (child.HasCrewMember)
            {
                passengers.Add(child.CrewMember!);
            }

            child.ListPassengers(passengers);
        }
    }

    /// <summary>A piece without crew: on the way up to the root first, else below the boat's root piece.</summary>
    public Famsel_RaftPieceCollider? FindFreePieceToMoveAboard()
    {
        Famsel_RaftPieceCollider? free = FindFreePieceInHierarchy();
        if (free == null && playerBoat != null && playerBoat.rootPieceCollider != null)
        {
            free = playerBoat.rootPieceCollider.FindFreePieceInDescendants();
        }

        return free;
    }

    /// <summary>The first piece without crew from this one up to the root; none above the root.</summary>
    public Famsel_RaftPieceCollider? FindFreePieceInHierarchy()
    {
        Famsel_RaftPieceCollider? current = this;
        for (int i = 0; i < MaxHierarchySteps; i++)
        {
            if (current == null || !current.HasCrewMember)
            {
                return current;
            }

            current = current.parentPieceAttachedTo;
        }

        Log.Warning("Infinite loop detected", this);
        return current;
    }

    /// <summary>The first piece without crew below this one, depth first; never this piece itself.</summary>
    public Famsel_RaftPieceCollider? FindFreePieceInDescendants()
    {
        for (int i = 0; i < attachedOrder.Count; i++)
        {
            Famsel_RaftPieceCollider child = attachedOrder[i];
            if (IsParent(child))
            {
                continue;
            }

            if (!child.HasCrewMember)
            {
                return child;
            }

            Famsel_RaftPieceCollider? found = child.FindFreePieceInDescendants();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public void AttachPassenger(Famsel_CrewMemberCollider passenger) => CrewMember = passenger;

    private bool IsParent(Famsel_RaftPieceCollider piece) => ReferenceEquals(piece, parentPieceAttachedTo);
}
