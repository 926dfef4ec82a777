/*
 * Keeps the application's global state in static members: paths, product names, platform facts,
 * focus and pause. The engine pushes changes in through the internal methods, while game code
 * reads the properties and subscribes to the events. SetFocus and SetPaused act only on a real
 * change, store it, and then pass it on to the behaviours through Lifecycle. Reset puts the state
 * that belongs to one run back to its starting values.
 */
using System.Reflection;

namespace Engine;

/// <summary>Application-wide state and events.</summary>
public static class Application
{
    public delegate void LogCallback(string condition, string stackTrace, LogType type);

    /// <summary>
    /// Null until the folder is first asked for. Once the default is cached, later changes to
    /// companyName or productName no longer move it.
    /// </summary>
    private static string? persistentPath;

    /// <summary>Raised for every logged message.</summary>
    public static event LogCallback? logMessageReceived;

    /// <summary>Like <see cref="logMessageReceived"/>, with the context object of the message.</summary>
    public static event Action<string, LogType, EngineObject?>? logMessageWithContext;

    /// <summary>Raised once when the application quits.</summary>
    public static event Action? quitting;

    /// <summary>Raised when the window gains (true) or loses (false) focus.</summary>
    public static event Action<bool>? focusChanged;

    /// <summary>Folder for saved data. Hosts and tests may set it; it is created on first use.</summary>
    public static string persistentDataPath
    {
        get
        {
            persistentPath ??= DefaultPersistentPath();
            // Runs on every read, so a folder deleted in the meantime is made again; an existing
            // one is left as it is.
            Directory.CreateDirectory(persistentPath);
            return persistentPath;
        }
        // Null or an empty string drops the cached path, and the next read builds the default
        // again. A relative path is resolved against the current directory here, so changing that
        // directory later has no effect.
        set => persistentPath = string.IsNullOrEmpty(value) ? null : Path.GetFullPath(value);
    }

    public static string dataPath => AppContext.BaseDirectory;

    public static string version { get; set; } = "1.0";

    /// <summary>
    /// Made anew in each process, as 32 hex digits without hyphens, so it can't identify a build
    /// across runs.
    /// </summary>
    public static string buildGUID { get; } = Guid.NewGuid().ToString("N");

    public static string productName { get; set; } = "Studio";

    public static string companyName { get; set; } = "Studio";

    public static string identifier { get; set; } = "com.studio.game";

    /// <summary>
    /// Any system that is neither Windows nor macOS counts as Linux.
    /// </summary>
    public static RuntimePlatform platform => OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
        : RuntimePlatform.LinuxPlayer;

    public static bool isPlaying => true;

    public static bool isEditor => false;

    public static bool isMobilePlatform => false;

    public static bool isFocused { get; private set; } = true;

    public static bool isPaused { get; private set; }

    public static NetworkReachability internetReachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>Target frame rate; -1 is the platform default.</summary>
    public static int targetFrameRate { get; set; } = -1;

    public static bool runInBackground { get; set; } = true;

    public static void Quit() => EngineRuntime.Quit();

    /// <summary>
    /// Handlers run synchronously, inside the call that logs. Only the first event carries the
    /// stack trace and only the second the context object.
    /// </summary>
    internal static void RaiseLog(string message, string stackTrace, LogType type, EngineObject? context)
    {
        logMessageReceived?.Invoke(message, stackTrace, type);
        logMessageWithContext?.Invoke(message, type, context);
    }

    internal static void SetFocus(bool focused)
    {
        if (isFocused == focused)
        {
            return;
        }

        // Stored before anyone is told, so handlers that read isFocused see the new value. Event
        // listeners hear of it before the behaviours do.
        isFocused = focused;
        focusChanged?.Invoke(focused);
        Lifecycle.BroadcastApplicationFocus(focused);
    }

    internal static void SetPaused(bool paused)
    {
        if (isPaused == paused)
        {
            return;
        }

        isPaused = paused;
        Lifecycle.BroadcastApplicationPause(paused);
    }

    internal static void RaiseQuitting() => quitting?.Invoke();

    /// <summary>Clears state for a fresh engine run; log listeners outside the engine stay subscribed.</summary>
    internal static void Reset()
    {
        // Dropping the subscribers keeps handlers of the previous run from firing in the next. The
        // names, version and persistent path carry over.
        quitting = null;
        focusChanged = null;
        isFocused = true;
        isPaused = false;
        targetFrameRate = -1;
        internetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
    }

    private static string DefaultPersistentPath()
    {
        string root = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.Create);
        // With no application data folder, a folder under the temp path takes its place. Either
        // way company and product are appended, so the default names end in Studio/Studio.
        if (string.IsNullOrEmpty(root))
        {
            root = Path.Combine(Path.GetTempPath(), "studio-data");
        }

        return Path.Combine(root, companyName, productName);
    }

    internal static string EntryName => Assembly.GetEntryAssembly()?.GetName().Name ?? "Studio";
}
