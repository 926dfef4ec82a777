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

    /// <summary>
    /// Jump impulse: the upward velocity added at the start of a leap and each physics step after, falling to 0 over
    /// the curve's span. The curve is read at the played fraction of its span, so the push lasts the span squared.
    /// </summary>
    internal const float JumpImpulseStart = 3f;

    internal const float JumpImpulseSeconds = 0.25f;

    /// <summary>The player's racer at <paramref name="start"/>; returns its controller.</summary>
    internal static Drumel_PlayerController Player(SceneBuilder b, Vector3 start)
    {
        SceneObject root = Body(b, "Player", start, DrumelLook.PlayerShirt, PlayerSpeed, out VehicleController vehicle, out InputController input, out Drumel_Humanoid humanoid);
        Transform label = SceneUi.WorldLabel(b, "You", "YOU", Vector3.zero, 0.04f, Color.white).transform;
        label.SetParent(root.transform, false);
        label.localPosition = new Vector3(0f, 3.4f, 0f);
        return root.Add<Drumel_PlayerController>(c => Configure(c, vehicle, input, humanoid));
    }

    /// <summary>A rival at <paramref name="start"/>, running at <paramref name="speed"/>; it reads the same touch as the player.</summary>
    internal static Drumel_AIController Rival(SceneBuilder b, int index, Vector3 start, float speed)
    {
        Color shirt = DrumelLook.RivalShirts[index % DrumelLook.RivalShirts.Length];
        SceneObject root = Body(b, "Rival " + (index + 1), start, shirt, speed, out VehicleController vehicle, out InputController input, out Drumel_Humanoid humanoid);
        SceneObject ahead = b.Object("Ground Ahead Ray", root);
        ahead.transform.localPosition = new Vector3(0f, 0.3f, 1f);
        PhysicRaycast aheadRay = ahead.Add<PhysicRaycast>(r => r.direction = new Vector3(0f, -2f, 0f));
        return root.Add<Drumel_AIController>(c =>
        {
            Configure(c, vehicle, input, humanoid);
            c.groundAheadRaycast = aheadRay;
        });
    }

    private static void Configure(Drumel_HumanoidController c, VehicleController vehicle, InputController input, Drumel_Humanoid humanoid)
    {
        c.vehicleController = vehicle;
        c.inputController = input;
        c.player = humanoid;
        c.jumpImpulseCurve = new AnimationCurve(new Keyframe(0f, JumpImpulseStart), new Keyframe(JumpImpulseSeconds, 0f));
    }

    private static SceneObject Body(SceneBuilder b, string name, Vector3 start, Color shirt, float speed, out VehicleController vehicle, out InputController input, out Drumel_Humanoid humanoid)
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
        Drumel_Humanoid h = root.Add<Drumel_Humanoid>();
        humanoid = h;
        Figure(b, root.transform, shirt, h);
        return root;
    }

    /// <summary>Legs, body, arms and head, with five balloons on strings over the head.</summary>
    private static void Figure(SceneBuilder b, Transform root, Color shirt, Drumel_Humanoid humanoid)
    {
        Material cloth = DrumelLook.Lit(shirt);
        Material legs = DrumelLook.Lit(DrumelLook.Trousers);
        Material skin = DrumelLook.Lit(DrumelLook.Skin);
        foreach (float side in (float[])[-1f, 1f])
        {
            DrumelLook.Shape(PrimitiveType.Cube, "Leg", root, new Vector3(side * 0.13f, 0.4f, 0f), new Vector3(0.2f, 0.8f, 0.22f), legs);
            DrumelLook.Shape(PrimitiveType.Cube, "Arm", root, new Vector3(side * 0.36f, 1.1f, 0.05f), new Vector3(0.15f, 0.6f, 0.17f), cloth)
                .transform.localRotation = Quaternion.Euler(-35f * side, 0f, 0f);
        }

        DrumelLook.Shape(PrimitiveType.Cube, "Torso", root, new Vector3(0f, 1.15f, 0f), new Vector3(0.55f, 0.7f, 0.32f), cloth);
        DrumelLook.Shape(PrimitiveType.Sphere, "Head", root, new Vector3(0f, 1.68f, 0f), Vector3.one * 0.4f, skin);

        Material thread = DrumelLook.Lit(DrumelLook.Pole);
        var balloons = new SceneObject[DrumelLook.Balloons.Length];
        for (int i = 0; i < balloons.Length; i++)
        {
            float a = (i - 2) * 0.22f;
            SceneObject balloon = b.Object("Balloon", root.sceneObject);
            balloon.transform.localPosition = new Vector3(-0.25f + (a * 1.4f), 2.6f + (0.15f * (i % 2)), -0.15f);
            DrumelLook.Shape(PrimitiveType.Sphere, "Ball", balloon.transform, Vector3.zero, new Vector3(0.34f, 0.42f, 0.34f), DrumelLook.Lit(DrumelLook.Balloons[i]));
            DrumelLook.Shape(PrimitiveType.Cylinder, "String", balloon.transform, new Vector3(0f, -0.5f, 0f), new Vector3(0.015f, 0.3f, 0.015f), thread);
            balloons[i] = balloon;
        }

        root.sceneObject.Add<DrumelBalloonBunch>(k =>
        {
            k.humanoid = humanoid;
            k.balloons = balloons;
        });
    }
}
