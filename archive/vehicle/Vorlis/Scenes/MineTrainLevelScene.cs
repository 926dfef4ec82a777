/*
 * Builds a whole mine level in code, leaving subclasses to supply only a name and the list of
 * blocks. Build creates the materials, hands a Level to Blocks, and each call on that Level
 * appends one block and furnishes it through the scene's private helpers. The running length of
 * the Level then sizes the colliders under the whole track. The head car, camera, counters and
 * game objects follow, each wired to objects made just before it. Steps therefore depend on order:
 * materials come before blocks, blocks before the track bed, and counters before the game
 * components that refer to them.
 */
namespace Archive.Vehicle.Vorlis;

/// <summary>
/// A mine level: a track of blocks along +z carrying rows of ore, gold, gems and rubbish, standing wagons, the bonus
/// block, action zones with rotating targets and the finish zone, plus the head car, its record, the virtual camera,
/// the counters and the popping pools. Rows are written as five lanes: G gold, g gem, o plain ore, r rubbish.
/// </summary>
internal abstract class MineTrainLevelScene : ISceneDefinition
{
    internal const string HeadCarName = "Head Car";

    /// <summary>
    /// The floor, side walls, trigger zones and the head car's sideways limit derive from this
    /// width, so changing it moves them together. The lanes do not follow, since they depend on
    /// LaneSpacing alone.
    /// </summary>
    private const float TrackWidth = 3f;
    private const float WallHeight = 0.45f;
    /// <summary>
    /// Five lanes at this spacing put the outer ones at x = ±1.1, just inside the ±1.15 that the
    /// head car's centre may reach.
    /// </summary>
    private const float LaneSpacing = 0.55f;
    private const float SleeperSpacing = 0.6f;
    private const float RailGauge = 0.5f;
    private const float CaveWallDistance = 3.5f;

    private const float CarWidth = 0.7f;
    private const float CarLength = 0.8f;
    private const float CarHeight = 0.45f;
    /// <summary>
    /// Height of a car's centre above the floor, whose top is at y = 0. With a collider 0.45 high,
    /// the underside starts at 0.3 - 0.225 = 0.075.
    /// </summary>
    private const float CarRideHeight = 0.3f;
    private const float SlotSpacing = 0.2f;
    private const float HeadCarSpeed = 5f;
    private const float HeadCarAcceleration = 20f;
    private const float StrafeUnitsPerViewport = 5f;

    /// <summary>
    /// One sample per 0.1 units over a recorded length of 12 units makes about 120 samples of the
    /// head car's path.
    /// </summary>
    private const float RecordSampling = 0.1f;
    private const float RecordLength = 12f;
    private const float FirstFollowingOffset = 0.1f;

    /// <summary>
    /// Wider than the item's look. With the head car centred on a lane its side is at 0.35, while
    /// the next lane's trigger reaches in to 0.55 - 0.3 = 0.25, so the car overlaps the
    /// neighbouring lanes' items too.
    /// </summary>
    private const float ItemTriggerRadius = 0.3f;
    private const float ItemHeight = 0.2f;

    private static readonly Vector3 CameraOffset = new(0f, 5f, -4.2f);
    private static readonly Vector3 CameraLookAhead = new(0f, 0f, 3.5f);
    private const float CameraNoiseGain = 0.35f;

    private const float UnloadCameraHeight = 5.5f;
    private const float UnloadCameraBack = 3.2f;
    private const float UnloadCameraAimAhead = 2.4f;
    private const int UnloadCameraPriority = 20;

    /// <summary>
    /// Null until Build sets it. The helpers that read it are reached from Blocks and HeadCar, both
    /// called after that point, so laying blocks outside Build would fail.
    /// </summary>
    private Materials art = null!;

    public abstract string Name { get; }

    /// <summary>The blocks of the level, in track order.</summary>
    protected abstract void Blocks(Level level);

    public void Build(SceneBuilder b)
    {
        // Registration comes first because the throwables and the popping pools below fetch their
        // templates by name.
        MineTrainTemplates.Register();
        art = new Materials();
        b.Object("Track Building").Add<TrackBuildingStateMachine>();

        SceneObject trackObject = b.Object("Track");
        Track track = trackObject.Add<Track>();
        var level = new Level(this, trackObject.transform);
        // The subclass lays its track here, and level.Length grows with each block.
        Blocks(level);
        // The bed needs the final length, so it can only be made once the last block is down.
        TrackBed(trackObject.transform, level.Length);

        (Vorlis_HeadCar headCar, VehicleController vehicle) = HeadCar(b, level.StartPosition);
        b.Object("Player").Add<Vorlis_PlayerHeadCar>(p => p.headCar = headCar);
        // The first three tuple items share one type, as do the last two, so swapping any of them
        // would still compile and send pops or counts to the wrong place. Keep the order in step
        // with Hud's return.
        VirtualCamera(b, headCar.transform, vehicle);
        (PoppingPlusOnes gold, PoppingPlusOnes gem, PoppingPlusOnes rubbish, IntCounter goldCount, IntCounter gemCount) = Hud(b);

        SceneObject game = b.Object("Game");
        game.Add<Vorlis_Game>(g =>
        {
            g.throwableGoldTemplate = Templates.Get(MineTrainTemplates.GoldThrowable);
            g.throwableGemTemplate = Templates.Get(MineTrainTemplates.GemThrowable);
            g.throwableRubbishTemplate = Templates.Get(MineTrainTemplates.RubbishThrowable);
            g.goldPlusOnes = gold;
            g.gemPlusOnes = gem;
            g.rubbishMinusOnes = rubbish;
        });
        // Makes a counter on its own child of the Game object. The total and rubbish counters made
        // this way get no label on the HUD, unlike the gold and gem counters from Hud.
        IntCounter Counter(string name) => b.Object(name, game).Add<GameRunIntCounter>();
        IntCounter total = Counter("Gold Plus Gems");
        IntCounter waste = Counter("Rubbish");
        game.Add<Vorlis_GameRun>(r =>
        {
            r.goldCounter = goldCount;
            r.gemCounter = gemCount;
            r.goldPlusGemsCounter = total;
            r.rubbishCounter = waste;
        });
        _ = track;
    }

    /// <summary>The level being laid: blocks one after another from z = 0.</summary>
    protected sealed class Level(MineTrainLevelScene scene, Transform track)
    {
        /// <summary>
        /// Where the next block starts, and so also the length laid so far. After blocks of 10 and
        /// 12 units it is 22.
        /// </summary>
        private float z;

        internal float Length => z;

        /// <summary>
        /// Fixed on the centre line, one unit into the first block whatever the blocks are. The car
        /// is 0.8 long, so its tail sits at z = 0.6 and still has floor under it.
        /// </summary>
        internal Vector3 StartPosition => new(0f, CarRideHeight, 1f);

        /// <summary>A plain block of the given length, its rows at the given distances from its start.</summary>
        internal void Plain(string name, float length, params (float At, string Lanes)[] rows) =>
            scene.Rows(Next<TrackBlock>(name, length), rows);

        /// <summary>A block with a wagon standing in the middle lane, then rows.</summary>
        internal void WagonStop(string name, float length, float wagonAt, params (float At, string Lanes)[] rows)
        {
            TrackBlock block = Next<TrackBlock>(name, length);
            // The wagon takes no part in the lane strings, so a row written at the same distance
            // with an item in the middle lane would overlap it.
            scene.StandingWagon(block.transform, new Vector3(0f, CarRideHeight, wagonAt), "Wagon");
            scene.Rows(block, rows);
        }

        /// <summary>The bonus block with its wagons in the middle lane at the given distances.</summary>
        internal void Bonus(float length, params float[] wagonsAt)
        {
            Vorlis_PreEndingBonusesTrackBlock block = Next<Vorlis_PreEndingBonusesTrackBlock>("Bonus Wagons", length);
            var wagons = new Transform[wagonsAt.Length];
            for (int i = 0; i < wagons.Length; i++)
            {
                // The array keeps the order of the arguments, and names count from 1, so the first
                // distance given becomes "Bonus Wagon 1".
                wagons[i] = scene.StandingWagon(block.transform, new Vector3(0f, CarRideHeight, wagonsAt[i]), "Bonus Wagon " + (i + 1)).transform;
            }

            block.wagons = wagons;
        }

        /// <summary>A block with an action zone across the track that spins a target beside it.</summary>
        internal void ActionZone(string name, float length, float at, float side)
        {
            TrackBlock block = Next<TrackBlock>(name, length);
            scene.RotatingTarget(block.transform, at, side);
        }

        internal void Finish(float length) => scene.FinishZone(Next<TrackBlock>("Finish", length).transform, length);

        /// <summary>
        /// Appends a block of the wanted component type at the current end of the track. The
        /// block's children use coordinates local to its start, which is why rows, wagons and zones
        /// can be given as distances from there.
        /// </summary>
        private T Next<T>(string name, float length)
            where T : TrackBlock
        {
            var o = new SceneObject(name);
            o.transform.SetParent(track, false);
            o.transform.localPosition = new Vector3(0f, 0f, z);
            T block = o.Add<T>();
            block.start = ShapeKit.ShapeKit.Marker("Start", o.transform, Vector3.zero);
            block.end = ShapeKit.ShapeKit.Marker("End", o.transform, new Vector3(0f, 0f, length));
            scene.Ground(o.transform, length);
            // Advanced only after the block is placed, so each block starts exactly where the one
            // before it ends.
            z += length;
            return block;
        }
    }

    /// <summary>
    /// Turns each lane string into items across the track. The letters are case-sensitive, and a
    /// character with no case, such as a space or a dot, leaves its lane empty.
    /// </summary>
    private void Rows(TrackBlock block, (float At, string Lanes)[] rows)
    {
        foreach ((float at, string lanes) in rows)
        {
            for (int lane = 0; lane < lanes.Length; lane++)
            {
                // Centres the row for any number of lanes: with five, lane 0 is at (0 - 2) * 0.55
                // = -1.1 and lane 4 at 1.1; with four, the row runs from -0.825 to 0.825.
                var position = new Vector3((lane - ((lanes.Length - 1) / 2f)) * LaneSpacing, ItemHeight, at);
                switch (lanes[lane])
                {
                    case 'G':
                        Item<Vorlis_Gold>(block.transform, position, "Gold", PrimitiveType.Cube, new Vector3(0.22f, 0.16f, 0.22f), art.Gold);
                        break;
                    case 'g':
                        Item<Vorlis_Gem>(block.transform, position, "Gem", PrimitiveType.Cube, new Vector3(0.16f, 0.24f, 0.16f), art.Gem);
                        break;
                    case 'o':
                        Item<Vorlis_Ore>(block.transform, position, "Ore", PrimitiveType.Sphere, new Vector3(0.24f, 0.18f, 0.24f), art.PlainOre);
                        break;
                    case 'r':
                        Item<Vorlis_Rubbish>(block.transform, position, "Rubbish", PrimitiveType.Cylinder, new Vector3(0.18f, 0.12f, 0.18f), art.Rubbish);
                        break;
                }
            }
        }
    }

    /// <summary>An item lying on the track: its pickup trigger tagged for the head car, and its look.</summary>
    private void Item<T>(Transform block, Vector3 position, string name, PrimitiveType shape, Vector3 size, Material material)
        where T : Vorlis_Harvestable
    {
        var o = new SceneObject(name);
        o.transform.SetParent(block, false);
        o.transform.localPosition = position;
        SphereCollider trigger = o.Add<SphereCollider>(c =>
        {
            c.isTrigger = true;
            c.radius = ItemTriggerRadius;
        });
        SceneObject look = ShapeKit.ShapeKit.Shape(shape, "Graphic", o.transform, Vector3.zero, size, material);
        // Gold and gems are both cubes, so the gem is tilted onto a corner to read as a different
        // shape. Only the look turns; the item's own transform stays straight.
        if (shape == PrimitiveType.Cube && typeof(T) == typeof(Vorlis_Gem))
        {
            look.transform.localRotation = Quaternion.Euler(45f, 0f, 45f);
        }

        T item = o.Add<T>(h =>
        {
            h.trigger = trigger;
            h.graphic = look.transform;
            h.graphicMeshFilter = look.GetComponent<MeshFilter>();
        });
        // The extra trigger component goes on the same object as the sphere collider. The match is
        // on the runtime type, so a class derived from one of these two would take its case as
        // well.
        switch (item)
        {
            case Vorlis_Ore ore:
                o.Add<Vorlis_OreTrigger>(t => t.ore = ore);
                break;
            case Vorlis_Rubbish rubbish:
                o.Add<Vorlis_RubbishTrigger>(t => t.rubbish = rubbish);
                break;
        }
    }

    /// <summary>The floor, rails and sleepers, the low side walls that keep the train on the track and the cave walls.</summary>
    private void Ground(Transform block, float length)
    {
        float mid = length / 2f;
        ShapeKit.ShapeKit.Shape(PrimitiveType.Cube, "Floor", block, new Vector3(0f, -0.1f, mid), new Vector3(TrackWidth, 0.2f, length), art.Ground);
        foreach (float side in new[] { -1f, 1f })
        {
            // The rails are centred at x = ±0.25, half the gauge to each side.
            ShapeKit.ShapeKit.Shape(PrimitiveType.Cube, "Rail", block, new Vector3(side * RailGauge / 2f, 0.03f, mid), new Vector3(0.05f, 0.06f, length), art.Rail);
            ShapeKit.ShapeKit.Shape(PrimitiveType.Cube, "Side Wall", block, new Vector3(side * ((TrackWidth / 2f) + 0.1f), WallHeight / 2f, mid), new Vector3(0.2f, WallHeight, length), art.Rock);
            // The sine varies the height between 2.4 and 3.6 by block length and side, without
            // randomness, so a level looks the same at every build and blocks of equal length
            // match.
            SceneObject cave = ShapeKit.ShapeKit.Shape(PrimitiveType.Cube, "Cave Wall", block, new Vector3(side * CaveWallDistance, 1.5f, mid), new Vector3(1.5f, 3f + (0.6f * MathF.Sin(length + side)), length), art.Rock);
            cave.transform.localRotation = Quaternion.Euler(0f, 0f, side * 8f);
        }

        // Starting half a spacing in keeps the rhythm across joins when the length is a multiple
        // of 0.6: a block of 3 units has sleepers from 0.3 to 2.7, and the next block's first lies
        // 0.6 further on.
        for (float s = SleeperSpacing / 2f; s < length; s += SleeperSpacing)
        {
            ShapeKit.ShapeKit.Shape(PrimitiveType.Cube, "Sleeper", block, new Vector3(0f, 0.01f, s), new Vector3(0.8f, 0.03f, 0.12f), art.Sleeper);
        }
    }

    /// <summary>One floor and two side walls along the whole track, so that the cars meet no seam between blocks.</summary>
    private static void TrackBed(Transform track, float length)
    {
        var bed = new SceneObject("Track Bed");
        bed.transform.SetParent(track, false);
        // These boxes repeat the floor and side wall sizes drawn by Ground, stretched over the
        // full length. Change both together, or the cars will ride and collide away from what is
        // seen.
        bed.Add<BoxCollider>(c =>
        {
            c.center = new Vector3(0f, -0.1f, length / 2f);
            c.size = new Vector3(TrackWidth, 0.2f, length);
        });
        foreach (float side in new[] { -1f, 1f })
        {
            var wall = new SceneObject("Side Wall Collider");
            wall.transform.SetParent(bed.transform, false);
            wall.Add<BoxCollider>(c =>
            {
                c.center = new Vector3(side * ((TrackWidth / 2f) + 0.1f), WallHeight / 2f, length / 2f);
                c.size = new Vector3(0.2f, WallHeight, length);
            });
        }
    }

    /// <summary>A car's look: a box on wheels with its load slots on top, <paramref name="columns"/> by <paramref name="rows"/>.</summary>
    private Transform CarGraphic(Transform parent, Material body, int columns, int rows, float slotsFromZ, out Transform slots)
    {
        Transform graphic = ShapeKit.ShapeKit.Marker("Graphic", parent, Vector3.zero);
        ShapeKit.ShapeKit.Shape(PrimitiveType.Cube, "Body", graphic, new Vector3(0f, 0.02f, 0f), new Vector3(CarWidth, CarHeight * 0.7f, CarLength), body);
        foreach (float side in new[] { -1f, 1f })
        {
            ShapeKit.ShapeKit.Shape(PrimitiveType.Cube, "Rim", graphic, new Vector3(side * CarWidth / 2f, 0.19f, 0f), new Vector3(0.05f, 0.05f, CarLength + 0.04f), art.WagonRim);
            ShapeKit.ShapeKit.Shape(PrimitiveType.Cube, "Rim", graphic, new Vector3(0f, 0.19f, side * CarLength / 2f), new Vector3(CarWidth + 0.04f, 0.05f, 0.05f), art.WagonRim);
        }
        ShapeKit.ShapeKit.Wheels(graphic, new Vector3(0.36f, -0.17f, 0.25f), 0.26f, 0.1f, art.Wheel);

        slots = ShapeKit.ShapeKit.Marker("Load Slots", graphic, new Vector3(0f, 0.26f, 0f));
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                // The second half of the slots is raised by 0.12. For 4 by 4, slots 0 to 7 lie at
                // the bottom and 8 to 15 on top.
                float layer = (r * columns) + c >= columns * rows / 2 ? 0.12f : 0f;
                // The remainder brings the upper rows back over the lower ones: with four rows,
                // rows 2 and 3 take the z of rows 0 and 1. Children are created bottom layer
                // first, so reordering the loops changes the slot order.
                ShapeKit.ShapeKit.Marker("Slot", slots, new Vector3((c - ((columns - 1) / 2f)) * SlotSpacing, layer, slotsFromZ + ((r % (rows / 2)) * SlotSpacing)));
            }
        }

        return graphic;
    }

    /// <summary>A wagon standing on the track: its body follows the head car's record once hitched, its look follows the body.</summary>
    private Vorlis_QueueCar StandingWagon(Transform block, Vector3 position, string name)
    {
        var root = new SceneObject(name);
        root.transform.SetParent(block, false);
        root.transform.localPosition = position;

        SceneObject bodyObject = new("Body");
        bodyObject.transform.SetParent(root.transform, false);
        // Only the body is put on the train layer; the root and the trigger object keep the layer
        // they were created with.
        bodyObject.layer = MineTrainProfile.TrainLayer;
        Rigidbody body = bodyObject.Add<Rigidbody>(r =>
        {
            // Kinematic, so physics forces do not push the wagon and its place comes from the
            // record follower.
            r.isKinematic = true;
            r.useGravity = false;
            r.freezeRotation = true;
        });
        BoxCollider bodyCollider = bodyObject.Add<BoxCollider>(c =>
        {
            c.size = new Vector3(CarWidth, CarHeight, CarLength * 0.8f);
            // The collider starts disabled, so a standing wagon presents only its trigger. The
            // collider is handed to the wagon component below together with the rest.
            c.enabled = false;
        });
        FollowGhostRecord bodyFollower = bodyObject.Add<FollowGhostRecord>(f => f.UpdateMode = UpdateMode.UpdateableUpdate);

        // A second follower 0.4 ahead of the body's centre. The pivot takes its position from the
        // body and looks at this point, which turns the wagon's look along the path.
        Transform steeringPoint = ShapeKit.ShapeKit.Marker("Steering", root.transform, new Vector3(0f, 0f, 0.4f));
        FollowGhostRecord steering = steeringPoint.sceneObject.Add<FollowGhostRecord>(f => f.UpdateMode = UpdateMode.UpdateableUpdate);

        Transform pivot = ShapeKit.ShapeKit.Marker("Pivot", root.transform, Vector3.zero);
        FollowRigidbody pivotFollower = pivot.sceneObject.Add<FollowRigidbody>(f => f.sourceRigidbody = body);
        pivot.sceneObject.Add<LookAt>(l => l.targetTransform = steeringPoint);
        Transform graphic = CarGraphic(pivot, art.Wagon, 4, 4, -0.3f, out Transform slots);

        SceneObject triggerObject = new("Trigger");
        triggerObject.transform.SetParent(root.transform, false);
        BoxCollider trigger = triggerObject.Add<BoxCollider>(c =>
        {
            c.isTrigger = true;
            // Larger than the 0.7 by 0.8 car, so the head car meets the trigger before it would
            // reach the wagon's look.
            c.size = new Vector3(1f, 0.8f, 1f);
        });

        Vorlis_QueueCar wagon = root.Add<Vorlis_QueueCar>(w =>
        {
            w.loadSlots = slots;
            w.graphic = graphic;
            w.rigidbody = body;
            w.trigger = trigger;
            w.collider = bodyCollider;
            w.physicFollowingGhostRecord = bodyFollower;
            w.positionPivotFollowingPhysic = pivotFollower;
            w.steeringFollowingGhostRecord = steering;
        });
        // Added last because it needs the finished wagon component, which itself needs the trigger
        // collider.
        triggerObject.Add<Vorlis_QueueCarTrigger>(t => t.queueCar = wagon);
        return wagon;
    }

    /// <summary>The player's head car: a driven body that strafes by drag, its look with a lamp, its record and its handler.</summary>
    private (Vorlis_HeadCar HeadCar, VehicleController Vehicle) HeadCar(SceneBuilder b, Vector3 position)
    {
        InputController input = b.Object("Input").Add<InputController>();

        SceneObject car = b.Object(HeadCarName);
        car.layer = MineTrainProfile.TrainLayer;
        car.transform.position = position;
        Rigidbody body = car.Add<Rigidbody>(r =>
        {
            // Collisions cannot tip or turn the body; the visible turning is done on the yaw
            // pivot.
            r.freezeRotation = true;
            r.mass = 1f;
        });
        BoxCollider collider = car.Add<BoxCollider>(c => c.size = new Vector3(CarWidth, CarHeight, CarLength));
        VehicleController vehicle = car.Add<VehicleController>(v =>
        {
            v.rigidbody = body;
            v.collider = collider;
            v.orientedBody = car.transform;
            v.acceleration = HeadCarAcceleration;
            v.maxForwardSpeed = HeadCarSpeed;
            v.maxGroundSpeed = HeadCarSpeed;
            // The car needs no throttle input to move. At its top speed of 5 units per second, a
            // block of 10 units takes two seconds.
            v.isAlwaysAccelerating = true;
        });
        Vorlis_VehicleAccelerationICM throttle = car.Add<Vorlis_VehicleAccelerationICM>(a =>
        {
            a.vehicleController = vehicle;
            a.inputController = input;
            a.accelerationMode = AccelerationMode.Accelerate;
        });
        StrafeICM strafe = car.Add<StrafeICM>(s =>
        {
            s.inputController = input;
            s.strafeTargetRigidbody = body;
            s.strafeAxis = StrafeAxis.X;
            // The centre has 2.3 units of room between its limits, so at 5 units per viewport a
            // drag over 0.46 of the viewport crosses the track.
            s.strafeDrag.unitPerViewportUnit = StrafeUnitsPerViewport;
        });
        car.Add<VehicleActivateOnStartPlaying>(a =>
        {
            a.inputController = input;
            a.vehicleController = vehicle;
            a.accelerationController = throttle;
            a.vehicleRigidbody = body;
        });

        // The strafe sets the body's position, which the side walls cannot stop: keep the car between them.
        car.Add<KeepBetweenKerbs>(k =>
        {
            k.body = body;
            // (3 - 0.7) / 2 = 1.15 for the centre, which puts the car's side at 1.5, right at the
            // inner face of the wall.
            k.limit = (TrackWidth - CarWidth) / 2f;
        });

        // The look hangs under its own pivot, so yawing it leaves the rigidbody and the box
        // collider straight.
        Transform yaw = ShapeKit.ShapeKit.Marker("Yaw Pivot", car.transform, Vector3.zero);
        yaw.sceneObject.Add<Vorlis_PlayerHeadYawPivot>(p => p.strafe = strafe);
        // The slots start at z = -0.32 and end at -0.12, which leaves the front free for the cab
        // centred at 0.26.
        Transform graphic = CarGraphic(yaw, art.HeadCar, 3, 4, -0.32f, out Transform slots);
        ShapeKit.ShapeKit.Shape(PrimitiveType.Cube, "Cab", graphic, new Vector3(0f, 0.3f, 0.26f), new Vector3(CarWidth * 0.9f, 0.3f, 0.26f), art.Cab);
        ShapeKit.ShapeKit.Shape(PrimitiveType.Cylinder, "Chimney", graphic, new Vector3(0f, 0.5f, 0.3f), new Vector3(0.1f, 0.1f, 0.1f), art.WagonRim);
        ShapeKit.ShapeKit.Shape(PrimitiveType.Sphere, "Lamp", graphic, new Vector3(0f, 0.12f, 0.42f), new Vector3(0.12f, 0.12f, 0.06f), art.Lamp);
        Transform lamp = ShapeKit.ShapeKit.Marker("Lamp Light", graphic, new Vector3(0f, 0.6f, 0.8f));
        lamp.sceneObject.Add<Light>(l =>
        {
            l.type = LightType.Point;
            l.color = MineTrainArt.Lamp;
            l.range = 6f;
            l.intensity = 1.5f;
        });

        // The record lives on an object of its own, outside the car, and the recorder samples the
        // car's transform from there. Wagons replay this path through their followers.
        SceneObject recordObject = b.Object("Head Car Record");
        GhostRecord record = recordObject.Add<GhostRecord>();
        GhostRecorderBasedOnDistance recorder = recordObject.Add<GhostRecorderBasedOnDistance>(r =>
        {
            r.ghostRecord = record;
            r.ghostedTransform = car.transform;
            r.SamplingDistance = RecordSampling;
            r.RecordedLength = RecordLength;
        });

        Vorlis_HeadCar headCar = car.Add<Vorlis_HeadCar>(h =>
        {
            h.loadSlots = slots;
            h.graphic = graphic;
            h.ghostRecorder = recorder;
            h.firstFollowingPositionOffset = FirstFollowingOffset;
        });
        // Refers to the head car component, so it must be added after it.
        car.Add<Vorlis_PlayerHeadCarCollisionHandler>(h =>
        {
            h.playerHeadCar = headCar;
            h.accelerationController = throttle;
        });
        return (headCar, vehicle);
    }

    /// <summary>The virtual camera behind and above the head car, shaking with its speed.</summary>
    private static void VirtualCamera(SceneBuilder b, Transform headCar, VehicleController vehicle)
    {
        SceneObject rig = ChaseCamera.Build(b, headCar, CameraOffset, CameraLookAhead, new Vector3(0.3f, 0.3f, 0.1f));
        rig.Add<CameraNoise>(n => n.AmplitudeGain = CameraNoiseGain);
        rig.Add<Vorlis_CameraNoiseFromVehicleSpeed>(c => c.vehicleController = vehicle);
    }

    /// <summary>A target on a post beside the track and the action zone across the track that spins it.</summary>
    private void RotatingTarget(Transform block, float at, float side)
    {
        SceneObject zone = new("Action Zone");
        zone.transform.SetParent(block, false);
        zone.transform.localPosition = new Vector3(0f, 0.4f, at);
        zone.Add<BoxCollider>(c =>
        {
            c.isTrigger = true;
            // As wide as the track and reaching from y = 0 to 0.8, so the train cannot pass around
            // it.
            c.size = new Vector3(TrackWidth, 0.8f, 0.4f);
        });
        ShapeKit.ShapeKit.Shape(PrimitiveType.Cube, "Zone Mark", zone.transform, new Vector3(0f, -0.38f, 0f), new Vector3(TrackWidth, 0.02f, 0.15f), art.Target);

        ShapeKit.ShapeKit.Shape(PrimitiveType.Cylinder, "Post", block, new Vector3(side, 0.6f, at + 1.5f), new Vector3(0.1f, 0.6f, 0.1f), art.WagonRim);
        var target = new SceneObject("Rotating Target");
        target.transform.SetParent(block, false);
        // The target stands 1.5 units past the zone, so it starts to spin while still ahead of the
        // train.
        target.transform.localPosition = new Vector3(side, 1.4f, at + 1.5f);
        foreach ((float size, Material m) in new[] { (0.9f, art.Target), (0.6f, art.Lamp), (0.3f, art.Target) })
        {
            // Each smaller ring is thicker and set a little further towards the arriving train, so
            // all three colours stay visible instead of sharing one face.
            SceneObject ring = ShapeKit.ShapeKit.Shape(PrimitiveType.Cylinder, "Ring", target.transform, new Vector3(0f, 0f, -0.01f * (1f - size)), new Vector3(size, 0.02f + (0.02f * (1f - size)), size), m);
            // Turns the cylinder's axis from upright to along the track, so the flat face meets
            // the train.
            ring.transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
        }

        ShapeKit.ShapeKit.Shape(PrimitiveType.Cube, "Bar", target.transform, new Vector3(0f, 0f, -0.05f), new Vector3(0.9f, 0.1f, 0.02f), art.WagonRim);
        target.Add<MotionRotate>(m =>
        {
            // The motion waits for RotateOnTriggerAction to call StartMotion, then makes two full
            // turns in 1.2 seconds. The action looks for the motion on its own object, so both
            // must stay on the target.
            m.isPlayingAStart = false;
            m.loopCount = 1;
            m.motions = [new RotationMotion { angle = new Vector3(0f, 0f, 720f), duration = 1.2f, ease = EaseType.QuadOut }];
        });
        RotateOnTriggerAction action = target.Add<RotateOnTriggerAction>();
        zone.Add<Vorlis_ActionTriggerZone>(z => z.actionnable = action);
    }

    /// <summary>The finish line's trigger, the deposit pad with its spots beyond it and the buffer stop.</summary>
    private void FinishZone(Transform block, float length)
    {
        SceneObject trigger = new("Finish Zone Trigger");
        trigger.transform.SetParent(block, false);
        // The trigger, the painted line and the arch all stand one unit into the block; move them
        // together.
        trigger.transform.localPosition = new Vector3(0f, 0.4f, 1f);
        trigger.Add<BoxCollider>(c =>
        {
            c.isTrigger = true;
            c.size = new Vector3(TrackWidth, 0.8f, 0.5f);
        });
        trigger.Add<Vorlis_FinishZoneTrigger>();
        for (int i = 0; i < 6; i++)
        {
            // Six tiles centred from x = -1.25 to 1.25, each 0.25 wide with a gap of the same
            // width, in alternating colours.
            ShapeKit.ShapeKit.Shape(PrimitiveType.Cube, "Finish Line", block, new Vector3((i - 2.5f) * 0.5f, 0.02f, 1f), new Vector3(0.25f, 0.02f, 0.4f), i % 2 == 0 ? art.Finish : art.Cab);
        }

        ShapeKit.ShapeKit.Shape(PrimitiveType.Cube, "Finish Arch", block, new Vector3(0f, 1.6f, 1f), new Vector3(TrackWidth + 0.4f, 0.25f, 0.25f), art.Finish);
        foreach (float side in new[] { -1f, 1f })
        {
            ShapeKit.ShapeKit.Shape(PrimitiveType.Cube, "Arch Post", block, new Vector3(side * ((TrackWidth / 2f) + 0.1f), 0.8f, 1f), new Vector3(0.2f, 1.6f, 0.2f), art.Finish);
        }

        // The pad is 3 long, so it covers length - 4.5 to length - 1.5. The finish trigger ends at
        // 1.25, so the block must be longer than 5.75 to keep the two apart. With a length of 10
        // the pad runs from 5.5 to 8.5.
        float padZ = length - 3f;
        ShapeKit.ShapeKit.Shape(PrimitiveType.Cube, "Deposit Pad", block, new Vector3(0f, 0.01f, padZ), new Vector3(TrackWidth - 0.2f, 0.04f, 3f), art.Pad);
        Transform gems = ShapeKit.ShapeKit.Marker("Gem Deposit Spots", block, new Vector3(-0.4f, 0.1f, padZ));
        Transform waste = ShapeKit.ShapeKit.Marker("Rubbish Deposit Spots", block, new Vector3(1f, 0.1f, padZ));
        for (int i = 0; i < 4; i++)
        {
            // The remainder picks the column and the whole-number division the row, giving a 2 by
            // 2 grid at x ±0.3 and z ±0.4 around the parent marker.
            ShapeKit.ShapeKit.Marker("Spot", gems, new Vector3(((i % 2) - 0.5f) * 0.6f, 0f, ((i / 2) - 0.5f) * 0.8f));
        }

        ShapeKit.ShapeKit.Marker("Spot", waste, Vector3.zero);
        ShapeKit.ShapeKit.Marker("Spot", waste, new Vector3(0f, 0f, 0.6f));
        // Keeps its collider, so it is a solid end to the track and not just decoration.
        ShapeKit.ShapeKit.Shape(PrimitiveType.Cube, "Buffer Stop", block, new Vector3(0f, 0.3f, length - 0.2f), new Vector3(TrackWidth, 0.6f, 0.3f), art.Target, keepCollider: true);
        SceneObject unloadCamera = UnloadCamera(block, padZ);
        block.sceneObject.Add<Vorlis_FinishZone>(f =>
        {
            f.gemDepositSpots = gems;
            f.rubbishDepositSpots = waste;
            f.unloadCamera = unloadCamera;
        });
        var light = new SceneObject("Finish Light");
        light.transform.SetParent(block, false);
        light.transform.localPosition = new Vector3(0f, 2.5f, padZ);
        light.Add<Light>(l =>
        {
            l.type = LightType.Point;
            l.color = MineTrainArt.Finish;
            l.range = 7f;
            l.intensity = 1.2f;
        });
    }

    /// <summary>
    /// The virtual camera over the deposit pad, above the train's driving camera and off until the unloading: the pad
    /// sits in the lower third of the screen, below where the run-ended dialog comes, clear of the band and counters at the top.
    /// </summary>
    private static SceneObject UnloadCamera(Transform block, float padZ)
    {
        var rig = new SceneObject("Unload Camera");
        rig.transform.SetParent(block, false);
        rig.transform.localPosition = new Vector3(0f, UnloadCameraHeight, padZ - UnloadCameraBack);
        // The view falls 5.5 while running 3.2 + 2.4 = 5.6 forward, so it meets the floor 2.4
        // beyond the pad's centre. Aiming past the pad is what lowers it on the screen; the
        // rotation must change with the height and distance constants.
        rig.transform.localRotation = Quaternion.LookRotation(new Vector3(0f, -UnloadCameraHeight, UnloadCameraBack + UnloadCameraAimAhead));
        rig.Add<CameraRig>(r => r.Priority = UnloadCameraPriority);
        // Its priority is set while it is off. The finish zone receives this object, so the
        // driving camera keeps the view until the rig is switched on.
        rig.SetActive(false);
        return rig;
    }

    /// <summary>The counters at the top of the screen and the popping pools.</summary>
    private static (PoppingPlusOnes Gold, PoppingPlusOnes Gem, PoppingPlusOnes Rubbish, IntCounter GoldCount, IntCounter GemCount) Hud(SceneBuilder b)
    {
        SceneObject counters = b.Object("Run Counters");
        IntCounter goldCount = b.Object("Gold", counters).Add<GameRunIntCounter>();
        IntCounter gemCount = b.Object("Gems", counters).Add<GameRunIntCounter>();

        SceneObject canvas = SceneUi.Canvas("HUD", 5);
        // Boxes 200 wide centred at -120 and 120 leave a gap of 40 between them at the middle of
        // the screen.
        CounterLabel(canvas, "Gold Counter", "Gold", goldCount, MineTrainArt.Gold, -120f);
        CounterLabel(canvas, "Gem Counter", "Gems", gemCount, MineTrainArt.Gem, 120f);
        return (Pool(canvas, "Gold Pops", MineTrainTemplates.GoldPop), Pool(canvas, "Gem Pops", MineTrainTemplates.GemPop),
            Pool(canvas, "Rubbish Pops", MineTrainTemplates.RubbishPop), goldCount, gemCount);
    }

    private static void CounterLabel(SceneObject canvas, string name, string caption, IntCounter counter, Color color, float x)
    {
        RectTransform box = ShapeKit.ShapeKit.Rect(canvas, name, new Vector2(0.5f, 1f), new Vector2(x, -16f), new Vector2(200f, 56f));
        SceneUi.Image(box.sceneObject, new Color(0f, 0f, 0f, 0.55f));
        RectTransform title = ShapeKit.ShapeKit.Rect(box.sceneObject, "Caption", new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(90f, 50f));
        ShapeKit.ShapeKit.Label(title.sceneObject, caption, 26f, color);
        RectTransform number = ShapeKit.ShapeKit.Rect(box.sceneObject, "Value", new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(90f, 50f));
        // The zero is only the starting text; the widget below holds both the counter and this
        // label.
        RichTextLabel label = ShapeKit.ShapeKit.Label(number.sceneObject, "0", 30f, Color.white);
        number.sceneObject.Add<IntCounterWidget>(w =>
        {
            w.counter = counter;
            w.number = label;
        });
    }

    private static PoppingPlusOnes Pool(SceneObject canvas, string name, string template)
    {
        return SceneUi.Stretched(canvas, name).Add<PoppingPlusOnes>(p =>
        {
            // The name must already be registered, which Build does before it calls Hud.
            p.model = Templates.Get(template);
            p.size = 4;
        });
    }

    /// <summary>The level's materials, made anew for each build of the scene.</summary>
    private sealed class Materials
    {
        /// <summary>
        /// Within one build, parts of the same kind share one material, so altering it at run time
        /// recolours them all, for example each wagon body.
        /// </summary>
        internal readonly Material Ground = ShapeKit.ShapeKit.Material("Ground", MineTrainArt.Ground);
        internal readonly Material Rock = ShapeKit.ShapeKit.Material("Rock", MineTrainArt.Rock);
        internal readonly Material Rail = ShapeKit.ShapeKit.Material("Rail", MineTrainArt.Rail);
        internal readonly Material Sleeper = ShapeKit.ShapeKit.Material("Sleeper", MineTrainArt.Sleeper);
        internal readonly Material HeadCar = ShapeKit.ShapeKit.Material("Head Car", MineTrainArt.HeadCar);
        internal readonly Material Cab = ShapeKit.ShapeKit.Material("Cab", MineTrainArt.Cab);
        internal readonly Material Wagon = ShapeKit.ShapeKit.Material("Wagon", MineTrainArt.Wagon);
        internal readonly Material WagonRim = ShapeKit.ShapeKit.Material("Wagon Rim", MineTrainArt.WagonRim);
        internal readonly Material Wheel = ShapeKit.ShapeKit.Material("Wheel", MineTrainArt.Wheel);
        internal readonly Material Lamp = ShapeKit.ShapeKit.Material("Lamp", MineTrainArt.Lamp);
        internal readonly Material Gold = ShapeKit.ShapeKit.Material("Gold", MineTrainArt.Gold);
        internal readonly Material Gem = ShapeKit.ShapeKit.Material("Gem", MineTrainArt.Gem);
        internal readonly Material PlainOre = ShapeKit.ShapeKit.Material("Ore", MineTrainArt.PlainOre);
        internal readonly Material Rubbish = ShapeKit.ShapeKit.Material("Rubbish", MineTrainArt.Rubbish);
        internal readonly Material Finish = ShapeKit.ShapeKit.Material("Finish", MineTrainArt.Finish);
        internal readonly Material Pad = ShapeKit.ShapeKit.Material("Pad", MineTrainArt.Pad);
        internal readonly Material Target = ShapeKit.ShapeKit.Material("Target", MineTrainArt.Target);
    }
}
