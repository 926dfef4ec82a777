/*
 * Listens to the game's state changes from Awake to OnDestroy. On a change to StartWaiting it
 * instantiates the taxi template under the player object of the base scene, then announces the car
 * through the static SpawnPlayerCar event. The virtual camera gets its target this way, so a
 * listener must have subscribed before that change to learn of the car.
 */
namespace Archive.Vehicle.Bruvel;

/// <summary>Puts a new taxi into "Level Base" when the run starts waiting.</summary>
public class Bruvel_SpawnPoint : SceneSingleton<Bruvel_SpawnPoint>
{
    public const string PlayerParentScene = "Level Base";

    public const string PlayerParentPath = "_scene._player";

    public Transform? spawnPoint;

    public SceneObject? playerCarTemplate;

    private Action<GameState>? onGameStateChanged;

    public static event Action<Bruvel_PlayerCar>? SpawnPlayerCar;

    // The engine's reset tears the scenes down without their destroy step, so the listeners go with it.
    static Bruvel_SpawnPoint() => EngineRuntime.AddResetHook(static () => SpawnPlayerCar = null);

    public void SpawnNewPlayerCar()
    {
        Transform? parent = SceneUtility.FindByPathInScene(PlayerParentScene, PlayerParentPath);
        if (playerCarTemplate == null || spawnPoint == null)
        {
            return;
        }

        SceneObject car = EngineObject.Instantiate(playerCarTemplate, spawnPoint.position, transform.rotation, parent);
        Bruvel_PlayerCar? playerCar = car.GetComponent<Bruvel_PlayerCar>();
        if (playerCar != null)
        {
            SpawnPlayerCar?.Invoke(playerCar);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        onGameStateChanged = OnGameStateChanged;
        // The event belongs to the class, not to a scene object, so OnDestroy must take the same
        // delegate off again or a destroyed spawn point would still be called.
        GameStateMachine.OnStateChanged += onGameStateChanged;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        GameStateMachine.OnStateChanged -= onGameStateChanged;
    }

    private void OnGameStateChanged(GameState state)
    {
        if (state == GameState.StartWaiting)
        {
            SpawnNewPlayerCar();
        }
    }
}
