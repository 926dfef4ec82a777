namespace Framework;

/// <summary>
/// The application manager: what is known about the installation and the use of the app across runs. It loads or
/// makes "install.json" and "application.json" in the persistent data folder at its start, keeps sessions and play
/// time, and saves the application record in the background every few seconds of game time and on focus loss.
/// </summary>
public partial class ApplicationManager : SceneSingleton<ApplicationManager>
{
    public const string InstallationFileName = "install.json";
    public const string ApplicationFileName = "application.json";

    /// <summary>Milliseconds per file-time tick count (file times count 100-nanosecond intervals).</summary>
    private const long FileTicksPerMillisecond = 10000;

    public Action? OnAppLeave;
    public Action? OnAppResume;
    public Action? OnAppInstall;
    public Action? OnAppStart;
    public Action? OnSessionStart;

    /// <summary>Time away after which a return to the app starts a new session.</summary>
    public long SessionTimeOutTimeInMs = 300000;

    private long appLeaveFileTime;
    private bool hasStart;
    private bool leftSinceStart;
    private InstallationData? installData;
    private ApplicationData? applicationData;
    private Tickstamp appStartTickstamp;
    private Tickstamp sessionStartTickstamp;
    private string sessionId = string.Empty;
    private long playTimeAtAppStart;
    private float lastApplicationDataSaveTime;

    [Serialized]
    private float saveApplicationDataInterval = 5f;

    static ApplicationManager() => EngineRuntime.AddResetHook(static () =>
    {
        WaitForPendingSaves();
        PersistentDatapath = null;
        Version = string.Empty;
        fileTimeNow = SystemFileTimeNow;
        afterTemporaryWritten = null;
        lock (FileGate)
        {
            KeptOff.Clear();
        }

        SaveLoop.TakeFailure();
    });

    /// <summary>The persistent data folder, captured when the manager wakes.</summary>
    public static string? PersistentDatapath { get; private set; }

    /// <summary>The application's version, captured when the manager wakes.</summary>
    public static string Version { get; private set; } = string.Empty;

    public SessionStartReason SessionStartEvent { get; private set; } = SessionStartReason.AppStart;

    public long ElapsedRealTimeSinceAppStart => appStartTickstamp.ElapsedMillisecondsSince;

    public long ElapsedRealTimeSinceSessionStart => sessionStartTickstamp.ElapsedMillisecondsSince;

    public long SessionPlaytime => sessionStartTickstamp.ElapsedMillisecondsSince;

    /// <summary>Milliseconds since the last focus loss (or the last moment the previous run was alive); 0 when unknown.</summary>
    public long ElapsedRealTimeSinceAppLeave => appLeaveFileTime == 0 ? 0 : MillisecondsSince(appLeaveFileTime);

    /// <summary>Milliseconds since the installation; -1 while no install time is known.</summary>
    public long ElapsedRealTimeSinceAppInstall =>
        installData == null || installData.appInstallTime == 0 ? -1 : MillisecondsSince(installData.appInstallTime);

    public long Playtime => applicationData?.playtime ?? 0;

    public string SessionId => sessionId;

    public string BuildGUID => Application.buildGUID;

    internal InstallationData? Installation => installData;

    internal ApplicationData? Data => applicationData;

    protected override void Awake()
    {
        base.Awake();
        PersistentDatapath = Application.persistentDataPath;
        Version = Application.version;
    }

    protected override void Start()
    {
        hasStart = true;
        LoadOrCreateInstallationData();
        LoadOrCreateApplicationData();
        AppStart();
        SessionStart();
    }

    protected override void Update()
    {
        ReportSaveFailure();
        if (applicationData == null)
        {
            return;
        }

        UpdateApplicationDataPlaytime();
        if (Time.time - lastApplicationDataSaveTime > saveApplicationDataInterval)
        {
            SaveApplicationData();
        }
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus)
        {
            ResumeApplication();
        }
        else
        {
            LeaveApplication();
        }
    }

    /// <summary>The last play time is written before the process ends, and the save is waited for.</summary>
    protected override void OnApplicationQuit()
    {
        if (applicationData == null)
        {
            return;
        }

        UpdateApplicationDataPlaytime();
        SaveApplicationData();
        WaitForPendingSaves();
        ReportSaveFailure();
    }

    private void LoadOrCreateInstallationData() =>
        installData = LoadData<InstallationData>(InstallationFileName, InitializeInstallationData, null, IsValidInstallationData);

    private void InitializeInstallationData(InstallationData data)
    {
        data.appInstallTime = fileTimeNow();
        data.buildGuid = Application.buildGUID;
        data.osVersion = SystemInfo.operatingSystem;
        SessionStartEvent = SessionStartReason.AppInstall;
        Raise(OnAppInstall);
    }

    private static bool IsValidInstallationData(InstallationData data) => data.buildGuid is { Length: 32 };

    private void LoadOrCreateApplicationData() =>
        applicationData = LoadData<ApplicationData>(ApplicationFileName, null, data => appLeaveFileTime = data.lastKnownLiveFileTime, null);

    private void AppStart()
    {
        appStartTickstamp = TimeManager.Now;
        playTimeAtAppStart = applicationData?.playtime ?? 0;
        Raise(OnAppStart);
    }

    private void SessionStart()
    {
        sessionId = Guid.NewGuid().ToString("N");
        sessionStartTickstamp = TimeManager.Now;
        Raise(OnSessionStart);
    }

    private void UpdateApplicationDataPlaytime()
    {
        if (applicationData != null)
        {
            applicationData.playtime = playTimeAtAppStart + ElapsedRealTimeSinceAppStart;
        }
    }

    /// <summary>Focus loss before the start step finds no record to update, and is ignored.</summary>
    private void LeaveApplication()
    {
        if (!hasStart)
        {
            return;
        }

        appLeaveFileTime = fileTimeNow();
        leftSinceStart = true;
        UpdateApplicationDataPlaytime();
        SaveApplicationData();
        Raise(OnAppLeave);
    }

    private void ResumeApplication()
    {
        if (!hasStart)
        {
            return;
        }

        Raise(OnAppResume);
        SessionStartEvent = SessionStartReason.AppResume;

        // A launch is one session: only a return after leaving during this run can start another.
        if (leftSinceStart && ElapsedRealTimeSinceAppLeave >= SessionTimeOutTimeInMs)
        {
            SessionStart();
        }
    }

    /// <summary>A failing listener is logged and does not stop the manager's own step.</summary>
    private void Raise(Action? callback)
    {
        if (callback == null)
        {
            return;
        }

        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Exception(e, this);
        }
    }

    private static long MillisecondsSince(long fileTime) => (fileTimeNow() - fileTime) / FileTicksPerMillisecond;
}
