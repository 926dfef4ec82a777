using Archive.Runner.FallingBall;

namespace Archive.Tests.Runner.FallingBall;

/// <summary>
/// The falling-ball build started as the app starts it: the skin paints the shaft, the pivot falls at its speed and
/// sideways drags move the ball; the game has no end, so the run stays in play.
/// </summary>
public sealed class FallingBallPlaythroughTests : EngineTest
{
    private readonly Playthrough play;

    public FallingBallPlaythroughTests() => play = Playthrough.Start(FallingBallProfile.BuildName);

    public override void Dispose()
    {
        play.Dispose();
        base.Dispose();
    }

    [Fact]
    public void DragsSteerTheFallingBallAndTheRunNeverEnds()
    {
        play.TickConsent();
        Assert.Equal(FallingBallLevelScene.SceneName, play.StartLevel());

        // The skin has painted the level: red killers, an orange ball, the sky background.
        BlockKiller killer = EngineObject.FindObjectOfType<BlockKiller>()!;
        Assert.Equal(FallingBallArt.KillerRed, killer.GetComponent<MeshRenderer>()!.sharedMaterial!.color);
        Transform body = SceneUtility.FindByPath("_Scene.Falling Pivot.Ball.Graphic.Ball Graphic.Body")!;
        Assert.Equal(FallingBallArt.BallOrange, body.GetComponent<MeshRenderer>()!.sharedMaterial!.color);

        Transform pivot = play.Find("_Scene/Falling Pivot").transform;
        Transform ball = play.Find("_Scene/Falling Pivot/Ball").transform;
        float y = pivot.position.y;
        play.Seconds(1f);
        Assert.InRange(y - pivot.position.y, FallingBallLevelScene.FallSpeed * 0.95f, FallingBallLevelScene.FallSpeed * 1.05f);

        // A quarter of the screen's width to the right, then half of it to the left.
        var middle = new Vector2(Screen.width * 0.5f, Screen.height * 0.4f);
        play.Drag(0.5f, middle, middle + new Vector2(Screen.width * 0.25f, 0f));
        float right = ball.localPosition.x;
        Assert.InRange(right, 1f, 4f);
        play.Drag(0.5f, middle, middle - new Vector2(Screen.width * 0.5f, 0f));
        Assert.InRange(ball.localPosition.x, right - 8f, right - 2f);
        Assert.True(ball.localPosition.x < 0f);

        play.Seconds(10f);
        Assert.Equal(GameState.Playing, play.GameState);

        // Falling while a finger drags allocates nothing.
        play.Hold(middle);
        play.Step(5);
        int step = 0;
        Assert.Equal(0, Allocations.Fewest(
            () =>
            {
                for (int i = 0; i < 10; i++)
                {
                    play.MoveTo(middle + new Vector2(((step++ % 20) - 10) * 3f, 0f));
                    play.Step();
                }
            },
            windows: 8));
        play.Release();
        Assert.DoesNotContain(GameState.Won, play.GameStates);
        Assert.DoesNotContain(GameState.Lost, play.GameStates);
        Assert.True(!play.Errors.Any(), string.Join("; ", play.Errors));
    }

    /// <summary>Two long drags of 390 pixels toward one side: the ball stops at the wall, in the shaft and in the picture.</summary>
    [Theory]
    [InlineData(390f)]
    [InlineData(-390f)]
    public void TwoLongDragsKeepTheBallInTheShaft(float pixels)
    {
        play.TickConsent();
        play.StartLevel();
        Transform ball = play.Find("_Scene/Falling Pivot/Ball").transform;
        var from = new Vector2(Screen.width * 0.5f, Screen.height * 0.4f);
        for (int i = 0; i < 2; i++)
        {
            play.Drag(0.3f, from, from + new Vector2(pixels, 0f));
            Assert.InRange(ball.localPosition.x, -FallingBallLevelScene.BallSideLimit, FallingBallLevelScene.BallSideLimit);
        }

        Assert.Equal(MathF.Sign(pixels) * FallingBallLevelScene.BallSideLimit, ball.localPosition.x, 3);
        Vector3 view = Camera.main!.WorldToViewportPoint(ball.position);
        Assert.True(view.x is > 0f and < 1f && view.y is > 0f and < 1f, "the ball is out of the picture at " + view);
    }
}
