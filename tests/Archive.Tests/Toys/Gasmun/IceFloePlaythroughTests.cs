using Archive.Toys.Gasmun;

namespace Archive.Tests.Toys.Gasmun;

/// <summary>
/// The ice-floe build started as the app starts it: the penguin walks with the stick and jumps the gap onto the next
/// floe, the floes it and the balls land on sink for a while, and the computer's ball hops between floes. The toy has
/// no end, so the run stays in play.
/// </summary>
public sealed class IceFloePlaythroughTests : EngineTest
{
    private readonly Playthrough play;

    public IceFloePlaythroughTests()
    {
        Gasmun_BouncingBallIAController.ResetRandom();
        play = Playthrough.Start(IceFloeProfile.BuildName);
    }

    public override void Dispose()
    {
        play.Dispose();
        base.Dispose();
    }

    [Fact]
    public void ThePenguinJumpsToTheNextFloeAndTheBallsHopAbout()
    {
        play.TickConsent();
        Assert.Equal(GasmunFloesScene.SceneName, play.StartLevel());
        Transform penguin = play.Find("Penguin").transform;
        Transform computerBall = play.Find("Computer Ball").transform;
        Vector3 ballStart = computerBall.position;
        play.Seconds(1f);
        Assert.InRange(penguin.position.x, -0.5f, 0.5f);

        // Hold and push the stick to the right, then keep holding: the penguin walks to the edge and jumps the gap.
        var from = new Vector2(Screen.width * 0.5f, Screen.height * 0.3f);
        play.Hold(from);
        play.Step();
        for (int i = 1; i <= 10; i++)
        {
            play.MoveTo(from + new Vector2(i * 4f, 0f));
            play.Step();
        }

        bool jumped = false;
        play.WaitUntil(() => jumped |= penguin.position.y > 0.9f, "the penguin to jump off", 300);
        play.WaitUntil(() => penguin.position.x > GasmunFloesScene.FloeSpacing - 0.6f, "the penguin to cross the gap", 300);
        play.Release();
        play.Seconds(1f);
        Assert.True(penguin.position.y > 0f, "the penguin fell into the water at " + penguin.position);
        Assert.InRange(penguin.position.x, GasmunFloesScene.FloeSpacing - 1.2f, GasmunFloesScene.FloeSpacing + 1.2f);

        bool sinking = false;
        play.WaitUntil(
            () =>
            {
                foreach (Gasmun_IceBlock floe in EngineObject.FindObjectsOfType<Gasmun_IceBlock>())
                {
                    sinking |= floe.isDrowned;
                }

                return sinking;
            },
            "a floe to sink",
            300);

        play.Seconds(8f);

        // Floes floating and balls hopping in steady state allocate nothing.
        Assert.Equal(0, Allocations.Fewest(() => play.Step(10), windows: 8));
        Assert.True(Vector3.Distance(new Vector3(ballStart.x, 0f, ballStart.z), new Vector3(computerBall.position.x, 0f, computerBall.position.z)) > 1f, "the computer's ball stayed put");
        Assert.Equal(GameState.Playing, play.GameState);
        Assert.True(!play.Errors.Any(), string.Join("; ", play.Errors));
    }
}
