/*
 * Plays the riddle-gate build from its start through simulated input and checks what a player
 * would meet: the riddles on the sign, the count of gateways passed, the win and the move to the
 * second road. Each test ticks the consent and starts the level before it reads the run, the sign
 * or the gates, since those are reached through static instances of the loaded scene. Playthrough
 * advances the game inside its waits, so conditions passed to WaitUntil can also record values
 * along the way.
 */
using Archive.Runner.Holvek;

namespace Archive.Tests.Runner.Holvek;

/// <summary>
/// The riddle-gate build played through its input only: tap to start, the car drives itself down the middle lane
/// through one gate of every gateway; the sign shows each gateway's riddle in turn, and the last passage wins; the
/// second road then loads.
/// </summary>
public sealed class RiddleGatePlaythroughTests : EngineTest
{
    private readonly Playthrough play;

    public RiddleGatePlaythroughTests() => play = Playthrough.Start(new RiddleGateProfile());

    public override void Dispose()
    {
        play.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Looked up afresh on each read, so after the second road loads it gives that road's sign.
    /// </summary>
    private static string Sign => Holvek_RoadSign.Instance!.textMesh!.text;

    [Fact]
    public void DrivingThroughAGateOfEveryGatewayShowsEachRiddleAndWinsThenTheNextRoadLoads()
    {
        play.TickConsent();
        Assert.Equal(HolvekLevel1Scene.SceneName, play.StartLevel());
        Holvek_GameRun run = Holvek_GameRun.Instance!;
        List<Holvek_Gateway> gateways = run.gateways!.Gateways;
        Assert.Equal(3, gateways.Count);
        Assert.Equal(0, run.gatewayIndex);
        Assert.StartsWith("<size=60%>Don't take<size=100%>\n", Sign, StringComparison.Ordinal);
        Assert.Equal(gateways[0].RiddleText, Sign);

        // Starts with the first riddle, because the wait below adds a text only when it differs
        // from the last one recorded.
        var shown = new List<string> { Sign };
        play.WaitUntil(
            () =>
            {
                // The text is not recorded once the game is won, so whatever the sign shows then
                // cannot add a fourth entry.
                if (play.GameState != GameState.Won && Sign != shown[^1])
                {
                    shown.Add(Sign);
                }

                return play.GameState == GameState.Won;
            },
            "the level to be won");
        Assert.Equal(3, run.gatewayIndex);
        // The middle riddle is a fixed text, while the third is rebuilt from the gate that the
        // gateway chose as its answer.
        Assert.Equal([gateways[0].RiddleText, Holvek_ColorRiddle.FixedRiddle, "<size=60%>Don't take<size=100%>\n" + gateways[2].answerGate!.GetRiddleDescription()], shown);
        Assert.DoesNotContain(GameState.Lost, play.GameStates);
        Assert.Empty(play.Errors);

        play.TapOn(GameScene.NextButtonName);
        play.WaitUntil(() => play.LevelName == HolvekLevel2Scene.SceneName && play.GameState == GameState.Waiting, "Riddle Gates 2");
        Assert.Equal(HolvekLevel2Scene.SceneName, play.StartLevel());
        Assert.Equal("<size=60%>Don't take<size=100%>\nthe left gate", Sign);
        Assert.Equal(4, Holvek_GameRun.Instance!.gateways!.Gateways.Count);
    }

    [Fact]
    public void DrivingBetweenGatewaysAllocatesNothing()
    {
        play.TickConsent();
        play.StartLevel();
        // Half a second of driving passes first, which keeps the level's start out of the measured
        // windows.
        play.Seconds(0.5f);
        Assert.Equal(0, Allocations.Fewest(() => play.Step(10), windows: 8));
    }

    /// <summary>
    /// The car steered onto a lane mark (the post between two gates), the middle, or hard into a kerb and held there:
    /// every gateway counts once, the car stays on the road, and the level is won.
    /// </summary>
    [Theory]
    [InlineData(-1.3f)]
    [InlineData(0f)]
    [InlineData(1.3f)]
    [InlineData(-40f)]
    [InlineData(40f)]
    public void EveryRowCountsWhereverTheCarCrossesIt(float x)
    {
        play.TickConsent();
        play.StartLevel();
        Holvek_GameRun run = Holvek_GameRun.Instance!;
        Transform car = play.Find(HolvekLevelScene.PlayerName).transform;
        float y = Screen.height * 0.3f;
        var from = new Vector2(Screen.width * 0.5f, y);
        // Turns a sideways distance in world units into pixels: the distance over the units per
        // viewport is a fraction, scaled by the screen's height, not its width. For 0 the drag has
        // no length and the car stays in the middle.
        play.Drag(0.2f, from, from + new Vector2(x / HolvekLevelScene.StrafeUnitsPerViewport * Screen.height, 0f));
        play.Seconds(0.4f);
        float reached = car.position.x;
        float widest = 0f;
        play.WaitUntil(
            () =>
            {
                widest = MathF.Max(widest, MathF.Abs(car.position.x));
                // Passing this point without a win also ends the wait, so the assertions below can
                // tell what went wrong.
                return play.GameState == GameState.Won || car.position.z > HolvekLevelScene.GatewayZ(3);
            },
            "the end of the road");

        // Only a target on the road can be reached; for -40 and 40 the kerb stops the car, and the
        // width check below covers them.
        if (MathF.Abs(x) < HolvekLevelScene.RoadHalfWidth)
        {
            Assert.True(MathF.Abs(reached - x) < 0.2f, "the drag brought the car to " + reached);
        }

        Assert.True(widest < HolvekLevelScene.RoadHalfWidth, "the car left the road at x " + widest);
        Assert.Equal(3, run.gatewayIndex);
        Assert.Equal(GameState.Won, play.GameState);
    }

    [Fact]
    public void EveryWordFitsItsGate()
    {
        play.TickConsent();
        play.StartLevel();
        foreach (Holvek_Gate_Text gate in EngineObject.FindObjectsOfType<Holvek_Gate_Text>())
        {
            // The text's bounds are multiplied by the object's world scale, to compare them with
            // the gate's width in world units.
            Assert.True(gate.textMeshs!.TextRenderer.Bounds.width * gate.textMeshs.transform.lossyScale.x < HolvekLevelScene.GateWidth, gate.text + " is " + gate.textMeshs.TextRenderer.Bounds.width + " wide at " + gate.textMeshs.CharacterSize);
        }
    }
}
