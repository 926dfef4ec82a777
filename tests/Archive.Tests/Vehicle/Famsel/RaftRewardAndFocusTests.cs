/*
 * Checks what happens after a raft is won and how the camera chooses what to look at while
 * sailing. The reward tests build a crewed raft and an island with WonRaft, run the reward
 * coroutine to its end with Play, then read the counters, the crew's places and the dropped
 * pieces. The focus tests build a camera target group and a handler with Focus, register
 * transforms through Target, and call Step so that the handler updates the group. Those tests
 * depend on the handler's stored index for each transform matching its place in the group.
 */
using Archive.Vehicle.Famsel;

namespace Archive.Tests.Vehicle.Famsel;

/// <summary>The won run's reward counted out on the island, and the camera focus ahead of the boat.</summary>
public sealed class RaftRewardAndFocusTests : EngineTest
{
    private const string CollectedPath = "Test/Collected";

    /// <summary>
    /// Returns the row's parent, whose children are the spots in order. They stand one unit apart
    /// along x, half a unit above the island's origin, so tests can fetch spot i with GetChild(i).
    /// </summary>
    private static Transform Spots(SceneObject island, string name, int count, float z)
    {
        var row = new SceneObject(name);
        row.transform.SetParent(island.transform, false);
        for (int i = 0; i < count; i++)
        {
            var spot = new SceneObject(name + " " + i);
            spot.transform.SetParent(row.transform, false);
            spot.transform.localPosition = new Vector3(i, 0.5f, z);
        }

        return row.transform;
    }

    /// <summary>
    /// A won raft: root with the captain, A in front (crewed), B in front of A (crewed), C right (crewed), D left;
    /// an island with that many crew spots and one spot for the pieces; the reward sequence ready to play.
    /// </summary>
    private static (Famsel_GameRun Run, Famsel_FinishIsland Island, Famsel_GameRunRewardSequence Reward, List<Famsel_CrewMemberCollider> Crew, List<Famsel_RaftPieceCollider> Pieces) WonRaft(int crewSpots)
    {
        (_, Famsel_GameRun run) = RaftKit.Game();
        Famsel_PlayerBoat boat = RaftKit.Boat();
        Famsel_RaftPieceCollider root = boat.rootPieceCollider!;
        Famsel_RaftPieceCollider a = RaftKit.AttachAt(root, "Front", "A");
        Famsel_RaftPieceCollider b = RaftKit.AttachAt(a, "Front", "B");
        Famsel_RaftPieceCollider c = RaftKit.AttachAt(root, "Right", "C");
        Famsel_RaftPieceCollider d = RaftKit.AttachAt(root, "Left", "D");
        // The crew is listed in the order a walk from the root meets it, so crew[i] belongs on
        // crew spot i. D stays empty, which makes the piece count differ from the head count.
        List<Famsel_CrewMemberCollider> crew = [RaftKit.CrewOn(a, "Ann"), RaftKit.CrewOn(b, "Ben"), RaftKit.CrewOn(c, "Cy")];

        var islandObject = new SceneObject("Island");
        islandObject.transform.position = new Vector3(0f, 0f, 20f);
        Famsel_FinishIsland island = islandObject.AddComponent<Famsel_FinishIsland>()!;
        var captainSpot = new SceneObject("Captain Spot");
        captainSpot.transform.SetParent(islandObject.transform, false);
        captainSpot.transform.localPosition = new Vector3(0f, 0.5f, -2f);
        island.captainSpot = captainSpot.transform;
        island.crewSpots = Spots(islandObject, "Crew Spot", crewSpots, -3f);
        island.raftsSpots = Spots(islandObject, "Raft Spot", 1, 0f);
        var ground = new SceneObject("Ground");
        island.collider = ground.AddComponent<BoxCollider>();
        // The ground starts switched off so that a test can tell whether the reward sequence
        // turned it on.
        ground.SetActive(false);

        // The template has to be registered under its path before Templates.Get can fetch it
        // below.
        Templates.Register(CollectedPath, t => t.Object("Collected"));
        var panel = new SceneObject("Reward", typeof(RectTransform));
        panel.AddComponent<CanvasGroup>();
        Famsel_GameRunRewardSequence reward = panel.AddComponent<Famsel_GameRunRewardSequence>()!;
        reward.collectedRaftPieceTemplate = Templates.Get(CollectedPath);
        RaftKit.Seconds(0.2f);
        return (run, island, reward, crew, [root, a, b, c, d]);
    }

    /// <summary>
    /// StartCoroutine spreads the sequence over later frames, so three seconds are simulated here.
    /// Callers read final values and need the sequence to finish within that time.
    /// </summary>
    private static void Play(Famsel_GameRunRewardSequence reward)
    {
        reward.StartCoroutine(reward.Play());
        RaftKit.Seconds(3f);
    }

    [Fact]
    public void TheCrewAndCaptainGoAshoreThePiecesDropOnTheIslandAndTheCountersCountThem()
    {
        (Famsel_GameRun run, Famsel_FinishIsland island, Famsel_GameRunRewardSequence reward, List<Famsel_CrewMemberCollider> crew, List<Famsel_RaftPieceCollider> pieces) = WonRaft(crewSpots: 3);
        Famsel_CrewMemberCollider captain = pieces[0].CrewMember!;

        Play(reward);

        // Three passengers and the captain make 4, and there are 5 pieces. At 5 gems a head and 3
        // a piece, that gives 20 + 15 = 35.
        Assert.Equal((4, 5, 4 * 5 + 5 * 3), (run.crewCounter!.Value, run.raftCounter!.Value, run.gemCounter!.Value));
        for (int i = 0; i < crew.Count; i++)
        {
            // The figures must be released from the raft as well as moved, so a null parent is
            // required along with the position.
            Assert.Null(crew[i].graphic!.parent);
            Assert.True(crew[i].graphic!.position == island.crewSpots!.GetChild(i).position, crew[i].name + " at " + crew[i].graphic!.position);
        }

        Assert.True(captain.graphic!.position == island.captainSpot!.position);
        // The raft's own pieces are hidden and stop colliding, since clones of the collected
        // template take their place on the island.
        Assert.All(pieces, p => Assert.False(p.graphic!.sceneObject.activeSelf));
        Assert.All(pieces, p => Assert.False(p.GetComponent<Collider>()!.enabled));
        Assert.True(island.collider!.sceneObject.activeSelf);

        // The last-listed piece is dropped first and lowest, the root last and highest.
        Vector3 spot = island.raftsSpots!.GetChild(0).position;
        // With a single raft spot, the five clones stack there, starting 0.5 above it and rising
        // by 0.25 each. The heights aren't sorted, so the check also relies on the clones being
        // found in the order they were dropped.
        List<float> heights = EngineObject.FindObjectsOfType<Transform>().Where(t => t.name == "Collected(Clone)").Select(t => t.position.y - spot.y).ToList();
        Assert.Equal([0.5f, 0.75f, 1f, 1.25f, 1.5f], heights);
        // Even a warning fails this test, so three spots must be enough for three passengers; the
        // captain has a spot of his own.
        Assert.DoesNotContain(Logged, l => l.Type != LogType.Log);
    }

    /// <summary>
    /// With two spots for three passengers, the third falls back to index 1, the last one. Running
    /// short affects only the placing: the counter still reaches 4 with the captain, and no error
    /// is logged.
    /// </summary>
    [Fact]
    public void PassengersBeyondTheCrewSpotsShareTheLastSpotWithAWarning()
    {
        (Famsel_GameRun run, Famsel_FinishIsland island, Famsel_GameRunRewardSequence reward, List<Famsel_CrewMemberCollider> crew, _) = WonRaft(crewSpots: 2);

        Play(reward);

        Assert.True(crew[2].graphic!.position == island.crewSpots!.GetChild(1).position);
        Assert.Contains(Logged, l => l.Type == LogType.Warning && l.Message.StartsWith("More crew members than crew spots", StringComparison.Ordinal));
        Assert.Equal(4, run.crewCounter!.Value);
        Assert.Empty(Errors);
    }

    private static (Famsel_PlayerFocusHandler Focus, CameraTargetGroup Group) Focus()
    {
        var groupObject = new SceneObject("Camera Target Group");
        CameraTargetGroup group = groupObject.AddComponent<CameraTargetGroup>()!;
        groupObject.AddComponent<VirtualCameraTargetGroup>()!.targetGroup = group;
        var boat = new SceneObject("Boat");
        var handlerObject = new SceneObject("Focus");
        // The object stays inactive while boatPhysic is filled in, so start-up callbacks on the
        // handler run with the boat already known. The group is never handed over, so the handler
        // has to find it in the scene itself.
        handlerObject.SetActive(false);
        Famsel_PlayerFocusHandler focus = handlerObject.AddComponent<Famsel_PlayerFocusHandler>()!;
        focus.boatPhysic = boat.transform;
        handlerObject.SetActive(true);
        return (focus, group);
    }

    /// <summary>
    /// The angle is measured from the forward axis of a boat at the origin: 90 degrees at distance
    /// 5 would put the target at (5, 0, 0).
    /// </summary>
    private static Transform Target(Famsel_PlayerFocusHandler focus, string name, float angle, float distance)
    {
        var o = new SceneObject(name);
        o.transform.position = Quaternion.Euler(0f, angle, 0f) * new Vector3(0f, 0f, distance);
        focus.AddCameraFocusTo(o.transform);
        return o.transform;
    }

    /// <summary>
    /// The weights fit 0.5 x (1 - distance / 10), whatever the angle: 2 units away gives 0.4, 5
    /// gives 0.25 and 8 gives 0.1. At 10 units the weight would reach zero and the target is left
    /// out. The cone's edge lies between 44 and 46 degrees to a side. A weight of -1 in a row means
    /// that the target must not be in the group.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 0.25f)]
    [InlineData(0f, 2f, 0.4f)]
    [InlineData(30f, 5f, 0.25f)]
    [InlineData(-44f, 8f, 0.1f)]
    [InlineData(0f, 10f, -1f)]
    [InlineData(0f, 12f, -1f)]
    [InlineData(46f, 5f, -1f)]
    [InlineData(180f, 3f, -1f)]
    public void ATransformAheadIsWeightedByItsNearnessAndOneOutsideTheConeIsLeftOut(float angle, float distance, float weight)
    {
        (Famsel_PlayerFocusHandler focus, CameraTargetGroup group) = Focus();
        Transform target = Target(focus, "Target", angle, distance);

        Step();

        int index = group.FindMember(target);
        Assert.Equal(weight < 0f ? -1 : 0, index);
        // The handler's stored index has to agree with the group, -1 standing for a transform that
        // isn't a member.
        Assert.Equal(index, focus.focusedTransforms[0].targetIndexInGroup);
        if (weight >= 0f)
        {
            Assert.Equal(weight, group.Targets[index].weight, 4);
        }
    }

    [Fact]
    public void AfterAMemberLeavesTheOthersStillWeighTheirOwnMember()
    {
        (Famsel_PlayerFocusHandler focus, CameraTargetGroup group) = Focus();
        var boat = new SceneObject("Boat Look");
        // A member the handler doesn't manage takes index 0, so Near starts at 1 and Far at 2.
        group.AddMember(boat.transform, 1f, 0f);
        Transform near = Target(focus, "Near", 0f, 5f);
        Transform far = Target(focus, "Far", 0f, 8f);
        Step();
        Assert.Equal(3, group.Targets.Count);

        // Near falls behind the boat and leaves the group, which moves Far from index 2 to 1.
        // Far's distance changes in a separate step, so its new weight of 0.4 goes to the right
        // member only if the stored index was shifted too.
        near.position = new Vector3(0f, 0f, -5f);
        Step();
        far.position = new Vector3(0f, 0f, 2f);
        Step();

        Assert.Equal([boat.transform, far], group.Targets.Select(t => t.target));
        Assert.Equal([1f, 0.4f], group.Targets.Select(t => MathF.Round(t.weight, 4)));
        Assert.Equal((-1, 1), (focus.focusedTransforms[0].targetIndexInGroup, focus.focusedTransforms[1].targetIndexInGroup));

        // Coming back into view adds Near at the end of the group, not at its former index.
        near.position = new Vector3(0f, 0f, 5f);
        Step();
        Assert.Equal([boat.transform, far, near], group.Targets.Select(t => t.target));
        Assert.Equal(0.25f, group.Targets[2].weight, 4);
    }

    [Fact]
    public void FocusIsAddedAndRemovedByTransform()
    {
        (Famsel_PlayerFocusHandler focus, _) = Focus();
        Transform a = Target(focus, "A", 0f, 5f);
        Transform b = Target(focus, "B", 0f, 6f);

        focus.RemoveCameraFocusFrom(a);
        // Removing a transform that is no longer registered must do nothing and leave B in place.
        focus.RemoveCameraFocusFrom(a);

        Assert.Equal([b], focus.focusedTransforms.Select(f => f.transform));
        // No frame has run since B was registered, so it has not entered the group yet.
        Assert.Equal(-1, focus.focusedTransforms[0].targetIndexInGroup);
    }

    /// <summary>
    /// The boat is built first because the component gets its view transform from it without being
    /// told. The CameraFocusable is likewise added beforehand, so that it can be found on the same
    /// object.
    /// </summary>
    [Fact]
    public void AFocusableInTheBoatsViewConeTakesItsViewFromTheBoat()
    {
        Famsel_PlayerBoat boat = RaftKit.Boat();
        var o = new SceneObject("Swimmer");
        o.AddComponent<CameraFocusable>();
        Famsel_CameraFocusableWhenInViewCone focusable = o.AddComponent<Famsel_CameraFocusableWhenInViewCone>()!;

        Assert.Same(boat.physic, focusable.viewTransform);
        Assert.NotNull(focusable.cameraFocusable);
    }
}
