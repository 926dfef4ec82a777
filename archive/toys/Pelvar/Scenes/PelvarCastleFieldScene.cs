/*
 * Builds the castle defence scene from code. Build first creates the Pelvar_Game object holding
 * the ball and explosion templates, then the ground, the castle, the shield and the ball spawner.
 * In play, Pelvar_BallSpawner clones the ball template at the spawn points, Pelvar_Shield
 * redirects balls that touch it, and Pelvar_CastleBlock replaces a hard-hit block with the
 * explosion template. The helpers share the constants and colours at the top, and their layout
 * rests on two conventions: the ground's top is y = 0, and the catapults throw towards +z, where
 * the castle stands.
 */
namespace Archive.Toys.Pelvar;

/// <summary>
/// A stone castle of loose blocks at the far end of a field, three catapult towers at the near end throwing balls
/// at it, and a shield on a cart sliding to and fro before the castle that sends balls back.
/// </summary>
internal sealed class PelvarCastleFieldScene : ISceneDefinition
{
    internal const string SceneName = "Castle Field";

    internal const string BallTemplatePath = "Pelvar/Ball";
    internal const string ExplosionTemplatePath = "Pelvar/Cube Explosion";

    internal const float BlockSize = 1f;
    internal const float BlockMass = 3f;
    internal const int WallBlocks = 6;
    internal const int WallRows = 3;
    internal const int TowerRows = 4;

    internal const float BallRadius = 0.25f;

    /// <summary>The side of the square grass field round the origin.</summary>
    internal const float FieldSize = 80f;

    /// <summary>The most balls on the field at once: past it the oldest goes.</summary>
    internal const int MostBalls = 16;
    internal const float BallMass = 1f;

    /// <summary>Up-tilt of the catapults' throws, degrees.</summary>
    internal const float ThrowElevation = 20f;

    /// <summary>The shield slides this far each way from the middle, taking <see cref="ShieldSweepSeconds"/> per sweep.</summary>
    internal const float ShieldTravel = 2.2f;
    internal const float ShieldSweepSeconds = 3f;
    internal const float ShieldRadius = 1.1f;

    internal const int ExplosionChunks = 40;

    /// <summary>The front face of the castle's wall.</summary>
    internal const float CastleFrontZ = 5.5f;

    /// <summary>
    /// The middle of the shield's sweep, not its starting place. Its y is also the height above the
    /// ground, from which Shield works out the pole and the cart.
    /// </summary>
    internal static readonly Vector3 ShieldCentre = new(0f, 2.3f, 4f);

    /// <summary>The bounce leaves back towards the catapults and up.</summary>
    internal static readonly Quaternion BounceRotation = Quaternion.Euler(-30f, 180f, 0f);

    /// <summary>
    /// Where balls appear, one catapult tower being built under each. Each z must stay below
    /// CastleFrontZ, or the aim worked out in Build no longer points at the castle.
    /// </summary>
    internal static readonly Vector3[] SpawnPoints =
    [
        new(-2.5f, 6f, -1.3f), new(0f, 6f, -1.6f), new(2.5f, 6f, -1.3f),
    ];

    private static readonly Color Grass = new(0.4f, 0.68f, 0.33f, 1f);
    private static readonly Color StoneLight = new(0.8f, 0.78f, 0.74f, 1f);
    private static readonly Color StoneDark = new(0.66f, 0.64f, 0.6f, 1f);
    private static readonly Color Roof = new(0.7f, 0.2f, 0.18f, 1f);
    private static readonly Color Wood = new(0.55f, 0.36f, 0.2f, 1f);
    private static readonly Color Iron = new(0.2f, 0.2f, 0.23f, 1f);
    private static readonly Color ShieldFace = new(0.2f, 0.4f, 0.85f, 1f);
    private static readonly Color Gold = new(1f, 0.8f, 0.25f, 1f);

    public string Name => SceneName;

    public void Build(SceneBuilder b)
    {
        SceneObject game = b.Object("Game");
        // The spawner and the blocks reach these templates through Pelvar_Game.Instance: with no
        // ball template nothing is thrown, and with no explosion template a block vanishes without
        // an effect.
        game.Add<Pelvar_Game>(g =>
        {
            g.ballTemplate = Template(BallTemplatePath, BallTemplate);
            g.cubeExplosionTemplate = Template(ExplosionTemplatePath, ExplosionTemplate);
        });

        // The slab is 1 thick and centred at y = -0.5, which puts its top at 0, the level the
        // castle, cart and tower legs stand on.
        SceneShapes.Primitive(PrimitiveType.Cube, "Field", null, new Vector3(0f, -0.5f, 0f), new Vector3(FieldSize, 1f, FieldSize), Lit(Grass), keepCollider: true);

        Castle(b);
        Shield(b);

        SceneObject spawner = b.Object("Ball Spawner");
        SceneObject points = b.Object("Spawn Points", spawner);
        Material wood = Lit(Wood);
        for (int i = 0; i < SpawnPoints.Length; i++)
        {
            Vector3 at = SpawnPoints[i];
            SceneObject point = b.Object("Spawn Point " + (i + 1), points);
            point.transform.position = at;
            // Turns the outer catapults slightly inwards: from x = -2.5, z = -1.3 the aim is
            // (0.75, 0, 6.8) before normalising, so an untouched throw down the middle of its cone
            // meets the wall's front near x = -1.75.
            Vector3 aim = new Vector3(at.x * -0.3f, 0f, CastleFrontZ - at.z).normalized;
            // The tilt is multiplied on the right so that it turns about the point's own x axis
            // after the aim; a negative angle raises the forward axis, which the spawner throws
            // along.
            point.transform.rotation = Quaternion.LookRotation(aim, Vector3.up) * Quaternion.Euler(-ThrowElevation, 0f, 0f);
            // Towers hang under the spawner and not under "Spawn Points", because
            // Pelvar_BallSpawner takes each direct child of that object as a place to throw from.
            CatapultTower(spawner, "Catapult " + (i + 1), at, wood);
        }

        // The spawner's Start begins the throwing routine, whose first throw comes without a
        // delay. Its field limit is half of FieldSize, 40, so balls are removed just past the edge
        // of the grass.
        BehavioursActivateOnStartPlaying.HoldUntilPlay(spawner, spawner.Add<Pelvar_BallSpawner>(s =>
        {
            s.spawners = points.transform;
            s.maxBalls = MostBalls;
            s.fieldHalfSize = FieldSize * 0.5f;
        }));
    }

    /// <summary>A wall of loose blocks between two towers, each tower crowned by one battlement block.</summary>
    private static void Castle(SceneBuilder b)
    {
        SceneObject castle = b.Object("Castle");
        Material light = Lit(StoneLight);
        Material dark = Lit(StoneDark);
        float z = CastleFrontZ + (BlockSize * 0.5f);
        // Centre of the leftmost block, chosen so that the row is centred on x = 0: six blocks of
        // 1 give -2.5, and the wall spans -3 to 3.
        float wallLeft = -(WallBlocks - 1) * BlockSize * 0.5f;
        for (int row = 0; row < WallRows; row++)
        {
            for (int i = 0; i < WallBlocks; i++)
            {
                Block(castle, "Wall Block " + (row + 1) + "-" + (i + 1), new Vector3(wallLeft + (i * BlockSize), (row + 0.5f) * BlockSize, z), (row + i) % 2 == 0 ? light : dark);
            }
        }

        // One block beyond the wall's last centre, 2.5 + 1 = 3.5, so each tower stands flush
        // against the wall's end.
        float towerX = (-wallLeft) + BlockSize;
        foreach (float side in new[] { -1f, 1f })
        {
            string name = side < 0f ? "Left Tower" : "Right Tower";
            for (int row = 0; row < TowerRows; row++)
            {
                Block(castle, name + " Block " + (row + 1), new Vector3(side * towerX, (row + 0.5f) * BlockSize, z), row % 2 == 0 ? dark : light);
            }

            Battlement(castle, name + " Battlement", new Vector3(side * towerX, TowerRows * BlockSize, z), light);
            // The pole is 1.8 tall, since a cylinder is 2 high at scale 1, and runs from y = 4.3,
            // the top of the battlement's slab, to 6.1. It hangs under the castle, so it stays
            // when the battlement bursts.
            SceneObject roof = SceneShapes.Primitive(PrimitiveType.Cylinder, name + " Flagpole", castle.transform, new Vector3(side * towerX, (TowerRows * BlockSize) + 1.2f, z), new Vector3(0.06f, 0.9f, 0.06f), Lit(Wood));
            // These numbers are scaled by the thin pole it hangs from: 6 × 0.06 gives a flag 0.36
            // long, and the offset 3 × 0.06 = 0.18 puts its near edge on the pole's axis.
            SceneShapes.Primitive(PrimitiveType.Cube, "Flag", roof.transform, new Vector3(3f, 0.7f, 0f), new Vector3(6f, 0.3f, 0.2f), Lit(Roof));
        }
    }

    /// <summary>One loose block: a body with a box collider.</summary>
    private static void Block(SceneObject castle, string name, Vector3 at, Material look)
    {
        SceneObject block = SceneShapes.Primitive(PrimitiveType.Cube, name, castle.transform, at, Vector3.one * BlockSize, look, keepCollider: true);
        block.Add<Rigidbody>(r => r.mass = BlockMass);
        block.Add<Pelvar_CastleBlock>();
    }

    /// <summary>A flat slab with four merlons; its colliders are on its children only.</summary>
    private static void Battlement(SceneObject castle, string name, Vector3 at, Material look)
    {
        // The root is a bare object of scale 1, so the slab and merlons keep the sizes given here;
        // a scaled cube as parent would stretch them.
        var top = new SceneObject(name);
        top.transform.SetParent(castle.transform, false);
        top.transform.position = at;
        float slab = 0.3f;
        SceneShapes.Primitive(PrimitiveType.Cube, "Slab", top.transform, new Vector3(0f, slab * 0.5f, 0f), new Vector3(BlockSize * 1.2f, slab, BlockSize * 1.2f), look, keepCollider: true);
        float merlon = 0.35f;
        for (int i = 0; i < 4; i++)
        {
            // Bits of i pick the corner: the low one the side in x, the high one the side in z. A
            // merlon reaches 0.42 + 0.175 = 0.595, just inside the slab's half width of 0.6.
            float x = (i % 2 == 0 ? -1f : 1f) * BlockSize * 0.42f;
            float zOff = (i < 2 ? -1f : 1f) * BlockSize * 0.42f;
            SceneShapes.Primitive(PrimitiveType.Cube, "Merlon " + (i + 1), top.transform, new Vector3(x, slab + (merlon * 0.5f), zOff), Vector3.one * merlon, look, keepCollider: true);
        }

        // Body and block component share the root because hits on the children's colliders are
        // reported to the object with the rigid body. The five parts thus move and burst as one.
        top.Add<Rigidbody>(r => r.mass = BlockMass);
        top.Add<Pelvar_CastleBlock>();
    }

    /// <summary>A round shield on a pole and cart, sliding to and fro before the castle.</summary>
    private static void Shield(SceneBuilder b)
    {
        SceneObject shield = b.Object("Shield");
        // Starts at the left end of the sweep; the motion below adds twice ShieldTravel, carrying
        // it from x = -2.2 to 2.2. Change the two together or the sweep is no longer centred.
        shield.transform.position = ShieldCentre + new Vector3(-ShieldTravel, 0f, 0f);
        // Kinematic, so ball impacts cannot push the shield off its path; only its motion moves
        // it.
        shield.Add<Rigidbody>(r => r.isKinematic = true);
        shield.Add<BoxCollider>(c => c.size = new Vector3(ShieldRadius * 2f, ShieldRadius * 2f, 0.2f));

        SceneObject face = SceneShapes.Primitive(PrimitiveType.Cylinder, "Face", shield.transform, Vector3.zero, new Vector3(ShieldRadius * 2f, 0.08f, ShieldRadius * 2f), Lit(ShieldFace));
        // A cylinder's axis is y; the quarter turn points it along z, so the disc faces the
        // catapults.
        face.transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
        SceneObject boss = SceneShapes.Primitive(PrimitiveType.Sphere, "Boss", shield.transform, new Vector3(0f, 0f, -0.1f), new Vector3(0.45f, 0.45f, 0.2f), Lit(Gold));
        boss.transform.localRotation = Quaternion.identity;
        SceneObject rim = SceneShapes.Primitive(PrimitiveType.Cylinder, "Rim", shield.transform, new Vector3(0f, 0f, 0.03f), new Vector3((ShieldRadius * 2f) + 0.15f, 0.06f, (ShieldRadius * 2f) + 0.15f), Lit(Gold));
        rim.transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
        // From the ground to the shield's lower edge: 2.3 - 1.1 = 1.2.
        float poleHeight = ShieldCentre.y - ShieldRadius;
        SceneShapes.Primitive(PrimitiveType.Cylinder, "Pole", shield.transform, new Vector3(0f, -ShieldRadius - (poleHeight * 0.5f), 0.2f), new Vector3(0.12f, poleHeight * 0.5f, 0.12f), Lit(Wood));
        SceneShapes.Primitive(PrimitiveType.Cube, "Cart", shield.transform, new Vector3(0f, -ShieldCentre.y + 0.15f, 0.2f), new Vector3(1f, 0.3f, 0.6f), Lit(Wood));

        SceneObject bounce = b.Object("Bounce Vector", shield);
        // Only the upward and backward parts of this axis count, since Pelvar_Shield overwrites x
        // with the hit's sideways offset. A hit 1 unit to the right leaves along (0.5, 0.5, -0.87)
        // before normalising.
        bounce.transform.rotation = BounceRotation;
        shield.Add<Pelvar_Shield>(s => s.bounceVector = bounce.transform);
        shield.Add<MotionTranslate>(m =>
        {
            m.isPingPong = true;
            m.motionsEase = EaseType.QuadInOut;
            m.motions = [new Motion(ShieldSweepSeconds, new Vector3(ShieldTravel * 2f, 0f, 0f))];
        });

        // Has no parent, so it stays put while the cart slides. At 5.9 long it reaches x = ±2.95,
        // past the cart's furthest edge at ±2.7.
        SceneShapes.Primitive(PrimitiveType.Cube, "Rail", null, new Vector3(0f, 0.02f, ShieldCentre.z + 0.2f), new Vector3((ShieldTravel * 2f) + 1.5f, 0.04f, 0.3f), Lit(Iron));
    }

    /// <summary>A wooden tower with a bucket on top where the balls are thrown from; it has no collider.</summary>
    private static void CatapultTower(SceneObject parent, string name, Vector3 top, Material wood)
    {
        var tower = new SceneObject(name);
        tower.transform.SetParent(parent.transform, false);
        // The platform lies 0.4 below the spawn point, which leaves the bucket's rim at 5.95 for a
        // ball appearing at y = 6.
        float height = top.y - 0.4f;
        for (int i = 0; i < 4; i++)
        {
            float x = (i % 2 == 0 ? -1f : 1f) * 0.45f;
            float z = (i < 2 ? -1f : 1f) * 0.45f;
            SceneShapes.Primitive(PrimitiveType.Cube, "Leg", tower.transform, new Vector3(top.x + x, height * 0.5f, top.z + z), new Vector3(0.15f, height, 0.15f), wood);
        }

        SceneShapes.Primitive(PrimitiveType.Cube, "Platform", tower.transform, new Vector3(top.x, height, top.z), new Vector3(1.2f, 0.12f, 1.2f), wood);
        SceneShapes.Primitive(PrimitiveType.Cylinder, "Bucket", tower.transform, new Vector3(top.x, height + 0.2f, top.z), new Vector3(0.6f, 0.15f, 0.6f), Lit(Iron));
    }

    /// <summary>An iron ball.</summary>
    private static void BallTemplate(SceneBuilder b)
    {
        SceneObject ball = SceneShapes.Primitive(PrimitiveType.Sphere, "Ball", null, Vector3.zero, Vector3.one * (BallRadius * 2f), Lit(Iron), keepCollider: true);
        Rigidbody body = ball.Add<Rigidbody>(r => r.mass = BallMass);
        // Must sit on the same object as the sphere collider: the shield and the blocks recognise
        // a ball by looking for this component on the collider that hit them. The spawner and the
        // shield set its speed through the body stored here.
        ball.Add<Pelvar_Ball>(p => p.rigidbody = body);
    }

    /// <summary>Stone chunks and sparks flying out of a box the size of the burst block; it removes itself when done.</summary>
    private static void ExplosionTemplate(SceneBuilder b)
    {
        SceneObject o = b.Object("Cube Explosion");
        ParticleSystem burst = o.Add<ParticleSystem>();
        o.Add<ParticleSystemRenderer>(r => r.sharedMaterial = new Material(Shader.Find("Sprites/Default")) { name = "Cube Explosion" });
        MainModule main = burst.main;
        main.loop = false;
        main.playOnAwake = true;
        main.duration = 0.3f;
        main.startLifetime = new MinMaxCurve { mode = ParticleSystemCurveMode.TwoConstants, constantMin = 0.6f, constantMax = 1.2f };
        main.startSpeed = new MinMaxCurve { mode = ParticleSystemCurveMode.TwoConstants, constantMin = 2f, constantMax = 6f };
        main.startSize = new MinMaxCurve { mode = ParticleSystemCurveMode.TwoConstants, constantMin = 0.12f, constantMax = 0.35f };
        main.startColor = new MinMaxGradient(StoneDark, new Color(1f, 0.6f, 0.2f, 1f));
        main.gravityModifier = 1f;
        // Particles fly on in world space, independent of the effect object once emitted.
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        // Each burst clones this effect and keeps no reference to it, so it has to destroy itself,
        // here once the last particle has died, after at most about 1.2 seconds.
        main.stopAction = ParticleSystemStopAction.Destroy;
        EmissionModule emission = burst.emission;
        // No steady stream: the single burst at time 0 emits all the chunks.
        emission.rateOverTime = 0f;
        emission.SetBursts([new Burst(0f, ExplosionChunks)]);
        ShapeModule shape = burst.shape;
        shape.shapeType = ParticleSystemShapeType.Box;
        // A unit box, because Pelvar_CastleBlock scales the effect to the block's bounds: 1 × 1 ×
        // 1 for a plain block, 1.2 × 0.65 × 1.2 for an upright battlement.
        shape.scale = Vector3.one;
    }

    /// <summary>
    /// Registers the builder under the path only the first time, so building the scene again reuses
    /// the template; a different builder passed later for the same path is ignored.
    /// </summary>
    private static SceneObject Template(string path, Action<SceneBuilder> build)
    {
        if (!Templates.IsRegistered(path))
        {
            Templates.Register(path, build);
        }

        return Templates.Get(path)!;
    }
}
