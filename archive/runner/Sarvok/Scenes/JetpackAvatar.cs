/*
 * Builds the avatar's object tree in code and wires its components. Build makes the body,
 * colliders, ground ray and player trigger; Graphic adds the visible parts, gauge, flames and
 * animator; Controller assembles the animator's states from the clips made by Pose, Run, Roll and
 * Dance. Clips find their targets by path and the animator is driven by parameter name, so object
 * names, path constants and the parameter names of Sarvok_PlayerController have to agree. Build
 * returns the controller with its references and tuning values filled in.
 */
namespace Archive.Runner.Sarvok;

/// <summary>
/// The jetpack avatar: a body that physics moves, its trigger, the ground ray, and the graphic with its animator: a
/// little pilot in an orange suit with a fuel tank and two nozzles on the back.
/// </summary>
internal static class JetpackAvatar
{
    public const string GraphicName = "Graphic";
    /// <summary>
    /// The clips bind to these paths, relative to the graphic object that holds the animator. They
    /// must match the names and nesting created in Graphic, or the curves find no target.
    /// </summary>
    public const string BodyName = "Body";
    public const string ArmsName = "Body/Arms";
    public const string LegsName = "Body/Legs";

    /// <summary>The tank's fuel reaches the tank's top at full fuel.</summary>
    public const float GaugeScaleOnMaxFuel = 0.53f;

    private const float Height = 1.6f;
    private const float Radius = 0.35f;
    private const float GroundRayStart = 0.1f;
    private const float GroundRayLength = 0.25f;
    /// <summary>
    /// One loop of the run clip: arms and legs swing over and back, and the body bobs once.
    /// </summary>
    private const float StepSeconds = 0.3f;
    /// <summary>
    /// Blend time of the transitions, except from Dance to Dance Loop, which switches at once
    /// because the first clip ends in the pose the second starts with.
    /// </summary>
    private const float FadeSeconds = 0.1f;
    private const float RollSeconds = 0.45f;
    private const float DanceSeconds = 1.6f;

    public static Sarvok_PlayerController Build(SceneBuilder b, Vector3 position, JetpackTuning tuning)
    {
        SceneObject avatar = b.Object("Avatar");
        avatar.layer = JetpackProfile.AvatarLayer;
        avatar.transform.position = position;
        Rigidbody body = avatar.Add<Rigidbody>(r =>
        {
            r.mass = 1f;
            r.useGravity = true;
            // Frozen rotation keeps the capsule upright, and the x lock keeps the run on one line
            // along z. The controller's ragdoll state lifts both.
            r.constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionX;
        });
        avatar.Add<CapsuleCollider>(c =>
        {
            c.height = Height;
            c.radius = Radius;
            // The avatar's origin is at its feet, so the centre at 0.8 makes the capsule span y
            // from 0 to 1.6.
            c.center = new Vector3(0f, Height * 0.5f, 0f);

            // The controller sets the run speed; friction with the ground would only eat into it.
            c.sharedMaterial = new PhysicMaterial("Avatar Slide")
            {
                dynamicFriction = 0f,
                staticFriction = 0f,
                frictionCombine = PhysicMaterialCombine.Minimum,
            };
        });

        SceneObject ray = b.Object("Ground Raycast", avatar);
        ray.transform.localPosition = new Vector3(0f, GroundRayStart, 0f);
        PhysicRaycast groundRaycast = ray.Add<PhysicRaycast>(r =>
        {
            // The vector is 0.25 long and starts 0.1 above the feet, so it ends 0.15 below them
            // and tolerates a small gap to the ground.
            r.direction = new Vector3(0f, -GroundRayLength, 0f);
            // Inverting the two layer bits leaves every other layer in the mask. The ray starts
            // inside the avatar's own capsule, and neither that nor a pickup may count as ground.
            // If the layers were 8 and 9, the mask would be ~(256 | 512).
            r.layerMask = ~((1 << JetpackProfile.AvatarLayer) | (1 << JetpackProfile.PickupLayer));
        });

        (Animator animator, ParticleSystem[] flames) = Graphic(b, avatar);

        // Added before the trigger, which needs the reference; its controller and animator are
        // filled in at the end, once both exist.
        Sarvok_Player player = avatar.Add<Sarvok_Player>();
        SceneObject trigger = b.Object("Player Trigger", avatar);
        trigger.transform.localPosition = new Vector3(0f, Height * 0.5f, 0f);
        trigger.Add<BoxCollider>(c =>
        {
            c.isTrigger = true;
            // The box is 0.9 * 1.6 = 1.44 high around y = 0.8, so it spans 0.08 to 1.52 and stays
            // just clear of the ground underfoot.
            c.size = new Vector3(Radius * 2f, Height * 0.9f, Radius * 2f);
        });
        // Restart zones look for this component on the very collider that enters them, so it
        // belongs on the box's object and not on the avatar's root.
        trigger.Add<Sarvok_PlayerTrigger>(t => t.player = player);

        Sarvok_PlayerController controller = avatar.Add<Sarvok_PlayerController>(c =>
        {
            c.rigidbody = body;
            c.groundRaycast = groundRaycast;
            c.animator = animator;
            c.thrustEffects = flames;
            c.speed = tuning.RunSpeed;
            c.fuelPerSecond = tuning.FuelPerSecond;
            // Set directly on the field, so no FuelLevelChanged goes out; the gauge and the fuel
            // bar pick the value up in their Start. The maximum is left at the controller's
            // default of 10.
            c.fuelLevel = tuning.StartFuel;
        });
        BehavioursActivateOnStartPlaying.HoldUntilPlay(avatar, controller);
        // The gauge and the fuel bar reach the controller through Sarvok_Player.Instance, so this
        // link has to be in place before their Start runs.
        player.controller = controller;
        player.animator = animator;
        return controller;
    }

    private static (Animator Animator, ParticleSystem[] Flames) Graphic(SceneBuilder b, SceneObject avatar)
    {
        SceneObject graphic = b.Object(GraphicName, avatar);
        // Every visible part hangs below this pivot at the feet, so a clip can lean, lift or roll
        // the whole figure, jetpack included, through one transform while the physics body is left
        // alone.
        SceneObject bodyPivot = b.Object(BodyName, graphic);
        Transform t = bodyPivot.transform;
        SceneObject legs = b.Object("Legs", bodyPivot);
        // The pivot sits at hip height, so turning it swings the legs from the hips. A capsule is
        // 2 units tall, so a scale of 0.3 makes legs 0.6 long that reach from the hips to the
        // ground. Both legs share the pivot and swing together.
        legs.transform.localPosition = new Vector3(0f, 0.6f, 0f);
        JetpackLook.Part(PrimitiveType.Capsule, "Left Leg", legs.transform, new Vector3(-0.12f, -0.3f, 0f), new Vector3(0.17f, 0.3f, 0.17f), JetpackLook.Boots);
        JetpackLook.Part(PrimitiveType.Capsule, "Right Leg", legs.transform, new Vector3(0.12f, -0.3f, 0f), new Vector3(0.17f, 0.3f, 0.17f), JetpackLook.Boots);
        JetpackLook.Part(PrimitiveType.Capsule, "Torso", t, new Vector3(0f, 0.9f, 0f), new Vector3(0.44f, 0.34f, 0.32f), JetpackLook.Suit);
        JetpackLook.Part(PrimitiveType.Sphere, "Head", t, new Vector3(0f, 1.4f, 0f), new Vector3(0.36f, 0.36f, 0.36f), JetpackLook.Skin);
        JetpackLook.Part(PrimitiveType.Sphere, "Helmet", t, new Vector3(0f, 1.46f, -0.03f), new Vector3(0.4f, 0.3f, 0.4f), JetpackLook.Helmet);
        SceneObject arms = b.Object("Arms", bodyPivot);
        // Shoulder height: the arms hang from here and swing together, as the legs do.
        arms.transform.localPosition = new Vector3(0f, 1.1f, 0f);
        JetpackLook.Part(PrimitiveType.Capsule, "Left Arm", arms.transform, new Vector3(-0.3f, -0.22f, 0f), new Vector3(0.12f, 0.25f, 0.12f), JetpackLook.Suit);
        JetpackLook.Part(PrimitiveType.Capsule, "Right Arm", arms.transform, new Vector3(0.3f, -0.22f, 0f), new Vector3(0.12f, 0.25f, 0.12f), JetpackLook.Suit);

        // The jetpack on the back (-z): a glass tank whose green fuel shows the fuel level, and two nozzles.
        SceneObject pack = b.Object("Jetpack", bodyPivot);
        pack.transform.localPosition = new Vector3(0f, 0.95f, -0.3f);
        JetpackLook.Part(PrimitiveType.Cube, "Frame", pack.transform, new Vector3(0f, 0f, 0.05f), new Vector3(0.5f, 0.5f, 0.1f), JetpackLook.Metal);
        JetpackLook.Part(PrimitiveType.Cylinder, "Tank", pack.transform, new Vector3(0f, 0f, -0.1f), new Vector3(0.24f, 0.27f, 0.24f), JetpackLook.Glass);
        SceneObject gaugeBase = b.Object("Gauge", pack);
        gaugeBase.transform.localPosition = new Vector3(0f, -0.26f, -0.1f);
        SceneObject gauge = b.Object("Fuel Level", gaugeBase);
        gauge.transform.localScale = new Vector3(1f, GaugeScaleOnMaxFuel, 1f);
        // A cylinder is 2 units tall, so centring it one unit up puts its base on the gauge's
        // origin. Scaling the gauge on y then moves the fuel's surface while its bottom stays put.
        JetpackLook.Part(PrimitiveType.Cylinder, "Fuel", gauge.transform, new Vector3(0f, 1f, 0f), new Vector3(0.26f, 1f, 0.26f), JetpackLook.Fuel);
        // The component scales and deactivates its own object, so it sits on the mesh's parent,
        // and the base above keeps the position out of its reach.
        gauge.Add<Sarvok_FuelLevelInCapsule>(g => g.scaleOnMaxFuel = GaugeScaleOnMaxFuel);

        var flames = new ParticleSystem[2];
        for (int i = 0; i < 2; i++)
        {
            // The first pass makes the left nozzle and flame, the second the right, each flame 0.1
            // below its nozzle.
            float x = i == 0 ? -0.17f : 0.17f;
            JetpackLook.Part(PrimitiveType.Cylinder, "Nozzle", pack.transform, new Vector3(x, -0.3f, -0.05f), new Vector3(0.12f, 0.08f, 0.12f), JetpackLook.Metal);
            SceneObject flame = b.Object("Thrust Flame", pack);
            flame.transform.localPosition = new Vector3(x, -0.4f, -0.05f);
            // A quarter turn about x points the flame's forward axis straight down.
            flame.transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
            flames[i] = JetpackLook.Particles(flame, new Color(1f, 0.9f, 0.3f, 1f), new Color(1f, 0.35f, 0.1f, 1f), 80f, 4f, 0.35f, 0.3f);
        }

        Animator animator = graphic.Add<Animator>(a => a.runtimeAnimatorController = Controller());
        // Animation events call methods on components beside the animator, so the run ender must
        // be on this object for the dance's Win event to reach it.
        graphic.Add<GameRunEnder>();
        return (animator, flames);
    }

    /// <summary>
    /// Running, flying and falling by the controller's booleans, a roll on a high landing, and the ragdoll and dance
    /// started by their triggers. The dance ends the run with a win through the graphic's run ender, then loops.
    /// </summary>
    private static AnimatorController Controller()
    {
        // Sharing the controller's constants keeps the names it sets in step with the names tested
        // by the transitions.
        const string thrusting = Sarvok_PlayerController.IsThrustingParameter;
        const string grounded = Sarvok_PlayerController.IsGroundedParameter;
        const string high = Sarvok_PlayerController.IsFallingFromHighParameter;
        // IsGrounded starts as true (1), so the default Run state does not slip into Fall before
        // the first flight step reports. From Fall, the transition to Roll comes ahead of the one
        // to Run: a landing after a long fall meets the conditions of both, and the earlier one
        // takes precedence. With the default threshold of 0.5, a fall of 0.6 seconds rolls and one
        // of 0.3 goes straight back to running.
        var c = new AnimatorController("Jetpack Avatar")
            .AddParameter(thrusting, AnimatorControllerParameterType.Bool)
            .AddParameter(grounded, AnimatorControllerParameterType.Bool, 1f)
            .AddParameter(high, AnimatorControllerParameterType.Bool)
            .AddParameter(Sarvok_PlayerController.RagdollTrigger, AnimatorControllerParameterType.Trigger)
            .AddParameter(Sarvok_PlayerController.DanceTrigger, AnimatorControllerParameterType.Trigger)
            .AddState("Run", Run(), loop: true)
            .AddState("Fly", Pose("Fly", 0f, 20f, -150f, 25f), loop: true)
            .AddState("Fall", Pose("Fall", 0f, -10f, -170f, -20f), loop: true)
            .AddState("Roll", Roll(), loop: false)
            .AddState("Ragdoll", Pose("Ragdoll", 0f, 0f, -90f, 40f), loop: true)
            .AddState("Dance", Dance("Dance", addWin: true), loop: false)
            .AddState("Dance Loop", Dance("Dance Loop", addWin: false), loop: true)
            .SetDefaultState("Run")
            .AddTransition("Run", "Fly", t => t.When(thrusting).Duration(FadeSeconds))
            .AddTransition("Run", "Fall", t => t.WhenNot(grounded).WhenNot(thrusting).Duration(FadeSeconds))
            .AddTransition("Fly", "Fall", t => t.WhenNot(thrusting).Duration(FadeSeconds))
            .AddTransition("Fall", "Fly", t => t.When(thrusting).Duration(FadeSeconds))
            .AddTransition("Fall", "Roll", t => t.When(grounded).When(high).Duration(FadeSeconds))
            .AddTransition("Fall", "Run", t => t.When(grounded).Duration(FadeSeconds))
            .AddTransition("Roll", "Run", t => t.ExitTime(1f).Duration(FadeSeconds))
            .AddTransition("Dance", "Dance Loop", t => t.ExitTime(1f).Duration(0f))
            .AddAnyStateTransition("Ragdoll", t => t.When(Sarvok_PlayerController.RagdollTrigger).Duration(FadeSeconds))
            .AddAnyStateTransition("Dance", t => t.When(Sarvok_PlayerController.DanceTrigger).Duration(FadeSeconds));
        // Ragdoll and the two dance states have no transition back to running, so only the other
        // trigger can lead out of them.
        return c;
    }

    /// <summary>A held pose: the body leaning, the arms and legs swung by their angles.</summary>
    private static AnimationClip Pose(string name, float lift, float lean, float arms, float legs) =>
        new AnimationClip(name)
            .SetCurve(BodyName, typeof(Transform), "localPosition.y", AnimationCurve.Constant(0f, 0.5f, lift))
            .SetCurve(BodyName, typeof(Transform), "localEulerAngles.x", AnimationCurve.Constant(0f, 0.5f, lean))
            .SetCurve(BodyName, typeof(Transform), "localEulerAngles.y", AnimationCurve.Constant(0f, 0.5f, 0f))
            .SetCurve(BodyName, typeof(Transform), "localEulerAngles.z", AnimationCurve.Constant(0f, 0.5f, 0f))
            .SetCurve(ArmsName, typeof(Transform), "localEulerAngles.x", AnimationCurve.Constant(0f, 0.5f, arms))
            .SetCurve(LegsName, typeof(Transform), "localEulerAngles.x", AnimationCurve.Constant(0f, 0.5f, legs));

    // Every body clip binds all three euler angles: a clip that binds only some keeps the others as the quaternion
    // left them, and after the roll's full turn about x that reads as z = 180, the runner upside down.
    private static AnimationClip Run() =>
        new AnimationClip("Run")
            .SetCurve(BodyName, typeof(Transform), "localPosition.y", new AnimationCurve(
                new Keyframe(0f, 0f), new Keyframe(StepSeconds * 0.5f, 0.08f), new Keyframe(StepSeconds, 0f)))
            .SetCurve(BodyName, typeof(Transform), "localEulerAngles.x", AnimationCurve.Constant(0f, StepSeconds, 12f))
            .SetCurve(BodyName, typeof(Transform), "localEulerAngles.y", AnimationCurve.Constant(0f, StepSeconds, 0f))
            .SetCurve(BodyName, typeof(Transform), "localEulerAngles.z", AnimationCurve.Constant(0f, StepSeconds, 0f))
            .SetCurve(ArmsName, typeof(Transform), "localEulerAngles.x", new AnimationCurve(
                new Keyframe(0f, -40f), new Keyframe(StepSeconds * 0.5f, 40f), new Keyframe(StepSeconds, -40f)))
            .SetCurve(LegsName, typeof(Transform), "localEulerAngles.x", new AnimationCurve(
                new Keyframe(0f, 30f), new Keyframe(StepSeconds * 0.5f, -30f), new Keyframe(StepSeconds, 30f)));

    /// <summary>A forward roll over the ground.</summary>
    private static AnimationClip Roll() =>
        new AnimationClip("Roll")
            .SetCurve(BodyName, typeof(Transform), "localPosition.y", new AnimationCurve(
                new Keyframe(0f, 0f), new Keyframe(RollSeconds * 0.5f, 0.5f), new Keyframe(RollSeconds, 0f)))
            .SetCurve(BodyName, typeof(Transform), "localEulerAngles.x", new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(RollSeconds, 360f)))
            .SetCurve(BodyName, typeof(Transform), "localEulerAngles.y", AnimationCurve.Constant(0f, RollSeconds, 0f))
            .SetCurve(BodyName, typeof(Transform), "localEulerAngles.z", AnimationCurve.Constant(0f, RollSeconds, 0f))
            .SetCurve(ArmsName, typeof(Transform), "localEulerAngles.x", AnimationCurve.Constant(0f, RollSeconds, -120f))
            .SetCurve(LegsName, typeof(Transform), "localEulerAngles.x", AnimationCurve.Constant(0f, RollSeconds, -60f));

    /// <summary>Arms waving over the head and the body swaying; the first pass wins the run at its end.</summary>
    private static AnimationClip Dance(string name, bool addWin)
    {
        // The keys fall on quarters of the clip, at 0.4, 0.8, 1.2 and 1.6 seconds. Each curve ends
        // on its starting value, so the repeated dance has no jump.
        float s = DanceSeconds;
        var clip = new AnimationClip(name)
            .SetCurve(BodyName, typeof(Transform), "localPosition.y", new AnimationCurve(
                new Keyframe(0f, 0f), new Keyframe(s * 0.25f, 0.15f), new Keyframe(s * 0.5f, 0f), new Keyframe(s * 0.75f, 0.15f), new Keyframe(s, 0f)))
            .SetCurve(BodyName, typeof(Transform), "localEulerAngles.x", AnimationCurve.Constant(0f, s, 0f))
            .SetCurve(BodyName, typeof(Transform), "localEulerAngles.y", new AnimationCurve(
                new Keyframe(0f, 0f), new Keyframe(s * 0.25f, 30f), new Keyframe(s * 0.75f, -30f), new Keyframe(s, 0f)))
            .SetCurve(ArmsName, typeof(Transform), "localEulerAngles.x", new AnimationCurve(
                new Keyframe(0f, -160f), new Keyframe(s * 0.25f, -200f), new Keyframe(s * 0.5f, -160f), new Keyframe(s * 0.75f, -200f), new Keyframe(s, -160f)))
            .SetCurve(LegsName, typeof(Transform), "localEulerAngles.x", AnimationCurve.Constant(0f, s, 0f));
        // Only the first pass carries the event; in the looping clip it would fire again on each
        // round.
        if (addWin)
        {
            // Fires at 0.9 * 1.6 = 1.44 seconds, ahead of the switch to Dance Loop at the clip's
            // end. The method is bound by name.
            clip.AddEvent(s * 0.9f, nameof(GameRunEnder.Win));
        }

        return clip;
    }
}
