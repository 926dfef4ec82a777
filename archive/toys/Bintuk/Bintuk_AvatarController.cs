namespace Archive.Toys.Bintuk;

/// <summary>
/// Drags the avatar's body over the ground: each drag step moves it by the drag laid on the plane, swept with the
/// body's capsule so that a fast flick stops at a rail or wall instead of jumping through it.
/// </summary>
public class Bintuk_AvatarController : InputController
{
    /// <summary>The swept capsule floats this far over the feet, so the ground under them is no obstacle.</summary>
    public const float SweepLift = 0.05f;

    /// <summary>The body stops this far before whatever the sweep met.</summary>
    public const float SweepSkin = 0.02f;

    /// <summary>Its up axis and position give the plane the drag is laid on.</summary>
    public Transform? orientationPlane;

    public Rigidbody? controlledRigidbody;

    /// <summary>World units per aspect-corrected viewport unit of drag.</summary>
    public float viewportSensibility = 1f;

    private CapsuleCollider? bodyCapsule;

    private Rigidbody? capsuleBody;

    protected override void OnDrag()
    {
        base.OnDrag();
        if (ViewportDelta == Vector2.zero)
        {
            return;
        }

        this.GetOrientationAxis(orientationPlane, out Vector3 forward, out Vector3 right);
        Vector2 delta = ViewportDelta * viewportSensibility;
        ViewportDelta = delta;
        if (controlledRigidbody != null)
        {
            Vector3 move = (right * delta.x) + (forward * delta.y);
            controlledRigidbody.position += Swept(controlledRigidbody, move);
        }
    }

    /// <summary>The part of the move the body's capsule can make before it meets a solid collider.</summary>
    private Vector3 Swept(Rigidbody body, Vector3 move)
    {
        if (capsuleBody != body)
        {
            capsuleBody = body;
            bodyCapsule = body.GetComponent<CapsuleCollider>();
        }

        float distance = move.magnitude;
        if (bodyCapsule == null || distance <= 0f)
        {
            return move;
        }

        Transform t = body.transform;
        Vector3 up = t.up;
        float radius = bodyCapsule.radius;
        Vector3 centre = body.position + (t.rotation * bodyCapsule.center);
        float half = MathF.Max(0f, (bodyCapsule.height * 0.5f) - radius);
        Vector3 bottom = centre - (up * (half - SweepLift));
        Vector3 top = centre + (up * half);
        Vector3 direction = move / distance;
        if (!Physics.CapsuleCast(bottom, top, radius - SweepLift, direction, out RaycastHit hit, distance + SweepSkin, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
        {
            return move;
        }

        return direction * MathF.Max(0f, hit.distance - SweepSkin);
    }
}
