namespace Framework;

public partial class PhysicsUtil
{
    private static readonly Func<Collider, bool> SolidOnly = c => !c.isTrigger;

    /// <summary>
    /// The push that takes collider out of the others: per axis the single largest separation found, with its sign,
    /// and the normalised sum of the separation directions. Colliders are placed at their bounding-box centres.
    /// </summary>
    public static void ComputeBackout(Collider collider, List<Collider> colliders, ref Vector3 backout, ref Vector3 normal, Func<Collider, bool>? filter = null)
    {
        backout = Vector3.zero;
        normal = Vector3.zero;
        Vector3 position = collider.bounds.center;
        Quaternion rotation = collider.transform.rotation;
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider other = colliders[i];
            if (ReferenceEquals(other, collider) || (filter != null && !filter(other)))
            {
                continue;
            }

            if (!Physics.ComputePenetration(collider, position, rotation, other, other.bounds.center, other.transform.rotation, out Vector3 direction, out float distance))
            {
                continue;
            }

            Vector3 d = direction * distance;
            backout = new Vector3(
                MathF.Abs(backout.x) < MathF.Abs(d.x) ? d.x : backout.x,
                MathF.Abs(backout.y) < MathF.Abs(d.y) ? d.y : backout.y,
                MathF.Abs(backout.z) < MathF.Abs(d.z) ? d.z : backout.z);
            normal += direction;
        }

        normal = normal.normalized;
    }

    /// <summary>
    /// Gathers the colliders a sphere collider overlaps (the contact filter decides which count) and computes its
    /// backout against the solid ones; onBackout may change the backout. Only sphere colliders are handled.
    /// </summary>
    public static bool ComputeContacts(Collider collider, out ContactsResult contactsResult, BackoutDelegate? onBackout = null, Func<Collider, bool>? contactFilter = null)
    {
        contactsResult = new ContactsResult();
        if (collider == null)
        {
            return false;
        }

        if (collider is not SphereCollider sphere)
        {
            Log.Warning("Only SphereCollider is implemented at the moment");
            return false;
        }

        Transform transform = sphere.transform;
        Collider[] overlaps = Physics.OverlapSphere(transform.position, sphere.radius * transform.lossyScale.x, Physics.AllLayers, QueryTriggerInteraction.UseGlobal);
        if (overlaps.Length == 0)
        {
            return false;
        }

        foreach (Collider other in overlaps)
        {
            if (ReferenceEquals(other, collider) || (contactFilter != null && !contactFilter(other)))
            {
                continue;
            }

            (contactsResult.collided ??= []).Add(other);
        }

        if (contactsResult.collided != null)
        {
            contactsResult.hasContact = true;
            Vector3 normal = Vector3.zero;
            ComputeBackout(collider, contactsResult.collided, ref contactsResult.backout, ref normal, SolidOnly);
            if (onBackout != null && contactsResult.backout != Vector3.zero)
            {
                onBackout(ref contactsResult.backout, normal);
            }
        }

        return contactsResult.hasContact;
    }
}
