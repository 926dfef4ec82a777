/*
 * Switches the inherited IsActive flag on game state changes, subscribed to a static event from
 * Awake to OnDestroy.
 */
namespace Framework;

/// <summary>The player's drowning: watched only from StartPlaying until FinishPlaying.</summary>
public class PlayerDrownableInWater : DrownableInWater
{
    private Action<GameState>? onStateChanged;

    protected override void Awake()
    {
        onStateChanged = OnGameStateChanged;
        GameStateMachine.OnStateChanged += onStateChanged;
        IsActive = false;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // The static event would otherwise keep this destroyed object referenced and still call
        // it.
        GameStateMachine.OnStateChanged -= onStateChanged;
    }

    private void OnGameStateChanged(GameState state)
    {
        // Any other state leaves IsActive unchanged.
        switch (state)
        {
            case GameState.StartPlaying:
                IsActive = true;
                break;
            case GameState.FinishPlaying:
                IsActive = false;
                break;
        }
    }
}
