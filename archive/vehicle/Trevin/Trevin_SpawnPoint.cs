namespace Archive.Vehicle.Trevin;

/// <summary>Where the car of one number is spawned; answers the reveal of its number.</summary>
public class Trevin_SpawnPoint : Behaviour
{
    /// <summary>The scene holding the parent of every spawned car.</summary>
    public const string LevelBaseSceneName = "Level Base";

    /// <summary>The path of that parent in it.</summary>
    public const string PlayerParentPath = "_player";

    public static event Action<Trevin_PlayerCar>? AfterPlayerCarSpawn;

    public int slotIndex;

    /// <summary>The marker shown until the car of this number is spawned.</summary>
    public Transform? graphic;

    /// <summary>Gives the spawn position.</summary>
    public Transform? spawnPoint;

    private Action<int>? onReveal;

    static Trevin_SpawnPoint() => EngineRuntime.AddResetHook(static () => AfterPlayerCarSpawn = null);

    public void SpawnPlayerCar()
    {
        Trevin_GameRun? run = Trevin_GameRun.Instance;
        SceneObject? template = run != null ? run.playerCarTemplate : null;
        if (template == null)
        {
            return;
        }

        Transform? parent = SceneUtility.FindByPathInScene(LevelBaseSceneName, PlayerParentPath);
        Vector3 position = spawnPoint != null ? spawnPoint.position : transform.position;
        SceneObject car = Instantiate(template, position, transform.rotation, parent);
        if (graphic != null)
        {
            graphic.SetActive(false, false);
        }

        AfterPlayerCarSpawn?.Invoke(car.GetComponent<Trevin_PlayerCar>()!);
    }

    public void OnRevealSpawnPointAndParkingSlot(int slotIndex)
    {
        if (slotIndex == this.slotIndex && Trevin_GameRun.Instance != null)
        {
            Trevin_GameRun.Instance.SpawnPoint = this;
        }
    }

    protected override void Awake()
    {
        onReveal = OnRevealSpawnPointAndParkingSlot;
        Trevin_GameRun.RevealSpawnPointAndParkingSlot += onReveal;
    }

    protected override void OnDestroy() => Trevin_GameRun.RevealSpawnPointAndParkingSlot -= onReveal;
}
