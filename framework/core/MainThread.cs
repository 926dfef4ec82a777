using System.Collections;

namespace Framework;

/// <summary>
/// Lets other threads hand work to the main thread: actions queue under a lock and run in order during the next
/// frame of this component. One failing action is logged and the rest of its batch still runs. Messages of calls made on
/// other threads are logged on the main thread, by the component, since log listeners expect the main thread; the
/// error of a call made while no component exists is logged at once, since no component would ever log it.
/// </summary>
public class MainThread : SceneSingleton<MainThread>
{
    private const string MissingQueue = "Missing scene singleton MainThread. Call to MainThread.Invoke is therefore invalid.";

    private static readonly Queue<Action> _executionQueue = new();
    private static readonly List<(LogType type, string message)> deferredLogs = [];
    private static Thread? mainThread;
    private static Thread? engineThread;

    private readonly List<Action> batch = [];
    private readonly List<(LogType type, string message)> logBatch = [];

    static MainThread() => EngineRuntime.AddResetHook(static () =>
    {
        lock (_executionQueue)
        {
            _executionQueue.Clear();
            deferredLogs.Clear();
        }

        mainThread = null;
    });

    public static bool IsMainThread
    {
        get
        {
            if (mainThread == null)
            {
                throw new InvalidOperationException("This method must not be called before the MainThread singleton is created");
            }

            return Thread.CurrentThread == mainThread;
        }
    }

    /// <summary>
    /// Queues the action for the queue component's next frame. Without a component the error is logged at once; the
    /// action is still queued when the call comes from the main thread, and dropped when it comes from another
    /// thread, where nothing may ever run the queue.
    /// </summary>
    public static void Invoke(Action? action)
    {
        if (!InstanceCreated)
        {
            Write(LogType.Error, MissingQueue);
            if (!OnEngineThread)
            {
                return;
            }
        }

        if (action == null)
        {
            return;
        }

        lock (_executionQueue)
        {
            _executionQueue.Enqueue(action);
        }
    }

    public static void Invoke(IEnumerator routine)
    {
        if (!InstanceCreated)
        {
            Write(LogType.Error, MissingQueue);
            return;
        }

        Invoke(() =>
        {
            if (instance != null)
            {
                instance.StartCoroutine(routine);
            }
        });
    }

    public static void SafeInvoke(Action? action)
    {
        if (action == null)
        {
            return;
        }

        if (IsMainThread)
        {
            action();
            return;
        }

        Report(LogType.Log, "Deferring call to main thread next update");
        Invoke(action);
    }

    /// <summary>The engine's thread, known from program start even before a queue component wakes.</summary>
    [RuntimeInitializeOnLoad]
    private static void RememberEngineThread() => engineThread = Thread.CurrentThread;

    private static bool OnEngineThread
    {
        get
        {
            Thread? main = mainThread ?? engineThread;
            return main == null || Thread.CurrentThread == main;
        }
    }

    /// <summary>Logs at once on the main thread; from another thread, keeps the message for the component's next frame.</summary>
    private static void Report(LogType type, string message)
    {
        if (OnEngineThread)
        {
            Write(type, message);
            return;
        }

        lock (_executionQueue)
        {
            deferredLogs.Add((type, message));
        }
    }

    private static void Write(LogType type, string message)
    {
        if (type == LogType.Error)
        {
            Log.Error(message);
        }
        else
        {
            Log.Info(message);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        mainThread = Thread.CurrentThread;
    }

    protected override void Update()
    {
        lock (_executionQueue)
        {
            if (_executionQueue.Count == 0 && deferredLogs.Count == 0)
            {
                return;
            }

            batch.AddRange(_executionQueue);
            _executionQueue.Clear();
            logBatch.AddRange(deferredLogs);
            deferredLogs.Clear();
        }

        foreach ((LogType type, string message) in logBatch)
        {
            Write(type, message);
        }

        logBatch.Clear();
        try
        {
            foreach (Action action in batch)
            {
                try
                {
                    action();
                }
                catch (Exception e)
                {
                    Log.Exception(e, this);
                }
            }
        }
        finally
        {
            batch.Clear();
        }
    }
}
