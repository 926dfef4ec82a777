namespace Framework;

/// <summary>
/// Keeps a UI element over a scene object as the level's main camera sees it, shifted by an offset and optionally
/// held inside a frame less its margin.
/// </summary>
public class UIFollowWorldTransform : UpdateableBehaviour
{
    public Transform? worldTransform;

    /// <summary>The canvas's camera; taken from <see cref="UICamera"/> while empty.</summary>
    public Camera? uiCamera;

    /// <summary>Added to the anchored position, in canvas units.</summary>
    public Vector2 offset;

    /// <summary>The area, less its margin, the element stays in; none for no limit.</summary>
    public RectTransform? parentFrame;

    public Vector2 parentFrameMargin;

    /// <summary>The allowed area in anchored coordinates, centred on 0; computed once before the first frame.</summary>
    public Rect parentFrameRect;

    public bool isDebugActive;

    public RectTransform? rectTransform;

    private Canvas? canvas;

    protected override void Awake() => rectTransform = transform as RectTransform;

    protected override void Start()
    {
        if (parentFrame != null)
        {
            Rect frame = parentFrame.rect;
            float width = frame.width - (2f * parentFrameMargin.x);
            float height = frame.height - (2f * parentFrameMargin.y);
            parentFrameRect = new Rect(-width / 2f, -height / 2f, width, height);
        }

        OnUpdate();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        OnUpdate();
    }

    protected override void OnUpdate()
    {
        if (worldTransform == null || rectTransform == null)
        {
            return;
        }

        if (uiCamera == null && UICamera.Instance is UICamera ui)
        {
            uiCamera = ui.Camera;
        }

        Camera? mainCamera = MainCamera.Instance is MainCamera main ? main.Camera : null;
        canvas ??= rectTransform.GetComponentInParent<Canvas>(true);
        bool onOverlay = canvas != null && canvas.rootCanvas.renderMode == RenderMode.ScreenSpaceOverlay;
        if (mainCamera == null || (uiCamera == null && !onOverlay))
        {
            return;
        }

        // An overlay canvas is laid out in screen pixels: the element goes where the main camera shows the target.
        Vector3 p = onOverlay
            ? Vector3.Scale(mainCamera.WorldToScreenPoint(worldTransform.position), new Vector3(1f, 1f, 0f))
            : uiCamera!.WorldPositionFromOtherCameraWorldPosition(mainCamera, worldTransform.position);
        rectTransform.position = p;
        Vector3 a = rectTransform.anchoredPosition3D;
        a.x += offset.x;
        a.y += offset.y;
        if (parentFrame != null)
        {
            a.x = Maths.Clamp(a.x, parentFrameRect.xMin, parentFrameRect.xMax);
            a.y = Maths.Clamp(a.y, parentFrameRect.yMin, parentFrameRect.yMax);
        }

        var anchored = new Vector3(a.x, a.y, 0f);
        rectTransform.anchoredPosition3D = anchored;
        if (isDebugActive)
        {
            DebugConsole.LogVar(name, "Position", p);
            DebugConsole.LogVar(name, "AnchoredPosition3D", anchored);
        }
    }
}
