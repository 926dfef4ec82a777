namespace Archive.Toys.TestScenes;

/// <summary>Turns its object to look from the rear hover suspension to the front one, optionally damped.</summary>
public class SuspensionRotationAxis : UpdateableBehaviour
{
    public HoverSuspension? frontSuspension;

    public HoverSuspension? rearSuspension;

    /// <summary>Share of the remaining turn kept per second; 0 turns at once.</summary>
    public float damperStrength;

    public Vector3 localOffsetFromCenterOfSuspensions;

    protected override void OnUpdate()
    {
        if (frontSuspension == null || rearSuspension == null)
        {
            return;
        }

        frontSuspension.Apply();
        rearSuspension.Apply();
        Vector3 along = frontSuspension.ProjectedPosition - rearSuspension.ProjectedPosition;
        if (along.sqrMagnitude < 1e-10f)
        {
            // Both at one point: no direction to look along.
            return;
        }

        Quaternion target = Quaternion.LookRotation(along, Vector3.up);
        if (damperStrength > 0f)
        {
            Quaternion current = transform.rotation;
            Quaternion turn = current.FromToRotation(ref target);
            if (turn.w < 0f)
            {
                // The same turn the short way round, so that damping shrinks it instead of growing it past 180 degrees.
                turn = new Quaternion(-turn.x, -turn.y, -turn.z, -turn.w);
            }

            turn.ToAngleAxis(out float angle, out Vector3 axis);
            angle -= angle * damperStrength * Time.deltaTime;
            transform.rotation = current * Quaternion.AngleAxis(angle, axis);
        }
        else
        {
            transform.rotation = target;
        }
    }
}
