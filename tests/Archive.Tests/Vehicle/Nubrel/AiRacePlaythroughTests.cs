using Archive.Vehicle.Nubrel;

namespace Archive.Tests.Vehicle.Nubrel;

/// <summary>The race build played through input only: hold to drive, drag to steer, see the rank at the finish, next race.</summary>
public sealed class AiRacePlaythroughTests : EngineTest
{
    private readonly Playthrough play;

    public AiRacePlaythroughTests()
    {
        // Builds are found in the loaded assemblies; under the test host the archive is loaded only once named.
        _ = typeof(AiRaceProfile).Assembly;
        play = Playthrough.Start(AiRaceProfile.BuildName);
    }

    public override void Dispose()
    {
        play.Dispose();
        base.Dispose();
    }

    private const float CoastDelay = 0.25f;

    private static Vector2 Pointer(float x) => new(Screen.width * x, Screen.height * 0.3f);

    /// <summary>The AI car running into the player's car from behind, if any.</summary>
    private static string? RivalTouchingThePlayer()
    {
        Bounds player = Nubrel_PlayerCar.Instance!.GetComponent<BoxCollider>()!.bounds;
        player.Expand(0.05f);
        foreach (Nubrel_ConcurrentCar rival in EngineObject.FindObjectsOfType<Nubrel_ConcurrentCar>())
        {
            Bounds b = rival.GetComponent<BoxCollider>()!.bounds;
            if (b.center.z < player.center.z && b.Intersects(player))
            {
                return rival.name + " at " + rival.transform.position;
            }
        }

        return null;
    }

    /// <summary>
    /// Holds the throttle with a swerve through the grid to the left and back, then keeps holding until the run is
    /// won; from the line on, while the car coasts to its stop and a while after, no AI car runs into it from behind.
    /// </summary>
    private int DriveToTheFinish()
    {
        int rankAtArrival = -1;
        float arrivedAt = 0f;
        Nubrel_GameRun run = Nubrel_GameRun.Instance!;
        play.Hold(Pointer(0.5f));
        play.Seconds(1f);
        foreach (float x in new[] { 0.45f, 0.4f, 0.45f, 0.5f, 0.55f, 0.5f })
        {
            play.MoveTo(Pointer(x));
            play.Seconds(0.1f);
        }

        play.WaitUntil(() =>
        {
            if (rankAtArrival < 0 && Nubrel_PlayerCar.Instance!.GetComponent<Nubrel_PlayerCollisionHandler>()!.HasArrived)
            {
                rankAtArrival = run.ArrivedCars + 1;
                arrivedAt = Time.time;
            }

            // The car coasts from a quarter second after the line on.
            if (rankAtArrival > 0 && Time.time - arrivedAt > CoastDelay && RivalTouchingThePlayer() is { } rival)
            {
                Assert.Fail("after the line " + rival + " runs into the player's car at " + Nubrel_PlayerCar.Instance!.transform.position);
            }

            return play.GameState == GameState.Won;
        }, "the race to be won");
        play.Release();
        for (int i = 0; i < 90; i++)
        {
            play.Step();
            Assert.True(RivalTouchingThePlayer() is null, "after the win " + RivalTouchingThePlayer() + " runs into the player's car");
        }

        return rankAtArrival;
    }

    [Fact]
    public void DrivingToTheFinishShowsTheRankAndWinsThenTheNextRaceLoads()
    {
        play.TickConsent();
        Assert.Equal(AiRaceProfile.LevelNames[0], play.StartLevel());
        Assert.Equal(7, EngineObject.FindObjectsOfType<Nubrel_ConcurrentCar>().Length);

        int rank = DriveToTheFinish();
        Assert.InRange(rank, 1, 7);
        string number = rank.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal("<size=200%>" + number + "<size=100%>" + RaceRankingText.Suffix(number), Nubrel_GameRun.Instance!.rankingText!.text!.text);
        float finishZ = EngineObject.FindObjectOfType<Nubrel_FinishZoneTrigger>()!.transform.position.z;
        Assert.True(Nubrel_PlayerCar.Instance!.transform.position.z > finishZ - AiRaceCars.Length, "the car stopped at " + Nubrel_PlayerCar.Instance!.transform.position + " before the line at " + finishZ);

        play.TapOn(GameScene.NextButtonName);
        Assert.Equal(AiRaceProfile.LevelNames[1], play.StartLevel());
        Assert.Equal(0, Nubrel_GameRun.Instance!.ArrivedCars);
        Assert.Equal(5, EngineObject.FindObjectsOfType<Nubrel_ConcurrentCar>().Length);
        Assert.InRange(DriveToTheFinish(), 1, 5);
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void RacingFramesAllocateNothingOnceTheGridHasSpreadOut()
    {
        play.TickConsent();
        play.StartLevel();
        play.Hold(Pointer(0.5f));
        play.Seconds(3f);
        Assert.Equal(0, Allocations.Fewest(() => play.Step(30)));
    }
}
