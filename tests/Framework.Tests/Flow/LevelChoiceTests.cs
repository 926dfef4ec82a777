/*
 * Checks how ClassicLevelFlow picks a level from its index, saves that index and keeps the
 * shuffled order of the cycling levels. ChoiceFlow overrides the loading step to note level names,
 * so no scene is needed. The index first runs through the non-cycling levels once and then passes
 * over the cycling ones again and again. Index and order are kept in PreferenceStore, so the
 * restart tests reset the engine, point it at the same data folder and build a second flow.
 */
namespace Framework.Tests.Flow;

public sealed class LevelChoiceTests : EngineTest
{
    private readonly ChoiceFlow flow;

    public LevelChoiceTests()
    {
        // The project is registered before the flow exists, so that the flow saves under the
        // prefix the tests look up.
        FlowFixture.UseProject();
        flow = new SceneObject("flow").AddComponent<ChoiceFlow>();
        // With two levels played once and three that cycle, index 2 is the first cycling level and
        // the passes start at 2, 5, 8 and so on.
        flow.nonCyclingLevels = FlowFixture.Levels("A", "B");
        flow.cyclingLevels = FlowFixture.Levels("C", "D", "E");
    }

    /// <summary>Records the chosen level instead of loading it.</summary>
    public sealed class ChoiceFlow : ClassicLevelFlow<ChoiceFlow, LevelDefinition>
    {
        public List<string> Started { get; } = [];

        protected override void LoadAndStartLevel(LevelDefinition levelDefinition) => Started.Add(levelDefinition.name);
    }

    /// <summary>
    /// Returns the last name recorded. If the flow started nothing, that is the name from an
    /// earlier call, or an exception when there was none.
    /// </summary>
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

        // From index 2 on the position is (index - 2) % 3: index 5 gives 0, so C, and index 9
        // gives 1, so D.
        Assert.Equal(["A", "B", "C", "D", "E", "C", "D", "E", "C", "D"], chosen);
        Assert.Equal("D", flow.LevelName);
    }

    [Fact]
    public void RandomLevelsKeepTheFirstPassThenShuffleEachPass()
    {
        var chosen = new List<string>();
        // Two non-cycling levels and then thirty passes of three, 92 starts in all. The cycling
        // option is left at its default, which shuffles.
        for (int i = 0; i < 2 + (3 * 30); i++)
        {
            flow.LoadAndStartLevel();
            chosen.Add(flow.Started[^1]);
            flow.NextLevel();
        }

        Assert.Equal(["A", "B", "C", "D", "E"], chosen[..5]);
        var orders = new HashSet<string>();
        // Begins at 2 to skip A and B. Each group of three must hold C, D and E once, whatever
        // their order.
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
        // Indexes 5 to 7 form the second pass, the first that is shuffled. Going back to 6 after
        // its neighbours must give the same level again.
        string first = ChooseAt(6);
        ChooseAt(5);
        ChooseAt(7);
        Assert.Equal(first, ChooseAt(6));
    }

    [Fact]
    public void TwoCyclingLevelsKeepTheirOrderInTheFirstShuffledCopy()
    {
        flow.cyclingLevels = FlowFixture.Levels("C", "D");
        // With two cycling levels the first pass is at 2 and 3, so 4 and 5 are the second pass,
        // which still runs C, D.
        Assert.Equal("C", ChooseAt(4));
        Assert.Equal("D", ChooseAt(5));
    }

    /// <summary>
    /// Rows hold the non-cycling levels, the cycling levels, the saved index, the expected level
    /// and the warning, or null for none. Without cycling levels an index past the end plays the
    /// last level, and a negative one plays the first. Large indexes with cycling levels are
    /// ordinary: (2147483647 - 1) % 2 is 0, so C, and 2147483647 % 3 is 1, so D.
    /// </summary>
    public static TheoryData<string[], string[], int, string, string?> UnservableIndexes => new()
    {
        { ["A", "B"], [], 2, "B", "There are no cycling levels defined, unable to get level at index 2" },
        { ["A", "B", "C", "D", "E"], [], 3, "D", null },
        { ["A"], [], 1, "A", "There are no cycling levels defined, unable to get level at index 1" },
        { ["A", "B"], [], int.MaxValue, "B", "There are no cycling levels defined, unable to get level at index 2147483647" },
        { ["A", "B"], [], -3, "A", "The stored level index -3 is negative: the first level is played." },
        { ["A"], ["C", "D"], int.MinValue, "A", "The stored level index -2147483648 is negative: the first level is played." },
        { ["A"], ["C", "D"], int.MaxValue, "C", null },
        { [], ["C", "D", "E"], int.MaxValue, "D", null },
    };

    /// <summary>A saved index from a longer list, another version or a hand-edited file still starts a real level.</summary>
    [Theory]
    [MemberData(nameof(UnservableIndexes))]
    public void ASavedIndexTheListsCannotServeStartsARealLevelWithOneWarning(string[] levels, string[] cycling, int saved, string expected, string? warning)
    {
        // Stored before the new flow is made, so that the flow meets the index as a saved value
        // and not as one set in code.
        PreferenceStore.SetInt(FlowFixture.LevelIndexKey, saved);
        var fresh = new SceneObject("fresh").AddComponent<ChoiceFlow>();
        fresh.nonCyclingLevels = FlowFixture.Levels(levels);
        fresh.cyclingLevels = FlowFixture.Levels(cycling);
        fresh.levelsCyclingOption = LevelCyclingOption.Ordered;

        fresh.LoadAndStartLevel();

        Assert.Equal([expected], fresh.Started);
        // Compares the whole list of warnings, so a repeated warning fails as well as a missing
        // one.
        Assert.Equal(warning == null ? [] : [warning], Logged.Where(l => l.Type == LogType.Warning).Select(l => l.Message));
        Assert.Empty(Errors);
    }

    [Fact]
    public void NextAfterTheLastLevelWithoutCyclingLevelsPlaysTheLastLevelAgain()
    {
        flow.cyclingLevels = [];
        Assert.Equal("B", ChooseAt(1));
        flow.NextLevel();
        flow.LoadAndStartLevel();
        Assert.Equal(["B", "B"], flow.Started);
        // The index moves on to 2 although B is played again; it is not pulled back to the last
        // level.
        Assert.Equal(2, flow.LevelIndex);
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
        // With nothing to start, the flow also asks to leave play mode, which shows up as this log
        // entry.
        Assert.Contains((LogType.Log, "Exiting play mode."), Logged);
    }

    /// <summary>
    /// A missing key reads as 0, and setting 0 again leaves it missing; the key appears only with
    /// the first real change.
    /// </summary>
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
    public void ANegativeIndexSetInCodePlaysTheFirstLevelWithAWarning()
    {
        flow.LevelIndex = -2;
        flow.LoadAndStartLevel();

        Assert.Equal(["A"], flow.Started);
        // The wording differs from that for a saved index, which says "stored level index".
        Assert.Contains((LogType.Warning, "The level index -2 is negative: the first level is played."), Logged);
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheIndexSaturatesAtTheIntegerLimit()
    {
        // The first NextLevel reaches the limit. The other two must stay there, as a plain
        // increment would wrap round to a negative index.
        flow.LevelIndex = int.MaxValue - 1;
        flow.NextLevel();
        flow.NextLevel();
        flow.NextLevel();

        Assert.Equal(int.MaxValue, flow.LevelIndex);
        Assert.Equal(int.MaxValue, PreferenceStore.GetInt(FlowFixture.LevelIndexKey));
        flow.LoadAndStartLevel();
        Assert.Single(flow.Started);
    }

    [Fact]
    public void TheIndexSurvivesAnEngineRestart()
    {
        flow.NextLevel();
        flow.NextLevel();
        Step(90);

        Application.persistentDataPath = DataFolder;
        EngineRuntime.ResetForTests();
        // Set again after the reset, so that the new flow reads the folder the first one saved to.
        Application.persistentDataPath = DataFolder;
        var again = new SceneObject("flow").AddComponent<ChoiceFlow>();
        again.nonCyclingLevels = FlowFixture.Levels("A", "B", "C");
        Assert.Equal(2, again.LevelIndex);
        again.LoadAndStartLevel();
        Assert.Equal(["C"], again.Started);
    }

    private static string CyclingOrderKey => FlowFixture.Prefix + ".LevelFlow.CyclingOrder";

    /// <summary>Closes the program as its host does and starts a new flow over the same data folder.</summary>
    private ChoiceFlow Relaunch(string[] cycling)
    {
        QuitApplication();
        EngineRuntime.ResetForTests();
        Application.persistentDataPath = DataFolder;
        // The project and the data folder are in place before the new flow is made, so it finds
        // the saved index and order. A and B stay the same, which keeps the start of each pass
        // where it was.
        FlowFixture.UseProject();
        var again = new SceneObject("flow").AddComponent<ChoiceFlow>();
        again.nonCyclingLevels = FlowFixture.Levels("A", "B");
        again.cyclingLevels = FlowFixture.Levels(cycling);
        return again;
    }

    /// <summary>
    /// Plays count levels from the given index and returns just their names. To get one whole pass,
    /// from must be the start of a pass and count the number of cycling levels.
    /// </summary>
    private static List<string> Pass(ChoiceFlow f, int from, int count)
    {
        for (int i = from; i < from + count; i++)
        {
            f.LevelIndex = i;
            f.LoadAndStartLevel();
        }

        return f.Started[^count..];
    }

    [Fact]
    public void AWonRunSavesTheLevelReachedAtOnceWhileTheWonLevelStaysCurrent()
    {
        GameStateMachine game = new SceneObject("game").AddComponent<GameStateMachine>();
        flow.LevelIndex = 3;
        flow.LoadAndStartLevel();
        game.Lose();
        // A loss saves nothing new; only the win below moves the saved index.
        Assert.Equal(3, PreferenceStore.GetInt(FlowFixture.LevelIndexKey));

        game.Win();

        // The won dialog, its level label, a retry and the analytics still see the won level.
        Assert.Equal(3, flow.LevelIndex);
        Assert.Equal("D", flow.LevelName);
        // Saved and current index differ from the win until NextLevel, which then moves on to the
        // saved 4 and not past it.
        Assert.Equal(4, PreferenceStore.GetInt(FlowFixture.LevelIndexKey));
        flow.NextLevel();
        Assert.Equal(4, flow.LevelIndex);
        flow.LoadAndStartLevel();
        Assert.Equal("E", flow.Started[^1]);
    }

    [Fact]
    public void ClosingOnTheWonScreenReopensOnTheNextLevel()
    {
        GameStateMachine game = new SceneObject("game").AddComponent<GameStateMachine>();
        // B is the last non-cycling level here, so the win saves 2. The reopened flow has a third
        // one, which makes index 2 plainly C without any shuffle.
        flow.LevelIndex = 1;
        flow.LoadAndStartLevel();
        game.Win();

        // The process dies without quitting: the win wrote the file itself.
        EngineRuntime.ResetForTests();
        Application.persistentDataPath = DataFolder;
        FlowFixture.UseProject();
        var again = new SceneObject("flow").AddComponent<ChoiceFlow>();
        again.nonCyclingLevels = FlowFixture.Levels("A", "B", "C");
        again.LoadAndStartLevel();

        Assert.Equal(["C"], again.Started);
    }

    [Fact]
    public void WinningAtTheIntegerLimitSavesTheSameIndex()
    {
        GameStateMachine game = new SceneObject("game").AddComponent<GameStateMachine>();
        // One past the limit does not exist, so the win must save the same number and not an
        // overflowed one.
        flow.LevelIndex = int.MaxValue;
        game.Win();

        Assert.Equal(int.MaxValue, PreferenceStore.GetInt(FlowFixture.LevelIndexKey));
    }

    [Fact]
    public void TheShuffledOrderIsKeptAcrossRelaunchesAndANewPassDrawsANewOneThatIsKeptToo()
    {
        string[] cycling = ["C", "D", "E", "F", "G"];
        flow.cyclingLevels = FlowFixture.Levels(cycling);
        // With two non-cycling and five cycling levels the passes start at 2, 7 and 12. The first
        // keeps the list order, so 7 to 11 is the first shuffled one.
        List<string> second = Pass(flow, 7, 5);
        Assert.Equal(cycling, second.Order());

        // Each relaunch plays the same level at each index of the pass; a new order would match with odds 1 in 120.
        ChoiceFlow again = Relaunch(cycling);
        Assert.Equal(second, Pass(again, 7, 5));
        again = Relaunch(cycling);
        // Starts in the middle of the pass without playing index 7 first, so the level can match
        // only if the whole order was kept.
        again.LevelIndex = 8;
        again.LoadAndStartLevel();
        Assert.Equal(second[1], again.Started[^1]);

        // Passing into the third pass reshuffles; that order survives a relaunch as well.
        again.LevelIndex = 11;
        // Index 11 is the last of the second pass, so this step to 12 enters the third.
        again.NextLevel();
        List<string> third = Pass(again, 12, 5);
        Assert.Equal(third, Pass(Relaunch(cycling), 12, 5));
        Assert.DoesNotContain(Logged, l => l.Type == LogType.Warning);
    }

    /// <summary>
    /// Each row breaks the order in its own way: too few entries, 2 given twice with 3 missing, 9
    /// out of range, no numbers at all, and a negative entry.
    /// </summary>
    [Theory]
    [InlineData("1,0")]
    [InlineData("0,1,2,2,4")]
    [InlineData("0,1,2,3,9")]
    [InlineData("a,b,c,d,e")]
    [InlineData("0,1,2,3,-4")]
    public void ASavedOrderThatDoesNotFitTheCyclingLevelsIsDrawnAgainWithAWarning(string stored)
    {
        PreferenceStore.SetString(CyclingOrderKey, stored);
        flow.cyclingLevels = FlowFixture.Levels("C", "D", "E", "F", "G");

        // Plays the second pass, because the first does not use the shuffled order. Sorting the
        // names checks that each level comes once.
        Assert.Equal(["C", "D", "E", "F", "G"], Pass(flow, 7, 5).Order());
        Assert.Contains((LogType.Warning, "The saved order of the cycling levels '" + stored + "' does not fit the 5 cycling levels: a new order is drawn."), Logged);
        // The new order replaces the unfit one in the store, so the next launch does not meet it
        // again.
        Assert.NotEqual(stored, PreferenceStore.GetString(CyclingOrderKey));
    }

    /// <summary>
    /// The index counts on from the first list into the second: C is at 2 and E at 4. An unknown
    /// name gives false, a null level and -1.
    /// </summary>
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

    /// <summary>
    /// The position is (index - 2) % 3, and C# keeps the sign of the dividend: 6 gives 1, but 0
    /// gives -2. Code that uses the value as an array position must first make sure the index has
    /// reached the cycling levels.
    /// </summary>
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
        // Destroying the older flow must not clear the instance, which by now belongs to the later
        // one.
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
        // Removes the flow made by the constructor, so that the facade has none to call.
        EngineObject.DestroyImmediate(flow.sceneObject);
        Action call = operation switch
        {
            "Start" => LevelFlow.Start,
            "Next" => LevelFlow.Next,
            _ => LevelFlow.Restart,
        };
        call();
        Assert.Equal(["There is no level flow: LevelFlow." + operation + "() ignored."], Errors);
        // Shows that Next in particular did not move the index and save it.
        Assert.False(PreferenceStore.HasKey(FlowFixture.LevelIndexKey));
    }
}
