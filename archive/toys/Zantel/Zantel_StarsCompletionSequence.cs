using System.Collections;

namespace Archive.Toys.Zantel;

/// <summary>
/// The stars step of the level-complete screen: with more than one zone, the star bar moves to the middle of the
/// screen and, after a perfect run, gathers its stars into the big star.
/// </summary>
public class Zantel_StarsCompletionSequence : AnimatedSequence
{
    private const float WaitBeforeMotion = 0.5f;

    /// <summary>The level's bar; taken from the run when the step plays if it is not set.</summary>
    public Zantel_LevelProgressionBar? levelProgressionBar;

    public override IEnumerator Play()
    {
        Zantel_GameRun? run = Zantel_GameRun.Instance;
        if (run == null || run.StarZones.Count <= 1)
        {
            yield break;
        }

        Zantel_LevelProgressionBar? bar = levelProgressionBar != null ? levelProgressionBar : run.levelProgressionBar;
        if (bar == null)
        {
            yield break;
        }

        // The level may be left meanwhile: the step then ends quietly with its bar.
        yield return new WaitForSeconds(WaitBeforeMotion);
        if (bar == null || run == null)
        {
            yield break;
        }

        yield return bar.AnimateMotionToCenterOfScreen().WaitForCompletion();
        if (bar == null || run == null)
        {
            yield break;
        }

        if (run.IsGameFinished && run.FilledStarZoneCount == run.CollectedStarCount)
        {
            yield return bar.AnimatePerfectSequence();
        }
    }
}
