using System.Collections;

namespace Framework;

/// <summary>
/// The studio's analytics events: queued until the mobile backend reports that it is ready, then forwarded to it.
/// </summary>
[ExecutionOrder(ExecutionOrder.After, typeof(ApplicationManager))]
public class Analytics : SceneSingleton<Analytics>
{
    public const int MaxEventNameLength = 40;

    /// <summary>Events kept while the backend is not ready; past this the oldest are dropped.</summary>
    public const int MaxQueuedEvents = 512;

    public EditorDebugOptions editorOptions = new();
    public MobileDebugOptions androidOptions = new();
    public MobileDebugOptions iphoneOptions = new();

    private readonly List<AnalyticsEvent> queuedEvents = [];
    private bool isFirebaseManagerReady;
    private bool queueOverflowReported;

    /// <summary>Events waiting for the backend, oldest first.</summary>
    internal IReadOnlyList<AnalyticsEvent> QueuedEvents => queuedEvents;

    internal bool IsFirebaseManagerReady => isFirebaseManagerReady;

    /// <summary>Sends an event; names longer than 40 characters are cut.</summary>
    public void Send(string eventName, AnalyticsParameterArray parameters)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        ArgumentNullException.ThrowIfNull(parameters);
        if (eventName.Length > MaxEventNameLength)
        {
            eventName = eventName[..MaxEventNameLength];
        }

        if (isFirebaseManagerReady)
        {
            Forward(eventName, parameters);
        }
        else
        {
            Enqueue(new AnalyticsEvent(eventName, parameters));
        }
    }

    private void Enqueue(AnalyticsEvent analyticsEvent)
    {
        if (queuedEvents.Count >= MaxQueuedEvents)
        {
            if (!queueOverflowReported)
            {
                queueOverflowReported = true;
                Log.Warning("The analytics backend is not ready and " + MaxQueuedEvents + " events are queued: the oldest events are dropped.", this);
            }

            queuedEvents.RemoveAt(0);
        }

        queuedEvents.Add(analyticsEvent);
    }

    protected override void Awake()
    {
        base.Awake();
        if (FirebaseManager.InstanceCreated)
        {
            StartCoroutine(WaitForBackend());
        }
        else
        {
            Log.Error("There is no Firebase scene singleton. Analytics won't work.", this);
        }
    }

    private static void Forward(string eventName, AnalyticsParameterArray parameters) =>
        FirebaseManager.Instance!.LogEvent(eventName, parameters.ToArray());

    private IEnumerator WaitForBackend()
    {
        FirebaseManager manager = FirebaseManager.Instance!;
        while (manager != null && manager.Status == FirebaseStatus.PendingInitialization)
        {
            yield return null;
        }

        FirebaseManager? current = FirebaseManager.Instance;
        if (current != null && current.Status == FirebaseStatus.InitializationSuccess)
        {
            foreach (AnalyticsEvent queued in queuedEvents)
            {
                Forward(queued.eventName, queued.parameters);
            }

            queuedEvents.Clear();
            isFirebaseManagerReady = true;
        }
        else
        {
            isFirebaseManagerReady = false;
        }
    }

    /// <summary>Logging switches of the editor; kept with the component, read by nothing at run time.</summary>
    [Serializable]
    public class EditorDebugOptions
    {
        public bool logToFile;
        public bool openLogFileOnStart;
        public bool logToDebugLog;
        public bool logToDebugConsole;
        public bool logToInspector;
        public bool logCounters;
    }

    /// <summary>Logging switches of a mobile platform; kept with the component, read by nothing at run time.</summary>
    [Serializable]
    public class MobileDebugOptions
    {
        public bool logToFile;
        public bool logToDebugLog;
        public bool logToDebugConsole;
    }
}
