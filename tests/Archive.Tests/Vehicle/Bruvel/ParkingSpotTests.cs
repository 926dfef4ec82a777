using Archive.Vehicle.Bruvel;

namespace Archive.Tests.Vehicle.Bruvel;

/// <summary>The parking spot completes after half a second inside it; leaving cancels, each entry restarts the wait.</summary>
public sealed class ParkingSpotTests : EngineTest
{
    private const float FrameTime = 1f / 60f;
    private const float Tolerance = 2.5f * FrameTime;

    private readonly Bruvel_ParkingSpot spot;
    private readonly Bruvel_PlayerCar taxi;
    private readonly List<float> completions = [];

    public ParkingSpotTests()
    {
        spot = BruvelFixture.Woken<Bruvel_ParkingSpot>("Parking Spot", Vector3.zero);
        spot.ParkingCompleted += () => completions.Add(Time.time);
        taxi = BruvelFixture.Taxi(new Vector3(0f, 0f, -20f));
    }

    [Theory]
    // Staying in: done half a second after the entry.
    [InlineData(new[] { 0f }, new float[0], 0.5f)]
    // Leaving after 0.4 s cancels.
    [InlineData(new[] { 0f }, new[] { 0.4f }, -1f)]
    // Back after leaving: a new full half second.
    [InlineData(new[] { 0f, 0.6f }, new[] { 0.4f }, 1.1f)]
    // A second entry without leaving restarts the wait.
    [InlineData(new[] { 0f, 0.3f }, new float[0], 0.8f)]
    public void ParkingCompletesHalfASecondAfterTheLastEntryUnlessTheCarLeft(float[] entries, float[] exits, float completedAt)
    {
        float start = Time.time;
        for (float t = 0f; t < 2f; t += FrameTime)
        {
            foreach (float e in entries.Where(e => e >= t && e < t + FrameTime))
            {
                spot.CarEntered(taxi);
            }

            foreach (float x in exits.Where(x => x >= t && x < t + FrameTime))
            {
                spot.CarExited(taxi);
            }

            Step(1, FrameTime);
        }

        if (completedAt < 0f)
        {
            Assert.Empty(completions);
            Assert.True(spot.sceneObject.activeSelf);
            return;
        }

        float completed = Assert.Single(completions) - start;
        Assert.InRange(completed, completedAt - Tolerance, completedAt + Tolerance);
        Assert.False(spot.sceneObject.activeSelf);
        Assert.Null(spot.parkingCoroutine);
    }

    [Fact]
    public void TheSpotTakesThePlaceAndTurnOfItsPotentialSpotAndShowsItself()
    {
        spot.sceneObject.SetActive(false);
        Bruvel_PotentialSpot potential = BruvelFixture.Woken<Bruvel_PotentialSpot>("Spot", new Vector3(3f, 0f, 40f));
        potential.transform.rotation = Quaternion.Euler(0f, 90f, 0f);

        spot.SetActiveFromSpot(potential);

        Assert.Equal(potential.transform.position, spot.transform.position);
        Assert.Equal(potential.transform.rotation, spot.transform.rotation);
        Assert.True(spot.sceneObject.activeSelf);
    }

    [Theory]
    // The trigger is 5 units long and the car 2.6: 7.6 units of overlap. At 10 units a second that is 0.76 s inside,
    // enough without stopping; at 20 it is 0.38 s, too short.
    [InlineData(10f, true)]
    [InlineData(20f, false)]
    public void ACarRollingThroughCompletesOnlyWhenItStaysInsideHalfASecond(float speed, bool completes)
    {
        Time.fixedDeltaTime = 0.01f;
        BoxCollider trigger = BruvelFixture.Box("Trigger", new Vector3(0f, 0.5f, 0f), new Vector3(3.2f, 2f, 5f), trigger: true);
        trigger.sceneObject.AddComponent<Bruvel_ParkingSpotTrigger>().parkingSpot = spot;
        Rigidbody body = RollingCar(new Vector3(0f, 0.5f, -8f));

        for (int i = 0; i < 150; i++)
        {
            body.velocity = new Vector3(0f, 0f, speed);
            Step(1, FrameTime);
        }

        Assert.Equal(completes ? 1 : 0, completions.Count);
        Assert.Null(body.GetComponent<Bruvel_PlayerParkingBehaviour>()!.parkingSlotEnteredInto);
    }

    /// <summary>A car body without gravity carrying the parking behaviour of the taxi.</summary>
    private Rigidbody RollingCar(Vector3 position)
    {
        var o = new SceneObject("Car");
        o.transform.position = position;
        o.SetActive(false);
        o.AddComponent<BoxCollider>().size = new Vector3(1.2f, 0.9f, 2.6f);
        Rigidbody body = o.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.freezeRotation = true;
        o.Add<Bruvel_PlayerParkingBehaviour>(p => p.playerCar = taxi);
        o.SetActive(true);
        return body;
    }
}
