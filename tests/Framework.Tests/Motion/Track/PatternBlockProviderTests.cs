/*
 * Tests how PatternBlockProvider hands out template blocks and how PatternTrackBlock aligns itself
 * on another block. Provider builds a provider whose templates are its children, and Picks draws
 * from it repeatedly. Shuffling and deactivating children happen in the provider's first frame, so
 * tests that depend on them set the options first and then call Step. The alignment tests use
 * separate blocks with connectors from the Block helper.
 */
namespace Framework.Tests.Motion;

public sealed class PatternBlockProviderTests : EngineTest
{
    /// <summary>
    /// The result hasn't run a frame yet, so callers can still change its options before their
    /// first Step.
    /// </summary>
    private static PatternBlockProvider Provider(int templates, RandomizeOption option)
    {
        PatternBlockProvider provider = new SceneObject("provider").AddComponent<PatternBlockProvider>();
        provider.randomizeOption = option;
        for (int i = 0; i < templates; i++)
        {
            SceneObject obj = TrackFixture.Node("t" + i, provider.transform, Vector3.zero);
            provider.blockList.Add(obj.AddComponent<PatternTrackBlock>());
        }

        return provider;
    }

    private static List<PatternTrackBlock?> Picks(PatternBlockProvider provider, int count)
    {
        var picks = new List<PatternTrackBlock?>();
        for (int i = 0; i < count; i++)
        {
            picks.Add(provider.PickRandomBlock());
        }

        return picks;
    }

    [Fact]
    public void InOrderPicksCycleThroughTheList()
    {
        PatternBlockProvider provider = Provider(4, RandomizeOption.None);
        List<PatternTrackBlock> list = provider.blockList;
        Step();

        Assert.Equal([list[0], list[1], list[2], list[3], list[0], list[1]], Picks(provider, 6));
        // With in-order picking, pickIndex is the index of the next pick: six picks over four
        // blocks end on index 1 and leave 2.
        Assert.Equal(2, provider.pickIndex);
    }

    [Fact]
    public void ShuffleCyclesThroughOneOrderShuffledOnceAtStart()
    {
        PatternBlockProvider provider = Provider(6, RandomizeOption.Shuffle);
        List<PatternTrackBlock> authored = provider.blockList;
        Step();
        List<PatternTrackBlock> shuffled = provider.blockList;
        // Starting replaces the list by a shuffled copy, so the reference taken before Step still
        // holds the authored order. Code that keeps the old list won't see the shuffled one.
        Assert.NotSame(authored, shuffled);

        List<PatternTrackBlock?> picks = Picks(provider, 12);

        // Sorting both by name shows that the shuffle neither lost nor duplicated a block.
        Assert.Equal(authored.OrderBy(b => b.name), shuffled.OrderBy(b => b.name));
        Assert.Equal(shuffled, picks.Take(6));
        // The second six picks repeat the first six, so there is no reshuffle when the list wraps.
        Assert.Equal(shuffled, picks.Skip(6));
    }

    [Fact]
    public void RandomPicksRecordTheirIndex()
    {
        PatternBlockProvider provider = Provider(5, RandomizeOption.Randomize);
        Step();

        var seen = new HashSet<int>();
        // In random mode pickIndex is the block just returned, unlike the in-order case. If the
        // five blocks are equally likely, the chance that 200 picks miss one is about 5 * 0.8^200,
        // far below anything a test run would meet.
        for (int i = 0; i < 200; i++)
        {
            PatternTrackBlock? block = provider.PickRandomBlock();
            Assert.InRange(provider.pickIndex, 0, 4);
            Assert.Same(provider.blockList[provider.pickIndex], block);
            seen.Add(provider.pickIndex);
        }

        Assert.Equal(5, seen.Count);
    }

    [Theory]
    [InlineData(RandomizeOption.None)]
    [InlineData(RandomizeOption.Randomize)]
    public void EmptyListGivesNone(RandomizeOption option)
    {
        Assert.Null(Provider(0, option).PickRandomBlock());
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void ChildrenAreDeactivatedBeforeTheFirstFrameWhenAsked(bool disable, bool activeAfter)
    {
        PatternBlockProvider provider = Provider(2, RandomizeOption.None);
        provider.disableAllChildsAtStart = disable;

        Step();

        Assert.All(provider.blockList, b => Assert.Equal(activeAfter, b.sceneObject.activeSelf));
    }

    [Fact]
    public void InactiveAllReturnsTheFirstTemplateItDeactivated()
    {
        PatternBlockProvider provider = Provider(3, RandomizeOption.None);
        // Without this, the first frame would deactivate the children and leave no active block to
        // return.
        provider.disableAllChildsAtStart = false;
        Step();
        provider.blockList[0].sceneObject.SetActive(false);

        // Block 0 was already inactive, so it is passed over and block 1 is returned. The call
        // still goes on to deactivate block 2, and a second call finds none and gives null.
        Assert.Same(provider.blockList[1], provider.InactiveAllAndReturnFirstActive());
        Assert.All(provider.blockList, b => Assert.False(b.sceneObject.activeSelf));
        Assert.Null(provider.InactiveAllAndReturnFirstActive());
        Assert.DoesNotContain(Logged, l => l.Type == LogType.Warning);
    }

    [Fact]
    public void InactiveAllWarnsWhenChildrenAreDisabledAtStart()
    {
        // The option is left at its default, which is on. No frame has run, so the warning follows
        // from the option itself and not from children already disabled.
        PatternBlockProvider provider = Provider(1, RandomizeOption.None);

        provider.InactiveAllAndReturnFirstActive();

        Assert.Contains((LogType.Warning, "Disable All Child At Start option is set, calling InactiveAllAndReturnFirstActive could have no effect if blocks are children"), Logged);
    }

    [Fact]
    public void AlignOnPutsTheInConnectorOnThePreviousOutConnector()
    {
        PatternTrackBlock a = Block("a", new Vector3(5f, 0f, 0f));
        PatternTrackBlock b = Block("b", new Vector3(-7f, 3f, 1f));

        b.AlignOn(a);

        Assert.Equal(a.outConnector!.position, b.inConnector!.position);
        // The OUT connector of a lies at (5, 0, 0) + (0, 0, 2). The IN connector of b sits 2
        // behind its pivot, so the pivot lands at z = 2 + 2 = 4, and the old x and y of b are
        // replaced too.
        Assert.Equal(new Vector3(5f, 0f, 4f), b.transform.position);
    }

    [Fact]
    public void AlignOnWithoutConnectorLogsAndMovesNothing()
    {
        PatternTrackBlock a = Block("a", Vector3.zero);
        PatternTrackBlock b = Block("b", new Vector3(1f, 2f, 3f));
        a.outConnector = null;
        PatternTrackBlock c = Block("c", new Vector3(4f, 0f, 0f));
        c.inConnector = null;

        // Each call lacks a different end: the previous block's OUT, then the moved block's own
        // IN. The error names the block that lacks it.
        b.AlignOn(a);
        c.AlignOn(Vector3.zero);

        Assert.Equal(new Vector3(1f, 2f, 3f), b.transform.position);
        Assert.Equal(new Vector3(4f, 0f, 0f), c.transform.position);
        Assert.Equal(["No OUT connector defined on a", "No IN connector defined on c"], Errors);
    }

    /// <summary>
    /// Connector offsets are local to the block, 2 either side of the pivot, so aligned blocks
    /// stand 4 apart.
    /// </summary>
    private static PatternTrackBlock Block(string name, Vector3 position)
    {
        SceneObject obj = TrackFixture.Node(name, null, position);
        PatternTrackBlock block = obj.AddComponent<PatternTrackBlock>();
        block.inConnector = TrackFixture.Node("in", obj.transform, new Vector3(0f, 0f, -2f)).transform;
        block.outConnector = TrackFixture.Node("out", obj.transform, new Vector3(0f, 0f, 2f)).transform;
        return block;
    }
}
