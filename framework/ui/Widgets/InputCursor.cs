namespace Framework;

/// <summary>
/// A graphic that follows the pointer on a canvas: it animates in when the primary button goes down and out when it
/// goes up (or once a minimum showing time has passed), mirrored by its side of a reference point.
/// </summary>
public class InputCursor : Behaviour
{
    /// <summary>The canvas whose camera converts screen points; found at wake when empty.</summary>
    public Canvas? canvas;

    /// <summary>The transform shown, scaled and faded.</summary>
    public Transform? graphic;

    public Image? image;

    public CanvasGroup? group;

    /// <summary>Follow the pointer even while no button is held.</summary>
    public bool alwaysFollowInput;

    /// <summary>Deactivate the graphic when the out animation ends.</summary>
    public bool hideWhenInactive = true;

    public float minDurationToShow;

    public AxisBehaviour yAxisBehaviour = AxisBehaviour.None;

    /// <summary>The local y used while the y axis is locked.</summary>
    public float yAxisLockedPosition;

    public AnimateParameters pressedTransition = new();

    public AnimateParameters unpressedTransition = new();

    [NonSerialized]
    public PropertyTweenChain? tween;

    [NonSerialized]
    public float timeToWaitBeforeHiding;

    public CursorOrientation horizontalOrientation = CursorOrientation.None;

    public CursorOrientation verticalOrientation = CursorOrientation.None;

    /// <summary>The point the cursor is mirrored against; the world origin when empty.</summary>
    public Transform? orientateToward;

    private readonly Action<AbstractPropertyTween> onInEnd;
    private readonly Action<AbstractPropertyTween> onOutEnd;

    public InputCursor()
    {
        onInEnd = _ => tween = null;
        onOutEnd = _ =>
        {
            tween = null;
            if (hideWhenInactive && graphic != null)
            {
                graphic.SetActive(false);
            }
        };
    }

    public bool visibility_yAxisLockedPosition => yAxisBehaviour == AxisBehaviour.LockedToPosition;

    protected override void Reset() => graphic = transform.childCount > 0 ? transform.GetChild(0) : null;

    protected override void Awake()
    {
        if (canvas == null)
        {
            canvas = GetComponentInParent<Canvas>(true);
        }

        if (canvas == null)
        {
            canvas = FindObjectOfType<Canvas>();
        }

        if (graphic != null)
        {
            image = graphic.GetComponent<Image>();
            group = graphic.GetComponent<CanvasGroup>();
        }
    }

    protected override void Start()
    {
        if (graphic != null)
        {
            graphic.SetActive(false);
        }
    }

    protected override void Update()
    {
        IInput input = InputSync.Input;
        bool down = input.GetMouseButtonDown(0);
        bool askOut = false;
        if (down)
        {
            if (graphic != null)
            {
                graphic.SetActive(true);
            }

            timeToWaitBeforeHiding = minDurationToShow;
        }

        if (alwaysFollowInput || input.GetMouseButton(0))
        {
            FollowPointer(input.mousePosition);
        }

        if (down)
        {
            AnimateIn();
        }

        if (timeToWaitBeforeHiding > 0f)
        {
            timeToWaitBeforeHiding -= Time.deltaTime;
            askOut |= timeToWaitBeforeHiding <= 0f;
        }

        if (input.GetMouseButtonUp(0))
        {
            if (minDurationToShow > 0f)
            {
                timeToWaitBeforeHiding = minDurationToShow;
            }
            else
            {
                askOut = true;
            }
        }

        if (graphic != null)
        {
            graphic.localScale = Orient(graphic.localScale);
        }

        if (askOut)
        {
            AnimateOut();
        }
    }

    protected override void OnDestroy()
    {
        tween?.destroy();
        tween = null;
    }

    private void FollowPointer(Vector2 screenPoint)
    {
        if (transform.parent is not RectTransform parentRect)
        {
            return;
        }

        Camera? camera = canvas != null && canvas.renderMode != RenderMode.ScreenSpaceOverlay ? canvas.worldCamera : null;
        RectTransformUtility.ScreenPointToLocalPointInRectangle(parentRect, screenPoint, camera, out Vector2 local);
        if (yAxisBehaviour == AxisBehaviour.LockedToPosition)
        {
            local.y = yAxisLockedPosition;
        }

        transform.localPosition = new Vector3(local.x, local.y, 0f);
    }

    /// <summary>The scale mirrored on each oriented axis by the cursor's side of the reference point.</summary>
    private Vector3 Orient(Vector3 scale)
    {
        if (horizontalOrientation == CursorOrientation.None && verticalOrientation == CursorOrientation.None)
        {
            return scale;
        }

        Vector3 reference = orientateToward != null ? orientateToward.position : Vector3.zero;
        Vector3 own = transform.position;
        float signX = own.x - reference.x >= 0f ? 1f : -1f;
        float signY = own.y - reference.y >= 0f ? 1f : -1f;
        scale.x = Mirror(scale.x, signX, horizontalOrientation);
        scale.y = Mirror(scale.y, signY, verticalOrientation);
        return scale;
    }

    private static float Mirror(float value, float sign, CursorOrientation orientation) => orientation switch
    {
        CursorOrientation.MirrorAxisSign => MathF.Abs(value) * sign,
        CursorOrientation.MirrorAxisSignInverse => -(MathF.Abs(value) * sign),
        _ => value,
    };

    private void AnimateIn()
    {
        tween?.destroy();
        tween = null;
        SetAlpha(unpressedTransition.alpha);
        if (graphic == null)
        {
            return;
        }

        AnimateParameters p = pressedTransition;
        Vector3 endScale = Orient(Vector3.one * p.scale);
        if (p.duration > 0f)
        {
            tween = Transition(p, endScale);
            tween.setCompletionHandler(onInEnd);
            tween.start();
        }
        else
        {
            graphic.localScale = endScale;
            SetAlpha(p.alpha);
        }
    }

    private void AnimateOut()
    {
        tween?.destroy();
        tween = null;
        if (graphic == null)
        {
            return;
        }

        tween = Transition(unpressedTransition, Orient(Vector3.one * unpressedTransition.scale));
        tween.setCompletionHandler(onOutEnd);
        tween.start();
    }

    /// <summary>The alpha and scale tweens, both at the transition's delay, in unscaled time.</summary>
    private PropertyTweenChain Transition(AnimateParameters p, Vector3 endScale)
    {
        var chain = new PropertyTweenChain();
        PropertyTween? alpha = AlphaTween(p.duration, p.alpha);
        if (alpha != null)
        {
            chain.insert(p.delay, alpha.eases(p.ease));
        }

        PropertyTween scale = PropertyTweenRunner.to(graphic!, p.duration, new PropertyTweenConfig().scale(endScale)).eases(p.ease);
        chain.insert(p.delay, scale);
        chain.timeUnscaled();
        return chain;
    }

    /// <summary>A tween of the image's alpha, else of the group's; none without either.</summary>
    private PropertyTween? AlphaTween(float duration, float alpha)
    {
        if (image != null)
        {
            return image.alphaTo(duration, alpha);
        }

        return group != null ? group.alphaTo(duration, alpha) : null;
    }

    /// <summary>The alpha of the image, else of the group, else of every visual of the graphic's object.</summary>
    private void SetAlpha(float alpha)
    {
        if (image != null)
        {
            image.SetAlpha(alpha);
        }
        else if (group != null)
        {
            group.alpha = alpha;
        }
        else if (graphic != null)
        {
            graphic.sceneObject.SetAlpha(alpha);
        }
    }
}
