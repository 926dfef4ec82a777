namespace Framework;

/// <summary>
/// Tuning of spring-like smoothing: a push eased between the two distances, damping per second and a speed limit
/// (none when 0 or less). The velocity itself is kept by the caller.
/// </summary>
[Serializable]
public class MotionUsingSpring
{
    public float minVelocityDistance;
    public float maxVelocityDistance = 1f;
    public EaseType ease = EaseType.Linear;
    public float velocityAtMinDistance;
    public float velocityAtMaxDistance = 1f;

    /// <summary>Fraction of the velocity removed per second.</summary>
    public float dampingStrength = 1f;

    public float maxSpeed;

    public float MoveTowardsOverTime(float value, float targetValue, ref float velocity) =>
        MathUtil.MoveTowardsOverTimeUsingSpring(value, targetValue, ref velocity, this);

    public void ComputeSpringVelocity(float delta, ref float velocity, float deltaTime) =>
        MathUtil.ComputeVelocityUsingSpring(delta, deltaTime, ref velocity, this);
}
