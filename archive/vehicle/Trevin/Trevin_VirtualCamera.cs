/*
 * Subscribes to the static spawn event from Awake until OnDestroy, and hands each spawned car's
 * camera target to the CameraRig on the same object.
 */
namespace Archive.Vehicle.Trevin;

/// <summary>Points the scene's virtual camera at each newly spawned player car.</summary>
public class Trevin_VirtualCamera : Behaviour
{
    private Action<Trevin_PlayerCar>? onAfterPlayerCarSpawn;

    public void OnAfterPlayerCarSpawn(Trevin_PlayerCar player)
    {
        CameraRig? rig = GetComponent<CameraRig>();
        if (rig == null || player == null)
        {
            return;
        }

        rig.Follow = player.cameraTarget;
        rig.LookAt = player.cameraTarget;
    }

    protected override void Awake()
    {
        onAfterPlayerCarSpawn = OnAfterPlayerCarSpawn;
        // The event is static and would keep a destroyed listener reachable, so OnDestroy removes
        // this same stored delegate.
        Trevin_SpawnPoint.AfterPlayerCarSpawn += onAfterPlayerCarSpawn;
    }

    protected override void OnDestroy() => Trevin_SpawnPoint.AfterPlayerCarSpawn -= onAfterPlayerCarSpawn;
}
