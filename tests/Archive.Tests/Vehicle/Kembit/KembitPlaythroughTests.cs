using Archive.Vehicle.Kembit;

namespace Archive.Tests.Vehicle.Kembit;

/// <summary>The reactor runner played through its input: hold to drive, drag to steer into every reactor, reach the finish.</summary>
public sealed class KembitPlaythroughTests : EngineTest
{
    /// <summary>Pointer pixels moved per frame per degree of heading error, and the most moved in one frame.</summary>
    private const float PixelsPerDegree = 0.6f;
    private const float MaxPixelsPerFrame = 10f;

    private readonly Playthrough play;

    public KembitPlaythroughTests()
    {
        // Builds are found in the loaded assemblies; under the test host the archive is loaded only once named.
        _ = typeof(Kembit_Profile).Assembly;
        play = Playthrough.Start(Kembit_Profile.BuildName);
    }

    public override void Dispose()
    {
        play.Dispose();
        base.Dispose();
    }

    private Transform Pivot => play.Find("Car").transform.Find("Pivot")!;

    /// <summary>The next reactor ahead of the car, else the finish zone.</summary>
    private Vector3 NextTarget(Vector3 car)
    {
        Vector3 best = EngineObject.FindObjectOfType<Kembit_FinishZone>()!.transform.position;
        foreach (Kembit_Reactor reactor in EngineObject.FindObjectsOfType<Kembit_Reactor>())
        {
            Vector3 p = reactor.transform.position;
            if (p.z > car.z + 0.3f && p.z < best.z)
            {
                best = p;
            }
        }

        return best;
    }

    /// <summary>Holds the touch and drags sideways, each frame, by the error between the car's heading and its next target.</summary>
    private void DriveToTheFinish(Kembit_AccelerationController throttle)
    {
        var pointer = new Vector2(Screen.width * 0.5f, Screen.height * 0.3f);
        play.Hold(pointer);
        play.Step();
        play.WaitUntil(
            () =>
            {
                if (!throttle.IsActive)
                {
                    return true;
                }

                Transform pivot = Pivot;
                Vector3 to = NextTarget(pivot.position) - pivot.position;
                float wanted = MathF.Atan2(to.x, to.z) * Maths.Rad2Deg;
                float error = Maths.DeltaAngle(pivot.eulerAngles.y, wanted);
                pointer.x = Maths.Clamp(pointer.x + Maths.Clamp(error * PixelsPerDegree, -MaxPixelsPerFrame, MaxPixelsPerFrame), 0f, Screen.width);
                play.MoveTo(pointer);
                return false;
            },
            "the finish zone");
        play.Release();
    }

    [Fact]
    public void CollectingEveryReactorAndReachingTheFinishLaunchesTheCarThenRestartReplaysTheRoad()
    {
        play.TickConsent();
        Assert.Equal(Kembit_RoadScene.SceneName, play.StartLevel());
        var handler = EngineObject.FindObjectOfType<Kembit_PlayerCollisionHandler>()!;
        Kembit_AccelerationController throttle = handler.accelerationController!;
        VehicleController car = handler.vehicleController!;

        DriveToTheFinish(throttle);

        int reactors = Kembit_RoadScene.ReactorPlaces.Length;
        Assert.Equal(reactors, handler.collectedReactors);
        Assert.Empty(EngineObject.FindObjectsOfType<Kembit_Reactor>());
        for (int i = 0; i < reactors; i++)
        {
            Assert.True(handler.reactors!.GetChild(i).sceneObject.activeSelf);
        }

        Assert.Equal((50f, 50f), (car.maxForwardSpeed, car.maxGroundSpeed));
        float atFinish = car.ForwardSpeed;
        Assert.True(atFinish > 10f + 1.5f * (reactors - 1), "the car reached the finish at " + atFinish);
        Assert.True(handler.virtualCamera!.lens.FieldOfView > 70f);
        play.Seconds(0.3f);
        Assert.True(car.ForwardSpeed > atFinish + 5f, "the launch took the car from " + atFinish + " to " + car.ForwardSpeed);
        play.WaitUntil(() => car.transform.position.z > 120f, "the launched car to fly past the ramp");

        play.TapOn("Restart Button");
        Assert.Equal(Kembit_RoadScene.SceneName, play.StartLevel());
        handler = EngineObject.FindObjectOfType<Kembit_PlayerCollisionHandler>()!;
        Assert.Equal(0, handler.collectedReactors);
        Assert.Equal(reactors, EngineObject.FindObjectsOfType<Kembit_Reactor>().Length);
        Assert.True(handler.accelerationController!.IsActive);
        Assert.Empty(play.Errors);
    }

    [Fact]
    public void DrivingFramesAllocateNothing()
    {
        play.TickConsent();
        play.StartLevel();
        play.Hold(new Vector2(Screen.width * 0.5f, Screen.height * 0.3f));
        play.Seconds(0.5f);

        Assert.Equal(0, Allocations.Fewest(() => play.Step(20)));
    }
}
