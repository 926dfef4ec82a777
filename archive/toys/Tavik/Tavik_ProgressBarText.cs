/*
 * Rewrites a label whenever a progress bar's value or maximum changes, for as long as the
 * component is enabled.
 */
using System.Globalization;

namespace Archive.Toys.Tavik;

/// <summary>Writes a progress bar's value over its maximum, both as whole numbers, into a label.</summary>
public class Tavik_ProgressBarText : Behaviour
{
    public const string Separator = " <size=70%>/ ";

    public RichTextLabel? text;

    public ProgressBar? progressBar;

    /// <summary>
    /// The bar really subscribed to, so that OnDisable unhooks that one even if progressBar has
    /// been reassigned meanwhile.
    /// </summary>
    private ProgressBar? listened;
    private Action? onChange;

    protected override void OnEnable()
    {
        if (progressBar == null)
        {
            return;
        }

        onChange ??= Refresh;
        listened = progressBar;
        listened.ValueChanged += onChange;
        listened.MaxValueChanged += onChange;
    }

    protected override void OnDisable()
    {
        if (listened is not null)
        {
            listened.ValueChanged -= onChange;
            listened.MaxValueChanged -= onChange;
            listened = null;
        }
    }

    private void Refresh()
    {
        if (text == null || progressBar == null)
        {
            return;
        }

        // The casts cut the fraction off instead of rounding, so 7.9 of 10 shows as 7 over 10.
        text.text = ((int)progressBar.Value).ToString(CultureInfo.InvariantCulture) + Separator + ((int)progressBar.MaxValue).ToString(CultureInfo.InvariantCulture);
    }
}
