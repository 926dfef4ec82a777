namespace Framework;

/// <summary>Puts the animated properties back to their pose before animation when it is disabled.</summary>
public class Animator_WriteDefaultValuesOnDisable : Behaviour
{
    public Animator? animator;

    protected override void Awake() => animator = GetComponent<Animator>();

    protected override void OnDisable()
    {
        if (animator != null)
        {
            animator.WriteDefaultValues();
        }
    }
}
