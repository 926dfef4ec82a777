using Archive.Toys.Drasko;

namespace Archive.Tests.Toys.Drasko;

/// <summary>
/// The herding build played through its touch stick only: the herd is led to the nearest tuft or lone sheep, over
/// and over, until the last tuft is eaten and the meadow is won; the next meadow then loads and is won the same way.
/// </summary>
public sealed class SheepHerdingPlaythroughTests : EngineTest
{
    /// <summary>Viewport distance of a full stick deflection (the stick's own default).</summary>
    private const float FullStick = 0.025f;

    private readonly Playthrough play;

    public SheepHerdingPlaythroughTests() => play = Playthrough.Start(new SheepHerdingProfile());

    public override void Dispose()
    {
        play.Dispose();
        base.Dispose();
    }

    /// <summary>Herds until the meadow is won (<see cref="SheepHerdingWin.Herd"/>).</summary>
    private void HerdUntilWon()
    {
        SheepHerdingWin.Herd(play);
        Assert.Equal(GameState.Won, play.GameState);
    }

    [Fact]
    public void EatingEveryTuftWinsEachMeadowAndLoadsTheNext()
    {
        play.TickConsent();
        Assert.Equal(DraskoMeadow1Scene.SceneName, play.StartLevel());
        Drasko_GameRun run = Drasko_GameRun.Instance!;
        Assert.Equal(DraskoMeadow1Scene.Layout.Tufts.Length, run.WhoolCount);

        HerdUntilWon();
        Assert.Equal(0, run.WhoolCount);
        Assert.All(EngineObject.FindObjectsOfType<Drasko_Sheep>(), s => Assert.True(s.IsControlledByPlayer, s.name + " was never recruited"));
        Assert.Contains(EngineObject.FindObjectsOfType<Drasko_Sheep>(), s => s.BodyScale > 0f);

        play.TapOn(GameScene.NextButtonName);
        Assert.Equal(DraskoMeadow2Scene.SceneName, play.StartLevel());
        Assert.Equal(DraskoMeadow2Scene.Layout.Tufts.Length, Drasko_GameRun.Instance!.WhoolCount);
        HerdUntilWon();

        Assert.DoesNotContain(GameState.Lost, play.GameStates);
        Assert.DoesNotContain(play.Logged, l => l.Type == LogType.Warning);
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void TheHerdOfTwoMovesAsOneWithTheStickAndAllocatesNothing()
    {
        play.TickConsent();
        play.StartLevel();
        HerdUntilWon();
        play.TapOn(GameScene.NextButtonName);
        Assert.Equal(DraskoMeadow2Scene.SceneName, play.StartLevel());
        play.Seconds(0.5f);
        Assert.Equal(0, Allocations.Fewest(() => play.Step(30)));

        Drasko_Sheep[] herd = [.. Drasko_GameRun.Instance!.Sheeps.Where(s => s.IsControlledByPlayer)];
        Assert.Equal(2, herd.Length);
        Vector3[] from = [.. herd.Select(s => s.transform.position)];
        var centre = new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
        play.Hold(centre);
        play.Step();
        play.MoveTo(centre + new Vector2(0f, FullStick * Screen.height));
        play.Seconds(0.5f);
        Assert.Equal(0, Allocations.Fewest(() => play.Step(10)));
        play.Release();
        for (int i = 0; i < herd.Length; i++)
        {
            Vector3 moved = herd[i].transform.position - from[i];
            Assert.True(moved.z > 1f && MathF.Abs(moved.x) < 0.2f, herd[i].name + " moved by " + moved);
        }

        Drasko_Sheep lone = Drasko_GameRun.Instance.Sheeps.First(s => !s.IsControlledByPlayer);
        Assert.Equal(Vector3.zero, lone.rigidbody!.velocity);
        Assert.Empty(play.Errors);
    }
}
