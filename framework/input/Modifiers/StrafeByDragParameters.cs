namespace Framework;

/// <summary>Accumulates drag translation and pays it out smoothly onto a transform or a rigid body.</summary>
[Serializable]
public class StrafeByDragParameters
{
    private const string DebugGroup = "Strafe";

    /// <summary>World units per viewport unit of drag.</summary>
    public float unitPerViewportUnit = 1f;

    /// <summary>How fast the accumulation is paid out.</summary>
    public MotionUsingDistance smoothTranslationApply = new(0f, 1f, 10f, 0f, EaseType.Linear);

    public bool displayDebug;

    /// <summary>Translation not yet applied, in plane units.</summary>
    public Vector2 accumulatedTranslation { get; set; }

    public void AddStrafe(Vector2 viewportUnitDelta) => accumulatedTranslation += viewportUnitDelta * unitPerViewportUnit;

    /// <summary>Moves the body by this step's share of the accumulation; its velocity is left to the physics.</summary>
    public void ApplyStrafeTo(Rigidbody rigidbody, SpacePlane spacePlane)
    {
        ArgumentNullException.ThrowIfNull(rigidbody);
        if (TakeTranslation(spacePlane, out Vector3 translation))
        {
            rigidbody.MovePosition(rigidbody.position + translation);
        }

        DebugAccumulation();
    }

    /// <summary>Moves the transform by this frame's share of the accumulation, always in world space.</summary>
    public void ApplyStrafeTo(Transform transform, Space space, SpacePlane spacePlane)
    {
        ArgumentNullException.ThrowIfNull(transform);
        _ = space;
        if (TakeTranslation(spacePlane, out Vector3 translation))
        {
            transform.position += translation;
        }

        DebugAccumulation();
    }

    private bool TakeTranslation(SpacePlane spacePlane, out Vector3 translation)
    {
        if (displayDebug)
        {
            DebugConsole.ClearVars(DebugGroup);
        }

        if (accumulatedTranslation == Vector2.zero)
        {
            translation = Vector3.zero;
            return false;
        }

        Vector2 remaining = smoothTranslationApply.MoveTowardsOverTime(accumulatedTranslation, Vector2.zero);
        Vector2 applied = accumulatedTranslation - remaining;
        accumulatedTranslation = remaining;
        translation = SpacePlaneUtil.SpacePlaneToSpace(applied, spacePlane);
        if (displayDebug)
        {
            DebugConsole.LogVar(DebugGroup, "Translation To Apply", translation);
        }

        return true;
    }

    private void DebugAccumulation()
    {
        if (displayDebug)
        {
            DebugConsole.LogVar(DebugGroup, "Accumulated Translation", accumulatedTranslation);
        }
    }
}
