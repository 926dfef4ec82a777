namespace Framework.Tests.Flow;

public sealed class LevelChoiceTests : EngineTest
{
    private readonly ChoiceFlow flow;

    public LevelChoiceTests()
    {
        FlowFixture.UseProject();
        flow = new SceneObject("flow").AddComponent<ChoiceFlow>();
        flow.nonCyclingLevels = FlowFixture.Levels("A", "B");
        flow.cyclingLevels = FlowFixture.Levels("C", "D", "E");
    }

    /// <summary>Records the chosen level instead of loading it.</summary>
    public sealed class ChoiceFlow : ClassicLevelFlow<ChoiceFlow, LevelDefinition>
    {
        public List<string> Started { get; } = [];

        protected override void LoadAndStartLevel(LevelDefinition levelDefinition) => Started.Add(levelDefinition.name);
    }

    private string ChooseAt(int index)
    {
        flow.LevelIndex = index;
        flow.LoadAndStartLevel();
        return flow.Started[^1];
    }

    [Fact]
    public void OrderedLevelsRunNonCyclingOnceThenCycle()
    {
        flow.levelsCyclingOption = LevelCyclingOption.Ordered;
        var chosen = new List<string>();
        for (int i = 0; i < 10; i++)
        {
            chosen.Add(ChooseAt(i));
        }

        Assert.Equal(["A", "B", "C", "D", "E", "C", "D", "E", "C", "D"], chosen);
        Assert.Equal("D", flow.LevelName);
    }

    [Fact]
    public void RandomLevelsKeepTheFirstPassThenShuffleEachPass()
    {
        var chosen = new List<string>();
        for (int i = 0; i < 2 + (3 * 30); i++)
        {
            flow.LoadAndStartLevel();
            chosen.Add(flow.Started[^1]);
            flow.NextLevel();
        }

        Assert.Equal(["A", "B", "C", "D", "E"], chosen[..5]);
        var orders = new HashSet<string>();
        for (int pass = 2; pass + 3 <= chosen.Count; pass += 3)
        {
            List<string> one = chosen.GetRange(pass, 3);
            Assert.Equal(["C", "D", "E"], one.Order());
            orders.Add(string.Join(",", one));
        }

        // Thirty passes drawn from six orders all alike would mean no reshuffle happened.
        Assert.True(orders.Count > 1);
    }

    [Fact]
    public void ShuffledOrderStaysWithinAPass()
    {
        string first = ChooseAt(6);
        ChooseAt(5);
        ChooseAt(7);
        Assert.Equal(first, ChooseAt(6));
    }

    [Fact]
    public void TwoCyclingLevelsKeepTheirOrderInTheFirstShuffledCopy()
    {
        flow.cyclingLevels = FlowFixture.Levels("C", "D");
        Assert.Equal("C", ChooseAt(4));
        Assert.Equal("D", ChooseAt(5));
    }

    [Fact]
    public void WithoutCyclingLevelsTheLastChoiceIsKeptWithAWarning()
    {
        flow.cyclingLevels = [];
        Assert.Equal("B", ChooseAt(1));
        Assert.Equal("B", ChooseAt(4));
        Assert.Contains((LogType.Warning, "There are no cycling levels defined, unable to get level at index 4"), Logged);
    }

    [Fact]
    public void WithNoLevelAtAllNothingStartsAndTheSetupIsBlamed()
    {
        flow.nonCyclingLevels = [];
        flow.cyclingLevels = [];
        flow.LoadAndStartLevel();
        Assert.Empty(flow.Started);
        Assert.Equal("unknown", flow.LevelName);
        Assert.Contains("There is no LevelDefinition to start level from. Have you a correct setup in ChoiceFlow ?", Errors);
        Assert.Contains((LogType.Log, "Exiting play mode."), Logged);
    }

    [Fact]
    public void LevelIndexReadsZeroWithoutWritingAndWritesOnlyChanges()
    {
        Assert.Equal(0, flow.LevelIndex);
        Assert.False(PreferenceStore.HasKey(FlowFixture.LevelIndexKey));
        flow.LevelIndex = 0;
        Assert.False(PreferenceStore.HasKey(FlowFixture.LevelIndexKey));
        flow.NextLevel();
        Assert.Equal(1, PreferenceStore.GetInt(FlowFixture.LevelIndexKey));
    }

    [Fact]
    public void ADamagedNegativeStoredIndexPlaysTheFirstLevel()
    {
        PreferenceStore.SetInt(FlowFixture.LevelIndexKey, -3);
        var fresh = new SceneObject("fresh").AddComponent<ChoiceFlow>();
        fresh.nonCyclingLevels = FlowFixture.Levels("A", "B");

        fresh.LoadAndStartLevel();

        Assert.Equal(["A"], fresh.Started);
        Assert.Contains((LogType.Warning, "The stored level index -3 is negative: the first level is played."), Logged);
    }

    [Fact]
    public void ANegativeIndexSetInCodeStartsNothing()
    {
        flow.LevelIndex = -2;
        flow.LoadAndStartLevel();

        Assert.Empty(flow.Started);
        Assert.Contains("The level index -2 is negative: no level is started.", Errors);
    }

    [Fact]
    public void TheIndexSurvivesAnEngineRestart()
    {
        flow.NextLevel();
        flow.NextLevel();
        Step(90);

        Application.persistentDataPath = DataFolder;
        EngineRuntime.ResetForTests();
        Application.persistentDataPath = DataFolder;
        var again = new SceneObject("flow").AddComponent<ChoiceFlow>();
        again.nonCyclingLevels = FlowFixture.Levels("A", "B", "C");
        Assert.Equal(2, again.LevelIndex);
        again.LoadAndStartLevel();
        Assert.Equal(["C"], again.Started);
    }

    [Theory]
    [InlineData("B", 1)]
    [InlineData("C", 2)]
    [InlineData("E", 4)]
    [InlineData("Z", -1)]
    public void LevelsAreFoundByNameAcrossBothLists(string name, int expected)
    {
        bool found = flow.TryFindIndexOfLevel(name, out LevelDefinition? level, out int index);
        Assert.Equal(expected >= 0, found);
        Assert.Equal(expected, index);
        Assert.Equal(found ? name : null, level?.name);
    }

    [Theory]
    [InlineData(2, 0)]
    [InlineData(6, 1)]
    [InlineData(0, -2)]
    public void CyclingPositionKeepsTheSignOfTheDividend(int index, int expected)
    {
        flow.LevelIndex = index;
        Assert.Equal(expected, flow.LevelIndexInCyclingLevels);
    }

    [Fact]
    public void TheFlowThatWokeLastIsCurrentUntilDestroyed()
    {
        Assert.Same(flow, LevelFlow.Instance);
        var later = new SceneObject("later").AddComponent<ChoiceFlow>();
        Assert.Same(later, LevelFlow.Instance);
        EngineObject.DestroyImmediate(flow.sceneObject);
        Assert.Same(later, LevelFlow.Instance);
        EngineObject.DestroyImmediate(later.sceneObject);
        Assert.False(LevelFlow.InstanceCreated);
    }

    [Theory]
    [InlineData("Start")]
    [InlineData("Next")]
    [InlineData("Restart")]
    public void FacadeCallsWithoutAFlowReportAndDoNothing(string operation)
    {
        EngineObject.DestroyImmediate(flow.sceneObject);
        Action call = operation switch
        {
            "Start" => LevelFlow.Start,
            "Next" => LevelFlow.Next,
            _ => LevelFlow.Restart,
        };
        call();
        Assert.Equal(["There is no level flow: LevelFlow." + operation + "() ignored."], Errors);
        Assert.False(PreferenceStore.HasKey(FlowFixture.LevelIndexKey));
    }
}
