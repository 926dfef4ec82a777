namespace Archive.Runner.Drumel;

/// <summary>
/// Scene helper deciding the race: on the arrival's trigger the player arriving first wins and a rival arriving
/// first loses; on the sea's trigger the player falling in loses.
/// </summary>
public class DrumelRaceJudge : Behaviour
{
    /// <summary>True on the sea: only the player's fall counts.</summary>
    public bool isSea;

    protected override void OnTriggerEnter(Collider other)
    {
        Drumel_HumanoidController? racer = other.GetComponentInParent<Drumel_HumanoidController>(false);
        GameStateMachine? game = GameStateMachine.Instance;
        if (racer == null || game == null || !game.IsPlaying)
        {
            return;
        }

        if (racer is Drumel_PlayerController)
        {
            if (isSea)
            {
                game.Lose();
            }
            else
            {
                game.Win();
            }
        }
        else if (!isSea)
        {
            game.Lose();
        }
    }
}
