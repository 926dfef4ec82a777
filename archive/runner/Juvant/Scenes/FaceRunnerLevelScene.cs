namespace Archive.Runner.Juvant;

/// <summary>
/// A face runner level: a track of blocks along +z over the water, laid by <see cref="Sections"/> with money rows,
/// face choices, followers, gates, fight zones and the finish line; then the player, its camera, the part registry,
/// the game's singletons with the money counters, and the HUD with the reward claim.
/// </summary>
internal abstract class FaceRunnerLevelScene : ISceneDefinition
{
    internal const string PlayerName = "Player";
    internal const string TotalMoneyCounterName = "TotalMoney";

    internal const float TrackWidth = 5f;
    internal const float WaterLevel = -0.6f;

    /// <summary>Lanes of a money row, from left to right, one unit apart.</summary>
    internal const float LaneSpacing = 1f;

    /// <summary>The two sides of a face choice or a gate row.</summary>
    internal const float SideX = 1.25f;

    private const float FloorDepth = 1f;
    private const float RunAfterFinish = 12f;
    private const int CoinIconPixels = 64;
    private const float StartZ = 1f;

    private const float PlayerRideHeight = 0.45f;
    private const float PlayerHeadSize = 0.9f;
    private const float PlayerSpeed = 5f;
    private const float PlayerAcceleration = 20f;
    private const float StrafeUnitsPerViewport = 8f;
    private const float PlayerTriggerRadius = 0.5f;
    private static readonly Vector3 PlayerBox = new(0.8f, 0.9f, 0.6f);

    private const float FollowerSize = 0.6f;
    private const float FollowerSpeed = 12f;

    private const float CollectibleHeadSize = 1f;
    private const float CollectibleHeadHeight = 1.1f;
    private const float GateDoorWidth = 2.3f;
    private const float GateDoorHeight = 2.2f;
    private const float GateHeadSize = 0.9f;
    private const float HeroSize = 1.2f;

    private static readonly Vector3 CameraOffset = new(0f, 4.2f, -5.5f);
    private static readonly Vector3 CameraLookAhead = new(0f, 0f, 4f);
    private static readonly Vector3 CameraDamping = new(0.4f, 0.3f, 0.1f);

    /// <summary>Places of the followers behind the player.</summary>
    private static readonly Vector3[] FollowerSlots =
    [
        new(-0.75f, 0f, -1f), new(0.75f, 0f, -1f), new(0f, 0f, -1.7f), new(-0.75f, 0f, -2.4f), new(0.75f, 0f, -2.4f),
    ];

    /// <summary>Spawn places of a fight zone's fighters, from the zone's trigger.</summary>
    private static readonly Vector3[] FighterPlaces = [new(0f, 0f, 1.6f), new(-1.2f, 0f, 2f), new(1.2f, 0f, 2f), new(-0.6f, 0f, 2.8f), new(0.6f, 0f, 2.8f)];

    private Materials art = null!;
    private Transform player = null!;

    public abstract string Name { get; }

    /// <summary>The level's sections, in track order.</summary>
    protected abstract void Sections(Level level);

    public void Build(SceneBuilder b)
    {
        FaceRunnerTemplates.Register();
        art = new Materials();

        b.Object("Emoji Parts").Add<Juvant_EmojiParts>(r => r.partsByName = FaceRunnerParts.Entries());
        (Juvant_GameRun run, PersistentIntCounter total) = Game(b);

        b.Object("Track Building").Add<TrackBuildingStateMachine>();
        SceneObject trackObject = b.Object("Track");
        trackObject.Add<Track>();
        var level = new Level(this, trackObject.transform);

        // The player comes first, so that it has its face before any follower copies it.
        player = Player(b, new Vector3(0f, PlayerRideHeight, StartZ));
        Sections(level);
        level.Block("Run Out", RunAfterFinish);
        TrackBed(trackObject.transform, level.Length);
        Water(b, level.Length);
        DrivenRig.ChaseCamera(b, player, CameraLookAhead, CameraOffset, CameraDamping);
        Hud(b, run.gameRunMoneyCounter!, total);
    }

    /// <summary>The level being laid: blocks one after another from z = 0, each holding its section's content.</summary>
    protected sealed class Level(FaceRunnerLevelScene scene, Transform track)
    {
        private float z;

        internal float Length => z;

        /// <summary>A plain block with money rows at the given distances: '$' is a coin, '.' nothing, one char a lane.</summary>
        internal void Coins(string name, float length, params (float At, string Lanes)[] rows)
        {
            Transform block = Block(name, length);
            foreach ((float at, string lanes) in rows)
            {
                scene.CoinRow(block, at, lanes);
            }
        }

        /// <summary>Two faces to choose from, left and right, each as wide as half the track.</summary>
        internal void FaceChoice(float length, EmojiPartName[] left, EmojiPartName[] right)
        {
            Transform block = Block("Face Choice", length);
            scene.Collectible(block, new Vector3(-SideX, 0f, length * 0.5f), left);
            scene.Collectible(block, new Vector3(SideX, 0f, length * 0.5f), right);
        }

        /// <summary>Followers standing at the given sides, then a money row.</summary>
        internal void Followers(float length, params float[] xs)
        {
            Transform block = Block("Followers", length);
            foreach (float x in xs)
            {
                scene.Follower(block, new Vector3(x, 0f, length * 0.5f));
            }
        }

        /// <summary>Two gates side by side, each asking for its parts, with money behind each.</summary>
        internal void Gates(float length, EmojiPartName[] left, EmojiPartName[] right)
        {
            Transform block = Block("Gates", length);
            scene.Gate(block, new Vector3(-SideX, 0f, 1f), left, innerSide: 1f);
            scene.Gate(block, new Vector3(SideX, 0f, 1f), right, innerSide: -1f);
            scene.GatePost(block, new Vector3(0f, 0f, 1f));
            scene.GatePost(block, new Vector3(-TrackWidth * 0.5f, 0f, 1f));
            scene.GatePost(block, new Vector3(TrackWidth * 0.5f, 0f, 1f));
        }

        /// <summary>A fight zone: its hero wearing the parts, and the fighters it spawns.</summary>
        internal void Fight(float length, int fighters, params EmojiPartName[] hero) =>
            scene.FightZone(Block("Fight Zone", length), fighters, hero);

        internal void Finish(float length) => scene.FinishLine(Block("Finish", length));

        internal Transform Block(string name, float length)
        {
            SceneObject o = Markers.Empty(name, track, new Vector3(0f, 0f, z)).sceneObject;
            TrackBlock block = o.Add<TrackBlock>();
            o.Add<Juvant_AutoGeneratedBlock>();
            block.start = Markers.Empty("Start", o.transform, Vector3.zero);
            block.end = Markers.Empty("End", o.transform, new Vector3(0f, 0f, length));
            scene.Floor(o.transform, length);
            z += length;
            return o.transform;
        }
    }

    /// <summary>The settings singleton with the persisted money total, and the run with its money counter.</summary>
    private static (Juvant_GameRun Run, PersistentIntCounter Total) Game(SceneBuilder b)
    {
        SceneObject game = b.Object("Game");
        PersistentIntCounter total = b.Object("Total Money", game).Add<PersistentIntCounter>(c => c.counterName = TotalMoneyCounterName);
        GameRunIntCounter money = b.Object("Run Money", game).Add<GameRunIntCounter>();
        game.Add<Juvant_Game>(g =>
        {
            g.totalMoneyCounter = total;
            g.opponentEmojiFigtherTemplate = Templates.Get(FaceRunnerTemplates.Fighter);
            g.losingMouthTemplate = Templates.Get(FaceRunnerParts.PathOf(EmojiPartName.MouthFrowning));
            g.losingEyesTemplate = Templates.Get(FaceRunnerParts.PathOf(EmojiPartName.EyesConfounded));
            g.moneyBonusTemplate = Templates.Get(FaceRunnerTemplates.Money);
            g.moneyCollectFXTemplate = Templates.Get(FaceRunnerTemplates.MoneyFx);
        });
        Juvant_GameRun run = game.Add<Juvant_GameRun>(r => r.gameRunMoneyCounter = money);
        return (run, total);
    }

    /// <summary>The player: a driven body that strafes by drag and drowns off the track, its face and its trigger.</summary>
    private static Transform Player(SceneBuilder b, Vector3 position)
    {
        InputController input = b.Object("Input").Add<InputController>();
        SceneObject o = b.Object(PlayerName);
        o.layer = FaceRunnerProfile.PlayerLayer;
        o.transform.position = position;
        (DrivenPlayer<VehicleAccelerationICM> driven, StrafeICM strafe) = DrivenRig.Strafing(o, input, new DriveTuning(PlayerBox, PlayerAcceleration, PlayerSpeed)
        {
            ContinuousCollision = true,
            StrafeUnitsPerViewport = StrafeUnitsPerViewport,
            KinematicUntilStart = true,
        });
        Rigidbody body = driven.Body;
        VehicleAccelerationICM throttle = driven.Throttle;
        o.Add<PlayerDrownableInWater>(d =>
        {
            d.waterLevel = WaterLevel;
            d.controller = driven.Vehicle;
        });

        Transform face = FaceRunnerTemplates.Head(o.transform, "Graphic", FaceRunnerArt.PlayerHead, PlayerHeadSize, new Vector3(0f, 0.1f, 0f));
        FaceRunnerTemplates.Wear(face, EmojiPartName.EyesNeutral, EmojiPartName.MouthNeutral);
        FaceRunnerTemplates.Shadow(o.transform, 0.8f);
        o.transform.Find("Shadow")!.localPosition = new Vector3(0f, -PlayerRideHeight + 0.01f, 0f);

        Transform slots = Markers.Empty("Followers Positions", o.transform, Vector3.zero);
        foreach (Vector3 slot in FollowerSlots)
        {
            Markers.Empty("Slot", slots, slot);
        }

        Juvant_Player p = o.Add<Juvant_Player>(pl =>
        {
            pl.graphic = face.parent;
            pl.face.faceTransform = face;
            pl.rigidbody = body;
            pl.accelerationController = throttle;
            pl.strafeController = strafe;
            pl.followersPositions = slots;
        });

        SceneObject trigger = b.Object("Player Trigger", o);
        trigger.layer = FaceRunnerProfile.PlayerTriggerLayer;
        trigger.Add<SphereCollider>(c =>
        {
            c.isTrigger = true;
            c.radius = PlayerTriggerRadius;
        });
        trigger.Add<Juvant_PlayerCollisionHandler>(h => h.player = p);
        return o.transform;
    }

    private void CoinRow(Transform block, float at, string lanes)
    {
        SceneObject coin = Templates.Get(FaceRunnerTemplates.Money)!;
        for (int lane = 0; lane < lanes.Length; lane++)
        {
            if (lanes[lane] == '$')
            {
                var p = new Vector3((lane - ((lanes.Length - 1) * 0.5f)) * LaneSpacing, FaceRunnerTemplates.CoinHeight, at);
                SceneObject o = EngineObject.Instantiate(coin, block, false);
                o.name = "Money";
                o.transform.localPosition = p;
            }
        }
    }

    /// <summary>A face on a stand, its trigger as wide as half the track.</summary>
    private void Collectible(Transform block, Vector3 at, EmojiPartName[] parts)
    {
        var o = new SceneObject("Collectible Face");
        o.transform.SetParent(block, false);
        o.transform.localPosition = at;
        BoxCollider trigger = o.Add<BoxCollider>(c =>
        {
            c.isTrigger = true;
            c.center = new Vector3(0f, 0.8f, 0f);
            c.size = new Vector3(TrackWidth * 0.5f - 0.05f, 1.6f, 0.6f);
        });
        FaceRunnerArt.Shape(PrimitiveType.Cylinder, "Stand", o.transform, new Vector3(0f, 0.3f, 0f), new Vector3(0.12f, 0.3f, 0.12f), art.Stand);
        FaceRunnerArt.Shape(PrimitiveType.Cylinder, "Pad", o.transform, new Vector3(0f, 0.02f, 0f), new Vector3(1.6f, 0.02f, 1.6f), art.Pad);
        Transform face = FaceRunnerTemplates.Head(o.transform, "Graphic", FaceRunnerArt.CollectibleHead, CollectibleHeadSize, new Vector3(0f, CollectibleHeadHeight, 0f));
        FaceRunnerTemplates.Wear(face, parts);
        o.Add<Juvant_CollectibleEmojiFace>(c =>
        {
            c.trigger = trigger;
            c.face.faceTransform = face;
        });
    }

    /// <summary>A stray follower standing still until the player runs into it; it wears the player's face.</summary>
    private void Follower(Transform block, Vector3 at)
    {
        var o = new SceneObject("Follower");
        o.transform.SetParent(block, false);
        o.transform.localPosition = at + new Vector3(0f, FollowerSize * 0.5f, 0f);
        o.layer = FaceRunnerProfile.FollowerLayer;
        Rigidbody body = o.Add<Rigidbody>(r =>
        {
            r.isKinematic = true;
            r.freezeRotation = true;
            r.mass = 0.3f;
        });
        o.Add<SphereCollider>(c => c.radius = FollowerSize * 0.5f);
        FollowTransform follow = o.Add<FollowTransform>(f =>
        {
            f.enabled = false;
            f.modifier = FollowSpace.Velocity;
            f.yAxis = AxisFollowMode.None;
            f.elasticSettingsA.force = FollowerSpeed;
            f.elasticSettingsA.fullForceDistance = 1f;
        });
        Transform face = FaceRunnerTemplates.Head(o.transform, "Graphic", FaceRunnerArt.FollowerHead, FollowerSize, Vector3.zero);
        FaceRunnerArt.Shape(PrimitiveType.Cylinder, "Shadow", o.transform, new Vector3(0f, (-FollowerSize * 0.5f) + 0.01f, 0f), new Vector3(0.5f, 0.005f, 0.5f), art.Shadow);
        o.Add<Juvant_EmojiFollower>(f =>
        {
            f.rigidbody = body;
            f.followTransform = follow;
            f.face.faceTransform = face;
        });
    }

    /// <summary>A gate: a door that sinks into the floor when opened, with the face it asks for on it, and money behind.</summary>
    private void Gate(Transform block, Vector3 at, EmojiPartName[] parts, float innerSide)
    {
        var o = new SceneObject("Gate");
        o.transform.SetParent(block, false);
        o.transform.localPosition = at;
        var door = new SceneObject("Door");
        door.transform.SetParent(o.transform, false);
        door.layer = FaceRunnerProfile.DoorLayer;
        BoxCollider doorCollider = door.Add<BoxCollider>(c =>
        {
            c.center = new Vector3(0f, GateDoorHeight * 0.5f, 0f);
            c.size = new Vector3(GateDoorWidth, GateDoorHeight, 0.3f);
        });
        FaceRunnerArt.Shape(PrimitiveType.Cube, "Panel", door.transform, new Vector3(0f, GateDoorHeight * 0.5f, 0f), new Vector3(GateDoorWidth, GateDoorHeight, 0.12f), art.Door);
        FaceRunnerArt.Shape(PrimitiveType.Cube, "Lock Bar", door.transform, new Vector3(0f, 0.35f, -0.08f), new Vector3(GateDoorWidth, 0.12f, 0.05f), art.Frame);
        DoorEdge(door.transform, innerSide);
        Transform face = FaceRunnerTemplates.Head(door.transform, "Sign", FaceRunnerArt.White, GateHeadSize, new Vector3(0f, 1.25f, -0.25f));

        Transform reward = Markers.Empty("Reward", o.transform, new Vector3(0f, 0f, 1.5f));
        CoinRow(reward, 0f, "$$$");
        CoinRow(reward, 1f, ".$.");
        FaceRunnerTemplates.Wear(face, parts);
        o.Add<Juvant_Gate>(g =>
        {
            g.gate = door.transform;
            g.gateCollider = doorCollider;
            g.face.faceTransform = face;
            g.reward = reward;
        });
    }

    /// <summary>
    /// A slanted guard on the door's end by the middle post: a runner mostly in front of the open neighbour that
    /// clips this door's end slides off it into the opening instead of hanging on the edge. It sinks with the door.
    /// </summary>
    private void DoorEdge(Transform door, float innerSide)
    {
        float edgeX = innerSide * GateDoorWidth * 0.5f;
        // The guard runs from the door's end, over the width of half a runner, slanting out to the front.
        float reach = PlayerBox.x * 0.5f;
        float length = reach * MathF.Sqrt(2f);
        var centre = new Vector3(edgeX - (innerSide * reach * 0.5f), GateDoorHeight * 0.5f, -0.15f - (reach * 0.5f));
        var euler = new Vector3(0f, -innerSide * 45f, 0f);
        SceneObject edge = FaceRunnerArt.Shape(PrimitiveType.Cube, "Door Edge", door, centre, new Vector3(length, GateDoorHeight, 0.12f), art.Frame, euler);
        edge.Add<BoxCollider>();
    }

    private void GatePost(Transform block, Vector3 at)
    {
        FaceRunnerArt.Shape(PrimitiveType.Cube, "Gate Post", block, at + new Vector3(0f, 1.3f, 0f), new Vector3(0.15f, 2.6f, 0.3f), art.Frame);
        FaceRunnerArt.Shape(PrimitiveType.Cube, "Gate Lintel", block, at + new Vector3(0f, 2.6f, 0f), new Vector3(0.3f, 0.15f, 0.35f), art.Frame);
    }

    /// <summary>
    /// A fight zone: the hero (first, so that it has its face before the zone copies it), the spawn places, the
    /// fighters' root, the arena marking, the curse effect and the zone's trigger across the track.
    /// </summary>
    private void FightZone(Transform block, int fighters, EmojiPartName[] heroParts)
    {
        var root = new SceneObject("Fight");
        root.transform.SetParent(block, false);
        root.transform.localPosition = new Vector3(0f, 0f, 1f);

        var hero = new SceneObject("Opponent Hero");
        hero.transform.SetParent(root.transform, false);
        hero.transform.localPosition = new Vector3(0f, HeroSize * 0.5f, 4f);
        LookAt look = hero.Add<LookAt>(l =>
        {
            l.targetTransform = player;
            l.eulerFactors = new Vector3(0f, 1f, 0f);
        });
        Transform heroFace = FaceRunnerTemplates.Head(hero.transform, "Graphic", FaceRunnerArt.HeroHead, HeroSize, Vector3.zero);
        heroFace.parent!.localRotation = Quaternion.identity;
        FaceRunnerTemplates.Wear(heroFace, heroParts);
        Juvant_OpponentHero h = hero.Add<Juvant_OpponentHero>(oh =>
        {
            oh.face.faceTransform = heroFace;
            oh.lookAt = look;
        });

        FaceRunnerArt.Shape(PrimitiveType.Cylinder, "Arena", root.transform, new Vector3(0f, 0.015f, 2.4f), new Vector3(4.6f, 0.01f, 4.6f), art.Arena);
        Transform places = Markers.Empty("Opponents Positions", root.transform, Vector3.zero);
        for (int i = 0; i < fighters; i++)
        {
            Markers.Empty("Place", places, FighterPlaces[i]);
        }

        Transform opponents = Markers.Empty("Opponents", root.transform, Vector3.zero);
        ParticleSystem curses = Curses(root.transform, hero.transform.localPosition + new Vector3(0f, 1f, 0f));

        var zone = new SceneObject("Fight Zone Trigger");
        zone.transform.SetParent(root.transform, false);
        zone.Add<BoxCollider>(c =>
        {
            c.isTrigger = true;
            c.center = new Vector3(0f, 1f, 0f);
            c.size = new Vector3(TrackWidth + 1f, 2f, 0.5f);
        });
        zone.Add<Juvant_OpponentFightZone>(z =>
        {
            z.opponentsCount = fighters;
            z.opponentsPositions = places;
            z.opponentsRoot = opponents;
            z.opponentHero = h;
            z.blasphemsFX = curses;
        });
    }

    /// <summary>The burst of angry symbols over the hero when a fight begins.</summary>
    private static ParticleSystem Curses(Transform parent, Vector3 at)
    {
        var o = new SceneObject("Curses FX");
        o.transform.SetParent(parent, false);
        o.transform.localPosition = at;
        ParticleSystem burst = o.Add<ParticleSystem>();
        o.Add<ParticleSystemRenderer>(r => r.sharedMaterial = new Material(Shader.Find("Sprites/Default")) { name = "Curses" });
        MainModule main = burst.main;
        main.loop = false;
        main.playOnAwake = false;
        main.startLifetime = 0.9f;
        main.startSpeed = new MinMaxCurve { mode = ParticleSystemCurveMode.TwoConstants, constantMin = 1.5f, constantMax = 3.5f };
        main.startSize = new MinMaxCurve { mode = ParticleSystemCurveMode.TwoConstants, constantMin = 0.12f, constantMax = 0.28f };
        main.startColor = new MinMaxGradient(FaceRunnerArt.HeartRed, FaceRunnerArt.Ink);
        ParticleBursts.FromSphere(burst, 0.3f, 40f, 0.4f);
        return burst;
    }

    /// <summary>The finish line: a chequered strip under an arch, and its trigger that wins the level.</summary>
    private void FinishLine(Transform block)
    {
        var o = new SceneObject("Finish Line");
        o.transform.SetParent(block, false);
        o.transform.localPosition = new Vector3(0f, 0f, 1f);
        o.Add<BoxCollider>(c =>
        {
            c.isTrigger = true;
            c.center = new Vector3(0f, 1f, 0f);
            c.size = new Vector3(TrackWidth + 2f, 2f, 0.5f);
        });
        GameRunEnder ender = o.Add<GameRunEnder>();
        o.Add<FinishLine>(f => f.runEnder = ender);
        int squares = 10;
        for (int i = 0; i < squares; i++)
        {
            for (int row = 0; row < 2; row++)
            {
                Material m = (i + row) % 2 == 0 ? art.Finish : art.White;
                float x = (i - ((squares - 1) * 0.5f)) * (TrackWidth / squares);
                FaceRunnerArt.Shape(PrimitiveType.Cube, "Chequer", o.transform, new Vector3(x, 0.01f, (row - 0.5f) * 0.5f), new Vector3(TrackWidth / squares, 0.02f, 0.5f), m);
            }
        }

        foreach (float side in new[] { -1f, 1f })
        {
            FaceRunnerArt.Shape(PrimitiveType.Cube, "Arch Post", o.transform, new Vector3(side * ((TrackWidth * 0.5f) + 0.2f), 1.6f, 0f), new Vector3(0.25f, 3.2f, 0.25f), art.Finish);
        }

        FaceRunnerArt.Shape(PrimitiveType.Cube, "Arch", o.transform, new Vector3(0f, 3.2f, 0f), new Vector3(TrackWidth + 0.7f, 0.5f, 0.25f), art.Finish);
        var label = new SceneObject("Finish Label");
        label.transform.SetParent(o.transform, false);
        label.transform.localPosition = new Vector3(0f, 3.2f, -0.2f);
        label.Add<TextLabel3D>(t =>
        {
            t.font = Resources.GetBuiltinResource<Font>("Arial.ttf")!;
            t.fontSize = 48;
            t.characterSize = 0.08f;
            t.anchor = TextAnchor.MiddleCenter;
            t.text = "FINISH";
            t.color = Color.white;
        });
    }

    /// <summary>The block's floor: a thick slab with a stripe down the middle and coloured edges.</summary>
    private void Floor(Transform block, float length)
    {
        float mid = length * 0.5f;
        FaceRunnerArt.Shape(PrimitiveType.Cube, "Floor", block, new Vector3(0f, -FloorDepth * 0.5f, mid), new Vector3(TrackWidth, FloorDepth, length), art.Track);
        foreach (float side in new[] { -1f, 1f })
        {
            FaceRunnerArt.Shape(PrimitiveType.Cube, "Edge", block, new Vector3(side * ((TrackWidth * 0.5f) - 0.08f), 0.005f, mid), new Vector3(0.16f, 0.02f, length), art.Edge);
            FaceRunnerArt.Shape(PrimitiveType.Cube, "Stripe", block, new Vector3(side * (TrackWidth / 6f), 0.004f, mid), new Vector3(0.06f, 0.01f, length), art.Stripe);
        }
    }

    /// <summary>One collider under the whole track, so that the player meets no seam between blocks.</summary>
    private static void TrackBed(Transform track, float length)
    {
        var bed = new SceneObject("Track Bed");
        bed.transform.SetParent(track, false);
        bed.Add<BoxCollider>(c =>
        {
            c.center = new Vector3(0f, -FloorDepth * 0.5f, length * 0.5f);
            c.size = new Vector3(TrackWidth, FloorDepth, length);
        });
    }

    private void Water(SceneBuilder b, float length)
    {
        SceneObject water = b.Object("Water");
        FaceRunnerArt.Shape(PrimitiveType.Cube, "Surface", water.transform, new Vector3(0f, WaterLevel - 0.05f, (length * 0.5f) - 10f), new Vector3(80f, 0.1f, length + 60f), art.Water);
    }

    /// <summary>The run's money at the top of the screen, and the claim that adds it to the total after a win.</summary>
    private static void Hud(SceneBuilder b, IntCounter runMoney, PersistentIntCounter total)
    {
        _ = b;
        SceneObject canvas = SceneUi.Canvas("Face Runner UI", FaceRunnerProfile.UiSortingOrder);
        SceneObject badge = SceneUi.Rect(canvas, "Money Counter", new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(220f, 64f));
        SceneUi.Image(badge, new Color(0f, 0f, 0f, 0.5f));
        SceneObject coin = SceneUi.Rect(badge, "Coin", new Vector2(0.2f, 0.5f), Vector2.zero, new Vector2(44f, 44f));
        Texture2D disc = SceneShapes.SoftDisc("Coin Disc", CoinIconPixels, 2f);
        SceneUi.Image(coin, FaceRunnerArt.Gold).sprite = Sprite.Create(disc, new Rect(0f, 0f, CoinIconPixels, CoinIconPixels), new Vector2(0.5f, 0.5f), CoinIconPixels);
        ClaimPanel.Number(badge, "Count", runMoney, new Vector2(0.62f, 0.5f), 40, Color.white);

        SceneObject root = SceneUi.Stretched(canvas, "Money Reward Overlay");
        ClaimPanel.Build(root, new ClaimPanel.Look("Total money", 24, FaceRunnerArt.Gold, Color.white), runMoney, total);
    }

    /// <summary>The level's materials, made anew for each build of the scene.</summary>
    private sealed class Materials
    {
        internal readonly Material Track = Lit(FaceRunnerArt.Track);
        internal readonly Material Stripe = Lit(FaceRunnerArt.TrackStripe);
        internal readonly Material Edge = Lit(FaceRunnerArt.TrackEdge);
        internal readonly Material Water = Lit(FaceRunnerArt.Water);
        internal readonly Material Stand = Lit(FaceRunnerArt.Stand);
        internal readonly Material Pad = Lit(FaceRunnerArt.LightBlue);
        internal readonly Material Shadow = Lit(new Color(0.6f, 0.56f, 0.52f, 1f));
        internal readonly Material Door = Lit(FaceRunnerArt.Door);
        internal readonly Material Frame = Lit(FaceRunnerArt.GateFrame);
        internal readonly Material Arena = Lit(new Color(0.98f, 0.55f, 0.55f, 1f));
        internal readonly Material Finish = Lit(FaceRunnerArt.Finish);
        internal readonly Material White = Lit(FaceRunnerArt.White);
    }
}
