/*
 * Builds the whole level out of primitives in a single pass of Build and keeps nothing between
 * builds but constants and colours. Stage runs first because its slope is the parent of the towers
 * and the target board. Pool and Sling then hand back the attractor, the controller and the ball's
 * body, which Build wires into the collector wall, the reception zone, the settings and the debug
 * keys. The sling stands at z 0 and the deck's top at y 0; whatever stands on the slope is placed
 * in the slope's own space, so SlopeStartZ is taken off its z. Once built, the level is run by the
 * components added here.
 */
namespace Archive.Toys.Kastrin;

/// <summary>
/// The shard range: a sling with its band between two pillars at the near end, a gentle slope up to three brick
/// towers and a target board, and behind the sling the pool that the shards are drawn into. The slope brings the
/// ball back through the reception zone, which puts it into the sling again.
/// </summary>
internal sealed class KastrinRangeScene : ISceneDefinition
{
    /// <summary>
    /// ShardToyProfile lists this constant as the game's one level, so the flow and the scene can't
    /// drift apart when the name changes.
    /// </summary>
    internal const string SceneName = "Shard Range";

    /// <summary>Height of the ball's rest point and of the band.</summary>
    internal const float SlingHeight = 1.1f;

    internal const float BallRadius = 0.3f;

    /// <summary>
    /// Half the gap between the pillars. The band's outer anchors use the same value, which keeps
    /// its ends on the posts.
    /// </summary>
    internal const float PillarX = 1.5f;

    /// <summary>Degrees the range rises towards +z, so that balls and shards roll back to the sling.</summary>
    internal const float SlopeAngle = 5f;

    /// <summary>Where the slope starts; the flat sling deck lies between it and the collector wall.</summary>
    internal const float SlopeStartZ = 1f;

    /// <summary>
    /// Measured along the slope and not along the floor: at 5 degrees the far end lies 27 * sin 5,
    /// about 2.35, above the deck.
    /// </summary>
    internal const float SlopeLength = 27f;

    /// <summary>
    /// The ground ends here and the rails' inner faces start here, so widening the range moves the
    /// rails, deck, trough, glow strip and reception zone together.
    /// </summary>
    internal const float RangeHalfWidth = 6f;

    /// <summary>The collector wall's z: pulled shards that pass it are let go over the pool.</summary>
    internal const float CollectorWallZ = -1.2f;

    /// <summary>
    /// Also the rear edge of the sling deck. It lies 0.1 behind the collector wall, so a shard
    /// pulled towards the pool passes the wall just before it is over the trough.
    /// </summary>
    internal const float PoolFrontZ = -1.3f;

    /// <summary>
    /// A ball pulled straight back by FullPull has its centre at z -3 and its rear at -3.3, which
    /// leaves 0.6 to this wall. Check that gap when changing either value or BallRadius.
    /// </summary>
    internal const float PoolBackZ = -3.9f;

    internal const float PoolDepth = 1f;

    internal const float ReceptionZoneZ = 2.6f;

    /// <summary>
    /// Counted from the scene's origin like the towers' z; on the slope the board lies at 24 - 1 =
    /// 23, which is 4 short of the end wall.
    /// </summary>
    internal const float TargetBoardZ = 24f;

    /// <summary>
    /// The pitch of the brick grid. The cubes themselves are 96% of it, 0.48, so neighbours stand
    /// 0.02 apart and the shards' colliders don't touch when they wake.
    /// </summary>
    internal const float ShardSize = 0.5f;

    internal const float ShardMass = 0.15f;

    /// <summary>Pull length at which the throw speed starts, and at which it is full.</summary>
    internal const float MinPull = 0.5f;

    /// <summary>Also the longest pull: the ball held there stays clear of the pool's back wall.</summary>
    internal const float FullPull = 3f;

    internal const float SlowestThrow = 6f;

    internal const float FastestThrow = 20f;

    internal const float PoolForce = 2.5f;

    internal const float BallMagnetForce = 8f;

    /// <summary>How near a shard must be for the magnet ball to take it: the whole range.</summary>
    internal const float BallMagnetReach = 40f;

    internal const float WallKeptVelocity = 0.15f;

    /// <summary>The towers; the bricks of one that freezes turn into kinematic triggers once they come to rest.</summary>
    internal static readonly (string Name, Vector3 Base, int Columns, int Rows, Color Colour, bool Freezes)[] Towers =
    [
        ("Red Tower", new Vector3(-2.2f, 0f, 11f), 3, 5, new Color(0.85f, 0.3f, 0.25f, 1f), false),
        ("Blue Tower", new Vector3(2f, 0f, 14.5f), 3, 4, new Color(0.25f, 0.45f, 0.9f, 1f), true),
        ("Green Tower", new Vector3(0f, 0f, 18.5f), 4, 6, new Color(0.3f, 0.72f, 0.35f, 1f), false),
    ];

    /// <summary>
    /// Bricks from front to back in each tower, so the red one has 3 * 5 * 2 = 30 shards. Every
    /// brick becomes a rigidbody of its own, so raising this multiplies the physics load.
    /// </summary>
    private const int TowerDepth = 2;

    private static readonly Color DeckColour = new(0.5f, 0.42f, 0.34f, 1f);
    private static readonly Color SlopeColour = new(0.55f, 0.62f, 0.5f, 1f);
    private static readonly Color RailColour = new(0.92f, 0.9f, 0.84f, 1f);
    private static readonly Color WoodColour = new(0.55f, 0.33f, 0.18f, 1f);
    private static readonly Color BandColour = new(0.2f, 0.12f, 0.08f, 1f);
    private static readonly Color BallColour = new(0.95f, 0.78f, 0.2f, 1f);
    private static readonly Color PoolColour = new(0.2f, 0.55f, 0.85f, 1f);
    private static readonly Color TroughColour = new(0.35f, 0.37f, 0.42f, 1f);
    private static readonly Color WallColour = new(0.4f, 0.95f, 0.95f, 1f);
    private static readonly Color BoardColour = new(0.95f, 0.95f, 0.95f, 1f);
    private static readonly Color BoardHitColour = new(1f, 0.75f, 0.15f, 1f);
    private static readonly Color MagnetColour = new(0.65f, 0.3f, 0.95f, 1f);

    public string Name => SceneName;

    public void Build(SceneBuilder b)
    {
        SceneObject root = b.Object("_scene");
        SceneObject stage = b.Object("_stage", root);
        SceneObject player = b.Object("_player", root);

        SceneObject slope = Stage(b, stage);
        Attractor pool = Pool(b, stage);
        foreach ((string name, Vector3 at, int columns, int rows, Color colour, bool freezes) in Towers)
        {
            Tower(b, slope, name, at, columns, rows, colour, freezes);
        }

        TargetBoard(b, slope);

        // Must come before the wall, the zone and the settings objects below, since the controller
        // and the ball's attractor are wired into them.
        Kastrin_SlingController controller = Sling(b, stage, player, out Rigidbody ball);
        // Sling adds this attractor to the ball; the null-forgiving mark rests on that.
        Attractor ballMagnet = ball.GetComponent<Attractor>()!;

        SceneObject wall = b.Object("Collector Wall", player);
        wall.transform.position = new Vector3(0f, 0f, CollectorWallZ);
        SceneShapes.Primitive(PrimitiveType.Cube, "Glow Strip", wall.transform, new Vector3(0f, 0.03f, 0f), new Vector3(2f * RangeHalfWidth, 0.06f, 0.12f), Unlit(WallColour));
        // Both attractors are given because shards can be drawn by the pool or by the magnet ball.
        wall.Add<Kastrin_CollectorWall>(w =>
        {
            w.sceneAttractors = [pool, ballMagnet];
            w.keptVelocityFactor = WallKeptVelocity;
        });

        SceneObject zone = b.Object("Reception Zone", player);
        // The box spans y 0 to 3 and z 1.85 to 3.35 over the full width, so a ball rolling down
        // can't slip by at the side. The resting ball, at z 0 with a radius of 0.3, lies outside
        // it.
        zone.transform.position = new Vector3(0f, 1.5f, ReceptionZoneZ);
        zone.Add<BoxCollider>(c =>
        {
            c.isTrigger = true;
            c.size = new Vector3(2f * RangeHalfWidth, 3f, 1.5f);
        });
        zone.Add<Kastrin_ElasticReceptionZone>(z => z.slingController = controller);

        b.Object("_settings", root).Add<Kastrin_ShardCollectionSettings>(s =>
        {
            s.attractorTarget = pool;
            // Runs from gold through pink to cyan. Alpha is 1 at both ends, so a colour drawn from
            // anywhere on the gradient is opaque.
            s.destructionSettings.coloring.SetKeys(
                [new GradientColorKey(new Color(1f, 0.85f, 0.2f, 1f), 0f), new GradientColorKey(new Color(1f, 0.45f, 0.75f, 1f), 0.5f), new GradientColorKey(new Color(0.3f, 0.95f, 1f, 1f), 1f)],
                [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f)]);
        });

        SceneObject debug = b.Object("_debug", root);
        // No key is set here, so the component's own default holds; the help text and the
        // profile's key list name A.
        b.Object("Magnet Key", debug).Add<Kastrin_MagnetAllShardsToPoolOnKey>(k => k.pool = pool);
        SceneObject magnetBall = b.Object("Ball Magnet", debug);
        magnetBall.Add<Kastrin_TransformBallIntoAttractorOnKey>();
        // An inactive object gets no updates, so its component can't react to a key yet. That is
        // why the object below, which stays active, has to wake it, and why the help asks for E
        // twice.
        magnetBall.SetActive(false);
        b.Object("Arm Ball Magnet", debug).Add<Kastrin_ActivateOnKey>(k =>
        {
            // E also stands in the help text and in ShardToyProfile's key list; change all three
            // together.
            k.onKey = KeyCode.E;
            k.transformToActivate = magnetBall.transform;
        });

        Help();
    }

    /// <summary>The sling deck, the slope with its rails and the pillars; returns the slope, which the towers stand on.</summary>
    private static SceneObject Stage(SceneBuilder b, SceneObject stage)
    {
        float deckLength = SlopeStartZ - PoolFrontZ;
        // With a deck length of 1 + 1.3 = 2.3 the centre falls at z -0.15. The cube is 1 thick and
        // centred at y -0.5, which puts its top at y 0.
        SceneShapes.Primitive(PrimitiveType.Cube, "Sling Deck", stage.transform, new Vector3(0f, -0.5f, PoolFrontZ + (deckLength * 0.5f)), new Vector3(2f * RangeHalfWidth, 1f, deckLength), Lit(DeckColour), keepCollider: true);

        SceneObject slope = b.Object("Slope", stage);
        // The turn is about the slope's near edge, so the ground's top meets the deck at y 0
        // without a step. A negative pitch lifts the +z end.
        slope.transform.SetPositionAndRotation(new Vector3(0f, 0f, SlopeStartZ), Quaternion.Euler(-SlopeAngle, 0f, 0f));
        SceneShapes.Primitive(PrimitiveType.Cube, "Ground", slope.transform, new Vector3(0f, -0.5f, SlopeLength * 0.5f), new Vector3(2f * RangeHalfWidth, 1f, SlopeLength), Lit(SlopeColour), keepCollider: true);
        for (int s = -1; s <= 1; s += 2)
        {
            // The rails run from 4.6 before the slope's start to its far end: the length is 27 +
            // 4.6 = 31.6 and the centre 13.5 - 2.3 = 11.2. The extra piece guards the deck and
            // most of the pool as well.
            SceneShapes.Primitive(PrimitiveType.Cube, s < 0 ? "Left Rail" : "Right Rail", slope.transform, new Vector3(s * (RangeHalfWidth + 0.15f), 0.4f, (SlopeLength * 0.5f) - 2.3f), new Vector3(0.3f, 1.2f, SlopeLength + 4.6f), Lit(RailColour), keepCollider: true);
        }

        SceneShapes.Primitive(PrimitiveType.Cube, "End Wall", slope.transform, new Vector3(0f, 1f, SlopeLength + 0.15f), new Vector3(2f * RangeHalfWidth, 2f, 0.3f), Lit(RailColour), keepCollider: true);

        for (int s = -1; s <= 1; s += 2)
        {
            SceneObject pillar = b.Object(s < 0 ? "Left Pillar" : "Right Pillar", stage);
            pillar.transform.position = new Vector3(s * PillarX, 0f, 0f);
            // A cylinder mesh is 2 high at scale 1, so half of SlingHeight as scale gives a post
            // of the full height, and the same half as y stands it on the deck.
            SceneShapes.Primitive(PrimitiveType.Cylinder, "Post", pillar.transform, new Vector3(0f, SlingHeight * 0.5f, 0f), new Vector3(0.22f, SlingHeight * 0.5f, 0.22f), Lit(WoodColour));
            SceneShapes.Primitive(PrimitiveType.Sphere, "Knob", pillar.transform, new Vector3(0f, SlingHeight, 0f), Vector3.one * 0.3f, Lit(WoodColour));
        }

        return slope;
    }

    /// <summary>The trough behind the sling and the pool's attractor lying in it.</summary>
    private static Attractor Pool(SceneBuilder b, SceneObject stage)
    {
        float length = PoolFrontZ - PoolBackZ;
        float middle = (PoolFrontZ + PoolBackZ) * 0.5f;
        SceneObject trough = b.Object("Trough", stage);
        Material stone = Lit(TroughColour);
        SceneShapes.Primitive(PrimitiveType.Cube, "Bottom", trough.transform, new Vector3(0f, -PoolDepth - 0.25f, middle), new Vector3(2f * RangeHalfWidth, 0.5f, length), stone, keepCollider: true);
        // Reaches from y -1.25 to 1.25, higher than the deck, to stop shards that fly in over the
        // trough. Its front face is exactly at PoolBackZ.
        SceneShapes.Primitive(PrimitiveType.Cube, "Back", trough.transform, new Vector3(0f, 0f, PoolBackZ - 0.2f), new Vector3(2f * RangeHalfWidth, 2f * PoolDepth + 0.5f, 0.4f), stone, keepCollider: true);
        SceneShapes.Primitive(PrimitiveType.Cube, "Front", trough.transform, new Vector3(0f, -PoolDepth * 0.5f, PoolFrontZ + 0.05f), new Vector3(2f * RangeHalfWidth, PoolDepth, 0.1f), stone, keepCollider: true);
        for (int s = -1; s <= 1; s += 2)
        {
            SceneShapes.Primitive(PrimitiveType.Cube, "Side", trough.transform, new Vector3(s * (RangeHalfWidth + 0.15f), 0f, middle), new Vector3(0.3f, 2f * PoolDepth, length), stone, keepCollider: true);
        }

        // The plane's grid of vertices spreads the pulled shards over the pool.
        SceneObject pool = SceneShapes.Primitive(PrimitiveType.Plane, "Pool", stage.transform, new Vector3(0f, -PoolDepth + 0.02f, middle), new Vector3(RangeHalfWidth * 0.18f, 1f, length * 0.08f), Lit(PoolColour));
        pool.Add<Kastrin_Pool>();
        return pool.Add<Attractor>(a =>
        {
            a.force = PoolForce;
            a.attractionMode = Attractor.AttractionMode.Continuous;
            a.activationMode = Attractor.ActivationMode.Immediate;
        });
    }

    /// <summary>A brick tower: the intact look and collider under "Collider", its bricks as shards under "Shards", inactive.</summary>
    private static void Tower(SceneBuilder b, SceneObject slope, string name, Vector3 at, int columns, int rows, Color colour, bool freezes)
    {
        SceneObject tower = b.Object(name, slope);
        // The tower's z is counted from the scene's origin, the slope's from its start: the red
        // tower's 11 becomes 10.
        tower.transform.localPosition = new Vector3(at.x, 0f, at.z - SlopeStartZ);
        tower.transform.localRotation = Quaternion.identity;
        Vector3 size = new Vector3(columns, rows, TowerDepth) * ShardSize;

        // The child names come from the exploding component's own constants, so that it and this
        // builder agree on them.
        SceneObject intact = b.Object(Kastrin_ExplodeAsShardsOnBallCollision.ColliderChildName, tower);
        // A box collider is centred on its object, so the object is raised by half the tower's
        // height to stand the box on the slope.
        intact.transform.localPosition = new Vector3(0f, size.y * 0.5f, 0f);
        intact.Add<BoxCollider>(c => c.size = size);

        SceneObject shards = b.Object(Kastrin_ExplodeAsShardsOnBallCollision.ShardsChildName, tower);
        shards.transform.localPosition = Vector3.zero;
        // Shared by all shards of the tower; each shard's own colour comes from its
        // VoxelMaterialColor.
        Material voxel = new(Shader.Find("Studio/Voxel")) { name = name + " Bricks" };
        for (int y = 0; y < rows; y++)
        {
            for (int x = 0; x < columns; x++)
            {
                for (int z = 0; z < TowerDepth; z++)
                {
                    // Centres the grid on the tower in x and z and starts it at the ground in y.
                    // With 3 columns x gives -0.5, 0 and 0.5; with 2 layers z gives -0.25 and
                    // 0.25.
                    var local = new Vector3((x + 0.5f) * ShardSize - (size.x * 0.5f), (y + 0.5f) * ShardSize, (z + 0.5f) * ShardSize - (size.z * 0.5f));
                    Color brick = ((x + y + z) % 2 == 0) ? colour : colour.Darker(0.2f);
                    // The position is worked out from the tower's foot, while this parent sits
                    // half a tower higher, so its offset is taken off. Looks and shards thus
                    // coincide, and the swap on breaking shows no jump.
                    SceneShapes.Primitive(PrimitiveType.Cube, "Brick", intact.transform, local - intact.transform.localPosition, Vector3.one * (ShardSize * 0.96f), Lit(brick));
                    Shard(shards, local, brick, voxel, freezes);
                }
            }
        }

        // Keeps the shards' bodies out of the physics while the tower is whole; otherwise they
        // would lie inside the intact collider.
        shards.SetActive(false);
        tower.Add<Kastrin_ExplodeAsShardsOnBallCollision>(e =>
        {
            // Falls evenly with distance: 6 at 0, 3.75 at 1.5 and 1.5 at 3. Lift and spin below
            // use the same span, so bricks near the hit fly hardest.
            e.explosionParameters.forceFromDistance = new RangeConverter(0f, 3f, 6f, 1.5f, EaseType.Linear, false);
            e.explosionParameters.upwardLiftForceFromDistance = new RangeConverter(0f, 3f, 4f, 1f, EaseType.Linear, false);
            e.explosionParameters.angularForceFromDistance = new RangeConverter(0f, 3f, 8f, 2f, EaseType.Linear, false);
        });
    }

    private static void Shard(SceneObject shards, Vector3 local, Color colour, Material voxel, bool freezes)
    {
        SceneObject shard = SceneShapes.Primitive(PrimitiveType.Cube, "Shard", shards.transform, local, Vector3.one * (ShardSize * 0.96f), voxel, keepCollider: true);
        shard.Add<Rigidbody>(r => r.mass = ShardMass);
        shard.Add<VoxelMaterialColor>(v => v.color = colour);
        shard.Add<Kastrin_Shard>();
        if (freezes)
        {
            shard.Add<Kastrin_SetIsKinematicWhenRigidbodyAsleep>();
        }
    }

    /// <summary>The board at the far end: white with a bullseye until the ball first hits it, then all gold.</summary>
    private static void TargetBoard(SceneBuilder b, SceneObject slope)
    {
        SceneObject board = b.Object("Target Board", slope);
        board.transform.localPosition = new Vector3(0f, 1.5f, TargetBoardZ - SlopeStartZ);
        board.transform.localRotation = Quaternion.identity;
        board.Add<BoxCollider>(c => c.size = new Vector3(7f, 3f, 0.4f));
        SceneShapes.Primitive(PrimitiveType.Cube, "Face", board.transform, Vector3.zero, new Vector3(7f, 3f, 0.4f), Lit(BoardColour));
        float[] rings = [2.4f, 1.6f, 0.8f];
        for (int i = 0; i < rings.Length; i++)
        {
            // Each smaller ring sits 0.01 nearer the sling than the last, and the first lies just
            // before the face at -0.2. Without these steps the discs would flicker or hide each
            // other.
            SceneObject ring = SceneShapes.Primitive(PrimitiveType.Cylinder, "Ring " + (i + 1), board.transform, new Vector3(0f, 0f, -0.21f - (0.01f * i)), new Vector3(rings[i], 0.005f, rings[i]), Lit(i % 2 == 0 ? SceneUi.Red : BoardColour));
            // A cylinder's axis is y; the quarter turn points its flat side at the sling.
            ring.transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
        }

        board.Add<Kastrin_ChangeMaterialOnBallCollision>(c => c.materialToChangeTo = Lit(BoardHitColour, "Board Hit"));
    }

    /// <summary>The ball, its rest point, the sling plane, the controller and the band; returns the controller.</summary>
    private static Kastrin_SlingController Sling(SceneBuilder b, SceneObject stage, SceneObject player, out Rigidbody ballBody)
    {
        var restPoint = new Vector3(0f, SlingHeight, 0f);
        SceneObject rest = b.Object("Ball Rest", player);
        rest.transform.position = restPoint;
        SceneObject plane = b.Object("Sling Plane", player);
        plane.transform.position = restPoint;

        SceneObject ball = b.Object("Ball", player);
        ball.transform.position = restPoint;
        ball.Add<SphereCollider>(c => c.radius = BallRadius);
        Rigidbody body = ball.Add<Rigidbody>(r =>
        {
            r.mass = 1f;
            r.collisionDetectionMode = CollisionDetectionMode.Discrete;
        });
        SceneObject graphic = b.Object("Graphic", ball);
        // A sphere mesh has a diameter of 1, so twice the radius as scale matches the collider.
        SceneObject sphere = SceneShapes.Primitive(PrimitiveType.Sphere, "Sphere", graphic.transform, Vector3.zero, Vector3.one * (2f * BallRadius), Lit(BallColour));
        SceneObject effect = SceneShapes.Primitive(PrimitiveType.Cylinder, "Magnetic Effect - Radial", graphic.transform, Vector3.zero, new Vector3(1.6f, 0.01f, 1.6f), Unlit(MagnetColour));
        effect.SetActive(false);
        ball.Add<Kastrin_Ball>();
        ball.Add<Attractor>(a =>
        {
            a.attractorMesh = sphere;
            a.force = BallMagnetForce;
            a.activationDistance = BallMagnetReach;
        });

        Kastrin_SlingController controller = b.Object("Controller", player).Add<Kastrin_SlingController>(c =>
        {
            c.ballRigidBody = body;
            c.fixedPosition = rest.transform;
            c.slingPlane = plane.transform;
            // The throw speed grows evenly with the pull: 0.5 gives 6, 1.75 gives 13 and 3 gives
            // 20.
            c.slingDistanceToVelocityScale = new RangeConverter(MinPull, FullPull, SlowestThrow, FastestThrow, EaseType.Linear, false);
            c.maxSlingDistance = FullPull;
        });

        SceneObject pivot = b.Object("_bottom line pivot", player);
        SceneObject elastic = b.Object("Elastic", pivot);
        // With the parent at the origin, the anchors' local positions below read as scene
        // positions.
        elastic.transform.position = Vector3.zero;
        Transform left = Anchor(b, elastic, "Left Anchor", new Vector3(-PillarX, SlingHeight, 0f));
        Transform right = Anchor(b, elastic, "Right Anchor", new Vector3(PillarX, SlingHeight, 0f));
        Transform middle = Anchor(b, elastic, "Middle Anchor", new Vector3(0f, SlingHeight, -0.5f));
        middle.sceneObject.Add<FollowTransform>(f => f.elasticSettingsA.fullForceDistance = 0f);
        Transform back = Anchor(b, elastic, "Return Pivot", new Vector3(0f, SlingHeight, 0f));
        LineRenderer line = elastic.Add<LineRenderer>(l =>
        {
            // The line's points are read in this object's space, the same space the anchors' local
            // positions are in.
            l.useWorldSpace = false;
            l.widthMultiplier = 0.09f;
            l.material = Unlit(BandColour);
        });
        elastic.Add<Kastrin_Elastic>(e =>
        {
            e.controller = controller;
            e.ball = ball.transform;
            e.leftAnchor = left;
            e.middleAnchor = middle;
            e.rightAnchor = right;
            e.elasticReturnAnimatedPivot = back;
            e.lineRenderer = line;
        });

        // A lambda can't capture an out parameter, so the body is kept in a local for the
        // controller's setup and handed out only here.
        ballBody = body;
        return controller;
    }

    private static Transform Anchor(SceneBuilder b, SceneObject elastic, string name, Vector3 position)
    {
        SceneObject anchor = b.Object(name, elastic);
        anchor.transform.localPosition = position;
        return anchor.transform;
    }

    /// <summary>The keys, along the top of the screen.</summary>
    private static void Help()
    {
        SceneObject canvas = SceneUi.Canvas("Help Canvas", 5);
        SceneObject band = SceneUi.Band(canvas, "Help", false, 96f);
        SceneUi.Image(band, new Color(0f, 0f, 0f, 0.35f));
        SceneUi.Label(band, "Keys", "Drag back from the ball and let go\nA: shards to the pool   E, then E: magnet ball", 22, TextAnchor.MiddleCenter);
    }

    /// <summary>
    /// Makes a new material on each call, so recolouring one object leaves the others alone.
    /// </summary>
    private static Material Unlit(Color color) => new(Shader.Find("Unlit/Color")) { color = color };
}
