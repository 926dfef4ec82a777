namespace Archive.CommonKit;

/// <summary>
/// A game's own run state beside the framework's game state: one per scene, reached through its class, and telling
/// its listeners of every change. Listeners left over from an earlier run are dropped when the engine is reset.
/// </summary>
public abstract class RunStateMachine<TSelf, TState> : SceneSingleton<TSelf>
    where TSelf : RunStateMachine<TSelf, TState>
    where TState : struct, Enum
{
    /// <summary>The state as stored; set here, it changes without telling anyone.</summary>
    public TState state;

    static RunStateMachine() => EngineRuntime.AddResetHook(static () => StateChanged = null);

    /// <summary>Raised with the new state on every change of <see cref="State"/>.</summary>
    public static event Action<TState>? StateChanged;

    public TState State
    {
        get => state;
        set
        {
            if (EqualityComparer<TState>.Default.Equals(state, value))
            {
                return;
            }

            state = value;
            StateChanged?.Invoke(value);
        }
    }
}
