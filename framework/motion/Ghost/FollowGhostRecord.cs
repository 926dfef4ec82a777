namespace Framework;

/// <summary>
/// Places its object on a recorder's path at a normalised position (1 the leader itself, 0 the oldest point),
/// shifted by the leader's lead over the newest point so that followers glide between recorded points.
/// </summary>
public class FollowGhostRecord : UpdateableBehaviour
{
    public bool isActiveInEditor;

    public GhostRecorderBasedOnDistance? ghostRecorder;

    /// <summary>1 is the followed object, 0 the oldest point; values outside 0..1 extrapolate.</summary>
    public float normalizedPositionOnRecord = 1f;

    public Vector3 offset;

    /// <summary>Shows the computation in the debug console.</summary>
    public bool isDisplayingDebug;

    public Vector3 TargetPositionOnGhostPathWithoutOffset
    {
        get
        {
            if (ghostRecorder == null)
            {
                return Vector3.zero;
            }

            Transform? ghosted = ghostRecorder.ghostedTransform;
            Vector3 followed = ghosted != null ? ghosted.position : Vector3.zero;
            // With fewer than two points there is no segment to glide on: stay on the leader.
            if (normalizedPositionOnRecord == 1f || ghostRecorder.PositionCount < 2)
            {
                return followed;
            }

            float lead = Vector3.Distance(ghostRecorder.LastRecordedPosition, followed) / ghostRecorder.SamplingDistance / (ghostRecorder.PositionCount - 1);
            Vector3 position = ghostRecorder.GetPosition(normalizedPositionOnRecord + lead);
            if (isDisplayingDebug)
            {
                string group = sceneObject.name;
                DebugConsole.LogVar(group, "f.p", followed);
                DebugConsole.LogVar(group, "r", normalizedPositionOnRecord);
                DebugConsole.LogVar(group, "a", lead);
                DebugConsole.LogVar(group, "dst to target", followed - position);
            }

            return position;
        }
    }

    public Vector3 TargetPositionOnGhostPath => TargetPositionOnGhostPathWithoutOffset + offset;

    /// <summary>Moves the object onto its place on the path.</summary>
    public virtual void UpdateGhostPosition()
    {
        if (ghostRecorder != null)
        {
            transform.position = TargetPositionOnGhostPath;
        }
    }

    protected override void OnUpdate() => UpdateGhostPosition();
}
