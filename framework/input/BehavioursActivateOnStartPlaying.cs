namespace Framework;

/// <summary>
/// Switches a run's actors on and off with the game state, as <see cref="InputControllerActivateOnStartPlaying"/>
/// does its controller (which it also drives when one is set): each listed behaviour is enabled when play starts and
/// disabled when the run ends, so what it does in its start, updates and routines waits for the start tap. List
/// behaviours built disabled, so that nothing of theirs runs before this component's first frame. Without a game state
/// machine there is no start to wait for, and they are enabled before the first frame.
/// </summary>
public class BehavioursActivateOnStartPlaying : InputControllerActivateOnStartPlaying
{
    public List<Behaviour> behaviours = [];

    /// <summary>
    /// For scene builders: disables the behaviours and adds to <paramref name="on"/> the component that enables them
    /// when play starts; they stay on when the run ends, until the level is unloaded.
    /// </summary>
    public static BehavioursActivateOnStartPlaying HoldUntilPlay(SceneObject on, params Behaviour[] held)
    {
        ArgumentNullException.ThrowIfNull(on);
        ArgumentNullException.ThrowIfNull(held);
        for (int i = 0; i < held.Length; i++)
        {
            held[i].enabled = false;
        }

        return on.Add<BehavioursActivateOnStartPlaying>(a =>
        {
            a.inputController = null;
            a.deactivateOn = DeactivateOption.OnUninitializing;
            a.behaviours.AddRange(held);
        });
    }

    /// <summary>A scene played without a game state machine has no start to wait for: its behaviours play at once.</summary>
    protected override void Start()
    {
        if (GameStateMachine.Instance == null)
        {
            SetActivated(true);
            return;
        }

        base.Start();
    }

    public override void SetActivated(bool isActive)
    {
        base.SetActivated(isActive);
        for (int i = 0; i < behaviours.Count; i++)
        {
            Behaviour b = behaviours[i];
            if (b != null)
            {
                b.enabled = isActive;
            }
        }
    }
}
