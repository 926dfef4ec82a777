namespace Framework;

/// <summary>
/// Keeps the UI event system of its object. With <see cref="isAcquiringOptimizationActive"/> the event system is
/// off from this component's wake until someone acquires it, and on while acquisitions outnumber releases.
/// </summary>
public class EventSystemManager : SceneSingleton<EventSystemManager>
{
    public bool isAcquiringOptimizationActive;

    /// <summary>Kept for the editor; nothing reads it at run time.</summary>
    public bool isDebugLogging;

    private BaseInputModule? _baseInputModule;

    private int acquiredCounter;

    /// <summary>The UI event system of this object, stored when the component wakes.</summary>
    public EventSystem? EventSystem { get; set; }

    /// <summary>The input module of this object, looked up on first use and kept while it exists.</summary>
    public BaseInputModule? BaseInputModule
    {
        get
        {
            if (_baseInputModule == null)
            {
                _baseInputModule = GetComponent<BaseInputModule>();
            }

            return _baseInputModule;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        EventSystem = GetComponent<EventSystem>();
        if (isAcquiringOptimizationActive && EventSystem != null)
        {
            EventSystem.enabled = false;
        }
    }

    /// <summary>Switches the event system on for a new user; the first acquisition turns it on.</summary>
    public void Acquire(EngineObject? source)
    {
        if (!isAcquiringOptimizationActive)
        {
            return;
        }

        if (acquiredCounter == 0 && EventSystem != null)
        {
            EventSystem.enabled = true;
        }

        acquiredCounter++;
    }

    /// <summary>Ends one user's acquisition; the last release turns the event system off. A release without an acquisition is ignored with a warning.</summary>
    public void Release(EngineObject? source)
    {
        if (!isAcquiringOptimizationActive)
        {
            return;
        }

        if (acquiredCounter == 0)
        {
            Log.Warning("EventSystemManager.Release was called without a matching Acquire; the event system stays off.", this);
            return;
        }

        acquiredCounter--;
        if (acquiredCounter == 0 && EventSystem != null)
        {
            EventSystem.enabled = false;
        }
    }
}
