namespace Framework;

/// <summary>A <see cref="FloatCounter"/>'s value, times a factor, as text after a prefix; rewritten on each change and on enable.</summary>
public class FloatCounterWidget : Behaviour
{
    public FloatCounter? counter;

    public bool showSign;

    public string prefix = string.Empty;

    public float factor = 1f;

    public RichTextLabel? number;

    private readonly Action<float> onValueChanged;

    /// <summary>The counter bound at wake, whose changes are followed.</summary>
    private FloatCounter? bound;

    public FloatCounterWidget() => onValueChanged = _ => UpdateText();

    /// <summary>The counter's value, or 256 without a counter.</summary>
    protected float Value => counter != null ? counter.Value : 256f;

    protected override void Reset() => number = GetComponent<RichTextLabel>();

    protected override void Awake()
    {
        if (counter != null)
        {
            bound = counter;
            counter.ValueChanged += onValueChanged;
        }
    }

    protected override void OnEnable() => UpdateText();

    protected override void OnDestroy()
    {
        if (bound is not null)
        {
            bound.ValueChanged -= onValueChanged;
            bound = null;
        }
    }

    protected virtual void UpdateText()
    {
        if (number == null)
        {
            return;
        }

        float value = Value;
        string text = WidgetText.General(factor * value);
        if (showSign && value >= 0f)
        {
            text = "+" + text;
        }

        number.text = string.IsNullOrEmpty(prefix) ? text : prefix + text;
    }
}
