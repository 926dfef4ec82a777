namespace Archive.Toys.SceneHelpers;

/// <summary>
/// Puts a scene animation's four transforms back where they were when it woke, each time the animation starts, so that
/// every play of it begins from the same placement.
/// </summary>
public class Missile_SceneAnimator : Behaviour
{
    public Transform? avatar;
    public Transform? avatarFollowTarget;
    public Transform? avatarLookAtTarget;
    public Transform? avatarLookAtOrientationPivot;

    public TransformState? avatarTS;
    public TransformState? avatarFollowTargetTS;
    public TransformState? avatarLookAtTargetTS;
    public TransformState? avatarLookAtOrientationPivotTS;

    protected override void Awake()
    {
        avatarTS = Capture(avatar);
        avatarFollowTargetTS = Capture(avatarFollowTarget);
        avatarLookAtTargetTS = Capture(avatarLookAtTarget);
        avatarLookAtOrientationPivotTS = Capture(avatarLookAtOrientationPivot);
    }

    /// <summary>Bound to the animation's start: restores the captured states, avatar first.</summary>
    public void OnAnimationStarting()
    {
        Restore(avatar, avatarTS);
        Restore(avatarFollowTarget, avatarFollowTargetTS);
        Restore(avatarLookAtTarget, avatarLookAtTargetTS);
        Restore(avatarLookAtOrientationPivot, avatarLookAtOrientationPivotTS);
    }

    /// <summary>Bound to the animation's launch moment; nothing to do.</summary>
    public void OnMissileAboutToLaunch()
    {
    }

    /// <summary>Bound to the animation's end; nothing to do.</summary>
    public void OnMissileReachedEnd()
    {
    }

    private static TransformState? Capture(Transform? t) => t != null ? t.ToState() : null;

    private static void Restore(Transform? t, TransformState? state)
    {
        if (t != null && state != null)
        {
            t.CopyFromState(state);
        }
    }
}
