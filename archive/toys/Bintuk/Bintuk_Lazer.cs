using System.Collections;

namespace Archive.Toys.Bintuk;

/// <summary>
/// A laser barrier, on at first: after a while its beam scales out, stays off for a while, scales back in, and so
/// on, endlessly.
/// </summary>
public class Bintuk_Lazer : Behaviour
{
    public float durationOff = 0.5f;

    public NonUniformScaleTween scaleIn = new();

    public float durationOn = 0.5f;

    public NonUniformScaleTween scaleOut = new();

    private readonly WaitForSeconds wait = new(0f);

    protected override void Start() => StartCoroutine(Switch());

    private IEnumerator Switch()
    {
        while (true)
        {
            yield return Bintuk_Traps.Wait(wait, durationOn);
            scaleOut.Start(transform, 1f);
            while (scaleOut.IsRunning)
            {
                yield return null;
            }

            yield return Bintuk_Traps.Wait(wait, durationOff);
            scaleIn.Start(transform, 1f);
            while (scaleIn.IsRunning)
            {
                yield return null;
            }
        }
    }
}
