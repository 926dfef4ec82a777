namespace Framework;

/// <summary>
/// A 0..1 progress shown at once by a back bar and followed by a tweened front bar, both sized against the width
/// this component's rectangle had when it woke.
/// </summary>
public class ProgressBarWithPrefill : Behaviour
{
    /// <summary>The back bar, which jumps to the new progress.</summary>
    public RectTransform? preFillingBar;

    /// <summary>The front bar, which is tweened to the new progress.</summary>
    public RectTransform? fillingBar;

    public float fillDelay;

    public float fillDuration = 0.5f;

    public EaseType fillEase = EaseType.Linear;

    /// <summary>The width of a full bar.</summary>
    public float referenceWith;

    [NonSerialized]
    public PropertyTween? tween;

    [Serialized]
    protected float _progress;

    private readonly Action<float> setFillWidth;
    private readonly Func<float> getFillWidth;
    private readonly Action<AbstractPropertyTween> onFillEnd;

    public ProgressBarWithPrefill()
    {
        setFillWidth = w => SetWidth(fillingBar, w);
        getFillWidth = () => fillingBar != null ? fillingBar.rect.width : 0f;
        onFillEnd = _ => tween = null;
    }

    public float Progress
    {
        get => _progress;
        set
        {
            float p = Maths.Clamp01(value);
            _progress = p;
            SetWidth(preFillingBar, p * referenceWith);

            if (fillingBar != null)
            {
                tween?.destroy();
                tween = this.floatFuncTo(setFillWidth, getFillWidth, fillDuration, p * referenceWith).eases(fillEase).delays(fillDelay);
                tween.setCompletionHandler(onFillEnd);
            }
        }
    }

    /// <summary>World position of the middle of the front bar's far end; this component's position without a front bar.</summary>
    public Vector3 GetFillPosition()
    {
        if (fillingBar == null)
        {
            return transform.position;
        }

        Rect r = fillingBar.rect;
        return fillingBar.TransformPoint(new Vector3(r.xMax, r.center.y, 0f));
    }

    protected override void Reset()
    {
        if (fillingBar == null && transform.Find("Filling Bar") is RectTransform child)
        {
            fillingBar = child;
        }
    }

    protected override void Awake()
    {
        if (transform is RectTransform own)
        {
            referenceWith = own.rect.width;
        }
    }

    protected override void Start()
    {
        _progress = 0f;
        SetWidth(preFillingBar, 0f);
        SetWidth(fillingBar, 0f);
    }

    private static void SetWidth(RectTransform? bar, float width)
    {
        if (bar != null)
        {
            bar.SetWidth(width);
        }
    }

    protected override void OnDestroy()
    {
        tween?.destroy();
        tween = null;
    }
}
