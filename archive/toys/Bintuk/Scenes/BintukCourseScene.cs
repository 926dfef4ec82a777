using Archive.Toys.PenKit;

namespace Archive.Toys.Bintuk;

/// <summary>
/// A stone causeway over a lava moat, running from the green start pad to a treasure vault: fire jets, laser
/// barriers and spike plates take turns across it, treasure chests stand between them and a crown waits on a
/// pedestal at the end, taken by stepping on the gold pad before it. The avatar is dragged over the causeway (or
/// walked with the arrow keys) and a camera rig keeps over it.
/// </summary>
internal sealed class BintukCourseScene : ISceneDefinition
{
    internal const string SceneName = "Trap Course";

    internal const string AvatarName = "Avatar";

    internal const string TouchName = "Touch";

    internal const string CrownName = "Crown Treasure";

    internal const float CourseLength = 40f;

    internal const float CourseHalfWidth = 3.5f;

    /// <summary>World units the avatar moves for a drag over the whole screen height.</summary>
    internal const float DragSensibility = 10f;

    internal const float AvatarHeight = 1.2f;

    internal const float AvatarRadius = 0.35f;

    internal const float AvatarMass = 1f;

    /// <summary>The ground buoy sits this far under the avatar's feet, inside the ground, clear of its own capsule.</summary>
    internal const float GroundBuoyDepth = 0.12f;

    internal const float GroundBuoyRadius = 0.06f;

    internal const float WalkSensitivity = 0.6f;

    internal const float WalkMaxSpeed = 5f;

    internal const float WalkDrag = 4f;

    internal const float TreasureTriggerRadius = 0.65f;

    /// <summary>How far inside the causeway's edges an explorer fished out of the lava lands.</summary>
    internal const float LavaReturnMargin = 0.8f;

    /// <summary>Where a collected treasure flies to, above the avatar's head.</summary>
    internal static readonly Vector3 CarriedTreasurePosition = new(0f, 1.9f, 0f);

    internal static readonly Vector3 AvatarStart = new(0f, 0f, 1.5f);

    /// <summary>The chests along the way, between the traps.</summary>
    internal static readonly Vector3[] ChestPositions =
    [
        new(0f, 0f, 5f), new(-2f, 0f, 11f), new(2.2f, 0f, 17.5f), new(0f, 0f, 23.5f), new(-1.8f, 0f, 29.5f),
    ];

    /// <summary>The crown's pedestal, and the pad before it whose trigger takes the crown.</summary>
    internal static readonly Vector3 CrownPedestal = new(0f, 0f, 37.5f);

    internal static readonly Vector3 CrownPad = new(0f, 0f, 35.5f);

    private const float FireOnSeconds = 1.1f;
    private const float FireOffSeconds = 0.9f;
    private const float LaserOnSeconds = 1.4f;
    private const float LaserOffSeconds = 1f;
    private const float LaserSwitchSeconds = 0.15f;
    private const float SpikeRise = 0.75f;

    /// <summary>The phase shift between neighbouring spike plates.</summary>
    private const float SpikeShiftSeconds = 0.5f;

    public string Name => SceneName;

    public void Build(SceneBuilder b)
    {
        Transform ground = Course(b);

        FireRow(b, "Fire Row 1", 8f, [-2.2f, 0f, 2.2f]);
        Laser(b, "Laser 1", 14f, 0.55f);
        SpikeRow(b, "Spikes 1", 20.5f);
        FireRow(b, "Fire Row 2", 26.5f, [-1.2f, 1.2f]);
        Laser(b, "Laser 2", 32.5f, 0.9f);

        for (int i = 0; i < ChestPositions.Length; i++)
        {
            Chest(b, "Treasure " + (i + 1), ChestPositions[i]);
        }

        Crown(b);

        Rigidbody avatar = Avatar(b);
        SceneObject touch = b.Object(TouchName);
        touch.Add<Bintuk_AvatarController>(c =>
        {
            c.orientationPlane = ground;
            c.controlledRigidbody = avatar;
            c.viewportSensibility = DragSensibility;
        });

        // The camera follows a point that takes the explorer's place but not its heading: following the explorer
        // itself would swing the view round in front of it whenever it walks back.
        SceneObject target = b.Object("Camera Target");
        target.transform.position = AvatarStart;
        target.Add<CopyTransform>(c =>
        {
            c.sourceTransform = avatar.transform;
            c.targetTransform = target.transform;
        });

        SceneObject rig = b.Object("Course Camera");
        rig.transform.SetPositionAndRotation(AvatarStart + BintukLevelBaseScene.CameraOffset, BintukLevelBaseScene.CameraTilt);
        rig.Add<CameraRig>(r =>
        {
            r.Follow = target.transform;
            r.lens = new LensSettings(BintukLevelBaseScene.FieldOfView, 0.3f, 200f, 5f);
        });
        rig.Add<FollowBody>(f =>
        {
            f.FollowOffset = BintukLevelBaseScene.CameraOffset;
            f.XDamping = 0.5f;
            f.YDamping = 0.5f;
            f.ZDamping = 0.5f;
        });
    }

    /// <summary>The causeway with its rails, the lava moat around it, the start pad, the vault gate and the signs.</summary>
    private static Transform Course(SceneBuilder b)
    {
        float middle = CourseLength * 0.5f;
        SceneObject causeway = BintukLook.Solid(PrimitiveType.Cube, "Causeway", null, new Vector3(0f, -0.5f, middle), new Vector3(CourseHalfWidth * 2f, 1f, CourseLength), Lit(BintukLook.Stone));

        // The moat's surface is a trigger that puts a fallen explorer back on the causeway.
        SceneObject lava = BintukLook.Solid(PrimitiveType.Cube, "Lava", null, new Vector3(0f, -1.2f, middle), new Vector3(80f, 1f, 120f), Glow(BintukLook.Lava * 0.6f));
        lava.GetComponent<Collider>()!.isTrigger = true;
        Collider ground = causeway.GetComponent<Collider>()!;
        lava.Add<Bintuk_Lava>(l =>
        {
            l.causeway = ground;
            l.edgeMargin = LavaReturnMargin;
        });

        // Paving stripes across the causeway, every two units.
        Material seam = Lit(BintukLook.StoneDark);
        for (float z = 2f; z < CourseLength; z += 2f)
        {
            BintukLook.Part(PrimitiveType.Cube, "Seam", null, new Vector3(0f, 0.005f, z), new Vector3(CourseHalfWidth * 2f, 0.01f, 0.06f), seam);
        }

        Material rail = Lit(BintukLook.StoneDark);
        for (int side = -1; side <= 1; side += 2)
        {
            BintukLook.Solid(PrimitiveType.Cube, side < 0 ? "Left Rail" : "Right Rail", null, new Vector3(side * (CourseHalfWidth + 0.2f), 0.3f, middle), new Vector3(0.4f, 0.6f, CourseLength), rail);
        }

        BintukLook.Solid(PrimitiveType.Cube, "Back Rail", null, new Vector3(0f, 0.3f, -0.2f), new Vector3(CourseHalfWidth * 2f + 0.8f, 0.6f, 0.4f), rail);
        BintukLook.Part(PrimitiveType.Cube, "Start Pad", null, new Vector3(0f, 0.01f, 1.5f), new Vector3(CourseHalfWidth * 2f, 0.02f, 3f), Lit(BintukLook.StartGreen));

        // The vault at the far end: two pillars and a lintel behind the crown's pedestal.
        Material vault = Lit(BintukLook.Sand);
        for (int side = -1; side <= 1; side += 2)
        {
            BintukLook.Solid(PrimitiveType.Cube, "Vault Pillar", null, new Vector3(side * 2.6f, 1.5f, CourseLength - 0.5f), new Vector3(1f, 3f, 1f), vault);
        }

        BintukLook.Part(PrimitiveType.Cube, "Vault Lintel", null, new Vector3(0f, 3.3f, CourseLength - 0.5f), new Vector3(6.4f, 0.6f, 1.1f), vault);
        BintukLook.Solid(PrimitiveType.Cube, "Vault Wall", null, new Vector3(0f, 1.5f, CourseLength + 0.2f), new Vector3(CourseHalfWidth * 2f + 0.8f, 3f, 0.4f), Lit(BintukLook.StoneDark));

        SceneUi.WorldLabel(b, "Start Sign", "START", new Vector3(0f, 0.03f, 2.6f), 0.06f, Color.white).transform.rotation = Quaternion.Euler(90f, 0f, 0f);
        SceneUi.WorldLabel(b, "Vault Sign", "TREASURE VAULT", new Vector3(0f, 3.3f, CourseLength - 1.1f), 0.045f, BintukLook.WoodDark);
        return causeway.transform;
    }

    /// <summary>A row of fire jets across the causeway: nozzles in the floor, every other one on the other rhythm.</summary>
    private static void FireRow(SceneBuilder b, string name, float z, float[] xs)
    {
        SceneObject row = b.Object(name);
        row.transform.position = new Vector3(0f, 0f, z);
        BintukLook.Part(PrimitiveType.Cube, "Scorch", row.transform, new Vector3(0f, 0.006f, 0f), new Vector3(CourseHalfWidth * 2f, 0.01f, 0.9f), Lit(BintukLook.StoneDark * 0.7f));
        for (int i = 0; i < xs.Length; i++)
        {
            bool odd = i % 2 == 1;
            FireJet(b, row, "Fire Jet " + (i + 1), new Vector3(xs[i], 0f, 0f), odd ? FireOffSeconds : FireOnSeconds, odd ? FireOnSeconds : FireOffSeconds);
        }
    }

    /// <summary>A nozzle in the floor and its flame.</summary>
    private static void FireJet(SceneBuilder b, SceneObject row, string name, Vector3 at, float onSeconds, float offSeconds)
    {
        SceneObject jet = b.Object(name, row);
        jet.transform.localPosition = at;
        BintukLook.Part(PrimitiveType.Cylinder, "Nozzle", jet.transform, new Vector3(0f, 0.06f, 0f), new Vector3(0.5f, 0.06f, 0.5f), Lit(BintukLook.Metal));
        BintukLook.Part(PrimitiveType.Cylinder, "Mouth", jet.transform, new Vector3(0f, 0.12f, 0f), new Vector3(0.28f, 0.01f, 0.28f), Glow(BintukLook.FlameOrange * 0.6f));
        SceneObject flame = b.Object("Flame", jet);
        flame.transform.localPosition = new Vector3(0f, 0.12f, 0f);
        flame.transform.localRotation = Quaternion.Euler(-90f, 0f, 0f);
        ParticleSystem ps = BintukLook.Particles(flame, BintukLook.FlameYellow, BintukLook.FlameOrange, 70f, 4.5f, 0.45f, 0.45f, 8f);
        jet.Add<Bintuk_Fire>(f =>
        {
            f.durationOn = onSeconds;
            f.durationOff = offSeconds;
            f.particleSystem = ps;
        });
    }

    /// <summary>Two posts at the causeway's edges and the red beam between them at a height.</summary>
    private static void Laser(SceneBuilder b, string name, float z, float height)
    {
        SceneObject laser = b.Object(name);
        laser.transform.position = new Vector3(0f, 0f, z);
        Material post = Lit(BintukLook.Metal);
        Material emitter = Glow(BintukLook.LaserRed);
        float postX = CourseHalfWidth - 0.15f;
        for (int side = -1; side <= 1; side += 2)
        {
            BintukLook.Part(PrimitiveType.Cylinder, "Post", laser.transform, new Vector3(side * postX, 0.6f, 0f), new Vector3(0.3f, 0.6f, 0.3f), post);
            BintukLook.Part(PrimitiveType.Sphere, "Emitter", laser.transform, new Vector3(side * postX, height, 0f), new Vector3(0.22f, 0.22f, 0.22f), emitter);
        }

        SceneObject beam = b.Object("Beam", laser);
        beam.transform.localPosition = new Vector3(0f, height, 0f);
        BintukLook.Part(PrimitiveType.Cube, "Ray", beam.transform, Vector3.zero, new Vector3(postX * 2f, 0.12f, 0.12f), emitter);
        BintukLook.Part(PrimitiveType.Cube, "Glow", beam.transform, Vector3.zero, new Vector3(postX * 2f, 0.3f, 0.3f), new Material(Shader.Find("Unlit/Color"))
        {
            color = new Color(1f, 0.2f, 0.2f, 0.3f),
            renderQueue = 3000,
        });
        beam.Add<Bintuk_Lazer>(l =>
        {
            l.durationOn = LaserOnSeconds;
            l.durationOff = LaserOffSeconds;
            l.scaleOut = new NonUniformScaleTween { duration = LaserSwitchSeconds, scaleTo = new Vector3(1f, 0f, 0f), ease = EaseType.QuadIn };
            l.scaleIn = new NonUniformScaleTween { duration = LaserSwitchSeconds, scaleTo = Vector3.one, ease = EaseType.QuadOut };
        });
    }

    /// <summary>Three spike plates across the causeway, their spikes rising and sinking one after another.</summary>
    private static void SpikeRow(SceneBuilder b, string name, float z)
    {
        SceneObject row = b.Object(name);
        row.transform.position = new Vector3(0f, 0f, z);
        float[] xs = [-2.3f, 0f, 2.3f];
        for (int i = 0; i < xs.Length; i++)
        {
            SpikePlate(b, row, "Spike Plate " + (i + 1), new Vector3(xs[i], 0f, 0f), i * SpikeShiftSeconds);
        }
    }

    /// <summary>A metal plate with holes and, under it, the "Spike" bed of cones that its motion raises and lowers.</summary>
    private static void SpikePlate(SceneBuilder b, SceneObject row, string name, Vector3 at, float timeShift)
    {
        SceneObject plate = b.Object(name, row);
        plate.transform.localPosition = at;
        BintukLook.Part(PrimitiveType.Cube, "Plate", plate.transform, new Vector3(0f, 0.02f, 0f), new Vector3(2f, 0.04f, 2f), Lit(BintukLook.Metal));
        Material hole = Lit(BintukLook.Eye);
        Material steel = Lit(BintukLook.Steel);
        SceneObject spikes = b.Object(Bintuk_Spike.SpikePath, plate);
        spikes.transform.localPosition = new Vector3(0f, -SpikeRise, 0f);
        for (int ix = -1; ix <= 1; ix++)
        {
            for (int iz = -1; iz <= 1; iz++)
            {
                var p = new Vector3(ix * 0.6f, 0f, iz * 0.6f);
                BintukLook.Part(PrimitiveType.Cylinder, "Hole", plate.transform, p + new Vector3(0f, 0.041f, 0f), new Vector3(0.26f, 0.002f, 0.26f), hole);
                BintukLook.Cone("Spike Cone", spikes.transform, p, new Vector3(0.22f, 0.7f, 0.22f), steel);
            }
        }

        spikes.Add<MotionTranslate>(m =>
        {
            m.motionsEase = EaseType.QuadOut;
            m.motions =
            [
                new Motion(0.2f, new Vector3(0f, SpikeRise, 0f)),
                new Motion(0.7f, Vector3.zero),
                new Motion(0.35f, new Vector3(0f, -SpikeRise, 0f)),
                new Motion(0.25f, Vector3.zero),
            ];
        });
        plate.Add<Bintuk_Spike>(s => s.timeShift = timeShift);
    }

    /// <summary>
    /// A treasure chest with gold coins on its lid. The pivots under the root carry the collect tweens: the root flies
    /// over the avatar's head, "Bounce" hops, "Jelly" wobbles and "Scale" shrinks it away.
    /// </summary>
    private static void Chest(SceneBuilder b, string name, Vector3 at)
    {
        SceneObject root = b.Object(name);
        root.transform.position = at;
        root.Add<SphereCollider>(c =>
        {
            c.isTrigger = true;
            c.radius = TreasureTriggerRadius;
            c.center = new Vector3(0f, 0.4f, 0f);
        });
        Transform scale = TreasurePivots(b, root, out Transform bounce, out Transform jelly);
        Material wood = Lit(BintukLook.Wood);
        Material gold = Glow(BintukLook.Gold * 0.85f);
        BintukLook.Part(PrimitiveType.Cube, "Chest", scale, new Vector3(0f, 0.22f, 0f), new Vector3(0.75f, 0.44f, 0.5f), wood);
        BintukLook.Part(PrimitiveType.Cube, "Lid", scale, new Vector3(0f, 0.52f, 0f), new Vector3(0.78f, 0.16f, 0.53f), Lit(BintukLook.WoodDark));
        for (int side = -1; side <= 1; side += 2)
        {
            BintukLook.Part(PrimitiveType.Cube, "Band", scale, new Vector3(side * 0.25f, 0.3f, 0f), new Vector3(0.08f, 0.62f, 0.55f), gold);
        }

        BintukLook.Part(PrimitiveType.Cube, "Lock", scale, new Vector3(0f, 0.4f, -0.27f), new Vector3(0.14f, 0.16f, 0.04f), gold);
        for (int i = 0; i < 3; i++)
        {
            BintukLook.Part(PrimitiveType.Cylinder, "Coin", scale, new Vector3(-0.15f + (i * 0.15f), 0.62f + (i % 2 * 0.03f), 0.05f * (i - 1)), new Vector3(0.18f, 0.015f, 0.18f), gold);
        }

        root.Add<Bintuk_Treasure>(t => t.collectEffects = Effects(root.transform, bounce, jelly, scale));
    }

    /// <summary>
    /// The crown on a pedestal before the vault. Its own trigger is out of reach on the pedestal; the gold pad on the
    /// floor in front passes the collect on to it.
    /// </summary>
    private static void Crown(SceneBuilder b)
    {
        BintukLook.Solid(PrimitiveType.Cube, "Pedestal", null, CrownPedestal + new Vector3(0f, 0.5f, 0f), new Vector3(1f, 1f, 1f), Lit(BintukLook.Sand));
        SceneObject root = b.Object(CrownName);
        root.transform.position = CrownPedestal + new Vector3(0f, 1f, 0f);
        Transform scale = TreasurePivots(b, root, out Transform bounce, out Transform jelly);
        Material gold = Glow(BintukLook.Gold * 0.9f);
        BintukLook.Part(PrimitiveType.Cylinder, "Band", scale, new Vector3(0f, 0.12f, 0f), new Vector3(0.7f, 0.12f, 0.7f), gold);
        Material ruby = Glow(BintukLook.LaserRed * 0.8f);
        for (int i = 0; i < 5; i++)
        {
            Quaternion turn = Quaternion.Euler(0f, i * 72f, 0f);
            BintukLook.Cone("Point", scale, turn * new Vector3(0f, 0.2f, 0.3f), new Vector3(0.16f, 0.3f, 0.16f), gold);
            BintukLook.Part(PrimitiveType.Sphere, "Ruby", scale, turn * new Vector3(0f, 0.12f, 0.36f), Vector3.one * 0.09f, ruby);
        }

        Bintuk_Treasure crown = root.Add<Bintuk_Treasure>(t => t.collectEffects = Effects(root.transform, bounce, jelly, scale));

        SceneObject pad = b.Object("Crown Pad");
        pad.transform.position = CrownPad;
        BintukLook.Part(PrimitiveType.Cylinder, "Ring", pad.transform, new Vector3(0f, 0.01f, 0f), new Vector3(1.5f, 0.01f, 1.5f), Glow(BintukLook.Gold * 0.8f));
        BintukLook.Part(PrimitiveType.Cylinder, "Inner", pad.transform, new Vector3(0f, 0.015f, 0f), new Vector3(1.1f, 0.01f, 1.1f), Lit(BintukLook.Sand));
        pad.Add<BoxCollider>(c =>
        {
            c.isTrigger = true;
            c.center = new Vector3(0f, 0.5f, 0f);
            c.size = new Vector3(1.4f, 1f, 1.4f);
        });
        pad.Add<CollectibleProxy>(p => p.fallbackToCollectible = crown);
    }

    /// <summary>"Bounce", "Jelly" and "Scale" pivots under a treasure's root; returns the innermost, where the look goes.</summary>
    private static Transform TreasurePivots(SceneBuilder b, SceneObject root, out Transform bounce, out Transform jelly)
    {
        SceneObject bouncePivot = b.Object("Bounce", root);
        SceneObject jellyPivot = b.Object("Jelly", bouncePivot);
        SceneObject scalePivot = b.Object("Scale", jellyPivot);
        bounce = bouncePivot.transform;
        jelly = jellyPivot.transform;
        return scalePivot.transform;
    }

    /// <summary>The collect: fly over the avatar's head with a hop and a wobble, then shrink away.</summary>
    private static Bintuk_Treasure.CollectEffects Effects(Transform root, Transform bounce, Transform jelly, Transform scale) => new()
    {
        groundTranslationTarget = root,
        groundTranslation = new TranslateTween { position = CarriedTreasurePosition, isLocal = true, duration = 0.35f, ease = EaseType.QuadOut },
        upBounceTarget = bounce,
        upBounce = new BounceTween { jumpHeight = 0.6f, jumpDuration = 0.2f, fallDuration = 0.25f, space = Space.Self },
        jellyTarget = jelly,
        jelly = new JellyTween { duration = 0.5f, targetScale = 1.3f, repeatCount = 2 },
        scaleTarget = scale,
        scale = new ScaleTween { delay = 0.5f, duration = 0.25f, scaleTo = 0f, ease = EaseType.QuadIn },
    };

    /// <summary>The explorer: a blue body, a head with eyes under a brown hat, a backpack, and the buoys at its feet.</summary>
    private static Rigidbody Avatar(SceneBuilder b)
    {
        SceneObject avatar = b.Object(AvatarName);
        avatar.transform.position = AvatarStart;
        Rigidbody body = avatar.Add<Rigidbody>(r =>
        {
            r.mass = AvatarMass;
            r.freezeRotation = true;
        });
        avatar.Add<CapsuleCollider>(c =>
        {
            c.radius = AvatarRadius;
            c.height = AvatarHeight;
            c.center = new Vector3(0f, AvatarHeight * 0.5f, 0f);
        });

        SceneObject graphic = b.Object("Graphic", avatar);
        BintukLook.Part(PrimitiveType.Capsule, "Body", graphic.transform, new Vector3(0f, 0.45f, 0f), new Vector3(0.62f, 0.45f, 0.55f), Lit(BintukLook.Shirt));
        BintukLook.Part(PrimitiveType.Sphere, "Head", graphic.transform, new Vector3(0f, 1.02f, 0f), Vector3.one * 0.45f, Lit(BintukLook.Skin));
        Material eye = Lit(BintukLook.Eye);
        for (int side = -1; side <= 1; side += 2)
        {
            BintukLook.Part(PrimitiveType.Sphere, "Eye", graphic.transform, new Vector3(side * 0.09f, 1.06f, 0.2f), Vector3.one * 0.07f, eye);
        }

        Material hat = Lit(BintukLook.Hat);
        BintukLook.Part(PrimitiveType.Cylinder, "Hat Brim", graphic.transform, new Vector3(0f, 1.2f, 0f), new Vector3(0.66f, 0.015f, 0.66f), hat);
        BintukLook.Part(PrimitiveType.Cylinder, "Hat Crown", graphic.transform, new Vector3(0f, 1.3f, 0f), new Vector3(0.38f, 0.1f, 0.38f), hat);
        BintukLook.Part(PrimitiveType.Cube, "Backpack", graphic.transform, new Vector3(0f, 0.55f, -0.3f), new Vector3(0.42f, 0.45f, 0.2f), Lit(BintukLook.Hat * 0.8f));

        PhysicBuoy groundBuoy = Buoy(b, avatar, "Ground Buoy", new Vector3(0f, -GroundBuoyDepth, 0f));
        PhysicBuoy frontBuoy = Buoy(b, avatar, "Front Ground Buoy", new Vector3(0f, -GroundBuoyDepth, AvatarRadius + 0.1f));
        avatar.Add<Bintuk_Avatar>(a => a.treasureCollectFXTemplate = BintukTemplates.CollectFx);
        avatar.Add<Bintuk_PlayerController>(p =>
        {
            p.controlledRigidbody = body;
            p.graphic = graphic.transform;
            p.groundBuoy = groundBuoy;
            p.frontGroundBuoy = frontBuoy;
            p.walkSensitivity = WalkSensitivity;
            p.walkMaxSpeed = WalkMaxSpeed;
            p.walkDrag = WalkDrag;
        });

        // A sweep that starts against a rail can miss it; whatever moved the explorer, it ends the frame on the stone.
        avatar.Add<PenBounds>(p =>
        {
            p.min = new Vector2(-CourseHalfWidth + AvatarRadius, AvatarRadius);
            p.max = new Vector2(CourseHalfWidth - AvatarRadius, CourseLength - AvatarRadius);
        });
        return body;
    }

    private static PhysicBuoy Buoy(SceneBuilder b, SceneObject avatar, string name, Vector3 at)
    {
        SceneObject o = b.Object(name, avatar);
        o.transform.localPosition = at;
        return o.Add<PhysicBuoy>(p => p.radius = GroundBuoyRadius);
    }
}
