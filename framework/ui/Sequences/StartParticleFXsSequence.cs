using System.Collections;

namespace Framework;

/// <summary>Appears, starts its confetti and waits a while in game time.</summary>
public class StartParticleFXsSequence : AnimatedSequence
{
    public List<ParticleSystem> confettis = [];
    public float waitDuration = 1f;

    public override IEnumerator Play()
    {
        this.FadeIn();
        for (int i = 0; i < confettis.Count; i++)
        {
            confettis[i].Play();
        }

        if (waitDuration > 0f)
        {
            yield return new WaitForSeconds(waitDuration);
        }
    }
}
