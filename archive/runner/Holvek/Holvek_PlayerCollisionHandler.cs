namespace Archive.Runner.Holvek;

/// <summary>
/// On the player's trigger: the gate driven through moves the game on to the next gateway; a car on the line between
/// two gates of a row touches both, and the row counts once.
/// </summary>
public class Holvek_PlayerCollisionHandler : Behaviour
{
    public Holvek_Player? player;

    private Transform? lastRow;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.TryGetComponent(out Holvek_Gate _) || Holvek_GameRun.Instance == null)
        {
            return;
        }

        Transform? row = other.transform.parent;
        if (row != null && row == lastRow)
        {
            return;
        }

        lastRow = row;
        Holvek_GameRun.Instance.NextGateway();
    }
}
