using System.Collections;

namespace Framework;

/// <summary>
/// A press area that claims a reward on release: it asks whether a claim is allowed, plays its pop animation and reports
/// the start and end of the claim. It fades its own canvas group.
/// </summary>
public class CurrencyClaimButton : Touchable, IFadeableCanvasGroup
{
    public const string PopName = "Pop FX";
    public const string SlotCounterPath = "Slot.Number";

    /// <summary>Whether a claim may start; the last function combined in decides. Unset allows every claim.</summary>
    public Func<bool>? CanClaim;

    public Action? ClaimStarted;

    public Action? ClaimEnded;

    public ClaimRewardPopAnimation? claimRewardAnimation;

    public Transform? claimRewardDestination;

    /// <summary>The counter widget that shows the amount on the button, looked up on every use.</summary>
    internal IntCounterWidget? SlotCounter => transform.FindByPath<IntCounterWidget>(SlotCounterPath);

    public override void OnPointerUp(PointerEventData? eventData)
    {
        base.OnPointerUp(eventData);

        // A press released by deactivating the button has no object left to run the claim on.
        if (!sceneObject.activeInHierarchy)
        {
            return;
        }

        if (CanClaim == null || CanClaim())
        {
            StartCoroutine(ClaimSequence());
        }
    }

    private IEnumerator ClaimSequence()
    {
        ClaimStarted?.Invoke();
        if (claimRewardAnimation == null)
        {
            claimRewardAnimation = FindPop();
        }

        if (claimRewardAnimation != null)
        {
            Coroutine? animation = StartCoroutine(claimRewardAnimation.PlayAnimationSequence(claimRewardDestination));
            if (animation != null)
            {
                yield return animation;
            }
        }

        ClaimEnded?.Invoke();
    }

    private ClaimRewardPopParticleSystem? FindPop()
    {
        Transform self = transform;
        int count = self.childCount;
        for (int i = 0; i < count; i++)
        {
            Transform child = self.GetChild(i);
            if (child.name == PopName && child.TryGetComponent(out ClaimRewardPopParticleSystem pop))
            {
                return pop;
            }
        }

        return null;
    }
}
