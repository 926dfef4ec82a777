/*
 * Builds the scene in one pass, with Build making the parts in the order they depend on one
 * another. The camera comes first because the input controller needs it, and the cannon next
 * because the player controller shoots from the muzzle it returns. Tavik_GameRun is created before
 * the interface, since Ui writes the two pop-up pools into it. References are passed straight into
 * fields, so a part must exist before the step that uses it.
 */
namespace Archive.Toys.Tavik;

/// <summary>
/// What every stage shares: the camera over the ramp, the sun, the cannon with its aiming touch, the run's state
/// machine, player and bookkeeping, the game's templates and the ball count bar with its pop-ups.
/// </summary>
internal sealed class TavikLevelBaseScene : ISceneDefinition
{
    internal static readonly Vector3 CameraPosition = new(0f, 10f, -13f);

    /// <summary>
    /// From the camera this point lies 7.5 lower and 15 further along z, so the view tilts down by
    /// about 27 degrees.
    /// </summary>
    internal static readonly Vector3 CameraTarget = new(0f, 2.5f, 2f);

    internal static readonly Vector3 CannonPosition = new(0f, 0.6f, -6.6f);

    private const float FieldOfView = 60f;

    /// <summary>Below the shared overlays, so that the start and end dialogs cover the bar.</summary>
    private const int UiSortingOrder = 5;

    /// <summary>
    /// Applies to each pool separately: the plus and minus pools ask for 6 each, 12 in all.
    /// </summary>
    private const int PopupPoolSize = 6;

    private static readonly Vector2 BarSize = new(340f, 34f);

    /// <summary>
    /// Uses the shared flow's constant instead of a literal, so the two names cannot drift apart.
    /// </summary>
    public string Name => ClassicLevelFlow.LevelBaseSceneName;

    public void Build(SceneBuilder b)
    {
        StageKit.FlatAmbient(new Color(0.55f, 0.55f, 0.6f, 1f));

        Camera camera = MainCamera(b);
        StageKit.Sun(b, new Vector3(50f, -30f, 0f));

        Transform muzzle = Cannon(b);
        SceneObject player = b.Object("Player");
        InputController input = player.Add<InputController>(c => c.mainCamera = camera);
        AimingController aiming = player.Add<AimingController>(a => a.inputController = input);
        player.Add<Tavik_Player>();
        player.Add<Tavik_PlayerController>(c =>
        {
            c.aimingController = aiming;
            c.shootFrom = muzzle;
        });

        b.Object("Run State").Add<Tavik_GameRunStateMachine>();
        b.Object("Game").Add<Tavik_Game>(g =>
        {
            g.ballTemplate = TavikTemplates.Ball;
            g.ballAbsorbedFXTemplate = TavikTemplates.BallAbsorbedFX;
            g.ballTearedApartFXTemplate = TavikTemplates.BallTearedApartFX;
            g.rainbowBallsColorGradient = TavikLook.Rainbow();
        });
        Tavik_GameRun run = b.Object("Game Run").Add<Tavik_GameRun>();
        Ui(run);
    }

    private static Camera MainCamera(SceneBuilder b)
    {
        SceneObject o = StageKit.SkyCamera(b, FieldOfView, TavikLook.Sky);
        // Position must be set before LookAt, which works out the rotation from where the object
        // stands at that moment.
        o.transform.position = CameraPosition;
        o.transform.LookAt(CameraTarget);
        Camera camera = o.GetComponent<Camera>()!;
        return camera;
    }

    /// <summary>The cannon behind the collecting trough, its barrel raised toward the targets; returns its muzzle.</summary>
    private static Transform Cannon(SceneBuilder b)
    {
        SceneObject cannon = b.Object("Cannon");
        cannon.transform.position = CannonPosition;
        TavikLook.Shape(PrimitiveType.Cube, "Base", cannon.transform, new Vector3(0f, -0.2f, 0f), new Vector3(1.2f, 0.4f, 1f), TavikLook.Dark);
        SceneObject barrel = b.Object("Barrel", cannon);
        // A negative turn about x lifts the barrel's forward axis. The muzzle, 1.3 along that
        // axis, ends up near (0, 1.35, -5.54) in the world.
        barrel.transform.localRotation = Quaternion.Euler(-35f, 0f, 0f);
        // The cylinder's long axis is its own y, so a quarter turn about x lays it along the
        // barrel's z, where the muzzle sits.
        TavikLook.Shape(PrimitiveType.Cylinder, "Tube", barrel.transform, new Vector3(0f, 0f, 0.5f), new Vector3(0.5f, 0.6f, 0.5f), TavikLook.Wall).transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
        TavikLook.Shape(PrimitiveType.Sphere, "Breech", barrel.transform, Vector3.zero, Vector3.one * 0.75f, TavikLook.Wall);
        SceneObject muzzle = b.Object("Muzzle", barrel);
        muzzle.transform.localPosition = new Vector3(0f, 0f, 1.3f);
        return muzzle.transform;
    }

    /// <summary>The ball count against the goal at the top, and the pools of pop-ups over the stage.</summary>
    private static void Ui(Tavik_GameRun run)
    {
        SceneObject canvas = SceneUi.Canvas("Ball Multiply UI", UiSortingOrder);
        SceneObject band = SceneUi.Band(canvas, "Top", fromBottom: false, 120f);
        SceneObject caption = SceneUi.Rect(band, "Caption", new Vector2(0.5f, 0.5f), new Vector2(0f, 32f), new Vector2(400f, 34f));
        SceneUi.Label(caption, "Text", "Balls  /  goal", 22, TextAnchor.MiddleCenter).color = new Color(0.1f, 0.15f, 0.3f, 1f);
        // Caption and bar are both 34 high with offsets 40 apart (32 and -8), which leaves a gap
        // of 6; a taller bar would close it.
        ProgressBar bar = SceneUi.Bar(band, "Ball Count", new Vector2(0.5f, 0.5f), new Vector2(0f, -8f), BarSize, TavikLook.Collect);
        RichTextLabel count = SceneUi.Stretched(bar.sceneObject, "Count").Add<RichTextLabel>(l =>
        {
            l.text = "";
            l.fontSize = 28;
            l.alignment = TextAnchor.MiddleCenter;
            l.color = Color.white;
            l.raycastTarget = false;
        });
        bar.sceneObject.Add<Tavik_ProgressBarText>(t =>
        {
            t.text = count;
            t.progressBar = bar;
        });
        bar.sceneObject.Add<Tavik_BallCountProgressBar>(p => p.progressBar = bar);

        // Set only here, after the component was added, so code in the run that uses the pools
        // must not depend on them earlier.
        run.plusOnes = Pool(canvas, "Plus Ones", TavikTemplates.PlusOne);
        run.minusOnes = Pool(canvas, "Minus Ones", TavikTemplates.MinusOne);
    }

    private static PoppingPool Pool(SceneObject canvas, string name, SceneObject model) =>
        SceneUi.Stretched(canvas, name).Add<PoppingPool>(p =>
        {
            p.model = model;
            p.size = PopupPoolSize;
            p.pickingOption = Pool<Popping>.PickingOption.Cycle;
        });
}
