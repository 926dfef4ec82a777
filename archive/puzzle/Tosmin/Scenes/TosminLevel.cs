namespace Archive.Puzzle.Tosmin;

/// <summary>
/// What every cube-fill level holds: the flow's root with "_objects" and "_camera" (a follower carrying the main
/// camera), and "_ui" with the progress bar and the hidden "_victory" screen.
/// </summary>
internal sealed class TosminLevel
{
    internal static readonly Color Sky = new(0.36f, 0.62f, 0.86f, 1f);

    private const float ViewPitch = 55f;
    private const float FieldOfView = 50f;

    /// <summary>How much the camera leans towards the current cube, against 1 for the floor.</summary>
    private const float CubeWeight = 0.2f;

    /// <summary>The follower's spring: its top speed, reached from this distance on.</summary>
    private const float FollowForce = 9f;
    private const float FollowFullForceDistance = 2.5f;

    private static readonly Vector2 BarSize = new(400f, 26f);
    private static readonly Vector2 VictorySize = new(440f, 150f);

    /// <summary>The victory panel sits low on the screen, below the complete dialog that follows it.</summary>
    private const float VictoryHeight = 0.17f;
    private static readonly Color Gold = new(1f, 0.78f, 0.2f, 1f);

    private readonly SceneBuilder b;
    private readonly FollowTransform follow;
    private readonly ProgressBar bar;

    internal TosminLevel(SceneBuilder b, string title, float viewDistance)
    {
        this.b = b;
        TosminParts.RegisterConfetti();
        Root = b.Object("Level");
        Root.Add<Tosmin_Level>();
        Objects = b.Object("_objects", Root);

        SceneObject rig = b.Object(Tosmin_ScriptedFlow.CameraPath, Root);
        follow = rig.Add<FollowTransform>(f =>
        {
            f.secondarySettings.weight = CubeWeight;
            f.elasticSettingsA.force = FollowForce;
            f.elasticSettingsA.fullForceDistance = FollowFullForceDistance;
        });
        SceneObject camera = b.Object("Main Camera", rig);
        camera.tag = "MainCamera";
        Quaternion view = Quaternion.Euler(ViewPitch, 0f, 0f);
        camera.transform.localRotation = view;
        camera.transform.localPosition = view * new Vector3(0f, 0f, -viewDistance);
        camera.Add<Camera>(c =>
        {
            c.clearFlags = CameraClearFlags.SolidColor;
            c.backgroundColor = Sky;
            c.fieldOfView = FieldOfView;
        });
        camera.Add<MainCamera>();

        SceneObject ui = b.Object("_ui");
        SceneObject canvas = SceneUi.Canvas("Canvas", 0);
        canvas.transform.SetParent(ui.transform, false);
        SceneObject hud = SceneUi.Band(canvas, "Top", fromBottom: false, 120f);
        SceneUi.Image(hud, new Color(0f, 0f, 0f, 0.35f));
        SceneObject titleRect = SceneUi.Rect(hud, "Title", new Vector2(0.5f, 0.72f), Vector2.zero, new Vector2(480f, 50f));
        SceneUi.Label(titleRect, "Text", title, 32, TextAnchor.MiddleCenter);
        bar = SceneUi.Bar(hud, "Progress", new Vector2(0.5f, 0.28f), Vector2.zero, BarSize, SceneUi.Green);

        SceneObject victory = SceneUi.Rect(canvas, "_victory", new Vector2(0.5f, VictoryHeight), Vector2.zero, VictorySize);
        SceneUi.Image(victory, new Color(0.1f, 0.1f, 0.2f, 0.8f));
        SceneObject band = SceneUi.Stretched(victory, "Band");
        SceneUi.Label(band, "Text", "Victory!", 64, TextAnchor.MiddleCenter).color = Gold;
        victory.SetActive(false);
    }

    internal SceneObject Root { get; }

    internal SceneObject Objects { get; }

    internal TosminFloor Floor(string letter, Vector3 origin) => new(b, Objects, letter, origin);

    /// <summary>A cube mark, following the given cube's graphic from the start.</summary>
    internal Transform Mark(string name, Color color, Transform cube)
    {
        Transform mark = TosminParts.AvatarMark(b, name, Objects, color);
        mark.GetComponent<PositionConstraintEx>()!.followed.Reference = cube.FindByPath(Tosmin_ScriptedFlow.GraphicPath);
        mark.position = cube.position + new Vector3(0f, TosminParts.CubeSize * 0.5f, 0f) + TosminParts.MarkAbove;
        return mark;
    }

    /// <summary>Points the camera at a floor from the start.</summary>
    internal void LookAt(Transform floor)
    {
        follow.primary = floor;
        follow.transform.position = floor.position;
    }

    /// <summary>The level's flow on the root, disabled until play starts, with the shared fields set.</summary>
    internal T Flow<T>(Action<T> configure)
        where T : Tosmin_ScriptedFlow
    {
        return Root.Add<T>(f =>
        {
            f.enabled = false;
            f.cameraFollow = follow;
            f.progressBar = bar;
            f.victoryConfettiOnCamera = Templates.Get(TosminParts.ConfettiPath);
            configure(f);
        });
    }
}
