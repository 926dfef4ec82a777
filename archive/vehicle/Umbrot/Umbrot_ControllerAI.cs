namespace Archive.Vehicle.Umbrot;

/// <summary>Editor switch: makes the lane rule drive the offender's follow target. Does nothing in play mode.</summary>
public class Umbrot_ControllerAI : Behaviour
{
    internal const string FollowTargetPath = "Offender.Z Pivot.Z Pivot (bring to player).Follow Target";
    internal const string SiblingName = "Controller Animation";
    internal const string XPositionName = "X Position";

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

        Transform? sibling = parent.Find(SiblingName);
        if (sibling != null)
        {
            sibling.SetActive(false);
        }

        Umbrot_FollowXPosition? follow = parent.FindByPath<Umbrot_FollowXPosition>(FollowTargetPath);
        if (follow != null)
        {
            follow.sourceTransform = transform.Find(XPositionName);
            follow.Updateable = GetComponent<Umbrot_OffenderAI>();
        }
    }
}
