/*
 * Counts the time down each frame and sets the bar's width from the share left. The text changes
 * only when the whole second does, with its strings kept in a static cache.
 */
namespace Archive.Puzzle.Nastrel;

/// <summary>A count-down bar: shrinks from its full width to its least width over the total time, with the seconds left.</summary>
public class Nastrel_Timebar : UpdateableBehaviour
{
    public const string BarName = "Bar";

    public const string TextPath = "Bar.Front.Text";

    /// <summary>Texts of the whole seconds shown, made once.</summary>
    private static readonly Dictionary<int, string> Seconds = [];

    public float totalTime = 10f;
    public float time = 10f;
    public float minBarWidth;
    public RectTransform? bar;
    public Text? text;
    public float maxBarWidth;

    protected override void Awake()
    {
        bar = transform.Find(BarName) as RectTransform;
        text = transform.FindByPath<Text>(TextPath);
        if (bar != null)
        {
            // Taken from the bar as laid out, before OnUpdate starts to overwrite its width.
            maxBarWidth = bar.GetWidth();
        }
    }

    protected override void Start()
    {
        time = totalTime;
        SetText((int)totalTime);
    }

    protected override void OnUpdate()
    {
        float previous = time;
        time = MathF.Max(0f, time - Time.deltaTime);
        // The cast drops the fraction, so 10 turns to 9 on the first frame below 10, and 0 already
        // shows during the last second.
        if ((int)time != (int)previous)
        {
            SetText((int)time);
        }

        // With widths 60 to 360 and 5 of 10 seconds left: 60 + 300 * 0.5 = 210. A total of zero
        // skips the division and gives the least width.
        float width = totalTime > 0f ? minBarWidth + ((maxBarWidth - minBarWidth) * Maths.Clamp01(time / totalTime)) : minBarWidth;
        if (bar != null)
        {
            bar.SetWidth(width);
        }
    }

    private void SetText(int seconds)
    {
        if (text == null)
        {
            return;
        }

        if (!Seconds.TryGetValue(seconds, out string? digits))
        {
            digits = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Seconds[seconds] = digits;
        }

        text.text = digits;
    }
}
