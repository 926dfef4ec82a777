namespace Framework;

public static partial class MathUtil
{
    // ---- Constant-speed moves ----

    /// <summary>Moves toward the target by at most velocity × deltaTime, landing on it when nearer.</summary>
    public static float MoveTowardsOverTimeUsingVelocity(float value, float targetValue, float velocity, float deltaTime) =>
        Maths.MoveTowards(value, targetValue, velocity * deltaTime);

    public static float MoveTowardsOverTimeUsingVelocity(float value, float targetValue, float velocity) =>
        MoveTowardsOverTimeUsingVelocity(value, targetValue, velocity, Time.deltaTime);

    /// <summary>Moves along the straight line toward the target by at most velocity × deltaTime.</summary>
    public static Vector3 MoveTowardsOverTimeUsingVelocity(Vector3 value, Vector3 targetValue, float velocity, float deltaTime)
    {
        Vector3 difference = targetValue - value;
        float distance = difference.magnitude;
        if (distance == 0f)
        {
            return value;
        }

        float covered = MathF.Min(distance, velocity * deltaTime);
        return value + difference * (covered / distance);
    }

    public static Vector3 MoveTowardsOverTimeUsingVelocity(Vector3 value, Vector3 targetValue, float velocity) =>
        MoveTowardsOverTimeUsingVelocity(value, targetValue, velocity, Time.deltaTime);

    /// <summary>Turns toward the target in the rotation's own frame by at most maxAngleDelta degrees, never past it.</summary>
    public static Quaternion MoveRotationTowards(Quaternion rotation, Quaternion targetRotation, float maxAngleDelta)
    {
        (Quaternion.Inverse(rotation) * targetRotation).ToAngleAxis(out float angle, out Vector3 axis);
        float step = Maths.MoveTowardsAngle(0f, angle, maxAngleDelta);
        return rotation * Quaternion.AngleAxis(step, axis);
    }

    public static Quaternion MoveRotationTowardsOverTime(Quaternion rotation, Quaternion targetRotation, float angularSpeed, float deltaTime) =>
        MoveRotationTowards(rotation, targetRotation, angularSpeed * deltaTime);

    public static Quaternion MoveRotationTowardsOverTime(Quaternion rotation, Quaternion targetRotation, float angularSpeed) =>
        MoveRotationTowards(rotation, targetRotation, angularSpeed * Time.deltaTime);

    // ---- Time-to-reach moves ----

    /// <summary>
    /// Advances value's position between from and to by the frame time over timeToReach, clamped to the bounds: called each
    /// frame with its own result, it goes from from to to in timeToReach seconds.
    /// </summary>
    public static float MoveTowardsOverTime(float value, float from, float to, float timeToReach)
    {
        if (timeToReach <= 0f || from == to)
        {
            return to;
        }

        float position = Maths.Clamp01((value - from) / (to - from) + Time.deltaTime / timeToReach);
        return from + (to - from) * position;
    }

    public static float GetAsFactor(float value, float from, float to) => (value - from) / (to - from);

    /// <summary>Turns the direction toward the target by the fraction of the remaining turn that one frame is of timeToReach.</summary>
    public static Vector3 MoveDirectionTowardsOverTime(Vector3 direction, Vector3 targetDirection, float timeToReach)
    {
        if (timeToReach <= 0f)
        {
            return targetDirection;
        }

        return Vector3.Slerp(direction, targetDirection, Time.deltaTime / timeToReach);
    }
}
