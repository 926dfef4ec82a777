/*
 * Checks how wagons join the queue behind a head car and follow its ghost record. The constructor
 * wires the head to a recorder; each test then builds standing wagons with Wagon, hitches them
 * with QueueTo and uses Step to let them glide. Place gives the normalized record position
 * expected for a place in the queue, which the tests compare with the wagons' followers.
 */
using Archive.Vehicle.Vorlis;

namespace Archive.Tests.Vehicle.Vorlis;

/// <summary>Wagons hitched by the head car: each enters right behind it, the others glide one place back on the record.</summary>
public sealed class HitchingTests : EngineTest
{
    private const float RecordLength = 10f;
    private const float FirstOffset = 0.1f;

    private readonly Vorlis_HeadCar head;

    public HitchingTests()
    {
        head = MineTrainFixture.Car<Vorlis_HeadCar>("Head", 2);
        SceneObject record = new("Record");
        GhostRecord ghost = record.AddComponent<GhostRecord>()!;
        GhostRecorderBasedOnDistance recorder = record.AddComponent<GhostRecorderBasedOnDistance>()!;
        recorder.ghostRecord = ghost;
        recorder.ghostedTransform = head.transform;
        recorder.SamplingDistance = 0.1f;
        recorder.RecordedLength = RecordLength;
        head.ghostRecorder = recorder;
        head.firstFollowingPositionOffset = FirstOffset;
        // One step with the references set lets the recorder run before a wagon is hitched.
        Step();
    }

    /// <summary>A standing wagon whose body and steering point follow the record once hitched.</summary>
    private static Vorlis_QueueCar Wagon(string name)
    {
        Vorlis_QueueCar wagon = MineTrainFixture.Inactive<Vorlis_QueueCar>(name);
        wagon.physicFollowingGhostRecord = Follower(wagon, "Body");
        wagon.steeringFollowingGhostRecord = Follower(wagon, "Steering");
        var trigger = new SceneObject("Trigger");
        trigger.transform.SetParent(wagon.transform, false);
        wagon.trigger = trigger.AddComponent<BoxCollider>();
        wagon.trigger!.isTrigger = true;
        // The rigidbody and collider sit on the body follower, not on the wagon's root. They start
        // kinematic and disabled, the state that hitching has to reverse once the wagon is in
        // place.
        wagon.rigidbody = wagon.physicFollowingGhostRecord.sceneObject.AddComponent<Rigidbody>();
        wagon.rigidbody!.isKinematic = true;
        wagon.collider = wagon.physicFollowingGhostRecord.sceneObject.AddComponent<BoxCollider>();
        wagon.collider!.enabled = false;
        var pivot = new SceneObject("Pivot");
        pivot.transform.SetParent(wagon.transform, false);
        var graphic = new SceneObject("Graphic");
        graphic.transform.SetParent(pivot.transform, false);
        wagon.graphic = graphic.transform;
        wagon.sceneObject.SetActive(true);
        return wagon;
    }

    private static FollowGhostRecord Follower(Vorlis_QueueCar wagon, string name)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(wagon.transform, false);
        FollowGhostRecord follower = o.AddComponent<FollowGhostRecord>()!;
        // This mode goes with the follower's Updateable, which stays unset here and becomes the
        // head's recorder on hitching.
        follower.UpdateMode = UpdateMode.UpdateableUpdate;
        return follower;
    }

    /// <summary>
    /// Position 1 is the head's end of the record and places lie 0.9 units apart: place 1 is (10 -
    /// 0.9 - 0.1) / 10 = 0.9, place 2 is 0.81 and place 3 is 0.72.
    /// </summary>
    private static float Place(int k) => (RecordLength - (0.9f * k) - FirstOffset) / RecordLength;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void EachNewWagonTakesPlaceOneAndTheOthersGlideBack(int hitched)
    {
        var wagons = new List<Vorlis_QueueCar>();
        for (int i = 0; i < hitched; i++)
        {
            Vorlis_QueueCar wagon = Wagon("Wagon " + i);
            wagon.QueueTo(head);
            wagons.Add(wagon);
            // Thirty steps outlast the glide, so the queue has settled before the next wagon is
            // hitched or the positions are read.
            Step(30);
        }

        // Newest first behind the head car: wagon i sits at place hitched - i.
        Vorlis_BaseQueueableCar car = head;
        for (int place = 1; place <= hitched; place++)
        {
            Vorlis_QueueCar wagon = wagons[hitched - place];
            Assert.Same(wagon, car.nextQueueCar);
            Assert.Equal(Place(place), wagon.physicFollowingGhostRecord!.normalizedPositionOnRecord, 4);
            // The steering point runs 0.25 units ahead of the body, 0.025 of the record, so at
            // place 1 it reads 0.925.
            Assert.Equal(Place(place) + (0.25f / RecordLength), wagon.steeringFollowingGhostRecord!.normalizedPositionOnRecord, 4);
            car = wagon;
        }

        Assert.Null(car.nextQueueCar);
        // The index counts places behind the head. The fallback of -1 can never equal the number
        // hitched, so a wrong last car fails the test too.
        Assert.Equal(hitched, head.GetLastCarOfQueue(out int index) == car ? index : -1);
    }

    [Fact]
    public void AHitchedWagonStopsTakingTouchesAndGetsItsBodyOnceInPlace()
    {
        Vorlis_QueueCar wagon = Wagon("Wagon");
        wagon.QueueTo(head);
        // These checks come before any step: QueueTo itself turns the trigger off and ties the
        // follower to the recorder, while the body stays kinematic until the glide is over.
        Assert.False(wagon.trigger!.enabled);
        Assert.True(wagon.rigidbody!.isKinematic);
        Assert.Same(head.ghostRecorder, wagon.physicFollowingGhostRecord!.Updateable);

        Step(30);
        Assert.False(wagon.rigidbody.isKinematic);
        Assert.True(wagon.collider!.enabled);
    }

    [Fact]
    public void TheEarlierWagonGlidesOverAQuarterSecond()
    {
        Vorlis_QueueCar first = Wagon("First");
        first.QueueTo(head);
        Step(30);
        Wagon("Second").QueueTo(head);

        Step(6);
        float midway = first.physicFollowingGhostRecord!.normalizedPositionOnRecord;
        // The range from 0.82 to 0.89 leaves out both ends, so a wagon that jumps straight to
        // place 2 fails, and so does one that has not moved.
        Assert.InRange(midway, Place(2) + 0.01f, Place(1) - 0.01f);
        // Eighteen steps in all have to cover the quarter second, after which the wagon rests at
        // 0.81.
        Step(12);
        Assert.Equal(Place(2), first.physicFollowingGhostRecord.normalizedPositionOnRecord, 4);
    }
}
