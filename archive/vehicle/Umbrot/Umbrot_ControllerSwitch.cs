namespace Archive.Vehicle.Umbrot;

/// <summary>
/// Editor switch between the offender's two drivers: enabled outside play mode, it turns the other driver off and
/// makes its own move the offender's follow target. Does nothing in play mode.
/// </summary>
public abstract class Umbrot_ControllerSwitch(string siblingName, string followTargetPath) : Behaviour
{
    /// <summary>What drives the follow target once this switch is on.</summary>
    protected abstract UpdateEventProducer? Driver { get; }

    protected override void OnEnable()
    {
        if (Application.isPlaying)
        {
            return;
        }

        Transform? parent = transform.parent;
        if (parent == null)
        {
            return;
        }

        Transform? sibling = parent.Find(siblingName);
        if (sibling != null)
        {
            sibling.SetActive(false);
        }

        Umbrot_FollowXPosition? follow = parent.FindByPath<Umbrot_FollowXPosition>(followTargetPath);
        if (follow != null)
        {
            follow.sourceTransform = transform.Find(Umbrot_ControllerAI.XPositionName);
            follow.Updateable = Driver;
        }
    }
}
