/*
 * Subscribes to the avatar's static explosion event on waking and unsubscribes on destruction, so
 * that a restarted scene does not call the old object; the handler only schedules the shared
 * restart.
 */
namespace Archive.Runner.Fennil;

/// <summary>Restarts the scene 1.5 s of real time after the avatar explodes.</summary>
public class RestartSceneOnExplode : SceneSingleton<RestartSceneOnExplode>
{
    private Action? onExplode;

    public void OnPlayerLoose() => this.WaitAndDo(FennilSceneRestart.Delay, FennilSceneRestart.Restart);

    protected override void Awake()
    {
        base.Awake();
        onExplode ??= OnPlayerLoose;
        Fennil_AvatarExplodingOnEnemyCollision.OnCollision += onExplode;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Fennil_AvatarExplodingOnEnemyCollision.OnCollision -= onExplode;
    }
}
