/*
 * Listens to the game state from Awake to OnDestroy and, on a change to StartPlaying, sets the
 * player controller's IsControlledByPlayer flag, which lets that controller turn stick input into
 * a driving wish; without a playerController the event is ignored.
 */
namespace Framework;

/// <summary>Hands the car to the player when play starts; nothing here takes it back.</summary>
public class ArcadeVehiclePlayerActivateOnStartPlaying : Behaviour
{
    public ArcadeVehiclePlayerController? playerController;

    private Action<GameState>? onGameStateChanged;

    protected override void Awake()
    {
        onGameStateChanged = OnGameStateChanged;
        GameStateMachine.OnStateChanged += onGameStateChanged;
    }

    protected override void OnDestroy() => GameStateMachine.OnStateChanged -= onGameStateChanged;

    private void OnGameStateChanged(GameState state)
    {
        if (state == GameState.StartPlaying && playerController != null)
        {
            playerController.IsControlledByPlayer = true;
        }
    }
}
