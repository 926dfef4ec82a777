namespace Archive.Vehicle.Trevin;

/// <summary>
/// The parking run: from number 0, reveals the spawn point and slot of the current number and spawns a car there;
/// a parked car moves the run to the next number, and a number without a spawn point wins the run.
/// </summary>
public class Trevin_GameRun : SceneSingleton<Trevin_GameRun>
{
    public static event Action<int>? RevealSpawnPointAndParkingSlot;

    /// <summary>The template of the car each number spawns.</summary>
    public SceneObject? playerCarTemplate;

    /// <summary>The current number.</summary>
    public int slotIndex;

    private Action<GameState>? onGameStateChanged;

    static Trevin_GameRun() => EngineRuntime.AddResetHook(static () => RevealSpawnPointAndParkingSlot = null);

    /// <summary>The spawn point that answered the last reveal.</summary>
    public Trevin_SpawnPoint? SpawnPoint { get; set; }

    /// <summary>A slot that answered the last reveal.</summary>
    public Trevin_ParkingSlot? ParkingSlot { get; set; }

    public void RevealAndSpawnNewPlayerCar()
    {
        SpawnPoint = null;
        ParkingSlot = null;
        RevealSpawnPointAndParkingSlot?.Invoke(slotIndex);
        if (SpawnPoint != null)
        {
            SpawnPoint.SpawnPlayerCar();
            return;
        }

        if (ParkingSlot != null)
        {
            Log.Error("Parking slot " + slotIndex + " has no spawn point: the run ends as won", ParkingSlot);
        }

        GameStateMachine? machine = GameStateMachine.Instance;
        if (machine != null)
        {
            machine.Win();
        }
    }

    public void PlayerParkedInSlot()
    {
        slotIndex++;
        RevealAndSpawnNewPlayerCar();
    }

    public void OnGameStateChanged(GameState state)
    {
        if (state == GameState.InitializingRun)
        {
            slotIndex = 0;
        }
        else if (state == GameState.StartWaiting)
        {
            RevealAndSpawnNewPlayerCar();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        onGameStateChanged = OnGameStateChanged;
        GameStateMachine.OnStateChanged += onGameStateChanged;
    }

    protected override void OnDestroy()
    {
        GameStateMachine.OnStateChanged -= onGameStateChanged;
        base.OnDestroy();
    }
}
