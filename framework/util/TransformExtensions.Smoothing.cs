/*
 * Moves a transform one smoothing step per call: the current position goes to MathUtil with the
 * frame's delta time and the result is written back, so callers repeat the call every frame.
 */
namespace Framework;

public static partial class TransformExtensions
{
    /// <summary>
    /// One frame of distance-scaled smoothing of the local (space Self) or world position toward destination.
    /// </summary>
    public static void MoveTowardsOvertimeUsingDistance(this Transform self, Vector3 destination, float zeroVelocityDistance, float fullVelocityDistance, EaseType ease, float fullvelocity, float maxDistance, Space space)
    {
        float deltaTime = Time.deltaTime;
        // Any value but Self takes the world branch; destination must be given in the same space.
        if (space == Space.Self)
        {
            self.localPosition = MathUtil.MoveTowardsOverTimeUsingDistance(self.localPosition, destination, deltaTime, zeroVelocityDistance, fullVelocityDistance, ease, fullvelocity, maxDistance);
        }
        else
        {
            self.position = MathUtil.MoveTowardsOverTimeUsingDistance(self.position, destination, deltaTime, zeroVelocityDistance, fullVelocityDistance, ease, fullvelocity, maxDistance);
        }
    }
}
