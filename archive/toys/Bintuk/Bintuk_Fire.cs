using System.Collections;

namespace Archive.Toys.Bintuk;

/// <summary>A fire jet: its flame burns for a while, goes out (the living flames finish) and burns again, endlessly.</summary>
public class Bintuk_Fire : Behaviour
{
    public float durationOff = 0.5f;

    public float durationOn = 0.5f;

    /// <summary>The flame; without one the trap keeps its timing and shows nothing.</summary>
    public ParticleSystem? particleSystem;

    private readonly WaitForSeconds wait = new(0f);

    protected override void Start() => StartCoroutine(Burn());

    private IEnumerator Burn()
    {
        while (true)
        {
            if (particleSystem != null)
            {
                particleSystem.Play(true);
            }

            yield return Bintuk_Traps.Wait(wait, durationOn);
            if (particleSystem != null)
            {
                particleSystem.Stop(true, ParticleSystemStopBehavior.StopEmitting);
            }

            yield return Bintuk_Traps.Wait(wait, durationOff);
        }
    }
}
