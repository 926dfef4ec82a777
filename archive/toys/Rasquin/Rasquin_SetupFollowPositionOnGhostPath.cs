namespace Archive.Toys.Rasquin;

/// <summary>Points the stickman's target beside it at the avatar's ghost record.</summary>
public class Rasquin_SetupFollowPositionOnGhostPath : Behaviour
{
    protected override void Awake()
    {
        FollowGhostRecord? follow = GetComponent<FollowGhostRecord>();
        if (follow != null && Rasquin_Avatar.Instance != null)
        {
            follow.ghostRecorder = Rasquin_Avatar.Instance.Ghost;
        }
    }
}
