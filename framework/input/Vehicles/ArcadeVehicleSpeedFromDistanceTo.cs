namespace Framework;

/// <summary>
/// A speed governor: sets an arcade vehicle's speed cap from its distance to another object, so a follower keeps
/// pace with a leader; off the ground the car may go at the converter's top speed.
/// </summary>
public class ArcadeVehicleSpeedFromDistanceTo : UpdateableBehaviour
{
    public ArcadeVehicleController? controller;

    public Transform? transformToTrackDistanceFrom;

    public RangeConverter distanceToSpeed = new(2f, 15f, 8f, 0f, EaseType.Linear, false);

    public bool maxSpeedWhenOffground = true;

    protected override void Reset() => UpdateMode = UpdateMode.FixedUpdate;

    protected override void OnUpdate()
    {
        if (controller == null)
        {
            return;
        }

        if (maxSpeedWhenOffground && !controller.IsGrounded)
        {
            controller.speed = MathF.Max(distanceToSpeed.outputMin, distanceToSpeed.outputMax);
        }
        else if (transformToTrackDistanceFrom != null)
        {
            controller.speed = distanceToSpeed.Convert(Vector3.Distance(controller.transform.position, transformToTrackDistanceFrom.position));
        }
    }
}
