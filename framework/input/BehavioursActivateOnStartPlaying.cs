namespace Framework;

/// <summary>
/// Switches a run's actors on and off with the game state, as <see cref="InputControllerActivateOnStartPlaying"/>
/// does its controller (which it also drives when one is set): each listed behaviour is enabled when play starts and
/// disabled when the run ends, so what it does in its start, updates and routines waits for the start tap. List
/// behaviours built disabled, so that nothing of theirs runs before this component's first frame.
/// </summary>
public class BehavioursActivateOnStartPlaying : InputControllerActivateOnStartPlaying
{
    public List<Behaviour> behaviours = [];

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
