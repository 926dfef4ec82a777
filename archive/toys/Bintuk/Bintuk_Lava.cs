namespace Archive.Toys.Bintuk;

/// <summary>
/// The lava moat's trigger: a walker that falls in is put back on the causeway, at the nearest point inside its
/// edges, at rest.
/// </summary>
public class Bintuk_Lava : Behaviour
{
    public const string ReturnedMessage = "Back on the causeway";

    /// <summary>The ground a walker is put back on.</summary>
    public Collider? causeway;

    /// <summary>How far inside the causeway's edges the walker lands.</summary>
    public float edgeMargin = 0.8f;

    protected override void OnTriggerEnter(Collider other)
    {
        Rigidbody? body = other.attachedRigidbody;
        if (body == null || causeway == null)
        {
            return;
        }

        Bintuk_PlayerController? walker = body.GetComponent<Bintuk_PlayerController>();
        if (walker == null)
        {
            return;
        }

        Bounds ground = causeway.bounds;
        Vector3 at = body.position;
        at.x = Maths.Clamp(at.x, ground.min.x + edgeMargin, ground.max.x - edgeMargin);
        at.z = Maths.Clamp(at.z, ground.min.z + edgeMargin, ground.max.z - edgeMargin);
        at.y = ground.max.y;
        body.position = at;
        body.velocity = Vector3.zero;
        walker.walkVelocity = Vector3.zero;
        Log.Info(ReturnedMessage, this);
    }
}
