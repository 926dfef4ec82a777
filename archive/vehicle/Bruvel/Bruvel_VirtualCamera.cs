/*
 * Subscribes to SpawnPlayerCar from Awake to OnDestroy and gives each announced taxi's
 * cameraTarget to the CameraRig on the same object, both to follow and to look at; without a rig
 * the announcement has no effect.
 */
namespace Archive.Vehicle.Bruvel;

/// <summary>Points the level's virtual camera at each new taxi.</summary>
public class Bruvel_VirtualCamera : Behaviour
{
    private Action<Bruvel_PlayerCar>? onSpawnPlayerCar;

    public void OnSpawnPlayerCar(Bruvel_PlayerCar player)
    {
        CameraRig? rig = GetComponent<CameraRig>();
        if (rig != null)
        {
            rig.Follow = player.cameraTarget;
            rig.LookAt = player.cameraTarget;
        }
    }

    protected override void Awake()
    {
        onSpawnPlayerCar = OnSpawnPlayerCar;
        Bruvel_SpawnPoint.SpawnPlayerCar += onSpawnPlayerCar;
    }

    protected override void OnDestroy() => Bruvel_SpawnPoint.SpawnPlayerCar -= onSpawnPlayerCar;
}
