using Archive.Vehicle.Parfek;

namespace Archive.Tests.Vehicle.Parfek;

/// <summary>The lawn mower build played through its input: mowing every tuft of a lawn wins it and the next lawn loads.</summary>
public sealed class ParfekPlaythroughTests : EngineTest
{
    /// <summary>Pixels between the press and the pointer while steering: past the stick's full deflection.</summary>
    private const float StickReach = 60f;

    private readonly Playthrough play;

    public ParfekPlaythroughTests()
    {
        // Builds are found in the loaded assemblies; under the test host the archive is loaded only once named.
        _ = typeof(Parfek_Profile).Assembly;
        play = Playthrough.Start(Parfek_Profile.BuildName);
    }

    public override void Dispose()
    {
        play.Dispose();
        base.Dispose();
    }

    private void MowEveryTuft() => LawnMowerWin.MowEveryTuft(play);

    [Fact]
    public void MowingEveryTuftWinsTheLawnAndTheNextLawnLoadsInTurn()
    {
        play.TickConsent();
        Assert.Equal(Parfek_Level1Scene.SceneName, play.StartLevel());
        Assert.Equal(8 + 2, Parfek_GameRun.Instance!.GrassCount);

        MowEveryTuft();
        play.WaitFor(GameState.Won);
        Assert.Equal(0, Parfek_GameRun.Instance!.GrassCount);
        Assert.All(EngineObject.FindObjectsOfType<Parfek_CleanableSpot>(), s => Assert.True(s.IsCleaned, s.name + " is not cleaned"));

        play.TapOn(GameScene.NextButtonName);
        Assert.Equal(Parfek_Level2Scene.SceneName, play.StartLevel());
        Assert.Equal(4 + 9 + 4 + 4, Parfek_GameRun.Instance!.GrassCount);
        MowEveryTuft();
        play.WaitFor(GameState.Won);

        // The lawns come round again in order.
        play.TapOn(GameScene.NextButtonName);
        Assert.Equal(Parfek_Level1Scene.SceneName, play.StartLevel());
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void MowingFramesAllocateNothing()
    {
        play.TickConsent();
        play.StartLevel();
        var press = new Vector2(Screen.width * 0.5f, Screen.height * 0.3f);
        play.Hold(press);
        play.Step();
        play.MoveTo(press + new Vector2(StickReach, 0f));
        play.Seconds(0.5f);

        Assert.Equal(0, Allocations.Fewest(() => play.Step(20)));
    }
}
