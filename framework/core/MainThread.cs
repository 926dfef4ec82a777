using System.Collections;

namespace Framework;

/// <summary>
/// Lets other threads hand work to the main thread: actions queue under a lock and run in order during the next
/// frame of this component. One failing action is logged and the rest of its batch still runs.
/// </summary>
public class MainThread : SceneSingleton<MainThread>
{
    private static readonly Queue<Action> _executionQueue = new();
    private static Thread? mainThread;

    private readonly List<Action> batch = [];

    static MainThread() => EngineRuntime.AddResetHook(static () =>
    {
        lock (_executionQueue)
        {
            _executionQueue.Clear();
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

    public static void Invoke(Action? action)
    {
        if (!InstanceCreated)
        {
            Log.Error("Missing scene singleton MainThread. Call to MainThread.Invoke is therefore invalid.");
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
            Log.Error("Missing scene singleton MainThread. Call to MainThread.Invoke is therefore invalid.");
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

        Log.Info("Deferring call to main thread next update");
        Invoke(action);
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
            if (_executionQueue.Count == 0)
            {
                return;
            }

            batch.AddRange(_executionQueue);
            _executionQueue.Clear();
        }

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
