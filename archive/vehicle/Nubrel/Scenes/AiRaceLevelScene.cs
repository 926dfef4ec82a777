namespace Archive.Vehicle.Nubrel;

/// <summary>
/// A race: a dark road of blocks along +z with lane marks and barriers. The first blocks hold the AI cars' starting
/// points ("_starting blocks"); every block after the first holds its part of the AI path, or several for a provider
/// to hand out in turn; jump blocks throw cars through the air with a force field; the last block holds the finish.
/// </summary>
internal abstract class AiRaceLevelScene : ISceneDefinition
{
    internal const string PlayerCarName = "Player Car";

    private const float RoadWidth = 7f;

    /// <summary>
    /// The AI cars keep to two lines this far either side of the middle, handed out in turn, so that two cars abreast
    /// still leave the middle open for the player.
    /// </summary>
    private const float LaneOffset = 1.9f;
    private const float MarkSpacing = 3f;
    private const float BarrierHeight = 0.8f;
    private const float PathPointSpacing = 6f;

    private const float PlayerSpeed = 10f;
    private const float PlayerAcceleration = 30f;
    private const float PlayerCoastFriction = 1.5f;
    private const float SteeringPerViewport = 120f;

    private const float JumpImpulse = 7f;
    private const float RampLength = 4f;

    private static readonly Vector3 CameraOffset = new(0f, 4.5f, -7.5f);
    private static readonly Vector3 CameraLookAhead = new(0f, 0.5f, 6f);

    private Materials art = null!;

    public abstract string Name { get; }

    /// <summary>AI cars put on the starting points.</summary>
    protected virtual int Rivals => 7;

    /// <summary>The AI cars' speed at 2 units from the player's car and at 8 units or more.</summary>
    protected abstract (float Near, float Far) RivalSpeeds { get; }

    protected abstract void Blocks(Road road);

    public void Build(SceneBuilder b)
    {
        art = new Materials();
        b.Object("Track Building").Add<TrackBuildingStateMachine>();
        SceneObject trackObject = b.Object("Track");
        trackObject.Add<Track>();
        var road = new Road(this, trackObject.transform);
        Blocks(road);
        Barriers(trackObject.transform, road.Length);

        string rival = AiRaceCars.RegisterRival(Name, RivalSpeeds.Near, RivalSpeeds.Far);
        Nubrel_ConcurrentCar template = Templates.Get(rival)!.GetComponent<Nubrel_ConcurrentCar>()!;
        trackObject.Add<Nubrel_SpawnConcurrents>(s =>
        {
            s.ConcurrentCarTemplate = template;
            s.spawnCount = Rivals;
        });

        Transform player = PlayerCar(b);
        ChaseCamera.Build(b, player, CameraOffset, CameraLookAhead, new Vector3(0.3f, 0.3f, 0.2f));
        RaceRankingText ranking = Hud();
        b.Object("Game Run").Add<Nubrel_GameRun>(r => r.rankingText = ranking);
    }

    /// <summary>The road being laid: blocks one after another from z = 0.</summary>
    protected sealed class Road(AiRaceLevelScene scene, Transform track)
    {
        private float z;

        internal float Length => z;

        /// <summary>
        /// A block whose starting points stand in two lanes, <paramref name="rows"/> deep, staggered: each right-hand
        /// car half a row ahead of its left-hand neighbour. The first block's path is not used.
        /// </summary>
        internal void Grid(string name, float length, int rows)
        {
            Transform block = Next(name, length);
            Transform starting = ShapeKit.ShapeKit.Marker(Nubrel_SpawnConcurrents.StartingBlocksName, block, Vector3.zero);
            float spacing = length / rows;
            for (int r = 0; r < rows; r++)
            {
                ShapeKit.ShapeKit.Marker("Start Point", starting, new Vector3(-LaneOffset, AiRaceCars.RideHeight, (spacing * r) + (spacing / 4f)));
                ShapeKit.ShapeKit.Marker("Start Point", starting, new Vector3(LaneOffset, AiRaceCars.RideHeight, (spacing * r) + (spacing * 3f / 4f)));
            }

            scene.Lines(block, length);
        }

        /// <summary>A straight block; a provider hands the cars its left and right lines in turn.</summary>
        internal void Straight(string name, float length)
        {
            Transform block = Next(name, length);
            scene.Lines(block, length);
        }

        /// <summary>A block with a jump pad across the road whose force field throws the cars up and forward.</summary>
        internal void Jump(string name, float length, float padAt)
        {
            Transform block = Next(name, length);
            scene.JumpPad(block, padAt);
            scene.Lines(block, length);
        }

        internal void Finish(float length) => scene.FinishLine(Next("Finish", length), length);

        private Transform Next(string name, float length)
        {
            var o = new SceneObject(name);
            o.transform.SetParent(track, false);
            o.transform.localPosition = new Vector3(0f, 0f, z);
            TrackBlock block = o.Add<TrackBlock>();
            block.start = ShapeKit.ShapeKit.Marker("Start", o.transform, Vector3.zero);
            block.end = ShapeKit.ShapeKit.Marker("End", o.transform, new Vector3(0f, 0f, length));
            scene.Asphalt(o.transform, length);
            z += length;
            return o.transform;
        }
    }

    /// <summary>The block's two AI lines, left and right of the middle, handed out in turn by its provider.</summary>
    private void Lines(Transform block, float length)
    {
        block.sceneObject.Add<WaypointPathProvider>();
        Path(block, length, -LaneOffset, "Left Line");
        Path(block, length, LaneOffset, "Right Line");
    }

    /// <summary>A waypoint path along the block at a lateral offset, one point every few units.</summary>
    private void Path(Transform block, float length, float x, string name)
    {
        Transform path = ShapeKit.ShapeKit.Marker(name, block, Vector3.zero);
        path.sceneObject.Add<WaypointPath>(p => p.isLooping = false);
        for (float z = PathPointSpacing / 2f; z < length; z += PathPointSpacing)
        {
            ShapeKit.ShapeKit.Marker("Point", path, new Vector3(x, 0f, z));
        }
    }

    /// <summary>The road's surface with its centre dashes, edge lines and red and white kerbs.</summary>
    private void Asphalt(Transform block, float length)
    {
        float mid = length / 2f;
        ShapeKit.ShapeKit.Shape(PrimitiveType.Cube, "Asphalt", block, new Vector3(0f, -0.1f, mid), new Vector3(RoadWidth, 0.2f, length), art.Asphalt);
        for (float s = MarkSpacing / 2f; s < length; s += MarkSpacing)
        {
            ShapeKit.ShapeKit.Shape(PrimitiveType.Cube, "Dash", block, new Vector3(0f, 0.005f, s), new Vector3(0.15f, 0.01f, 1.4f), art.Mark);
        }

        foreach (float side in new[] { -1f, 1f })
        {
            ShapeKit.ShapeKit.Shape(PrimitiveType.Cube, "Edge Line", block, new Vector3(side * ((RoadWidth / 2f) - 0.3f), 0.005f, mid), new Vector3(0.12f, 0.01f, length), art.Mark);
            for (float s = 0.5f; s < length; s += 1f)
            {
                ShapeKit.ShapeKit.Shape(PrimitiveType.Cube, "Kerb", block, new Vector3(side * ((RoadWidth / 2f) - 0.1f), 0.01f, s), new Vector3(0.25f, 0.03f, 1f), ((int)s % 2) == 0 ? art.Kerb : art.Mark);
            }
        }
    }

    /// <summary>One road bed and two barriers along the whole track, so that the cars meet no seam between blocks.</summary>
    private void Barriers(Transform track, float length)
    {
        var bed = new SceneObject("Road Bed");
        bed.transform.SetParent(track, false);
        bed.Add<BoxCollider>(c =>
        {
            c.center = new Vector3(0f, -0.1f, length / 2f);
            c.size = new Vector3(RoadWidth, 0.2f, length);
        });
        foreach (float side in new[] { -1f, 1f })
        {
            ShapeKit.ShapeKit.Shape(PrimitiveType.Cube, "Barrier", track, new Vector3(side * ((RoadWidth / 2f) + 0.15f), BarrierHeight / 2f, length / 2f),
                new Vector3(0.3f, BarrierHeight, length), art.Barrier, keepCollider: true);
        }

        ShapeKit.ShapeKit.Shape(PrimitiveType.Cube, "End Wall", track, new Vector3(0f, 1f, length + 0.2f), new Vector3(RoadWidth + 0.6f, 2f, 0.4f), art.Kerb, keepCollider: true);

        // Behind the grid too: a car bumped or steered back off the start would fall off the road's end.
        ShapeKit.ShapeKit.Shape(PrimitiveType.Cube, "Start Wall", track, new Vector3(0f, 1f, -0.2f), new Vector3(RoadWidth + 0.6f, 2f, 0.4f), art.Kerb, keepCollider: true);
    }

    /// <summary>A glowing pad with a ramp before it and the force field that throws the cars.</summary>
    private void JumpPad(Transform block, float at)
    {
        SceneObject ramp = ShapeKit.ShapeKit.Shape(PrimitiveType.Cube, "Ramp", block, new Vector3(0f, 0.12f, at - (RampLength / 2f)), new Vector3(RoadWidth - 0.8f, 0.05f, RampLength), art.Pad);
        ramp.transform.localRotation = Quaternion.Euler(-3f, 0f, 0f);
        var field = new SceneObject("Force Field");
        field.transform.SetParent(block, false);
        field.transform.localPosition = new Vector3(0f, 0.5f, at);
        field.Add<BoxCollider>(c =>
        {
            c.isTrigger = true;
            c.size = new Vector3(RoadWidth, 1f, 1f);
        });
        field.Add<ForceFieldTrigger>(f =>
        {
            f.direction = ForceFieldDirection.World;
            f.directionVector = new Vector3(0f, 1f, 0.4f);
            f.impulseOnEnter = JumpImpulse;
            f.acceleration = 0f;
            f.decayCurve = AnimationCurve.Linear(0f, 1f, 0.2f, 0f);
        });
        foreach (float side in new[] { -1f, 1f })
        {
            ShapeKit.ShapeKit.Shape(PrimitiveType.Cube, "Pad Arrow", block, new Vector3(side * 1.2f, 0.02f, at), new Vector3(0.6f, 0.02f, 0.6f), art.Finish)
                .transform.localRotation = Quaternion.Euler(0f, 45f, 0f);
        }
    }

    /// <summary>The chequered line with its arch and the trigger that counts arrivals.</summary>
    private void FinishLine(Transform block, float length)
    {
        const float LineAt = 4f;
        var trigger = new SceneObject("Finish Zone Trigger");
        trigger.transform.SetParent(block, false);
        trigger.transform.localPosition = new Vector3(0f, 1f, LineAt);
        trigger.Add<BoxCollider>(c =>
        {
            c.isTrigger = true;
            c.size = new Vector3(RoadWidth, 2f, 0.6f);
        });
        trigger.Add<Nubrel_FinishZoneTrigger>();
        const int Squares = 14;
        float square = RoadWidth / Squares;
        for (int row = 0; row < 2; row++)
        {
            for (int i = 0; i < Squares; i++)
            {
                ShapeKit.ShapeKit.Shape(PrimitiveType.Cube, "Chequer", block, new Vector3((i - ((Squares - 1) / 2f)) * square, 0.012f, LineAt + ((row - 0.5f) * square)),
                    new Vector3(square, 0.01f, square), ((i + row) % 2) == 0 ? art.Mark : art.Cabin);
            }
        }

        ShapeKit.ShapeKit.Shape(PrimitiveType.Cube, "Finish Arch", block, new Vector3(0f, 3f, LineAt), new Vector3(RoadWidth + 0.6f, 0.5f, 0.3f), art.Finish);
        foreach (float side in new[] { -1f, 1f })
        {
            ShapeKit.ShapeKit.Shape(PrimitiveType.Cube, "Arch Post", block, new Vector3(side * ((RoadWidth / 2f) + 0.15f), 1.5f, LineAt), new Vector3(0.3f, 3f, 0.3f), art.Finish);
        }

        // Arrived cars stop on their lines, beside the middle where the player's car coasts to its stop.
        Lines(block, length);
    }

    /// <summary>The player's car behind the grid: hold to drive, drag to steer its yaw pivot.</summary>
    private Transform PlayerCar(SceneBuilder b)
    {
        InputController input = b.Object("Input").Add<InputController>();
        SceneObject car = b.Object(PlayerCarName);
        car.transform.position = new Vector3(0f, AiRaceCars.RideHeight, 1.5f);
        Rigidbody body = car.Add<Rigidbody>(r => r.freezeRotation = true);
        BoxCollider collider = car.Add<BoxCollider>(c => c.size = new Vector3(AiRaceCars.Width, AiRaceCars.Height, AiRaceCars.Length));
        Transform yaw = ShapeKit.ShapeKit.Marker("Yaw Pivot", car.transform, Vector3.zero);
        VehicleController vehicle = car.Add<VehicleController>(v =>
        {
            v.rigidbody = body;
            v.collider = collider;
            v.orientedBody = yaw;
            v.acceleration = PlayerAcceleration;
            v.maxForwardSpeed = PlayerSpeed;
            v.maxGroundSpeed = PlayerSpeed;
        });
        VehicleAccelerationICM throttle = car.Add<VehicleAccelerationICM>(a =>
        {
            a.vehicleController = vehicle;
            a.inputController = input;
            a.accelerationMode = AccelerationMode.AccelerateOnTouch;
            a.noAccelerationFriction = PlayerCoastFriction;
        });
        vehicle.isAlwaysAccelerating = true;
        SteeringDragICM steering = car.Add<SteeringDragICM>(s =>
        {
            s.inputController = input;
            s.yawPivot = yaw;
            s.steeringDrag.anglePerViewportUnit = SteeringPerViewport;
        });
        car.Add<VehicleActivateOnStartPlaying>(a =>
        {
            a.inputController = input;
            a.vehicleController = vehicle;
            a.accelerationController = throttle;
            a.vehicleRigidbody = body;
        });
        Transform graphic = ShapeKit.ShapeKit.Marker("Graphic", yaw, Vector3.zero);
        AiRaceCars.Look(graphic, AiRaceCars.BoxMesh("Player Body", AiRaceCars.PlayerBody), art.Player, art.Cabin, art.Wheel);
        car.Add<Nubrel_PlayerCar>(p => p.graphic = graphic);
        car.Add<Nubrel_PlayerCollisionHandler>(h =>
        {
            h.accelerationController = throttle;
            h.vehicleController = vehicle;
            h.steeringController = steering;
        });
        return graphic;
    }

    /// <summary>The rank label at the top of the screen.</summary>
    private static RaceRankingText Hud()
    {
        SceneObject canvas = SceneUi.Canvas("HUD", 5);
        RectTransform box = ShapeKit.ShapeKit.Rect(canvas, "Rank", new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(220f, 80f));
        SceneUi.Image(box.sceneObject, new Color(0f, 0f, 0f, 0.55f));
        RectTransform text = ShapeKit.ShapeKit.Rect(box.sceneObject, "Text", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(220f, 80f));
        RichTextLabel label = ShapeKit.ShapeKit.Label(text.sceneObject, "Race!", 30f, Color.white);
        return box.sceneObject.Add<RaceRankingText>(r => r.text = label);
    }

    private sealed class Materials
    {
        internal readonly Material Asphalt = ShapeKit.ShapeKit.Material("Asphalt", RaceArt.Asphalt);
        internal readonly Material Mark = ShapeKit.ShapeKit.Material("Mark", RaceArt.Mark);
        internal readonly Material Kerb = ShapeKit.ShapeKit.Material("Kerb", RaceArt.Kerb);
        internal readonly Material Barrier = ShapeKit.ShapeKit.Material("Barrier", RaceArt.Barrier);
        internal readonly Material Player = ShapeKit.ShapeKit.Material("Player", RaceArt.Player);
        internal readonly Material Cabin = ShapeKit.ShapeKit.Material("Cabin", RaceArt.Cabin);
        internal readonly Material Wheel = ShapeKit.ShapeKit.Material("Wheel", RaceArt.Wheel);
        internal readonly Material Pad = ShapeKit.ShapeKit.Material("Pad", RaceArt.Pad);
        internal readonly Material Finish = ShapeKit.ShapeKit.Material("Finish", RaceArt.Finish);
    }
}

/// <summary>
/// A straight race: seven AI cars on a staggered two-block grid ahead of the player, slower than the player's car at
/// full speed, so that a clean drive down the open middle catches the leader before the line.
/// </summary>
internal sealed class AiRaceLevel1Scene : AiRaceLevelScene
{
    public override string Name => AiRaceProfile.LevelNames[0];

    protected override (float Near, float Far) RivalSpeeds => (6f, 7.8f);

    protected override void Blocks(Road road)
    {
        road.Grid("Grid Front", 12f, 2);
        road.Grid("Grid Back", 12f, 2);
        road.Straight("Long Straight", 48f);
        road.Straight("Split", 24f);
        road.Finish(24f);
    }
}

/// <summary>A race over a jump pad: five AI cars, a little faster than in the first race, and a longer run to the line.</summary>
internal sealed class AiRaceLevel2Scene : AiRaceLevelScene
{
    public override string Name => AiRaceProfile.LevelNames[1];

    protected override int Rivals => 5;

    protected override (float Near, float Far) RivalSpeeds => (6.5f, 8f);

    protected override void Blocks(Road road)
    {
        road.Grid("Grid Front", 12f, 2);
        road.Grid("Grid Back", 12f, 1);
        road.Straight("Lines", 48f);
        road.Jump("Jump", 30f, 12f);
        road.Straight("Run In", 18f);
        road.Finish(24f);
    }
}
