/*
 * Plays the reward for a finished object. Collect moves the object's parts root under the animated
 * pivot, so the clip moves the parts together, and the clip's end event later calls
 * AnimEvent_OnCollectEnd, which hands the root back and hides the object. Awake keeps the animator
 * and the pop off until Collect; objectToCollect and its root carry the state between the two
 * calls.
 */
namespace Archive.Puzzle.Quesko;

/// <summary>Shows a repaired object reassembled at its pivot with a pop and the "Collect" animation, then hides it.</summary>
public class ___Quesko_CollectObjectAnimator : Behaviour
{
    public const string CollectState = "Collect";

    public ParticleSystem? popFX;
    public Transform? centerPivot;
    public Animator? animator;
    public ___Quesko_Object? objectToCollect;
    public Transform? objectToCollectPartsRoot;

    public void Collect(___Quesko_Object objectToCollect)
    {
        ArgumentNullException.ThrowIfNull(objectToCollect);
        this.objectToCollect = objectToCollect;
        objectToCollectPartsRoot = objectToCollect.partsRoot;
        if (objectToCollectPartsRoot != null && centerPivot != null)
        {
            objectToCollectPartsRoot.SetParent(centerPivot, true);
            objectToCollectPartsRoot.localPosition = Vector3.zero;
        }

        // Rebuilds the intact arrangement around the pivot; only positions are set, as slotting
        // has already restored the local rotations.
        foreach (___Quesko_ObjectPart part in objectToCollect.parts)
        {
            part.transform.localPosition = part.initialLocalPosition;
        }

        if (popFX != null)
        {
            popFX.sceneObject.SetActive(true);
            popFX.Play();
        }

        if (animator != null)
        {
            animator.enabled = true;
            animator.Play(CollectState, 0, 0f);
        }
    }

    /// <summary>Called by the event at the end of the "Collect" animation.</summary>
    public void AnimEvent_OnCollectEnd()
    {
        if (objectToCollect == null)
        {
            return;
        }

        if (objectToCollectPartsRoot != null)
        {
            // Goes back under its owner first, because deactivating the owner hides only its own
            // descendants.
            objectToCollectPartsRoot.SetParent(objectToCollect.transform, true);
        }

        objectToCollect.sceneObject.SetActive(false);
    }

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        if (animator != null)
        {
            animator.enabled = false;
        }

        if (popFX != null)
        {
            popFX.sceneObject.SetActive(false);
        }
    }
}
