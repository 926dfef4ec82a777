namespace Framework;

/// <summary>
/// Glues its object to the first thing it hits: the body stops (and turns kinematic), the rotation snaps to the hit
/// object's, the position is set against the face it hit or put back where it was, and the object is reparented.
/// </summary>
public class StickOnCollision : Behaviour
{
    private const float RightAngle = 90f;
    private const float HalfRightAngle = 45f;

    public bool isEnabled = true;

    public bool becomeKinematic = true;

    [FieldName("Position")]
    public PositionAlignment positionAlignment = PositionAlignment.NoAlignment;

    [FieldName("Rotation")]
    public RotationAlignment rotationAlignment = RotationAlignment.AlignOn90;

    [FieldName("Parent")]
    public ParentAlignement parentAlignment = ParentAlignement.SetSameParent;

    /// <summary>Stick only to objects that carry a StickOnCollision themselves.</summary>
    public bool stickOnlyOnSticky;

    /// <summary>When set, the alignment is tried against it every frame and undone.</summary>
    public Transform? debugCollided;

    public bool hasAlreadyStickTo;

    /// <summary>The position at the last frame update.</summary>
    public Vector3 previousPosition;

    protected override void Update()
    {
        previousPosition = transform.position;
        if (debugCollided != null)
        {
            AlignOn(debugCollided, true);
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        Transform? other = collision.transform;
        if (!isEnabled || hasAlreadyStickTo || other == null)
        {
            return;
        }

        if (stickOnlyOnSticky && other.GetComponent<StickOnCollision>() == null)
        {
            return;
        }

        AlignOn(other, false);
    }

    private void AlignOn(Transform collided, bool isDebug)
    {
        Transform own = transform;
        Vector3 startPosition = own.position;
        Quaternion startRotation = own.rotation;

        Rigidbody? body = GetComponent<Rigidbody>();
        if (body != null)
        {
            body.velocity = Vector3.zero;
            if (becomeKinematic)
            {
                body.isKinematic = true;
            }
        }

        hasAlreadyStickTo = true;

        Quaternion collidedRotation = collided.rotation;
        Vector3 e = (Quaternion.Inverse(collidedRotation) * startRotation).eulerAngles;
        Quaternion snap90 = Quaternion.Euler(e.RoundTo(RightAngle));
        switch (rotationAlignment)
        {
            case RotationAlignment.AlignOn90:
                own.rotation = collidedRotation * snap90;
                break;
            case RotationAlignment.AlignOn45:
                own.rotation = collidedRotation * Quaternion.Euler(e.RoundTo(HalfRightAngle));
                break;
        }

        if (positionAlignment is PositionAlignment.ProjectOnSide or PositionAlignment.CenterOnSide)
        {
            Vector3 local = collided.InverseTransformPoint(own.position);

            // The own size in the hit object's local units; turned axes may come out negative, their length is what counts.
            Vector3 size = (snap90 * own.lossyScale).DividedBy(collided.lossyScale).Abs();
            int axis = (int)local.MaxAbsAxis();
            float face = (size[axis] + 1f) * 0.5f * Maths.Sign(local[axis]);
            if (positionAlignment == PositionAlignment.CenterOnSide)
            {
                local = Vector3.zero;
            }

            local[axis] = face;
            own.position = collided.TransformPoint(local);
        }
        else
        {
            own.position = previousPosition;
        }

        switch (parentAlignment)
        {
            case ParentAlignement.SetSameParent:
                own.SetParent(collided.parent, true);
                break;
            case ParentAlignement.ReparentUnder:
                own.SetParent(collided, true);
                break;
        }

        if (isDebug)
        {
            own.SetPositionAndRotation(startPosition, startRotation);
        }
    }
}
