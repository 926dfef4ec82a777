/*
 * Applies a new framing distance to a camera rig when the game reaches one chosen state. The
 * subscription runs from Awake to OnDestroy rather than following enable and disable.
 */
namespace Archive.Toys.SceneHelpers;

/// <summary>When the game state machine enters <see cref="state"/>, the framing distance of <see cref="virtualCamera"/> becomes <see cref="distance"/>.</summary>
public class SetCameraDistanceOnGameEvent : Behaviour
{
    public GameState state = GameState.Winning;

    public float distance;

    public CameraRig? virtualCamera;

    /// <summary>
    /// Holds the delegate that Awake adds, so OnDestroy can remove it; removing null does nothing.
    /// </summary>
    private Action<GameState>? onStateChanged;

    protected override void Awake()
    {
        onStateChanged = OnGameStateChanged;
        GameStateMachine.OnStateChanged += onStateChanged;
    }

    protected override void OnDestroy() => GameStateMachine.OnStateChanged -= onStateChanged;

    private void OnGameStateChanged(GameState newState)
    {
        if (newState != state || virtualCamera == null)
        {
            return;
        }

        // A rig without a FramingBody is left unchanged.
        FramingBody? body = virtualCamera.GetComponent<FramingBody>();
        if (body != null)
        {
            body.CameraDistance = distance;
        }
    }
}
