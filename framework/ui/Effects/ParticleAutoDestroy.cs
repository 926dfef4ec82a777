using System.Collections;

namespace Framework;

/// <summary>
/// Destroys its effect object once every particle system on it and its active descendants has stopped; with
/// <see cref="stopEmissionAfter"/> above 0, stops their emission after that many seconds of game time.
/// </summary>
public class ParticleAutoDestroy : Behaviour
{
    /// <summary>Seconds before emission stops; 0 never stops it.</summary>
    public float stopEmissionAfter;

    /// <summary>The systems that have not reported their stop yet.</summary>
    public List<ParticleSystem> allSystems = [];

    /// <summary>Forgets the system; when it was the last one, detaches and destroys the effect object.</summary>
    public void OnParticleSystemHasStopped(ParticleSystem ps)
    {
        int index = allSystems.IndexOf(ps);
        if (index < 0)
        {
            return;
        }

        allSystems.RemoveBySwappingWithLast(index);
        if (allSystems.Count == 0)
        {
            sceneObject.DestroySelf();
        }
    }

    protected override void Awake()
    {
        allSystems.Clear();
        allSystems.AddRange(GetComponentsInChildren<ParticleSystem>(false));
        foreach (ParticleSystem ps in allSystems)
        {
            MainModule main = ps.main;
            main.stopAction = ParticleSystemStopAction.Callback;
            ps.sceneObject.AddComponent<ParticleAutoDestroyCallbackListener>().Initialize(ps, this);
        }

        if (stopEmissionAfter > 0f)
        {
            StartCoroutine(StopEmissionLater());
        }
    }

    private IEnumerator StopEmissionLater()
    {
        yield return new WaitForSeconds(stopEmissionAfter);
        for (int i = 0; i < allSystems.Count; i++)
        {
            allSystems[i].Stop(true, ParticleSystemStopBehavior.StopEmitting);
        }
    }
}
