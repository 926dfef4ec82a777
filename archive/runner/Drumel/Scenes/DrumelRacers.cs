namespace Archive.Runner.Drumel;

/// <summary>The racers: a figure on a vehicle body that runs while the touch is held, with its balloons over its head.</summary>
internal static class DrumelRacers
{
    /// <summary>Physics layer of the racers, which pass through one another.</summary>
    internal const int RacerLayer = 9;

    internal const float PlayerSpeed = 8.5f;
    private const float Acceleration = 24f;
    private const float Radius = 0.35f;
    private const float Height = 1.8f;
    private const float HipHeight = 0.8f;
    private const float ShoulderHeight = 1.45f;
    private const float StrideAngle = 35f;
    private const float StrideSeconds = 0.4f;
    private const string LeftLeg = "Left Leg";
    private const string RightLeg = "Right Leg";
    private const string ArmsName = "Arms";

    /// <summary>
    /// Jump impulse: the upward velocity added at the start of a leap and each physics step after, falling to 0 over
    /// the curve's span. The curve is read at the played fraction of its span, so the push lasts the span squared.
    /// </summary>
    internal const float JumpImpulseStart = 3f;

    internal const float JumpImpulseSeconds = 0.25f;

    /// <summary>The player's racer at <paramref name="start"/>; returns its controller.</summary>
    internal static Drumel_PlayerController Player(SceneBuilder b, Vector3 start)
    {
        SceneObject root = Body(b, "Player", start, DrumelLook.PlayerShirt, PlayerSpeed, out VehicleController vehicle, out InputController input, out Drumel_Humanoid humanoid, out Animator animator);
        Transform label = SceneUi.WorldLabel(b, "You", "YOU", Vector3.zero, 0.04f, Color.white).transform;
        label.SetParent(root.transform, false);
        label.localPosition = new Vector3(0f, 3.4f, 0f);
        return root.Add<Drumel_PlayerController>(c => Configure(c, vehicle, input, humanoid, animator));
    }

    /// <summary>A rival at <paramref name="start"/>, running at <paramref name="speed"/>; it reads the same touch as the player.</summary>
    internal static Drumel_AIController Rival(SceneBuilder b, int index, Vector3 start, float speed)
    {
        Color shirt = DrumelLook.RivalShirts[index % DrumelLook.RivalShirts.Length];
        SceneObject root = Body(b, "Rival " + (index + 1), start, shirt, speed, out VehicleController vehicle, out InputController input, out Drumel_Humanoid humanoid, out Animator animator);
        SceneObject ahead = b.Object("Ground Ahead Ray", root);
        ahead.transform.localPosition = new Vector3(0f, 0.3f, 1f);
        PhysicRaycast aheadRay = ahead.Add<PhysicRaycast>(r => r.direction = new Vector3(0f, -2f, 0f));
        return root.Add<Drumel_AIController>(c =>
        {
            Configure(c, vehicle, input, humanoid, animator);
            c.groundAheadRaycast = aheadRay;
        });
    }

    private static void Configure(Drumel_HumanoidController c, VehicleController vehicle, InputController input, Drumel_Humanoid humanoid, Animator animator)
    {
        c.animator = animator;
        c.vehicleController = vehicle;
        c.inputController = input;
        c.player = humanoid;
        c.jumpImpulseCurve = new AnimationCurve(new Keyframe(0f, JumpImpulseStart), new Keyframe(JumpImpulseSeconds, 0f));
    }

    private static SceneObject Body(SceneBuilder b, string name, Vector3 start, Color shirt, float speed, out VehicleController vehicle, out InputController input, out Drumel_Humanoid humanoid, out Animator figureAnimator)
    {
        SceneObject root = b.Object(name);
        root.transform.position = start;
        root.layer = RacerLayer;
        Rigidbody body = root.Add<Rigidbody>(r => r.constraints = RigidbodyConstraints.FreezeRotation);
        CapsuleCollider capsule = root.Add<CapsuleCollider>(c =>
        {
            c.radius = Radius;
            c.height = Height;
            c.center = new Vector3(0f, Height * 0.5f, 0f);
            c.sharedMaterial = new PhysicMaterial("Soles") { dynamicFriction = 0f, staticFriction = 0f, frictionCombine = PhysicMaterialCombine.Minimum };
        });
        SceneObject rayObject = b.Object("Ground Ray", root);
        rayObject.transform.localPosition = new Vector3(0f, 0.3f, 0f);
        PhysicRaycast ray = rayObject.Add<PhysicRaycast>(r => r.direction = new Vector3(0f, -0.45f, 0f));
        VehicleController v = root.Add<VehicleController>(c =>
        {
            c.rigidbody = body;
            c.collider = capsule;
            c.orientedBody = root.transform;
            c.isAlwaysAccelerating = true;
            c.acceleration = Acceleration;
            c.maxForwardSpeed = speed;
            c.maxGroundSpeed = speed;
            c.groundCasters.casters = [new PhysicGroundCaster { raycast = ray }];
        });
        vehicle = v;
        input = root.Add<InputController>();

        // Once the run is finished the touch drives nobody: a touch still held after the win runs no racer off the island.
        InputController touch = input;
        root.Add<InputControllerActivateOnStartPlaying>(a =>
        {
            a.inputController = touch;
            a.activateOn = InputControllerActivateOnStartPlaying.ActivateOption.OnStart;
        });
        Drumel_Humanoid h = root.Add<Drumel_Humanoid>();
        humanoid = h;
        figureAnimator = Figure(b, root.transform, shirt, h);
        return root;
    }

    /// <summary>
    /// Legs and arms on hip and shoulder pivots, body and head, animated running on the ground and with raised arms in
    /// the air; five balloons on strings over the head. Returns the figure's animator.
    /// </summary>
    private static Animator Figure(SceneBuilder b, Transform root, Color shirt, Drumel_Humanoid humanoid)
    {
        Material cloth = Lit(shirt);
        Material legs = Lit(DrumelLook.Trousers);
        Material skin = Lit(DrumelLook.Skin);
        SceneObject figure = b.Object("Figure", root.sceneObject);
        foreach ((string name, float side) in (ValueTuple<string, float>[])[(LeftLeg, -1f), (RightLeg, 1f)])
        {
            SceneObject hip = b.Object(name, figure);
            hip.transform.localPosition = new Vector3(side * 0.13f, HipHeight, 0f);
            SceneShapes.Primitive(PrimitiveType.Cube, "Leg", hip.transform, new Vector3(0f, -HipHeight * 0.5f, 0f), new Vector3(0.2f, HipHeight, 0.22f), legs);
        }

        SceneObject arms = b.Object(ArmsName, figure);
        arms.transform.localPosition = new Vector3(0f, ShoulderHeight, 0f);
        foreach (float side in (float[])[-1f, 1f])
        {
            SceneShapes.Primitive(PrimitiveType.Cube, "Arm", arms.transform, new Vector3(side * 0.36f, -0.28f, 0f), new Vector3(0.15f, 0.6f, 0.17f), cloth);
        }

        SceneShapes.Primitive(PrimitiveType.Cube, "Torso", figure.transform, new Vector3(0f, 1.15f, 0f), new Vector3(0.55f, 0.7f, 0.32f), cloth);
        SceneShapes.Primitive(PrimitiveType.Sphere, "Head", figure.transform, new Vector3(0f, 1.68f, 0f), Vector3.one * 0.4f, skin);
        Animator animator = figure.Add<Animator>(a => a.runtimeAnimatorController = Controller());

        Material thread = Lit(DrumelLook.Pole);
        var balloons = new SceneObject[DrumelLook.Balloons.Length];
        for (int i = 0; i < balloons.Length; i++)
        {
            float a = (i - 2) * 0.22f;
            SceneObject balloon = b.Object("Balloon", root.sceneObject);
            balloon.transform.localPosition = new Vector3(-0.25f + (a * 1.4f), 2.6f + (0.15f * (i % 2)), -0.15f);
            SceneShapes.Primitive(PrimitiveType.Sphere, "Ball", balloon.transform, Vector3.zero, new Vector3(0.34f, 0.42f, 0.34f), Lit(DrumelLook.Balloons[i]));
            SceneShapes.Primitive(PrimitiveType.Cylinder, "String", balloon.transform, new Vector3(0f, -0.5f, 0f), new Vector3(0.015f, 0.3f, 0.015f), thread);
            balloons[i] = balloon;
        }

        root.sceneObject.Add<DrumelBalloonBunch>(k =>
        {
            k.humanoid = humanoid;
            k.balloons = balloons;
        });
        return animator;
    }

    /// <summary>Running while grounded, arms up while in the air.</summary>
    private static AnimatorController Controller()
    {
        var run = new AnimationClip("Run")
            .SetCurve(LeftLeg, typeof(Transform), "localEulerAngles.x", Swing(StrideAngle))
            .SetCurve(RightLeg, typeof(Transform), "localEulerAngles.x", Swing(-StrideAngle))
            .SetCurve(ArmsName, typeof(Transform), "localEulerAngles.x", AnimationCurve.Constant(0f, StrideSeconds, -20f));
        var fly = new AnimationClip("Fly")
            .SetCurve(LeftLeg, typeof(Transform), "localEulerAngles.x", AnimationCurve.Constant(0f, 0.5f, -25f))
            .SetCurve(RightLeg, typeof(Transform), "localEulerAngles.x", AnimationCurve.Constant(0f, 0.5f, 15f))
            .SetCurve(ArmsName, typeof(Transform), "localEulerAngles.x", AnimationCurve.Constant(0f, 0.5f, -160f));
        return new AnimatorController("Racer")
            .AddParameter("IsGrounded", AnimatorControllerParameterType.Bool, 1f)
            .AddParameter("IsFlying", AnimatorControllerParameterType.Bool)
            .AddState("Run", run, loop: true)
            .AddState("Fly", fly, loop: true)
            .SetDefaultState("Run")
            .AddTransition("Run", "Fly", t => t.When("IsGrounded", AnimatorConditionMode.IfNot, 0f).Duration(0.1f))
            .AddTransition("Fly", "Run", t => t.When("IsGrounded").Duration(0.1f));
    }

    /// <summary>A leg swinging forward and back by the angle over one stride.</summary>
    private static AnimationCurve Swing(float angle) => new(
        new Keyframe(0f, angle), new Keyframe(StrideSeconds * 0.5f, -angle), new Keyframe(StrideSeconds, angle));
}
