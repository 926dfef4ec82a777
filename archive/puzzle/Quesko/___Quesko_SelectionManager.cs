/*
 * Runs one drag at a time from press to release. OnTouchDown picks a part and makes it follow the
 * drag handle, OnDrag keeps the handle under the finger, and OnTouchUp lets go. In between, the
 * handle's trigger calls OnDragHandleEnterDropZone and OnDragHandleExitDropZone, which slot the
 * dragged part or release it to the handle again. The field dragged links these calls and is null
 * between drags; slotedObject names the one object the pad accepts parts of, or is null when it is
 * open to a new one.
 */
namespace Archive.Puzzle.Quesko;

/// <summary>Picks a part under the finger, carries it 2 units above the ground plane and slots it in the drop zone.</summary>
public class ___Quesko_SelectionManager : InputController
{
    public const float PickDistance = 100f;

    /// <summary>Radius of the sweep that picks a part just beside a press.</summary>
    public const float PickSlack = 0.3f;

    private static readonly Func<RaycastHit, bool> IsPart = static h => h.collider != null && h.collider.GetComponent<___Quesko_ObjectPart>() != null;

    /// <summary>Height of the drag handle above the point under the finger.</summary>
    public static readonly Vector3 HandleLift = new(0f, 2f, 0f);

    public Transform? groundPlane;
    public Transform? dragHandle;
    public ___Quesko_ObjectPart? dragged;
    public Transform? dropZoneBaseCenter;
    public ___Quesko_CollectObjectAnimator? collectAnimator;
    public ___Quesko_Object? slotedObject;

    /// <summary>
    /// Intersects the finger's ray with the ground and lifts the hit: a ray meeting (1, 0, 2) puts
    /// the handle at (1, 2, 2). A ray that misses the plane leaves the handle where it was.
    /// </summary>
    public void PositionDragHandle()
    {
        if (groundPlane == null || dragHandle == null || mainCamera == null)
        {
            return;
        }

        var plane = new Plane(groundPlane.up, groundPlane.position);
        Ray ray = ViewportRay;
        if (plane.Raycast(ray, out float enter))
        {
            dragHandle.position = ray.GetPoint(enter) + HandleLift;
        }
    }

    public void OnDragHandleEnterDropZone()
    {
        if (dragged == null)
        {
            return;
        }

        ___Quesko_Object? owner = dragged.parentObject;
        // While a table part holds the pad, a lamp part is ignored and keeps following the handle.
        if (slotedObject != null && slotedObject != owner)
        {
            return;
        }

        slotedObject = owner;
        dragged.IsSloted = true;
        dragged.Follow(null);
        if (dropZoneBaseCenter != null)
        {
            // The recorded offset rebuilds the object on the pad: the table top's (0, 1, 0) with
            // the pad at (0, 0, 3.6) gives (0, 1, 3.6).
            dragged.transform.position = dropZoneBaseCenter.position + dragged.initialLocalPosition;
        }

        dragged.transform.localRotation = dragged.initialLocalRotation;
        if (slotedObject != null && slotedObject.IsRepaired)
        {
            slotedObject.MakeKinetaticAndDisableTriggers();
            if (collectAnimator != null)
            {
                collectAnimator.Collect(slotedObject);
            }

            slotedObject = null;
        }
    }

    public void OnDragHandleExitDropZone()
    {
        if (dragged == null || !dragged.IsSloted)
        {
            return;
        }

        dragged.IsSloted = false;
        dragged.Follow(dragHandle);
        // Runs after the flag above is cleared, so the leaving part is not counted and the pad is
        // freed once nothing else is slotted.
        if (slotedObject != null && !AnySloted(slotedObject))
        {
            slotedObject = null;
        }
    }

    protected override void OnTouchDown()
    {
        base.OnTouchDown();
        if (mainCamera == null)
        {
            return;
        }

        if (!ObjectPickerUtil.TrySelect<___Quesko_ObjectPart>(mainCamera, ViewportPosition, out RaycastHit hit, null, PickDistance)
            && !TrySelectBeside(out hit))
        {
            return;
        }

        ___Quesko_ObjectPart? part = hit.collider != null ? hit.collider.GetComponent<___Quesko_ObjectPart>() : null;
        if (part == null)
        {
            return;
        }

        dragged = part;
        part.IsSloted = false;
        if (part.rigidbody != null)
        {
            part.rigidbody.isKinematic = true;
        }

        part.Follow(dragHandle);
        part.transform.localRotation = part.initialLocalRotation;
        // Moves the handle at once, so the part heads for the finger and not for where the last
        // drag left the handle.
        PositionDragHandle();
    }

    /// <summary>
    /// A press that the ray picks nothing with: the part a thin sweep around the ray meets whose centre lies nearest
    /// to the ray's line, so a press just beside a thin part (the lamp's pole) still picks it.
    /// </summary>
    private bool TrySelectBeside(out RaycastHit hit)
    {
        Ray ray = ViewportRay;
        int count = Physics.SphereCastNonAlloc(ray, PickSlack, PhysicsUtil.raycastsHits, PickDistance);
        // The buffer is shared and only its first count entries belong to this sweep, so the
        // chosen hit is copied out at once.
        if (PhysicsUtil.TryGetNearestToRayLine(PhysicsUtil.raycastsHits, count, ray, out int index, IsPart))
        {
            hit = PhysicsUtil.raycastsHits[index];
            return true;
        }

        hit = default;
        return false;
    }

    protected override void OnDrag()
    {
        base.OnDrag();
        if (dragged != null)
        {
            PositionDragHandle();
        }
    }

    protected override void OnTouchUp()
    {
        base.OnTouchUp();
        if (dragged == null)
        {
            return;
        }

        if (dragged.rigidbody != null)
        {
            // A slotted part stays kinematic and rests on the pad; an unslotted one becomes
            // dynamic and falls.
            if (!dragged.IsSloted)
            {
                dragged.rigidbody.isKinematic = false;
            }

            // Zeroed speeds make a released part drop straight down instead of being thrown by the
            // drag.
            dragged.rigidbody.angularVelocity = Vector3.zero;
            dragged.rigidbody.velocity = Vector3.zero;
        }

        dragged.Follow(null);
        dragged = null;
    }

    private static bool AnySloted(___Quesko_Object broken)
    {
        foreach (___Quesko_ObjectPart part in broken.parts)
        {
            if (part.IsSloted)
            {
                return true;
            }
        }

        return false;
    }
}
