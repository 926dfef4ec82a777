namespace Archive.Runner.Holvek;

/// <summary>On the player's trigger: every gate driven through moves the game on to the next gateway.</summary>
public class Holvek_PlayerCollisionHandler : Behaviour
{
    public Holvek_Player? player;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.TryGetComponent(out Holvek_Gate _) && Holvek_GameRun.Instance != null)
        {
            Holvek_GameRun.Instance.NextGateway();
        }
    }
}
