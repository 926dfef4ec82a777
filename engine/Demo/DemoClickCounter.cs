namespace Engine;

/// <summary>Counts the clicks of the button on its object and shows the count in a label.</summary>
internal sealed class DemoClickCounter : Behaviour
{
    public Text? label;

    internal int clicks;

    protected override void Awake()
    {
        Button? button = GetComponent<Button>();
        if (button != null)
        {
            button.onClick.AddListener(Count);
        }
    }

    internal void ResetCount()
    {
        clicks = 0;
        Show();
    }

    private void Count()
    {
        clicks++;
        Show();
    }

    private void Show()
    {
        if (label != null)
        {
            label.text = "Clicks: " + clicks.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
