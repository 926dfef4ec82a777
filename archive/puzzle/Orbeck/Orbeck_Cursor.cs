/*
 * Moves the cursor over the ground and steers the held piece through a FollowTransform that exists
 * only for the length of a drag. StartDragging adds that follower, aimed at the grab anchor, and
 * EndDragging destroys it and hands the piece back to physics. In between, each
 * MoveToGroundPosition looks for a slot around the detection sphere and passes the result, null
 * included, to AnchorPeaceToSlot, which retargets the follower only when the slot changes.
 */
namespace Archive.Puzzle.Orbeck;

/// <summary>
/// Slides on the ground under the finger. A held piece floats after its grab anchor, or hovers over the anchor of
/// the slot the cursor is near, whose mark lights up.
/// </summary>
public class Orbeck_Cursor : Behaviour
{
    internal const float HoverHeight = 1.25f;
    internal const float SpringForce = 10f;

    public Transform? grabAnchor;
    public SphereCollider? slotAnchorDetectionCollider;
    public Orbeck_Piece? draggedPeace;
    public Orbeck_Slot? slotWherePeaceIsAnchoreable;

    private readonly Collider[] overlaps = new Collider[PhysicsUtil.BufferSize];
    private FollowTransform? follower;

    public bool IsDraggingAPeace => draggedPeace != null;

    public void StartDragging(Orbeck_Piece peace)
    {
        ArgumentNullException.ThrowIfNull(peace);
        draggedPeace = peace;
        Rigidbody body = peace.GetComponent<Rigidbody>()!;
        // Kinematic while held, so that gravity and collisions don't pull against the follower.
        body.isKinematic = true;
        // Upright, so that the piece's local anchorOffset can be used as a world offset over a
        // slot.
        peace.transform.rotation = Quaternion.identity;
        follower = peace.sceneObject.AddComponent<FollowTransform>()!;
        follower.elasticSettingsA.ease = EaseType.QuadOut;
        follower.elasticSettingsA.force = SpringForce;
        follower.primary = grabAnchor;
    }

    public void EndDragging()
    {
        if (draggedPeace == null)
        {
            return;
        }

        Rigidbody body = draggedPeace.GetComponent<Rigidbody>()!;
        body.isKinematic = false;
        body.velocity = Vector3.zero;
        body.angularVelocity = Vector3.zero;
        if (follower != null)
        {
            Destroy(follower);
        }

        follower = null;
        draggedPeace = null;
    }

    public void MoveToGroundPosition(Vector3 cursorPosition)
    {
        transform.position = cursorPosition;
        Orbeck_Slot? slot = null;
        SphereCollider? detection = slotAnchorDetectionCollider;
        if (detection != null)
        {
            // Slot colliders are triggers, hence Collide. The first hit carrying a slot wins, not
            // the nearest.
            int count = Physics.OverlapSphereNonAlloc(detection.transform.position, detection.radius, overlaps, Physics.AllLayers, QueryTriggerInteraction.Collide);
            for (int i = 0; i < count && slot == null; i++)
            {
                slot = overlaps[i].GetComponent<Orbeck_Slot>();
            }
        }

        AnchorPeaceToSlot(slot);
    }

    public void AnchorPeaceToSlot(Orbeck_Slot? slot)
    {
        if (slot == slotWherePeaceIsAnchoreable)
        {
            return;
        }

        if (slotWherePeaceIsAnchoreable != null)
        {
            slotWherePeaceIsAnchoreable.SetHighlighted(false);
        }

        slotWherePeaceIsAnchoreable = slot;
        if (slot != null)
        {
            slot.SetHighlighted(true);
        }

        // The marks above change even with no piece held; only the follower needs one.
        if (follower == null || draggedPeace == null)
        {
            return;
        }

        if (slot != null)
        {
            follower.primary = slot.anchor;
            // Subtracting the offset puts the piece's anchor, not its centre, over the slot: a 0.9
            // high box has its anchor at y -0.45, giving 0.45 + 1.25 = 1.7.
            follower.primarySettings.offset = -draggedPeace.anchorOffset + new Vector3(0f, HoverHeight, 0f);
        }
        else
        {
            follower.primary = grabAnchor;
            follower.primarySettings.offset = Vector3.zero;
        }
    }
}
