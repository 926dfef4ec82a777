namespace Archive.Puzzle.Orbeck;

/// <summary>
/// The touch controller of the piece puzzle: a touch picks the piece under it, the drag slides the cursor on the
/// ground plane (through its position, normal along its forward axis) and the release drops the piece.
/// </summary>
public class Orbeck_Controller : InputController
{
    public Transform? groundPlane;
    public Orbeck_Cursor? cursor;

    public void RecomputeCursorPosition()
    {
        if (cursor == null || groundPlane == null || !cursor.IsDraggingAPeace)
        {
            return;
        }

        if (TryProjectViewportPositionOnPlane(new Plane(groundPlane.forward, groundPlane.position), out Vector3 point))
        {
            cursor.MoveToGroundPosition(point);
        }
    }

    protected override void OnTouchDown()
    {
        if (mainCamera == null || cursor == null)
        {
            return;
        }

        int count = Physics.RaycastNonAlloc(ViewportRay, PhysicsUtil.raycastsHits);
        for (int i = 0; i < count; i++)
        {
            Collider? hit = PhysicsUtil.raycastsHits[i].collider;
            Orbeck_Piece? piece = hit != null && hit.attachedRigidbody != null ? hit.GetComponentInParent<Orbeck_Piece>(true) : null;
            if (piece != null)
            {
                cursor.StartDragging(piece);
                break;
            }
        }

        RecomputeCursorPosition();
    }

    protected override void OnDrag() => RecomputeCursorPosition();

    protected override void OnTouchUp()
    {
        if (cursor != null)
        {
            cursor.EndDragging();
        }
    }
}
