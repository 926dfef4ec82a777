/*
 * Builds the whole test bench from primitives and components in code. Build lays the floor and
 * then calls one helper per experiment; most of them first draw a captioned cell and then place
 * their objects relative to that cell's centre. The experiments do not refer to each other, but
 * inside one the parts are wired by object references, or by value names in the smoothing race.
 * Colliders are asked for only on what physics must meet: the floor, pusher, spring ball, bumps
 * and crates.
 */
namespace Archive.Toys.TestScenes;

/// <summary>
/// The test components laid out side by side on one floor: the soft shell pushed in by a sliding block, a ball on a
/// spring, a board carried over bumps between two hover suspensions, the two smoothing methods racing to one target,
/// and at the back the physics sandbox whose crates R drops again. The debug console at the top left shows the
/// shell's probe and the smoothed values; the data-only components sit on their own objects.
/// </summary>
internal sealed class TestBenchScene : ISceneDefinition
{
    internal const string SceneName = "Test Bench";

    /// <summary>
    /// Cell centres on the floor. Cells are 3.2 deep and, but for the sandbox, 3.2 wide, so the
    /// left pair spans x -3.4 to -0.2 and the right pair 0.2 to 3.4, leaving a gap of 0.4. Moving a
    /// centre moves its whole experiment.
    /// </summary>
    internal static readonly Vector3 ShellCell = new(-1.8f, 0f, -1.6f);
    internal static readonly Vector3 SpringCell = new(1.8f, 0f, -1.6f);
    internal static readonly Vector3 HoverCell = new(-1.8f, 0f, 2.2f);
    internal static readonly Vector3 SmoothingCell = new(1.8f, 0f, 2.2f);
    internal static readonly Vector3 SandboxCell = new(0f, 0f, 6.2f);

    /// <summary>
    /// Must stay above ShellRadius: the lowest point hangs at 1.2 - 0.8 = 0.4, and a floor within a
    /// point's rest distance would dent the shell from below.
    /// </summary>
    internal const float ShellHeight = 1.2f;
    internal const float ShellRadius = 0.8f;
    internal const int ShellPoints = 16;

    /// <summary>The pusher starts clear of the shell's right side and slides this far into it and back.</summary>
    internal const float PusherStart = ShellRadius + 0.6f;
    /// <summary>
    /// The block is 0.4 wide, so its left face goes from 1.4 - 0.2 = 1.2 to 0.2 right of the
    /// shell's centre. It must not reach the centre, where Softbody's rays start.
    /// </summary>
    internal const float PusherTravel = 1f;
    private const float PusherSeconds = 1.6f;

    /// <summary>
    /// The ball's radius is 0.25, so it starts with 0.25 of air beneath it.
    /// </summary>
    internal const float SpringStartHeight = 0.5f;
    private const float SpringStrength = 12f;
    private const float SpringDamper = 0.3f;

    internal const float HoverHeight = 1f;
    internal const float HoverHalfSpan = 0.55f;
    /// <summary>
    /// The carrier swings 0.8 to either side of the cell's centre. With the pads 0.55 out, the
    /// front one covers x -0.25 to 1.35 and the rear one -1.35 to 0.25, so between them they pass
    /// over all four bumps.
    /// </summary>
    internal const float HoverTravel = 1.6f;
    private const float HoverSeconds = 2.5f;
    /// <summary>
    /// Share of the remaining turn held back, per second: a step of 0.02 s holds back 6 * 0.02 =
    /// 0.12 and turns the board by the other 0.88. The product with the step must stay below 1, or
    /// the board stops turning toward its target.
    /// </summary>
    private const float HoverDamper = 6f;

    internal const float SmoothingTarget = 1f;
    private const float SmoothingTrackHalf = 1f;

    /// <summary>
    /// Offsets from the sandbox's centre. The heights differ so that the crates land one after
    /// another, and the last falls from highest near the middle, onto the others.
    /// </summary>
    internal static readonly Vector3[] CrateDrops =
    [
        new(-1.2f, 2f, 0f), new(-0.4f, 3.2f, 0.3f), new(0.5f, 2.4f, -0.2f), new(1.3f, 3.8f, 0.2f), new(0.1f, 4.8f, 0.1f),
    ];

    private static readonly Color FloorColour = new(0.56f, 0.58f, 0.6f, 1f);
    private static readonly Color CellColour = new(0.66f, 0.68f, 0.7f, 1f);
    private static readonly Color ShellColour = new(0.95f, 0.45f, 0.6f, 1f);
    private static readonly Color ProbeColour = new(1f, 0.85f, 0.2f, 1f);
    private static readonly Color PusherColour = new(0.35f, 0.4f, 0.5f, 1f);
    private static readonly Color AnchorColour = new(0.2f, 0.2f, 0.25f, 1f);
    private static readonly Color SpringBallColour = new(0.3f, 0.75f, 0.4f, 1f);
    private static readonly Color BumpColour = new(0.45f, 0.35f, 0.28f, 1f);
    private static readonly Color BoardColour = new(0.9f, 0.55f, 0.15f, 1f);
    private static readonly Color PadColour = new(0.3f, 0.3f, 0.35f, 1f);
    private static readonly Color DistanceColour = new(0.25f, 0.5f, 0.95f, 1f);
    private static readonly Color SpringColour = new(0.95f, 0.45f, 0.15f, 1f);
    private static readonly Color TargetColour = new(0.85f, 0.2f, 0.2f, 1f);
    private static readonly Color CrateColour = new(0.8f, 0.6f, 0.35f, 1f);
    private static readonly Color LabelColour = new(0.1f, 0.1f, 0.14f, 1f);

    public string Name => SceneName;

    public void Build(SceneBuilder b)
    {
        // One unit thick and centred at -0.5, so its top is at y = 0, the level from which all the
        // heights here are measured.
        SceneShapes.Primitive(PrimitiveType.Cube, "Floor", null, new Vector3(0f, -0.5f, 2.5f), new Vector3(24f, 1f, 24f), Lit(FloorColour), keepCollider: true);
        SoftShell(b);
        Spring(b);
        Hover(b);
        Smoothing(b);
        Sandbox(b);
        DataOnly(b);
        Console(b);
    }

    private static void SoftShell(SceneBuilder b)
    {
        Cell(b, "Soft Shell", ShellCell, "Soft shell", "the block pushes the ring in");
        SceneObject body = b.Object("Softbody");
        // Softbody casts its rays from this object's position, so it has to sit at the ring's
        // centre.
        body.transform.position = ShellCell + new Vector3(0f, ShellHeight, 0f);
        SceneShapes.Primitive(PrimitiveType.Sphere, "Centre", body.transform, Vector3.zero, Vector3.one * 0.18f, Lit(ShellColour));
        SceneObject shell = b.Object("Shell", body);
        Material point = Lit(ShellColour);
        Transform? probe = null;
        for (int i = 0; i < ShellPoints; i++)
        {
            // Sixteen points give steps of 22.5 degrees, counter-clockwise from the right: i = 0
            // lies at (0.8, 0), i = 4 at the top (0, 0.8).
            float angle = i * 2f * MathF.PI / ShellPoints;
            Vector3 at = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * ShellRadius;
            SceneObject p = SceneShapes.Primitive(PrimitiveType.Sphere, "Point " + (i + 1), shell.transform, at, Vector3.one * 0.2f, i == 0 ? Lit(ProbeColour) : point);
            // Keeps only the first point, the rightmost one. It faces the pusher head on, so its
            // hits show best in the console.
            probe ??= p.transform;
        }

        // Softbody.Awake reads the children of shellRoot once and stores their rest distances, so
        // all points must be in place by then; later ones would not be moved.
        body.Add<Softbody>(s =>
        {
            s.shellRoot = shell.transform;
            s.debugBone = probe;
        });

        // The pusher slides in from the right, so the points on that side cave in and spring back.
        SceneObject pusher = SceneShapes.Primitive(PrimitiveType.Cube, "Pusher", null, ShellCell + new Vector3(PusherStart, ShellHeight, 0f), new Vector3(0.4f, 1.4f, 0.6f), Lit(PusherColour), keepCollider: true);
        pusher.Add<MotionTranslate>(m =>
        {
            // One leg to the left; ping-pong plays it back, so the block returns to its start
            // before the next push.
            m.motions = [new Motion(PusherSeconds, new Vector3(-PusherTravel, 0f, 0f))];
            m.isPingPong = true;
            m.animationEase = EaseType.SineInOut;
        });
    }

    private static void Spring(SceneBuilder b)
    {
        Cell(b, "Spring", SpringCell, "Spring", "the ball bobs under its anchor");
        Vector3 start = SpringCell + new Vector3(0f, SpringStartHeight, 0f);
        // Taken from the component's own offset, so that the drawn anchor follows if Test_Spring
        // changes it.
        Vector3 anchor = start + Test_Spring.AnchorOffset;
        Material frame = Lit(AnchorColour);
        SceneShapes.Primitive(PrimitiveType.Cube, "Spring Anchor", null, anchor, new Vector3(0.3f, 0.1f, 0.3f), frame);
        // Reaches from 1 left of the anchor to 0.1 right of it, and its underside at +0.05 rests
        // on the anchor block's top.
        SceneShapes.Primitive(PrimitiveType.Cube, "Gallows Arm", null, anchor + new Vector3(-0.45f, 0.1f, 0f), new Vector3(1.1f, 0.1f, 0.1f), frame);
        // Stands on the floor and ends at the arm's top: the height is the anchor's plus 0.15, and
        // the centre lies at half of that.
        SceneShapes.Primitive(PrimitiveType.Cube, "Gallows Post", null, new Vector3(anchor.x - 1f, (anchor.y + 0.15f) * 0.5f, anchor.z), new Vector3(0.1f, anchor.y + 0.15f, 0.1f), frame);
        SceneObject ball = SceneShapes.Primitive(PrimitiveType.Sphere, "Spring Ball", null, start, Vector3.one * 0.5f, Lit(SpringBallColour), keepCollider: true);
        ball.Add<Rigidbody>();
        ball.Add<Test_Spring>(s =>
        {
            s.SpringStrength = SpringStrength;
            s.DamperConstant = SpringDamper;
        });
    }

    private static void Hover(SceneBuilder b)
    {
        Cell(b, "Hover", HoverCell, "Hover suspensions", "the board looks from pad to pad");
        Material bump = Lit(BumpColour);
        for (int i = 0; i < 4; i++)
        {
            // Places the bumps at x -1.1, -0.35, 0.4 and 1.15, leaving gaps of 0.45 between them.
            float x = -1.1f + (i * 0.75f);
            SceneShapes.Primitive(PrimitiveType.Cube, "Bump " + (i + 1), null, HoverCell + new Vector3(x, 0.12f, 0f), new Vector3(0.3f, 0.24f, 0.8f), bump, keepCollider: true);
        }

        SceneObject carrier = b.Object("Hover Carrier");
        // Starts half the travel to the left, so that the swing is centred on the cell.
        carrier.transform.position = HoverCell + new Vector3(-HoverTravel * 0.5f, HoverHeight, 0f);
        carrier.Add<MotionTranslate>(m =>
        {
            m.motions = [new Motion(HoverSeconds, new Vector3(HoverTravel, 0f, 0f))];
            m.isPingPong = true;
            m.animationEase = EaseType.SineInOut;
        });

        // Front is the +x side. The axis looks from rear to front, so swapping the two would turn
        // the board end for end.
        HoverSuspension front = Suspension(b, "Front Suspension", carrier, HoverHalfSpan);
        HoverSuspension rear = Suspension(b, "Rear Suspension", carrier, -HoverHalfSpan);
        SceneObject board = b.Object("Hover Board", carrier);
        // Long along z because LookRotation points z from the rear pad to the front one; in play
        // the board therefore lies along x.
        SceneShapes.Primitive(PrimitiveType.Cube, "Board", board.transform, Vector3.zero, new Vector3(0.3f, 0.08f, 1.5f), Lit(BoardColour));
        board.Add<SuspensionRotationAxis>(a =>
        {
            a.frontSuspension = front;
            a.rearSuspension = rear;
            a.damperStrength = HoverDamper;
            // The axis applies both suspensions in its own update, so this mode also sets the pace
            // at which they are stepped.
            a.UpdateMode = UpdateMode.FixedUpdate;
        });
    }

    /// <summary>A suspension moving itself over the ground, stepped only by the board's axis.</summary>
    private static HoverSuspension Suspension(SceneBuilder b, string name, SceneObject carrier, float x)
    {
        SceneObject o = b.Object(name, carrier);
        o.transform.localPosition = new Vector3(x, 0f, 0f);
        SceneShapes.Primitive(PrimitiveType.Sphere, "Pad", o.transform, Vector3.zero, Vector3.one * 0.22f, Lit(PadColour));
        return o.Add<HoverSuspension>(s =>
        {
            s.suspensionMode = SuspensionMode.Transform;
            s.lengthAtRest = 1f;
            s.upAccelerations = new FloatRange(0f, 30f);
            s.maxAcceleration = 0f;
            s.drag = 4f;
            // SuspensionRotationAxis calls Apply on both suspensions right before it reads their
            // projected positions; an update of their own would step them a second time.
            s.IsActive = false;
        });
    }

    private static void Smoothing(SceneBuilder b)
    {
        Cell(b, "Smoothing", SmoothingCell, "Smoothing", "blue: by distance, orange: by spring");
        SceneObject track = b.Object("Smoothing Track");
        track.transform.position = SmoothingCell + new Vector3(0f, 0.3f, 0f);
        SceneShapes.Primitive(PrimitiveType.Cube, "Rail", track.transform, new Vector3(0f, -0.2f, 0f), new Vector3(2f * SmoothingTrackHalf, 0.05f, 1.1f), Lit(PadColour));
        SceneShapes.Primitive(PrimitiveType.Cube, "Target", track.transform, new Vector3(SmoothingTrackHalf, 0.2f, 0f), new Vector3(0.06f, 0.8f, 1.2f), Lit(TargetColour));
        // The value name is the only link between a ball and Test_SmoothConverge, so each ball
        // must use that class's constant for the method it shows.
        Racer(track, "Distance Ball", -0.25f, Test_SmoothConverge.DistanceValueName, DistanceColour);
        Racer(track, "Spring Ball", 0.25f, Test_SmoothConverge.SpringValueName, SpringColour);

        track.Add<Test_SmoothConverge>(s =>
        {
            s.targetValue = SmoothingTarget;
            s.smoothUsingDistance = new MotionUsingDistance(0f, 1f, 0.4f, 0f, EaseType.Linear);
            s.smoothUsingSpring = new MotionUsingSpring
            {
                maxVelocityDistance = 1f,
                velocityAtMaxDistance = 1f,
                dampingStrength = 1f,
            };
        });
    }

    /// <summary>A ball whose place along the track shows one smoothed value, 0 at the left end and the target at the right.</summary>
    private static void Racer(SceneObject track, string name, float z, string valueName, Color colour)
    {
        // Starts at the rail's left end, the place of value 0. The two lanes at z -0.25 and 0.25
        // leave 0.2 between balls 0.3 wide.
        SceneObject ball = SceneShapes.Primitive(PrimitiveType.Sphere, name, track.transform, new Vector3(-SmoothingTrackHalf, 0f, z), Vector3.one * 0.3f, Lit(colour));
        ball.Add<DebugWidgetPositionFromValue>(p =>
        {
            p.valueName = valueName;
            // Maps 0 to 1 onto x -1 to 1, so a value of 0.25 puts the ball at -0.5, and the target
            // value puts it at the red bar.
            p.valueToPosition = new RangeConverter(0f, SmoothingTarget, -SmoothingTrackHalf, SmoothingTrackHalf, EaseType.Linear, true);
        });
    }

    private static void Sandbox(SceneBuilder b)
    {
        Cell(b, "Sandbox", SandboxCell, "Physics sandbox", "press R to restart the scene", 4.6f);
        b.Object("Phys Game").Add<Phys_Game>();
        Material crate = Lit(CrateColour);
        for (int i = 0; i < CrateDrops.Length; i++)
        {
            // The collider is needed for the crate to land on the floor and on other crates
            // instead of falling through.
            SceneObject c = SceneShapes.Primitive(PrimitiveType.Cube, "Crate " + (i + 1), null, SandboxCell + CrateDrops[i], Vector3.one * 0.6f, crate, keepCollider: true);
            // Gives each crate a different but repeatable tilt: the first is level, the third is
            // turned by (34, 58, 22) degrees. Every restart thus begins with the same drop.
            c.transform.rotation = Quaternion.Euler(i * 17f, i * 29f, i * 11f);
            c.Add<Rigidbody>();
        }

        SceneObject logger = b.Object("Updateable Test");
        logger.Add<UpdateableBehaviourTest>(u =>
        {
            // Once a second, so that the log stays readable.
            u.UpdateMode = UpdateMode.TimeInterval;
            u.UpdateTimeInterval = 1f;
        });
    }

    /// <summary>The components that only hold data, each on an object of its own.</summary>
    private static void DataOnly(SceneBuilder b)
    {
        b.Object("Select At Start").Add<SelectAtStart>();
        b.Object("Engine Static Methods Test").Add<EngineStaticMethodsTest>();
        b.Object("Test Style").Add<TestStyle>(s =>
        {
            s.style = new GUIStyle { fontSize = 18 };
            s.texture = SceneShapes.SoftDisc("Test Style Dot", 32, 6f);
        });
        // Created before the deform test, which needs the reference.
        BendMeshOnPath bender = b.Object("Mesh Bender").Add<BendMeshOnPath>();
        b.Object("Test Deform Vertex").Add<TestDeformVertex>(t =>
        {
            t.meshBender = bender;
            t.pivot = new Vector3(0f, 0.5f, 0f);
        });
    }

    private static void Console(SceneBuilder b)
    {
        SceneObject console = b.Object("Debug Console");
        console.Add<DebugWindow>(w =>
        {
            w.position = new Vector2(10f, 10f);
            w.size = new Vector2(300f, 110f);
            w.backgroundColor = new Color(0f, 0f, 0f, 0.55f);
            // Softbody logs a Yes or No for the probe in every physics step, so the log is kept to
            // a couple of lines.
            w.LogMaxLines = 2;
        });
        console.Add<DebugConsole>(c => c.isEditorOnly = false);
    }

    /// <summary>Where a cell's captions lie from its centre: the title clear above the subline under it.</summary>
    private const float TitleAloneZ = -1.1f;
    private const float TitleOverSublineZ = -0.95f;

    /// <summary>High enough that the tilted captions' lower halves stay above the cell.</summary>
    private const float CaptionHeight = 0.2f;
    /// <summary>
    /// The camera looks from the -z side, so negative offsets are nearer to it. The cell's front
    /// edge is at -1.6, which leaves the subline 0.15 inside.
    /// </summary>
    private const float SublineZ = -1.45f;

    /// <summary>A lighter floor square under one experiment with its name in front.</summary>
    private static void Cell(SceneBuilder b, string name, Vector3 centre, string caption, string? subline = null, float width = 3.2f)
    {
        // A slab 0.01 thick with its underside on the floor; its top lies just above the floor's,
        // so the two surfaces do not flicker through each other.
        SceneShapes.Primitive(PrimitiveType.Cube, name + " Cell", null, centre + new Vector3(0f, 0.005f, 0f), new Vector3(width, 0.01f, 3.2f), Lit(CellColour));
        Caption(b, name + " Label", caption, centre + new Vector3(0f, CaptionHeight, subline != null ? TitleOverSublineZ : TitleAloneZ), 0.02f);
        if (subline != null)
        {
            Caption(b, name + " Subline", subline, centre + new Vector3(0f, CaptionHeight, SublineZ), 0.014f);
        }
    }

    private static void Caption(SceneBuilder b, string name, string text, Vector3 position, float size)
    {
        TextMeshEx label = SceneUi.WorldLabel(b, name, text, position, size, LabelColour);
        // Leans the text back toward the camera, which looks down at about 53 degrees, so it is
        // seen almost face on.
        label.transform.rotation = Quaternion.Euler(60f, 0f, 0f);
    }
}
