namespace Framework;

/// <summary>Shows a <see cref="ProgressBar"/>'s value as text, rewritten on each change of the bar while enabled.</summary>
public class ProgressBarText : Behaviour
{
    public RichTextLabel? text;

    public TextFormat textFormat = TextFormat.Value;

    public NumberFormat numberFormat = NumberFormat.Float;

    public ProgressBar? progressBar;

    private readonly Action onChanged;

    /// <summary>The bar the handlers were added to, so they leave the same one.</summary>
    private ProgressBar? subscribed;

    public ProgressBarText() => onChanged = UpdateText;

    protected override void OnEnable()
    {
        if (progressBar != null)
        {
            subscribed = progressBar;
            progressBar.ValueChanged += onChanged;
            progressBar.MaxValueChanged += onChanged;
        }
    }

    protected override void OnDisable()
    {
        if (subscribed is not null)
        {
            subscribed.ValueChanged -= onChanged;
            subscribed.MaxValueChanged -= onChanged;
            subscribed = null;
        }
    }

    /// <summary>Writes the bar's value in the chosen form; nothing without a label or a bar.</summary>
    public void UpdateText()
    {
        if (text == null || progressBar == null)
        {
            return;
        }

        float value = progressBar.Value;
        float max = progressBar.MaxValue;
        text.text = textFormat switch
        {
            TextFormat.ValueOnMax => WidgetText.Format(value, numberFormat) + "/" + WidgetText.Format(max, numberFormat),
            TextFormat.Percent => max == 0f ? "0%" : WidgetText.Format(value / max * 100f, numberFormat) + "%",
            _ => WidgetText.Format(value, numberFormat),
        };
    }
}
