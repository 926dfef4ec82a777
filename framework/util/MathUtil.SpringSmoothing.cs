namespace Framework;

public static partial class MathUtil
{
    // ---- Spring-like smoothing ----

    /// <summary>
    /// One spring step on a caller-owned velocity: a push toward the target eased between the two distances (added
    /// whole, not scaled by time), then damping that never reverses the velocity, then the speed limit (none when
    /// maxSpeed is 0 or less).
    /// </summary>
    public static void ComputeVelocityUsingSpring(float delta, float deltaTime, ref float velocity, float minVelocityDistance, float maxVelocityDistance, EaseType ease, float minVelocity, float maxVelocity, float dampingStrength, float maxSpeed)
    {
        float push = minVelocity;
        float range = maxVelocityDistance - minVelocityDistance;
        if (range > 0f)
        {
            push = minVelocity + (maxVelocity - minVelocity) * PropertyTweenUtils.GetEased01Value(Maths.Clamp01((MathF.Abs(delta) - minVelocityDistance) / range), ease);
        }

        velocity += push * Maths.Sign(delta);

        float damping = velocity * dampingStrength * deltaTime;
        float speed = MathF.Abs(velocity);
        if (MathF.Abs(damping) > speed)
        {
            damping = Maths.Sign(damping) * speed;
        }

        velocity -= damping;

        if (maxSpeed > 0f && MathF.Abs(velocity) > maxSpeed)
        {
            velocity = Maths.Sign(velocity) * maxSpeed;
        }
    }

    public static void ComputeVelocityUsingSpring(float delta, float deltaTime, ref float velocity, MotionUsingSpring motion) =>
        ComputeVelocityUsingSpring(delta, deltaTime, ref velocity, motion.minVelocityDistance, motion.maxVelocityDistance, motion.ease, motion.velocityAtMinDistance, motion.velocityAtMaxDistance, motion.dampingStrength, motion.maxSpeed);

    /// <summary>A spring step toward the target with the frame time; the value then moves by velocity × frame time.</summary>
    public static float MoveTowardsOverTimeUsingSpring(float currentValue, float targetValue, ref float velocity, float minVelocityDistance, float maxVelocityDistance, EaseType ease, float minVelocity, float maxVelocity, float dampingStrength, float maxSpeed)
    {
        float deltaTime = Time.deltaTime;
        ComputeVelocityUsingSpring(targetValue - currentValue, deltaTime, ref velocity, minVelocityDistance, maxVelocityDistance, ease, minVelocity, maxVelocity, dampingStrength, maxSpeed);
        return currentValue + velocity * deltaTime;
    }

    public static float MoveTowardsOverTimeUsingSpring(float currentValue, float targetValue, ref float velocity, MotionUsingSpring motion) =>
        MoveTowardsOverTimeUsingSpring(currentValue, targetValue, ref velocity, motion.minVelocityDistance, motion.maxVelocityDistance, motion.ease, motion.velocityAtMinDistance, motion.velocityAtMaxDistance, motion.dampingStrength, motion.maxSpeed);
}
