namespace Archive.Runner.FallingBall;

/// <summary>
/// Moves a transform sideways by the horizontal drag and rolls it toward a side angle while the drag lasts; the
/// roll returns to zero once the finger stops. A yawed transform turns by a fraction of the roll.
/// </summary>
public class PositionOnXAxisController : InputController
{
    public bool isActiveInEditor;

    /// <summary>Moved along its local x by the drag.</summary>
    public Transform? movedTransform;

    /// <summary>Factor on the horizontal viewport delta.</summary>
    public float sensitivity = 1f;

    /// <summary>Turned about its local z by the roll angle.</summary>
    public Transform? rolledTransform;

    /// <summary>Degrees.</summary>
    public float maximumRollAngle = 45f;

    public float viewportDeltaToMaxRollAngleMultiplier = 1f;

    /// <summary>Degrees per second per unit of scaled delta.</summary>
    public float rollVelocityToReachMax = 90f;

    /// <summary>Degrees per second.</summary>
    public float rollVelocityToReachZero = 60f;

    /// <summary>Degrees.</summary>
    public float rollAngle;

    public float xDeltaThisFrame;

    /// <summary>Turned about its local y by the roll angle times <see cref="factorToConvertRollAngleToYawAngle"/>.</summary>
    public Transform? yawedTransform;

    public float factorToConvertRollAngleToYawAngle = 0.125f;

    /// <summary>The moved transform's local x stays within this distance of 0.</summary>
    public float xLimit = float.PositiveInfinity;

    protected override void OnDrag()
    {
        base.OnDrag();
        xDeltaThisFrame = ViewportDelta.x * sensitivity;
    }

    /// <summary>Takes the place of the base step: no ControllerUpdate is raised.</summary>
    protected override void OnControllerUpdate()
    {
        if (!Application.isPlaying && !isActiveInEditor)
        {
            return;
        }

        float x = xDeltaThisFrame;
        float dt = UpdateDeltaTime;
        float target;
        float maxStep;
        if (x == 0f)
        {
            target = 0f;
            maxStep = rollVelocityToReachZero * dt;
        }
        else
        {
            if (movedTransform != null)
            {
                Vector3 p = movedTransform.localPosition;
                movedTransform.localPosition = new Vector3(Maths.Clamp(p.x + x, -xLimit, xLimit), p.y, p.z);
            }

            target = MathF.Sign(x) * maximumRollAngle;
            maxStep = MathF.Abs(x) * viewportDeltaToMaxRollAngleMultiplier * rollVelocityToReachMax * dt;
        }

        rollAngle = Maths.MoveTowards(rollAngle, target, maxStep);
        xDeltaThisFrame = 0f;

        if (rolledTransform != null)
        {
            rolledTransform.localRotation = Quaternion.Euler(0f, 0f, rollAngle);
        }

        if (yawedTransform != null)
        {
            yawedTransform.localRotation = Quaternion.Euler(0f, rollAngle * factorToConvertRollAngleToYawAngle, 0f);
        }
    }
}
