/*
 * Runs the end-of-level screen as one coroutine that plays its child sequences strictly in turn,
 * each yielded so the next waits for it. The branch depends on the counters in Zantel_GameRun.
 */
using System.Collections;

namespace Archive.Toys.Zantel;

/// <summary>
/// The level-complete screen of the sand pouring game: the stars step, then the perfect screens after a perfect run
/// (never on the first level), else the ordinary ones.
/// </summary>
public class Zantel_LevelCompletionSequence : AnimatedSequence
{
    public Zantel_StarsCompletionSequence? starsCompletionSequence;

    public AnimatedSequence? confettisSequence;

    public AnimatedSequence? perfectLevelCompleteSequence;

    public AnimatedSequence? continueSequence;

    public AnimatedSequence? levelCompleteSequence;

    public AnimatedSequence? retryOrContinueSequence;

    public override IEnumerator Play()
    {
        sceneObject.SetActive(true);
        // All six are initialised before the first yield, including those of the branch that will
        // not play.
        starsCompletionSequence!.Initialize();
        confettisSequence!.Initialize();
        perfectLevelCompleteSequence!.Initialize();
        continueSequence!.Initialize();
        levelCompleteSequence!.Initialize();
        retryOrContinueSequence!.Initialize();

        yield return starsCompletionSequence.Play();

        Zantel_GameRun? run = Zantel_GameRun.Instance;
        // With 3 zones judged and 2 collected, 3 differs from 2 and the ordinary branch plays; a
        // missing run or LevelFlow also leads there. Index 0 fails the last test even with every
        // star.
        bool perfect = run != null && run.IsGameFinished && run.FilledStarZoneCount == run.CollectedStarCount &&
            LevelFlow.Instance != null && LevelFlow.Instance.LevelIndex >= 1;
        if (perfect)
        {
            yield return perfectLevelCompleteSequence.Play();
            yield return confettisSequence.Play();
            yield return continueSequence.Play();
        }
        else
        {
            yield return levelCompleteSequence.Play();
            yield return confettisSequence.Play();
            yield return retryOrContinueSequence.Play();
        }
    }
}
