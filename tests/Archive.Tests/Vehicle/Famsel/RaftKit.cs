using Archive.Vehicle.Famsel;

namespace Archive.Tests.Vehicle.Famsel;

/// <summary>
/// Raft parts made in code for the tests: a boat with its root piece and captain, floating pieces with four
/// outward anchors, swimmers, the popping pools, the game with its run and state machine.
/// </summary>
internal static class RaftKit
{
    internal const float Dt = 1f / 60f;

    internal static readonly string[] AnchorNames = ["Front", "Right", "Left", "Back"];

    private static readonly float[] AnchorYaws = [0f, 90f, -90f, 180f];

    private static readonly Vector3[] AnchorPlaces = [new(0f, 0f, 0.5f), new(0.5f, 0f, 0f), new(-0.5f, 0f, 0f), new(0f, 0f, -0.5f)];

    internal static void Seconds(float seconds) => EngineRuntime.Step((int)MathF.Ceiling((seconds / Dt) - 1e-3f), Dt);

    /// <summary>Four anchors at the middles of the sides, facing out, in the order front, right, left, back.</summary>
    internal static void AddAnchors(Famsel_RaftPieceCollider piece, params string[] order)
    {
        string[] names = order.Length > 0 ? order : AnchorNames;
        foreach (string name in names)
        {
            int i = Array.IndexOf(AnchorNames, name);
            var anchor = new SceneObject(name);
            anchor.transform.SetParent(piece.transform, false);
            anchor.transform.localPosition = AnchorPlaces[i];
            anchor.transform.localRotation = Quaternion.Euler(0f, AnchorYaws[i], 0f);
            piece.anchors.Add(anchor.transform);
        }
    }

    /// <summary>
    /// A boat at the origin facing +z: its body (kinematic unless <paramref name="dynamic"/>) with the hit and landing
    /// handler and the root piece's collider, its look, and the captain on the root.
    /// </summary>
    internal static Famsel_PlayerBoat Boat(bool dynamic = false, params string[] rootAnchorOrder)
    {
        var root = new SceneObject("Player Boat");
        var physic = new SceneObject("Physic");
        physic.transform.SetParent(root.transform, false);
        Rigidbody body = physic.AddComponent<Rigidbody>()!;
        body.useGravity = false;
        body.isKinematic = !dynamic;
        body.constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        var look = new SceneObject("Graphic");
        look.transform.SetParent(root.transform, false);

        var rootLook = new SceneObject("Root Graphic");
        rootLook.transform.SetParent(look.transform, false);
        var pieceObject = new SceneObject("Root");
        pieceObject.transform.SetParent(physic.transform, false);
        pieceObject.AddComponent<BoxCollider>()!.size = new Vector3(0.96f, 0.3f, 0.96f);
        Famsel_RootRaftPieceCollider piece = pieceObject.AddComponent<Famsel_RootRaftPieceCollider>()!;
        piece.graphic = rootLook.transform;
        AddAnchors(piece, rootAnchorOrder);
        piece.captain = CrewOn(piece, "Captain");

        Famsel_PlayerBoat boat = root.AddComponent<Famsel_PlayerBoat>()!;
        boat.physic = physic.transform;
        boat.graphic = look.transform;
        boat.rootPieceCollider = piece;
        piece.playerBoat = boat;
        physic.AddComponent<Famsel_PlayerBoatCollisionHandler>()!.boat = boat;
        return boat;
    }

    /// <summary>A loose piece at <paramref name="at"/>, turned by <paramref name="yaw"/>, floating on its own body.</summary>
    internal static Famsel_RaftPiece FloatingPiece(string name, Vector3 at, float yaw = 0f)
    {
        var floating = new SceneObject(name);
        floating.transform.position = at;
        floating.transform.rotation = Quaternion.Euler(0f, yaw, 0f);
        Rigidbody body = floating.AddComponent<Rigidbody>()!;
        body.useGravity = false;
        body.constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;

        var look = new SceneObject(name + " Graphic");
        look.transform.SetParent(floating.transform, false);
        FollowRigidbody follow = look.AddComponent<FollowRigidbody>()!;
        follow.targetTransform = look.transform;
        follow.sourceRigidbody = body;
        follow.followRotation = true;

        var colliderObject = new SceneObject(name);
        colliderObject.transform.SetParent(floating.transform, false);
        colliderObject.AddComponent<BoxCollider>()!.size = new Vector3(0.96f, 0.3f, 0.96f);
        colliderObject.AddComponent<Famsel_UnharmfulCollider>();
        Famsel_RaftPieceCollider pieceCollider = colliderObject.AddComponent<Famsel_RaftPieceCollider>()!;
        pieceCollider.graphic = look.transform;
        AddAnchors(pieceCollider);

        Famsel_RaftPiece piece = floating.AddComponent<Famsel_RaftPiece>()!;
        piece.rigidbody = body;
        piece.pieceCollider = pieceCollider;
        piece.graphic = look.transform;
        pieceCollider.piece = piece;
        floating.AddComponent<Famsel_FloatingRaftPieceCollisionHandler>()!.pieceCollider = pieceCollider;
        return piece;
    }

    /// <summary>A piece attached to <paramref name="target"/> through the target's anchor of that name.</summary>
    internal static Famsel_RaftPieceCollider AttachAt(Famsel_RaftPieceCollider target, string anchor, string name)
    {
        Transform a = target.anchors.Find(t => t.name == anchor)!;
        Famsel_RaftPiece piece = FloatingPiece(name, a.position + (a.forward * 0.8f), a.eulerAngles.y);
        Famsel_RaftPieceCollider collider = piece.pieceCollider!;
        piece.AttachTo(target);
        return collider;
    }

    /// <summary>A crew member standing on the piece, with a look under the piece's look.</summary>
    internal static Famsel_CrewMemberCollider CrewOn(Famsel_RaftPieceCollider piece, string name)
    {
        var look = new SceneObject(name + " Graphic");
        look.transform.SetParent(piece.graphic, false);
        var member = new SceneObject(name);
        member.transform.SetParent(piece.transform, false);
        Famsel_CrewMemberCollider crew = member.AddComponent<Famsel_CrewMemberCollider>()!;
        crew.graphic = look.transform;
        piece.CrewMember = crew;
        return crew;
    }

    /// <summary>A swimmer at <paramref name="at"/>: trigger, kinematic body, collider and look with its "Crouch" clip.</summary>
    internal static Famsel_FloatingCrewMember Swimmer(Vector3 at)
    {
        var swimmer = new SceneObject("Swimmer");
        swimmer.transform.position = at;
        SphereCollider trigger = swimmer.AddComponent<SphereCollider>()!;
        trigger.isTrigger = true;
        trigger.radius = 0.6f;
        Rigidbody body = swimmer.AddComponent<Rigidbody>()!;
        body.isKinematic = true;
        body.useGravity = false;

        var look = new SceneObject("Swimmer Graphic");
        look.transform.SetParent(swimmer.transform, false);
        LegacyAnimation animation = look.AddComponent<LegacyAnimation>()!;
        animation.playAutomatically = false;
        animation.AddClip(new AnimationClip(Famsel_CharacterGraphic.CrouchClip) { legacy = true }, Famsel_CharacterGraphic.CrouchClip);
        Famsel_CharacterGraphic graphic = look.AddComponent<Famsel_CharacterGraphic>()!;
        graphic.animator = animation;

        var member = new SceneObject("Swimmer Collider");
        member.transform.SetParent(swimmer.transform, false);
        Famsel_CrewMemberCollider crew = member.AddComponent<Famsel_CrewMemberCollider>()!;
        crew.graphic = look.transform;

        Famsel_FloatingCrewMember floating = swimmer.AddComponent<Famsel_FloatingCrewMember>()!;
        floating.collider = crew;
        floating.graphic = graphic;
        return floating;
    }

    /// <summary>The raft and crew popping pools, each over an inactive "+1" label model.</summary>
    internal static void Poppings()
    {
        Pool<Famsel_RaftPlusOnes>("Raft Plus Ones");
        Pool<Famsel_CrewMemberPlusOnes>("Crew Plus Ones");
    }

    /// <summary>The active "+N" labels, with the places they popped at.</summary>
    internal static List<(string Text, Vector3 At)> ShownPoppings(string pool)
    {
        var shown = new List<(string, Vector3)>();
        foreach (PoppingPlusOne p in EngineObject.FindObjectsOfType<PoppingPlusOne>())
        {
            if (p.transform.parent!.name == pool)
            {
                shown.Add((p.text!.text, p.transform.position));
            }
        }

        return shown;
    }

    /// <summary>The game's state machine and run with its counters, and the game settings with a drowning template.</summary>
    internal static (GameStateMachine Machine, Famsel_GameRun Run) Game()
    {
        GameStateMachine machine = new SceneObject("Game State Machine").AddComponent<GameStateMachine>()!;
        var runObject = new SceneObject("Game Run");
        Famsel_GameRun run = runObject.AddComponent<Famsel_GameRun>()!;
        run.crewCounter = new SceneObject("Crew").AddComponent<GameRunIntCounter>();
        run.raftCounter = new SceneObject("Raft").AddComponent<GameRunIntCounter>();
        run.gemCounter = new SceneObject("Gems").AddComponent<GameRunIntCounter>();

        var drowning = new SceneObject("Drowning Piece");
        drowning.AddComponent<Rigidbody>()!.useGravity = false;
        new SceneObject("Game").AddComponent<Famsel_Game>()!.drowningRaftPieceTemplate = drowning;
        return (machine, run);
    }

    private static void Pool<T>(string name)
        where T : Component
    {
        var model = new SceneObject(name + " Model");
        RichTextLabel label = model.AddComponent<RichTextLabel>()!;
        label.text = "+1";
        PoppingPlusOne popping = model.AddComponent<PoppingPlusOne>()!;
        popping.text = label;
        model.SetActive(false);

        var poolObject = new SceneObject(name);
        poolObject.SetActive(false);
        PoppingPlusOnes pool = poolObject.AddComponent<PoppingPlusOnes>()!;
        pool.model = model;
        pool.size = 2;
        poolObject.AddComponent<T>();
        poolObject.SetActive(true);
    }
}
