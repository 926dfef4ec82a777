namespace Framework;

/// <summary>One transform followed by a <see cref="FollowPosition"/>, with its weight, smoothing, axes and offset.</summary>
[Serializable]
public class FollowPositionSettings : ICloneable<FollowPositionSettings>
{
    public Transform? transform;

    public float weight = 1f;

    public MotionUsingDistance followMotionUsingDistance = new(0f, 1f, 10f, 0f, EaseType.Linear);

    public AxisFollowMode xAxis = AxisFollowMode.Follow;
    public AxisFollowMode yAxis = AxisFollowMode.Follow;
    public AxisFollowMode zAxis = AxisFollowMode.Follow;

    public Vector3 offset;

    /// <summary>The offset is a point in the followed transform's space instead of a world displacement.</summary>
    public bool isOffsetLocal;

    /// <summary>
    /// The next position from <paramref name="position"/>: smoothed toward the followed point on Follow axes, the
    /// point itself on Copy axes, unchanged on None axes. Without a followed transform the position is kept.
    /// </summary>
    public Vector3 ComputeTargetPosition(Vector3 position, float deltaTime) => ComputeTargetPosition(position, deltaTime, null);

    /// <summary>As <see cref="ComputeTargetPosition(Vector3, float)"/>, with the position and the result in the space of <paramref name="space"/>.</summary>
    internal Vector3 ComputeTargetPosition(Vector3 position, float deltaTime, Transform? space)
    {
        if (transform == null)
        {
            return position;
        }

        Vector3 target = isOffsetLocal ? transform.TransformPoint(offset) : transform.position + offset;
        if (space != null)
        {
            target = space.InverseTransformPoint(target);
        }

        Vector3 moved = MathUtil.MoveTowardsOverTimeUsingDistance(position, target, deltaTime, followMotionUsingDistance);
        return new Vector3(
            Pick(xAxis, position.x, target.x, moved.x),
            Pick(yAxis, position.y, target.y, moved.y),
            Pick(zAxis, position.z, target.z, moved.z));
    }

    public virtual FollowPositionSettings Clone() => new()
    {
        transform = transform,
        weight = weight,
        followMotionUsingDistance = followMotionUsingDistance.Clone(),
        xAxis = xAxis,
        yAxis = yAxis,
        zAxis = zAxis,
        offset = offset,
        isOffsetLocal = isOffsetLocal,
    };

    private static float Pick(AxisFollowMode mode, float position, float target, float moved) => mode switch
    {
        AxisFollowMode.Copy => target,
        AxisFollowMode.Follow => moved,
        _ => position,
    };
}
