namespace Framework;

/// <summary>
/// A value against a maximum, drawn at once as a rectangle that grows about its pivot or as an image fill. The value
/// is kept unclamped; only the drawing clamps it.
/// </summary>
public class ProgressBar : Behaviour
{
    /// <summary>Raised after the value changed.</summary>
    public Action? ValueChanged;

    /// <summary>Raised after the maximum changed.</summary>
    public Action? MaxValueChanged;

    public ProgressBarKind kind = ProgressBarKind.RectTransform;

    public ProgressBarDirection direction = ProgressBarDirection.LeftToRight;

    /// <summary>The rectangle resized by <see cref="ProgressBarKind.RectTransform"/> bars.</summary>
    public RectTransform? bar;

    /// <summary>Size of the bar at the smallest value above 0.</summary>
    public float minBarWidth;

    /// <summary>The image filled by <see cref="ProgressBarKind.ImageFill"/> bars.</summary>
    public Image? image;

    /// <summary>Fill amount of a full bar.</summary>
    public float maxFillAmount = 1f;

    [Serialized]
    protected float _maxValue = 10f;

    [Serialized]
    protected float _value;

    /// <summary>Size of the bar at a full value; negative until measured from this component's own rectangle.</summary>
    [Serialized]
    protected float _maxBarWidth = -1f;

    private RectTransform? rectTransform;

    public float Value
    {
        get => _value;
        set => SetValue(value);
    }

    public float MaxValue
    {
        get => _maxValue;
        set => SetMaxValue(value);
    }

    public bool IsHorizontal => direction is ProgressBarDirection.LeftToRight or ProgressBarDirection.RightToLeft or ProgressBarDirection.HorizontalCentered;

    public bool IsRectTransformProgress => kind == ProgressBarKind.RectTransform;

    public bool IsImageFillProgress => kind == ProgressBarKind.ImageFill;

    /// <summary>The full size of the bar: the stored one, else this component's rectangle measured once (at least 1).</summary>
    protected float maxBarWidth
    {
        get
        {
            if (_maxBarWidth >= 0f)
            {
                return _maxBarWidth;
            }

            rectTransform ??= transform as RectTransform;
            float measured = 0f;
            if (rectTransform != null)
            {
                Rect r = rectTransform.rect;
                measured = IsHorizontal ? r.width : r.height;
            }

            _maxBarWidth = Maths.Max(measured, 1f);
            return _maxBarWidth;
        }
    }

    public void SetValue(float value)
    {
        if (value == _value)
        {
            return;
        }

        _value = value;
        UpdateBar();
        ValueChanged?.Invoke();
    }

    public void SetMaxValue(float maxValue)
    {
        if (maxValue == _maxValue)
        {
            return;
        }

        _maxValue = maxValue;
        UpdateBar();
        MaxValueChanged?.Invoke();
    }

    protected override void Start() => UpdateBar();

    /// <summary>Draws the current value: the bar's size and active state, or the image's fill.</summary>
    protected virtual void UpdateBar()
    {
        float clamped = Maths.Clamp(_value, 0f, _maxValue);
        float ratio = _maxValue > 0f ? Maths.Clamp01(clamped / _maxValue) : 0f;
        if (kind == ProgressBarKind.RectTransform)
        {
            if (bar == null)
            {
                return;
            }

            bar.SetActive(clamped != 0f);
            float size = minBarWidth;
            if (_maxValue > 0f)
            {
                size = minBarWidth + ((maxBarWidth - minBarWidth) * ratio);
            }

            if (IsHorizontal)
            {
                bar.SetWidth(size);
            }
            else
            {
                bar.SetHeight(size);
            }
        }
        else if (image != null)
        {
            image.fillAmount = _maxValue > 0f ? maxFillAmount * ratio : 0f;
        }
    }
}
