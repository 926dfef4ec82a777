/*
 * Checks how loose raft pieces join a boat, how they leave it, and how the resulting tree is
 * searched. Each test builds its own scene through RaftKit, acts on a Famsel_RaftPiece or
 * Famsel_RaftPieceCollider, then lets frames pass where the result needs them before asserting. A
 * floating piece owns a collider, and joining destroys the piece but keeps that collider, so tests
 * take the collider first and inspect it afterwards. Attachments are recorded on both neighbours
 * and use up an anchor on each. The later tests share the small tree from Raft(), whose attachment
 * order fixes the order of the lists they expect.
 */
using Archive.Vehicle.Famsel;

namespace Archive.Tests.Vehicle.Famsel;

/// <summary>The raft's tree of pieces: anchor pairing, chain attachment, sinking a subtree, the crew searches.</summary>
public sealed class RaftPieceTests : EngineTest
{
    /// <summary>
    /// ConvertAll keeps the list's order, so comparisons made on these names check the order of the
    /// objects as well as their presence.
    /// </summary>
    private static List<string> Names<T>(List<T> list)
        where T : Component => list.ConvertAll(c => c.name);

    /// <summary>
    /// ListRaftPieces fills a list supplied by the caller, so a fresh one is passed on each call
    /// and holds just the subtree below the given piece, itself included.
    /// </summary>
    private static List<string> Pieces(Famsel_RaftPieceCollider from)
    {
        var pieces = new List<Famsel_RaftPieceCollider>();
        from.ListRaftPieces(pieces);
        return Names(pieces);
    }

    private static readonly string[] FrontAndBack = ["Front", "Back"];

    /// <summary>
    /// Each row gives the piece's position and yaw, the target's free anchors, the piece's own
    /// anchors, and the expected anchor on either side. Two nulls mean that no pair may be found.
    /// At a yaw of 50 the piece's back is 50 degrees off facing the target's front while its right
    /// is 40 degrees off, which is why the right takes over.
    /// </summary>
    public static TheoryData<Vector3, float, string[], string[], string?, string?> Pairs => new()
    {
        // Straight ahead: the target's front meets the piece's back.
        { new Vector3(0f, 0f, 1.3f), 0f, RaftKit.AnchorNames, RaftKit.AnchorNames, "Front", "Back" },

        // To the right, turned 30 degrees: still within the angle.
        { new Vector3(1.3f, 0f, 0.2f), 30f, RaftKit.AnchorNames, RaftKit.AnchorNames, "Right", "Left" },

        // Ahead and turned: at 40 degrees the back still faces the front; at 50 it is out and the right takes over.
        { new Vector3(0f, 0f, 1.3f), 40f, RaftKit.AnchorNames, RaftKit.AnchorNames, "Front", "Back" },
        { new Vector3(0f, 0f, 1.3f), 50f, RaftKit.AnchorNames, RaftKit.AnchorNames, "Front", "Right" },

        // Only the target's front is free and the piece's anchors point sideways: no pair.
        { new Vector3(0f, 0f, 1.3f), 90f, new[] { "Front" }, FrontAndBack, null, null },

        // Diagonal: two pairs at the same distance, the first met in the target's anchor order wins.
        { new Vector3(1f, 0f, 1f), 0f, RaftKit.AnchorNames, RaftKit.AnchorNames, "Front", "Back" },
        { new Vector3(1f, 0f, 1f), 0f, new[] { "Right", "Front", "Left", "Back" }, RaftKit.AnchorNames, "Right", "Left" },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void TheNearestFacingPairOfFreeAnchorsIsChosen(Vector3 at, float yaw, string[] targetAnchors, string[] ownAnchors, string? targetAnchor, string? ownAnchor)
    {
        Famsel_PlayerBoat boat = RaftKit.Boat(false, targetAnchors);
        Famsel_RaftPiece piece = RaftKit.FloatingPiece("Piece", at, yaw);
        // The piece starts with its full set of anchors. RemoveAll drops those the row doesn't
        // name and leaves the rest in their order, which matters when equal distances are settled
        // by order.
        piece.pieceCollider!.anchors.RemoveAll(a => Array.IndexOf(ownAnchors, a.name) < 0);

        bool found = Famsel_RaftPiece.FindAnchorPair(boat.rootPieceCollider!, piece.pieceCollider!, out Transform? t, out Transform? o);

        // A row without a pair has to return false and also leave both out values null, so the
        // flag and the names are compared separately.
        Assert.Equal(targetAnchor != null, found);
        Assert.Equal((targetAnchor, ownAnchor), (t == null ? null : t.name, o == null ? null : o.name));
    }

    [Theory]
    [InlineData(0f, 1.3f, 0f, 0f, 0f, 1f)]
    [InlineData(1.3f, 0.2f, 30f, 1f, 0f, 0f)]
    [InlineData(-1.25f, -0.3f, -20f, -1f, 0f, 0f)]
    public void AnAttachedPieceLiesAgainstItsParentSquareToTheBoat(float x, float z, float yaw, float ex, float ey, float ez)
    {
        RaftKit.Poppings();
        Famsel_PlayerBoat boat = RaftKit.Boat();
        Famsel_RaftPiece piece = RaftKit.FloatingPiece("Piece", new Vector3(x, 0f, z), yaw);
        // The collider and the graphic are fetched now because the piece that refers to them is
        // destroyed by joining.
        Famsel_RaftPieceCollider collider = piece.pieceCollider!;
        Transform look = piece.graphic!;
        Step();

        piece.AttachTo(boat.rootPieceCollider!);
        RaftKit.Seconds(0.2f);

        // The local still refers to the object, so this relies on the engine's == treating a
        // destroyed object as null. The Assert.Null two lines below checks for a real null
        // reference instead.
        Assert.True(piece == null);
        Assert.Same(boat, collider.playerBoat);
        Assert.Null(collider.piece);
        Assert.Same(boat.physic, collider.transform.parent);
        // The piece must snap to exactly one unit from the root along one axis: floating at (1.3,
        // 0, 0.2) with a yaw of 30, it ends at (1, 0, 0).
        Assert.True(new Vector3(ex, ey, ez) == collider.transform.localPosition, "placed at " + collider.transform.localPosition);
        // Turns of 0, 90 and 180 degrees leave no remainder, so the piece may settle on whichever
        // quarter turn suits the anchors it joined by.
        Assert.True(Quaternion.Angle(Quaternion.identity, collider.transform.localRotation) % 90f < 0.01f);
        Assert.Same(boat.graphic, look.parent);
        Assert.True(collider.transform.localPosition == look.localPosition, "look at " + look.localPosition);
        Assert.Same(boat.rootPieceCollider, collider.parentPieceAttachedTo);
        // The link is stored on both sides: the child lists its parent among its attached pieces,
        // and the parent lists the child.
        Assert.Equal([boat.rootPieceCollider!], collider.AttachedPiecesInOrder);
        Assert.Equal([collider], boat.rootPieceCollider!.AttachedPiecesInOrder);
    }

    /// <summary>
    /// The raft touches the first of three loose pieces by its side: all three join, and the one "+3" pops over the
    /// raft where the chain joined, not where the first piece was floating.
    /// </summary>
    [Fact]
    public void ThreeLoosePiecesInARowAllJoinWithOnePoppingOverTheRaft()
    {
        RaftKit.Poppings();
        Famsel_PlayerBoat boat = RaftKit.Boat();
        Famsel_RaftPiece first = RaftKit.FloatingPiece("A", new Vector3(0.75f, 0f, 1.1f));
        RaftKit.FloatingPiece("B", new Vector3(0f, 0f, 1.85f));
        RaftKit.FloatingPiece("C", new Vector3(0.1f, 0f, 2.7f), 10f);
        // A is destroyed when it joins, so its collider is kept to find out later where it ended
        // up.
        Famsel_RaftPieceCollider firstCollider = first.pieceCollider!;
        Step();

        // The test attaches A alone; B and C have to follow through the chain that this call
        // starts.
        first.AttachTo(boat.rootPieceCollider!);
        Step();

        Assert.Equal(["Root", "A", "B", "C"], Pieces(boat.rootPieceCollider!));
        (string text, Vector3 at) = Assert.Single(RaftKit.ShownPoppings("Raft Plus Ones"));
        Assert.Equal("+3", text);
        // The box starts as the root's and grows by the pieces attached directly to it. The
        // popping must lie inside it on x and z, while its height is left unchecked.
        Bounds raft = boat.rootPieceCollider!.GetComponent<Collider>()!.bounds;
        foreach (Famsel_RaftPieceCollider piece in boat.rootPieceCollider.AttachedPiecesInOrder)
        {
            raft.Encapsulate(piece.GetComponent<Collider>()!.bounds);
        }

        Assert.InRange(at.x, raft.min.x, raft.max.x);
        Assert.InRange(at.z, raft.min.z, raft.max.z);
        Assert.Equal(firstCollider.transform.position.x, at.x, 3);
        Assert.Equal(firstCollider.transform.position.z, at.z, 3);
        // Both counters are static, so a value left over from this chain would carry into the next
        // attachment and spoil its count.
        Assert.Equal(0, Famsel_RaftPiece.attachCount);
        Assert.Equal(0, Famsel_RaftPiece.attachRecursiveLevel);
    }

    /// <summary>
    /// The target offers its front alone, and the piece, turned 90 degrees with just front and back
    /// left, points both sideways. A failed attempt must keep the piece alive and still show its
    /// count, as "+0".
    /// </summary>
    [Fact]
    public void APieceWithNoFacingAnchorStaysLooseAndPopsZero()
    {
        RaftKit.Poppings();
        Famsel_PlayerBoat boat = RaftKit.Boat(false, "Front");
        Famsel_RaftPiece piece = RaftKit.FloatingPiece("Piece", new Vector3(0f, 0f, 1.3f), 90f);
        piece.pieceCollider!.anchors.RemoveAll(a => a.name is "Left" or "Right");
        Step();

        piece.AttachTo(boat.rootPieceCollider!);
        Step();

        Assert.True(piece != null);
        Assert.False(piece.pieceCollider!.IsAttachedToBoat);
        Assert.Equal(["+0"], RaftKit.ShownPoppings("Raft Plus Ones").ConvertAll(p => p.Text));
    }

    [Fact]
    public void RammingALoosePieceAttachesIt()
    {
        RaftKit.Poppings();
        Famsel_PlayerBoat boat = RaftKit.Boat(dynamic: true);
        RaftKit.FloatingPiece("Piece", new Vector3(0f, 0f, 2f));
        Rigidbody body = boat.physic!.GetComponent<Rigidbody>()!;
        Step();

        // At 3 units a second the raft can travel up to 3 units in the simulated second, enough to
        // reach a piece centred 2 units ahead. The test never calls AttachTo, so the contact
        // itself must do it.
        body.velocity = new Vector3(0f, 0f, 3f);
        RaftKit.Seconds(1f);

        Assert.Equal(["Root", "Piece"], Pieces(boat.rootPieceCollider!));
        // One of the root's four anchors is used up by the new piece.
        Assert.Equal(3, boat.rootPieceCollider!.anchors.Count);
        Assert.Empty(Errors);
    }

    [Fact]
    public void ATargetWithoutABoatOrAMissingAnchorIsReportedAndChangesNothing()
    {
        Famsel_PlayerBoat boat = RaftKit.Boat();
        Famsel_RaftPieceCollider root = boat.rootPieceCollider!;
        // Clearing the boat breaks what AttachTo needs from its target. The refusal must come
        // before an anchor is taken, so the piece still has its four afterwards.
        root.playerBoat = null;
        Famsel_RaftPiece piece = RaftKit.FloatingPiece("Piece", new Vector3(0f, 0f, 1.3f));

        piece.AttachTo(root);

        Assert.Equal(["Null player boat on piece Root", "Piece Piece can't attach to Root"], Errors);
        Assert.Empty(root.AttachedPiecesInOrder);
        Assert.Equal(4, piece.pieceCollider!.anchors.Count);

        // This transform is not among the root's anchors. With isChild true a successful call
        // would record the other piece as the root's parent, so both the list and the parent are
        // checked for being untouched.
        var stranger = new SceneObject("Stranger").transform;
        root.Attach(stranger, piece.pieceCollider, isChild: true);
        Assert.Equal("Anchor not found !", Errors.Last());
        Assert.Empty(root.AttachedPiecesInOrder);
        Assert.Null(root.parentPieceAttachedTo);
    }

    /// <summary>Root with A in front, B in front of A and C on the right.</summary>
    private static (Famsel_PlayerBoat Boat, Dictionary<string, Famsel_RaftPieceCollider> Pieces) Raft()
    {
        // A is attached before C, so walks from the root visit A's branch first and give Root, A,
        // B, C.
        Famsel_PlayerBoat boat = RaftKit.Boat();
        Famsel_RaftPieceCollider root = boat.rootPieceCollider!;
        Famsel_RaftPieceCollider a = RaftKit.AttachAt(root, "Front", "A");
        Famsel_RaftPieceCollider b = RaftKit.AttachAt(a, "Front", "B");
        Famsel_RaftPieceCollider c = RaftKit.AttachAt(root, "Right", "C");
        Step();
        return (boat, new() { ["Root"] = root, ["A"] = a, ["B"] = b, ["C"] = c });
    }

    /// <summary>
    /// Each row names the piece hit, the pieces that must survive, and whether the run is lost,
    /// which happens when the root goes.
    /// </summary>
    [Theory]
    [InlineData("A", new[] { "Root", "C" }, false)]
    [InlineData("B", new[] { "Root", "A", "C" }, false)]
    [InlineData("C", new[] { "Root", "A", "B" }, false)]
    [InlineData("Root", new string[0], true)]
    public void AHitPieceSinksWithEverythingHangingOnIt(string hit, string[] left, bool lost)
    {
        (GameStateMachine machine, _) = RaftKit.Game();
        (Famsel_PlayerBoat boat, Dictionary<string, Famsel_RaftPieceCollider> pieces) = Raft();
        // Hitting A leaves Root and C, so 4 - 2 = 2 pieces sink: A itself and B, which hangs on
        // it.
        int sunk = pieces.Count - left.Length;

        pieces[hit].DetachFromBoatAndDestroyWithChildren();
        Step();

        // Destroyed colliders compare equal to null, so the names that pass the filter are the
        // survivors.
        Assert.Equal(left, pieces.Where(p => p.Value != null).Select(p => p.Key));
        Assert.Equal(sunk, EngineObject.FindObjectsOfType<Rigidbody>().Count(r => r.name == "Drowning Piece(Clone)"));
        Assert.Equal(lost ? GameState.Lost : GameState.None, machine.State);
        // When the root sinks there is no surviving parent whose list could be checked.
        if (!lost)
        {
            Assert.DoesNotContain(pieces[hit], boat.rootPieceCollider!.AttachedPiecesInOrder);
        }
    }

    [Fact]
    public void DetachingGivesTheParentItsAnchorBackSoANewPieceAttachesThere()
    {
        RaftKit.Game();
        (Famsel_PlayerBoat boat, Dictionary<string, Famsel_RaftPieceCollider> pieces) = Raft();
        Famsel_RaftPieceCollider root = boat.rootPieceCollider!;
        // A took the root's front anchor and C its right one, leaving these two.
        Assert.Equal(["Left", "Back"], root.anchors.ConvertAll(a => a.name));

        pieces["A"].DetachFromBoatAndDestroyWithChildren();
        Step();

        // The freed anchor goes to the end of the list instead of back to its old place. As list
        // order settles ties between anchor pairs, a re-freed anchor comes last among equals.
        Assert.Equal(["Left", "Back", "Front"], root.anchors.ConvertAll(a => a.name));
        Famsel_RaftPieceCollider again = RaftKit.AttachAt(root, "Front", "D");
        Assert.Same(root, again.parentPieceAttachedTo);
        // D fills A's old anchor but is listed after C, because attached pieces are kept in the
        // order they joined.
        Assert.Equal(["Root", "C", "D"], Pieces(root));
    }

    [Fact]
    public void ListsArePreOrderAndLeaveOutTheStartingPiecesOwnCrew()
    {
        (_, Dictionary<string, Famsel_RaftPieceCollider> pieces) = Raft();
        RaftKit.CrewOn(pieces["B"], "Bob");
        RaftKit.CrewOn(pieces["C"], "Cid");
        var passengers = new List<Famsel_CrewMemberCollider>();

        pieces["Root"].ListPassengers(passengers);

        Assert.Equal(["Root", "A", "B", "C"], Pieces(pieces["Root"]));
        // A's attached pieces include its parent, so the walk has to skip that link or it would
        // climb to the root and on into C.
        Assert.Equal(["A", "B"], Pieces(pieces["A"]));
        Assert.Equal(["Bob", "Cid"], Names(passengers));
        Assert.Equal("Captain", pieces["Root"].CrewMember!.name);
    }

    /// <summary>
    /// Rows give the touched piece, the crewed pieces and the expected choice. The captain already
    /// occupies the root. With B and A crewed, the search climbs from B past A and the root, then
    /// looks below and finds C. From the root with A crewed it picks B over C, since the downward
    /// search finishes A's branch first.
    /// </summary>
    [Theory]
    [InlineData("B", new string[0], "B")]
    [InlineData("B", new[] { "B" }, "A")]
    [InlineData("B", new[] { "B", "A" }, "C")]
    [InlineData("C", new[] { "C" }, "A")]
    [InlineData("Root", new[] { "A" }, "B")]
    [InlineData("A", new[] { "A", "B", "C" }, null)]
    public void ACrewMemberGoesToTheNearestFreePieceTowardTheRootElseBelowIt(string touched, string[] crewed, string? expected)
    {
        (_, Dictionary<string, Famsel_RaftPieceCollider> pieces) = Raft();
        foreach (string name in crewed)
        {
            RaftKit.CrewOn(pieces[name], "On " + name);
        }

        Famsel_RaftPieceCollider? free = pieces[touched].FindFreePieceToMoveAboard();

        Assert.Equal(expected, free == null ? null : free.name);
    }

    [Fact]
    public void TheUpwardSearchGivesUpAfter32StepsOfCrewedPieces()
    {
        var chain = new List<Famsel_RaftPieceCollider>();
        for (int i = 0; i < 40; i++)
        {
            var o = new SceneObject("P" + i);
            Famsel_RaftPieceCollider piece = o.AddComponent<Famsel_RaftPieceCollider>()!;
            piece.graphic = o.transform;
            RaftKit.AddAnchors(piece);
            RaftKit.CrewOn(piece, "Crew " + i);
            if (i > 0)
            {
                // Attach records one side of the link, so each joint needs both calls. The piece
                // uses its last anchor toward its parent, which leaves index 0 in place for the
                // next piece.
                piece.Attach(piece.anchors[3], chain[i - 1], isChild: true);
                chain[i - 1].Attach(chain[i - 1].anchors[0], piece, isChild: false);
            }

            chain.Add(piece);
        }

        Famsel_RaftPieceCollider? found = chain[39].FindFreePieceInHierarchy();

        // Every piece is crewed, so the climb ends at its step limit: 32 steps up from P39 is P7,
        // returned although it is occupied, along with the warning.
        Assert.Same(chain[39 - Famsel_RaftPieceCollider.MaxHierarchySteps], found);
        Assert.Contains(Logged, l => l.Type == LogType.Warning && l.Message == "Infinite loop detected");
    }
}
