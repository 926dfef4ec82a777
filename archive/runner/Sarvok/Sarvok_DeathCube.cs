namespace Archive.Runner.Sarvok;

/// <summary>A deadly cube: it knocks the avatar away as a ragdoll and restarts the level 2 s later.</summary>
public class Sarvok_DeathCube : Behaviour
{
    public const float RestartDelay = 2f;

    private static readonly Action Restart = LevelFlow.Restart;

    protected override void OnTriggerEnter(Collider other)
    {
        var trigger = other.GetComponent<Sarvok_PlayerTrigger>();
        if (trigger == null || trigger.player == null || trigger.player.controller == null)
        {
            return;
        }

        Sarvok_PlayerController controller = trigger.player.controller;
        if (!controller.isControllerActive)
        {
            Log.Info("Controller not active", this);
            return;
        }

        controller.SetRagdollStateBouncingOn(transform);
        this.WaitAndDo(RestartDelay, Restart);
    }
}
