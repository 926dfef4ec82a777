namespace Framework;

/// <summary>
/// Ends the current run from scene events (timeline signals, animation events) that can only call a method by name
/// on an object of their own scene: <see cref="Win"/> and <see cref="Lose"/> forward to the game state machine.
/// </summary>
public sealed class GameRunEnder : Behaviour
{
    public void Win()
    {
        GameStateMachine? game = GameStateMachine.Instance;
        if (game == null)
        {
            Log.Warning("No game state machine to end the run on " + name, this);
            return;
        }

        game.Win();
    }

    public void Lose()
    {
        GameStateMachine? game = GameStateMachine.Instance;
        if (game == null)
        {
            Log.Warning("No game state machine to end the run on " + name, this);
            return;
        }

        game.Lose();
    }
}
