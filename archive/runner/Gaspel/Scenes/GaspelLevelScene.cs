/*
 * Assembles a complete rocket level from one call to Build, with a subclass supplying the name,
 * the finish position and the course. Builders create the objects first and then add a controller
 * component that is handed references to them. The fields rocket and laserBase carry state between
 * steps: Runner fills them through Rocket and the gap detector reads them, so Runner has to run
 * first. Walking surfaces have their top at y = 0 and follow each other along +z as track, runway,
 * channel and landing ground. GaspelLook supplies the shapes, materials, particles and text.
 */
namespace Archive.Runner.Gaspel;

/// <summary>
/// Builders of a rocket level: the runner with the rocket it carries, the camera rig, the take-off track with its
/// blocks and obstacles up to the finish line, the water, and the landing ground where the landing player takes
/// over. Each level places its own course along +z.
/// </summary>
internal abstract class GaspelLevelScene : ISceneDefinition
{
    /// <summary>
    /// Centred on x = 0, so the track reaches from x = -3 to 3. Walls, gap volumes, the finish
    /// trigger and the chequer tiles take their width from it too.
    /// </summary>
    public const float TrackWidth = 6f;
    /// <summary>The track and the landing ground stand on piers this tall out of deep water.</summary>
    public const float TrackThickness = 10f;
    /// <summary>
    /// Sets both the hole that Track leaves and the trigger that Gap puts in it, so the two stay
    /// the same length.
    /// </summary>
    public const float GapLength = 3f;

    /// <summary>
    /// The water's surface, deep below the track: the rocket drowns a metre under it, so a tall rocket standing on its
    /// nose over the landing ground has its avatar below height 0 before it could drown.
    /// </summary>
    public const float WaterLevel = -10f;

    /// <summary>The runway beyond the finish line on which the runner stops and the launchpad stands.</summary>
    public const float RunwayLength = 12f;

    /// <summary>Water between the runway and the landing ground.</summary>
    public const float ChannelLength = 18f;

    public const float LandingLength = 1600f;
    public const float LandingWidth = 60f;

    /// <summary>The height at which the runner carries the rocket, and at which free blocks wait.</summary>
    public const float CarryHeight = 0.9f;

    /// <summary>
    /// Given to the runner's vehicle as both its forward and its ground speed limit.
    /// </summary>
    private const float RunnerSpeed = 8f;
    private const float RunnerAcceleration = 12f;
    private const float RunnerMass = 1f;
    /// <summary>
    /// A drag across the full viewport is worth 7 units, one more than the track's width, so a
    /// single swipe can cross from edge to edge.
    /// </summary>
    private const float StrafeUnitsPerScreen = 7f;
    /// <summary>
    /// Also the height of the sphere's centre above its object, which puts the lowest point of the
    /// body at the object's origin.
    /// </summary>
    private const float LandingBodyRadius = 0.4f;
    private const float CoinSpacing = 6f;
    /// <summary>
    /// Cast to int where the coins are placed. The placement there centres the rows with row - 1,
    /// which is symmetrical for three rows only, so a new count needs a new offset.
    /// </summary>
    private const float CoinRows = 3f;
    /// <summary>
    /// Steps are counted from the launch origin and not from the start of the landing ground, so
    /// the board numbers stay multiples of one step.
    /// </summary>
    private const float BoardSpacing = 25f;

    /// <summary>The finish arch's banner, low enough to stay under the camera's view of the launch.</summary>
    private const float ArchHeight = 2.4f;

    /// <summary>The camera robot's chase: its top speed, the lag at which it is reached, and the most it may lag.</summary>
    private const float CameraFollowSpeed = 40f;
    /// <summary>
    /// Speed rises linearly up to this lag: 1 unit behind gives 20, 2 units give the full 40. A
    /// runner at its top speed of 8 is therefore trailed by about 0.4.
    /// </summary>
    private const float CameraFullSpeedDistance = 2f;
    private const float CameraMaxLag = 4f;

    /// <summary>
    /// Half the plate's height of 0.6, so the number sits in the middle of its face.
    /// </summary>
    private const float WeightNumberHeight = 0.3f;

    /// <summary>
    /// The collider's centre is raised by half of y, which puts the feet at the root's origin and
    /// lets the runner stand at y = 0.
    /// </summary>
    private static readonly Vector3 RunnerSize = new(0.6f, 1.6f, 0.6f);
    /// <summary>
    /// Half a unit ahead of the runner's centre, while its box reaches only 0.3 forward, so the
    /// rocket starts clear of the body.
    /// </summary>
    private static readonly Vector3 CarryPoint = new(0f, CarryHeight, 0.5f);
    /// <summary>The point ahead of the runner that the camera follows: far enough ahead that the runner stands below the start overlay's hint line.</summary>
    private static readonly Vector3 RunnerCameraAnchor = new(0f, 0.5f, 6f);
    /// <summary>
    /// Shared by the main camera's start position, the virtual camera's start position and its
    /// follow offset. Using one value for the three keeps the view from swinging into place when
    /// the level begins.
    /// </summary>
    private static readonly Vector3 CameraOffset = new(0f, 7.5f, -9.5f);
    /// <summary>
    /// One unit long on z, the same length as the shrinking body inside it allows for, and slightly
    /// narrower than the visible shell.
    /// </summary>
    private static readonly Vector3 BlockColliderSize = new(0.8f, 0.8f, 1f);
    private static readonly Vector3 LandingCameraAnchor = new(0f, 1f, 3f);

    /// <summary>
    /// Null until Runner has run during Build.
    /// </summary>
    private Gaspel_RocketController? rocket;
    /// <summary>
    /// Set inside Rocket as a side result, because Rocket's return value is the controller.
    /// </summary>
    private Transform? laserBase;

    public abstract string Name { get; }

    /// <summary>Where the finish line lies; the take-off track runs from z = -5 to it.</summary>
    protected abstract float FinishZ { get; }

    /// <summary>
    /// For a finish at z = 100 the runway ends at 112 and the landing ground starts at 130. Static,
    /// so code without a scene instance can ask for it with a finish position of its own.
    /// </summary>
    public static float LandingStart(float finishZ) => finishZ + RunwayLength + ChannelLength;

    public void Build(SceneBuilder b)
    {
        GaspelTemplates.Register();
        b.Object("Level").Add<LevelSceneRoot>();
        Water(b);
        // Creates the rocket as well, and its result provides the anchor for the camera rig
        // further down.
        Gaspel_RunningPlayerController runner = Runner(b);
        Finish(b);
        LandingGround(b);
        // Nothing else in Build lays the take-off track: the override has to call Track or
        // TrackPiece, or the runner starts at z = 0 with no ground below it.
        Course(b);
        // The rig reads the anchor's world position at once to place itself, so the runner must
        // already be in position.
        CameraRig(b, runner.cameraAnchor!);
        // The gap volumes have colliders but no rigidbody, and a trigger contact needs a rigidbody
        // on at least one side. The kinematic body here provides it without letting physics move
        // the detector.
        b.Object("Gap Detector").Add<Rigidbody>(r => r.isKinematic = true).sceneObject.Add<BoxCollider>(c =>
        {
            c.isTrigger = true;
            c.size = new Vector3(0.4f, 0.6f, 0.4f);
        }).sceneObject.Add<Gaspel_GapDetector>(d =>
        {
            d.rocketController = rocket;
            d.aimingLazerBase = laserBase;
        });
        LandingPlayer(b);
    }

    /// <summary>Places the level's blocks, obstacles and track pieces.</summary>
    protected abstract void Course(SceneBuilder b);

    /// <summary>A stretch of the take-off track from z0 to z1.</summary>
    protected static void TrackPiece(SceneBuilder b, float z0, float z1)
    {
        // Expects z1 greater than z0, since the difference becomes the cube's length.
        float length = z1 - z0;
        float middle = (z0 + z1) * 0.5f;
        // Lowering the centre by half the thickness puts the top surface at y = 0. The bottom then
        // lies at -10, level with the water.
        SceneObject piece = GaspelLook.Solid(PrimitiveType.Cube, "Track", null, new Vector3(0f, -TrackThickness * 0.5f, middle), new Vector3(TrackWidth, TrackThickness, length), GaspelLook.TrackColor);
        for (int side = -1; side <= 1; side += 2)
        {
            // The edge strips are centred at x = 3.1 and are 0.2 wide, so they begin just where
            // the track ends. Their top is at y = 0.025, a low lip that is drawn but has no
            // collider.
            GaspelLook.Part(PrimitiveType.Cube, "Edge", null, new Vector3(side * ((TrackWidth * 0.5f) + 0.1f), -0.4f, middle), new Vector3(0.2f, 0.85f, length), GaspelLook.TrackEdge);
        }

        for (float z = z0 + 1f; z < z1 - 0.5f; z += 4f)
        {
            // Parented beside the track cube and not under it, because the cube's scale would
            // stretch the stripes and shift their positions.
            GaspelLook.Part(PrimitiveType.Cube, "Stripe", piece.transform.parent, new Vector3(0f, 0.005f, z), new Vector3(0.12f, 0.01f, 1.5f), new Color(1f, 1f, 1f, 1f));
        }
    }

    /// <summary>The take-off track from its start to the runway's end, with gaps of <see cref="GapLength"/> at the given z.</summary>
    protected void Track(SceneBuilder b, params float[] gapStarts)
    {
        // The runner starts at z = 0, so this leaves 5 units of track behind it.
        float from = -5f;
        // Gap positions must ascend and lie at least one gap length apart, as each piece starts
        // where the previous gap ended. With FinishZ = 100 and gaps at 20 and 50 the pieces are -5
        // to 20, 23 to 50 and 53 to 112. With no gaps the loop is skipped and one piece covers
        // everything.
        foreach (float gap in gapStarts)
        {
            TrackPiece(b, from, gap);
            Gap(b, gap);
            from = gap + GapLength;
        }

        // The last piece runs past the finish line, so the runway needs no ground of its own.
        TrackPiece(b, from, FinishZ + RunwayLength);
    }

    /// <summary>A free rocket block waiting at lane x and z.</summary>
    protected static void FreeBlock(SceneBuilder b, float x, float z) => Block(b, null, new Vector3(x, CarryHeight, z), randomize: true);

    /// <summary>A row of free blocks along z at lane x.</summary>
    protected static void BlockRow(SceneBuilder b, float x, float z, int count, float spacing = 1.6f)
    {
        // A row of 3 from z = 10 at the default spacing puts blocks at 10, 11.6 and 13.2, leaving
        // 0.6 between their one-unit triggers. A count of 0 places nothing.
        for (int i = 0; i < count; i++)
        {
            FreeBlock(b, x, z + (i * spacing));
        }
    }

    /// <summary>A wall across the whole track.</summary>
    protected static void Wall(SceneBuilder b, float z)
    {
        // Solid keeps the cube's own collider, so the wall blocks bodies and is not a trigger.
        SceneObject wall = GaspelLook.Solid(PrimitiveType.Cube, "Wall", null, new Vector3(0f, 1f, z), new Vector3(TrackWidth, 2f, 0.5f), GaspelLook.WallColor);
        wall.Add<Gaspel_Wall>();
        for (int row = 0; row < 4; row++)
        {
            // These are fractions of the wall's scale, as the mortar is its child: with a height
            // of 2 the rows come out at world heights 0.25, 0.75, 1.25 and 1.75. Likewise -0.52 of
            // the depth of 0.5 is just in front of the near face.
            float y = -0.375f + (row * 0.25f);
            GaspelLook.Part(PrimitiveType.Cube, "Mortar", wall.transform, new Vector3(0f, y, -0.52f), new Vector3(1f, 0.02f, 0.02f), new Color(0.9f, 0.85f, 0.75f, 1f));
        }
    }

    /// <summary>A weight of <paramref name="weight"/> blocks in the middle of the track, with its number on top.</summary>
    protected static void Weight(SceneBuilder b, float z, int weight, float width = 4f)
    {
        SceneObject o = b.Object("Weight");
        // The root stays unscaled at ground level, so the children below can use plain units.
        o.transform.position = new Vector3(0f, 0f, z);
        BoxCollider trigger = o.Add<BoxCollider>(c =>
        {
            c.isTrigger = true;
            c.size = new Vector3(width, 2f, 1f);
            // Half the trigger's height, so the box covers y = 0 to 2. It is wider than neither
            // the plate nor the weight's given width.
            c.center = new Vector3(0f, 1f, 0f);
        });
        GaspelLook.Part(PrimitiveType.Cube, "Plate", o.transform, new Vector3(0f, 0.3f, 0f), new Vector3(width, 0.6f, 1f), GaspelLook.WeightColor);
        GaspelLook.Part(PrimitiveType.Cube, "Handle", o.transform, new Vector3(0f, 0.8f, 0f), new Vector3(width * 0.3f, 0.4f, 0.4f), GaspelLook.WeightColor);
        // Painted on the plate's face: lifted with the weight it stays well under the camera that follows the runner.
        TextMeshEx number = GaspelLook.Label(b, "Number", weight + " KG", new Vector3(0f, WeightNumberHeight, z - 0.52f), 0.06f, Color.white, o.transform);

        SceneObject stack = b.Object("Rocket Base", o);
        // Pitching by -90 degrees turns local +z upward, so whatever is lined up along this base's
        // +z stands on top of the weight as an upright rocket.
        stack.transform.localPosition = new Vector3(0f, 1f, 0f);
        stack.transform.localRotation = Quaternion.Euler(-90f, 0f, 0f);
        SceneObject reactor = b.Object("Rocket Reactor", o);
        reactor.transform.localPosition = new Vector3(0f, 0.95f, 0f);
        GaspelLook.Part(PrimitiveType.Cylinder, "Nozzle", reactor.transform, Vector3.zero, new Vector3(0.7f, 0.1f, 0.7f), GaspelLook.Metal);
        SceneObject fire = b.Object("Rocket Reactor Fire", o);
        fire.transform.localPosition = new Vector3(0f, 0.3f, 0f);
        // The opposite pitch to the base: +z now points down, which makes the flame blow toward
        // the ground.
        fire.transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
        GaspelLook.Particles(fire, new Color(1f, 0.85f, 0.3f, 1f), new Color(1f, 0.35f, 0.1f, 1f), 60f, 5f, 0.4f, 0.4f);
        // Added last because it takes references to the label, trigger and pivots made above.
        o.Add<Gaspel_Weight>(w =>
        {
            w.Weight = weight;
            w.number = number;
            w.trigger = trigger;
            w.rocketBase = stack.transform;
            w.rocketReactor = reactor.transform;
            w.rocketReactorFire = fire.transform;
        });
    }

    /// <summary>A saw at lane x: its box cuts the rocket and stops the runner.</summary>
    protected static void Saw(SceneBuilder b, float x, float z)
    {
        SceneObject o = b.Object("Circular Saw");
        // At the rocket's height, so the trigger of 1.6 reaches from y = 0.1 to 1.7 and covers
        // both the carried rocket and the runner behind it.
        o.transform.position = new Vector3(x, CarryHeight, z);
        o.Add<BoxCollider>(c =>
        {
            c.isTrigger = true;
            c.size = new Vector3(0.3f, 1.6f, 1.6f);
        });
        o.Add<Gaspel_CircularSaw>();
        // Offset by half its own height below the hub, so the post stands on the track and ends at
        // the hub.
        GaspelLook.Part(PrimitiveType.Cube, "Post", o.transform, new Vector3(0f, -CarryHeight * 0.5f, 0f), new Vector3(0.15f, CarryHeight, 0.15f), GaspelLook.Metal);
        SceneObject blade = b.Object("Blade", o);
        GaspelLook.Part(PrimitiveType.Cylinder, "Disc", blade.transform, Vector3.zero, new Vector3(0.05f, 0.8f, 0.8f), GaspelLook.SawColor).transform.localRotation = Quaternion.Euler(0f, 0f, 90f);
        for (int i = 0; i < 8; i++)
        {
            SceneObject tooth = GaspelLook.Part(PrimitiveType.Cube, "Tooth", blade.transform, Vector3.zero, new Vector3(0.06f, 0.18f, 0.18f), GaspelLook.RocketRed);
            // Eight steps of 45 degrees close the circle. The rotation must be set before the
            // position, which is computed from it: tooth 2 turns 90 degrees and lands at (0, 0,
            // 0.8).
            tooth.transform.localRotation = Quaternion.Euler(i * 45f, 0f, 0f);
            tooth.transform.localPosition = tooth.transform.localRotation * new Vector3(0f, 0.8f, 0f);
        }
    }

    /// <summary>A gap starting at z: open water under a trigger volume that the gap detector meets.</summary>
    private static void Gap(SceneBuilder b, float z)
    {
        SceneObject o = b.Object("Gap");
        // The position is the middle of the hole: a gap starting at 20 gets its centre at 21.5 and
        // covers z = 20 to 23, with half a unit above and below track level.
        o.transform.position = new Vector3(0f, 0f, z + (GapLength * 0.5f));
        o.Add<BoxCollider>(c =>
        {
            c.isTrigger = true;
            c.size = new Vector3(TrackWidth, 1f, GapLength);
        });
        o.Add<Gaspel_GapVolume>();
    }

    private static void Water(SceneBuilder b)
    {
        // Half a unit lower than the water level because the slab is 1 thick, so its top is
        // exactly at that level. It has no collider; drowning is decided from the height given to
        // the rocket. It spans z = -100 to 1700 whatever the finish position is.
        GaspelLook.Part(PrimitiveType.Cube, "Water", null, new Vector3(0f, WaterLevel - 0.5f, 800f), new Vector3(400f, 1f, 1800f), GaspelLook.Water);
    }

    /// <summary>
    /// A rocket block: its trigger, the body that shrinks toward its front as it burns, a red band, and the boost
    /// ring around its front part.
    /// </summary>
    private static Gaspel_RocketBlock Block(SceneBuilder b, SceneObject? parent, Vector3 position, bool randomize)
    {
        SceneObject o = parent != null ? b.Object("Rocket Block", parent) : b.Object("Rocket Block");
        // Without a parent the local position is the world position, which is how the free blocks
        // use it.
        o.transform.localPosition = position;
        BoxCollider box = o.Add<BoxCollider>(c =>
        {
            c.isTrigger = true;
            c.size = BlockColliderSize;
        });
        SceneObject shrink = b.Object("Shrink Pivot", o);
        // The pivot is at the block's front face and the shell hangs behind it, so scaling the
        // pivot on z pulls the rear forward while the front stays put. At half scale the shell's
        // rear moves from z = -0.49 to about 0.
        shrink.transform.localPosition = new Vector3(0f, 0f, 0.5f);
        // A cylinder primitive is 2 tall at scale 1, so 0.49 gives a shell 0.98 long. The 90
        // degree pitch lays its axis along z.
        GaspelLook.Part(PrimitiveType.Cylinder, "Shell", shrink.transform, new Vector3(0f, 0f, -0.5f), new Vector3(0.96f, 0.49f, 0.96f), GaspelLook.BlockColor)
            .transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
        GaspelLook.Part(PrimitiveType.Cylinder, "Band", shrink.transform, new Vector3(0f, 0f, -0.85f), new Vector3(0.98f, 0.05f, 0.98f), GaspelLook.RocketRed)
            .transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
        // A child of the shrinking pivot, so the ring follows the block's shrinking and can still
        // be scaled by itself.
        SceneObject ringPivot = b.Object("Boost Ring Shrink Pivot", shrink);
        SceneObject ring = GaspelLook.Part(PrimitiveType.Cylinder, "Boost Ring", ringPivot.transform, Vector3.zero, Vector3.one, GaspelLook.RingColor);
        ring.transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
        return o.Add<Gaspel_RocketBlock>(k =>
        {
            k.boxCollider = box;
            k.shrinkPivot = shrink.transform;
            k.boostRingGraphic = ring.GetComponent<MeshRenderer>();
            k.boostRingShrinkPivot = ringPivot.transform;
            k.randomizeOrientation = randomize;
            k.randomizeScale = randomize;
        });
    }

    /// <summary>The runner, its avatar, and the rocket it carries with the rocket's laser, nose cone, reactor and distance measure.</summary>
    private Gaspel_RunningPlayerController Runner(SceneBuilder b)
    {
        SceneObject root = b.Object("Running Player");
        root.layer = GaspelProfile.RunnerLayer;
        Rigidbody body = root.Add<Rigidbody>(r =>
        {
            r.mass = RunnerMass;
            // Bumps against obstacles can push the runner but cannot tip it over.
            r.constraints = RigidbodyConstraints.FreezeRotation;
        });
        BoxCollider box = root.Add<BoxCollider>(c =>
        {
            c.size = RunnerSize;
            c.center = new Vector3(0f, RunnerSize.y * 0.5f, 0f);
            // Minimum combining makes the contact use the lower friction, here 0, so the ground
            // does not brake the vehicle's motion or the sideways strafe.
            c.sharedMaterial = new PhysicMaterial("Runner Soles") { dynamicFriction = 0f, staticFriction = 0f, frictionCombine = PhysicMaterialCombine.Minimum };
        });
        SceneObject rayObject = b.Object("Ground Ray", root);
        rayObject.transform.localPosition = new Vector3(0f, 0.3f, 0f);
        // Starts 0.3 above the soles and the 0.5 vector ends 0.2 below them, so the ray's origin
        // stays above the surface even if the feet sink in slightly.
        PhysicRaycast ray = rayObject.Add<PhysicRaycast>(r => r.direction = new Vector3(0f, -0.5f, 0f));
        SceneObject carry = b.Object("Carry Point", root);
        carry.transform.localPosition = CarryPoint;
        SceneObject cameraAnchor = b.Object("Camera Anchor", root);
        cameraAnchor.transform.localPosition = RunnerCameraAnchor;
        GaspelAvatar.Build(b, root.transform);

        // Always accelerating means the runner needs no throttle input. At 12 per second the limit
        // of 8 is reached in about two thirds of a second.
        VehicleController vehicle = root.Add<VehicleController>(v =>
        {
            v.rigidbody = body;
            v.collider = box;
            v.orientedBody = root.transform;
            v.isAlwaysAccelerating = true;
            v.acceleration = RunnerAcceleration;
            v.maxForwardSpeed = RunnerSpeed;
            v.maxGroundSpeed = RunnerSpeed;
            v.groundCasters.casters = [new PhysicGroundCaster { raycast = ray }];
        });
        InputController input = root.Add<InputController>();
        // Strafing acts on the same rigidbody that the vehicle drives, so forward and sideways
        // motion share one body.
        root.Add<StrafeICM>(s =>
        {
            s.inputController = input;
            s.strafeTargetRigidbody = body;
            s.strafeDrag.unitPerViewportUnit = StrafeUnitsPerScreen;
        });
        root.Add<VehicleActivateOnStartPlaying>(a =>
        {
            a.inputController = input;
            a.vehicleController = vehicle;
            a.vehicleRigidbody = body;
            a.switchToKinematic = true;
        });

        // Must follow the placing of the carry point, whose world position the rocket copies. The
        // result goes into the field as well as into the controller below.
        rocket = Rocket(b, carry.transform);
        Gaspel_RunningPlayerController controller = root.Add<Gaspel_RunningPlayerController>(c =>
        {
            c.vehicleController = vehicle;
            c.inputController = input;
            c.rocket = rocket;
            c.cameraAnchor = cameraAnchor.transform;
        });
        root.Add<Gaspel_RunningPlayer>(p => p.controller = controller);
        return controller;
    }

    private Gaspel_RocketController Rocket(SceneBuilder b, Transform carry)
    {
        // A root object of its own and not a child of the runner. CopyTransform ties it to the
        // carry point, so the rocket can be released without changing its parent.
        SceneObject root = b.Object("Rocket");
        root.transform.position = carry.position;
        // The blocks, saws and weights have triggers without a rigidbody, so this kinematic one
        // lets the rocket's box register contact with them.
        root.Add<Rigidbody>(r => r.isKinematic = true);
        root.Add<BoxCollider>(c =>
        {
            c.isTrigger = true;
            c.size = new Vector3(0.9f, 0.9f, 0.5f);
            // The box starts at the rocket's origin and extends forward to z = 0.5.
            c.center = new Vector3(0f, 0f, 0.25f);
        });
        CopyTransform copy = root.Add<CopyTransform>(c => c.sourceTransform = carry);
        PhysicController physic = root.Add<PhysicController>();
        PlayerDrownableInWater drown = root.Add<PlayerDrownableInWater>(d =>
        {
            d.waterLevel = WaterLevel;
            d.controller = physic;
        });

        SceneObject laser = b.Object("Aiming Lazer", root);
        laserBase = laser.transform;
        SceneObject beam = b.Object("Beam", laser);
        // Lays the upright sprite flat, with its upper end pointing forward along the track.
        beam.transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
        // Cancels the carry height except for 0.02, which keeps the beam just above the track
        // while the rocket is carried.
        beam.transform.localPosition = new Vector3(0f, -CarryHeight + 0.02f, 0f);
        beam.transform.localScale = new Vector3(1f, 5f, 1f);
        SpriteRenderer sprite = beam.Add<SpriteRenderer>(s =>
        {
            s.sprite = LaserSprite();
            s.color = GaspelLook.Laser;
        });

        SceneObject hat = b.Object("Rocket Hat", root);
        GaspelLook.Part(PrimitiveType.Sphere, "Cone", hat.transform, new Vector3(0f, 0f, 0.1f), new Vector3(0.72f, 0.72f, 1.2f), GaspelLook.RocketRed);
        GaspelLook.Part(PrimitiveType.Sphere, "Tip", hat.transform, new Vector3(0f, 0f, 0.62f), new Vector3(0.2f, 0.2f, 0.2f), GaspelLook.Gold);

        Gaspel_RocketReactor reactor = Reactor(b, root);

        b.Object("Landing Detector", root).Add<Gaspel_RocketLandingDetector>();

        // The anchor sits 2 ahead of this pivot, so turning the pivot swings the camera's aim
        // around the rocket without turning the rocket.
        SceneObject yPivot = b.Object("Camera Anchor Y Pivot", root);
        SceneObject anchor = b.Object("Camera Anchor", yPivot);
        anchor.transform.localPosition = new Vector3(0f, 0f, 2f);

        Gaspel_DistanceScaleHUD hud = DistanceMeasure(b);
        // Comes after all the parts because it is handed each of them. Gaspel_Rocket is then added
        // on the same object with a reference to this controller.
        Gaspel_RocketController controller = root.Add<Gaspel_RocketController>(r =>
        {
            r.physicController = physic;
            r.copyTransform = copy;
            r.drownableInWater = drown;
            r.cameraAnchorYPivot = yPivot.transform;
            r.cameraAnchor = anchor.transform;
            r.aimingLazerBase = laser.transform;
            r.aimingLazerSprite = sprite;
            r.rocketHat = hat.transform;
            r.rocketReactor = reactor;
            r.distanceHUD = hud;
        });
        root.Add<Gaspel_Rocket>(r => r.rocketController = controller);
        return controller;
    }

    /// <summary>A red beam 0.01 wide per unit of x scale, 1 long per unit of y scale, from its bottom edge.</summary>
    private static Sprite LaserSprite()
    {
        const int width = 4;
        const int height = 64;
        var texture = new Texture2D(width, height, TextureFormat.RGBA32, false) { name = "Lazer" };
        var colors = new Color[width * height];
        for (int i = 0; i < colors.Length; i++)
        {
            // The integer division i / width gives the pixel's row, counted from the bottom. Row 0
            // is opaque, row 32 is at 0.5 and the last row at about 0.016. The pixels are white so
            // that the renderer's colour decides the hue.
            float fade = 1f - ((i / width) / (float)height);
            colors[i] = new Color(1f, 1f, 1f, fade);
        }

        texture.SetPixels(colors);
        texture.Apply();
        // At 400 pixels per unit the 4 by 64 texture measures 0.01 by 0.16 units at scale 1. The
        // pivot at the bottom centre makes scaling lengthen the beam away from the rocket only.
        return Sprite.Create(texture, new Rect(0f, 0f, width, height), new Vector2(0.5f, 0f), width * 100f);
    }

    /// <summary>The engine: a nozzle, and the flame, smoke, boost flame and sparkles blowing backwards.</summary>
    private static Gaspel_RocketReactor Reactor(SceneBuilder b, SceneObject rocketRoot)
    {
        SceneObject o = b.Object("Rocket Reactor", rocketRoot);
        GaspelLook.Part(PrimitiveType.Cylinder, "Nozzle", o.transform, new Vector3(0f, 0f, -0.12f), new Vector3(0.6f, 0.12f, 0.6f), GaspelLook.Metal).transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
        // Creates one emitter just behind the nozzle. The half turn about y points its +z
        // backward, so the particles leave against the direction of flight.
        ParticleSystem Emitter(string name, Color a, Color c, float rate, float speed, float life, float size)
        {
            SceneObject e = b.Object(name, o);
            e.transform.localPosition = new Vector3(0f, 0f, -0.25f);
            e.transform.localRotation = Quaternion.Euler(0f, 180f, 0f);
            return GaspelLook.Particles(e, a, c, rate, speed, life, size);
        }

        ParticleSystem fire = Emitter("Fire", new Color(1f, 0.9f, 0.4f, 1f), new Color(1f, 0.4f, 0.1f, 1f), 80f, 6f, 0.35f, 0.5f);
        ParticleSystem smoke = Emitter("Smoke", new Color(0.85f, 0.85f, 0.85f, 0.8f), new Color(0.6f, 0.6f, 0.65f, 0.6f), 30f, 3f, 1.2f, 0.9f);
        ParticleSystem boost = Emitter("Fire Boost", new Color(0.6f, 0.95f, 1f, 1f), new Color(0.2f, 0.6f, 1f, 1f), 120f, 10f, 0.3f, 0.6f);
        ParticleSystem sparkle = Emitter("Sparkle Boost", new Color(1f, 1f, 0.6f, 1f), new Color(1f, 0.8f, 0.2f, 1f), 60f, 8f, 0.5f, 0.15f);
        // Each of the four rates is above 0, so the emitters are created with playOnAwake on
        // before this component receives them.
        return o.Add<Gaspel_RocketReactor>(r =>
        {
            r.firePS = fire;
            r.smokePS = smoke;
            r.fireBoostPS = boost;
            r.sparkleBoostPS = sparkle;
        });
    }

    /// <summary>The distance measure: a proxy following the avatar, and a flag on the ground drawn after it.</summary>
    private static Gaspel_DistanceScaleHUD DistanceMeasure(SceneBuilder b)
    {
        SceneObject o = b.Object("Distance Measure");
        SceneObject proxy = b.Object("Proxy Target", o);
        SceneObject line = b.Object("Distance Line", o);
        line.Add<CopyTransform>(c =>
        {
            c.sourceTransform = proxy.transform;
            // Leaving out y keeps the flag at ground level while the proxy is high in the air.
            c.copyPositionAxis = CopyTransform.CopyAxis.XZ;
        });
        // A scale of 1.5 makes the pole 3 tall, and the centre at 1.5 stands its foot on the
        // ground.
        GaspelLook.Part(PrimitiveType.Cylinder, "Pole", line.transform, new Vector3(0f, 1.5f, 0f), new Vector3(0.08f, 1.5f, 0.08f), Color.white);
        GaspelLook.Part(PrimitiveType.Cube, "Flag", line.transform, new Vector3(0.4f, 2.7f, 0f), new Vector3(0.8f, 0.5f, 0.05f), GaspelLook.Gold);
        Gaspel_DistanceScaleHUD hud = o.Add<Gaspel_DistanceScaleHUD>(h =>
        {
            h.proxyTargetTransform = proxy.transform;
            h.distanceLine = line.transform;
        });
        o.Add<Gaspel_DistanceScaleHUDGetter>();
        return hud;
    }

    /// <summary>The finish line's trigger under an arch, and the launchpad on the runway beyond it.</summary>
    private void Finish(SceneBuilder b)
    {
        SceneObject line = b.Object("Finish Line");
        line.transform.position = new Vector3(0f, 0f, FinishZ);
        line.Add<BoxCollider>(c =>
        {
            c.isTrigger = true;
            // As wide as the track and 3 high from the ground, so the runner cannot pass beside it
            // while on the track.
            c.size = new Vector3(TrackWidth, 3f, 0.5f);
            c.center = new Vector3(0f, 1.5f, 0f);
        });
        line.Add<Gaspel_FinishLine>();
        // Tiles are half a unit wide, so the 6 unit track takes 12 columns, centred from x = -2.75
        // to 2.75. Adding column and row and testing for even gives the alternating pattern.
        for (int x = 0; x < (int)TrackWidth * 2; x++)
        {
            for (int z = 0; z < 2; z++)
            {
                Color c = (x + z) % 2 == 0 ? new Color(0.08f, 0.08f, 0.08f, 1f) : Color.white;
                GaspelLook.Part(PrimitiveType.Cube, "Chequer", line.transform, new Vector3(-TrackWidth * 0.5f + 0.25f + (x * 0.5f), 0.01f, -0.25f + (z * 0.5f)), new Vector3(0.5f, 0.01f, 0.5f), c);
            }
        }

        for (int side = -1; side <= 1; side += 2)
        {
            GaspelLook.Part(PrimitiveType.Cube, "Arch Post", line.transform, new Vector3(side * (TrackWidth * 0.5f + 0.3f), ArchHeight * 0.5f, 0f), new Vector3(0.3f, ArchHeight, 0.3f), Color.white);
        }

        GaspelLook.Part(PrimitiveType.Cube, "Banner", line.transform, new Vector3(0f, ArchHeight, 0f), new Vector3(TrackWidth + 1f, 0.7f, 0.15f), GaspelLook.RocketRed);
        // Has no parent, so z is a world value: 0.12 before the line, in front of the banner's
        // near face at 0.075.
        GaspelLook.Label(b, "Finish Text", "LAUNCH", new Vector3(0f, ArchHeight, FinishZ - 0.12f), 0.08f, Color.white);
        // Drawn only, without a collider, so the runner's feet ignore it. Its offset of 3 is
        // repeated as the distance origin in LandingGround, and the two should change together.
        GaspelLook.Part(PrimitiveType.Cylinder, "Launchpad", null, new Vector3(0f, 0.05f, FinishZ + 3f), new Vector3(3f, 0.05f, 3f), GaspelLook.Metal);
    }

    /// <summary>The landing ground beyond the water channel, with distance boards and coins down its middle.</summary>
    private void LandingGround(SceneBuilder b)
    {
        float start = LandingStart(FinishZ);
        SceneObject ground = GaspelLook.Solid(PrimitiveType.Cube, "Landing Ground", null, new Vector3(0f, -TrackThickness * 0.5f, start + (LandingLength * 0.5f)), new Vector3(LandingWidth, TrackThickness, LandingLength), GaspelLook.Grass);
        // Marks the solid as ground to land on; the track pieces do not get this component.
        ground.Add<Gaspel_LandingGround>();

        // A sandbar across the channel: a short flight that comes down just past the runway still lands.
        SceneObject sandbar = GaspelLook.Solid(PrimitiveType.Cube, "Sandbar", null, new Vector3(0f, -TrackThickness * 0.5f, start - (ChannelLength * 0.5f)), new Vector3(LandingWidth, TrackThickness, ChannelLength), new Color(0.86f, 0.78f, 0.52f, 1f));
        // The sandbar fills the channel from the runway's end to the landing ground, for a finish
        // at 100 from z = 112 to 130, at the same height as both.
        sandbar.Add<Gaspel_LandingGround>();
        GaspelLook.Part(PrimitiveType.Cube, "Beach", null, new Vector3(0f, 0.01f, start + 1.5f), new Vector3(LandingWidth, 0.02f, 3f), new Color(0.95f, 0.88f, 0.6f, 1f));

        // The distance counts twice the metres flown from about the launchpad.
        float origin = FinishZ + 3f;
        for (float z = origin + BoardSpacing; z < start + LandingLength; z += BoardSpacing)
        {
            // The landing ground starts 27 beyond the origin, so the first step at 25 would stand
            // in the channel and is skipped. The first board is 50 past the origin.
            if (z < start)
            {
                continue;
            }

            // Rounded before the cast, as a product that ends slightly below a whole number would
            // otherwise lose a metre.
            int distance = (int)MathF.Round((z - origin) * Gaspel_DistanceScaleHUD.DistancePerMetre);
            GaspelLook.Part(PrimitiveType.Cube, "Distance Board", null, new Vector3(-8f, 1f, z), new Vector3(3f, 1.4f, 0.1f), Color.white);
            GaspelLook.Label(b, "Distance", distance + " m", new Vector3(-8f, 1f, z - 0.08f), 0.07f, Color.black);
            GaspelLook.Part(PrimitiveType.Cube, "Line", null, new Vector3(0f, 0.01f, z), new Vector3(LandingWidth, 0.02f, 0.25f), new Color(1f, 1f, 1f, 1f));
        }

        SceneObject coins = b.Object("Coins");
        // Covers the first 500 units of the landing ground: 82 steps of three coins, 246 in all.
        for (float z = start + 10f; z < start + 500f; z += CoinSpacing)
        {
            for (int row = 0; row < (int)CoinRows; row++)
            {
                // Subtracting 1 centres the three rows at x = -1.5, 0 and 1.5.
                Coin(b, coins, new Vector3((row - 1) * 1.5f, 0.6f, z));
            }
        }
    }

    private static void Coin(SceneBuilder b, SceneObject parent, Vector3 position)
    {
        SceneObject coin = b.Object("Coin", parent);
        coin.transform.position = position;
        coin.Add<SphereCollider>(c =>
        {
            c.isTrigger = true;
            // A little larger than the visible face, whose radius is 0.3, so a near miss still
            // counts. At height 0.6 it overlaps the landing body, which reaches from the ground to
            // 0.8.
            c.radius = 0.4f;
        });
        // The angles go to the coin component instead of the transform. A pitch of 90 degrees
        // turns the flat face toward the camera behind.
        coin.Add<Gaspel_Coin>(c => c.eulerAngles = new Vector3(90f, 0f, 0f));
        GaspelLook.Part(PrimitiveType.Cylinder, "Face", coin.transform, Vector3.zero, new Vector3(0.6f, 0.05f, 0.6f), GaspelLook.Gold);
    }

    /// <summary>The camera: a follower moved toward the current aim, the virtual camera behind it and the main camera.</summary>
    private static void CameraRig(SceneBuilder b, Transform aim)
    {
        SceneObject camera = StageKit.SkyCamera(b, 60f, GaspelLook.Sky, 600f);
        camera.transform.position = aim.position + CameraOffset;
        // With a default blend time of 0, a change of virtual camera is a cut.
        camera.Add<CameraBrain>(brain => brain.DefaultBlendTime = 0f);

        // The virtual camera only knows this robot. Giving the robot another target therefore
        // moves the view from runner to rocket or landing player without touching the camera
        // setup.
        SceneObject robot = b.Object("Camera Robot");
        robot.transform.position = aim.position;
        FollowPosition follow = robot.Add<FollowPosition>(f =>
        {
            f.main.transform = aim;
            f.main.followMotionUsingDistance = new MotionUsingDistance(0f, CameraFullSpeedDistance, CameraFollowSpeed, CameraMaxLag, EaseType.Linear);
        });
        SceneObject rigObject = b.Object("Virtual Camera");
        rigObject.transform.position = aim.position + CameraOffset;
        CameraRig rig = rigObject.Add<CameraRig>(r =>
        {
            // Following and looking at the same object keeps the viewing angle tied to the offset.
            r.Follow = robot.transform;
            r.LookAt = robot.transform;
            LensSettings lens = r.lens;
            // Field of view and far plane repeat the values given to SkyCamera above, so both
            // cameras agree on the view.
            lens.FieldOfView = 60f;
            lens.FarClipPlane = 600f;
            r.lens = lens;
        });
        rigObject.Add<FollowBody>(f =>
        {
            f.FollowOffset = CameraOffset;
            f.XDamping = 0.3f;
            f.YDamping = 0.3f;
            f.ZDamping = 0.3f;
        });
        rigObject.Add<HardLookAt>();
        robot.Add<Gaspel_CameraRobot>(c =>
        {
            c.followPosition = follow;
            c.virtualCamera = rig;
        });
    }

    /// <summary>The landing player, inactive until the flight finds landing ground: its body, the follower that carries the avatar, its camera aim and coin burst.</summary>
    private static void LandingPlayer(SceneBuilder b)
    {
        SceneObject root = b.Object("Landing Player");
        SceneObject physic = b.Object("Physic", root);
        // The same layer as the runner, so layer-based collision rules treat both bodies alike.
        physic.layer = GaspelProfile.RunnerLayer;
        Rigidbody body = physic.Add<Rigidbody>(r =>
        {
            r.mass = 1f;
            r.constraints = RigidbodyConstraints.FreezeRotation;
        });
        SphereCollider sphere = physic.Add<SphereCollider>(c =>
        {
            c.radius = LandingBodyRadius;
            c.center = new Vector3(0f, LandingBodyRadius, 0f);
        });
        SceneObject rayObject = b.Object("Ground Ray", physic);
        rayObject.transform.localPosition = new Vector3(0f, 0.3f, 0f);
        PhysicRaycast ray = rayObject.Add<PhysicRaycast>(r => r.direction = new Vector3(0f, -0.5f, 0f));
        VehicleController vehicle = physic.Add<VehicleController>(v =>
        {
            v.rigidbody = body;
            v.collider = sphere;
            v.orientedBody = physic.transform;
            // The same ground ray as the runner's. Acceleration and speed limits are not set here,
            // unlike on the runner, so the vehicle keeps its defaults at this point.
            v.groundCasters.casters = [new PhysicGroundCaster { raycast = ray }];
        });

        // A sibling of the physics body that follows it through FollowRigidbody, so turning the
        // graphic does not turn the body.
        SceneObject graphic = b.Object("Graphic", root);
        FollowRigidbody follow = graphic.Add<FollowRigidbody>(f => f.sourceRigidbody = body);
        SceneObject yaw = b.Object("Graphic Yaw Pivot", graphic);
        yaw.transform.localPosition = new Vector3(0f, 0.5f, 0f);
        SceneObject zPivot = b.Object("Camera Anchor Z Pivot", root);
        SceneObject anchor = b.Object("Camera Anchor", zPivot);
        anchor.transform.localPosition = LandingCameraAnchor;
        SceneObject fx = b.Object("Coins Explosion", root);
        // Points the emitter's +z upward, so the coins burst into the air and gravity brings them
        // back.
        fx.transform.rotation = Quaternion.Euler(-90f, 0f, 0f);
        // The rate of 0 keeps the system from playing on awake and from emitting steadily, so
        // coins come from the burst alone.
        ParticleSystem coins = GaspelLook.Particles(fx, GaspelLook.Gold, new Color(1f, 0.95f, 0.5f, 1f), 0f, 9f, 2f, 0.35f, gravity: 1f, coneAngle: 35f);
        EmissionModule emission = coins.emission;
        // Ten particles at time 0, released whenever the system is played.
        emission.SetBursts([new Burst(0f, 10f)]);

        Gaspel_LandingPlayerController controller = physic.Add<Gaspel_LandingPlayerController>(c =>
        {
            c.rigidbody = body;
            c.graphicFollowRigidbody = follow;
            c.graphicYawPivot = yaw.transform;
            c.camerAnchorZPivot = zPivot.transform;
            c.cameraAnchor = anchor.transform;
            c.vehicleController = vehicle;
            c.coinsExplosionFX = coins;
        });
        // Sits on the root while its controller sits on the physics child, so the root can be
        // switched on as a whole.
        root.Add<Gaspel_LandingPlayer>(p => p.playerController = controller);
        // Done last, after the parts are wired. Deactivating the root also stops the children, so
        // the body does not fall before the landing begins.
        root.SetActive(false);
    }
}
