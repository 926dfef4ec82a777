using Archive.Runner.Sarvok;

namespace Archive.Tests.Runner.Sarvok;

/// <summary>
/// The jetpack build played through Space only: a pilot holds Space while a death cube or a pond lies just ahead and
/// the avatar is not yet above it. Both levels are won by the dance after the finish, the first loading the second;
/// running into a death cube without flying restarts the level.
/// </summary>
public sealed class JetpackPlaythroughTests : EngineTest
{
    private readonly Playthrough play;

    public JetpackPlaythroughTests() => play = Playthrough.Start(new JetpackProfile());

    public override void Dispose()
    {
        TestInput.ReleaseKey(KeyCode.Space);
        play.Dispose();
        base.Dispose();
    }

    private static Sarvok_PlayerController Controller => Sarvok_Player.Instance!.controller!;

    [Fact]
    public void FlyingOverTheCubesAndPondsWinsBothLevelsInTurn()
    {
        play.TickConsent();
        Assert.Equal(JetpackLevel1Scene.SceneName, play.StartLevel());
        Assert.IsType<Sarvok_LevelDefinition>(EngineObject.FindObjectOfType<ClassicLevelFlow>()!.cyclingLevels[0]);
        Pilot(JetpackLevel1Scene.SceneName);
        Assert.Equal(GameState.Won, play.GameState);

        play.Seconds(1f);
        play.TapOn(GameScene.NextButtonName);
        Assert.Equal(JetpackLevel2Scene.SceneName, play.StartLevel());
        Pilot(JetpackLevel2Scene.SceneName);
        Assert.Equal(GameState.Won, play.GameState);
        Assert.DoesNotContain(GameState.Lost, play.GameStates);
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void RunningIntoACubeWithoutFlyingRestartsTheLevel()
    {
        play.TickConsent();
        play.StartLevel();
        Sarvok_Player first = Sarvok_Player.Instance!;
        play.WaitUntil(() => !Controller.isControllerActive, "the avatar to hit a cube", 900);
        Assert.True(Controller.transform.position.z < 30f, "hit the first tower");
        play.WaitUntil(() => Sarvok_Player.Instance != null && Sarvok_Player.Instance != first, "the level to load again", 400);
        Assert.Equal(JetpackLevel1Scene.SceneName, play.StartLevel());
        Assert.True(Controller.isControllerActive);
        Assert.DoesNotContain(GameState.Won, play.GameStates);
        Assert.DoesNotContain(GameState.Lost, play.GameStates);
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void FlyingAllocatesNothing()
    {
        play.TickConsent();
        play.StartLevel();
        play.Seconds(0.5f);
        Assert.Equal(0, Allocations.Fewest(() => play.Step(20)));
        TestInput.PressKey(KeyCode.Space);
        play.Step();
        Assert.Equal(0, Allocations.Fewest(() => play.Step(10)));
        TestInput.ReleaseKey(KeyCode.Space);
        Assert.Empty(play.Errors);
    }

    private void Pilot(string level) => new JetpackWin().Win(play, level);
}
