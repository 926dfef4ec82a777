namespace Framework;

/// <summary>Tests of which animation state an animator is playing.</summary>
public static class AnimatorExtensions
{
    /// <summary>
    /// False while the animator is disabled or not initialised; otherwise true when the hash is 0 (any state) or the
    /// short name hash of the layer's current state.
    /// </summary>
    public static bool IsPlaying(this Animator animator, int animationNameHash, int layerIndex = 0)
    {
        if (!animator.enabled || !animator.isInitialized)
        {
            return false;
        }

        AnimatorStateInfo state = animator.GetCurrentAnimatorStateInfo(layerIndex);
        return animationNameHash == 0 || animationNameHash == state.shortNameHash;
    }

    public static bool IsPlaying(this Animator animator, string animationName, int layerIndex = 0) =>
        IsPlaying(animator, Animator.StringToHash(animationName), layerIndex);

    /// <summary>Tests the layer's own current state: true exactly when the animator is enabled and initialised.</summary>
    public static bool IsPlayingUnsafe(this Animator animator, int layerIndex = 0) =>
        IsPlaying(animator, animator.GetCurrentAnimatorStateInfo(layerIndex).shortNameHash, layerIndex);

    public static bool IsPlayingAndNotInTransition(this Animator animator, int animationNameHash, int layerIndex = 0) =>
        IsPlaying(animator, animationNameHash, layerIndex) && !animator.IsInTransition(layerIndex);
}
