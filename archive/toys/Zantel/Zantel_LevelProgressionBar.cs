using System.Collections;

namespace Archive.Toys.Zantel;

/// <summary>
/// The star bar at the top of the screen: one slot per star zone, white when its zone is collected and black when
/// missed. At the end of a level it moves to the middle and, after a perfect run, gathers its stars into one big
/// star. Key W wins the run at once while it is being played (developer key).
/// </summary>
public class Zantel_LevelProgressionBar : Behaviour
{
    /// <summary>Where collected stars fly when a camera is missing.</summary>
    public static readonly Vector3 FallbackWorldPosition = new(0f, 8f, 0f);

    /// <summary>Horizontal step between two slots.</summary>
    public const float StarSpacing = 80f;

    public const string StarName = "Star";

    public Image? templateStar;

    public CanvasGroup? glowBackground;

    public RectTransform? starsRoot;

    public CanvasGroup? perfectCanvasGroup;

    public RectTransform? perfectStar;

    public ParticleSystem? perfectPopFX;

    public Image[] stars = [];

    public Camera? uiCamera;

    /// <summary>Its distance from the main camera sets how far in front of it a slot's world point lies.</summary>
    public Vector3 worldPosition = new(0f, 8f, 0f);

    private Action<GameState>? onStateChanged;

    private RectTransform[] starRects = [];

    protected override void Awake()
    {
        onStateChanged ??= OnGameStateChanged;
        GameStateMachine.OnStateChanged += onStateChanged;
        RectTransform root = starsRoot!;
        root.DestroyAllChilds();
        root.sceneObject.SetActive(true);
        SetInactive(glowBackground);
        SetInactive(perfectCanvasGroup);
        SetInactive(perfectPopFX);
        ((RectTransform)transform).anchoredPosition = Vector2.zero;
    }

    protected override void OnDestroy() => GameStateMachine.OnStateChanged -= onStateChanged;

    protected override void Update()
    {
        if (!PlayInput.Input.GetKeyDown(KeyCode.W) || Zantel_GameRun.Instance == null
            || GameStateMachine.Instance == null || GameStateMachine.Instance.State != GameState.Playing)
        {
            return;
        }

        Zantel_GameRun run = Zantel_GameRun.Instance;
        for (int i = 0; i < run.StarZones.Count; i++)
        {
            run.FilledStarZoneCount++;
            run.CollectedStarCount++;
            SetStarCollected(i);
        }

        GameStateMachine.Instance.Win();
    }

    /// <summary>Makes starCount new slots from the template, spread on a row around the centre.</summary>
    public void Setup(int starCount)
    {
        stars = new Image[starCount];
        starRects = new RectTransform[starCount];
        for (int i = 0; i < starCount; i++)
        {
            SceneObject slot = (SceneObject)Instantiate(templateStar!.sceneObject, starsRoot, false);
            slot.name = StarName;
            slot.SetActive(true);
            stars[i] = slot.GetComponent<Image>()!;
            starRects[i] = (RectTransform)slot.transform;
        }

        RectTransformUtil.DistributeEvenly(starRects, Vector3.zero, StarSpacing, 0f);
    }

    public void SetStarCollected(int index) => SetStarColor(index, Color.white);

    public void SetStarMissed(int index) => SetStarColor(index, Color.black);

    /// <summary>The world point, in front of the main camera, over which the slot shows on screen.</summary>
    public Vector3 GetWorldPositionOfStarAtIndex(int index)
    {
        Camera? main = CameraUtil.GetMainCamera(this);
        if (uiCamera == null && UICamera.InstanceCreated)
        {
            uiCamera = UICamera.Instance!.Camera;
        }

        if (main == null || uiCamera == null || !HasSlot(index))
        {
            return FallbackWorldPosition;
        }

        float distance = (main.transform.position - worldPosition).magnitude;
        RectTransform slot = stars[index].rectTransform;

        // On an overlay canvas the slot's world position already is its screen point.
        Canvas? canvas = slot.GetComponentInParent<Canvas>(true);
        if (canvas != null && canvas.rootCanvas.renderMode == RenderMode.ScreenSpaceOverlay)
        {
            Vector3 screen = slot.position;
            return main.ScreenToWorldPoint(new Vector3(screen.x, screen.y, distance));
        }

        return slot.GetWorldPointOnCamera(main, distance, uiCamera);
    }

    public PropertyTween AnimateMotionToCenterOfScreen()
    {
        CanvasGroup glow = glowBackground!;
        glow.sceneObject.SetActive(true);
        glow.alpha = 0f;
        glow.alphaTo(0.5f, 1f).eases(EaseType.QuadInOut);
        return ((RectTransform)transform).anchoredPositionTo(0.75f, CenterOfScreenPosition()).eases(EaseType.QuadInOut);
    }

    /// <summary>The anchored position that puts the bar's middle on the middle of the canvas it lies on, at any screen size.</summary>
    public Vector2 CenterOfScreenPosition()
    {
        var bar = (RectTransform)transform;
        if (bar.parent is not RectTransform parent)
        {
            return Vector2.zero;
        }

        Rect area = parent.rect;
        Vector2 anchor = (bar.anchorMin + bar.anchorMax) * 0.5f;
        Vector2 size = bar.rect.size;
        return new Vector2(
            -(area.width * (anchor.x - 0.5f)) - (size.x * (0.5f - bar.pivot.x)),
            -(area.height * (anchor.y - 0.5f)) - (size.y * (0.5f - bar.pivot.y)));
    }

    /// <summary>
    /// Each star pops in turn, they gather at the row's centre, and the big perfect star bursts in. The routine ends
    /// quietly when the slots are taken away meanwhile (the level left).
    /// </summary>
    public IEnumerator AnimatePerfectSequence()
    {
        List<RectTransform> gathered = starsRoot!.GetChilds<RectTransform>(false, false);
        var pause = new WaitForSeconds(0.15f);
        for (int i = 0; i < gathered.Count; i++)
        {
            if (AnySlotGone(gathered))
            {
                yield break;
            }

            RectTransform s = gathered[i];
            if (s.childCount > 0)
            {
                Transform shine = s.GetChild(0);
                shine.sceneObject.SetActive(true);
                PropertyTweenRunner.from(shine, 0.5f, new PropertyTweenConfig().scale(Vector3.one)).eases(EaseType.QuadInOut);
            }

            Vector3 scale = s.localScale;
            new PropertyTweenChain()
                .append(PropertyTweenRunner.to(s, 0.25f, new PropertyTweenConfig().scale(scale * 1.5f)).eases(EaseType.QuartOut))
                .append(PropertyTweenRunner.to(s, 0.25f, new PropertyTweenConfig().scale(scale * 0.9f)).eases(EaseType.QuartOut))
                .start();
            yield return pause;
        }

        if (AnySlotGone(gathered))
        {
            yield break;
        }

        for (int i = 0; i < gathered.Count; i++)
        {
            gathered[i].anchoredPositionTo(0.25f, Vector3.zero).eases(EaseType.QuadInOut);
        }

        yield return new WaitForSeconds(0.25f);
        if (AnySlotGone(gathered) || perfectStar == null || perfectCanvasGroup == null)
        {
            yield break;
        }

        if (perfectPopFX != null)
        {
            perfectPopFX.sceneObject.SetActive(true);
            perfectPopFX.Play();
        }

        RectTransform big = perfectStar!;
        big.localScale = Vector3.one * 0.2f;
        perfectCanvasGroup!.FadeIn(0.25f, 1f, 0f, EaseType.Linear);
        new PropertyTweenChain()
            .append(PropertyTweenRunner.to(big, 0.125f, new PropertyTweenConfig().scale(Vector3.one * 1.8f)).eases(EaseType.QuadOut))
            .append(PropertyTweenRunner.to(big, 0.5f, new PropertyTweenConfig().scale(Vector3.one)).eases(EaseType.QuadIn))
            .start();
    }

    /// <summary>True when a slot, or the row holding them, was destroyed (or is on its way out) since the list was taken.</summary>
    private bool AnySlotGone(List<RectTransform> slots)
    {
        if (starsRoot == null || !starsRoot.sceneObject.activeInHierarchy)
        {
            return true;
        }

        for (int i = 0; i < slots.Count; i++)
        {
            if (slots[i] == null || slots[i].parent != starsRoot)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// A zone enabled after the run was set up has no slot of its own; its judgement still counts but shows nowhere.
    /// </summary>
    private bool HasSlot(int index)
    {
        if (index >= 0 && index < stars.Length)
        {
            return true;
        }

        Log.Warning("No star slot " + index + " in a bar of " + stars.Length, this);
        return false;
    }

    private void SetStarColor(int index, Color color)
    {
        if (HasSlot(index))
        {
            stars[index].color = color;
        }
    }

    private void OnGameStateChanged(GameState state)
    {
        if (state != GameState.Uninitializing)
        {
            return;
        }

        starsRoot!.DestroyAllChilds();
        ((RectTransform)transform).anchoredPosition = Vector2.zero;
        SetInactive(perfectCanvasGroup);
        SetInactive(perfectPopFX);
        SetInactive(glowBackground);
    }

    private static void SetInactive(Component? component)
    {
        if (component != null)
        {
            component.sceneObject.SetActive(false);
        }
    }
}
