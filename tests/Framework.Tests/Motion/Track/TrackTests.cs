/*
 * Tests how a track builds, places and reports its child blocks, and how tracks register as
 * active. A build raises Building, builds the active children while moving a cursor from end
 * anchor to next start anchor, post-builds those that succeeded and raises Built. The tests start
 * it directly or through the state machine made in the constructor, then check positions, warnings
 * and the journal the probes and callbacks write to. Later tests cover derived tracks and blocks,
 * and tracks that are destroyed or wake without a state machine.
 */
namespace Framework.Tests.Motion;

public sealed class TrackTests : EngineTest
{
    private readonly TrackBuildingStateMachine machine;
    private readonly List<string> journal = [];

    public TrackTests()
    {
        machine = new SceneObject("track building").AddComponent<TrackBuildingStateMachine>();
    }

    private static IEnumerable<string> Warnings(List<(LogType Type, string Message)> logged) =>
        logged.Where(l => l.Type == LogType.Warning).Select(l => l.Message);

    /// <summary>
    /// The cursor starts at the track's position, z 5, and moves on by 10 per block, giving 5, 15,
    /// 25 and an end of 35. The authored x and y offsets vanish too, because a block is moved by
    /// the full vector from its start to the cursor.
    /// </summary>
    [Fact]
    public void BlocksAreChainedEndToStartWhateverTheirAuthoredPositions()
    {
        Track track = TrackFixture.Track();
        track.transform.position = new Vector3(2f, 1f, 5f);
        ProbeBlock a = TrackFixture.Probe(track.transform, "a", 10f, new Vector3(40f, -3f, 7f));
        ProbeBlock b = TrackFixture.Probe(track.transform, "b", 10f, new Vector3(-8f, 0f, 100f));
        ProbeBlock c = TrackFixture.Probe(track.transform, "c", 10f, Vector3.zero);

        machine.Build();

        Assert.Equal(new Vector3(2f, 1f, 5f), a.start!.position);
        Assert.Equal(new Vector3(2f, 1f, 15f), b.start!.position);
        Assert.Equal(new Vector3(2f, 1f, 25f), c.start!.position);
        Assert.Equal(new Vector3(2f, 1f, 35f), track.EndPosition);
        Assert.Equal(track.transform.position, track.StartPosition);
    }

    /// <summary>
    /// The post-build pass waits until both blocks are built, so a post-build step can rely on its
    /// neighbours being there.
    /// </summary>
    [Fact]
    public void BuildRaisesBuildingThenBuildsEveryBlockThenPostBuildsThenRaisesBuilt()
    {
        Track track = TrackFixture.Track();
        track.Building += () => journal.Add("Building");
        track.Built += () => journal.Add("Built");
        TrackFixture.Probe(track.transform, "a", 1f, Vector3.zero, journal);
        TrackFixture.Probe(track.transform, "b", 1f, Vector3.zero, journal);

        track.Build();

        Assert.Equal(["Building", "build a", "build b", "post a", "post b", "Built"], journal);
    }

    /// <summary>
    /// With nothing to place, the cursor stays at the start, so the start and end positions are
    /// equal.
    /// </summary>
    [Fact]
    public void TrackWithoutChildrenStillRaisesBothCallbacks()
    {
        Track track = TrackFixture.Track();
        track.Building += () => journal.Add("Building");
        track.Built += () => journal.Add("Built");

        track.Build();

        Assert.Equal(["Building", "Built"], journal);
        Assert.Empty(track.LeafBlocks);
        Assert.Equal(track.StartPosition, track.EndPosition);
    }

    /// <summary>
    /// The inactive block keeps its z of 50 and takes no room, so c follows a directly at 10.
    /// LeafBlocks still includes it, while a child without a block component is left out.
    /// </summary>
    [Fact]
    public void InactiveChildIsNeitherBuiltNorPlacedButStaysALeaf()
    {
        Track track = TrackFixture.Track();
        ProbeBlock a = TrackFixture.Probe(track.transform, "a", 10f, Vector3.zero, journal);
        ProbeBlock off = TrackFixture.Probe(track.transform, "off", 10f, new Vector3(0f, 0f, 50f), journal);
        ProbeBlock c = TrackFixture.Probe(track.transform, "c", 10f, new Vector3(0f, 0f, 70f), journal);
        TrackFixture.Node("no block", track.transform, Vector3.zero);
        off.sceneObject.SetActive(false);

        track.Build();

        Assert.Equal(["build a", "build c", "post a", "post c"], journal);
        Assert.Equal(50f, off.transform.position.z);
        Assert.Equal(10f, c.start!.position.z);
        Assert.Equal([a, off, c], track.LeafBlocks);
    }

    /// <summary>
    /// A failed block stays at z 77, gets no post-build call and leaves the cursor at 10, where c
    /// is then placed.
    /// </summary>
    [Fact]
    public void BlockThatDoesNotBuildIsSkippedAndLeavesTheCursor()
    {
        Track track = TrackFixture.Track();
        TrackFixture.Probe(track.transform, "a", 10f, Vector3.zero, journal);
        ProbeBlock failing = TrackFixture.Probe(track.transform, "failing", 10f, new Vector3(0f, 0f, 77f), journal);
        ProbeBlock c = TrackFixture.Probe(track.transform, "c", 10f, Vector3.zero, journal);
        failing.builds = false;

        track.Build();

        Assert.Equal(["build a", "build failing", "build c", "post a", "post c"], journal);
        Assert.Equal(77f, failing.transform.position.z);
        Assert.Equal(10f, c.start!.position.z);
        Assert.Contains("Block failing didn't build, it is skipped", Warnings(Logged));
    }

    /// <summary>
    /// Placement needs both anchors, but post-building depends just on the build result. The block
    /// therefore stays at z 55 and is still post-built, and c takes the place at 10.
    /// </summary>
    [Fact]
    public void BuiltBlockWithoutAnAnchorIsPostBuiltButNotPlaced()
    {
        Track track = TrackFixture.Track();
        TrackFixture.Probe(track.transform, "a", 10f, Vector3.zero, journal);
        ProbeBlock bare = TrackFixture.Probe(track.transform, "bare", 10f, new Vector3(0f, 0f, 55f), journal);
        ProbeBlock c = TrackFixture.Probe(track.transform, "c", 10f, Vector3.zero, journal);
        bare.start = null;

        track.Build();

        Assert.Equal(["build a", "build bare", "build c", "post a", "post bare", "post c"], journal);
        Assert.Equal(55f, bare.transform.position.z);
        Assert.Equal(10f, c.start!.position.z);
        Assert.Contains("Block bare has no valid Start & End, it is not placed", Warnings(Logged));
    }

    /// <summary>
    /// The exact comparison matters: an offset of 1e-6 counts as zero, so the position must come
    /// through unchanged instead of being set to 0.
    /// </summary>
    [Fact]
    public void StartAlreadyWithinTheZeroOffsetOfTheCursorIsNotMoved()
    {
        Track track = TrackFixture.Track();
        ProbeBlock a = TrackFixture.Probe(track.transform, "a", 10f, new Vector3(0f, 0f, 1e-6f));

        track.Build();

        Assert.Equal(1e-6f, a.transform.position.z);
    }

    /// <summary>
    /// Adding a child does not refresh the list: the same instance comes back until a build
    /// replaces it. Code that adds blocks must build before it reads them.
    /// </summary>
    [Fact]
    public void LeafBlocksAreCachedUntilTheNextBuildEnds()
    {
        Track track = TrackFixture.Track();
        TrackFixture.Probe(track.transform, "a", 10f, Vector3.zero);
        List<ITrackBlock> before = track.LeafBlocks;
        TrackFixture.Probe(track.transform, "b", 10f, Vector3.zero);

        Assert.Same(before, track.LeafBlocks);
        track.Build();
        Assert.Equal(2, track.LeafBlocks.Count);
    }

    /// <summary>
    /// Reordering repeats the placement without any build or post-build call, which the empty
    /// journal proves. A missing end anchor is enough to skip a block.
    /// </summary>
    [Fact]
    public void ReorderPlacesWithoutBuildingAndSkipsBlocksWithoutAnchors()
    {
        Track track = TrackFixture.Track();
        ProbeBlock a = TrackFixture.Probe(track.transform, "a", 10f, new Vector3(0f, 0f, 3f), journal);
        ProbeBlock bare = TrackFixture.Probe(track.transform, "bare", 10f, new Vector3(0f, 0f, 40f), journal);
        ProbeBlock c = TrackFixture.Probe(track.transform, "c", 10f, new Vector3(0f, 0f, 90f), journal);
        bare.end = null;

        track.ReorderTrack();

        Assert.Empty(journal);
        Assert.Equal(0f, a.start!.position.z);
        Assert.Equal(40f, bare.transform.position.z);
        Assert.Equal(10f, c.start!.position.z);
        Assert.Contains("Block bare has no valid Start & End, it has been skipped", Warnings(Logged));
    }

    /// <summary>
    /// Both tracks hear the same Building step, which the level state sets off through the machine,
    /// but clearing buildAtRuntime keeps the second one from reacting.
    /// </summary>
    [Fact]
    public void BuildsOnlyOnTheBuildingStepAndOnlyWhenAskedToAtRunTime()
    {
        Track track = TrackFixture.Track();
        Track manual = TrackFixture.Track("manual");
        manual.buildAtRuntime = false;
        track.Built += () => journal.Add("track");
        manual.Built += () => journal.Add("manual");

        LevelStateMachine.NotifyListeners(LevelState.Building);

        Assert.Equal(["track"], journal);
    }

    /// <summary>
    /// The machine must reach the overriding Build. The base build ends the track at z 10, and the
    /// override then adds 1 to x, so calling the base method alone would leave x at 0.
    /// </summary>
    [Fact]
    public void DerivedBuildRunsThroughTheStateMachine()
    {
        ShiftedTrack track = new SceneObject("shifted").AddComponent<ShiftedTrack>();
        TrackFixture.Probe(track.transform, "a", 10f, new Vector3(0f, 0f, 3f));

        machine.Build();

        Assert.Equal(new Vector3(1f, 0f, 10f), track.EndPosition);
    }

    /// <summary>
    /// The Start method the engine calls and the start anchor exposed by ITrackBlock share a name,
    /// so the anchor is read through the interface. The block follows the first one at z 10 and,
    /// being 6 long, ends at 16.
    /// </summary>
    [Fact]
    public void ADerivedBlockHasItsOwnStartHandlerAndIsPlacedByItsAnchors()
    {
        Track track = TrackFixture.Track();
        TrackFixture.Probe(track.transform, "a", 10f, Vector3.zero);
        StartedBlock started = TrackFixture.Block<StartedBlock>(track.transform, "started", 6f, new Vector3(0f, 0f, 40f));

        // Lets the engine call Start before the build, so the counter shows that the override ran
        // once.
        Step();
        machine.Build();

        Assert.Equal(1, started.starts);
        Assert.Same(started.start, ((ITrackBlock)started).Start);
        Assert.Equal(new Vector3(0f, 0f, 10f), started.start!.position);
        Assert.Equal(new Vector3(0f, 0f, 16f), track.EndPosition);
    }

    [Fact]
    public void DestroyedTrackNoLongerListens()
    {
        Track track = TrackFixture.Track();
        track.Built += () => journal.Add("built");

        EngineObject.DestroyImmediate(track.sceneObject);
        machine.Build();

        Assert.Empty(journal);
        Assert.Empty(Track.Actives);
    }

    /// <summary>
    /// The warning is a notice and does not stop the track from listening, so a machine created
    /// later still builds it.
    /// </summary>
    [Fact]
    public void TrackWakingWithoutMachineWarnsYetBuildsOnceOneRuns()
    {
        // The constructor made a machine, so it has to go before the track wakes.
        EngineObject.DestroyImmediate(machine.sceneObject);
        Track track = TrackFixture.Track();
        track.Built += () => journal.Add("built");
        Assert.Contains("No TrackBuildingStateMachine instance found, this track won't build at runtime", Warnings(Logged));

        new SceneObject("late machine").AddComponent<TrackBuildingStateMachine>().Build();

        Assert.Equal(["built"], journal);
    }

    /// <summary>
    /// Active demands exactly one enabled track and throws for none or several. Lookup by name is
    /// case-sensitive.
    /// </summary>
    [Fact]
    public void ActiveTracksFollowEnablingInOrder()
    {
        Track first = TrackFixture.Track("first");
        Assert.Same(first, Track.Active);

        Track second = TrackFixture.Track("second");
        var many = Assert.Throws<InvalidOperationException>(() => Track.Active);
        Assert.Equal("There are more than one active track defined", many.Message);
        Assert.Equal([first, second], Track.Actives);
        Assert.True(Track.TryGetActiveTrack("second", out Track? found));
        Assert.Same(second, found);
        Assert.False(Track.TryGetActiveTrack("Second", out _));

        // Disabling the component and deactivating its object both take a track off the list.
        first.enabled = false;
        second.sceneObject.SetActive(false);
        var none = Assert.Throws<InvalidOperationException>(() => Track.Active);
        Assert.Equal("There is no active track defined", none.Message);

        // Coming back appends to the end, so the list follows the order of enabling, not of
        // creation.
        second.sceneObject.SetActive(true);
        first.enabled = true;
        Assert.Equal([second, first], Track.Actives);
    }

    /// <summary>A game track that adjusts the result of the base build.</summary>
    public sealed class ShiftedTrack : Track
    {
        public override void Build()
        {
            base.Build();
            transform.position += new Vector3(1f, 0f, 0f);
        }
    }

    private sealed class StartedBlock : TrackBlock
    {
        public int starts;

        protected override void Start() => starts++;
    }
}
