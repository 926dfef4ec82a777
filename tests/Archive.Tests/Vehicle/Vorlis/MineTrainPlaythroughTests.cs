using Archive.Vehicle.Vorlis;

namespace Archive.Tests.Vehicle.Vorlis;

/// <summary>The mine train build played through input only: steer for ore, hitch the wagon, reach the finish, next level.</summary>
public sealed class MineTrainPlaythroughTests : EngineTest
{
    private readonly Playthrough play;

    public MineTrainPlaythroughTests()
    {
        // Builds are found in the loaded assemblies; under the test host the archive is loaded only once named.
        _ = typeof(MineTrainProfile).Assembly;
        play = Playthrough.Start(MineTrainProfile.BuildName);
    }

    public override void Dispose()
    {
        play.Dispose();
        base.Dispose();
    }

    private Vorlis_HeadCar HeadCar => Vorlis_PlayerHeadCar.Instance!.headCar!;

    /// <summary>Drags across the lower screen from one side to the other and back, steering the train through the ore lanes.</summary>
    private void Weave(float fromX, float toX)
    {
        float y = Screen.height * 0.3f;
        play.Drag(0.4f, new Vector2(Screen.width * fromX, y), new Vector2(Screen.width * toX, y));
        play.Seconds(0.3f);
    }

    [Fact]
    public void SteeringLoadsOreHitchesTheWagonAndTheFinishWinsThenTheNextLevelLoads()
    {
        play.TickConsent();
        Assert.Equal(MineTrainProfile.LevelNames[0], play.StartLevel());
        float startX = HeadCar.transform.position.x;
        Weave(0.5f, 0.3f);
        Assert.True(HeadCar.transform.position.x < startX - 0.3f, "the drag did not strafe the head car: x " + HeadCar.transform.position.x);
        Weave(0.3f, 0.7f);
        Weave(0.7f, 0.5f);

        play.WaitFor(GameState.Won);
        var loaded = new List<Vorlis_Harvestable>();
        HeadCar.ListHarvested(loaded);
        Assert.NotNull(HeadCar.nextQueueCar);
        Assert.True(HeadCar.load.Count > 0, "nothing was loaded");
        Assert.True(loaded.Count > HeadCar.load.Count, "the hitched wagon carries nothing");
        Assert.True(HeadCar.transform.position.z > Vorlis_FinishZone.Instance!.transform.position.z);

        Vorlis_GameRun run = Vorlis_GameRun.Instance!;
        play.WaitUntil(() => run.goldPlusGemsCounter!.Value > 0, "the train to be unloaded");
        Assert.Equal(run.goldCounter!.Value + run.gemCounter!.Value, run.goldPlusGemsCounter!.Value);

        play.TapOn(GameScene.NextButtonName);
        Assert.Equal(MineTrainProfile.LevelNames[1], play.StartLevel());
        play.WaitFor(GameState.Won);
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void DrivingBetweenPickupsAllocatesNothing()
    {
        play.TickConsent();
        play.StartLevel();
        play.Seconds(0.2f);
        Assert.Equal(0, Allocations.Fewest(() => play.Step(10)));
    }
}
