namespace Archive.Puzzle.Velkan;

/// <summary>Scene helper: wins the run once the level's gate has swung open.</summary>
public class VelkanGateWin : Behaviour
{
    public Velkan_Level? level;

    private bool won;

    protected override void Update()
    {
        if (won || level == null || level.gateOpening.tween is null || !level.gateOpening.IsCompleted)
        {
            return;
        }

        GameStateMachine? machine = GameStateMachine.Instance;
        if (machine != null && machine.IsPlaying)
        {
            won = true;
            machine.Win();
        }
    }
}
