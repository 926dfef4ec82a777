namespace Framework;

/// <summary>The attribution service's manager. The service is not part of this build: it reports itself initialised.</summary>
public class TenjinManager : SceneSingleton<TenjinManager>
{
    /// <summary>The service's API key, supplied with the build's configuration.</summary>
    public string API_KEY = string.Empty;

    public bool isActive = true;

    public bool isEnabledInEditor;

    private bool hasStarted;

    public bool IsInitialized { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        IsInitialized = true;
    }

    protected override void Start() => hasStarted = true;

    protected override void OnApplicationPause(bool pauseStatus)
    {
        if (!pauseStatus && hasStarted)
        {
            IsInitialized = true;
        }
    }
}
