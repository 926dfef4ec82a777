namespace Framework;

/// <summary>
/// A configured ray: from this component's position along a local direction whose length is the ray's length, cast
/// with a layer mask and a trigger rule into the shared hit buffer of <see cref="PhysicsUtil"/>.
/// </summary>
public class PhysicRaycast : Behaviour
{
    /// <summary>The hit reported when nothing was hit: every field zero, no collider.</summary>
    public static readonly RaycastHit EmptyRaycast = default;

    /// <summary>Direction of the ray in this component's frame; its length is the ray's length.</summary>
    public Vector3 direction = new(0f, -1f, 0f);

    public LayerMask layerMask = -1;

    public QueryTriggerInteraction queryTrigger = QueryTriggerInteraction.Ignore;

    public Vector3 Origin => transform.position;

    /// <summary>The direction in world space, turned by rotation only, so its length stays the ray's length.</summary>
    public Vector3 Direction => transform.TransformDirection(direction);

    public float Length => direction.magnitude;

    /// <summary>The ray from the origin along a unit direction.</summary>
    public Ray Ray => new(Origin, Direction.normalized);

    /// <summary>
    /// Casts the ray. hits is the shared buffer; its first hitCount entries passed the filter, in the order the physics
    /// engine reports them. The buffer stays valid until the next cast into it.
    /// </summary>
    public bool RaycastAll(out RaycastHit[] hits, out int hitCount, Func<RaycastHit, bool>? filter = null) =>
        PhysicsUtil.Raycast(Origin, Direction, out hits, out hitCount, filter, layerMask, queryTrigger);

    /// <summary>Casts the ray; hit is the first remaining hit (not necessarily the nearest), or <see cref="EmptyRaycast"/>.</summary>
    public bool Raycast(out RaycastHit hit, Func<RaycastHit, bool>? filter = null)
    {
        bool any = RaycastAll(out RaycastHit[] hits, out int _, filter);
        hit = any ? hits[0] : EmptyRaycast;
        return any;
    }

    public bool Raycast(Func<RaycastHit, bool>? filter = null) => RaycastAll(out RaycastHit[] _, out int _, filter);
}
