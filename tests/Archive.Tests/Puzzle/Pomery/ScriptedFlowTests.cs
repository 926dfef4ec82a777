using Archive.Puzzle.Pomery;
using static Archive.Tests.Puzzle.Pomery.ChainFixture;

namespace Archive.Tests.Puzzle.Pomery;

/// <summary>
/// The two scripts on their real levels: where each stops for a key, what each smash leaves, how long a keyless
/// run takes, and how keys are used up.
/// </summary>
public sealed class ScriptedFlowTests : EngineTest
{
    /// <summary>Frames without a head move after which the script counts as waiting for a key.</summary>
    private const int IdleFrames = 40;

    /// <summary>The head's cell at each stop for a key, in order: the step before it ends there.</summary>
    private static readonly (int X, int Z)[] VictoryStops =
        [(2, 0), (2, 0), (3, 0), (3, 1), (4, 2), (4, 1), (4, -2), (5, -2), (6, -1), (6, 0)];

    private static readonly (int X, int Z)[] LoseStops = [(2, 0), (2, 0), (3, 0), (3, 1), (4, 2), (4, 1), (6, 1)];

    public static TheoryData<string> Scripts => new() { "victory", "lose" };

    private static ISceneDefinition Level(string script) => script == "victory" ? new PomeryVictoryScene() : new PomeryLoseScene();

    private static Pomery_ScriptedFlow Flow => EngineObject.FindObjectOfType<Pomery_ScriptedFlow>()!;

    private static SceneObject? Screen(string script) =>
        SceneUtility.FindByPath(script == "victory" ? Pomery_ScriptedFlow_Victory.EndScreenPath : Pomery_ScriptedFlow_Lose.EndScreenPath)?.sceneObject;

    /// <summary>Steps until the head has not moved for a while; returns its cell.</summary>
    private static (int X, int Z) WaitForStop()
    {
        Vector3 last = HeadPosition;
        int still = 0;
        for (int i = 0; i < 2000 && still < IdleFrames; i++)
        {
            Step();
            still = HeadPosition == last ? still + 1 : 0;
            last = HeadPosition;
        }

        return ((int)MathF.Round(last.x), (int)MathF.Round(last.z));
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void ScriptStopsForAKeyAtEachKeyedRow(string script)
    {
        Load(Level(script));
        (int X, int Z)[] stops = script == "victory" ? VictoryStops : LoseStops;
        var reached = new List<(int X, int Z)>();
        for (int i = 0; i < stops.Length; i++)
        {
            reached.Add(WaitForStop());
            Assert.False(Screen(script)!.activeSelf);
            TestInput.PressKey(KeyCode.LeftArrow);
            Step();
            TestInput.ReleaseKey(KeyCode.LeftArrow);
        }

        Seconds(2f);
        Assert.Equal(stops, reached);
        Assert.True(Screen(script)!.activeSelf);
        Assert.Equal(1f, Screen(script)!.GetComponent<CanvasGroup>()!.alpha, 3);
        Assert.Contains(Logged, l => l.Message.StartsWith("Elapsed ", StringComparison.Ordinal));
    }

    /// <summary>What each script leaves: the blocks smashed, the chain's length and whether its head is still shown.</summary>
    [Theory]
    [InlineData("victory", 0, 2, true, 9, 0)]
    [InlineData("lose", 1, 0, false, 6, 0)]
    public void FullAutoRunEndsAsTheLevelIsLaidOut(string script, int blocksLeft, int length, bool headShown, int endX, int endZ)
    {
        Load(Level(script));
        Flow.fullAutoMove = true;
        Seconds(25f);

        Assert.True(Screen(script)!.activeSelf);
        Pomery_Block[] blocks = EngineObject.FindObjectsOfType<Pomery_Block>();
        Assert.Equal(blocksLeft, blocks.Length);
        if (script == "lose")
        {
            Assert.Equal(2, blocks[0].points);
        }

        // The bursts have faded and removed themselves.
        Assert.Equal(0, Count("Head Explosion(Clone)") + Count("Block Explosion(Clone)") + Count("Smashing Ball(Clone)"));

        Assert.Equal(length, Head.Length);
        Assert.Equal(headShown, Head.sceneObject.activeSelf);
        Assert.True(Vector3.Distance(new Vector3(endX, 0f, endZ), HeadPosition) < 1e-3f);
        Assert.True(!Errors.Any(), string.Join(" | ", Errors));
    }

    [Fact]
    public void KeylessLoseRunTakesItsMovesSmashesAndPauses()
    {
        Load(new PomeryLoseScene());
        Pomery_ScriptedFlow flow = Flow;
        flow.fullAutoMove = true;
        float step = Controller.moveStepDuration;
        float smash = Controller.smashStepDuration;
        // Cells moved (the two steps into smashed cells included) and points paid (3 for A, 3 tries on B).
        const int Cells = 18;
        const int Points = 6;
        float expected = Pomery_ScriptedFlow.StartDelay + (Cells * step) + (Points * smash) + Pomery_ScriptedFlow_Lose.EndDelay;

        float start = Time.time;
        int frames = 0;
        while (!Screen("lose")!.activeSelf && frames++ < 3000)
        {
            Step();
        }

        Assert.Equal(expected, Time.time - start, 0.25f);
    }

    [Fact]
    public void KeysPressedDuringAStepReleaseOnlyTheNextWaitingOne()
    {
        Load(new PomeryLoseScene());
        Assert.Equal((2, 0), WaitForStop());

        // Step 2 runs; two presses during it release step 7 at once... unless steps 3 to 6, automatic, clear them.
        TestInput.PressKey(KeyCode.UpArrow);
        Step();
        TestInput.ReleaseKey(KeyCode.UpArrow);
        Step(3);
        TestInput.PressKey(KeyCode.DownArrow);
        Step();
        TestInput.ReleaseKey(KeyCode.DownArrow);
        Step();
        TestInput.PressKey(KeyCode.RightArrow);
        Step();
        TestInput.ReleaseKey(KeyCode.RightArrow);

        Assert.Equal((2, 0), WaitForStop());
        Assert.Equal(KeyCode.None, Flow.lastKey);

        // Step 7 then smash A: a key pressed while step 7 runs releases the smash at once.
        TestInput.PressKey(KeyCode.LeftArrow);
        Step();
        TestInput.ReleaseKey(KeyCode.LeftArrow);
        Step(3);
        TestInput.PressKey(KeyCode.LeftArrow);
        Step();
        TestInput.ReleaseKey(KeyCode.LeftArrow);
        Assert.Equal((3, 1), WaitForStop());
    }

    [Fact]
    public void LastArrowOfAFrameWinsUpOverDownOverRightOverLeft()
    {
        Load(new PomeryLoseScene());
        Flow.runAtStart = false;
        TestInput.PressKey(KeyCode.LeftArrow);
        TestInput.PressKey(KeyCode.RightArrow);
        Step();
        Assert.Equal(KeyCode.RightArrow, Flow.lastKey);
        TestInput.ReleaseKey(KeyCode.LeftArrow);
        TestInput.ReleaseKey(KeyCode.RightArrow);
        Step();
        TestInput.PressKey(KeyCode.DownArrow);
        TestInput.PressKey(KeyCode.UpArrow);
        TestInput.PressKey(KeyCode.LeftArrow);
        Step();
        Assert.Equal(KeyCode.UpArrow, Flow.lastKey);
    }

    [Fact]
    public void MissingEndScreenStillLogsTheElapsedTime()
    {
        Load(new PomeryLoseScene());
        Flow.fullAutoMove = true;
        EngineObject.DestroyImmediate(SceneUtility.FindByPath(PomeryLevel.UiRootName)!.sceneObject);
        Seconds(25f);

        Assert.Contains(Logged, l => l.Message.StartsWith("Elapsed ", StringComparison.Ordinal));
        Assert.True(!Errors.Any(), string.Join(" | ", Errors));
    }
}
