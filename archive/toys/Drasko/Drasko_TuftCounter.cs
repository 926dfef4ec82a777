namespace Archive.Toys.Drasko;

/// <summary>Shows how many wool tufts of the run are left to eat.</summary>
public class Drasko_TuftCounter : Behaviour
{
    /// <summary>Counts above this are shown as this.</summary>
    public const int MostShown = 99;

    public Text? label;

    public string prefix = "Tufts left: ";

    [NonSerialized]
    private string[] texts = [];

    [NonSerialized]
    private int shown = -1;

    protected override void Awake()
    {
        texts = new string[MostShown + 1];
        for (int i = 0; i <= MostShown; i++)
        {
            texts[i] = prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    protected override void LateUpdate()
    {
        Drasko_GameRun? run = Drasko_GameRun.Instance;
        if (run == null || label == null)
        {
            return;
        }

        int count = Math.Clamp(run.WhoolCount, 0, MostShown);
        if (count != shown)
        {
            shown = count;
            label.text = texts[count];
        }
    }
}
