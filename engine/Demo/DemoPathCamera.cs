/*
 * Builds the loop, the runner, the rig and the viewing camera in the order their references need.
 * The runner's follower takes the BezierPath that Loop returns, and the rig takes the runner's
 * transform as its target. The line and the follower read the same path, so a change to the loop's
 * shape moves both. Nothing here runs per frame; the components added do the moving.
 */
namespace Engine;

/// <summary>
/// The demo's follow camera: a runner loops round the scene on a closed Bezier path drawn as a line, and a second camera,
/// in a window at the screen's right, follows it through a camera rig and brain: behind and above it, damped, looking
/// at it, with a little handheld noise.
/// </summary>
internal static class DemoPathCamera
{
    private const float LoopRadius = 5f;
    private const float RunnerHeight = 0.3f;
    private const float RunnerSpeed = 2.5f;
    /// <summary>
    /// Handle length per unit of radius that lets a cubic Bezier segment approximate a quarter
    /// circle, 4/3 * (sqrt(2) - 1). With radius 5 the handles are about 2.76 long.
    /// </summary>
    private const float Kappa = 0.5522847f;
    private static readonly Vector3 LoopCenter = new(0f, RunnerHeight, 1f);
    private static readonly Vector3 FollowOffset = new(0f, 2.5f, -5f);
    /// <summary>
    /// Fractions of the screen as x, y, width and height: it spans 0.58 to 0.96 across and 0.6 to
    /// 0.82 vertically.
    /// </summary>
    private static readonly Rect Window = new(0.58f, 0.6f, 0.38f, 0.22f);
    private static readonly Color WindowSky = new(0.4f, 0.52f, 0.7f, 1f);

    public static void Build(SceneBuilder b)
    {
        BezierPath loop = Loop(b);
        SceneObject runner = Runner(b, loop);
        Rig(b, runner.transform);
        Viewer(b);
    }

    /// <summary>A circle of four segments round the middle of the scene, drawn with a line.</summary>
    private static BezierPath Loop(SceneBuilder b)
    {
        SceneObject obj = b.Object("Runner Path");
        obj.transform.position = LoopCenter;
        float r = LoopRadius;
        float h = Kappa * r;
        // Each row is an anchor, its outgoing handle and the handle arriving at the next anchor.
        // The closing flag joins the last handle to the first anchor, so that anchor is not
        // repeated.
        BezierPath path = obj.Add<BezierPath>(p => p.SetPoints(
            [
                new(r, 0f, 0f), new(r, 0f, h), new(h, 0f, r),
                new(0f, 0f, r), new(-h, 0f, r), new(-r, 0f, h),
                new(-r, 0f, 0f), new(-r, 0f, -h), new(-h, 0f, -r),
                new(0f, 0f, -r), new(h, 0f, -r), new(r, 0f, -h),
            ],
            true));

        Vector3[] points = path.path.localPoints;
        obj.Add<LineRenderer>(l =>
        {
            l.sharedMaterial = new Material(Shader.Find("Sprites/Default")) { name = "Runner Path" };
            // The points are local to this object, so world space would draw the loop round the
            // origin instead of LoopCenter.
            l.useWorldSpace = false;
            l.loop = true;
            l.positionCount = points.Length;
            l.SetPositions(points);
            l.startWidth = 0.08f;
            l.endWidth = 0.08f;
            l.startColor = new Color(1f, 1f, 1f, 0.8f);
            l.endColor = new Color(1f, 1f, 1f, 0.8f);
        });
        return path;
    }

    /// <summary>
    /// Sets no start position, since the follower places the cube on each Update. The longest side
    /// is z, the axis it faces along the path.
    /// </summary>
    private static SceneObject Runner(SceneBuilder b, BezierPath loop)
    {
        SceneObject runner = SceneObject.CreatePrimitive(PrimitiveType.Cube);
        runner.name = "Runner";
        runner.transform.localScale = new Vector3(0.5f, 0.5f, 0.8f);
        runner.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Shader.Find("Standard")) { name = "Runner", color = new Color(1f, 0.5f, 0.1f, 1f) };
        runner.Add<DemoPathFollower>(f =>
        {
            f.path = loop;
            f.speed = RunnerSpeed;
        });
        return runner;
    }

    private static void Rig(SceneBuilder b, Transform runner)
    {
        SceneObject obj = b.Object("Follow Rig");
        obj.Add<CameraRig>(r =>
        {
            r.Follow = runner;
            r.LookAt = runner;
            // Read, changed and assigned back, so the new angle reaches the rig even if lens hands
            // out a copy.
            LensSettings lens = r.lens;
            lens.FieldOfView = 50f;
            r.lens = lens;
        });
        obj.Add<FollowBody>(f =>
        {
            f.FollowOffset = FollowOffset;
            f.XDamping = 0.5f;
            f.YDamping = 0.5f;
            f.ZDamping = 0.5f;
        });
        obj.Add<HardLookAt>();
        obj.Add<CameraNoise>(n => n.AmplitudeGain = 0.5f);
    }

    private static void Viewer(SceneBuilder b)
    {
        SceneObject obj = b.Object("Follow Camera");
        obj.Add<Camera>(c =>
        {
            c.depth = 1f;
            c.rect = Window;
            c.clearFlags = CameraClearFlags.SolidColor;
            c.backgroundColor = WindowSky;
        });
        obj.Add<CameraBrain>(brain => brain.DefaultBlendTime = 0f);
    }
}
