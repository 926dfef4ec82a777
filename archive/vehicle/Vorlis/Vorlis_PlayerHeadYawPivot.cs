/*
 * Each frame maps the strafe drag's accumulated x to a target yaw and turns the pivot's local yaw
 * towards it, at a pace yawMotion sets from the angle left, while pitch and roll stay.
 */
namespace Archive.Vehicle.Vorlis;

/// <summary>Turns the head car's look towards the side it is being dragged to.</summary>
public class Vorlis_PlayerHeadYawPivot : Behaviour
{
    public StrafeICM? strafe;

    /// <summary>
    /// Linear, so a drag of 1 gives 22.5 degrees.
    /// </summary>
    public RangeConverter strafeToYaw = new(-2f, 2f, -45f, 45f, EaseType.Linear, false);

    public MotionUsingDistance yawMotion = new(0f, 40f, 1440f, 0f, EaseType.Linear);

    protected override void Update()
    {
        if (strafe == null)
        {
            return;
        }

        float target = strafeToYaw.Convert(strafe.strafeDrag.accumulatedTranslation.x);
        Vector3 euler = transform.localEulerAngles;
        float yaw = MathUtil.MoveAngleTowardsOverTimeUsingDistance(euler.y, target, Time.deltaTime, yawMotion);
        transform.localEulerAngles = new Vector3(euler.x, yaw, euler.z);
    }
}
