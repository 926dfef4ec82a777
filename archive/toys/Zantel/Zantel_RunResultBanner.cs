using System.Collections;

namespace Archive.Toys.Zantel;

/// <summary>
/// A completion-screen line whose copy follows the run: one text when every judged cup got its star, another when a
/// cup was missed.
/// </summary>
public class Zantel_RunResultBanner : EmptySequence
{
    public Text? label;

    /// <summary>Shown when a cup was missed.</summary>
    public string missedText = string.Empty;

    /// <summary>Shown when every judged cup got its star.</summary>
    public string allStarsText = string.Empty;

    public override IEnumerator Play()
    {
        if (label != null)
        {
            Zantel_GameRun? run = Zantel_GameRun.Instance;
            bool allStars = run != null && run.IsGameFinished && run.FilledStarZoneCount == run.CollectedStarCount;
            label.text = allStars ? allStarsText : missedText;
        }

        return base.Play();
    }
}
