using System.Collections;
using Archive.Runner.PlanetKit;

namespace Archive.Runner.Maskel;

/// <summary>
/// A set of pearls to collect: once the avatar carries as many as the sequence started with, the deposit zone opens;
/// when the zone has taken them all, the level goes on to its next sequence.
/// </summary>
public class Maskel_Sequence : Behaviour, ISequenceIntroAnimator, ISequenceOutroAnimator
{
    /// <summary>Seconds of the scale in and out.</summary>
    public const float ScaleDuration = 0.5f;

    private bool hasStarted;

    private Action<int, CollectedCountChange>? onCountChanged;

    private Action? onDepositComplete;

    /// <summary>Pickups the sequence holds when it first starts.</summary>
    public int totalCollectibleCount { get; private set; }

    /// <summary>Raised when a sequence's intro begins, once its pickups are counted.</summary>
    public static event Action<Maskel_Sequence>? Started;

    static Maskel_Sequence() => EngineRuntime.AddResetHook(static () => Started = null);

    public virtual IEnumerator AnimateIntro(object target)
    {
        sceneObject.SetActive(true);
        if (!hasStarted)
        {
            hasStarted = true;
            totalCollectibleCount = transform.GetAllComponentsInChildren<Collectible>(false, false, true).Count;
        }

        Started?.Invoke(this);

        foreach (Collectible c in transform.GetAllComponentsInChildren<Collectible>(false, false, true))
        {
            c.transform.ScaleIn(ScaleDuration, 0f, 0f, EaseType.Linear);
        }

        foreach (Maskel_Entity e in transform.GetAllComponentsInChildren<Maskel_Entity>(false, false, true))
        {
            e.transform.ScaleIn(ScaleDuration, 0f, 0f, EaseType.Linear);
        }

        yield break;
    }

    public virtual IEnumerator AnimateOutro(object target)
    {
        foreach (Maskel_Entity e in transform.GetAllComponentsInChildren<Maskel_Entity>(false, false, true))
        {
            e.transform.ScaleOut(ScaleDuration, EndAction.None, 0f, 0f, EaseType.Linear);
        }

        yield return new WaitForSeconds(ScaleDuration);
        sceneObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        onCountChanged ??= OnCollectedCountChanged;
        onDepositComplete ??= OnDepositComplete;
        CollectibleCollector.OnCollectedCountChanged += onCountChanged;
        DepositZone.OnDepositComplete += onDepositComplete;
    }

    protected override void OnDisable()
    {
        CollectibleCollector.OnCollectedCountChanged -= onCountChanged;
        DepositZone.OnDepositComplete -= onDepositComplete;
    }

    private void OnCollectedCountChanged(int count, CollectedCountChange change)
    {
        if (change != CollectedCountChange.Increase || !DepositZone.TryGetInstance(out DepositZone? zone))
        {
            return;
        }

        if (!zone!.isOpened && count == totalCollectibleCount)
        {
            zone.Open(count);
        }
    }

    private void OnDepositComplete()
    {
        Transform? parent = transform.parent;
        Maskel_Level? level = parent != null ? parent.GetComponent<Maskel_Level>() : null;
        if (level != null)
        {
            level.SequenceCompleted(this);
        }
    }
}
