/*
 * Tests how RandomTrackBlock picks a template from a list and how those picks are remembered. The
 * constructor registers three templates and installs a stub level flow; LoadLevel then creates a
 * track of random blocks and sends the level states that build it. Draws come from a bag that
 * hands out the whole list before repeating, and RandomizedTrackBlockCache stores them per list
 * and run. UnloadLevel must come before another LoadLevel, so that the old track is gone when the
 * next one builds.
 */
namespace Framework.Tests.Motion;

public sealed class RandomTrackBlockTests : EngineTest
{
    /// <summary>
    /// Kept in alphabetical order, because tests compare it with sorted draws.
    /// </summary>
    private static readonly string[] Names = ["A", "B", "C"];

    private readonly TrackBuildingStateMachine machine;
    private readonly GameStateMachine game;
    private readonly TrackBlockList list;
    private readonly StubLevelFlow flow = new();

    public RandomTrackBlockTests()
    {
        machine = new SceneObject("track building").AddComponent<TrackBuildingStateMachine>();
        game = new SceneObject("game").AddComponent<GameStateMachine>();
        list = SettingsAsset.CreateInstance<TrackBlockList>();
        list.name = "blocks";
        foreach (string name in Names)
        {
            string path = "Random/" + name;
            // The list holds only path names, so each must be registered here to resolve to a
            // template. The length of 10 feeds the end position expected later.
            Templates.Register(path, _ => TrackFixture.Block<TrackBlock>(null, name, 10f, Vector3.zero));
            list.templateResourcePathnames.Add(path);
        }

        LevelFlow.Instance = flow;
    }

    /// <summary>A level's track of random blocks, built as the level states do when the level loads.</summary>
    private RandomTrackBlock[] LoadLevel(int levelIndex, int blockCount)
    {
        // The index is set before the Initializing notification, so listeners already see the new
        // level. The blocks in turn must exist and have their list before Building is sent.
        flow.LevelIndex = levelIndex;
        LevelStateMachine.NotifyListeners(LevelState.Initializing);
        Track track = TrackFixture.Track("level " + levelIndex);
        var blocks = new RandomTrackBlock[blockCount];
        for (int i = 0; i < blockCount; i++)
        {
            blocks[i] = TrackFixture.Node("random " + i, track.transform, Vector3.zero).AddComponent<RandomTrackBlock>();
            blocks[i].templateList = list;
        }

        LevelStateMachine.NotifyListeners(LevelState.Building);
        return blocks;
    }

    private static void UnloadLevel(RandomTrackBlock[] blocks)
    {
        LevelStateMachine.NotifyListeners(LevelState.Uninitializing);
        // Destroying the parent removes the track with its blocks at once, without waiting for a
        // frame.
        EngineObject.DestroyImmediate(blocks[0].transform.parent!.sceneObject);
    }

    /// <summary>
    /// Reads the template rather than the placed instance, whose name carries a "(Clone)" suffix.
    /// </summary>
    private static string[] Drawn(RandomTrackBlock[] blocks) => blocks.Select(b => b.gameRunBlockTemplate!.name).ToArray();

    [Fact]
    public void EveryTemplateComesOnceBeforeAnyComesAgain()
    {
        RandomTrackBlock[] blocks = LoadLevel(0, 6);
        string[] drawn = Drawn(blocks);

        // Six blocks draw from three templates, so each half must be a full set in any order. All
        // six blocks are 10 long, which puts the track's end at 60.
        Assert.Equal(Names, drawn[..3].Order());
        Assert.Equal(Names, drawn[3..].Order());
        Assert.Equal(blocks.Select(b => b.gameRunBlockTemplate!.name + "(Clone)"), blocks.Select(b => b.block!.Transform.name));
        Assert.Equal(60f, Track.Active.EndPosition.z);
    }

    [Fact]
    public void RebuildWithinOneRunKeepsEachTemplateWithoutDrawing()
    {
        RandomTrackBlock[] blocks = LoadLevel(0, 3);
        string[] first = Drawn(blocks);
        ITrackBlock firstContent = blocks[0].block!;

        machine.Build();

        Assert.Equal(first, Drawn(blocks));
        // The content is held through an interface, where == null compares plain references and
        // wouldn't notice a destroyed object; hence IsAlive.
        Assert.False(EngineObject.IsAlive(firstContent));
        Assert.Equal(1, blocks[0].transform.childCount);
        // The sequence still has three entries; drawing again during the rebuild would have made
        // it six.
        Assert.Equal(3, RandomizedTrackBlockCache.Instance.cache[list][0].Sequence.Count);
    }

    [Fact]
    public void SameLevelReplaysEachRunsDrawsAfterAReload()
    {
        RandomTrackBlock[] blocks = LoadLevel(2, 3);
        string[] run0 = Drawn(blocks);
        // Ending the run moves on to the next run index, so this rebuild draws anew and is stored
        // as a second sequence.
        TrackUtil.EndRunAndRebuildTrack(Track.Active, true);
        string[] run1 = Drawn(blocks);
        UnloadLevel(blocks);

        blocks = LoadLevel(2, 3);
        Assert.Equal(run0, Drawn(blocks));
        TrackUtil.EndRunAndRebuildTrack(Track.Active, true);
        Assert.Equal(run1, Drawn(blocks));

        List<RandomizedBlockListCacheSequence> sequences = RandomizedTrackBlockCache.Instance.cache[list];
        // After the reload runs count from 0 again and replay what is stored: there are still two
        // sequences of three, with nothing appended.
        Assert.Equal([0, 1], sequences.Select(s => s.GameRunIndex));
        Assert.All(sequences, s => Assert.Equal(3, s.Sequence.Count));
    }

    [Fact]
    public void AnotherLevelStartsAFreshCacheButContinuesTheBags()
    {
        RandomTrackBlock[] blocks = LoadLevel(0, 2);
        string[] level0 = Drawn(blocks);
        UnloadLevel(blocks);

        blocks = LoadLevel(1, 1);

        // Level 0 took two of the three templates, so the single draw in level 1 must be the one
        // left in the bag. The cache starts over with one entry, but the bag doesn't.
        Assert.Equal(Names.Except(level0), Drawn(blocks));
        Assert.Equal(1, RandomizedTrackBlockCache.Instance.cachedLevelIndex);
        Assert.Single(RandomizedTrackBlockCache.Instance.cache[list][0].Sequence);
    }

    /// <summary>
    /// Both cases are warnings rather than errors: the block reports that it didn't build, and the
    /// track build carries on without it.
    /// </summary>
    [Theory]
    [InlineData(false, "No prefab list defined")]
    [InlineData(true, "No prefab in list 'empty'")]
    public void BlockWithoutAListOrWithAnEmptyListIsSkipped(bool withEmptyList, string warning)
    {
        Track track = TrackFixture.Track();
        RandomTrackBlock block = TrackFixture.Node("random", track.transform, Vector3.zero).AddComponent<RandomTrackBlock>();
        if (withEmptyList)
        {
            block.templateList = SettingsAsset.CreateInstance<TrackBlockList>();
            block.templateList.name = "empty";
        }

        machine.Build();

        Assert.Contains(Logged, l => l.Type == LogType.Warning && l.Message == warning);
        Assert.Contains(Logged, l => l.Type == LogType.Warning && l.Message == "Block random didn't build, it is skipped");
        Assert.Null(block.block);
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheAuthoredContentStaysUntilATemplateInstanceReplacesIt()
    {
        Track track = TrackFixture.Track();
        RandomTrackBlock block = TrackFixture.Node("random", track.transform, Vector3.zero).AddComponent<RandomTrackBlock>();
        TrackBlock authored = TrackFixture.Block<TrackBlock>(block.transform, "authored", 4f, Vector3.zero);
        block.templateList = SettingsAsset.CreateInstance<TrackBlockList>();
        block.templateList.name = "empty";

        // A failed build has to leave the existing child alone, so the block still reports the
        // authored content.
        Assert.False(block.Build(track));
        Assert.True(authored != null);
        Assert.Same(authored, block.block);

        block.templateList = list;
        // Runs are numbered from 0, so -1 equals no run's index when Build is called again.
        block.gameRunIndex = -1;
        Assert.True(block.Build(track));

        // No frame passes after Build, so the authored block is destroyed immediately. That keeps
        // the child count at 1 and makes child 0 the new instance.
        Assert.True(authored == null);
        Assert.Equal(1, block.transform.childCount);
        Assert.Same(block.block!.Transform, block.transform.GetChild(0));
        Assert.Contains(block.block.Transform.name, Names.Select(n => n + "(Clone)"));
    }

    /// <summary>
    /// The load methods do nothing because the tests send the level states themselves; only the
    /// index matters here.
    /// </summary>
    private sealed class StubLevelFlow : ILevelFlow
    {
        public int LevelIndex { get; set; }

        public string LevelName => "level " + LevelIndex;

        public void LoadAndStartLevel()
        {
        }

        public void RestartLevel()
        {
        }

        public void NextLevel()
        {
        }
    }
}
