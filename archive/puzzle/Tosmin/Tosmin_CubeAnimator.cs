namespace Archive.Puzzle.Tosmin;

/// <summary>A cube's animator, switched off until a step plays one of its states.</summary>
public class Tosmin_CubeAnimator : ExtendedAnimator
{
    protected override void Awake()
    {
        base.Awake();
        if (animator != null)
        {
            animator.enabled = false;
        }
    }
}
