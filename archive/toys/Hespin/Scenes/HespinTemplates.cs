/*
 * Defines three templates and registers each under a "Hespin/" path when its property is first
 * read. The balloon template joins two representations under one root: a posed pivot used while
 * blowing, and a physics body on a string that hangs between body, middle weight and anchor.
 * Object names come from constants of the components that use them, so the hierarchy and those
 * components must change together. The other two templates are short effects, a particle burst and
 * a flight along a path.
 */
namespace Archive.Toys.Hespin;

/// <summary>The toy's templates: the balloon with its string, the burst and the deflating flight.</summary>
internal static class HespinTemplates
{
    /// <summary>The balloon body's upward force at a full inflation; the body floats without gravity.</summary>
    internal const float FullLift = 3f;

    /// <summary>The balloon's size at a scale factor of 0: a limp balloon in the hand.</summary>
    internal const float LimpScale = 0.2f;

    /// <summary>Heavy enough that the stiff spring holding the balloon in the hand stays stable at the physics step.</summary>
    internal const float BalloonMass = 3f;
    /// <summary>
    /// Light next to the balloon's 3, so the weight in the middle of the string hardly disturbs the
    /// balloon.
    /// </summary>
    internal const float StringMidMass = 0.2f;
    internal const float AirDrag = 3f;
    internal const float StringWidth = 0.015f;

    /// <summary>Spring of the balloon joint once the balloon floats on its string.</summary>
    internal const float FloatingSpring = 100f;

    /// <summary>
    /// A flight begun at the avatar's deflating event, 0.3 seconds into its clip, ends at 1.8,
    /// which is that clip's length.
    /// </summary>
    internal const float DeflateSeconds = 1.5f;
    internal const int BurstShreds = 48;

    /// <summary>The graphic's shape under its scale pivot: taller than wide, sitting on the knot.</summary>
    internal static readonly Vector3 GraphicScale = new(0.36f, 0.44f, 0.36f);
    /// <summary>
    /// The sphere is 0.44 tall, so a centre at 0.24 puts its lowest point 0.02 above the pivot.
    /// Scaling the pivot then grows the balloon upwards from the knot and not in both directions.
    /// </summary>
    internal static readonly Vector3 GraphicPosition = new(0f, 0.24f, 0f);

    /// <summary>Turns the balloon's up onto the up pivot's forward, which looks at the avatar's look target.</summary>
    internal static readonly Quaternion UpToForward = Quaternion.Euler(90f, 0f, 0f);

    private const string Folder = "Hespin/";

    internal static SceneObject Balloon => Get("Balloon", BalloonTemplate);

    internal static SceneObject Exploding => Get("Balloon Exploding", ExplodingTemplate);

    internal static SceneObject Deflating => Get("Balloon Deflating", DeflatingTemplate);

    /// <summary>
    /// Registers on first use and only once per path, so later reads reuse the registration. The
    /// lookup follows directly, which is why the result is taken as not null.
    /// </summary>
    private static SceneObject Get(string name, Action<SceneBuilder> build)
    {
        string path = Folder + name;
        if (!Templates.IsRegistered(path))
        {
            Templates.Register(path, build);
        }

        return Templates.Get(path)!;
    }

    private static void BalloonTemplate(SceneBuilder b)
    {
        SceneObject root = b.Object("Balloon Object");
        Material rubber = Lit(new Color(0.9f, 0.9f, 0.9f, 1f));

        SceneObject up = b.Object(Hespin_BalloonInflationController.UpPivotName, root);
        up.Add<LookAt>();
        SceneObject scale = b.Object(Hespin_BalloonInflationController.InflationScalePivotName, up);
        SceneObject inflated = b.Object(Hespin_BalloonInflationController.InflatedBalloonPivotName, scale);
        inflated.transform.localRotation = UpToForward;

        // The outline: the size of a well blown balloon, a pale ghost shown while the avatar blows.
        SceneObject outline = b.Object(Hespin_BalloonInflationController.OutlinePath, up);
        // Turned like the inflated pivot, so that ghost and balloon point the same way.
        outline.transform.localRotation = UpToForward;
        SceneObject outlinePivot = b.Object(Hespin_BalloonInflationController.ScalePivotName, outline);
        Material ghost = LitSorted(new Color(1f, 1f, 1f, 0.3f));
        ghost.name = "Outline";
        // Four percent larger than the graphic, so that the surfaces do not coincide when the
        // balloon reaches scale 1.
        SceneShapes.Primitive(PrimitiveType.Sphere, "Ghost", outlinePivot.transform, GraphicPosition, GraphicScale * 1.04f, ghost);

        SceneObject body = b.Object(Hespin_BalloonInflationController.BalloonName, root);
        // With gravity off, lift comes from the constant force alone. A full lift of 3 on a mass
        // of 3 accelerates by 1, and a drag of 3 then holds a free climb to about 0.33 units per
        // second.
        body.Add<Rigidbody>(r =>
        {
            r.mass = BalloonMass;
            r.useGravity = false;
            r.drag = AirDrag;
            r.angularDrag = AirDrag;
        });
        body.Add<ConstantForce>();
        SceneObject bodyPivot = b.Object(Hespin_BalloonInflationController.ScalePivotName, body);
        SceneObject graphic = SceneShapes.Primitive(PrimitiveType.Sphere, Hespin_BalloonInflationController.GraphicName, bodyPivot.transform, GraphicPosition, GraphicScale, rubber);
        SceneShapes.Primitive(PrimitiveType.Sphere, "Knot", graphic.transform, new Vector3(0f, -0.52f, 0f), new Vector3(0.22f, 0.14f, 0.22f), rubber);

        SceneObject anchor = b.Object(Hespin_BalloonInflationController.StringAnchorName, root);
        // Kinematic, so the springs pull on the balloon and the weight without dragging the anchor
        // along; CopyTransform is left to place it.
        anchor.Add<Rigidbody>(r => r.isKinematic = true);
        anchor.Add<CopyTransform>();

        SceneObject mid = b.Object(Hespin_BalloonInflationController.StringMidName, root);
        // Keeps gravity, unlike the balloon, so the middle of the string sags and the line curves.
        Rigidbody midBody = mid.Add<Rigidbody>(r =>
        {
            r.mass = StringMidMass;
            r.drag = AirDrag;
        });
        mid.Add<SpringJoint>(j =>
        {
            // Needs the anchor's rigidbody, so the anchor has to be built before this joint.
            j.connectedBody = anchor.GetComponent<Rigidbody>();
            j.autoConfigureConnectedAnchor = false;
            j.spring = FloatingSpring;
            j.damper = 0.5f;
        });
        // No connected body is set here; until one is assigned, Unity ties such a joint to a fixed
        // point in the world.
        body.Add<SpringJoint>(j =>
        {
            j.autoConfigureConnectedAnchor = false;
            j.spring = FloatingSpring;
            j.damper = 0.5f;
        });

        SceneObject line = b.Object(Hespin_BalloonInflationController.StringName, root);
        SceneObject drawn = b.Object(Hespin_String.LineName, line);
        drawn.Add<LineRenderer>(l =>
        {
            l.material = new Material(Shader.Find("Unlit/Color")) { color = new Color(0.95f, 0.95f, 0.95f, 1f) };
            l.widthMultiplier = StringWidth;
        });
        // Added after the child named LineName, which Hespin_String looks up in its Awake.
        line.Add<Hespin_String>(s =>
        {
            s.up = body.transform;
            s.mid = midBody.transform;
            s.down = anchor.transform;
        });

        root.Add<Hespin_BalloonInflationController>(c =>
        {
            // Both ranges run linearly over inflation 0 to 1: at 0.5 the scale is 0.6 and the lift
            // 1.5.
            c.inflationToScale = new RangeConverter(0f, 1f, LimpScale, 1f, EaseType.Linear, false);
            c.inflationToBalloonUpForce = new RangeConverter(0f, 1f, 0f, FullLift, EaseType.Linear, false);
        });
    }

    /// <summary>Rubber shreds flying apart and falling.</summary>
    private static void ExplodingTemplate(SceneBuilder b)
    {
        SceneObject o = b.Object("Balloon Exploding");
        ParticleSystem system = o.Add<ParticleSystem>();
        o.Add<ParticleSystemRenderer>();
        MainModule main = system.main;
        main.loop = false;
        main.playOnAwake = true;
        main.duration = 0.5f;
        main.startLifetime = new MinMaxCurve { mode = ParticleSystemCurveMode.TwoConstants, constantMin = 0.5f, constantMax = 0.9f };
        main.startSpeed = new MinMaxCurve { mode = ParticleSystemCurveMode.TwoConstants, constantMin = 1.5f, constantMax = 4f };
        main.startSize = new MinMaxCurve { mode = ParticleSystemCurveMode.TwoConstants, constantMin = 0.05f, constantMax = 0.12f };
        main.gravityModifier = 1f;
        // World space leaves the shreds on their own course even if the object that emitted them
        // moves.
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        EmissionModule emission = system.emission;
        // Nothing is emitted over time; the 48 shreds come from the single burst at time 0, and
        // the last are gone after 0.9 seconds.
        emission.rateOverTime = 0f;
        emission.SetBursts([new Burst(0f, BurstShreds)]);
        o.Add<Hespin_BalloonExploding>();
    }

    /// <summary>A wobbly climb up and away, which the balloon's graphic rides while it shrinks.</summary>
    private static void DeflatingTemplate(SceneBuilder b)
    {
        SceneObject o = b.Object("Balloon Deflating");
        BezierPath path = o.Add<BezierPath>();
        // Ten points form three cubic segments that share their ends, 3 times 3 plus 1. The
        // handles around the shared points (0.2, 1.4, 0) and (0.1, 2.6, -0.2) mirror each other,
        // which keeps the flight free of kinks; move such a pair together.
        path.SetPoints(
            [
                Vector3.zero, new(0.6f, 0.5f, 0f), new(0.9f, 1.0f, -0.3f), new(0.2f, 1.4f, 0f),
                new(-0.5f, 1.8f, 0.3f), new(-0.6f, 2.3f, 0f), new(0.1f, 2.6f, -0.2f),
                new(0.8f, 2.9f, -0.4f), new(0.9f, 3.5f, 0f), new(0.4f, 4.2f, 0.2f),
            ],
            false);
        SceneObject follower = b.Object(Hespin_BalloonDeflating.PathFollowerName, o);
        follower.Add<FollowPath>(f =>
        {
            f.pathCreator = path;
            f.duration = DeflateSeconds;
            // The follower stays at the end of the path instead of starting over.
            f.endOfPathInstruction = EndOfPathInstruction.Stop;
        });
        b.Object(Hespin_BalloonDeflating.OrientationPivotPath, follower);
        o.Add<Hespin_BalloonDeflating>();
    }
}
