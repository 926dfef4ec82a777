namespace Archive.Runner.Sembra;

/// <summary>A follower's zone: once the avatar has gone through it and out, the follower joins the trail.</summary>
public class Sembra_FollowerActivationZoneTrigger : Behaviour
{
    public Sembra_Follower? follower;

    protected override void OnTriggerExit(Collider other)
    {
        if (follower != null && other.GetComponent<Sembra_PlayerAvatarTrigger>() != null && follower.attachmentToPlayer == AttachmentToPlayer.Unattached)
        {
            follower.SetAttachmentToPlayer(AttachmentToPlayer.Attached, true);
        }
    }
}
