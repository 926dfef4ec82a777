namespace Framework;

/// <summary>Before its first frame, plays a state and then sets a trigger on the animator of its object.</summary>
public class PlayAnimationOnStart : Behaviour
{
    public bool playAtStart = true;
    public string stateName = string.Empty;
    public string triggerName = string.Empty;

    protected override void Start()
    {
        if (!playAtStart)
        {
            return;
        }

        if (!TryGetComponent(out Animator animator))
        {
            Log.Error("No Animator found.", this);
            return;
        }

        if (!string.IsNullOrEmpty(stateName))
        {
            animator.Play(Animator.StringToHash(stateName));
        }

        if (!string.IsNullOrEmpty(triggerName))
        {
            animator.SetTrigger(Animator.StringToHash(triggerName));
        }
    }
}
