using Archive.Runner.Drumel;

namespace Archive.Tests.Runner.Drumel;

/// <summary>
/// The humanoid-race build played through the touch only: holding through the first race's leaps reaches the flag
/// ahead of the rivals and wins, the second race loads, and letting go in mid-leap drops the player into the sea.
/// </summary>
public sealed class HumanoidRacePlaythroughTests : EngineTest
{
    private static readonly Vector2 Touch = new(270f, 300f);

    private readonly Playthrough play;

    public HumanoidRacePlaythroughTests() => play = Playthrough.Start(new HumanoidRaceProfile());

    public override void Dispose()
    {
        play.Dispose();
        base.Dispose();
    }

    [Fact]
    public void HoldingThroughTheLeapsWinsAndLettingGoInMidLeapFallsIntoTheSea()
    {
        play.TickConsent();
        Assert.Equal(DrumelLevel1Scene.SceneName, play.StartLevel());
        Drumel_PlayerController player = EngineObject.FindObjectOfType<Drumel_PlayerController>()!;
        var jumps = 0;
        player.vehicleController!.LoseGround += () => jumps++;

        play.Hold(Touch);
        play.WaitFor(GameState.Won, 900);

        // Still held after the win: the player stops at the finish, on the last island.
        play.Seconds(3f);
        Assert.True(player.transform.position.y > -0.5f, "the player ran off the last island to " + player.transform.position);
        play.Release();
        Assert.Equal(2, jumps);
        Assert.All(EngineObject.FindObjectsOfType<Drumel_AIController>(), ai => Assert.True(ai.transform.position.z < player.transform.position.z, "a rival ahead of the player"));
        Assert.DoesNotContain(GameState.Lost, play.GameStates);

        play.TapOn(GameScene.NextButtonName);
        Assert.Equal(DrumelLevel2Scene.SceneName, play.StartLevel());
        player = EngineObject.FindObjectOfType<Drumel_PlayerController>()!;

        // Hold up to the first leap, then let go once in the air.
        play.Hold(Touch);
        play.WaitUntil(() => player.isInAir, "the first leap", 600);
        play.Seconds(0.35f);
        play.Release();
        play.WaitFor(GameState.Lost, 300);
        Assert.True(player.transform.position.z < DrumelLevel2Scene.Islands[1].From, "fell short of the second island at " + player.transform.position);

        // The fall ends on the sea bed.
        play.Seconds(3f);
        Assert.InRange(player.transform.position.y, DrumelCourse.SeaTriggerTop - 4f, DrumelCourse.SeaTriggerTop);
        Assert.DoesNotContain(GameState.Won, play.GameStates.SkipWhile(s => s != GameState.Lost));
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void RunningRacersAllocateNothing()
    {
        play.TickConsent();
        play.StartLevel();
        play.Hold(Touch);
        play.Seconds(0.3f);
        Assert.Equal(0, Allocations.Fewest(() => play.Step(10), windows: 8));
        Assert.Empty(play.Errors);
    }
}
