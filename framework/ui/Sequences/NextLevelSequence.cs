using System.Collections;

namespace Framework;

/// <summary>Waits a while in game time, then moves the level flow to the next level.</summary>
public class NextLevelSequence : AnimatedSequence
{
    public float delay;

    public override IEnumerator Play()
    {
        if (delay > 0f)
        {
            yield return new WaitForSeconds(delay);
        }

        LevelFlow.Next();
    }
}
