/*
 * Builds the car train level from code. Build lays the ground, walls and trees, then the head car
 * with its camera and controls, then the loose cars, the passengers and the Restart button. The
 * head car's recorder gets a GhostRecord for its path, and each loose car carries two
 * FollowGhostRecord components, one on its root and one on a target ahead of it, which get no
 * record here. The place arrays drive the loops and share their index with the colour arrays.
 * Heights are measured from the paving's top at y = 0.
 */
using Archive.Vehicle.ShapeKit;

namespace Archive.Vehicle.Mirva;

/// <summary>
/// A town square: the head car, loose cars parked around and passengers waiting at stops. The game has no end: the
/// Restart button puts everything back.
/// </summary>
internal sealed class Mirva_TownScene : ISceneDefinition
{
    /// <summary>
    /// Mirva_Profile lists this constant in its Levels and Name returns it, so the flow's level
    /// name and the scene's own name stay equal.
    /// </summary>
    public const string SceneName = "Car Train Town";

    /// <summary>
    /// Shared by the follow camera here and the look in Mirva_Profile, so changing it moves both
    /// together.
    /// </summary>
    internal static readonly Color Sky = new(0.6f, 0.78f, 0.95f, 1f);

    internal static readonly Vector3[] CarPlaces = [new(-5f, 0f, -5f), new(5f, 0f, -1f), new(-5f, 0f, 4f), new(5f, 0f, 8f)];

    /// <summary>
    /// The four queue cars offer 4 x 2 = 8 seats for these six passengers; keep that margin in mind
    /// when adding places or removing cars.
    /// </summary>
    internal static readonly Vector3[] PassengerPlaces = [new(0f, 0f, -8f), new(-8f, 0f, 0f), new(0f, 0f, 1.5f), new(8f, 0f, 4f), new(-2f, 0f, 11f), new(3f, 0f, 13f)];

    /// <summary>
    /// The walls, trees and grass are placed from this size, but the tile grid in Square and the
    /// car and passenger places are plain numbers and do not scale with it.
    /// </summary>
    private const float SquareSize = 30f;
    private const float WallHeight = 0.5f;

    /// <summary>Height of the cars' body centres over the ground; the record follows it.</summary>
    private const float CarHeight = 0.26f;

    private const float HeadCarSpeed = 6f;
    private const float RecordedLength = 24f;
    /// <summary>
    /// With a recorded length of 24, a sample each 0.25 units comes to about 96 steps of path; a
    /// finer distance or a longer record raises that count.
    /// </summary>
    private const float SamplingDistance = 0.25f;
    /// <summary>
    /// Two is what the body has room for: the second cushion, centred at z = -0.6 and 0.4 deep,
    /// ends at -0.8, just where the 1.6 long body ends. A third at -1.15 would hang behind the car.
    /// </summary>
    private const int SeatsPerCar = 2;

    private static readonly Vector3 HeadCarStart = new(0f, 0f, -12f);
    /// <summary>
    /// Goes together with CameraEuler: 18 up and 12 back needs a pitch of atan(18 / 12), about 56
    /// degrees, to look at the car. Change one without the other and the car leaves the middle of
    /// the view.
    /// </summary>
    private static readonly Vector3 CameraOffset = new(0f, 18f, -12f);
    private static readonly Vector3 CameraEuler = new(56f, 0f, 0f);

    /// <summary>
    /// Read with the index of CarPlaces, so it needs at least as many entries; a fifth place
    /// without a fifth colour would throw an index error during Build.
    /// </summary>
    private static readonly Color[] CarColors =
        [new(0.2f, 0.5f, 0.95f, 1f), new(0.2f, 0.8f, 0.35f, 1f), new(0.95f, 0.55f, 0.15f, 1f), new(0.7f, 0.3f, 0.9f, 1f)];

    /// <summary>
    /// Read with the index of PassengerPlaces, under the same rule: six places, six colours.
    /// </summary>
    private static readonly Color[] ShirtColors =
        [new(0.95f, 0.3f, 0.3f, 1f), new(0.25f, 0.6f, 0.95f, 1f), new(0.95f, 0.85f, 0.2f, 1f), new(0.3f, 0.85f, 0.5f, 1f), new(0.9f, 0.45f, 0.8f, 1f), new(1f, 0.6f, 0.2f, 1f)];

    public string Name => SceneName;

    public void Build(SceneBuilder b)
    {
        Square();
        HeadCar(b);
        Material seat = ShapeKit.ShapeKit.Material("Seat", new Color(0.15f, 0.15f, 0.18f, 1f));
        for (int i = 0; i < CarPlaces.Length; i++)
        {
            // The headings step by 70 degrees, giving 0, 70, 140 and 210, so no two cars are
            // parked facing the same way.
            QueueCar(b, "Queue Car " + (i + 1), CarPlaces[i], i * 70f, CarColors[i], seat);
        }

        Material skin = ShapeKit.ShapeKit.Material("Skin", new Color(0.95f, 0.78f, 0.62f, 1f));
        Material stop = ShapeKit.ShapeKit.Material("Stop", new Color(0.98f, 0.85f, 0.2f, 1f));
        for (int i = 0; i < PassengerPlaces.Length; i++)
        {
            Passenger(b, PassengerPlaces[i], ShapeKit.ShapeKit.Material("Shirt", ShirtColors[i]), skin, stop);
        }

        ShapeKit.ShapeKit.LevelButton<RestartLevelOnTouch>("Restart");
    }

    /// <summary>The paved square inside low walls, on grass, with trees around.</summary>
    private static void Square()
    {
        // The grass top lies at -0.55 + 0.5 = -0.05, just under the paving's top at 0, so the two
        // surfaces don't coincide. It is 90 wide and reaches 45 each way, like the play area in
        // Mirva_Profile, whose bounds are separate numbers.
        ShapeKit.ShapeKit.Solid(PrimitiveType.Cube, "Grass", new Vector3(0f, -0.55f, 0f), new Vector3(SquareSize + 60f, 1f, SquareSize + 60f),
            ShapeKit.ShapeKit.Material("Grass", new Color(0.38f, 0.62f, 0.3f, 1f)));
        ShapeKit.ShapeKit.Solid(PrimitiveType.Cube, "Square", new Vector3(0f, -0.5f, 0f), new Vector3(SquareSize, 1f, SquareSize),
            ShapeKit.ShapeKit.Material("Paving", new Color(0.62f, 0.6f, 0.58f, 1f)));
        Material tile = ShapeKit.ShapeKit.Material("Tile", new Color(0.55f, 0.53f, 0.52f, 1f));
        for (int x = -3; x <= 3; x++)
        {
            for (int z = -3; z <= 3; z++)
            {
                // Keeps alternate cells, like a checkerboard. Comparing with 0 also works for
                // negative sums: -4 % 2 is 0, while -5 % 2 is -1 in C#, so a test for 1 would miss
                // odd negatives.
                if ((x + z) % 2 == 0)
                {
                    // Each tile is 0.01 thick and centred at 0.005, so it rests on the paving. The
                    // outer centres at 12 put the grid's edge at 14, inside the walls.
                    ShapeKit.ShapeKit.Part(PrimitiveType.Cube, "Tile", null, new Vector3(x * 4f, 0.005f, z * 4f), new Vector3(4f, 0.01f, 4f), tile);
                }
            }
        }

        Material wall = ShapeKit.ShapeKit.Material("Wall", new Color(0.8f, 0.78f, 0.72f, 1f));
        // Centre line of the walls: 15 + 0.25 = 15.25, half a wall's thickness beyond the edge, so
        // the inner faces stand exactly on the square's border.
        float h = (SquareSize * 0.5f) + 0.25f;
        // North and south walls are one unit longer than the square, which closes the corners; the
        // east and west walls fit between them.
        ShapeKit.ShapeKit.Solid(PrimitiveType.Cube, "Wall North", new Vector3(0f, WallHeight * 0.5f, h), new Vector3(SquareSize + 1f, WallHeight, 0.5f), wall);
        ShapeKit.ShapeKit.Solid(PrimitiveType.Cube, "Wall South", new Vector3(0f, WallHeight * 0.5f, -h), new Vector3(SquareSize + 1f, WallHeight, 0.5f), wall);
        ShapeKit.ShapeKit.Solid(PrimitiveType.Cube, "Wall East", new Vector3(h, WallHeight * 0.5f, 0f), new Vector3(0.5f, WallHeight, SquareSize), wall);
        ShapeKit.ShapeKit.Solid(PrimitiveType.Cube, "Wall West", new Vector3(-h, WallHeight * 0.5f, 0f), new Vector3(0.5f, WallHeight, SquareSize), wall);

        Material trunk = ShapeKit.ShapeKit.Material("Trunk", new Color(0.45f, 0.3f, 0.18f, 1f));
        Material crown = ShapeKit.ShapeKit.Material("Crown", new Color(0.2f, 0.5f, 0.2f, 1f));
        // Seven trees a side, from -13.5 to 13.5, two units beyond the wall's centre line. The
        // south gets none: that is the side the camera looks from.
        for (int i = -3; i <= 3; i++)
        {
            float along = i * 4.5f;
            Tree(new Vector3(-h - 2f, 0f, along), trunk, crown);
            Tree(new Vector3(h + 2f, 0f, along), trunk, crown);
            Tree(new Vector3(along, 0f, h + 2f), trunk, crown);
        }
    }

    private static void Tree(Vector3 at, Material trunk, Material crown)
    {
        // A cylinder is 2 units tall at scale 1, so scale 0.8 gives a trunk from the ground to
        // 1.6. The crown starts at 2.2 - 0.9 = 1.3 and hides the trunk's top.
        ShapeKit.ShapeKit.Part(PrimitiveType.Cylinder, "Trunk", null, at + new Vector3(0f, 0.8f, 0f), new Vector3(0.35f, 0.8f, 0.35f), trunk);
        ShapeKit.ShapeKit.Part(PrimitiveType.Sphere, "Crown", null, at + new Vector3(0f, 2.2f, 0f), new Vector3(1.8f, 1.8f, 1.8f), crown);
    }

    /// <summary>The player's head car: an arcade car steered by a touch stick, recording its path for the train.</summary>
    private static void HeadCar(SceneBuilder b)
    {
        (SceneObject car, Rigidbody body, BoxCollider box, PhysicRaycast ray, SceneObject model) =
            ShapeKit.ShapeKit.GlidingCar(b, "Head Car", HeadCarStart, CarHeight, new Vector3(1f, 0.5f, 1.2f));
        ShapeKit.ShapeKit.Car(model.transform, "Locomotive", new Color(0.9f, 0.15f, 0.15f, 1f));
        ShapeKit.ShapeKit.Part(PrimitiveType.Cylinder, "Chimney", model.transform, new Vector3(0f, 1.35f, 0.6f), new Vector3(0.25f, 0.25f, 0.25f),
            ShapeKit.ShapeKit.Material("Chimney", new Color(0.15f, 0.15f, 0.15f, 1f)));
        // Sits on the model, not the car's root, and reads the root body's velocity, so the
        // visible car is what gets turned.
        model.Add<LookAtFromVelocity>(l => l.sourceRigidbody = body);

        GhostRecord record = car.Add<GhostRecord>();
        GhostRecorderBasedOnDistance recorder = car.Add<GhostRecorderBasedOnDistance>(r =>
        {
            r.ghostRecord = record;
            // The root's path is recorded, not the model's. It runs at CarHeight, the height at
            // which the queue cars are also placed.
            r.ghostedTransform = car.transform;
            r.SamplingDistance = SamplingDistance;
            r.RecordedLength = RecordedLength;
        });
        _Mirva_PlayerHeadCar head = car.Add<_Mirva_PlayerHeadCar>(h => h.ghostRecorder = recorder);
        car.Add<_Mirva_PlayerHeadCarCollisionHandler>(h => h.playerHeadCar = head);

        (Camera camera, _, _) = ShapeKit.ShapeKit.FollowCamera(b, Sky, car.transform, CameraOffset, 0.35f, 50f, euler: CameraEuler);
        ArcadeVehicleController controller = car.Add<ArcadeVehicleController>(c =>
        {
            c.rigidbody = body;
            c.collider = box;
            c.speed = HeadCarSpeed;
            c.acceleration = 12f;
            c.groundCasters.casters = [new PhysicGroundCaster { raycast = ray }];
        });
        VStickInputController stick = car.Add<VStickInputController>(s => s.mainCamera = camera);
        // Control starts off. The component added last is the one thing here that receives this
        // player controller, to activate it when play starts, so keep the two together.
        ArcadeVehiclePlayerController player = car.Add<ArcadeVehiclePlayerController>(p =>
        {
            p.controller = controller;
            p.vStickController = stick;
            p.IsControlledByPlayer = false;
        });
        car.Add<ArcadeVehiclePlayerActivateOnStartPlaying>(a => a.playerController = player);
    }

    /// <summary>
    /// A loose car waiting to be hitched: its pickup trigger, the followers of its body and steering target, and an
    /// open car with a small cabin and seats, turned toward the steering target.
    /// </summary>
    private static void QueueCar(SceneBuilder b, string name, Vector3 at, float heading, Color color, Material seatMaterial)
    {
        SceneObject car = b.Object(name);
        car.transform.SetPositionAndRotation(at + new Vector3(0f, CarHeight, 0f), Quaternion.Euler(0f, heading, 0f));
        // Larger than the 1 by 1.6 body by 0.15 on each side, so a car driving up meets the
        // trigger before the bodywork.
        BoxCollider trigger = car.Add<BoxCollider>(c =>
        {
            c.isTrigger = true;
            c.size = new Vector3(1.3f, 1f, 1.9f);
        });
        FollowGhostRecord bodyFollower = car.Add<FollowGhostRecord>();
        SceneObject steering = b.Object("Steering Target", car);
        // Uses the queue car's own lead constant, so the target already lies straight ahead and a
        // parked model faces its heading.
        steering.transform.localPosition = new Vector3(0f, 0f, _Mirva_QueueCar.SteeringLead);
        FollowGhostRecord steeringFollower = steering.Add<FollowGhostRecord>();

        SceneObject model = b.Object("Model", car);
        // Cancels the root's height, which puts the model's origin on the ground; the part heights
        // below are therefore heights above the ground.
        model.transform.localPosition = new Vector3(0f, -CarHeight, 0f);
        model.Add<LookAt>(l =>
        {
            l.targetTransform = steering.transform;
            // The target is 0.26 higher than the model's origin, so a full look would tip the nose
            // up; these factors leave only the turn about y.
            l.eulerFactors = new Vector3(0f, 1f, 0f);
        });
        Transform t = model.transform;
        Material paint = ShapeKit.ShapeKit.Material(name + " Paint", color);
        Material tyre = ShapeKit.ShapeKit.Material("Tyre", ShapeKit.ShapeKit.Tyre);
        Material glass = ShapeKit.ShapeKit.Material("Glass", ShapeKit.ShapeKit.Glass);
        ShapeKit.ShapeKit.Part(PrimitiveType.Cube, "Body", t, new Vector3(0f, 0.45f, 0f), new Vector3(1f, 0.4f, 1.6f), paint);
        ShapeKit.ShapeKit.Part(PrimitiveType.Cube, "Cabin", t, new Vector3(0f, 0.82f, 0.5f), new Vector3(0.9f, 0.35f, 0.5f), paint);
        ShapeKit.ShapeKit.Part(PrimitiveType.Cube, "Windscreen", t, new Vector3(0f, 0.82f, 0.76f), new Vector3(0.8f, 0.28f, 0.03f), glass);
        ShapeKit.ShapeKit.Wheels(t, new Vector3(0.5f, ShapeKit.ShapeKit.WheelRadius, 0.5f), ShapeKit.ShapeKit.WheelRadius * 2f, 0.2f, tyre);

        SceneObject slots = b.Object("Load Slots", model);
        for (int i = 0; i < SeatsPerCar; i++)
        {
            float z = -0.05f - (i * 0.55f);
            ShapeKit.ShapeKit.Part(PrimitiveType.Cube, "Seat Cushion", t, new Vector3(0f, 0.7f, z), new Vector3(0.7f, 0.1f, 0.4f), seatMaterial);
            // Only the empty seats go under Load Slots, while the cushions hang on the model, so
            // the slots' children are exactly the seats. Each stands at 0.75, the top of its
            // cushion.
            SceneObject seat = b.Object("Seat", slots);
            seat.transform.localPosition = new Vector3(0f, 0.75f, z);
        }

        _Mirva_QueueCar queueCar = car.Add<_Mirva_QueueCar>(q =>
        {
            q.trigger = trigger;
            q.physicFollowingGhostRecord = bodyFollower;
            q.steeringFollowingGhostRecord = steeringFollower;
            q.loadSlots = slots.transform;
        });
        car.Add<_Mirva_QueueCarTrigger>(q => q.queueCar = queueCar);
    }

    /// <summary>A passenger standing on a stop: a body in a coloured shirt and a head, on its pickup trigger.</summary>
    private static void Passenger(SceneBuilder b, Vector3 at, Material shirt, Material skin, Material stop)
    {
        // The disc is 0.02 thick and rests on the ground, so its top shows above the tiles, which
        // end at 0.01.
        ShapeKit.ShapeKit.Part(PrimitiveType.Cylinder, "Stop", null, at + new Vector3(0f, 0.01f, 0f), new Vector3(1.2f, 0.01f, 1.2f), stop);
        SceneObject o = b.Object("Passenger");
        o.transform.position = at;
        // Reaches from the ground to 1.2, about the top of the head. Its radius of 0.4 is less
        // than the disc's 0.6, so touching the disc's rim alone does not reach it.
        CapsuleCollider trigger = o.Add<CapsuleCollider>(c =>
        {
            c.isTrigger = true;
            c.radius = 0.4f;
            c.height = 1.2f;
            c.center = new Vector3(0f, 0.6f, 0f);
        });
        ShapeKit.ShapeKit.Part(PrimitiveType.Capsule, "Body", o.transform, new Vector3(0f, 0.4f, 0f), new Vector3(0.45f, 0.4f, 0.45f), shirt);
        ShapeKit.ShapeKit.Part(PrimitiveType.Sphere, "Head", o.transform, new Vector3(0f, 1.02f, 0f), new Vector3(0.38f, 0.38f, 0.38f), skin);
        _Mirva_Passenger passenger = o.Add<_Mirva_Passenger>(p => p.trigger = trigger);
        o.Add<_Mirva_PassengerTrigger>(p => p.passenger = passenger);
    }
}
