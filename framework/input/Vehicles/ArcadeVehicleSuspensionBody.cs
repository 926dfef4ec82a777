namespace Framework;

/// <summary>
/// Lifts and tilts a car's visual body from two visual springs: the body sits at their mean height and pitches by
/// their height difference over their distance, nose down when the front spring is lower.
/// </summary>
public class ArcadeVehicleSuspensionBody : UpdateableBehaviour
{
    public ArcadeSuspension? frontSuspension;

    public ArcadeSuspension? rearSuspension;

    /// <summary>Degrees of tilt per unit of height difference over distance.</summary>
    public float angleMultiplier = 45f;

    private bool suspensionModeWarned;

    protected override void OnUpdate()
    {
        if (frontSuspension == null || rearSuspension == null)
        {
            return;
        }

        if (!suspensionModeWarned && (frontSuspension.UpdateMode != UpdateMode.Manual || rearSuspension.UpdateMode != UpdateMode.Manual))
        {
            suspensionModeWarned = true;
            Log.Warning("The suspensions of '" + name + "' are stepped by it and also run in their own update mode: set them to Manual", this);
        }

        frontSuspension.ApplyUpdate();
        rearSuspension.ApplyUpdate();

        Vector3 front = frontSuspension.transform.localPosition;
        Vector3 rear = rearSuspension.transform.localPosition;
        Vector3 local = transform.localPosition;
        transform.localPosition = new Vector3(local.x, (front.y + rear.y) * 0.5f, local.z);

        float distance = Vector3.Distance(front, rear);
        float angle = distance > 0f ? MathF.Abs(front.y - rear.y) / distance * angleMultiplier : 0f;
        transform.localRotation = Quaternion.AngleAxis(front.y < rear.y ? angle : -angle, Vector3.right);
    }
}
