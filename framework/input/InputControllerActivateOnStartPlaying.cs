/*
 * Drives one InputController's active flag from game state changes. Awake subscribes to the static
 * state event and OnDestroy unsubscribes, so the subscription outlasts disabling. Start sets the
 * initial value, later transitions arrive in OnGameStateChanged, and both go through the
 * overridable SetActivated.
 */
namespace Framework;

/// <summary>Switches an input controller on and off with the game state.</summary>
public class InputControllerActivateOnStartPlaying : Behaviour
{
    public ActivateOption activateOn = ActivateOption.OnStartPlaying;

    public DeactivateOption deactivateOn = DeactivateOption.OnFinishingRun;

    public InputController? inputController;

    private Action<GameState>? onStateChanged;

    public enum ActivateOption
    {
        OnStart = 0,
        OnStartPlaying = 1,
    }

    public enum DeactivateOption
    {
        OnFinishingRun = 0,
        OnUninitializing = 1,
    }

    /// <summary>Sets the controller's <see cref="InputController.IsActive"/>; nothing without a controller.</summary>
    public virtual void SetActivated(bool isActive)
    {
        if (inputController != null)
        {
            // Assigning false while button 0 is held can end the touch at once, so TouchUp and
            // DragEnd listeners may run inside this call.
            inputController.IsActive = isActive;
        }
    }

    protected override void Reset() => inputController = GetComponent<InputController>();

    protected override void Awake()
    {
        onStateChanged ??= OnGameStateChanged;
        GameStateMachine.OnStateChanged += onStateChanged;
    }

    protected override void Start()
    {
        if (activateOn == ActivateOption.OnStartPlaying)
        {
            // The StartPlaying transition may already have passed, so the current state decides;
            // without a machine the controller starts off.
            GameStateMachine? machine = GameStateMachine.Instance;
            SetActivated(machine != null && machine.State == GameState.Playing);
        }
        else
        {
            SetActivated(true);
        }
    }

    protected override void OnDestroy()
    {
        if (onStateChanged != null)
        {
            GameStateMachine.OnStateChanged -= onStateChanged;
        }
    }

    private void OnGameStateChanged(GameState state)
    {
        // Transitions that arrive while this component is disabled are dropped, not replayed on
        // enabling.
        if (!enabled)
        {
            return;
        }

        switch (state)
        {
            case GameState.StartPlaying when activateOn == ActivateOption.OnStartPlaying:
                SetActivated(true);
                break;
            // Unconditional: with OnUninitializing, FinishingRun leaves the controller on, but
            // RestartingRun still switches it off.
            case GameState.RestartingRun:
                SetActivated(false);
                break;
            case GameState.FinishingRun when deactivateOn == DeactivateOption.OnFinishingRun:
                SetActivated(false);
                break;
            case GameState.Uninitializing when deactivateOn == DeactivateOption.OnUninitializing:
                SetActivated(false);
                break;
        }
    }
}
