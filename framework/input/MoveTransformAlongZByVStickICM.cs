namespace Framework;

/// <summary>
/// Moves a target along its local z between two distances: out toward the stick's value while it is deflected, back
/// to the near distance when it rests, each with its own smoothing; announces each update.
/// </summary>
public class MoveTransformAlongZByVStickICM : UpdateEventProducer
{
    public VStickInputController? vStickController;

    public Transform? target;

    public float targetMinDistance = 2f;

    public float targetMaxDistance = 8f;

    /// <summary>Smoothing toward the stick's value while it is deflected.</summary>
    public MotionUsingDistance moveToTargetMotion = new(0f, 0.25f, 4f, 0f, EaseType.Linear);

    /// <summary>Smoothing back to 0 while the stick rests.</summary>
    public MotionUsingDistance moveBackToZeroMotion = new(0f, 0.25f, 2f, 0f, EaseType.Linear);

    /// <summary>The smoothed value, from 0 at the near distance to 1 at the far one.</summary>
    public float targetValue;

    public override float UpdateDeltaTime => Time.deltaTime;

    protected override void Update()
    {
        if (vStickController == null)
        {
            return;
        }

        float value = vStickController.Value;
        targetValue = value > 0f
            ? moveToTargetMotion.MoveTowardsOverTime(targetValue, value)
            : moveBackToZeroMotion.MoveTowardsOverTime(targetValue, 0f);
        if (target != null)
        {
            Vector3 p = target.localPosition;
            p.z = Maths.Lerp(targetMinDistance, targetMaxDistance, targetValue);
            target.localPosition = p;
        }

        CallOnUpdatedEvent();
    }
}
