namespace Archive.Toys.Bintuk;

/// <summary>Drags the avatar's body over the ground: each drag step places it by the drag laid on the plane.</summary>
public class Bintuk_AvatarController : InputController
{
    /// <summary>Its up axis and position give the plane the drag is laid on.</summary>
    public Transform? orientationPlane;

    public Rigidbody? controlledRigidbody;

    /// <summary>World units per aspect-corrected viewport unit of drag.</summary>
    public float viewportSensibility = 1f;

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
            controlledRigidbody.position += (right * delta.x) + (forward * delta.y);
        }
    }
}
