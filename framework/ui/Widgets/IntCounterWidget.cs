namespace Framework;

/// <summary>An <see cref="IntCounter"/>'s value, times a factor, as text; rewritten on each change and on enable.</summary>
public class IntCounterWidget : Behaviour
{
    public IntCounter? counter;

    public bool showSign;

    public float factor = 1f;

    public RichTextLabel? number;

    private readonly Action<int> onValueChanged;

    /// <summary>The counter bound at wake, whose changes are followed.</summary>
    private IntCounter? bound;

    public IntCounterWidget() => onValueChanged = _ => UpdateText();

    /// <summary>The counter's value, or 256 without a counter.</summary>
    protected int Value => counter != null ? counter.Value : 256;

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

        int value = Value;
        string text = WidgetText.General(factor * value);
        number.text = showSign && value >= 0 ? "+" + text : text;
    }
}
