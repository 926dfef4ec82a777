/*
 * Each frame the d-pad axis is scaled, clamped and handed to steeringWheel, which eases its
 * position and then turns the pivot at the matching rate. The position must be updated first, so
 * the turn uses this frame's value.
 */
namespace Framework;

/// <summary>Turns a yaw pivot like a steering wheel from the d-pad's horizontal axis.</summary>
public class SteeringWheelICM : Behaviour
{
    public DPadInputController? inputController;

    public Transform? yawPivot;

    public SteeringWheelParameters steeringWheel = new();

    public float steeringMultiplier = 1f;

    protected override void Reset() => inputController = GetComponent<DPadInputController>();

    protected override void Update()
    {
        if (inputController == null)
        {
            return;
        }

        // Axis 0.7 with multiplier 2 gives 1.4, held to 1.
        steeringWheel.UpdatePosition(Maths.Clamp(inputController.HAxis * steeringMultiplier, -1f, 1f));
        if (yawPivot != null)
        {
            steeringWheel.ApplyRotationTo(yawPivot);
        }
    }
}
