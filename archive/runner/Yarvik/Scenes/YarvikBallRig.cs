/*
 * Builds the player's ball and camera as one wired set of scene objects. Build creates the physics
 * ball first, then a separate pivot for the looks and effects, then the camera, and last the
 * components that need references to all of these. The physics body moves, the position pivot
 * follows the body, the camera pivot follows the position pivot, and the virtual camera follows
 * the camera pivot. The tuning constants are shared between these parts, so a change to one can
 * reach several components.
 */
namespace Archive.Runner.Yarvik;

/// <summary>
/// The bomb ball and the camera that follows it: the ball's body driven by the vehicle model and strafed by drags, a
/// smoothed pivot carrying its two looks and its effects, and the camera's pivot with the level camera.
/// </summary>
internal static class YarvikBallRig
{
    /// <summary>
    /// Half the diameter of the shell drawn by Shell, whose sphere has scale 1; change both
    /// together or the collider and the visible bomb no longer match.
    /// </summary>
    public const float BallRadius = 0.5f;

    /// <summary>Where the ball waits, above the track's start.</summary>
    public static readonly Vector3 StartPosition = new(0f, 1f, 0f);

    public const float Acceleration = 18f;

    /// <summary>The ground ray from the ball's centre: the ray does not grow with the ball, so it reaches well below it.</summary>
    public const float GroundRayLength = 3f;

    /// <summary>
    /// Limits both the forward and the ground speed, and is also the upper end of the range that
    /// drives the visible roll.
    /// </summary>
    public const float TopSpeed = 9f;

    public const float Grip = 30f;

    /// <summary>World units the ball strafes per viewport unit of horizontal drag.</summary>
    public const float StrafePerViewportUnit = 14f;

    /// <summary>
    /// Spin reached at TopSpeed; the conversion is linear from zero, so half speed (4.5) gives 260.
    /// </summary>
    public const float RollSpinAtTopSpeed = 520f;

    /// <summary>The camera's place behind the pivot and the point ahead of it that the camera looks at.</summary>
    public static readonly Vector3 CameraOffset = new(0f, 5.5f, -8.5f);

    /// <summary>
    /// Local to the camera pivot, so the point looked at moves along the course with the ball.
    /// </summary>
    public static readonly Vector3 LookAhead = new(0f, 0f, 6f);

    public const float FieldOfView = 55f;

    public const float FarClip = 400f;

    /// <summary>Blast pushes, lifts and spins from the centre (first value) to the blast's edge (second value).</summary>
    public const float PushAtCentre = 14f, PushAtEdge = 4f;

    public const float LiftAtCentre = 9f, LiftAtEdge = 3f;

    public const float SpinAtCentre = 12f, SpinAtEdge = 3f;

    private static readonly Color BombBlack = new(0.12f, 0.12f, 0.15f, 1f);
    private static readonly Color BandRed = new(0.85f, 0.2f, 0.15f, 1f);
    private static readonly Color FuseBrown = new(0.55f, 0.4f, 0.25f, 1f);
    private static readonly Color Spark = new(1f, 0.8f, 0.2f, 1f);
    private static readonly Color Steel = new(0.6f, 0.62f, 0.68f, 1f);

    /// <summary>
    /// Creates the whole rig and returns the controller, which holds the references to the ball,
    /// pivots, looks and effects. The order matters: each component is added after the objects it
    /// refers to exist.
    /// </summary>
    public static Yarvik_PlayerController Build(SceneBuilder b, Color sky)
    {
        SceneObject root = b.Object("Bomb");
        SceneObject ball = b.Object("Ball", root);
        ball.transform.position = StartPosition;
        Rigidbody body = ball.Add<Rigidbody>(r =>
        {
            r.mass = 1f;
            // Physics contacts must not turn the ball: the ground ray is its child and has to keep
            // pointing down. The visible rolling is done on the look alone.
            r.constraints = RigidbodyConstraints.FreezeRotation;
            // Sweeps the ball's path between physics steps, so that it does not pass through thin
            // colliders at speed.
            r.collisionDetectionMode = CollisionDetectionMode.Continuous;
        });
        SphereCollider sphere = ball.Add<SphereCollider>(c => c.radius = BallRadius);
        SceneObject rayObject = b.Object("Ground Ray", ball);
        // The vector carries the reach as well as the direction: 3 units from the centre is 2.5
        // below the surface of a ball of radius 0.5.
        PhysicRaycast ray = rayObject.Add<PhysicRaycast>(r => r.direction = new Vector3(0f, -GroundRayLength, 0f));

        // A sibling of the ball, not a child, so the visuals trail the body through the follower
        // instead of copying its every jolt.
        SceneObject positionPivot = b.Object("Position Pivot", root);
        positionPivot.transform.position = StartPosition;
        FollowRigidbody follower = positionPivot.Add<FollowRigidbody>(f => f.sourceRigidbody = body);
        // Holds just the looks. The two effects hang on the position pivot instead, so scaling
        // this pivot to grow the bomb leaves their transforms unscaled.
        SceneObject scalePivot = b.Object("Scale Pivot", positionPivot);
        SceneObject graphic = b.Object("Graphic", scalePivot);
        Transform rolling = RollingLook(b, graphic.transform);
        Transform standing = StandingLook(b, graphic.transform);
        ParticleSystem collect = CollectEffect(b, positionPivot.transform);
        ParticleSystem blast = BlastEffect(b, positionPivot.transform);

        SceneObject cameraPivot = b.Object("Camera Pivot", root);
        cameraPivot.transform.position = StartPosition;
        FollowPosition cameraFollow = cameraPivot.Add<FollowPosition>(f =>
        {
            f.main.transform = positionPivot.transform;
            f.main.followMotionUsingDistance = new MotionUsingDistance(0f, 2f, 25f, 0f, EaseType.Linear);
            // The secondary entry starts as a clone of main, taken after main is filled in, and
            // then gets no transform and zero weight, so the position pivot is the one target with
            // a say here.
            f.secondaries = [f.main.Clone()];
            f.secondaries[0].transform = null;
            f.secondaries[0].weight = 0f;
        });
        // Built before the input controller, which takes this camera, and after the camera pivot
        // has its position, which the camera's own start position is computed from.
        Camera camera = CameraRig(b, sky, cameraPivot.transform);

        VehicleController vehicle = ball.Add<VehicleController>(v =>
        {
            v.rigidbody = body;
            v.collider = sphere;
            v.orientedBody = null;
            v.isAlwaysAccelerating = true;
            v.acceleration = Acceleration;
            v.maxForwardSpeed = TopSpeed;
            v.maxGroundSpeed = TopSpeed;
            v.grip = Grip;
            // The ground ray made above is the vehicle's one ground caster.
            v.groundCasters.casters = [new PhysicGroundCaster { raycast = ray }];
        });
        InputController input = ball.Add<InputController>(i => i.mainCamera = camera);
        ball.Add<StrafeICM>(s =>
        {
            s.inputController = input;
            s.strafeTargetRigidbody = body;
            // A drag across a quarter of the viewport strafes 14 * 0.25 = 3.5 units, which is the
            // distance from the middle of the 7-unit road to its edge.
            s.strafeDrag.unitPerViewportUnit = StrafePerViewportUnit;
        });
        VehicleActivateOnStartPlaying activate = ball.Add<VehicleActivateOnStartPlaying>(a =>
        {
            a.inputController = input;
            a.vehicleController = vehicle;
            a.vehicleRigidbody = body;
            a.switchToKinematic = true;
        });
        // Sits on the rolling look, so the standing look is never spun by it.
        rolling.sceneObject.Add<RotationFromVehicleSpeed>(r =>
        {
            r.vehicle = vehicle;
            r.targetTransform = rolling;
            r.rotationAxis = Axis.X;
            r.forwardSpeedToRotationSpeed = new RangeConverter(0f, TopSpeed, 0f, RollSpinAtTopSpeed, EaseType.Linear, false);
        });

        Yarvik_PlayerController controller = ball.Add<Yarvik_PlayerController>(p =>
        {
            p.rigidbody = body;
            p.collider = sphere;
            p.physic = ball.transform;
            p.scalePivot = scalePivot.transform;
            p.positionPivot = follower;
            p.cameraPivot = cameraFollow;
            p.graphic = graphic.transform;
            p.rollingBombGraphic = rolling;
            p.standingBombGraphic = standing;
            p.vehicleActivate = activate;
            p.collectBombFX = collect;
            p.explosionFX = blast;
            // The far end of these three ranges is the controller's explosionRadius as it is at
            // build time; a radius changed later does not move them. Halfway to the edge the
            // linear ranges give a push of 9, a lift of 6 and a spin of 7.5.
            p.explosionParams.forceFromDistance = new RangeConverter(0f, p.explosionRadius, PushAtCentre, PushAtEdge, EaseType.Linear, false);
            p.explosionParams.upwardLiftForceFromDistance = new RangeConverter(0f, p.explosionRadius, LiftAtCentre, LiftAtEdge, EaseType.Linear, false);
            p.explosionParams.angularForceFromDistance = new RangeConverter(0f, p.explosionRadius, SpinAtCentre, SpinAtEdge, EaseType.Linear, false);
        });
        // Added last because it needs the finished controller; it sits on the root, above both the
        // ball and the pivots.
        root.Add<Yarvik_Player>(p =>
        {
            p.physic = ball.transform;
            p.playerController = controller;
        });
        return controller;
    }

    /// <summary>The rolling look: the black shell with a red band and a short burning fuse, spun by the speed.</summary>
    private static Transform RollingLook(SceneBuilder b, Transform parent)
    {
        SceneObject look = b.Object("Rolling Bomb", parent);
        Shell(look.transform);
        // At 1.02 against the shell's 1, the band stands out slightly and is not hidden inside the
        // sphere.
        YarvikShapes.Part(PrimitiveType.Cylinder, "Band", look.transform, Vector3.zero, new Vector3(1.02f, 0.08f, 1.02f), Lit(BandRed, "Bomb Band"));
        YarvikShapes.Part(PrimitiveType.Cylinder, "Cap", look.transform, new Vector3(0f, 0.5f, 0f), new Vector3(0.3f, 0.06f, 0.3f), Lit(Steel, "Bomb Cap"));
        YarvikShapes.Part(PrimitiveType.Sphere, "Spark", look.transform, new Vector3(0f, 0.62f, 0f), Vector3.one * 0.16f, YarvikShapes.Glow("Bomb Spark", Spark));
        return look.transform;
    }

    /// <summary>The standing look: the shell on a little stand with a tall unlit fuse.</summary>
    private static Transform StandingLook(SceneBuilder b, Transform parent)
    {
        SceneObject look = b.Object("Standing Bomb", parent);
        Shell(look.transform);
        YarvikShapes.Part(PrimitiveType.Cylinder, "Cap", look.transform, new Vector3(0f, 0.5f, 0f), new Vector3(0.3f, 0.06f, 0.3f), Lit(Steel, "Bomb Cap"));
        YarvikShapes.Part(PrimitiveType.Cylinder, "Fuse", look.transform, new Vector3(0f, 0.72f, 0f), new Vector3(0.07f, 0.2f, 0.07f), Lit(FuseBrown, "Fuse"));
        YarvikShapes.Part(PrimitiveType.Cylinder, "Stand", look.transform, new Vector3(0f, -0.45f, 0f), new Vector3(0.7f, 0.05f, 0.7f), Lit(Steel, "Stand"));
        // Starts hidden, so that just the rolling look is visible when the scene opens.
        look.SetActive(false);
        return look.transform;
    }

    private static void Shell(Transform parent) =>
        YarvikShapes.Part(PrimitiveType.Sphere, "Shell", parent, Vector3.zero, Vector3.one, Lit(BombBlack, "Bomb Shell"));

    /// <summary>One big fading yellow ring per pickup.</summary>
    private static ParticleSystem CollectEffect(SceneBuilder b, Transform parent)
    {
        SceneObject o = b.Object("Collect FX", parent);
        ParticleSystem system = o.Add<ParticleSystem>();
        o.Add<ParticleSystemRenderer>(r => r.sharedMaterial = YarvikShapes.Particles("Collect"));
        MainModule main = system.main;
        main.loop = false;
        main.playOnAwake = false;
        main.startLifetime = 0.45f;
        main.startSpeed = 0f;
        main.startSize = 3f;
        main.startColor = new MinMaxGradient(new Color(1f, 0.85f, 0.2f, 0.8f));
        // Together with zero start speed, local space keeps the ring centred on the moving pivot
        // instead of leaving it behind.
        main.simulationSpace = ParticleSystemSimulationSpace.Local;
        EmissionModule emission = system.emission;
        // No rate and no bursts: the system emits nothing by itself, so a ring appears only when
        // code emits one.
        emission.rateOverTime = 0f;
        return system;
    }

    /// <summary>The blast: a burst of fire-coloured dots, switched on by the first explosion.</summary>
    private static ParticleSystem BlastEffect(SceneBuilder b, Transform parent)
    {
        SceneObject o = b.Object("Explosion FX", parent);
        ParticleSystem system = o.Add<ParticleSystem>();
        o.Add<ParticleSystemRenderer>(r => r.sharedMaterial = YarvikShapes.Particles("Blast"));
        MainModule main = system.main;
        main.loop = false;
        // Activating the object is not enough to set off the blast; the system also has to be
        // played.
        main.playOnAwake = false;
        main.duration = 0.3f;
        // Each dot draws its own value between the two constants, here and for speed and size, so
        // the last dots fade at most 1.1 seconds after the burst.
        main.startLifetime = new MinMaxCurve { mode = ParticleSystemCurveMode.TwoConstants, constantMin = 0.5f, constantMax = 1.1f };
        main.startSpeed = new MinMaxCurve { mode = ParticleSystemCurveMode.TwoConstants, constantMin = 4f, constantMax = 11f };
        main.startSize = new MinMaxCurve { mode = ParticleSystemCurveMode.TwoConstants, constantMin = 0.6f, constantMax = 1.6f };
        main.startColor = new MinMaxGradient(new Color(1f, 0.85f, 0.2f, 1f), new Color(0.95f, 0.3f, 0.1f, 1f));
        main.gravityModifier = 0.3f;
        // World space, unlike the pickup ring: dots already thrown stay with the place of the
        // blast even if the pivot moves on.
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        EmissionModule emission = system.emission;
        emission.rateOverTime = 0f;
        // All 70 dots leave at time 0 of each play, as the rate above is zero.
        emission.SetBursts([new Burst(0f, 70)]);
        ShapeModule shape = system.shape;
        shape.shapeType = ParticleSystemShapeType.Sphere;
        shape.radius = 0.6f;
        o.SetActive(false);
        return system;
    }

    /// <summary>The level camera: a virtual camera behind the pivot looking ahead of it, and the main camera.</summary>
    private static Camera CameraRig(SceneBuilder b, Color sky, Transform pivot)
    {
        SceneObject lookAt = b.Object("Look Ahead", pivot);
        lookAt.transform.localPosition = LookAhead;

        SceneObject rigObject = b.Object("Virtual Camera");
        // For a pivot at (0, 1, 0) this is (0, 6.5, -8.5), the same offset that FollowBody is
        // given below, so the rig starts where following would put it.
        rigObject.transform.position = pivot.position + CameraOffset;
        CameraRig rig = rigObject.Add<CameraRig>(r =>
        {
            r.Follow = pivot;
            r.LookAt = lookAt.transform;
            LensSettings lens = r.lens;
            lens.FieldOfView = FieldOfView;
            lens.FarClipPlane = FarClip;
            r.lens = lens;
        });
        rigObject.Add<FollowBody>(f => f.FollowOffset = CameraOffset);
        rigObject.Add<HardLookAt>();
        rigObject.Add<VirtualCamera>(v => v.virtualCamera = rig);

        // Gets the same field of view and far clip as the virtual camera's lens, so the picture
        // does not change when the brain takes over.
        SceneObject cameraObject = StageKit.SkyCamera(b, FieldOfView, sky, FarClip);
        Camera camera = cameraObject.GetComponent<Camera>()!;
        // Zero blend time makes a change of virtual camera a cut.
        cameraObject.Add<CameraBrain>(br => br.DefaultBlendTime = 0f);
        // Places the real camera in the virtual camera's starting pose, so the view is already
        // right before the brain first updates it.
        cameraObject.transform.position = rigObject.transform.position;
        cameraObject.transform.LookAt(lookAt.transform.position);
        return camera;
    }
}
