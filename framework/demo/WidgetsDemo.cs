namespace Framework;

/// <summary>Drives the widgets demo: fades the overlay in, loops the progress bar and counts the button's clicks.</summary>
internal sealed class WidgetsDemo : Behaviour
{
    public Overlay? overlay;
    public ProgressBar? progress;
    public SimpleButton? button;
    public Text? buttonLabel;
    public TextMeshEx? clicksLabel;
    public float progressPeriod = 4f;

    private int clicks;
    private Action? onClick;

    protected override void Start()
    {
        onClick ??= Clicked;
        button!.OnClick += onClick;
        overlay!.Show(false);
    }

    protected override void OnDestroy()
    {
        if (button != null)
        {
            button.OnClick -= onClick;
        }
    }

    protected override void Update() => progress!.Value = (float)(Time.timeAsDouble % progressPeriod) / progressPeriod;

    private void Clicked()
    {
        clicks++;
        clicksLabel!.Text = "Clicks: " + clicks;
        buttonLabel!.text = clicks % 2 == 0 ? "Tap me" : "Again";
    }
}
