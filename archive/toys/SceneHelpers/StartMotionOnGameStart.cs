/*
 * Turns off the self-start flags of two motions in Awake, then starts both when the state machine
 * reports StartPlaying. The subscription follows OnEnable and OnDisable, so a StartPlaying change
 * that happens while the component is disabled is not replayed later.
 */
namespace Archive.Toys.SceneHelpers;

/// <summary>Holds its motions back until the run starts playing, then starts the translation and the rotation.</summary>
public class StartMotionOnGameStart : Behaviour
{
    public MotionRotate? motionRotate;

    public MotionTranslate? motionTranslate;

    private Action<GameState>? onStateChanged;

    protected override void Awake()
    {
        if (motionTranslate != null)
        {
            motionTranslate.playAtStart = false;
        }

        if (motionRotate != null)
        {
            motionRotate.isPlayingAStart = false;
        }
    }

    protected override void OnEnable()
    {
        // Created once and reused, so each OnDisable removes the delegate its OnEnable added.
        onStateChanged ??= OnGameStateChanged;
        GameStateMachine.OnStateChanged += onStateChanged;
    }

    protected override void OnDisable() => GameStateMachine.OnStateChanged -= onStateChanged;

    private void OnGameStateChanged(GameState state)
    {
        if (state != GameState.StartPlaying)
        {
            return;
        }

        if (motionTranslate != null)
        {
            motionTranslate.StartMotion();
        }

        if (motionRotate != null)
        {
            motionRotate.StartMotion();
        }
    }
}
