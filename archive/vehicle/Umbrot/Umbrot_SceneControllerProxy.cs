namespace Archive.Vehicle.Umbrot;

/// <summary>Relays each tick of the scene clock as its own update, so followers update once per tick, after the clock.</summary>
public class Umbrot_SceneControllerProxy : UpdateableBehaviour
{
    private Action? onSceneTimeUpdated;

    protected override void Awake()
    {
        onSceneTimeUpdated ??= ApplyUpdate;
        Umbrot_SceneController.OnSceneTimeUpdated += onSceneTimeUpdated;
        UpdateMode = UpdateMode.Manual;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (onSceneTimeUpdated != null)
        {
            Umbrot_SceneController.OnSceneTimeUpdated -= onSceneTimeUpdated;
        }
    }

    protected override void OnUpdate()
    {
    }
}
