namespace Archive.Toys.Ravlin;

/// <summary>Receives the avatar animation's events.</summary>
public class Ravlin_PlayerAvatarAnimator : Behaviour
{
    public Ravlin_Player? player;

    /// <summary>The moment the shot leaves the gun.</summary>
    public void AnimEvent_Shoot()
    {
        if (player != null)
        {
            player.Shoot();
        }
    }
}
