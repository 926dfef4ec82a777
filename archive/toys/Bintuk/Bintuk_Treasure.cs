using System.Collections;

namespace Archive.Toys.Bintuk;

/// <summary>
/// A treasure on the course. Collected once: it rides along with its collector while its collect tweens play, then
/// it is destroyed.
/// </summary>
public class Bintuk_Treasure : Behaviour, ICollectible
{
    /// <summary>How high above the treasure the collect effect appears.</summary>
    public const float CollectFXHeight = 0.5f;

    public CollectEffects collectEffects = new();

    public bool IsCollected { get; private set; }

    public void OnCollectedBy(ICollector collector)
    {
        if (IsCollected)
        {
            return;
        }

        // A collector that is not a component has no place in the scene to carry the treasure to.
        Component? carrier = collector is Component c && c != null ? c : null;
        StartCoroutine(AnimateCollect(carrier));
    }

    private IEnumerator AnimateCollect(Component? collector)
    {
        IsCollected = true;
        if (collector != null)
        {
            transform.SetParent(collector.transform, true);
        }

        Bintuk_Avatar? avatar = Bintuk_Avatar.Instance;
        if (avatar != null && avatar.treasureCollectFXTemplate != null)
        {
            EngineObject.Instantiate(avatar.treasureCollectFXTemplate, transform.position + (CollectFXHeight * Vector3.up), Quaternion.identity);
        }

        CollectEffects e = collectEffects;
        if (e.jellyTarget != null)
        {
            e.jelly.Start(e.jellyTarget, 1f);
        }

        if (e.upBounceTarget != null)
        {
            e.upBounce.Start(e.upBounceTarget, 1f);
        }

        if (e.groundTranslationTarget != null)
        {
            e.groundTranslation.Start(e.groundTranslationTarget);
        }

        if (e.scaleTarget != null)
        {
            e.scale.Start(e.scaleTarget, 1f);
        }

        while (e.jelly.IsRunning || e.upBounce.IsRunning || e.groundTranslation.IsRunning || e.scale.IsRunning)
        {
            yield return null;
        }

        EngineObject.Destroy(sceneObject);
    }

    /// <summary>The four tweens a collect plays, each on its own target.</summary>
    [Serializable]
    public class CollectEffects
    {
        public Transform? jellyTarget;
        public JellyTween jelly = new();
        public Transform? upBounceTarget;
        public BounceTween upBounce = new();
        public Transform? groundTranslationTarget;
        public TranslateTween groundTranslation = new();
        public Transform? scaleTarget;
        public ScaleTween scale = new();
    }
}
