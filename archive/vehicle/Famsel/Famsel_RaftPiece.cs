namespace Archive.Vehicle.Famsel;

/// <summary>
/// A loose raft piece floating on the water. Attaching it links its collider to a free anchor of a raft piece,
/// moves the collider under the boat's body and the look under the boat's look, then pulls in every loose piece
/// lying against it; the outermost attachment pops one "+N" for the whole chain where it joined the raft.
/// </summary>
public class Famsel_RaftPiece : Behaviour
{
    /// <summary>Largest angle, in degrees, between a target anchor and the reverse of an own anchor.</summary>
    public const float MaxAnchorAngle = 45f;

    /// <summary>Radius of the sphere around a newly attached piece in which loose pieces are pulled in.</summary>
    public const float ChainRadius = 0.85f;

    /// <summary>Seconds the look takes to settle onto the attached pose.</summary>
    public const float GraphicSettleSeconds = 0.1f;

    private const int OverlapBufferSize = 32;

    /// <summary>One overlap buffer per chain depth, so a nested attachment never overwrites its caller's hits.</summary>
    private static readonly List<Collider[]> OverlapBuffers = [];

    public Rigidbody? rigidbody;

    public Famsel_RaftPieceCollider? pieceCollider;

    public Transform? graphic;

    /// <summary>Pieces attached by the attachment in progress.</summary>
    public static int attachCount;

    /// <summary>Depth of nested chain attachments.</summary>
    public static int attachRecursiveLevel;

    static Famsel_RaftPiece() => EngineRuntime.AddResetHook(static () =>
    {
        attachCount = 0;
        attachRecursiveLevel = 0;
    });

    /// <summary>Attaches this floating piece to an attached piece, through the nearest pair of facing free anchors.</summary>
    public void AttachTo(Famsel_RaftPieceCollider pieceColliderToAttachTo)
    {
        ArgumentNullException.ThrowIfNull(pieceColliderToAttachTo);
        Famsel_RaftPieceCollider? own = pieceCollider;
        if (own == null)
        {
            return;
        }

        Famsel_RaftPieceCollider target = pieceColliderToAttachTo;
        if (FindAnchorPair(target, own, out Transform? targetAnchor, out Transform? ownAnchor))
        {
            Famsel_PlayerBoat? boat = target.playerBoat;
            if (boat == null)
            {
                Log.Error("Null player boat on piece " + target.name, this);
                Log.Error("Piece " + name + " can't attach to " + target.name, this);
                return;
            }

            own.Attach(ownAnchor!, target, isChild: true);
            target.Attach(targetAnchor!, own, isChild: false);
            MoveOnto(own, boat, targetAnchor!, ownAnchor!);
            SettleGraphic(own, boat);
            Destroy(sceneObject);
            AttachNeighbours(own);
        }

        if (attachRecursiveLevel != 0)
        {
            return;
        }

        // Over the raft where the chain joined: the joined piece's collider, already on the boat; its look is still
        // settling from where it floated.
        PoppingPlusOnes? pool = Famsel_RaftPlusOnes.Instance != null ? Famsel_RaftPlusOnes.Instance.Pool : null;
        if (pool != null)
        {
            PoppingPlusOne? popping = pool.Instantiate(own.transform.position, 1);
            if (popping != null)
            {
                popping.Value = attachCount;
            }
        }

        attachCount = 0;
    }

    /// <summary>
    /// The nearest pair of free anchors, target's first, whose forward axes face each other within
    /// <see cref="MaxAnchorAngle"/>; ties keep the pair met first.
    /// </summary>
    public static bool FindAnchorPair(Famsel_RaftPieceCollider target, Famsel_RaftPieceCollider own, out Transform? targetAnchor, out Transform? ownAnchor)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(own);
        targetAnchor = null;
        ownAnchor = null;
        float best = float.MaxValue;
        for (int t = 0; t < target.anchors.Count; t++)
        {
            Transform a = target.anchors[t];
            for (int o = 0; o < own.anchors.Count; o++)
            {
                Transform b = own.anchors[o];
                if (Vector3.Angle(a.forward, -b.forward) >= MaxAnchorAngle)
                {
                    continue;
                }

                float d = Vector3.Distance(a.position, b.position);
                if (d < best)
                {
                    best = d;
                    targetAnchor = a;
                    ownAnchor = b;
                }
            }
        }

        return targetAnchor != null;
    }

    /// <summary>
    /// Moves the collider under the boat's body and turns it so that its anchor faces the target's; the offset is
    /// measured after the turn, so the two anchors meet. Only the yaw under the body is kept.
    /// </summary>
    private static void MoveOnto(Famsel_RaftPieceCollider own, Famsel_PlayerBoat boat, Transform targetAnchor, Transform ownAnchor)
    {
        Quaternion turn = Quaternion.FromToRotation(-ownAnchor.forward, targetAnchor.forward);
        own.piece = null;
        own.playerBoat = boat;
        Transform t = own.transform;
        t.SetParent(boat.physic, true);
        t.rotation *= turn;
        t.position += targetAnchor.position - ownAnchor.position;
        t.localEulerAngles = new Vector3(0f, t.localEulerAngles.y, 0f);
    }

    /// <summary>Puts the look under the boat's look, where the collider now lies under the boat's body.</summary>
    private void SettleGraphic(Famsel_RaftPieceCollider own, Famsel_PlayerBoat boat)
    {
        if (graphic == null)
        {
            return;
        }

        graphic.SetParent(boat.graphic, true);
        FollowRigidbody? follow = graphic.GetComponent<FollowRigidbody>();
        if (follow != null)
        {
            follow.sourceRigidbody = null;
        }

        Transform t = own.transform;
        PropertyTweenRunner.to(graphic, GraphicSettleSeconds, new PropertyTweenConfig().localPosition(t.localPosition));
        PropertyTweenRunner.to(graphic, GraphicSettleSeconds, new PropertyTweenConfig().localRotation(t.localRotation));
    }

    /// <summary>Attaches to the new piece every loose piece whose collider lies within <see cref="ChainRadius"/>.</summary>
    private static void AttachNeighbours(Famsel_RaftPieceCollider own)
    {
        int level = attachRecursiveLevel;
        attachRecursiveLevel++;
        while (OverlapBuffers.Count <= level)
        {
            OverlapBuffers.Add(new Collider[OverlapBufferSize]);
        }

        Collider[] hits = OverlapBuffers[level];
        int count = Physics.OverlapSphereNonAlloc(own.transform.position, ChainRadius, hits, Physics.AllLayers, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < count; i++)
        {
            Collider hit = hits[i];
            hits[i] = null!;
            if (hit == null)
            {
                continue;
            }

            Famsel_RaftPieceCollider? loose = hit.GetComponent<Famsel_RaftPieceCollider>();
            if (loose != null && !loose.IsAttachedToBoat && loose.piece != null)
            {
                loose.piece.AttachTo(own);
            }
        }

        attachRecursiveLevel--;
        attachCount++;
    }
}
