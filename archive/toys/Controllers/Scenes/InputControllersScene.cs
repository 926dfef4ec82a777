using Archive.Toys.PenKit;

namespace Archive.Toys.Controllers;

/// <summary>
/// A trial floor with two pens. In the upper one a walker follows a target that a virtual stick keeps a step ahead of
/// it in the drag's direction: the stick controller places the target, the follow switch shows it and lets the walker
/// follow only while dragging. In the lower one a cart rides a loop track while the touch is held.
/// </summary>
internal sealed class InputControllersScene : ISceneDefinition
{
    internal const string SceneName = "Input Controllers";

    internal const string WalkerName = "Walker";
    internal const string WalkTargetName = "Walk Target";
    internal const string CartName = "Cart";

    internal static readonly Vector3 WalkerStart = new(0f, 0f, 5f);

    /// <summary>How far ahead of the walker the stick puts the target.</summary>
    internal const float StepAhead = 1.5f;

    /// <summary>The walker's speed once the target is a full step ahead, in units per second.</summary>
    internal const float WalkSpeed = 3f;

    /// <summary>Viewport length of a full stick, and the length past which the walker sets off.</summary>
    internal const float StickRadius = 0.05f;
    internal const float StickThreshold = 0.01f;

    internal static readonly Vector3 TrackCentre = new(0f, 0f, -6f);
    internal const float TrackHalfLength = 4.5f;
    internal const float TrackHalfWidth = 2f;
    internal const float CartSpeed = 3f;

    private const float PenWidth = 12.5f;
    private const float WalkPenDepth = 11f;
    private const float TrackPenDepth = 7f;
    private const float LabelSize = 0.04f;

    /// <summary>The walker's half width: the pen holds it this far inside its curbs.</summary>
    internal const float WalkerRadius = 0.45f;

    private const float CurbWidth = 0.3f;
    private const float CurbHeight = 0.25f;

    private static readonly Color FloorColour = new(0.4f, 0.48f, 0.44f, 1f);
    private static readonly Color PenColour = new(0.88f, 0.88f, 0.84f, 1f);
    private static readonly Color CurbColour = new(0.55f, 0.5f, 0.45f, 1f);
    private static readonly Color Ink = new(0.12f, 0.13f, 0.18f, 1f);
    private static readonly Color WalkerColour = new(0.25f, 0.45f, 0.9f, 1f);
    private static readonly Color FaceColour = new(0.98f, 0.98f, 0.98f, 1f);
    private static readonly Color TargetColour = new(0.98f, 0.8f, 0.15f, 1f);
    private static readonly Color PivotColour = new(0.45f, 0.3f, 0.7f, 1f);
    private static readonly Color TrackColour = new(0.3f, 0.3f, 0.35f, 1f);
    private static readonly Color CartColour = new(0.88f, 0.25f, 0.22f, 1f);
    private static readonly Color WheelColour = new(0.15f, 0.15f, 0.18f, 1f);

    public string Name => SceneName;

    public void Build(SceneBuilder b)
    {
        SceneShapes.Primitive(PrimitiveType.Cube, "Floor", null, new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f), Lit(FloorColour));
        Transform plane = b.Object("Orientation Plane").transform;
        WalkPen(b, plane);
        TrackPen(b);
    }

    /// <summary>The walker, its target and the controllers that drive them.</summary>
    private static void WalkPen(SceneBuilder b, Transform plane)
    {
        float penZ = WalkerStart.z - 0.5f;
        SceneShapes.Primitive(PrimitiveType.Cube, "Walk Pen", null, new Vector3(0f, -0.04f, penZ), new Vector3(PenWidth, 0.1f, WalkPenDepth), Lit(PenColour));
        Label(b, "HOLD AND DRAG:\nTHE WALKER HEADS THAT WAY", new Vector3(0f, 0.05f, penZ + (WalkPenDepth * 0.5f) - 1f));

        Material curb = Lit(CurbColour);
        for (int side = -1; side <= 1; side += 2)
        {
            SceneShapes.Primitive(PrimitiveType.Cube, "Pen Curb", null, new Vector3(side * ((PenWidth + CurbWidth) * 0.5f), CurbHeight * 0.5f, penZ), new Vector3(CurbWidth, CurbHeight, WalkPenDepth + (CurbWidth * 2f)), curb);
            SceneShapes.Primitive(PrimitiveType.Cube, "Pen Curb", null, new Vector3(0f, CurbHeight * 0.5f, penZ + (side * ((WalkPenDepth + CurbWidth) * 0.5f))), new Vector3(PenWidth, CurbHeight, CurbWidth), curb);
        }

        SceneObject walker = b.Object(WalkerName);
        walker.transform.position = WalkerStart;

        // The pen holds the walker: its side stops at the curbs.
        var reach = new Vector2((PenWidth * 0.5f) - WalkerRadius, (WalkPenDepth * 0.5f) - WalkerRadius);
        walker.Add<PenBounds>(p =>
        {
            p.min = new Vector2(-reach.x, penZ - reach.y);
            p.max = new Vector2(reach.x, penZ + reach.y);
        });
        Material body = Lit(WalkerColour);
        SceneShapes.Primitive(PrimitiveType.Capsule, "Body", walker.transform, new Vector3(0f, 0.8f, 0f), new Vector3(0.8f, 0.8f, 0.8f), body);
        SceneShapes.Primitive(PrimitiveType.Cube, "Visor", walker.transform, new Vector3(0f, 1.2f, 0.33f), new Vector3(0.5f, 0.18f, 0.12f), Lit(FaceColour));
        FollowTransform follow = walker.Add<FollowTransform>(f =>
        {
            f.yAxis = AxisFollowMode.None;
            f.elasticSettingsA = new TranslationSpring { fullForceDistance = StepAhead, force = WalkSpeed };
            f.IsActive = false;
        });

        // The walker's pivot ring on the floor, and the target: a yellow marker shown only while dragging.
        SceneShapes.Primitive(PrimitiveType.Cylinder, "Pivot Ring", walker.transform, new Vector3(0f, 0.01f, 0f), new Vector3(1.3f, 0.01f, 1.3f), Lit(PivotColour));
        SceneObject target = b.Object(WalkTargetName);
        target.transform.position = WalkerStart;
        SceneShapes.Primitive(PrimitiveType.Cylinder, "Marker", target.transform, new Vector3(0f, 0.03f, 0f), new Vector3(0.7f, 0.03f, 0.7f), Lit(TargetColour));
        SceneShapes.Primitive(PrimitiveType.Sphere, "Dot", target.transform, new Vector3(0f, 0.3f, 0f), Vector3.one * 0.3f, Lit(TargetColour));
        target.SetActive(false);

        SceneObject controls = b.Object("Stick Controller");
        controls.Add<Controller_MoveIntoDirectionAround>(c =>
        {
            c.pivotTransform = walker.transform;
            c.controlledTransform = target.transform;
            c.orientationPlane = plane;
            c.distanceAroundPivot = StepAhead;
            c.vStickRadius = StickRadius;
            c.moveViewportThrehold = StickThreshold;
        });
        controls.Add<Controller_ControlFollowAndFollowTarget>(c =>
        {
            c.avatarFollow = follow;
            c.avatarFollowTarget = target.transform;
        });
    }

    /// <summary>An oval loop track with a cart that rides it while the touch is held.</summary>
    private static void TrackPen(SceneBuilder b)
    {
        SceneShapes.Primitive(PrimitiveType.Cube, "Track Pen", null, new Vector3(TrackCentre.x, -0.04f, TrackCentre.z), new Vector3(PenWidth, 0.1f, TrackPenDepth), Lit(PenColour));
        Label(b, "HOLD: THE CART RIDES THE LOOP", new Vector3(TrackCentre.x, 0.05f, TrackCentre.z + (TrackPenDepth * 0.5f) - 0.6f));

        SceneObject loop = b.Object("Loop");
        loop.transform.position = TrackCentre + new Vector3(0f, 0.05f, -0.4f);
        BezierPath path = loop.Add<BezierPath>(p => p.SetPoints(LoopPoints(), true));

        // The track drawn from the sampled loop: a line lying on the floor, its points turned into its own space.
        Quaternion lying = Quaternion.Euler(90f, 0f, 0f);
        Quaternion intoLine = Quaternion.Inverse(lying);
        VertexPath sampled = path.path;
        var points = new Vector3[sampled.NumPoints];
        for (int i = 0; i < points.Length; i++)
        {
            points[i] = intoLine * sampled.localPoints[i];
        }

        SceneObject track = b.Object("Track", loop);
        track.transform.localRotation = lying;
        track.Add<LineRenderer>(l =>
        {
            l.sharedMaterial = new Material(Shader.Find("Unlit/Color")) { name = "Track", color = TrackColour };
            l.widthMultiplier = 0.35f;
            l.alignment = LineAlignment.TransformZ;
            l.useWorldSpace = false;
            l.loop = true;
            l.positionCount = points.Length;
            l.SetPositions(points);
        });

        SceneObject cart = b.Object(CartName);
        Material paint = Lit(CartColour);
        SceneShapes.Primitive(PrimitiveType.Cube, "Body", cart.transform, new Vector3(0f, 0.35f, 0f), new Vector3(0.8f, 0.4f, 0.8f), paint);
        Material rubber = Lit(WheelColour);
        for (int side = -1; side <= 1; side += 2)
        {
            SceneShapes.Primitive(PrimitiveType.Cylinder, "Wheel", cart.transform, new Vector3(side * 0.45f, 0.15f, 0f), new Vector3(0.3f, 0.06f, 0.3f), rubber).transform.localRotation = Quaternion.Euler(0f, 0f, 90f);
        }

        b.Object("Path Rider").Add<Controller_FollowPathOnTouch>(c =>
        {
            c.pathCreator = path;
            c.controlledTransform = cart.transform;
            c.distancePerSecond = CartSpeed;
        });
    }

    /// <summary>A closed oval: four anchors with their controls, in the loop's local space.</summary>
    private static Vector3[] LoopPoints()
    {
        const float k = 0.55f;
        float a = TrackHalfLength, w = TrackHalfWidth;
        return
        [
            new(-a, 0f, 0f), new(-a, 0f, w * k), new(-a * k, 0f, w),
            new(0f, 0f, w), new(a * k, 0f, w), new(a, 0f, w * k),
            new(a, 0f, 0f), new(a, 0f, -w * k), new(a * k, 0f, -w),
            new(0f, 0f, -w), new(-a * k, 0f, -w), new(-a, 0f, -w * k),
        ];
    }

    private static void Label(SceneBuilder b, string text, Vector3 position) =>
        SceneUi.WorldLabel(b, text, text, position, LabelSize, Ink).transform.rotation = Quaternion.Euler(90f, 0f, 0f);
}
