/*
 * Starts the player's shooting sequence at the assigned target, or calls the player's
 * AutoShootTarget when none is assigned; without a player the gate does nothing.
 */
namespace Archive.Runner.Tolvane;

/// <summary>A gate that spends missiles on its target.</summary>
public class Tolvane_ShootingGate : Tolvane_Gate
{
    public Tolvane_Shootable? shootable;

    public void Shoot()
    {
        Tolvane_Player? player = Tolvane_Player.Instance;
        if (player == null)
        {
            return;
        }

        if (shootable != null)
        {
            player.StartCoroutine(player.ShootTargetSequence(shootable));
        }
        else
        {
            player.AutoShootTarget();
        }
    }
}
