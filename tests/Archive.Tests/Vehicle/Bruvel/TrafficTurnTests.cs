using System.Collections;
using Archive.Vehicle.Bruvel;

namespace Archive.Tests.Vehicle.Bruvel;

/// <summary>
/// How a traffic car heads through the crossroad it enters: straight on and right turns go straight for the next
/// crossroad's lane, left turns and turns back pass through points of the crossroad first.
/// </summary>
public sealed class TrafficTurnTests : EngineTest
{
    private const float StepTime = 0.02f;

    /// <summary>Where the car enters the crossroad at the origin heading north: its south edge, right-hand lane.</summary>
    private static readonly Vector3 Entry = new(1.25f, 0f, -2.5f);

    private readonly Bruvel_Crossroad entered;
    private readonly Bruvel_TrafficVehicleController car;
    private readonly Rigidbody body;

    public TrafficTurnTests()
    {
        Time.fixedDeltaTime = StepTime;
        entered = BruvelFixture.Crossroad(Vector3.zero);

        // The car first looks away from every crossroad, so its own drive finds none and stops at once.
        var o = new SceneObject("Traffic Car");
        o.transform.SetPositionAndRotation(Entry, Quaternion.Euler(0f, 180f, 0f));
        o.SetActive(false);
        o.AddComponent<BoxCollider>().size = new Vector3(1.2f, 0.9f, 2.6f);
        body = o.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.isKinematic = true;
        ArcadeVehicleController controller = o.Add<ArcadeVehicleController>(c => c.orientedBody = o.transform);
        car = o.Add<Bruvel_TrafficVehicleController>(t => t.controller = controller);
        o.SetActive(true);
        Step(1, StepTime);
    }

    /// <summary>The car arriving in the crossroad, heading north (turned by <paramref name="heading"/> degrees).</summary>
    private void Arrive(float heading)
    {
        car.transform.rotation = Quaternion.Euler(0f, heading, 0f);
        car.targetCrossroad = entered;
        car.DriveTargetPosition = Entry;
        Step(1, StepTime);
    }

    /// <summary>Puts the car on its drive target, so that the next physics step counts it as reached.</summary>
    private void Reach()
    {
        body.position = car.DriveTargetPosition;
        car.transform.position = car.DriveTargetPosition;
        Step(2, StepTime);
    }

    private static Vector3 Lane(Bruvel_Crossroad next, Vector3 from) => next.GetNearestPositionSnappedToLane(from).WithY(from.y);

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True((expected - actual).magnitude < 1e-3f, $"expected {expected}, got {actual}");

    public static TheoryData<float, Vector3, Vector3[]> Turns => new()
    {
        // Straight on and a right turn: straight for the next crossroad's lane.
        { 0f, new Vector3(0f, 0f, 30f), [] },
        { 0f, new Vector3(30f, 0f, 0f), [] },
        // A left turn of exactly 45 degrees still counts as straight on.
        { 0f, new Vector3(-30f, 0f, 30f), [] },
        // Left: the entry point turned a quarter left, at half length, then at full length.
        { 0f, new Vector3(-30f, 0f, 0f), [new Vector3(1.25f, 0f, 0.625f), new Vector3(-1.25f, 0f, 2.5f)] },
        { 45.01f, new Vector3(0f, 0f, 30f), [new Vector3(1.25f, 0f, 0.625f), new Vector3(-1.25f, 0f, 2.5f)] },
        // Back the way it came (a dead end) and a turn of 175 degrees right: the entry point a quarter right, at half
        // length. Back by 175 degrees left is a left turn.
        { 0f, new Vector3(0f, 0f, -30f), [new Vector3(-1.25f, 0f, -0.625f)] },
        { 0f, new Vector3(2.6f, 0f, -30f), [new Vector3(-1.25f, 0f, -0.625f)] },
        { 0f, new Vector3(-2.6f, 0f, -30f), [new Vector3(1.25f, 0f, 0.625f), new Vector3(-1.25f, 0f, 2.5f)] },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void TheTurnThroughTheCrossroadIsShapedByItsAngle(float heading, Vector3 nextPosition, Vector3[] throughPoints)
    {
        Arrive(heading);
        Bruvel_Crossroad next = BruvelFixture.Crossroad(nextPosition);

        car.StartCoroutine(car.SetTargetCrossroad(next));
        foreach (Vector3 point in throughPoints)
        {
            AssertClose(point, car.DriveTargetPosition);
            Reach();
        }

        AssertClose(Lane(next, car.Position), car.DriveTargetPosition);
        Assert.Same(next, car.targetCrossroad);
    }

    [Fact]
    public void TheFirstCrossroadIsHeadedForStraightAway()
    {
        Bruvel_Crossroad next = BruvelFixture.Crossroad(new Vector3(-30f, 0f, 0f));
        car.targetCrossroad = null;

        car.StartCoroutine(car.SetTargetCrossroad(next));

        AssertClose(Lane(next, car.Position), car.DriveTargetPosition);
    }

    [Fact]
    public void NoCrossroadLeavesTheTargetAsItWasAndSaysSo()
    {
        Arrive(0f);

        IEnumerator routine = car.SetTargetCrossroad(null);
        car.StartCoroutine(routine);

        Assert.Same(entered, car.targetCrossroad);
        AssertClose(Entry, car.DriveTargetPosition);
        Assert.Contains(Logged, l => l.Type == LogType.Log && l.Message == "No more crossroad targetted");
    }
}
