namespace Archive.Puzzle.Velkan;

/// <summary>A bar that shrinks towards its left end as its time runs out, with its label riding the right end inside the track.</summary>
public class Velkan_Timebar : Behaviour
{
    public const string BarName = "Bar";

    public const string TimeName = "Time";

    /// <summary>How far inside the bar's right end the label stays.</summary>
    public const float TextInset = 0.35f;

    public SpriteRenderer? bar;

    public TextLabel3D? text;

    public Vector3 initialPosition;

    public Vector2 initialSize;

    public float initialTime = 15f;

    public float time = 15f;

    private Renderer? textRenderer;

    protected override void Awake()
    {
        bar = transform.Find<SpriteRenderer>(BarName, includeInactive: true, isRecursive: false);
        text = transform.Find<TextLabel3D>(TimeName, includeInactive: true, isRecursive: false);
        textRenderer = text != null ? text.GetComponent<Renderer>() : null;
    }

    protected override void Start()
    {
        time = initialTime;
        initialPosition = bar!.transform.position;
        initialSize = bar.size;
        Layout();
    }

    protected override void Update()
    {
        time = MathF.Max(0f, time - Time.deltaTime);
        Layout();
    }

    private void Layout()
    {
        float scale = bar!.transform.localScale.x;
        float w = time / initialTime * initialSize.x;
        bar.size = new Vector2(w, initialSize.y);
        Vector3 p = bar.transform.position;
        p.x = 0.5f * scale * (w - initialSize.x);
        bar.transform.position = p;
        if (text != null)
        {
            // The label rides the right end, but never past the track's left end once the bar is short.
            float labelWidth = textRenderer != null ? textRenderer.bounds.size.x : 0f;
            float leftEnd = -0.5f * scale * initialSize.x;
            Vector3 t = text.transform.position;
            t.x = MathF.Max(((w - (0.5f * initialSize.x)) * scale) - TextInset, leftEnd + TextInset + labelWidth);
            text.transform.position = t;
        }
    }
}
