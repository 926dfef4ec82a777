/*
 * Checks the train that forms behind a head car: the order of hitched cars, their places on the
 * head car's recorded path, and who sits where. The constructor builds a head car with its
 * recorder, and helpers make loose cars and passengers. Most tests hitch through QueueTo and board
 * through the collision handler's TakePassengerAboard, so the rules are tested without physics.
 * The last test moves the head car through loose cars and lets the trigger contacts do the
 * hitching.
 */
using Archive.Vehicle.Mirva;

namespace Archive.Tests.Vehicle.Mirva;

/// <summary>The car train: hitching cars on the head car's record and seating passengers in the first free seat.</summary>
public sealed class MirvaTrainTests : EngineTest
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// Length of the recorded path in world units. Normalised positions are fractions of it, so the
    /// 2 unit spacing becomes 0.2.
    /// </summary>
    private const float RecordLength = 10f;

    private readonly _Mirva_PlayerHeadCar head;
    private readonly _Mirva_PlayerHeadCarCollisionHandler handler;

    /// <summary>
    /// Built inactive so that the recorder, the head car and the handler have their references
    /// before they wake; the single step then lets them start.
    /// </summary>
    public MirvaTrainTests()
    {
        var o = new SceneObject("Head Car");
        o.SetActive(false);
        GhostRecord record = o.AddComponent<GhostRecord>()!;
        GhostRecorderBasedOnDistance recorder = o.AddComponent<GhostRecorderBasedOnDistance>()!;
        recorder.ghostRecord = record;
        recorder.ghostedTransform = o.transform;
        recorder.SamplingDistance = 0.1f;
        recorder.RecordedLength = RecordLength;
        head = o.AddComponent<_Mirva_PlayerHeadCar>()!;
        head.ghostRecorder = recorder;
        handler = o.AddComponent<_Mirva_PlayerHeadCarCollisionHandler>()!;
        handler.playerHeadCar = head;
        o.SetActive(true);
        Step(1, Frame);
    }

    /// <summary>
    /// The number of seats is the number of children under the load slots, so a car made with 0
    /// seats can be hitched but never has room.
    /// </summary>
    private static _Mirva_QueueCar Car(int seats, Vector3 at = default)
    {
        var o = new SceneObject("Queue Car");
        o.transform.position = at;
        BoxCollider trigger = o.AddComponent<BoxCollider>()!;
        trigger.isTrigger = true;
        _Mirva_QueueCar car = o.AddComponent<_Mirva_QueueCar>()!;
        car.trigger = trigger;
        // Two followers read the same record: this one places the car's body, the one on the child
        // object places the steering target a little ahead.
        car.physicFollowingGhostRecord = o.AddComponent<FollowGhostRecord>();
        var steering = new SceneObject("Steering Target");
        steering.transform.SetParent(o.transform, false);
        car.steeringFollowingGhostRecord = steering.AddComponent<FollowGhostRecord>();
        var slots = new SceneObject("Load Slots");
        slots.transform.SetParent(o.transform, false);
        car.loadSlots = slots.transform;
        for (int i = 0; i < seats; i++)
        {
            new SceneObject("Seat").transform.SetParent(slots.transform, false);
        }

        return car;
    }

    /// <summary>
    /// Placed at (30, 0, 30), far from the train, so that no contact interferes and a move into a
    /// seat is clear to see. It starts without a parent.
    /// </summary>
    private static _Mirva_Passenger Passenger()
    {
        var o = new SceneObject("Passenger");
        o.transform.position = new Vector3(30f, 0f, 30f);
        CapsuleCollider trigger = o.AddComponent<CapsuleCollider>()!;
        trigger.isTrigger = true;
        _Mirva_Passenger passenger = o.AddComponent<_Mirva_Passenger>()!;
        passenger.trigger = trigger;
        return passenger;
    }

    /// <summary>
    /// Each car is queued to the head car, not to the car before it; QueueTo has to find the end of
    /// the train itself. The list is therefore in train order.
    /// </summary>
    private List<_Mirva_QueueCar> Train(params int[] seats)
    {
        var cars = new List<_Mirva_QueueCar>();
        foreach (int s in seats)
        {
            _Mirva_QueueCar car = Car(s);
            car.QueueTo(head);
            cars.Add(car);
        }

        return cars;
    }

    /// <summary>
    /// With seats 2 and 1, the first two passengers fill car 0 and the third goes to car 1. With 0
    /// and 2, the seatless car is passed over. With 1 and 1, the third passenger finds the train
    /// full and is refused.
    /// </summary>
    [Theory]
    // Seats of the hitched cars in train order, passengers touched one after another: the car each one boards (-1: none).
    [InlineData(new[] { 2, 1 }, new[] { 0, 0, 1 })]
    [InlineData(new[] { 1, 1 }, new[] { 0, 1, -1 })]
    [InlineData(new[] { 0, 2 }, new[] { 1, 1, -1 })]
    [InlineData(new int[0], new[] { -1 })]
    public void APassengerBoardsTheFirstCarWithAFreeSeatInSeatOrder(int[] seats, int[] boards)
    {
        List<_Mirva_QueueCar> cars = Train(seats);
        // Passengers seated so far in each car, which is also the index of the next seat expected
        // to be filled.
        var seated = new int[cars.Count];
        foreach (int expected in boards)
        {
            _Mirva_Passenger passenger = Passenger();
            bool taken = handler.TakePassengerAboard(passenger);

            Assert.Equal(expected >= 0, taken);
            // Boarding switches the passenger's trigger off, so it can't be picked up twice. A
            // refused passenger keeps it on and stays available.
            Assert.Equal(expected < 0, passenger.trigger!.enabled);
            if (expected >= 0)
            {
                _Mirva_QueueCar car = cars[expected];
                // The increment comes after the read: the first passenger of a car is checked
                // against seat 0, the next against seat 1.
                Assert.Same(car.loadSlots!.GetChild(seated[expected]++), passenger.transform.parent);
                // The passenger must be moved onto the seat, not just parented with its old world
                // position kept.
                Assert.Equal(Vector3.zero, passenger.transform.localPosition);
                Assert.Same(passenger, car.load[^1]);
            }
            else
            {
                Assert.Null(passenger.transform.parent);
            }
        }
    }

    /// <summary>
    /// A refusal must leave no trace on the passenger: the same object is accepted once a car with
    /// one seat has been hitched, and that fills the car.
    /// </summary>
    [Fact]
    public void APassengerLeftWaitingIsTakenOnALaterTouchOnceACarHasRoom()
    {
        _Mirva_Passenger passenger = Passenger();
        Assert.False(handler.TakePassengerAboard(passenger));

        _Mirva_QueueCar car = Train(1)[0];
        Assert.True(handler.TakePassengerAboard(passenger));
        Assert.Equal([passenger], car.load);
        Assert.False(car.HaveFreeSpace);
    }

    /// <summary>
    /// The head car takes part in the chain but reports no room, so a search for a seat passes it
    /// by. Calling TakeLoadAboard on it directly is an error and throws.
    /// </summary>
    [Fact]
    public void TheHeadCarHasNoSeat()
    {
        Assert.False(head.HaveFreeSpace);
        InvalidOperationException e = Assert.Throws<InvalidOperationException>(() => head.TakeLoadAboard(Passenger()));
        Assert.Equal("Head car can't take passengers !", e.Message);
    }

    /// <summary>
    /// Body position is 1 - 2 * place / 10 and steering adds 0.5 / 10. Place 3 gives 1 - 0.6 = 0.4
    /// and 0.45. Place 6 gives -0.2: positions past the record's end are not clamped to 0, so the
    /// spacing holds.
    /// </summary>
    [Theory]
    // Place in the train: the body follower's and the steering follower's normalised positions on a record 10 long.
    [InlineData(1, 0.8f, 0.85f)]
    [InlineData(3, 0.4f, 0.45f)]
    [InlineData(5, 0f, 0.05f)]
    [InlineData(6, -0.2f, -0.15f)]
    public void HitchedCarsRideTwoUnitsApartOnTheRecordAndSteerHalfAUnitAhead(int place, float body, float steering)
    {
        // A new int array holds zeros, so these cars have no seats; the spacing depends on place
        // alone.
        List<_Mirva_QueueCar> cars = Train(new int[place]);
        _Mirva_QueueCar last = cars[^1];

        Assert.Same(last, head.GetLastCarOfQueue(out int index));
        // The index counts from 1 for the first hitched car, which makes it equal to the place.
        Assert.Equal(place, index);
        // A hitched car's trigger is off, so the head car can't pick it up again.
        Assert.False(last.trigger!.enabled);
        Assert.Same(head.ghostRecorder, last.physicFollowingGhostRecord!.ghostRecorder);
        Assert.Equal(body, last.physicFollowingGhostRecord.normalizedPositionOnRecord, 4);
        Assert.Equal(steering, last.steeringFollowingGhostRecord!.normalizedPositionOnRecord, 4);
    }

    /// <summary>
    /// Queuing the first car again must not append it behind the second, which would close the
    /// chain into a ring and leave a walk to its end without a stop.
    /// </summary>
    [Fact]
    public void HitchingACarTwiceKeepsTheTrainAsItIs()
    {
        List<_Mirva_QueueCar> cars = Train(1, 1);
        cars[0].QueueTo(head);

        Assert.Same(cars[1], head.GetLastCarOfQueue(out int index));
        Assert.Equal(2, index);
        Assert.Null(cars[1].nextQueueCar);
    }

    [Fact]
    public void TouchingALooseCarHitchesItAndTheCarsFollowTheHeadCarsPathTwoUnitsApart()
    {
        Rigidbody body = head.sceneObject.AddComponent<Rigidbody>()!;
        // Kinematic, so physics reports contacts but the position stays under the test's control.
        body.isKinematic = true;
        head.sceneObject.AddComponent<BoxCollider>()!.size = new Vector3(0.5f, 0.5f, 0.5f);
        // The loose cars stand at z = 3 and z = 6, so they are touched one after the other and the
        // train order is known.
        _Mirva_QueueCar first = Car(1, new Vector3(0f, 0f, 3f));
        first.sceneObject.AddComponent<_Mirva_QueueCarTrigger>()!.queueCar = first;
        _Mirva_QueueCar second = Car(1, new Vector3(0f, 0f, 6f));
        second.sceneObject.AddComponent<_Mirva_QueueCarTrigger>()!.queueCar = second;

        // The head car drives straight along +z at 6 units per second through both loose cars.
        Vector3 at = head.transform.position;
        // 150 moves of 0.1 take the head car 15 units along, enough for the record to reach back
        // past both cars' places at 2 and 4 units behind.
        for (int i = 0; i < 150; i++)
        {
            at.z += 0.1f;
            head.transform.position = at;
            Step(1, Frame);
        }

        Assert.Same(first, head.nextQueueCar);
        Assert.Same(second, first.nextQueueCar);
        // Within one frame's move: the followers may run before the recorder in a frame.
        Assert.InRange(at.z - first.transform.position.z, 1.85f, 2.15f);
        // Both followers read the same record, so the delay against the head car cancels out
        // between them and the range can be tighter.
        Assert.InRange(first.transform.position.z - second.transform.position.z, 1.95f, 2.02f);
        Assert.Equal(0f, second.transform.position.x, 3);
        Assert.Empty(Errors);
    }
}
