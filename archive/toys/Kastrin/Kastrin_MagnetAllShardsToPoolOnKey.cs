using System.Collections;

namespace Archive.Toys.Kastrin;

/// <summary>Developer key: hands every loose shard to the pool, which draws them in from the nearest outwards.</summary>
public class Kastrin_MagnetAllShardsToPoolOnKey : Behaviour
{
    /// <summary>The pool's reach at the end of the ramp.</summary>
    public const float FullActivationDistance = 10f;

    public KeyCode onKey = KeyCode.A;

    public Attractor? pool;

    public IEnumerator AttractAllShards()
    {
        Attractor target = pool!;
        target.attractionMode = Attractor.AttractionMode.Continuous;
        target.activationMode = Attractor.ActivationMode.Distance;
        Kastrin_ShardsInScene.AddActiveShards(target);

        float t = 0f;
        while (t < 1f)
        {
            target.activationDistance = FullActivationDistance * t;
            yield return null;
            t += Time.deltaTime;
        }
    }

    protected override void Update()
    {
        if (PlayInput.Input.GetKeyDown(onKey) && pool != null)
        {
            StartCoroutine(AttractAllShards());
        }
    }
}
