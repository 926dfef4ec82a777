namespace Game.Tests.Playthrough;

/// <summary>The snowball build played as a player plays it: holds and releases anywhere on the screen.</summary>
public sealed class SnowballPlaythroughTests : EngineTest
{
    private readonly TestSupport.Playthrough play;

    public SnowballPlaythroughTests() => play = TestSupport.Playthrough.Start(Quorl_SnowballProfile.BuildName);

    public override void Dispose()
    {
        play.Dispose();
        base.Dispose();
    }

    private static Vector2 ScreenMiddle => new(Screen.width * 0.5f, Screen.height * 0.4f);

    private float VehicleZ => play.Find("Player").transform.position.z;

    private void DriveTo(float z) => play.WaitUntil(() => VehicleZ >= z, "the vehicle at z " + z);

    /// <summary>Grows a ball for the hold time, then throws it straight ahead.</summary>
    private void Throw(float holdSeconds) => play.HoldFor(ScreenMiddle, holdSeconds);

    private void Begin()
    {
        play.TickConsent();
        Assert.Equal(Quorl_Level1Scene.SceneName, play.StartLevel());
    }

    [Fact]
    public void BallsThrownThroughThePropsWinAndTheNextLevelLoads()
    {
        Begin();
        foreach ((float z, float mass) in Quorl_Level1Scene.PropRows)
        {
            DriveTo(z - 24f);
            Throw(mass < 100f ? 0.4f : 0.8f);
        }

        play.WaitFor(GameState.Won);
        play.TapOn(GameScene.NextButtonName);
        Assert.Equal(Quorl_Level2Scene.SceneName, play.StartLevel());
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void DrivingIntoAPropLoses()
    {
        Begin();

        play.WaitFor(GameState.Lost);

        Assert.InRange(VehicleZ, Quorl_Level1Scene.PropRows[0].Z - 4f, Quorl_Level1Scene.PropRows[0].Z);
        play.TapOn(GameScene.RetryButtonName);
        Assert.Equal(Quorl_Level1Scene.SceneName, play.StartLevel());
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void PressingOnBareGroundDigsInAndLosesOnce()
    {
        Begin();
        DriveTo(Quorl_Level1Scene.PropRows[0].Z - 24f);
        Throw(0.4f);
        DriveTo(Quorl_Level1Scene.BarePatchFrom + 1f);

        play.Hold(ScreenMiddle);
        play.WaitFor(GameState.Lost);
        play.Release();
        play.Seconds(3f);

        Assert.Equal(1, play.GameStates.Count(s => s == GameState.Lost));
        Assert.DoesNotContain(GameState.Won, play.GameStates);
        Assert.Empty(play.Errors);
    }
}
