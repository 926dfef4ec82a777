namespace Archive.Vehicle.Umbrot;

/// <summary>
/// Keeps a stretch of scenery that repeats every <see cref="period"/> units along z under the followed object: the
/// stretch jumps ahead by whole periods, so the road it carries never ends and the jump is never seen.
/// </summary>
public class Umbrot_RoadLoop : Behaviour
{
    public Transform? follow;

    public float period = 1f;

    protected override void LateUpdate()
    {
        if (follow == null || !(period > 0f))
        {
            return;
        }

        float z = MathF.Floor(follow.position.z / period) * period;
        Vector3 p = transform.position;
        if (p.z != z)
        {
            transform.position = p.WithZ(z);
        }
    }
}
