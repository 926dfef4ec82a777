namespace Archive.Runner.Juvant;

/// <summary>
/// The face runner's finish line: the level ends with a win, through the scene's run ender, when the player's
/// trigger crosses it.
/// </summary>
public class FinishLine : Behaviour
{
    public GameRunEnder? runEnder;

    private bool isCrossed;

    protected override void OnTriggerEnter(Collider other)
    {
        if (isCrossed || runEnder == null || !other.TryGetComponent(out Juvant_PlayerCollisionHandler _))
        {
            return;
        }

        isCrossed = true;
        runEnder.Win();
    }
}
