namespace Framework;

/// <summary>Per axis, copies a followed transform's position plus a decal, or follows it only downward or upward.</summary>
public class PositionConstraintEx : UpdateableBehaviour
{
    public TransformReference followed = new();

    public Vector3 attachDecal;

    /// <summary>Read by the editor only.</summary>
    public bool isActiveInEditor;

    public AxisConstraint xAxis = AxisConstraint.Copy;
    public AxisConstraint yAxis = AxisConstraint.Copy;
    public AxisConstraint zAxis = AxisConstraint.Copy;

    /// <summary>The transform last taken from <see cref="followed"/>.</summary>
    public Transform? attachedTransform;

    protected override void OnUpdate()
    {
        attachedTransform = followed.Reference;
        if (attachedTransform == null
            || (xAxis == AxisConstraint.None && yAxis == AxisConstraint.None && zAxis == AxisConstraint.None))
        {
            return;
        }

        Vector3 position = transform.position;
        Vector3 target = attachedTransform.position + attachDecal;
        position.x = Constrain(xAxis, position.x, target.x);
        position.y = Constrain(yAxis, position.y, target.y);
        position.z = Constrain(zAxis, position.z, target.z);
        transform.position = position;
    }

    private static float Constrain(AxisConstraint constraint, float current, float target) => constraint switch
    {
        AxisConstraint.Copy => target,
        AxisConstraint.FollowMin => MathF.Min(current, target),
        AxisConstraint.FollowMax => MathF.Max(current, target),
        _ => current,
    };
}
