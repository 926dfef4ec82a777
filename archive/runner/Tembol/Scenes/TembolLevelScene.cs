/*
 * Builds a whole level in code from the few values a subclass supplies: name, team size, positions
 * and touchdown line. Build registers the effect templates, then lays out the field and zone, the
 * runner's rig, the players, the chase camera, the overlay and the HUD, wiring references between
 * components as it goes. PlayerRig nests the steered runner inside a frame that runs forward,
 * while Teamate and Defender both get their figure from Body. The controller methods define
 * animations that the player scripts start through shared parameter names. The field runs along
 * +z, with the goal line at TouchdownZ.
 */
namespace Archive.Runner.Tembol;

/// <summary>
/// A football runner level: a striped field along +z with stands, yard lines and the touchdown zone at its far end;
/// the runner (the ball carrier's ring and ball) in its moving frame with its trail, the starting team behind it,
/// free team-mates and defenders on the field, the camera, the touchdown celebration and the HUD.
/// </summary>
internal abstract class TembolLevelScene : ISceneDefinition
{
    internal const string PlayerName = "Player";
    internal const string RunnerName = "Runner";
    internal const string OverlayName = "Touchdown Overlay";

    internal const float FieldHalfWidth = 7f;
    internal const float StartZ = 0f;
    internal const float TouchdownZoneDepth = 12f;

    /// <summary>The runner's world speed at factor 1.</summary>
    internal const float RunSpeed = 4f;

    /// <summary>
    /// The factors scale RunSpeed: holding gives 4 * 2 = 8 units a second, letting go eases down to
    /// 4 * 0.6 = 2.4, so the runner slows but keeps moving between touches.
    /// </summary>
    internal const float FactorOnTouch = 2f;
    internal const float FactorOnRelease = 0.6f;
    private const float FactorTweenSeconds = 0.35f;
    private const float StopSeconds = 1.2f;

    /// <summary>The trail spans five ranks.</summary>
    internal const float TrailLength = 8f;
    /// <summary>
    /// A sample every 0.25 units over a trail of 8 makes about 32 samples; a finer step or a longer
    /// trail raises that number.
    /// </summary>
    private const float TrailSampling = 0.25f;

    private const float RunnerTriggerRadius = 0.9f;
    private const float MateTriggerRadius = 0.6f;
    /// <summary>
    /// The radius while the defender is idle. Tembol_Defender.Charge widens the same collider to
    /// its ChargeRadius of 2.5, so this value sets just how near a team member must come to wake
    /// it.
    /// </summary>
    private const float DefenderTriggerRadius = 1.4f;
    private const float SideGain = 4f;
    private const float ForwardGain = 2f;

    /// <summary>The runner keeps inside the side lines, its ring whole on the grass.</summary>
    internal const float SideLimit = FieldHalfWidth - 1f;

    /// <summary>The runner stays near its frame, ahead of the team it leads.</summary>
    internal const float ForwardLimit = 2f;

    /// <summary>
    /// Stronger than DefenderChargeForce, 14 against 10, so by these settings a team-mate is pulled
    /// harder to its place than a defender is to its victim.
    /// </summary>
    private const float MateFollowForce = 14f;
    private const float MateFollowFullDistance = 1f;
    private const float MateFollowMaxDistance = 3f;
    private const float DefenderChargeForce = 10f;
    private const float IdleSway = 0.8f;
    private const float IdleSwaySeconds = 1.1f;

    /// <summary>A kicked player flies off sideways and low, its arc under the camera.</summary>
    private const float KickUp = 6f;
    private const float KickAway = 7f;

    private const float SignHeight = 4.6f;
    private const float SignSize = 0.2f;

    /// <summary>
    /// Also sets the grass pattern: the lighter stripe takes up half of this distance.
    /// </summary>
    private const float YardLineEvery = 10f;
    /// <summary>
    /// Grass and side lines go on this far beyond the touchdown zone, so the field does not end at
    /// the goal posts.
    /// </summary>
    private const float RunOut = 6f;

    /// <summary>
    /// Both the moment of the win event and the last key of the banner's curve. They share the
    /// constant so that the clip lasts long enough to reach its event.
    /// </summary>
    private const float OverlayWinSeconds = 2.2f;
    private const float OverlayConfettiSeconds = 0.25f;

    private static readonly Vector3 CameraOffset = new(0f, 8f, -11f);
    private static readonly Vector3 CameraLookAhead = new(0f, 0f, 6f);
    private static readonly Vector3 CameraDamping = new(0.4f, 0.3f, 0.1f);

    /// <summary>
    /// Offsets behind the start, one rank of 1.6 apart. Build indexes this array by team-mate, so
    /// an InitialTeam above 3 would run past its end.
    /// </summary>
    private static readonly Vector3[] InitialSlots = [new(0f, 0f, -1.6f), new(0f, 0f, -3.2f), new(0f, 0f, -4.8f)];

    public abstract string Name { get; }

    /// <summary>Team-mates in the starting line, 1 to 3.</summary>
    protected abstract int InitialTeam { get; }

    /// <summary>Where free team-mates wait on the field.</summary>
    protected abstract Vector3[] FreeMates { get; }

    /// <summary>
    /// World positions on the field, used directly as the position of each defender's unparented
    /// root.
    /// </summary>
    protected abstract Vector3[] Defenders { get; }

    /// <summary>Where the touchdown zone begins.</summary>
    internal abstract float TouchdownZ { get; }

    /// <summary>
    /// The order matters in two places: templates must be registered before the rig and the
    /// defenders ask for them, and the zone must exist before the overlay places confetti around
    /// it.
    /// </summary>
    public void Build(SceneBuilder b)
    {
        TembolTemplates.Register();
        // The z of the field's far edge, not the distance from its near edge: a touchdown line at
        // 60 gives 60 + 12 + 6 = 78.
        float length = TouchdownZ + TouchdownZoneDepth + RunOut;
        Field(b, length);
        Tembol_TouchdownZone zone = TouchdownZone(b);

        Transform pivot = PlayerRig(b, out Tembol_Player player);
        var initial = new Tembol_Offender[InitialTeam];
        for (int i = 0; i < initial.Length; i++)
        {
            // Starting team-mates get no sway, since their place comes from the runner's trail
            // rather than from a waiting spot.
            initial[i] = Teamate(b, "Teamate " + (i + 1), new Vector3(0f, 0f, StartZ) + InitialSlots[i], idle: false);
        }

        // Set here and not in PlayerRig, because the team is created after the player.
        player.initialTeamates = initial;
        // The property is read again on each pass, so an override has to return the same positions
        // in the same order every time.
        for (int i = 0; i < FreeMates.Length; i++)
        {
            Teamate(b, "Free Teamate " + (i + 1), FreeMates[i], idle: true);
        }

        for (int i = 0; i < Defenders.Length; i++)
        {
            Defender(b, "Defender " + (i + 1), Defenders[i]);
        }

        // The camera gets the runner itself, not the moving frame around it, so its target
        // includes the sideways steering.
        DrivenRig.ChaseCamera(b, player.transform, CameraLookAhead, CameraOffset, CameraDamping);
        Overlay(b, zone.transform);
        Hud();
    }

    private void Field(SceneBuilder b, float length)
    {
        SceneObject field = b.Object("Field");
        // The grass starts 15 units behind the start line, leaving ground under the starting team
        // and in the camera's view behind it.
        float from = StartZ - 15f;
        // With a far edge at 78 the span is 78 + 15 = 93, and the centre used below is -15 + 46.5
        // = 31.5.
        float span = length - from;
        // The cube is 1 high and centred at -0.5, which puts its top at y = 0, the level on which
        // the players' roots stand. It is 14 + 4 = 18 wide, so 2 units of grass show outside each
        // side line.
        SceneObject grass = SceneShapes.Primitive(PrimitiveType.Cube, "Grass", field.transform, new Vector3(0f, -0.5f, from + (span * 0.5f)), new Vector3((FieldHalfWidth * 2f) + 4f, 1f, span), Lit(TembolArt.Grass));
        // Gives the solid colliders of kicked players a ground to land on.
        grass.AddComponent<BoxCollider>();
        Material stripe = Lit(TembolArt.GrassStripe);
        Material chalk = Lit(TembolArt.Chalk);
        // Runs from -10 up to but not including the touchdown line. For a line at 60 the last yard
        // line is at 50, so none falls on the separate goal line.
        for (float z = StartZ - 10f; z < TouchdownZ; z += YardLineEvery)
        {
            // Covers the first half of each interval: centred at z + 2.5 and 5 deep, it reaches
            // from z to z + 5. Its top is at 0.01, below the chalk, so the two surfaces do not
            // flicker into each other.
            SceneShapes.Primitive(PrimitiveType.Cube, "Stripe", field.transform, new Vector3(0f, 0.005f, z + (YardLineEvery * 0.25f)), new Vector3(FieldHalfWidth * 2f, 0.01f, YardLineEvery * 0.5f), stripe);
            SceneShapes.Primitive(PrimitiveType.Cube, "Yard Line", field.transform, new Vector3(0f, 0.02f, z), new Vector3(FieldHalfWidth * 2f, 0.01f, 0.15f), chalk);
        }

        foreach (float side in new[] { -1f, 1f })
        {
            SceneShapes.Primitive(PrimitiveType.Cube, "Side Line", field.transform, new Vector3(side * FieldHalfWidth, 0.02f, from + (span * 0.5f)), new Vector3(0.2f, 0.01f, span), chalk);
            // Centred 11 from the middle and 3 wide, each stand begins at 9.5, half a unit beyond
            // the edge of the grass at 9.
            SceneShapes.Primitive(PrimitiveType.Cube, "Stand", field.transform, new Vector3(side * (FieldHalfWidth + 4f), 1.5f, from + (span * 0.5f)), new Vector3(3f, 3f, span), Lit(TembolArt.Stand));
        }
    }

    private Tembol_TouchdownZone TouchdownZone(SceneBuilder b)
    {
        SceneObject zone = b.Object("Touchdown Zone");
        // The zone's origin lies on the goal line, so the children below use z from 0 at the line
        // to TouchdownZoneDepth at the posts.
        zone.transform.position = new Vector3(0f, 0f, TouchdownZ);
        Tembol_TouchdownZone tag = zone.Add<Tembol_TouchdownZone>();
        SceneShapes.Primitive(PrimitiveType.Cube, "End Zone", zone.transform, new Vector3(0f, 0.01f, TouchdownZoneDepth * 0.5f), new Vector3(FieldHalfWidth * 2f, 0.02f, TouchdownZoneDepth), Lit(TembolArt.EndZone));
        SceneShapes.Primitive(PrimitiveType.Cube, "Goal Line", zone.transform, new Vector3(0f, 0.03f, 0f), new Vector3(FieldHalfWidth * 2f, 0.01f, 0.3f), Lit(TembolArt.Chalk));
        Material post = Lit(TembolArt.EndZone);
        // A cylinder is 2 units high before scaling, so a y scale of 1.5 makes the post 3 high,
        // just up to the cross bar. The uprights, centred at 4.5, go on from 3 to 6.
        SceneShapes.Primitive(PrimitiveType.Cylinder, "Goal Post", zone.transform, new Vector3(0f, 1.5f, TouchdownZoneDepth), new Vector3(0.3f, 1.5f, 0.3f), post);
        SceneShapes.Primitive(PrimitiveType.Cube, "Cross Bar", zone.transform, new Vector3(0f, 3f, TouchdownZoneDepth), new Vector3(5f, 0.25f, 0.25f), post);
        foreach (float x in new[] { -2.4f, 2.4f })
        {
            SceneShapes.Primitive(PrimitiveType.Cylinder, "Upright", zone.transform, new Vector3(x, 4.5f, TouchdownZoneDepth), new Vector3(0.2f, 1.5f, 0.2f), post);
        }

        // The label is placed in world coordinates, hence the added TouchdownZ. Passing true keeps
        // that world position when it becomes a child of the zone.
        SceneUi.WorldLabel(b, "Zone Sign", "TOUCHDOWN", new Vector3(0f, SignHeight, TouchdownZ + TouchdownZoneDepth), SignSize, Color.white).transform.SetParent(zone.transform, true);

        SceneObject trigger = b.Object("Trigger", zone);
        trigger.transform.localPosition = new Vector3(0f, 1f, TouchdownZoneDepth * 0.5f);
        trigger.Add<BoxCollider>(c =>
        {
            c.isTrigger = true;
            // Centred 1 above the ground and 2 high, the box fills y 0 to 2 over the whole depth
            // of the zone, so the runner enters it as it crosses the goal line.
            c.size = new Vector3(FieldHalfWidth * 2f, 2f, TouchdownZoneDepth);
        });
        trigger.Add<Tembol_TouchdownZoneTrigger>();
        return tag;
    }

    /// <summary>The moving frame with its forward run, the runner inside it with its trigger, the drag control and the trail.</summary>
    private static Transform PlayerRig(SceneBuilder b, out Tembol_Player player)
    {
        // Forward motion belongs to this frame and steering to the runner inside it. Keeping them
        // on separate transforms lets the drag limits stay relative to the frame while the frame
        // travels.
        SceneObject pivot = b.Object(PlayerName);
        pivot.transform.position = new Vector3(0f, 0f, StartZ);
        TranslateOnTouch run = pivot.Add<TranslateOnTouch>(t =>
        {
            t.translation = new Vector3(0f, 0f, RunSpeed);
            t.factorOnTouch = new FloatTweenParameters { to = FactorOnTouch, duration = FactorTweenSeconds, ease = EaseType.QuadOut };
            t.factorOnRelease = new FloatTweenParameters { to = FactorOnRelease, duration = FactorTweenSeconds, ease = EaseType.QuadOut };
            // Stopping eases to zero over 1.2 seconds, longer than the 0.35 of the other two
            // changes, so the run fades out instead of halting.
            t.factorOnStop = new FloatTweenParameters { to = 0f, duration = StopSeconds, ease = EaseType.QuadOut };
        });
        pivot.Add<InputControllerActivateOnStartPlaying>(a => a.inputController = run);

        SceneObject runner = b.Object(RunnerName, pivot);
        // Trigger events need a rigid body on at least one side, and the touchdown trigger has
        // none, so the runner carries one. It is kinematic because transforms, not physics, move
        // it.
        runner.Add<Rigidbody>(r =>
        {
            r.isKinematic = true;
            r.useGravity = false;
        });
        runner.Add<SphereCollider>(c =>
        {
            c.isTrigger = true;
            c.radius = RunnerTriggerRadius;
            c.center = new Vector3(0f, 0.8f, 0f);
        });
        Transform avatar = Markers.Empty("Avatar", runner.transform, Vector3.zero);
        SceneShapes.Primitive(PrimitiveType.Cylinder, "Ring", avatar, new Vector3(0f, 0.03f, 0f), new Vector3(1.6f, 0.01f, 1.6f), Lit(TembolArt.RunnerRing));
        SceneShapes.Primitive(PrimitiveType.Sphere, "Ball", avatar, new Vector3(0.35f, 1.1f, 0.35f), new Vector3(0.3f, 0.3f, 0.5f), Lit(TembolArt.Ball));
        Transform front = Markers.Empty("Avatar Front", runner.transform, new Vector3(0f, 0f, 3f));

        SceneObject control = b.Object("Drag Control");
        Tembol_PlayerController drag = control.Add<Tembol_PlayerController>(c =>
        {
            // The control steers the runner inside its frame. SideLimit is 7 - 1 = 6, and
            // ForwardLimit keeps the runner within 2 units of the frame.
            c.controlledTransform = runner.transform;
            c.xSpeed = SideGain;
            c.ySpeed = ForwardGain;
            c.xLimit = SideLimit;
            c.zLimit = ForwardLimit;
        });
        control.Add<InputControllerActivateOnStartPlaying>(a => a.inputController = drag);

        SceneObject trail = b.Object("Trail");
        GhostRecord record = trail.Add<GhostRecord>();
        GhostRecorderBasedOnDistance recorder = trail.Add<GhostRecorderBasedOnDistance>(g =>
        {
            g.ghostRecord = record;
            // The trail samples the runner, not the frame, so it holds the steered path that
            // team-mates are to follow and not a straight line.
            g.ghostedTransform = runner.transform;
            g.SamplingDistance = TrailSampling;
            g.RecordedLength = TrailLength;
        });

        // Added last, since it needs the avatar, the recorder and the forward run made above.
        player = runner.Add<Tembol_Player>(p =>
        {
            p.avatar = avatar;
            p.avatarFront = front;
            p.ghostPath = recorder;
            p.translateOnTouch = run;
            p.zPivot = pivot.transform;
            p.plusOneTemplate = Templates.Get(TembolTemplates.PlusOne);
        });
        return pivot.transform;
    }

    /// <summary>
    /// A team-mate: its root on the field with the point its visual follows (swaying when idle) and the visual with
    /// its body, trigger and the solid collider it gets when kicked.
    /// </summary>
    private static Tembol_Offender Teamate(SceneBuilder b, string name, Vector3 at, bool idle)
    {
        SceneObject root = b.Object(name + " Root");
        root.transform.position = at;
        // The target and the avatar are siblings under the root. The target moves exactly, by sway
        // or trail, and the avatar is drawn after it by force, so the visual lags softly instead
        // of being carried along rigidly.
        SceneObject target = b.Object("Avatar Target", root);
        // Starts inactive: a free team-mate has no trail to follow while it waits.
        target.Add<FollowGhostRecord>(f => f.IsActive = false);
        if (idle)
        {
            Sway(target);
        }

        SceneObject avatar = b.Object(name, root);
        (Animator animator, LookAt pivot, Collider trigger, Collider solid) = Body(b, avatar, TembolArt.TeamJersey, TembolArt.TeamHelmet, MateTriggerRadius, MateController());
        trigger.sceneObject.Add<Tembol_OffenderTrigger>();
        avatar.Add<FollowTransform>(f =>
        {
            f.elasticSettingsA.force = MateFollowForce;
            f.elasticSettingsA.fullForceDistance = MateFollowFullDistance;
            f.elasticSettingsA.maxDistance = MateFollowMaxDistance;
            f.IsActive = false;
        });
        // The script gets its parts by reference: it sits on the avatar itself, whereas the
        // trigger and the solid collider are on child objects of their own.
        return avatar.Add<Tembol_Offender>(o =>
        {
            o.root = root.transform;
            o.avatar = avatar.transform;
            o.avatarTarget = target.transform;
            o.avatarAnimator = animator;
            o.trigger = trigger;
            o.collider = solid;
            o.rotationPivot = pivot;
            o.kick = LowKick();
        });
    }

    /// <summary>
    /// Both ends of each range are equal, so the kick has a fixed strength. Each player gets its
    /// own instance.
    /// </summary>
    private static RigidBodyKick LowKick() => new() { upForce = new FloatRange(KickUp, KickUp), radialForce = new FloatRange(KickAway, KickAway) };

    private static void Defender(SceneBuilder b, string name, Vector3 at)
    {
        SceneObject root = b.Object(name + " Root");
        root.transform.position = at;
        SceneObject target = b.Object("Avatar Target", root);
        // More than decoration: Tembol_Defender.Awake looks for this motion on the target and
        // activates the avatar's following when it finds it.
        Sway(target);
        SceneObject avatar = b.Object(name, root);
        (Animator animator, LookAt pivot, Collider trigger, Collider solid) = Body(b, avatar, TembolArt.DefenderJersey, TembolArt.DefenderHelmet, DefenderTriggerRadius, DefenderController());
        trigger.sceneObject.Add<Tembol_DefenderTrigger>();
        // The target and the active state are left to Tembol_Defender, which sets them in Awake
        // and again during the charge.
        avatar.Add<FollowTransform>(f =>
        {
            f.elasticSettingsA.force = DefenderChargeForce;
            f.elasticSettingsA.fullForceDistance = MateFollowFullDistance;
        });
        avatar.Add<Tembol_Defender>(d =>
        {
            d.avatar = avatar.transform;
            d.avatarTarget = target.transform;
            d.avatarAnimator = animator;
            // The cast holds because Body makes its trigger as a SphereCollider. The defender
            // needs that type to enlarge the radius when it charges.
            d.trigger = (SphereCollider)trigger;
            d.collider = solid;
            d.rotationPivot = pivot;
            d.playerHitTemplate = Templates.Get(TembolTemplates.Hit);
            d.kick = LowKick();
        });
    }

    /// <summary>A slow side-to-side sway of an idle player's target.</summary>
    private static void Sway(SceneObject target) => target.Add<MotionTranslate>(m =>
    {
        m.isPingPong = true;
        m.isLooping = true;
        m.motionsEase = EaseType.QuadInOut;
        // The two steps are equal and opposite, so they add up to zero and the target does not
        // drift from its waiting place.
        m.motions = [new Motion(IdleSwaySeconds, new Vector3(IdleSway, 0f, 0f)), new Motion(IdleSwaySeconds, new Vector3(-IdleSway, 0f, 0f))];
    });

    /// <summary>A player's body on a kinematic rigid body: legs, jersey, head and helmet turned by a look-at pivot, plus its trigger and its solid collider.</summary>
    private static (Animator Animator, LookAt Pivot, Collider Trigger, Collider Solid) Body(SceneBuilder b, SceneObject avatar, Color jersey, Color helmet, float triggerRadius, AnimatorController controller)
    {
        // Kinematic while the player is on the field, so that FollowTransform can move it. A kick
        // turns this off and lets physics take over.
        avatar.Add<Rigidbody>(r =>
        {
            r.isKinematic = true;
            r.mass = 1f;
        });
        SceneObject pivotObject = b.Object("Rotation Pivot", avatar);
        // Only the y factor is kept, so the figure turns about its vertical axis and does not tilt
        // towards a target at another height.
        LookAt pivot = pivotObject.Add<LookAt>(l => l.eulerFactors = new Vector3(0f, 1f, 0f));
        // Following moves the avatar, looking turns the pivot and the animator works from the
        // model down. One object for each keeps them from overwriting one another.
        SceneObject model = b.Object("Model", pivotObject);
        Material pants = Lit(TembolArt.Pants);
        SceneShapes.Primitive(PrimitiveType.Cube, "Leg L", model.transform, new Vector3(-0.17f, 0.35f, 0f), new Vector3(0.22f, 0.7f, 0.25f), pants);
        SceneShapes.Primitive(PrimitiveType.Cube, "Leg R", model.transform, new Vector3(0.17f, 0.35f, 0f), new Vector3(0.22f, 0.7f, 0.25f), pants);
        SceneShapes.Primitive(PrimitiveType.Cube, "Jersey", model.transform, new Vector3(0f, 1.05f, 0f), new Vector3(0.75f, 0.75f, 0.4f), Lit(jersey));
        SceneShapes.Primitive(PrimitiveType.Cube, "Shoulder Pads", model.transform, new Vector3(0f, 1.4f, 0f), new Vector3(0.95f, 0.18f, 0.45f), Lit(jersey));
        SceneShapes.Primitive(PrimitiveType.Sphere, "Head", model.transform, new Vector3(0f, 1.72f, 0f), Vector3.one * 0.42f, Lit(TembolArt.Skin));
        SceneShapes.Primitive(PrimitiveType.Sphere, "Helmet", model.transform, new Vector3(0f, 1.8f, -0.04f), Vector3.one * 0.48f, Lit(helmet));
        SceneShapes.Primitive(PrimitiveType.Cube, "Face Mask", model.transform, new Vector3(0f, 1.68f, 0.24f), new Vector3(0.3f, 0.06f, 0.05f), Lit(TembolArt.Chalk));
        Animator animator = model.Add<Animator>(a => a.runtimeAnimatorController = controller);

        SceneObject triggerObject = b.Object("Trigger", avatar);
        SphereCollider trigger = triggerObject.Add<SphereCollider>(c =>
        {
            c.isTrigger = true;
            c.radius = triggerRadius;
            c.center = new Vector3(0f, 0.9f, 0f);
        });
        SceneObject solidObject = b.Object("Collider", avatar);
        CapsuleCollider solid = solidObject.Add<CapsuleCollider>(c =>
        {
            c.radius = 0.4f;
            c.height = 1.9f;
            // Half of the height, which stands the capsule on the ground from y 0 to 1.9.
            c.center = new Vector3(0f, 0.95f, 0f);
        });
        // Stays off until a kick, so standing players do not block or push others; until then just
        // the trigger notices contact.
        solidObject.SetActive(false);
        return (animator, pivot, trigger, solid);
    }

    /// <summary>"Run" bobs the body; the "Touchdown" trigger starts a jumping celebration.</summary>
    private static AnimatorController MateController()
    {
        var run = new AnimationClip("Run").SetCurve(string.Empty, typeof(Transform), "localPosition.y", new AnimationCurve(
            new Keyframe(0f, 0f), new Keyframe(0.15f, 0.12f), new Keyframe(0.3f, 0f)));
        var touchdown = new AnimationClip("Touchdown").SetCurve(string.Empty, typeof(Transform), "localPosition.y", new AnimationCurve(
            new Keyframe(0f, 0f), new Keyframe(0.25f, 0.9f), new Keyframe(0.5f, 0f)));
        // No transition leaves "Touchdown", so the jumping loops once started, and a repeated
        // trigger does not restart it. The parameter name comes from Tembol_Offender, which keeps
        // the script and the controller in step.
        return new AnimatorController("Teamate")
            .AddParameter(Tembol_Offender.TouchdownTrigger, AnimatorControllerParameterType.Trigger)
            .AddState("Run", run, loop: true)
            .AddState("Touchdown", touchdown, loop: true)
            .SetDefaultState("Run")
            .AddAnyStateTransition("Touchdown", t => t.When(Tembol_Offender.TouchdownTrigger).NoSelfTransition());
    }

    /// <summary>"Idle", "Ready" (a crouch, on the "ReadyToGo" trigger), then "Charge" (a fast run) once "Charge" is 1.</summary>
    private static AnimatorController DefenderController()
    {
        var idle = new AnimationClip("Idle").SetCurve(string.Empty, typeof(Transform), "localScale.y", new AnimationCurve(
            new Keyframe(0f, 1f), new Keyframe(0.6f, 1.04f), new Keyframe(1.2f, 1f)));
        // Not looped, so the crouch at 75 percent height holds until the charge begins.
        var ready = new AnimationClip("Ready").SetCurve(string.Empty, typeof(Transform), "localScale.y", new AnimationCurve(
            new Keyframe(0f, 1f), new Keyframe(0.2f, 0.75f)));
        var charge = new AnimationClip("Charge").SetCurve(string.Empty, typeof(Transform), "localPosition.y", new AnimationCurve(
            new Keyframe(0f, 0f), new Keyframe(0.1f, 0.2f), new Keyframe(0.2f, 0f)));
        // The path is one way, from "Idle" through "Ready" to "Charge". The float must pass 0.5;
        // Tembol_Defender sets it to 1 when its ready time is over.
        return new AnimatorController("Defender")
            .AddParameter(Tembol_Defender.ReadyTrigger, AnimatorControllerParameterType.Trigger)
            .AddParameter(Tembol_Defender.ChargeFloat, AnimatorControllerParameterType.Float)
            .AddState("Idle", idle, loop: true)
            .AddState("Ready", ready, loop: false)
            .AddState("Charge", charge, loop: true)
            .SetDefaultState("Idle")
            .AddTransition("Idle", "Ready", t => t.When(Tembol_Defender.ReadyTrigger))
            .AddTransition("Ready", "Charge", t => t.When(Tembol_Defender.ChargeFloat, AnimatorConditionMode.Greater, 0.5f));
    }

    /// <summary>
    /// The celebration: a "TOUCHDOWN!" banner that its animation pops in, firing the confetti over the zone, and
    /// then ending the level with a win through the run ender beside it.
    /// </summary>
    private void Overlay(SceneBuilder b, Transform zone)
    {
        var confettis = new ParticleSystem[3];
        // Used in pairs, so it needs two entries for each confetti system: system 0 mixes entries
        // 0 and 1, system 2 mixes 4 and 5.
        Color[] colours = [new(1f, 0.3f, 0.3f, 1f), new(0.3f, 0.6f, 1f, 1f), new(1f, 0.9f, 0.2f, 1f), new(0.4f, 1f, 0.5f, 1f), Color.white, new(1f, 0.5f, 0.9f, 1f)];
        for (int i = 0; i < confettis.Length; i++)
        {
            SceneObject o = b.Object("Confetti " + (i + 1));
            // i - 1 gives -1, 0 and 1, so the systems stand at x -4, 0 and 4, and 12 * 0.35 = 4.2
            // units behind the goal line.
            o.transform.position = zone.position + new Vector3((i - 1) * 4f, 1f, TouchdownZoneDepth * 0.35f);
            // A cone emits along its own +z; turning it by -90 degrees about x points that
            // upwards.
            o.transform.rotation = Quaternion.Euler(-90f, 0f, 0f);
            ParticleSystem ps = TembolArt.Burst(o, colours[i * 2], colours[(i * 2) + 1], 80, 14f, 0.3f, 2.5f, 1f);
            ShapeModule shape = ps.shape;
            shape.shapeType = ParticleSystemShapeType.Cone;
            shape.angle = 25f;
            MainModule main = ps.main;
            // The confetti has to wait for the animation event instead of firing when the level
            // loads.
            main.playOnAwake = false;
            confettis[i] = ps;
        }

        SceneObject canvas = SceneUi.Canvas(OverlayName, 6);
        SceneObject banner = SceneUi.Rect(canvas, "Banner", new Vector2(0.5f, 0.62f), Vector2.zero, new Vector2(460f, 120f));
        SceneUi.Image(banner, new Color(0.1f, 0.16f, 0.45f, 0.9f));
        SceneUi.Label(banner, "Text", "TOUCHDOWN!", 64, TextAnchor.MiddleCenter).color = TembolArt.EndZone;
        // Hidden by its scale until the clip's curves take over, so the banner does not flash at
        // full size first.
        banner.transform.localScale = Vector3.zero;

        // Grows past full size to 1.15 at 0.3 seconds, settles at 1 by 0.45 and then holds until
        // the win.
        var pop = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.3f, 1.15f), new Keyframe(0.45f, 1f), new Keyframe(OverlayWinSeconds, 1f));
        var clip = new AnimationClip("Celebrate")
            .SetCurve("Banner", typeof(Transform), "localScale.x", pop)
            .SetCurve("Banner", typeof(Transform), "localScale.y", pop)
            .SetCurve("Banner", typeof(Transform), "localScale.z", pop);
        // Animation events call methods by name on components of the animator's own object, so
        // both the overlay script and the run ender must sit on this canvas.
        clip.AddEvent(OverlayConfettiSeconds, nameof(Tembol_TakedownOverlay.AnimEvent_OnPlayConfetti));
        clip.AddEvent(OverlayWinSeconds, nameof(GameRunEnder.Win));
        canvas.Add<Animator>(a => a.runtimeAnimatorController = new AnimatorController("Touchdown Overlay")
            .AddState("Celebrate", clip, loop: false)
            .SetDefaultState("Celebrate"));
        canvas.Add<GameRunEnder>();
        canvas.Add<Tembol_TakedownOverlay>(o => o.confettis = confettis);
    }

    /// <summary>The hint along the top and the level's Restart button.</summary>
    private static void Hud()
    {
        SceneObject canvas = SceneUi.Canvas("HUD", 5);
        SceneObject band = SceneUi.Rect(canvas, "Hint", new Vector2(0.5f, 1f), new Vector2(-40f, -12f), new Vector2(420f, 64f));
        SceneUi.Image(band, new Color(0.05f, 0.07f, 0.12f, 0.6f));
        // Names the two controls that PlayerRig builds, the held touch for speed and the drag for
        // steering, so the text must change with them.
        SceneUi.Label(band, "Text", "Hold to sprint, drag to steer\nPick up team-mates, dodge the red defenders", 18, TextAnchor.MiddleCenter);
        SceneObject button = SceneUi.Button(canvas, "Restart Button", "Restart", new Vector2(1f, 1f), new Vector2(-12f, -12f), new Vector2(96f, 64f), SceneUi.Orange, faceTakesTouches: true);
        button.Add<RestartLevelOnTouch>();
    }
}
