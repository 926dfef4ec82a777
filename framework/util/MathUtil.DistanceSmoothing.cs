/*
 * Moves a value toward a target at a speed that depends on how far away it still is. The overloads
 * measure the remaining difference, ask ComputeDeltaFactorUsingDistance which fraction of it to
 * cover, and add that share to the current value. Overloads taking a MotionUsingDistance only
 * unpack its fields, and angles and rotations are first reduced to a float move. Nothing is
 * remembered between calls, so the caller passes each result back in as the next current value.
 */
namespace Framework;

public static partial class MathUtil
{
    // ---- Distance-scaled smoothing ----

    /// <summary>
    /// The fraction (0..1) of the remaining difference to cover this step: an eased speed ramp between the two
    /// distances, plus a catch-up speed beyond maxDistance. A fullVelocityDistance of 0 lands at once.
    /// </summary>
    public static float ComputeDeltaFactorUsingDistance(float delta, float deltaTime, float zeroVelocityDistance, float fullVelocityDistance, EaseType ease, float fullvelocity, float maxDistance)
    {
        // Tested before anything else because the later divisions by distance would give NaN at 0.
        if (delta == 0f)
        {
            return 0f;
        }

        // This holds even for a deltaTime of 0, unlike the ramp below, which then covers nothing.
        if (fullVelocityDistance == 0f)
        {
            return 1f;
        }

        // Only the size matters here; callers multiply the fraction by their signed difference,
        // which restores the direction.
        float distance = MathF.Abs(delta);
        float rampDistance = distance;
        float speed = 0f;
        // Without elapsed time nothing moves, so the catch-up (which divides by the time) is left out.
        if (maxDistance > 0f && distance > maxDistance && deltaTime != 0f)
        {
            speed = (distance - maxDistance) / deltaTime / distance;
            rampDistance = maxDistance;
        }

        float range = fullVelocityDistance - zeroVelocityDistance;
        // At or inside zeroVelocityDistance the ramp adds no speed, so the value comes to rest
        // that far from the target instead of reaching it. A range of 0 or less also adds none,
        // which avoids dividing by it.
        if (rampDistance > zeroVelocityDistance && range > 0f)
        {
            // With distances 1 and 5, a rampDistance of 3 gives (3 - 1) / 4 = 0.5; if the ease
            // returns 0.5 there and fullvelocity is 10, the ramp adds a speed of 5.
            speed += PropertyTweenUtils.GetEased01Value(Maths.Clamp01((rampDistance - zeroVelocityDistance) / range), ease) * fullvelocity;
        }

        // Turns the step length into a share of the distance: speed 5 for 0.02 s covers 0.1, about
        // 0.033 of a distance of 3. The clamp prevents overshooting the target or backing away
        // from it.
        return Maths.Clamp01(speed * deltaTime / distance);
    }

    public static float MoveTowardsOverTimeUsingDistance(float currentValue, float targetValue, float deltaTime, float zeroVelocityDistance, float fullVelocityDistance, EaseType ease, float fullvelocity, float maxDistance)
    {
        float delta = targetValue - currentValue;
        return currentValue + delta * ComputeDeltaFactorUsingDistance(delta, deltaTime, zeroVelocityDistance, fullVelocityDistance, ease, fullvelocity, maxDistance);
    }

    public static Vector2 MoveTowardsOverTimeUsingDistance(Vector2 currentValue, Vector2 targetValue, float deltaTime, float zeroVelocityDistance, float fullVelocityDistance, EaseType ease, float fullvelocity, float maxDistance)
    {
        // One fraction, taken from the length, scales both components, so the move stays on the
        // straight line to the target.
        Vector2 difference = targetValue - currentValue;
        return currentValue + difference * ComputeDeltaFactorUsingDistance(difference.magnitude, deltaTime, zeroVelocityDistance, fullVelocityDistance, ease, fullvelocity, maxDistance);
    }

    public static Vector3 MoveTowardsOverTimeUsingDistance(Vector3 currentValue, Vector3 targetValue, float deltaTime, float zeroVelocityDistance, float fullVelocityDistance, EaseType ease, float fullvelocity, float maxDistance)
    {
        Vector3 difference = targetValue - currentValue;
        return currentValue + difference * ComputeDeltaFactorUsingDistance(difference.magnitude, deltaTime, zeroVelocityDistance, fullVelocityDistance, ease, fullvelocity, maxDistance);
    }

    public static float MoveTowardsOverTimeUsingDistance(float currentValue, float targetValue, float deltaTime, MotionUsingDistance motion) =>
        MoveTowardsOverTimeUsingDistance(currentValue, targetValue, deltaTime, motion.zeroVelocityDistance, motion.fullVelocityDistance, motion.ease, motion.velocity, motion.maxDistance);

    public static Vector2 MoveTowardsOverTimeUsingDistance(Vector2 currentValue, Vector2 targetValue, float deltaTime, MotionUsingDistance motion) =>
        MoveTowardsOverTimeUsingDistance(currentValue, targetValue, deltaTime, motion.zeroVelocityDistance, motion.fullVelocityDistance, motion.ease, motion.velocity, motion.maxDistance);

    public static Vector3 MoveTowardsOverTimeUsingDistance(Vector3 currentValue, Vector3 targetValue, float deltaTime, MotionUsingDistance motion) =>
        MoveTowardsOverTimeUsingDistance(currentValue, targetValue, deltaTime, motion.zeroVelocityDistance, motion.fullVelocityDistance, motion.ease, motion.velocity, motion.maxDistance);

    /// <summary>
    /// The float move toward the target taken the short way round; the result is not wrapped (350 toward 10 rises
    /// toward 370).
    /// </summary>
    public static float MoveAngleTowardsOverTimeUsingDistance(float currentAngle, float targetAngle, float deltaTime, float zeroVelocityDistance, float fullVelocityDistance, EaseType ease, float fullvelocity, float maxDistance) =>
        MoveTowardsOverTimeUsingDistance(currentAngle, currentAngle + Maths.DeltaAngle(currentAngle, targetAngle), deltaTime, zeroVelocityDistance, fullVelocityDistance, ease, fullvelocity, maxDistance);

    public static float MoveAngleTowardsOverTimeUsingDistance(float currentAngle, float targetAngle, float deltaTime, MotionUsingDistance motion) =>
        MoveAngleTowardsOverTimeUsingDistance(currentAngle, targetAngle, deltaTime, motion.zeroVelocityDistance, motion.fullVelocityDistance, motion.ease, motion.velocity, motion.maxDistance);

    /// <summary>
    /// Turns toward the target in the rotation's own frame, the angle of the remaining turn smoothed as an angle
    /// move from 0 with the frame time.
    /// </summary>
    public static Quaternion MoveRotationTowardsOverTimeUsingDistance(Quaternion rotation, Quaternion targetRotation, MotionUsingDistance motion)
    {
        (Quaternion.Inverse(rotation) * targetRotation).ToAngleAxis(out float angle, out Vector3 axis);
        // An angle above 180 becomes a negative step through the short way round: 270 is treated
        // as -90 about the same axis.
        float step = MoveAngleTowardsOverTimeUsingDistance(0f, angle, Time.deltaTime, motion);
        // The axis is expressed in the rotation's own frame, so the step must be multiplied on the
        // right; swapping the operands would turn about the wrong axis.
        return rotation * Quaternion.AngleAxis(step, axis);
    }
}
