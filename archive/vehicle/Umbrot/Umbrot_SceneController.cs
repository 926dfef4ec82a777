namespace Archive.Vehicle.Umbrot;

/// <summary>The scene clock: every time-driven object of the road reads its <see cref="time"/>.</summary>
public class Umbrot_SceneController : UpdateableBehaviour
{
    /// <summary>Seconds of scene time.</summary>
    public float time;

    public float previousTime = -1f;

    static Umbrot_SceneController() => EngineRuntime.AddResetHook(static () =>
    {
        Instance = null;
        OnSceneTimeUpdated = null;
    });

    /// <summary>Raised after each tick of the clock, once its own listeners have run.</summary>
    public static event Action? OnSceneTimeUpdated;

    /// <summary>The clock of the scene; never made on demand.</summary>
    public static Umbrot_SceneController? Instance { get; set; }

    public static bool InstanceCreated => Instance != null;

    public override void CallOnUpdatedEvent()
    {
        base.CallOnUpdatedEvent();
        OnSceneTimeUpdated?.Invoke();
    }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    protected override void OnUpdate()
    {
        time += Time.deltaTime;
        previousTime = time;
    }
}
