namespace Archive.Runner.Juvant;

/// <summary>
/// The player's trigger: hands what it touches to the player, in this order of precedence: money, a collectible
/// face not yet taken, a stray follower, a gate (which acts by itself), a fight zone not yet entered.
/// </summary>
public class Juvant_PlayerCollisionHandler : Behaviour
{
    public Juvant_Player? player;

    /// <summary>A gate needs nothing from the player's trigger: it opens by its face test and blocks by its collider.</summary>
    public void PassThrough(Juvant_Gate gate)
    {
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (player == null)
        {
            return;
        }

        if (other.TryGetComponent(out Juvant_Money money))
        {
            player.CollectMoney(money);
            return;
        }

        if (other.TryGetComponent(out Juvant_CollectibleEmojiFace collectible) && !collectible.IsCollected)
        {
            player.TransformInto(collectible);
            return;
        }

        if (other.TryGetComponent(out Juvant_EmojiFollower follower) && !follower.IsAttachedToPlayer)
        {
            player.AddFollower(follower);
            return;
        }

        if (other.TryGetComponent(out Juvant_Gate gate))
        {
            PassThrough(gate);
            return;
        }

        if (other.TryGetComponent(out Juvant_OpponentFightZone zone) && !zone.IsEntered)
        {
            player.EnterFightZone(zone);
        }
    }
}
