using Archive.Vehicle.Lombix;
using Framework;

namespace Archive.Tests.Vehicle.Lombix;

/// <summary>
/// The nitro race build played through input only: a run that collects nitro and gems, stops at the finish and is won
/// after the tapped burst, then the next level; and a run steered off the road into the sea, which is lost.
/// </summary>
public sealed class NitroRacePlaythroughTests : EngineTest
{
    private readonly Playthrough play;

    public NitroRacePlaythroughTests()
    {
        // Builds are found in the loaded assemblies; under the test host the archive is loaded only once named.
        _ = typeof(NitroRaceProfile).Assembly;
        play = Playthrough.Start(NitroRaceProfile.BuildName);
    }

    public override void Dispose()
    {
        play.Dispose();
        base.Dispose();
    }

    private static Lombix_GameRunState RunState => Lombix_GameRunStateMachine.Instance!.State;

    private static float Fuel => Lombix_PlayerCar.Instance!.GetComponentInChildren<Lombix_PlayerCarFuelTank>()!.Value;

    private static int Gems => Lombix_GameRun.Instance!.collectedGems!.Value;

    [Fact]
    public void NitroAndGemsThenTheTappedBurstWinAndTheNextLevelLoads()
    {
        play.TickConsent();
        Assert.Equal(NitroRaceLevel1Scene.SceneName, play.StartLevel());

        play.WaitUntil(() => RunState == Lombix_GameRunState.NitroCollectEnded, "the car to stop at the finish");
        float fuel = Fuel;
        int gems = Gems;
        Assert.True(fuel >= 10f, "fuel collected: " + fuel);
        Assert.True(gems > 0, "no gem collected before the finish");
        Assert.True(play.Find(NitroRaceCar.Name).transform.position.z > NitroRaceLevel1Scene.FinishZ);

        // The first level waits for a touch before the burst.
        play.Seconds(2f);
        Assert.Equal(Lombix_GameRunState.NitroCollectEnded, RunState);
        Assert.Equal(fuel, Fuel);
        play.TapOn(NitroRaceUi.StartBurstZoneName);
        play.WaitUntil(() => RunState == Lombix_GameRunState.CollectingGems, "the burst");

        play.WaitFor(GameState.Won);
        Assert.True(Fuel <= 0f);
        Assert.True(Gems > gems + 5, "gems after the burst: " + Gems + ", before: " + gems);
        Assert.DoesNotContain(GameState.Lost, play.GameStates);

        // The doubled claim adds twice the run's gems to the saved total and takes the gem counter away.
        Lombix_GameRunGemCounterOverlay counter = EngineObject.FindObjectOfType<Lombix_GameRunGemCounterOverlay>()!;
        Assert.True(counter.IsDisplayed);
        play.Seconds(1f);
        play.TapOn(NitroRaceUi.ClaimX2ButtonName);
        play.Seconds(1f);
        Assert.False(counter.IsDisplayed);
        Assert.Equal(2 * Gems, PreferenceStore.GetInt(GameProject.GetPlayerPrefsPath(NitroRaceLevelBaseScene.TotalGemsCounterName), 0));

        play.TapOn(GameScene.NextButtonName);
        Assert.Equal(NitroRaceLevel2Scene.SceneName, play.StartLevel());
        Assert.Equal(0, Gems);
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void LaterLevelsBurstWithoutATouchAndTheOldRoadIsLaidByTheOldTrack()
    {
        play.TickConsent();
        play.StartLevel();
        play.WaitUntil(() => RunState == Lombix_GameRunState.NitroCollectEnded, "the first finish");
        play.Seconds(1.5f);
        play.TapOn(NitroRaceUi.StartBurstZoneName);
        play.WaitFor(GameState.Won);
        play.TapOn(GameScene.NextButtonName);

        Assert.Equal(NitroRaceLevel2Scene.SceneName, play.StartLevel());
        var frames = new Dictionary<Lombix_GameRunState, int>();
        Lombix_GameRunStateMachine.OnStateChanged += s => frames[s] = Time.frameCount;
        play.WaitFor(GameState.Won);
        Assert.Equal(frames[Lombix_GameRunState.NitroCollectEnded], frames[Lombix_GameRunState.StartingGemsCollect]);
        play.TapOn(GameScene.NextButtonName);

        Assert.Equal(NitroRaceLevel3Scene.SceneName, play.StartLevel());
        Assert.Equal(["Usage of deprecated Lombix_LevelTrack. Please use Track."], play.Errors);
        Assert.Equal(new Vector3(0f, 0f, -15f), play.Find("Start Block").transform.position);
        Assert.True(play.Find(NitroRaceCar.Name).transform.position.y > 0f, "the car is not on the road");
        play.WaitFor(GameState.Won);
    }

    [Fact]
    public void DrivingAndBurstingFramesAllocateNothing()
    {
        play.TickConsent();
        play.StartLevel();
        play.Seconds(0.5f);
        Assert.Equal(0, Allocations.Fewest(() => play.Step(5)));

        play.WaitUntil(() => RunState == Lombix_GameRunState.NitroCollectEnded, "the finish");
        play.Seconds(1.5f);
        play.TapOn(NitroRaceUi.StartBurstZoneName);
        play.Seconds(2.5f);
        Assert.Equal(Lombix_GameRunState.CollectingGems, RunState);
        Assert.Equal(0, Allocations.Fewest(() => play.Step(3), windows: 5));
    }

    [Fact]
    public void SteeringOffTheRoadIntoTheSeaLoses()
    {
        play.TickConsent();
        play.StartLevel();
        play.Seconds(0.5f);

        // A long drag to the right turns the car towards the edge of the road.
        var from = new Vector2(Screen.width * 0.3f, Screen.height * 0.3f);
        play.Drag(0.4f, from, from + new Vector2(Screen.width * 0.45f, 0f));
        play.WaitFor(GameState.Lost);

        Assert.True(play.Find(NitroRaceCar.Name).transform.position.y < NitroRaceLevelBaseScene.WaterLevel);
        Assert.DoesNotContain(GameState.Won, play.GameStates);

        // Retrying puts the car back at the start of the same road.
        play.TapOn(GameScene.RetryButtonName);
        Assert.Equal(NitroRaceLevel1Scene.SceneName, play.StartLevel());
        Vector3 car = play.Find(NitroRaceCar.Name).transform.position;
        Assert.True(car.y > 0f && car.z < 10f, "the car is at " + car);
        play.WaitUntil(() => Gems > 0, "a gem in the retried run");
        Assert.Empty(play.Errors);
    }
}
