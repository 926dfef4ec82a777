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

    /// <summary>Faces side by side across the track are one choice: once one is taken the others of its row are out of reach.</summary>
    private static void CloseRow(Juvant_CollectibleEmojiFace taken)
    {
        Transform? block = taken.transform.parent;
        if (block == null)
        {
            return;
        }

        float z = taken.transform.localPosition.z;
        for (int i = 0; i < block.childCount; i++)
        {
            Transform child = block.GetChild(i);
            if (child != taken.transform && MathF.Abs(child.localPosition.z - z) < 0.01f
                && child.TryGetComponent(out Juvant_CollectibleEmojiFace other) && other.trigger != null)
            {
                other.trigger.enabled = false;
            }
        }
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

        if (other.TryGetComponent(out Juvant_CollectibleEmojiFace collectible) && !collectible.IsCollected && other.enabled)
        {
            CloseRow(collectible);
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
