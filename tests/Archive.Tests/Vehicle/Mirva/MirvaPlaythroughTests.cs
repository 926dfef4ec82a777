using Archive.Vehicle.Mirva;

namespace Archive.Tests.Vehicle.Mirva;

/// <summary>The car train played through its input: hitch every loose car, pick up every passenger, drive on.</summary>
public sealed class MirvaPlaythroughTests : EngineTest
{
    /// <summary>Pixels between the press and the pointer while steering: past the stick's full deflection.</summary>
    private const float StickReach = 60f;

    private readonly Playthrough play;

    public MirvaPlaythroughTests()
    {
        // Builds are found in the loaded assemblies; under the test host the archive is loaded only once named.
        _ = typeof(Mirva_Profile).Assembly;
        play = Playthrough.Start(Mirva_Profile.BuildName);
    }

    public override void Dispose()
    {
        play.Dispose();
        base.Dispose();
    }

    private static Vector2 Press => new(Screen.width * 0.5f, Screen.height * 0.3f);

    /// <summary>The nearest loose car, else the nearest waiting passenger, else null.</summary>
    private static Transform? NextPickUp(Vector3 from)
    {
        Transform? best = null;
        float nearest = float.MaxValue;
        foreach (_Mirva_QueueCar car in EngineObject.FindObjectsOfType<_Mirva_QueueCar>())
        {
            Consider(car.trigger!, car.transform);
        }

        if (best != null)
        {
            return best;
        }

        foreach (_Mirva_Passenger passenger in EngineObject.FindObjectsOfType<_Mirva_Passenger>())
        {
            Consider(passenger.trigger!, passenger.transform);
        }

        return best;

        void Consider(Collider trigger, Transform t)
        {
            float d = (t.position - from).sqrMagnitude;
            if (trigger.enabled && d < nearest)
            {
                nearest = d;
                best = t;
            }
        }
    }

    /// <summary>Holds the stick and points it from the head car toward the next pick-up, until none is left.</summary>
    private void PickEverythingUp()
    {
        play.Hold(Press);
        play.Step();
        play.WaitUntil(
            () =>
            {
                Transform car = play.Find("Head Car").transform;
                Transform? next = NextPickUp(car.position);
                if (next == null)
                {
                    return true;
                }

                Vector2 direction = (play.ScreenPointOf(next.position) - play.ScreenPointOf(car.position)).normalized;
                play.MoveTo(Press + (direction * StickReach));
                return false;
            },
            "every car and passenger to be picked up");
    }

    [Fact]
    public void HitchedCarsFollowTheHeadCarAndPassengersSitInTheFirstFreeSeats()
    {
        play.TickConsent();
        Assert.Equal(Mirva_TownScene.SceneName, play.StartLevel());
        _Mirva_PlayerHeadCar head = EngineObject.FindObjectOfType<_Mirva_PlayerHeadCar>()!;

        PickEverythingUp();

        // Drive on in a wide curve for a while, the stick held to the right and forward.
        play.MoveTo(Press + new Vector2(StickReach * 0.5f, StickReach));
        play.Seconds(2f);
        play.Release();
        play.Seconds(1f);

        var loads = new List<int>();
        Transform ahead = head.transform;
        for (_Mirva_QueueCar? car = head.nextQueueCar; car != null; car = car.nextQueueCar)
        {
            float gap = Vector3.Distance(ahead.position, car.transform.position);
            Assert.InRange(gap, 1.2f, 2.3f);
            loads.Add(car.load.Count);
            foreach (_Mirva_Passenger passenger in car.load)
            {
                Assert.True(passenger.transform.IsChildOf(car.loadSlots!), passenger.name + " is not in a seat of " + car.name);
            }

            ahead = car.transform;
        }

        Assert.Equal([2, 2, 2, 0], loads);
        Assert.Equal(GameState.Playing, play.GameState);
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void DrivingTheTrainAllocatesNothing()
    {
        play.TickConsent();
        play.StartLevel();
        play.Hold(Press);
        play.Step();
        play.MoveTo(Press + new Vector2(0f, StickReach));
        play.Seconds(0.5f);

        Assert.Equal(0, Allocations.Fewest(() => play.Step(20)));
    }
}
