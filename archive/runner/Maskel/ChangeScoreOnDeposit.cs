using System.Globalization;

namespace Archive.Runner.Maskel;

/// <summary>Shows the deposit's progress as a whole percentage with a small bold percent sign.</summary>
public class ChangeScoreOnDeposit : Behaviour
{
    public const string Format = "{0}<size=50%><b>%";

    public bool displayZeroPercent;

    public RichTextLabel? remainingCountText;

    private Action<float>? onDeposited;

    /// <summary>The text for a progress: the percentage truncated toward zero, empty at 0 unless zero is shown.</summary>
    public string TextFor(float progress)
    {
        int percent = (int)(progress * 100f);
        return percent <= 0 && !displayZeroPercent ? string.Empty : string.Format(CultureInfo.InvariantCulture, Format, percent);
    }

    protected override void Awake()
    {
        Show(0f);
        onDeposited ??= Show;
        DepositZone.OnCollectibleDeposited += onDeposited;
    }

    protected override void OnDestroy() => DepositZone.OnCollectibleDeposited -= onDeposited;

    private void Show(float progress)
    {
        if (remainingCountText != null)
        {
            remainingCountText.text = TextFor(progress);
        }
    }
}
