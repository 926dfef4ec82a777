namespace Framework;

/// <summary>
/// Tuning of distance-scaled smoothing: no motion up to zeroVelocityDistance, an eased ramp to full velocity at
/// fullVelocityDistance, and a catch-up beyond maxDistance (none when 0 or less).
/// </summary>
[Serializable]
public class MotionUsingDistance : ICloneable<MotionUsingDistance>
{
    public float zeroVelocityDistance;

    /// <summary>0 makes the value jump to its target at once.</summary>
    public float fullVelocityDistance = 1f;

    /// <summary>Full speed, in units (or degrees) per second.</summary>
    public float velocity = 1f;

    public float maxDistance;
    public EaseType ease = EaseType.Linear;

    public MotionUsingDistance(float zeroVelocityDistance, float fullVelocityDistance, float velocity, float maxDistance, EaseType ease)
    {
        this.zeroVelocityDistance = zeroVelocityDistance;
        this.fullVelocityDistance = fullVelocityDistance;
        this.velocity = velocity;
        this.maxDistance = maxDistance;
        this.ease = ease;
    }

    // For deserialisation: the declared defaults, then the saved values.
    private MotionUsingDistance()
    {
    }

    public float MoveTowardsOverTime(float value, float targetValue) =>
        MathUtil.MoveTowardsOverTimeUsingDistance(value, targetValue, Time.deltaTime, this);

    public Vector3 MoveTowardsOverTime(Vector3 value, Vector3 targetValue) =>
        MathUtil.MoveTowardsOverTimeUsingDistance(value, targetValue, Time.deltaTime, this);

    public Vector2 MoveTowardsOverTime(Vector2 value, Vector2 targetValue) =>
        MathUtil.MoveTowardsOverTimeUsingDistance(value, targetValue, Time.deltaTime, this);

    public Vector3 MoveTowardsOverTime(Vector3 value, Vector3 targetValue, float deltaTime) =>
        MathUtil.MoveTowardsOverTimeUsingDistance(value, targetValue, deltaTime, this);

    public float MoveAngleTowardsOverTime(float value, float targetValue) =>
        MathUtil.MoveAngleTowardsOverTimeUsingDistance(value, targetValue, Time.deltaTime, this);

    public virtual MotionUsingDistance Clone() => new(zeroVelocityDistance, fullVelocityDistance, velocity, maxDistance, ease);
}
