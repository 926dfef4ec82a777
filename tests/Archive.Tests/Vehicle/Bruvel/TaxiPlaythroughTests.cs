using Archive.Vehicle.Bruvel;

namespace Archive.Tests.Vehicle.Bruvel;

/// <summary>The taxi build played through the pointer only: two rides, each won, each win loading the next level.</summary>
public sealed class TaxiPlaythroughTests : EngineTest
{
    /// <summary>Frames one leg of driving may take: 40 seconds.</summary>
    private const int DriveFrameLimit = 2400;

    private readonly Playthrough play;

    public TaxiPlaythroughTests() => play = Playthrough.Start(BruvelTaxiProfile.BuildName);

    public override void Dispose()
    {
        play.Dispose();
        base.Dispose();
    }

    [Fact]
    public void DrivingToTheClientAndToTheDestinationWinsAndLoadsTheNextLevel()
    {
        play.TickConsent();

        Assert.Equal(BruvelDowntownScene.SceneName, play.StartLevel());
        Ride();
        play.WaitFor(GameState.Won);
        Next();

        Assert.Equal(BruvelHarbourScene.SceneName, play.StartLevel());
        Assert.False(SceneManager.GetSceneByName(BruvelDowntownScene.SceneName).isLoaded);
        Assert.Single(EngineObject.FindObjectsOfType<Bruvel_PlayerCar>());
        Ride();
        play.WaitFor(GameState.Won);
        Next();

        Assert.Equal(BruvelDowntownScene.SceneName, play.StartLevel());

        Assert.Empty(play.Errors);
    }

    /// <summary>Waits for the passenger's call, drives to the pick-up, then to the destination.</summary>
    private void Ride()
    {
        Bruvel_PlayerCar taxi = Bruvel_PlayerCar.Instance!;
        Assert.True(taxi.playerController!.IsControlledByPlayer);
        Bruvel_ParkingSpot? spot = null;
        play.WaitUntil(() => (spot = ActiveParkingSpot()) != null, "the pick-up spot");
        var driver = new TaxiAutopilot(play);
        driver.DriveInto(spot!, DriveFrameLimit);
        play.WaitUntil(() => ActiveParkingSpot() != null && Bruvel_ClientAvatar.Instance!.sceneObject.activeSelf == false, "the destination spot");
        driver.DriveInto(ActiveParkingSpot()!, DriveFrameLimit);

        // Dropped off: the taxi stands and no longer answers the stick.
        play.WaitUntil(() => !taxi.playerController.IsControlledByPlayer, "the drop-off");
        play.Drag(0.5f, new Vector2(270f, 300f), new Vector2(270f, 500f));
        Assert.True(taxi.controller!.rigidbody!.velocity.magnitude < 0.01f, "the taxi moves after the drop-off");
    }

    private void Next()
    {
        play.WaitUntil(() => SceneObject.Find(GameScene.NextButtonName) != null, "the next level button");
        play.TapOn(GameScene.NextButtonName);
    }

    private static Bruvel_ParkingSpot? ActiveParkingSpot() => TaxiWin.ActiveParkingSpot();
}
