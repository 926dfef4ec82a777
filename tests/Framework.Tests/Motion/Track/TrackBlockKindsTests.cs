/*
 * Tests the blocks that hold or choose other blocks: a group that chains its children, a block
 * that keeps the child picked by the game run index, and a block that takes its content from a
 * template found by path, plus the list that loads such templates. The constructor creates the
 * track building and game state machines and registers one template. The tests then place blocks,
 * build them directly or through the state machine, and read back anchors, active flags and logged
 * messages. Probe blocks write their build and post-build calls to the shared journal, which pins
 * the call order.
 */
namespace Framework.Tests.Motion;

public sealed class TrackBlockKindsTests : EngineTest
{
    private const string RampPath = "Blocks/Ramp";
    /// <summary>
    /// Must match RampPath once everything up to "Resources/" and the ".prefab" extension are cut
    /// off, because the popup block derives its resource path that way.
    /// </summary>
    private const string RampAssetPath = "Assets/Game/Resources/Blocks/Ramp.prefab";

    private readonly TrackBuildingStateMachine machine;
    private readonly GameStateMachine game;
    /// <summary>
    /// xUnit creates the class anew for each test case, so the journal starts empty without being
    /// cleared.
    /// </summary>
    private readonly List<string> journal = [];

    public TrackBlockKindsTests()
    {
        machine = new SceneObject("track building").AddComponent<TrackBuildingStateMachine>();
        game = new SceneObject("game").AddComponent<GameStateMachine>();
        // The template's name and its zero position matter: the tests expect the clone to be named
        // "Ramp(Clone)" and to land exactly on its parent.
        Templates.Register(RampPath, _ => TrackFixture.Block<TrackBlock>(null, "Ramp", 7f, Vector3.zero));
    }

    /// <summary>
    /// The cursor starts at the group's own z of 4, so a goes to 4 and ends at 14. Block b fails
    /// and does not advance the cursor, so c starts at 14 whatever its authored z of 90.
    /// </summary>
    [Fact]
    public void GroupChainsWhatBuildsReportsAFailureAndPostBuildsEveryActiveChild()
    {
        Track track = TrackFixture.Track();
        TrackBlockGroup group = TrackFixture.Node("group", track.transform, new Vector3(0f, 0f, 4f)).AddComponent<TrackBlockGroup>();
        ProbeBlock a = TrackFixture.Probe(group.transform, "a", 10f, new Vector3(0f, 0f, 30f), journal);
        ProbeBlock b = TrackFixture.Probe(group.transform, "b", 10f, new Vector3(0f, 0f, 60f), journal);
        ProbeBlock c = TrackFixture.Probe(group.transform, "c", 10f, new Vector3(0f, 0f, 90f), journal);
        b.builds = false;

        Assert.False(group.Build(track));
        // Post-build is called even though the group reported a failure, and it reaches b as well.
        // A track differs here: it leaves a block that failed to build out of its post-build pass.
        group.PostBuild(track);

        Assert.Equal(4f, a.start!.position.z);
        Assert.Equal(14f, c.start!.position.z);
        Assert.Equal([a, c], group.LeafBlocks);
        Assert.Same(a.start, ((ITrackBlock)group).Start);
        Assert.Same(c.end, ((ITrackBlock)group).End);
        Assert.Equal(["build a", "build b", "build c", "post a", "post b", "post c"], journal);
    }

    /// <summary>
    /// The first block ends at z 5, so the group must start there, and its two blocks of 10 bring
    /// the track end to 25. The group's authored offset of (3, 0, 50) disappears, since the whole
    /// group is moved until its start meets the cursor.
    /// </summary>
    [Fact]
    public void TrackMovesABuiltGroupAsAWholeOntoItsCursor()
    {
        Track track = TrackFixture.Track();
        TrackFixture.Probe(track.transform, "first", 5f, Vector3.zero);
        TrackBlockGroup group = TrackFixture.Node("group", track.transform, new Vector3(3f, 0f, 50f)).AddComponent<TrackBlockGroup>();
        TrackFixture.Probe(group.transform, "a", 10f, Vector3.zero);
        TrackFixture.Probe(group.transform, "b", 10f, Vector3.zero);
        // Before a build the group has no first built child, so its own transform stands in as the
        // start anchor.
        Assert.Same(group.transform, ((ITrackBlock)group).Start);

        machine.Build();

        Assert.Equal(new Vector3(0f, 0f, 5f), ((ITrackBlock)group).Start!.position);
        Assert.Equal(new Vector3(0f, 0f, 25f), track.EndPosition);
        Assert.Equal(3, track.LeafBlocks.Count);
    }

    /// <summary>
    /// The index wraps around the three children: after four ended runs 4 % 3 = 1 selects c1, and
    /// after the fifth 5 % 3 = 2 selects c2. The lengths differ so that the rebuild has an end
    /// position to correct.
    /// </summary>
    [Fact]
    public void GameRunBlockKeepsTheChildOfTheRunIndexAndRebuildKeepsTheTrackEnd()
    {
        Track track = TrackFixture.Track();
        TrackBlockFromGameRunIndex byRun = TrackFixture.Node("by run", track.transform, Vector3.zero).AddComponent<TrackBlockFromGameRunIndex>();
        ProbeBlock[] children =
        [
            TrackFixture.Probe(byRun.transform, "c0", 100f, Vector3.zero, journal),
            TrackFixture.Probe(byRun.transform, "c1", 120f, Vector3.zero, journal),
            TrackFixture.Probe(byRun.transform, "c2", 135f, Vector3.zero, journal),
        ];
        for (int i = 0; i < 4; i++)
        {
            game.EndCurrentRun(true);
        }

        machine.Build();

        Assert.Equal([false, true, false], children.Select(c => c.sceneObject.activeSelf));
        // The unselected children are not built, and the selected one gets no post-build call
        // through this block.
        Assert.Equal(["build c1"], journal);
        Assert.Equal(120f, track.EndPosition.z);

        // Ends the fifth run and builds again. Child c2 is 135 long against 120 for c1, so the
        // track is shifted by 120 - 135 = -15 to keep its end at z 120.
        TrackUtil.EndRunAndRebuildTrack(track, true);

        Assert.Equal(5, game.GameRunIndex);
        Assert.Equal([false, false, true], children.Select(c => c.sceneObject.activeSelf));
        Assert.Same(children[2], byRun.activeChildBlock);
        Assert.Equal([children[2]], track.LeafBlocks);
        Assert.Equal(-15f, track.transform.position.z, 4);
        Assert.Equal(120f, track.EndPosition.z, 4);
    }

    [Fact]
    public void GameRunBlockWithoutChildrenDoesNotBuild()
    {
        Track track = TrackFixture.Track();
        TrackBlockFromGameRunIndex byRun = TrackFixture.Node("by run", track.transform, Vector3.zero).AddComponent<TrackBlockFromGameRunIndex>();

        Assert.False(byRun.Build(track));
        Assert.Null(byRun.activeChildBlock);
        Assert.Empty(byRun.LeafBlocks);
    }

    /// <summary>
    /// The first build adopts the block already placed under the popup and clears
    /// useCachedInstance. Later builds therefore replace the content with a new clone of the
    /// template, leaving one child each time.
    /// </summary>
    [Fact]
    public void PlacedContentIsReusedOnceThenEveryBuildInstantiatesTheTemplateAfresh()
    {
        Track track = TrackFixture.Track();
        TrackBlockFromPopupList popup = TrackFixture.Node("popup", track.transform, new Vector3(0f, 0f, 9f)).AddComponent<TrackBlockFromPopupList>();
        popup.blockTemplateAssetPath = RampAssetPath;
        TrackBlock placed = TrackFixture.Block<TrackBlock>(popup.transform, "placed", 3f, Vector3.zero);

        Assert.True(popup.Build(track));
        Assert.Same(placed, popup.block);
        Assert.False(popup.useCachedInstance);

        Assert.True(popup.Build(track));
        ITrackBlock first = popup.block!;
        // The local still holds a reference, so this relies on the engine's own equality operator,
        // which reports a destroyed object as null. Assert.Null would test the reference and fail.
        Assert.True(placed == null);
        Assert.Equal(1, popup.transform.childCount);
        Assert.Equal("Ramp(Clone)", first.Transform.name);
        Assert.Same(popup.transform, first.Transform.parent);
        Assert.Equal(popup.transform.position, first.Transform.position);

        Assert.True(popup.Build(track));
        Assert.NotSame(first, popup.block);
        Assert.Equal(1, popup.transform.childCount);
    }

    /// <summary>
    /// With reloading turned off, a second build does not swap in the template. The end at z 3 is
    /// the placed block's length, where the template would have given 7.
    /// </summary>
    [Fact]
    public void WithoutReloadThePlacedContentIsReusedOnEveryBuild()
    {
        Track track = TrackFixture.Track();
        TrackBlockFromPopupList popup = TrackFixture.Node("popup", track.transform, Vector3.zero).AddComponent<TrackBlockFromPopupList>();
        popup.blockTemplateAssetPath = RampAssetPath;
        popup.reloadAssetOnSubsequentBuilds = false;
        TrackBlock placed = TrackFixture.Block<TrackBlock>(popup.transform, "placed", 3f, Vector3.zero);

        machine.Build();
        machine.Build();

        Assert.Same(placed, popup.block);
        Assert.Equal(3f, track.EndPosition.z);
    }

    /// <summary>
    /// The first path has no Resources folder, so it cannot be turned into a resource path. The
    /// second converts to "Blocks/Missing", but no template is registered there. Either way the
    /// popup has nothing to show, and the track skips it with a warning.
    /// </summary>
    [Theory]
    [InlineData("Assets/Game/Blocks/Ramp.prefab", "Cannot convert asset path Assets/Game/Blocks/Ramp.prefab to a valid resource path")]
    [InlineData(
        "Assets/Resources/Blocks/Missing.prefab",
        "Unable to instantiate from prefab at given resource path.\nResource path : Blocks/Missing\nConverted from asset path : Assets/Resources/Blocks/Missing.prefab")]
    public void PopupBlockWithAnUnusablePathLogsAndIsSkipped(string assetPath, string error)
    {
        Track track = TrackFixture.Track();
        TrackBlockFromPopupList popup = TrackFixture.Node("popup", track.transform, Vector3.zero).AddComponent<TrackBlockFromPopupList>();
        popup.blockTemplateAssetPath = assetPath;
        // Makes the build go to the template at once instead of first looking for placed content.
        popup.useCachedInstance = false;

        machine.Build();

        Assert.Contains(error, Errors);
        Assert.Null(popup.block);
        Assert.Null(((ITrackBlock)popup).Start);
        Assert.Contains(Logged, l => l.Type == LogType.Warning && l.Message == "Block popup didn't build, it is skipped");
    }

    /// <summary>
    /// A failed instantiation must return before the existing child is removed. The build that
    /// follows then falls back to that child and succeeds, even though useCachedInstance is false.
    /// </summary>
    [Theory]
    [InlineData("Assets/Game/Blocks/Ramp.prefab")]
    [InlineData("Assets/Resources/Blocks/Missing.prefab")]
    public void AnUnusablePathKeepsThePlacedContent(string assetPath)
    {
        Track track = TrackFixture.Track();
        TrackBlockFromPopupList popup = TrackFixture.Node("popup", track.transform, Vector3.zero).AddComponent<TrackBlockFromPopupList>();
        popup.blockTemplateAssetPath = assetPath;
        popup.useCachedInstance = false;
        TrackBlock placed = TrackFixture.Block<TrackBlock>(popup.transform, "placed", 3f, Vector3.zero);

        Assert.Null(popup.InstantiateFromTemplateResource());

        Assert.True(placed != null);
        Assert.Equal(1, popup.transform.childCount);
        Assert.NotEmpty(Errors);
        Assert.True(popup.Build(track));
        Assert.Same(placed, popup.block);
    }

    /// <summary>
    /// The list hands out the loaded template itself, not a clone. An index outside the list gives
    /// null, and so does a path that loads nothing, which also logs an error.
    /// </summary>
    [Fact]
    public void BlockListLoadsTemplatesByResourcePath()
    {
        var list = SettingsAsset.CreateInstance<TrackBlockList>();
        Assert.Null(list.GetElementAt(0));

        list.templateResourcePathnames = [RampPath, "Blocks/Missing"];

        Assert.Equal(2, list.Count);
        Assert.Same(Templates.Get(RampPath), list.GetElementAt(0));
        Assert.Null(list.GetElementAt(1));
        Assert.Contains("The prefab at resource path 'Blocks/Missing' can't be loaded (file doesn't exists or is not a TrackBlock)", Errors);
    }
}
