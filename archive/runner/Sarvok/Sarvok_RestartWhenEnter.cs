namespace Archive.Runner.Sarvok;

/// <summary>A zone that restarts the level as soon as the avatar enters it.</summary>
public class Sarvok_RestartWhenEnter : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        var trigger = other.GetComponent<Sarvok_PlayerTrigger>();
        if (trigger == null || trigger.player == null || trigger.player.controller == null)
        {
            return;
        }

        if (trigger.player.controller.isControllerActive)
        {
            LevelFlow.Restart();
        }
        else
        {
            Log.Info("Controller not active", this);
        }
    }
}
