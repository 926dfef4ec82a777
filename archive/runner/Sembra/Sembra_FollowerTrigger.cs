namespace Archive.Runner.Sembra;

/// <summary>A follower's body trigger: a hammer striking it knocks the follower down.</summary>
public class Sembra_FollowerTrigger : Behaviour
{
    public Sembra_Follower? follower;

    protected override void OnTriggerEnter(Collider other)
    {
        if (follower != null && other.GetComponent<Sembra_HammerTrigger>() != null)
        {
            follower.OnCollidedByHammer();
        }
    }
}
