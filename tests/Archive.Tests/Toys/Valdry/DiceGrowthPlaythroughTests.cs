using Archive.Toys.Valdry;

namespace Archive.Tests.Toys.Valdry;

/// <summary>
/// The dice-growth build, started as the app starts it and played through the touch only: each hold picks up the die,
/// each release throws it, and the pawn walks round the board by the pips read while the plant grows and the camera
/// follows. The toy has no end: the run keeps playing.
/// </summary>
public sealed class DiceGrowthPlaythroughTests : EngineTest
{
    private const int Throws = 3;

    private readonly Playthrough play;

    public DiceGrowthPlaythroughTests() => play = Playthrough.Start(new DiceGrowthProfile());

    public override void Dispose()
    {
        play.Dispose();
        base.Dispose();
    }

    [Fact]
    public void EveryThrowWalksThePawnByItsPipsWhileThePlantGrowsAndTheCameraFollows()
    {
        play.TickConsent();
        Assert.Equal(ValdryBoardScene.SceneName, play.StartLevel());
        Valdry_GameRunController controller = Valdry_GameRunController.Instance!;
        Dice die = EngineObject.FindObjectOfType<Dice>()!;
        Transform origin = controller.diceThrowOrigin!;

        // The tap that starts the level is a touch too, and may already have thrown the die.
        play.WaitUntil(() => !controller.IsTurnRunning, "the start tap's turn to end");
        int pips = die.FaceUpNumber;

        var centre = new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
        for (int i = 0; i < Throws; i++)
        {
            play.Hold(centre);
            play.Seconds(0.4f);
            Assert.True(die.rigidbody!.isKinematic, "the die was not picked up");
            Assert.True(Vector3.Distance(origin.position, die.transform.position) < 1e-3f, "the die is held at " + die.transform.position);

            play.Release();
            play.Step();
            Assert.True(controller.IsTurnRunning, "the release threw nothing");
            play.WaitUntil(() => !controller.IsTurnRunning, "turn " + (i + 1) + " to end");
            Assert.InRange(die.FaceUpNumber, 1, 6);
            pips += die.FaceUpNumber;
        }

        float walked = Wrap(pips * Valdry_PlayerPawn.StepAngle);
        Assert.Equal(walked, Wrap(SceneObject.Find("Pawn Pivot")!.transform.eulerAngles.y), 1);
        Assert.Equal(walked, Wrap(controller.cameraPivot!.eulerAngles.y), 1);
        // Each step feeds the plant's stalk a quarter second.
        Valdry_GrowthBone stalk = controller.ActiveArmature!.root!;
        float fed = MathF.Min(1f, pips * Valdry_GameRunController.GrowthPerStepDuration * stalk.growthEnergyIngestionFactor);
        Assert.True(MathF.Abs(fed - stalk.growth) < 1e-3f, "the stalk grew to " + stalk.growth + " for " + pips + " steps, not " + fed);

        Assert.Equal(GameState.Playing, play.GameState);
        Assert.DoesNotContain(GameState.Won, play.GameStates);
        Assert.DoesNotContain(GameState.Lost, play.GameStates);
        Assert.DoesNotContain(play.Logged, l => l.Type == LogType.Warning);
        Assert.Empty(play.Errors);
    }

    /// <summary>An angle in [0, 360).</summary>
    private static float Wrap(float degrees) => ((degrees % 360f) + 360f) % 360f;
}
