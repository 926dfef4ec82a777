namespace Archive.Runner.Sarvok;

/// <summary>A coin: its collect animation plays, and the animation's end removes it.</summary>
public class Sarvok_Coin : Behaviour
{
    public const string CollectTrigger = "Collect";

    public Animator? animator;

    public void Collect()
    {
        if (animator != null)
        {
            animator.SetTrigger(CollectTrigger);
        }
    }

    /// <summary>Called by the end of the collect animation.</summary>
    public void AnimEvent_End() => Destroy(sceneObject);
}
