/*
 * Checks the riddle rules on small levels made for each test. Start wraps a level definition in a
 * one-level profile, plays it and by default waits until the game is ready to start; the tests
 * then read the sign and the run through their static instances. Passages are made by calling
 * NextGateway directly, so no car has to drive. Two tests on how a row gathers its gates need no
 * playthrough and build the objects by hand. Dispose ends the playthrough, if there is one, before
 * the engine's own teardown.
 */
using Archive.Runner.Holvek;

namespace Archive.Tests.Runner.Holvek;

/// <summary>
/// The riddle rules on levels built by the game's own level builder and played in the real flow: the riddles shown,
/// the passages counted, the win, and the scene faults.
/// </summary>
public sealed class RiddleGateRuleTests : EngineTest
{
    /// <summary>
    /// Used both in the profile's level list and as the name of the scene definitions, so that the
    /// flow finds the level it is asked to load.
    /// </summary>
    private const string LevelName = "Riddle Test";

    /// <summary>
    /// Null in tests that never call Start, and for a moment in the test that tears one run down
    /// and starts another.
    /// </summary>
    private Playthrough? play;

    public override void Dispose()
    {
        play?.Dispose();
        base.Dispose();
    }

    private static Holvek_GameRun Run => Holvek_GameRun.Instance!;

    private static string Sign => Holvek_RoadSign.Instance!.textMesh!.text;

    public static TheoryData<int, string[]?, string, string> Riddles => new()
    {
        // Kind (as its number), gate texts (none: colour gates, all drawing Red here), riddle text of the scene, riddle shown.
        { (int)HolvekLevelScene.GatewayKind.Plain, null, "", "<size=60%>Don't take<size=100%>\nRed" },
        { (int)HolvekLevelScene.GatewayKind.Plain, ["Cat", "Cat", "Cat"], "", "<size=60%>Don't take<size=100%>\nCat" },
        { (int)HolvekLevelScene.GatewayKind.ColorRiddle, null, "", "<size=60%>Don't take<size=100%>\nblue" },
        { (int)HolvekLevelScene.GatewayKind.PositionRiddle, ["A", "B", "C"], "<size=60%>Don't take<size=100%>\nthe middle", "<size=60%>Don't take<size=100%>\nthe middle" },
    };

    [Theory]
    [MemberData(nameof(Riddles))]
    public void TheSignShowsTheFirstGatewaysRiddleWhenTheLevelInitialises(int kindNumber, string[]? texts, string riddle, string shown)
    {
        var kind = (HolvekLevelScene.GatewayKind)kindNumber;
        // With a palette of one colour, the colour gates can only draw Red, which makes the riddle
        // predictable.
        Start(new Level([new(kind, texts, riddle)], redOnly: true));
        Assert.Equal(0, Run.gatewayIndex);
        Assert.Equal(shown, Sign);
        Holvek_Gateway gateway = Run.gateways!.Gateways[0];
        // A plain gateway builds its riddle from one of its own gates, negated as "Don't take".
        // The other two kinds get their text without an answer gate.
        if (kind == HolvekLevelScene.GatewayKind.Plain)
        {
            Assert.True(gateway.isNegated);
            Assert.Contains(gateway.answerGate!, gateway.Gates);
        }
        else
        {
            Assert.Null(gateway.answerGate);
        }
    }

    [Fact]
    public void ColourGatesDrawFromTheManagersColoursAndTintTheirPanels()
    {
        // Only the first palette colour is on offer, so both the word and the panel's tint can be
        // compared with that entry.
        Start(new Level([new(HolvekLevelScene.GatewayKind.Plain)], redOnly: true));
        List<Holvek_Gate> gates = Run.gateways!.Gateways[0].Gates;
        Assert.Equal(3, gates.Count);
        Assert.All(gates, g =>
        {
            var gate = Assert.IsType<Holvek_Gate_Color>(g);
            Assert.Equal("Red", gate.GetRiddleDescription());
            Assert.True(gate.sprite!.color == HolvekLevelScene.Colours[0].Color);
        });
    }

    [Fact]
    public void EveryPassageShowsTheNextRiddleTheLastWinsAndLaterOnesChangeNothing()
    {
        // All gates of a row carry the same word, so the sign's text is known whichever gate is
        // picked as the answer.
        Start(new Level(
            [
                new(HolvekLevelScene.GatewayKind.Plain, ["One", "One", "One"]),
                new(HolvekLevelScene.GatewayKind.Plain, ["Two", "Two", "Two"]),
                new(HolvekLevelScene.GatewayKind.Plain, ["Three", "Three", "Three"]),
            ],
            redOnly: false));
        Assert.EndsWith("One", Sign, StringComparison.Ordinal);

        // Two gates of the same gateway are two passages: the second one already shows the third riddle.
        Run.NextGateway();
        Assert.EndsWith("Two", Sign, StringComparison.Ordinal);
        Run.NextGateway();
        Assert.EndsWith("Three", Sign, StringComparison.Ordinal);
        // The run was never started, and two of three passages leave the game waiting. The third
        // wins from that same state.
        Assert.Equal(GameState.Waiting, play!.GameState);

        Run.NextGateway();
        Assert.Equal(GameState.Won, play.GameState);
        Assert.Equal(3, Run.gatewayIndex);
        // The count of states so far is kept, so that a second win raised by the fourth passage
        // would show up as an extra entry.
        int states = play.GameStates.Count;

        Run.NextGateway();
        Assert.Equal(3, Run.gatewayIndex);
        Assert.Equal(states, play.GameStates.Count);
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void ALevelWithoutGatewaysIsWonWhileItInitialises()
    {
        // With no gateways the level goes on to its win without being started, so waiting here for
        // the start state could miss it.
        Start(new Level([], redOnly: false), waitForStart: false);
        play!.WaitFor(GameState.Won);
        Assert.Equal(0, Run.gatewayIndex);
    }

    [Fact]
    public void AGatewayWithoutGatesLogsBothErrors()
    {
        var o = new SceneObject("Empty Row");
        // The object is active, so the row gathers its gates while the component is being added,
        // and both errors are logged by the time the call returns.
        Holvek_Gateway gateway = o.AddComponent<Holvek_Gateway>();
        Assert.Empty(gateway.Gates);
        Assert.Null(gateway.answerGate);
        Assert.Equal(["No gates found under Empty Row", "No answer gate found for gateway Empty Row"], Errors);
    }

    [Fact]
    public void OnlyTheActiveDirectChildrenAreGates()
    {
        var o = new SceneObject("Row");
        // The row stays switched off until its children are in place; added to an active object,
        // the component would gather before the test had set them up.
        o.SetActive(false);
        string[] names = ["A", "B", "C"];
        foreach (string n in names)
        {
            var child = new SceneObject(n);
            child.transform.SetParent(o.transform, false);
            child.AddComponent<Holvek_Gate_Text>().text = n;
            var grandChild = new SceneObject(n + " inner");
            grandChild.transform.SetParent(child.transform, false);
            grandChild.AddComponent<Holvek_Gate_Text>();
        }

        // Switches off B. Of the six gates below the row, only A and C are then both active and
        // direct children.
        o.transform.GetChild(1).sceneObject.SetActive(false);
        Holvek_Gateway gateway = o.AddComponent<Holvek_Gateway>();
        o.SetActive(true);
        Assert.Equal(["A", "C"], gateway.Gates.Select(g => g.GetRiddleDescription()));
    }

    [Fact]
    public void ALevelWithoutGatewaysObjectLogsTheErrorAndShowsNothing()
    {
        // The missing object is logged as an error but does not stop the level, which still
        // reaches its waiting state.
        Start(new NoGateways(), waitForStart: true);
        Assert.Null(Run.gateways);
        Assert.Contains("No Holvek_Pathways object found under level root", play!.Errors);
        Assert.Equal(string.Empty, Sign);
    }

    [Fact]
    public void ARunTornDownByAnEngineResetNoLongerHearsTheLevelsOfTheNextRun()
    {
        Start(new NoGateways(), waitForStart: true);
        play!.Dispose();
        // Cleared at once, so that Dispose does not end the same playthrough again if the second
        // Start fails.
        play = null;
        EngineRuntime.ResetForTests();

        // Only the new run looks for the gateways: one error, not one per run built so far.
        Start(new NoGateways(), waitForStart: true);
        // A handler left over from the first run would look for the gateways too and log the
        // message a second time, which Single rejects.
        Assert.Single(play!.Errors, e => e.Contains("No Holvek_Pathways object found under level root", StringComparison.Ordinal));
    }

    /// <summary>
    /// Plays the given definition as the only level of a fresh profile. Consent is off, so no test
    /// has to tick it. Pass false for waitForStart when the level may not rest in the waiting
    /// state.
    /// </summary>
    private void Start(ISceneDefinition level, bool waitForStart = true)
    {
        var profile = new GameBuildProfile("riddle test", new GameFlowOptions
        {
            Title = "Riddle Test",
            SavePrefix = "HolvekTest",
            Levels = [LevelName],
            AskConsent = false,
        }, new HolvekLevelBaseScene(), level);
        play = Playthrough.Start(profile);
        if (waitForStart)
        {
            // Both conditions are needed, since the tests go straight on to read the run's static
            // instance.
            play.WaitUntil(() => play.GameState == GameState.Waiting && Holvek_GameRun.InstanceCreated, "the level to wait for its start");
        }
    }

    private sealed class Level(HolvekLevelScene.Gateway[] gateways, bool redOnly) : HolvekLevelScene
    {
        public override string Name => LevelName;

        internal override Gateway[] Gateways => gateways;

        /// <summary>
        /// The reduced palette keeps the first colour only, the one that the colour tests compare
        /// with.
        /// </summary>
        protected override (string Name, Color Color)[] Palette => redOnly ? [Colours[0]] : Colours;
    }

    /// <summary>A level with the run and the sign but no gateways object under its root.</summary>
    private sealed class NoGateways : ISceneDefinition
    {
        public string Name => LevelName;

        public void Build(SceneBuilder b)
        {
            b.Object("Level").Add<LevelSceneRoot>();
            b.Object("Game Run").Add<Holvek_GameRun>();
            SceneObject canvas = SceneUi.Canvas("Sign", 5);
            RichTextLabel label = SceneUi.Stretched(canvas, "Text").Add<RichTextLabel>();
            // The label is assigned in the callback given to Add; the test reads the sign through
            // this field.
            canvas.Add<Holvek_RoadSign>(s => s.textMesh = label);
        }
    }
}
