namespace Archive.Vehicle.Umbrot;

/// <summary>Editor switch: makes the clock-synchronised animation drive the offender's follow target. Does nothing in play mode.</summary>
public class Umbrot_ControllerAnimation : Behaviour
{
    internal const string FollowTargetPath = "Offender.Z Pivot (player sync).Z Pivot.Follow Target";
    internal const string SiblingName = "Controller AI";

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
            follow.sourceTransform = transform.Find(Umbrot_ControllerAI.XPositionName);
            follow.Updateable = GetComponent<Umbrot_AnimationTimeFromSceneTime>();
        }
    }
}
