namespace Framework;

/// <summary>
/// A small level under the main camera, with world labels of the studio's text renderer, and an overlay that fades
/// in over it holding a looping progress bar and a button that counts its clicks.
/// </summary>
internal sealed class FrameworkWidgetsScene : ISceneDefinition
{
    internal const string SceneName = "Framework Widgets";

    /// <summary>Colours and places (from the bottom-left corner, in pixels) that the smoke test looks for.</summary>
    internal static readonly Color PanelColor = DemoUi.Night;

    internal static readonly Color ButtonColor = DemoUi.Orange;

    internal const float PanelHeight = 240f;

    internal static readonly Vector2 ButtonSize = new(200f, 56f);

    internal const float ButtonBottom = 30f;

    private static readonly Color Sky = new(0.5f, 0.7f, 0.9f, 1f);

    public string Name => SceneName;

    public void Build(SceneBuilder b)
    {
        Level(b);
        DemoUi.EventSystem(b);

        SceneObject canvas = DemoUi.Canvas("Canvas", 0);
        SceneObject panel = DemoUi.Band(canvas, "Overlay", fromBottom: true, PanelHeight);
        CanvasGroup group = panel.Add<CanvasGroup>();
        DemoUi.Image(panel, PanelColor);

        SceneObject title = DemoUi.Rect(panel, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(440f, 40f));
        DemoUi.Label(title, "Text", "Framework widgets", 26, TextAnchor.MiddleCenter);

        ProgressBar bar = DemoUi.Bar(panel, "Progress", new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(360f, 24f), DemoUi.Green);

        SceneObject button = DemoUi.Rect(panel, "Button", new Vector2(0.5f, 0f), new Vector2(0f, ButtonBottom), ButtonSize);
        SimpleButton click = button.Add<SimpleButton>();
        DemoUi.Image(DemoUi.Stretched(button, "Face"), ButtonColor);
        Text buttonLabel = DemoUi.Label(button, "Label", "Tap me", 22, TextAnchor.MiddleCenter);

        TextMeshEx counter = DemoUi.WorldLabel(b, "Clicks Label", "Clicks: 0", new Vector3(0f, 2.6f, 0f), 0.05f, Color.white);

        panel.Add<Overlay>(o => o.overlay = group);
        b.Object("Widgets").Add<WidgetsDemo>(d =>
        {
            d.overlay = panel.GetComponent<Overlay>();
            d.progress = bar;
            d.button = click;
            d.buttonLabel = buttonLabel;
            d.clicksLabel = counter;
        });
    }

    private static void Level(SceneBuilder b)
    {
        RenderSettings.ambientMode = AmbientMode.Flat;
        RenderSettings.ambientLight = new Color(0.45f, 0.45f, 0.5f, 1f);

        SceneObject camera = b.Object("Main Camera");
        camera.tag = "MainCamera";
        camera.transform.position = new Vector3(0f, 3.5f, -9f);
        camera.transform.LookAt(new Vector3(0f, 1f, 0f));
        camera.Add<Camera>(c =>
        {
            c.clearFlags = CameraClearFlags.SolidColor;
            c.backgroundColor = Sky;
            c.fieldOfView = 55f;
        });
        camera.Add<MainCamera>();

        SceneObject sun = b.Object("Sun");
        sun.transform.rotation = Quaternion.Euler(50f, -30f, 0f);
        sun.Add<Light>(l =>
        {
            l.type = LightType.Directional;
            l.intensity = 1f;
        });

        SceneObject floor = SceneObject.CreatePrimitive(PrimitiveType.Plane);
        floor.name = "Floor";
        floor.transform.localScale = new Vector3(3f, 1f, 3f);
        floor.GetComponent<MeshRenderer>()!.material.color = new Color(0.35f, 0.6f, 0.3f, 1f);

        Color[] colours = [new Color(0.9f, 0.3f, 0.3f, 1f), new Color(0.95f, 0.8f, 0.25f, 1f), new Color(0.3f, 0.5f, 0.95f, 1f)];
        for (int i = 0; i < colours.Length; i++)
        {
            SceneObject cube = SceneObject.CreatePrimitive(PrimitiveType.Cube);
            cube.name = "Block " + (i + 1);
            cube.transform.position = new Vector3((i - 1) * 2.2f, 0.5f, 0f);
            cube.transform.rotation = Quaternion.Euler(0f, 20f * (i + 1), 0f);
            cube.GetComponent<MeshRenderer>()!.material.color = colours[i];
            DemoUi.WorldLabel(b, "Label " + (i + 1), (i + 1).ToString(), new Vector3((i - 1) * 2.2f, 1.5f, 0f), 0.06f, colours[i]);
        }
    }
}
