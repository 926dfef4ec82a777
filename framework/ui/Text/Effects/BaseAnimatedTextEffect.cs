using System.Collections;

namespace Framework;

/// <summary>A mesh effect re-applied at a fixed rate: each application asks the graphic to rebuild, which runs the effect.</summary>
public abstract class BaseAnimatedTextEffect : BaseMeshEffect
{
    /// <summary>Applications per second; 0 or less applies once per start.</summary>
    public float animationRate = 1f;

    protected bool isStarted;

    private Coroutine? routine;
    private WaitForSeconds? wait;
    private float waitRate;

    /// <summary>Marks the graphic's vertices dirty, so the canvas rebuilds them through this effect before the next draw.</summary>
    public void ApplyEffect()
    {
        Graphic g = graphic ?? throw new InvalidOperationException($"{sceneObject.name} has a mesh effect but no graphic.");
        g.SetVerticesDirty();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (Application.isPlaying && isStarted)
        {
            Restart();
        }
    }

    protected override void Start()
    {
        base.Start();
        if (Application.isPlaying)
        {
            isStarted = true;
            Restart();
        }
    }

    private void Restart()
    {
        // A routine left over from before a disable stops, so one routine drives the effect.
        StopCoroutine(routine);
        routine = StartCoroutine(Animate());
    }

    private IEnumerator Animate()
    {
        while (true)
        {
            ApplyEffect();
            if (animationRate <= 0f)
            {
                yield break;
            }

            if (wait == null || waitRate != animationRate)
            {
                waitRate = animationRate;
                wait = new WaitForSeconds(1f / animationRate);
            }

            yield return wait;
        }
    }
}
