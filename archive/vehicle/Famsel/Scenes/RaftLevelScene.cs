namespace Archive.Vehicle.Famsel;

/// <summary>
/// Builders of a raft level's pieces: the player's boat with its root piece and captain, floating pieces, swimming
/// crew, rocks, zone shooters and the finish island. Each level places them along its course, which runs up +z.
/// </summary>
internal abstract class RaftLevelScene : ISceneDefinition
{
    // The boat's tuning: held, it sails up to its top speed; released, it drifts to a stop; drags turn it.
    private const float BoatMass = 1f;
    private const float BoatTopSpeed = 5f;
    private const float BoatAcceleration = 6f;
    private const float BoatGrip = 4f;
    private const float SailingFriction = 0.3f;
    private const float DriftingFriction = 1.2f;
    private const float SteeringDegreesPerScreen = 200f;

    /// <summary>How far ahead of the boat the camera frames, so that the course shows more than the wake.</summary>
    private const float CameraLookAhead = 3f;

    private const float PieceColliderSize = 0.96f;
    private const float PieceColliderHeight = 0.3f;
    private const float FloatingPieceMass = 0.5f;
    private const float FloatingPieceDrag = 1.5f;

    private const float CrewTriggerRadius = 0.6f;

    /// <summary>A swimming member floats this deep, head and shoulders out of the water.</summary>
    private const float SwimmingDepth = 0.3f;

    private const float CrouchSeconds = 0.3f;
    private const float CrouchScale = 0.65f;

    private const float IslandRadius = 5f;
    private const float IslandHeight = 0.5f;
    private const float LandingReach = 6.5f;
    private const int CrewSpotCount = 8;
    private const int RaftSpotCount = 6;

    /// <summary>The cannon's mouth, from which the shots leave.</summary>
    private const float CannonHeight = 1.1f;

    private static readonly RigidbodyConstraints OnTheWater = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;

    private const float SeaEdgeHalfWidth = 10f;
    private const float SeaEdgeBehindStart = 4f;
    private const float SeaEdgePastIsland = 8f;
    private const float SeaEdgeHeight = 4f;

    private readonly List<Transform> focused = [];
    private float islandZ;
    private Transform? boatPhysic;
    private int crewCount;

    public abstract string Name { get; }

    public void Build(SceneBuilder b)
    {
        RaftTemplates.Register();
        focused.Clear();
        crewCount = 0;
        b.Object("Level").Add<LevelSceneRoot>();
        boatPhysic = Boat(b, Vector3.zero);
        Course(b);
        SeaEdge(b);
        b.Object("Focus").Add<Famsel_PlayerFocusHandler>(f =>
        {
            f.boatPhysic = boatPhysic;
            for (int i = 0; i < focused.Count; i++)
            {
                f.focusedTransforms.Add(new Famsel_PlayerFocusHandler.FocusedTransform { transform = focused[i] });
            }
        });
    }

    /// <summary>Places the level's pieces, crew, rocks, shooters and island.</summary>
    protected abstract void Course(SceneBuilder b);

    /// <summary>
    /// The player's boat: its body (vehicle, throttle, steering, hit and landing handler) carrying the root piece's
    /// collider and the captain, and its look following the body: the root piece's planks, the mast, the sail and
    /// the captain's figure.
    /// </summary>
    private static Transform Boat(SceneBuilder b, Vector3 start)
    {
        SceneObject root = b.Object("Player Boat");
        SceneObject physic = b.Object("Physic", root);
        physic.transform.position = start;
        Rigidbody body = physic.Add<Rigidbody>(r =>
        {
            r.mass = BoatMass;
            r.useGravity = false;
            r.constraints = OnTheWater;
        });

        SceneObject look = b.Object("Graphic", root);
        look.transform.position = start;
        look.Add<FollowRigidbody>(f =>
        {
            f.sourceRigidbody = body;
            f.followRotation = true;
        });
        SceneObject cameraPoint = b.Object("Camera Point", look);
        cameraPoint.transform.localPosition = new Vector3(0f, 0f, CameraLookAhead);
        cameraPoint.Add<VirtualCameraGroupTarget>();

        SceneObject pieceLook = b.Object("Root Piece Graphic", look);
        RaftLook.Planks(pieceLook.transform);
        RaftLook.Shape(PrimitiveType.Cylinder, pieceLook.transform, "Mast", new Vector3(0f, 0.8f, 0.15f), new Vector3(0.07f, 0.8f, 0.07f), RaftLook.DarkPlank);
        SceneObject sail = b.Object("Sail", pieceLook);
        sail.transform.localPosition = new Vector3(0f, 0.95f, 0.2f);
        RaftLook.Shape(PrimitiveType.Sphere, sail.transform, "Cloth", new Vector3(0f, 0f, 0.02f), new Vector3(0.85f, 0.95f, 0.1f), RaftLook.Sailcloth);

        SceneObject captainLook = b.Object("Captain Graphic", pieceLook);
        captainLook.transform.localPosition = new Vector3(0f, 0.1f, -0.3f);
        Famsel_CharacterGraphic captainGraphic = Character(captainLook, RaftLook.CaptainCoat, hat: true);

        SceneObject pieceCollider = b.Object("Root Piece", physic);
        pieceCollider.Add<BoxCollider>(c => c.size = new Vector3(PieceColliderSize, PieceColliderHeight, PieceColliderSize));
        SceneObject captain = b.Object("Captain", pieceCollider);
        Famsel_CrewMemberCollider captainCollider = captain.Add<Famsel_CrewMemberCollider>(c => c.graphic = captainLook.transform);

        SceneObject input = b.Object("Boat Input", root);
        InputController controller = input.Add<InputController>();
        VehicleController vehicle = physic.Add<VehicleController>(v =>
        {
            v.orientedBody = physic.transform;
            v.maxForwardSpeed = BoatTopSpeed;
            v.maxGroundSpeed = BoatTopSpeed;
            v.acceleration = BoatAcceleration;
            v.grip = BoatGrip;

            // The throttle modifier opens and closes the drive through the acceleration multiplier.
            v.isAlwaysAccelerating = true;

            // The boat has no ground casters: on the water it is never grounded.
            v.accelerationMultiplierInAir = 1f;
            v.gripMultiplierInAir = 1f;
            v.frictionMultiplierInAir = 1f;
        });
        VehicleAccelerationICM throttle = physic.Add<VehicleAccelerationICM>(a =>
        {
            a.inputController = controller;
            a.accelerationMode = AccelerationMode.AccelerateOnTouch;
            a.accelerationFriction = SailingFriction;
            a.noAccelerationFriction = DriftingFriction;
        });
        physic.Add<SteeringDragICM>(s =>
        {
            s.inputController = controller;
            s.yawPivot = physic.transform;
            s.steeringDrag.anglePerViewportUnit = SteeringDegreesPerScreen;
        });
        physic.Add<VehicleActivateOnStartPlaying>(a =>
        {
            a.inputController = controller;
            a.vehicleController = vehicle;
            a.accelerationController = throttle;
            a.vehicleRigidbody = body;
            a.switchToKinematic = true;
        });
        sail.Add<Famsel_RaftSail>(s => s.vehicleController = vehicle);

        Famsel_RootRaftPieceCollider rootPiece = pieceCollider.Add<Famsel_RootRaftPieceCollider>(p =>
        {
            p.graphic = pieceLook.transform;
            p.captain = captainCollider;
        });
        Anchors(rootPiece);
        Famsel_PlayerBoat boat = root.Add<Famsel_PlayerBoat>(p =>
        {
            p.physic = physic.transform;
            p.graphic = look.transform;
            p.rootPieceCollider = rootPiece;
            p.accelerationController = throttle;
            p.inputController = controller;
        });
        rootPiece.playerBoat = boat;
        physic.Add<Famsel_PlayerBoatCollisionHandler>(h => h.boat = boat);
        return physic.transform;
    }

    /// <summary>The four anchors of a piece, at the middles of its sides, facing outwards.</summary>
    private static void Anchors(Famsel_RaftPieceCollider piece)
    {
        float half = RaftLook.PieceSize * 0.5f;
        Anchor(piece, "Front Anchor", new Vector3(0f, 0f, half), 0f);
        Anchor(piece, "Right Anchor", new Vector3(half, 0f, 0f), 90f);
        Anchor(piece, "Left Anchor", new Vector3(-half, 0f, 0f), -90f);
        Anchor(piece, "Back Anchor", new Vector3(0f, 0f, -half), 180f);
    }

    private static void Anchor(Famsel_RaftPieceCollider piece, string name, Vector3 localPosition, float yaw)
    {
        var anchor = new SceneObject(name);
        anchor.transform.SetParent(piece.transform, false);
        anchor.transform.localPosition = localPosition;
        anchor.transform.localRotation = Quaternion.Euler(0f, yaw, 0f);
        piece.anchors.Add(anchor.transform);
    }

    /// <summary>A loose piece floating at (x, z), turned by <paramref name="yaw"/> degrees.</summary>
    protected static void FloatingPiece(SceneBuilder b, float x, float z, float yaw = 0f)
    {
        SceneObject floating = b.Object("Floating Raft Piece");
        floating.transform.position = new Vector3(x, 0f, z);
        floating.transform.rotation = Quaternion.Euler(0f, yaw, 0f);
        Rigidbody body = floating.Add<Rigidbody>(r =>
        {
            r.mass = FloatingPieceMass;
            r.useGravity = false;
            r.drag = FloatingPieceDrag;
            r.constraints = OnTheWater;
        });

        SceneObject look = b.Object("Graphic", floating);
        RaftLook.Planks(look.transform);
        look.Add<FollowRigidbody>(f =>
        {
            f.sourceRigidbody = body;
            f.followRotation = true;
        });

        SceneObject colliderObject = b.Object("Collider", floating);
        colliderObject.Add<BoxCollider>(c => c.size = new Vector3(PieceColliderSize, PieceColliderHeight, PieceColliderSize));
        colliderObject.Add<Famsel_UnharmfulCollider>();
        Famsel_RaftPieceCollider pieceCollider = colliderObject.Add<Famsel_RaftPieceCollider>(p => p.graphic = look.transform);
        Anchors(pieceCollider);

        Famsel_RaftPiece piece = floating.Add<Famsel_RaftPiece>(p =>
        {
            p.rigidbody = body;
            p.pieceCollider = pieceCollider;
            p.graphic = look.transform;
        });
        pieceCollider.piece = piece;
        floating.Add<Famsel_FloatingRaftPieceCollisionHandler>(h => h.pieceCollider = pieceCollider);
    }

    /// <summary>A crew member swimming at (x, z) in a life ring, waiting for the raft.</summary>
    protected void CrewMember(SceneBuilder b, float x, float z)
    {
        Color shirt = RaftLook.Shirts[crewCount % RaftLook.Shirts.Length];
        crewCount++;
        SceneObject swimmer = b.Object("Crew Member");
        swimmer.transform.position = new Vector3(x, -SwimmingDepth, z);
        swimmer.Add<SphereCollider>(c =>
        {
            c.isTrigger = true;
            c.radius = CrewTriggerRadius;
        });
        swimmer.Add<Rigidbody>(r =>
        {
            r.isKinematic = true;
            r.useGravity = false;
        });
        RaftLook.Shape(PrimitiveType.Cylinder, swimmer.transform, "Life Ring", new Vector3(0f, SwimmingDepth + 0.02f, 0f), new Vector3(0.55f, 0.05f, 0.55f), RaftLook.LifeRing);
        RaftLook.Shape(PrimitiveType.Cylinder, swimmer.transform, "Ring Hole", new Vector3(0f, SwimmingDepth + 0.03f, 0f), new Vector3(0.32f, 0.05f, 0.32f), RaftLook.Water);

        SceneObject look = b.Object("Graphic", swimmer);
        Famsel_CharacterGraphic graphic = Character(look, shirt, hat: false);
        SceneObject member = b.Object("Collider", swimmer);
        Famsel_CrewMemberCollider memberCollider = member.Add<Famsel_CrewMemberCollider>(c => c.graphic = look.transform);
        swimmer.Add<Famsel_FloatingCrewMember>(f =>
        {
            f.collider = memberCollider;
            f.graphic = graphic;
        });
        swimmer.Add<CameraFocusable>();
        swimmer.Add<Famsel_CameraFocusableWhenInViewCone>();
    }

    /// <summary>A figure under the object, with the "Crouch" clip that squats it when it lands on a piece.</summary>
    private static Famsel_CharacterGraphic Character(SceneObject look, Color shirt, bool hat)
    {
        SceneObject figure = RaftLook.Figure(look.transform, "Figure", shirt, hat);
        var crouch = new AnimationClip(Famsel_CharacterGraphic.CrouchClip) { legacy = true };
        var squat = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(CrouchSeconds * 0.4f, CrouchScale), new Keyframe(CrouchSeconds, 1f));
        crouch.SetCurve(figure.name, typeof(Transform), "localScale.y", squat);
        LegacyAnimation animation = look.Add<LegacyAnimation>(a =>
        {
            a.playAutomatically = false;
            a.AddClip(crouch, Famsel_CharacterGraphic.CrouchClip);
        });
        return look.Add<Famsel_CharacterGraphic>(g => g.animator = animation);
    }

    /// <summary>A rock sticking out of the water: a piece that hits it sinks.</summary>
    protected static void Rock(SceneBuilder b, float x, float z, float radius)
    {
        SceneObject rock = SceneObject.CreatePrimitive(PrimitiveType.Sphere);
        rock.name = "Rock";
        rock.transform.position = new Vector3(x, -0.3f * radius, z);
        rock.transform.localScale = Vector3.one * (radius * 2f);
        rock.GetComponent<MeshRenderer>()!.material.color = RaftLook.Rock;
        RaftLook.Shape(PrimitiveType.Sphere, rock.transform, "Stone", new Vector3(0.35f, 0.1f, -0.3f), Vector3.one * 0.5f, RaftLook.Rock * 0.85f);
    }

    /// <summary>
    /// A gunner's rock with a cannon that fires at the zone from (startX, startZ) to (endX, endZ): fires sweep the
    /// zone, shots land within twice the radius of their fire's point.
    /// </summary>
    protected void Shooter(SceneBuilder b, Vector3 at, Vector2 zoneStart, Vector2 zoneEnd, int fires, int shots, float radius, float fireDelay, float cycleDelay)
    {
        SceneObject shooter = b.Object("Shooter");
        shooter.transform.position = at + new Vector3(0f, CannonHeight, 0f);
        SceneObject rock = SceneObject.CreatePrimitive(PrimitiveType.Cylinder);
        rock.name = "Gun Rock";
        rock.transform.position = at + new Vector3(0f, 0.2f, 0f);
        rock.transform.localScale = new Vector3(2.2f, 0.5f, 2.2f);
        rock.GetComponent<MeshRenderer>()!.material.color = RaftLook.Rock;

        Vector3 aim = new Vector3(zoneStart.x, 0f, zoneStart.y) - at;
        float yaw = MathF.Atan2(aim.x, aim.z) * Maths.Rad2Deg;
        SceneObject cannon = b.Object("Cannon", shooter);
        cannon.transform.rotation = Quaternion.Euler(0f, yaw, 0f);
        SceneObject barrel = RaftLook.Shape(PrimitiveType.Cylinder, cannon.transform, "Barrel", new Vector3(0f, -0.2f, 0.2f), new Vector3(0.32f, 0.45f, 0.32f), RaftLook.Cannon);
        barrel.transform.localRotation = Quaternion.Euler(60f, 0f, 0f);
        RaftLook.Shape(PrimitiveType.Cube, cannon.transform, "Carriage", new Vector3(0f, -0.55f, 0f), new Vector3(0.5f, 0.25f, 0.7f), RaftLook.DarkPlank);
        RaftLook.Figure(cannon.transform, "Gunner", new Color(0.25f, 0.25f, 0.28f, 1f), hat: true).transform.localPosition = new Vector3(0.55f, -0.7f, -0.3f);

        SceneObject start = b.Object("Zone Start", shooter);
        start.transform.position = new Vector3(zoneStart.x, 0f, zoneStart.y);
        SceneObject end = b.Object("Zone End", shooter);
        end.transform.position = new Vector3(zoneEnd.x, 0f, zoneEnd.y);
        Famsel_ZoneShooter gun = shooter.Add<Famsel_ZoneShooter>(z =>
        {
            z.shootTemplate = RaftTemplates.Get(RaftTemplates.Shot);
            z.shootZoneStart = start.transform;
            z.shootZoneEnd = end.transform;
            z.fireCountPerCycle = fires;
            z.shotCountPerFire = shots;
            z.shootZoneRadius = radius;
            z.delayBetweenFires = fireDelay;
            z.delayBetweenCycles = cycleDelay;
        });
        BehavioursActivateOnStartPlaying.HoldUntilPlay(shooter, gun);
        focused.Add(shooter.transform);
    }

    /// <summary>
    /// The finish island at (x, z): sand and palms, the landing trigger reaching out into the water, the ground the
    /// collected pieces fall on, and the places of the captain, the crew and the pieces along its near shore.
    /// </summary>
    /// <summary>
    /// Unseen walls round the course, from behind the start to past the island: a raft sailed away from the course is
    /// stopped at its edge instead of drifting out of the world.
    /// </summary>
    private void SeaEdge(SceneBuilder b)
    {
        SceneObject edge = b.Object("Sea Edge");
        float back = -SeaEdgeBehindStart;
        float front = islandZ + SeaEdgePastIsland;
        float middle = (back + front) * 0.5f;
        float length = front - back;
        (Vector3 Centre, Vector3 Size)[] walls =
        [
            (new Vector3(-SeaEdgeHalfWidth, 0f, middle), new Vector3(1f, SeaEdgeHeight, length)),
            (new Vector3(SeaEdgeHalfWidth, 0f, middle), new Vector3(1f, SeaEdgeHeight, length)),
            (new Vector3(0f, 0f, back), new Vector3(2f * SeaEdgeHalfWidth, SeaEdgeHeight, 1f)),
            (new Vector3(0f, 0f, front), new Vector3(2f * SeaEdgeHalfWidth, SeaEdgeHeight, 1f)),
        ];
        foreach ((Vector3 centre, Vector3 size) in walls)
        {
            edge.Add<BoxCollider>(c =>
            {
                c.center = centre;
                c.size = size;
            });
        }
    }

    protected void Island(SceneBuilder b, float x, float z)
    {
        islandZ = z;
        SceneObject island = b.Object("Finish Island");
        island.transform.position = new Vector3(x, 0f, z);
        Transform t = island.transform;
        RaftLook.Shape(PrimitiveType.Cylinder, t, "Beach", new Vector3(0f, (IslandHeight * 0.5f) - 0.1f, 0f), new Vector3(IslandRadius * 2f, IslandHeight * 0.5f, IslandRadius * 2f), RaftLook.Sand);
        RaftLook.Shape(PrimitiveType.Cylinder, t, "Grass", new Vector3(0f, IslandHeight, 1.5f), new Vector3(IslandRadius * 1.1f, 0.1f, IslandRadius * 1.1f), RaftLook.Palm * 0.9f);
        RaftLook.PalmTree(t, new Vector3(-2f, IslandHeight, 2.5f));
        RaftLook.PalmTree(t, new Vector3(2.2f, IslandHeight, 1.2f));
        RaftLook.PalmTree(t, new Vector3(0.3f, IslandHeight, 3.6f));

        SceneObject trigger = b.Object("Landing", island);
        trigger.Add<BoxCollider>(c =>
        {
            c.isTrigger = true;
            c.size = new Vector3(LandingReach * 2f, 2f, LandingReach * 2f);
        });
        trigger.Add<Famsel_FinishIslandTrigger>();

        SceneObject ground = b.Object("Ground", island);
        BoxCollider groundCollider = ground.Add<BoxCollider>(c =>
        {
            c.size = new Vector3(IslandRadius * 1.6f, 1f, IslandRadius * 1.6f);
            c.center = new Vector3(0f, IslandHeight - 0.5f, 0f);
        });
        ground.SetActive(false);

        SceneObject captainSpot = b.Object("Captain Spot", island);
        captainSpot.transform.localPosition = new Vector3(0f, IslandHeight, -1.6f);
        SceneObject crewSpots = Row(b, island, "Crew Spots", CrewSpotCount, -2.8f, 0.7f);
        SceneObject raftSpots = Row(b, island, "Rafts Spots", RaftSpotCount, 0f, 1.1f);
        island.Add<Famsel_FinishIsland>(f =>
        {
            f.captainSpot = captainSpot.transform;
            f.crewSpots = crewSpots.transform;
            f.raftsSpots = raftSpots.transform;
            f.collider = groundCollider;
        });
        focused.Add(captainSpot.transform);
    }

    /// <summary>A row of places across the island, centred, <paramref name="spacing"/> apart.</summary>
    private static SceneObject Row(SceneBuilder b, SceneObject island, string name, int count, float z, float spacing)
    {
        SceneObject row = b.Object(name, island);
        for (int i = 0; i < count; i++)
        {
            SceneObject spot = b.Object("Spot", row);
            spot.transform.localPosition = new Vector3((i - ((count - 1) * 0.5f)) * spacing, IslandHeight, z);
        }

        return row;
    }
}
