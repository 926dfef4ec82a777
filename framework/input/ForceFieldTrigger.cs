namespace Framework;

/// <summary>
/// The push of a force-field zone; sits on the zone's trigger collider. A body with a <see cref="ForceFieldEffector"/>
/// gets the entry impulse, the force while inside and the decay after leaving.
/// </summary>
public class ForceFieldTrigger : Behaviour
{
    public ForceFieldDirection direction = ForceFieldDirection.Local;

    /// <summary>The push direction; its length scales the push.</summary>
    public Vector3 directionVector = new(0f, 0f, 1f);

    /// <summary>Velocity change along the direction on entry; 0 or less gives none.</summary>
    public float impulseOnEnter;

    /// <summary>Velocity change per physics step while the force is on, before the curve.</summary>
    public float acceleration = 1f;

    /// <summary>The force factor: its value at time 0 while inside, then its course after leaving.</summary>
    public AnimationCurve decayCurve = new();

    /// <summary>The push direction in world space for a body whose oriented frame is orientedBody (may be none).</summary>
    internal Vector3 GetWorldDirection(Transform? orientedBody) => direction switch
    {
        ForceFieldDirection.World => directionVector,
        ForceFieldDirection.Local => transform.TransformDirection(directionVector),
        _ => orientedBody != null ? orientedBody.forward : directionVector,
    };
}
