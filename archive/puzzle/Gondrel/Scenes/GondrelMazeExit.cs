namespace Archive.Puzzle.Gondrel;

/// <summary>Scene helper at the maze's way out: the avatar entering its trigger wins the run.</summary>
public class GondrelMazeExit : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        GameStateMachine? machine = GameStateMachine.Instance;
        if (other.GetComponentInParent<Gondrel_Avatar>(false) != null && machine != null && machine.IsPlaying)
        {
            machine.Win();
        }
    }
}
