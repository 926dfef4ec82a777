namespace Archive.Vehicle.Umbrot;

/// <summary>
/// The traffic road's level: the vehicle ecosystem, a track of traffic blocks whose lanes move with the scene clock,
/// and the offender weaving ahead of the player.
/// </summary>
/// <remarks>
/// Each block's lanes are authored so that the player reaches the block's start when the lanes sit at their
/// authored z, and each lane holds only what the player overtakes while crossing the block (a lane moving at v is
/// overtaken over length × (1 − v / player speed)), so the traffic of consecutive blocks joins up without overlap.
/// Every block leaves one lane free and keeps the start of each lane clear, so there is always a way through.
/// </remarks>
internal sealed class TrafficRoadLevelScene : ISceneDefinition
{
    internal const string SceneName = "Traffic Road";

    private const int Seed = 26;

    /// <summary>Share of each lane's stretch left clear at the block's start: a clear row across the road every block.</summary>
    private const float ClearRowShare = 0.2f;

    private const float MinGap = 2f;
    private const float MaxGap = 9f;

    /// <summary>The first blocks are sparser while the player settles in.</summary>
    private const int EasyBlocks = 3;
    private const float EasyExtraGap = 6f;

    private const float TrafficDecelerationSeconds = 2.4f;
    private const float OffenderLaneChangeSpeed = 6f;
    private const float WeaveSeconds = 12f;

    private static readonly Color[] CarColours =
    [
        new(0.85f, 0.18f, 0.16f, 1f), new(0.2f, 0.42f, 0.85f, 1f), new(0.92f, 0.92f, 0.9f, 1f), new(0.2f, 0.6f, 0.35f, 1f), new(0.55f, 0.3f, 0.7f, 1f),
    ];

    private static readonly Color[] VanColours = [new(0.95f, 0.95f, 0.93f, 1f), new(0.55f, 0.75f, 0.9f, 1f), new(0.95f, 0.5f, 0.15f, 1f)];

    private static readonly (Color Cab, Color Cargo)[] TruckColours =
    [
        (new(0.8f, 0.15f, 0.12f, 1f), new(0.92f, 0.92f, 0.9f, 1f)), (new(0.2f, 0.35f, 0.75f, 1f), new(0.6f, 0.62f, 0.65f, 1f)), (new(0.15f, 0.5f, 0.3f, 1f), new(0.95f, 0.78f, 0.2f, 1f)),
    ];

    private static readonly (Color Body, Color Band)[] BusColours = [(new(0.98f, 0.8f, 0.15f, 1f), new(0.2f, 0.3f, 0.7f, 1f)), (new(0.85f, 0.2f, 0.2f, 1f), new(0.95f, 0.95f, 0.95f, 1f))];

    private static readonly Color OffenderBody = new(0.1f, 0.1f, 0.12f, 1f);
    private static readonly Color OffenderStripe = new(0.95f, 0.2f, 0.6f, 1f);

    /// <summary>Chances of car, van, truck and bus per lane, from "Fast" to "Slow".</summary>
    private static readonly float[][] KindWeights =
    [
        [0.8f, 0.2f, 0f, 0f],
        [0.65f, 0.25f, 0.05f, 0.05f],
        [0.5f, 0.25f, 0.15f, 0.1f],
        [0.35f, 0.2f, 0.25f, 0.2f],
        [0.2f, 0.15f, 0.35f, 0.3f],
    ];

    private readonly RoadLook look = new();

    public string Name => SceneName;

    public void Build(SceneBuilder b)
    {
        Umbrot_VehicleEcosystem ecosystem = Ecosystem(b);
        AnimatorController sideHit = SideHitController();

        SceneObject traffic = b.Object("_traffic");
        traffic.Add<Umbrot_TrafficTrack>(t =>
        {
            t.reusePassedBlocks = true;
            t.playerSpeed = TrafficRoadTuning.PlayerSpeed;
        });
        traffic.Add<Umbrot_InitializeVehiclesGraphic>(i => i.vehicleEcosystem = ecosystem);
        var random = new System.Random(Seed);
        int freeLane = Umbrot_OffenderAI.MiddleLaneIndex;
        for (int k = 0; k < TrafficRoadTuning.BlockCount; k++)
        {
            if (k > 0)
            {
                freeLane = random.Next(TrafficRoadTuning.LaneCount);
            }

            Block(b, traffic, k, freeLane, random, sideHit);
        }

        Offender(b);
    }

    /// <summary>The graphic templates per kind, under inactive groups so that they never show.</summary>
    private Umbrot_VehicleEcosystem Ecosystem(SceneBuilder b)
    {
        SceneObject root = b.Object("Vehicle Ecosystem");
        SceneObject cars = b.Object(Umbrot_VehicleEcosystem.CarsName, root);
        for (int i = 0; i < CarColours.Length; i++)
        {
            VehicleModels.Car(look, cars.transform, "Car " + (i + 1), CarColours[i]);
        }

        SceneObject vans = b.Object(Umbrot_VehicleEcosystem.VansName, root);
        for (int i = 0; i < VanColours.Length; i++)
        {
            VehicleModels.Van(look, vans.transform, "Van " + (i + 1), VanColours[i]);
        }

        SceneObject trucks = b.Object(Umbrot_VehicleEcosystem.TrucksName, root);
        for (int i = 0; i < TruckColours.Length; i++)
        {
            VehicleModels.Truck(look, trucks.transform, "Truck " + (i + 1), TruckColours[i].Cab, TruckColours[i].Cargo);
        }

        SceneObject buses = b.Object(Umbrot_VehicleEcosystem.AutobusesName, root);
        for (int i = 0; i < BusColours.Length; i++)
        {
            VehicleModels.Bus(look, buses.transform, "Autobus " + (i + 1), BusColours[i].Body, BusColours[i].Band);
        }

        foreach (SceneObject group in new[] { cars, vans, trucks, buses })
        {
            group.SetActive(false);
        }

        return root.Add<Umbrot_VehicleEcosystem>();
    }

    /// <summary>A block: its end marker and five lanes of traffic, one of them left free.</summary>
    private static void Block(SceneBuilder b, SceneObject traffic, int index, int freeLane, System.Random random, AnimatorController sideHit)
    {
        float blockZ = TrafficRoadTuning.FirstBlockZ + index * TrafficRoadTuning.BlockLength;
        float reachedAt = blockZ / TrafficRoadTuning.PlayerSpeed;
        SceneObject block = b.Object("Block " + (index + 1), traffic);
        block.transform.position = new Vector3(0f, 0f, blockZ);
        b.Object(Umbrot_TrafficBlock.EndName, block).transform.localPosition = new Vector3(0f, 0f, TrafficRoadTuning.BlockLength);
        block.Add<Umbrot_TrafficBlock>();

        for (int lane = 0; lane < TrafficRoadTuning.LaneCount; lane++)
        {
            float speed = TrafficRoadTuning.LaneSpeeds[lane];
            SceneObject laneObject = b.Object(Umbrot_TrafficBlock.LaneNames[lane], block);
            // Authored where the mapping puts it at scene time 0: the clock stands still until play starts.
            RangeConverter mapping = TrafficRoadTuning.ConstantSpeed(speed, 0f, reachedAt);
            laneObject.transform.localPosition = new Vector3(lane - Umbrot_OffenderAI.MiddleLaneIndex, 0f, mapping.Convert(0f));
            laneObject.Add<Umbrot_TrafficLane>();
            laneObject.Add<Umbrot_ZLocalPositionFromSceneTime>(m =>
            {
                m.sceneTimeToZPosition = mapping;
                m.UpdateMode = UpdateMode.UpdateableUpdate;
            });
            if (lane != freeLane)
            {
                FillLane(b, laneObject, lane, speed, index, random, sideHit);
            }
        }
    }

    private static void FillLane(SceneBuilder b, SceneObject lane, int laneIndex, float speed, int blockIndex, System.Random random, AnimatorController sideHit)
    {
        float stretch = TrafficRoadTuning.BlockLength * (1f - speed / TrafficRoadTuning.PlayerSpeed);
        float end = stretch - MinGap / 2f;
        float extra = blockIndex < EasyBlocks ? EasyExtraGap : 0f;
        float z = stretch * ClearRowShare + (float)random.NextDouble() * MaxGap / 2f;
        int count = 0;
        while (true)
        {
            VehicleKind kind = PickKind(laneIndex, random);
            float length = VehicleModels.Size(kind).z;
            if (z + length > end)
            {
                break;
            }

            Vehicle(b, lane, kind + " " + (++count), kind, z + length / 2f, sideHit);
            z += length + MinGap + extra + (float)random.NextDouble() * (MaxGap - MinGap);
        }
    }

    private static VehicleKind PickKind(int lane, System.Random random)
    {
        float[] weights = KindWeights[lane];
        double r = random.NextDouble();
        for (int i = 0; i < weights.Length; i++)
        {
            r -= weights[i];
            if (r < 0)
            {
                return (VehicleKind)i;
            }
        }

        return VehicleKind.Car;
    }

    /// <summary>A traffic vehicle on a kinematic body: collider, side-hit animator, deceleration, and the empty graphic holder.</summary>
    private static void Vehicle(SceneBuilder b, SceneObject lane, string name, VehicleKind kind, float z, AnimatorController sideHit)
    {
        Vector3 size = VehicleModels.Size(kind);
        SceneObject vehicle = b.Object(name, lane);
        vehicle.transform.localPosition = new Vector3(0f, 0f, z);
        vehicle.Add<Rigidbody>(r => r.isKinematic = true);
        vehicle.Add<BoxCollider>(c =>
        {
            c.size = size;
            c.center = new Vector3(0f, size.y / 2f, 0f);
        });
        vehicle.Add<Umbrot_VehicleCollider>();
        vehicle.Add<Umbrot_TrafficVehicle>(v => v.kind = kind);
        vehicle.Add<Animator>(a => a.runtimeAnimatorController = sideHit);
        vehicle.Add<Umbrot_DecelerateAndStop>(d =>
        {
            d.speedDeceleration.duration = TrafficDecelerationSeconds;
            d.speedDeceleration.ease = EaseType.QuadOut;
        });
        SceneObject mirror = b.Object("Mirror Pivot", vehicle);
        SceneObject root = b.Object("Root", mirror);
        b.Object("Graphic", root);
    }

    /// <summary>"Side Hit" rocks the vehicle away from the hit and back; its end is heard by the vehicle.</summary>
    private static AnimatorController SideHitController()
    {
        const float seconds = 0.45f;
        AnimationClip clip = new AnimationClip("Side Hit")
            .SetCurve("Mirror Pivot/Root", typeof(Transform), "localPosition.x", new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(seconds * 0.3f, 0.14f), new Keyframe(seconds, 0f)))
            .SetCurve("Mirror Pivot/Root", typeof(Transform), "localEulerAngles.y", new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(seconds * 0.3f, 9f), new Keyframe(seconds, 0f)))
            .SetCurve("Mirror Pivot/Root", typeof(Transform), "localEulerAngles.z", new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(seconds * 0.3f, -5f), new Keyframe(seconds, 0f)));
        return new AnimatorController("Traffic Vehicle")
            .AddParameter("Hit Position X", AnimatorControllerParameterType.Float)
            .AddParameter("Hit Position From Rear", AnimatorControllerParameterType.Float)
            .AddState("Idle")
            .AddState("Side Hit", clip, loop: false)
            .SetDefaultState("Idle")
            .AddTransition("Side Hit", "Idle", t => t.ExitTime(1f))
            .AddStateBehaviour<ListenAnimationState>("Side Hit");
    }

    /// <summary>
    /// The offender ahead of the player on the same clock speed, steered by the lane rule; the animated weave is
    /// authored beside it and left off, as chosen in the editor.
    /// </summary>
    private void Offender(SceneBuilder b)
    {
        SceneObject group = b.Object("_offender");
        SceneObject offender = b.Object("Offender", group);
        Umbrot_Offender producer = offender.Add<Umbrot_Offender>();

        SceneObject zPivot = b.Object("Z Pivot", offender);
        RangeConverter lead = TrafficRoadTuning.ConstantSpeed(TrafficRoadTuning.PlayerSpeed, TrafficRoadTuning.OffenderLead);
        zPivot.transform.localPosition = new Vector3(0f, 0f, lead.Convert(0f));
        zPivot.Add<Umbrot_ZLocalPositionFromSceneTime>(m =>
        {
            m.sceneTimeToZPosition = lead;
            m.UpdateMode = UpdateMode.UpdateableUpdate;
        });
        SceneObject bring = b.Object("Z Pivot (bring to player)", zPivot);
        SceneObject aiTarget = b.Object("Follow Target", bring);
        Umbrot_FollowXPosition aiFollow = aiTarget.Add<Umbrot_FollowXPosition>(f =>
        {
            f.isActiveInEditor = true;
            f.UpdateMode = UpdateMode.UpdateableUpdate;
        });
        SceneObject vehicle = b.Object("Offender Vehicle", aiTarget);
        vehicle.Add<Umbrot_OffenderVehicle>();
        vehicle.Add<Rigidbody>(r => r.isKinematic = true);
        Vector3 size = VehicleModels.Size(VehicleKind.Car);
        BoxCollider collider = vehicle.Add<BoxCollider>(c =>
        {
            c.size = size;
            c.center = new Vector3(0f, size.y / 2f, 0f);
        });
        SceneObject car = VehicleModels.Car(look, vehicle.transform, "Graphic", OffenderBody);
        look.Part(car.transform, "Stripe", PrimitiveType.Cube, new Vector3(0f, 0.305f, 0.05f), new Vector3(size.x + 0.01f, 0.03f, size.z * 0.9f), OffenderStripe);

        SceneObject sync = b.Object("Z Pivot (player sync)", offender);
        SceneObject syncPivot = b.Object("Z Pivot", sync);
        SceneObject animationTarget = b.Object("Follow Target", syncPivot);
        Umbrot_FollowXPosition animationFollow = animationTarget.Add<Umbrot_FollowXPosition>(f =>
        {
            f.isActiveInEditor = true;
            f.UpdateMode = UpdateMode.UpdateableUpdate;
        });

        SceneObject ai = b.Object("Controller AI", group);
        ai.Add<Umbrot_ControllerAI>();
        Umbrot_OffenderAI rule = ai.Add<Umbrot_OffenderAI>(r =>
        {
            r.offenderCollider = collider;
            r.UpdateMode = UpdateMode.UpdateableUpdate;
            r.Updateable = producer;
        });
        SceneObject onLane = b.Object(Umbrot_OffenderAI.XPositionOnLaneName, ai);
        SceneObject aiX = b.Object(Umbrot_ControllerAI.XPositionName, ai);
        aiX.Add<FollowPosition>(f =>
        {
            f.main.transform = onLane.transform;
            f.main.followMotionUsingDistance = new MotionUsingDistance(0f, 1f, OffenderLaneChangeSpeed, 0f, EaseType.Linear);
        });

        SceneObject animated = b.Object("Controller Animation", group);
        animated.Add<Umbrot_ControllerAnimation>();
        SceneObject animatedX = b.Object(Umbrot_ControllerAI.XPositionName, animated);
        AnimationClip weave = new AnimationClip("Weave")
            .SetCurve(Umbrot_ControllerAI.XPositionName, typeof(Transform), "localPosition.x", new AnimationCurve(
                new Keyframe(0f, 0f), new Keyframe(WeaveSeconds * 0.25f, 2f), new Keyframe(WeaveSeconds * 0.5f, 0f), new Keyframe(WeaveSeconds * 0.75f, -2f), new Keyframe(WeaveSeconds, 0f)));
        animated.Add<Animator>(a => a.runtimeAnimatorController = new AnimatorController("Offender Weave").AddState("Weave", weave, loop: true).SetDefaultState("Weave"));
        Umbrot_AnimationTimeFromSceneTime scrub = animated.Add<Umbrot_AnimationTimeFromSceneTime>();
        animated.SetActive(false);

        // The editor switches' wiring, as saved with "Controller AI" enabled.
        aiFollow.sourceTransform = aiX.transform;
        aiFollow.Updateable = rule;
        animationFollow.sourceTransform = animatedX.transform;
        animationFollow.Updateable = scrub;
    }
}
