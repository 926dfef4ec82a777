using System.Collections;

namespace Archive.Puzzle.CompletionKit;

/// <summary>
/// The level-completion particle show: the ceiling emitter first, then the left and right emitters pair by pair;
/// once every played emitter has stopped, the effect hides its children again.
/// </summary>
public class CompletionEffectController : Behaviour
{
    public ParticleSystem? ceiling;

    public float startDelay = 0.5f;

    public ParticleSystem[] lefts = [];

    public ParticleSystem[] rights = [];

    public float inBetweenDelays = 0.4f;

    /// <summary>Starts one run of the show; called by the completion timelines.</summary>
    public void StartEffect() => StartCoroutine(Animate());

    /// <summary>Stops every emitter and hides the effect's children.</summary>
    public new void Reset()
    {
        if (ceiling != null)
        {
            ceiling.Stop();
        }

        StopAll(lefts);
        StopAll(rights);
        int count = transform.childCount;
        for (int i = 0; i < count; i++)
        {
            transform.GetChild(i).SetActive(false);
        }
    }

    public IEnumerator Animate()
    {
        int count = transform.childCount;
        for (int i = 0; i < count; i++)
        {
            transform.GetChild(i).SetActive(true);
        }

        if (ceiling != null)
        {
            ceiling.Play();
        }

        if (startDelay > 0f)
        {
            yield return new WaitForSeconds(startDelay);
        }

        int pairs = Math.Min(lefts.Length, rights.Length);
        for (int i = 0; i < pairs; i++)
        {
            if (i > 0 && inBetweenDelays > 0f)
            {
                yield return new WaitForSeconds(inBetweenDelays);
            }

            lefts[i].Play();
            rights[i].Play();
        }

        bool playing;
        do
        {
            playing = ceiling != null && ceiling.isPlaying;
            for (int i = 0; i < pairs && !playing; i++)
            {
                playing = lefts[i].isPlaying || rights[i].isPlaying;
            }

            yield return null;
        }
        while (playing);

        Reset();
    }

    protected override void Awake() => Reset();

    private static void StopAll(ParticleSystem[] systems)
    {
        for (int i = 0; i < systems.Length; i++)
        {
            if (systems[i] != null)
            {
                systems[i].Stop();
            }
        }
    }
}
