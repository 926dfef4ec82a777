using Engine;
using Xunit;

namespace TestSupport;

/// <summary>Base of engine-state tests: a fresh engine per test and a capture of the log. Each test assembly defines the "Engine" collection.</summary>
[Collection("Engine")]
public abstract class EngineTest : IDisposable
{
    private readonly Application.LogCallback handler;

    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "studio-tests", Guid.NewGuid().ToString("N"));

    protected EngineTest()
    {
        // Saved data of a test goes to its own folder, never to the user's.
        Application.persistentDataPath = dataFolder;
        EngineRuntime.ResetForTests();
        handler = (message, _, type) => Logged.Add((type, message));
        Application.logMessageReceived += handler;
    }

    protected List<(LogType Type, string Message)> Logged { get; } = [];

    protected IEnumerable<string> Errors => Logged.Where(l => l.Type is LogType.Error or LogType.Exception).Select(l => l.Message);

    /// <summary>This test's persistent data folder.</summary>
    protected string DataFolder => dataFolder;

    public virtual void Dispose()
    {
        Application.logMessageReceived -= handler;
        try
        {
            if (Directory.Exists(dataFolder))
            {
                Directory.Delete(dataFolder, recursive: true);
            }
        }
        catch (IOException)
        {
            // A file still open elsewhere; the temp folder is cleaned by the system.
        }

        GC.SuppressFinalize(this);
    }

    protected static void Step(int frames = 1, float dt = 1f / 60f) => EngineRuntime.Step(frames, dt);

    /// <summary>Coroutines of every host waiting at a resume point.</summary>
    protected static int WaitingCoroutines => CoroutineScheduler.WaitingCount;

    /// <summary>What the host does when the program closes: the quit callbacks and notification, once.</summary>
    protected static void QuitApplication() => EngineRuntime.Shutdown();

    /// <summary>What the host does when the window gains or loses focus.</summary>
    protected static void SetApplicationFocus(bool focused) => Application.SetFocus(focused);

    /// <summary>What the host does when the window is minimised (true) or restored (false).</summary>
    protected static void SetApplicationPause(bool paused) => Application.SetPaused(paused);
}
