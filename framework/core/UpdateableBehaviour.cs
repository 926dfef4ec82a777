/*
 * Lets a component choose by a stored mode what drives its work: a scheduler event, a coroutine,
 * another producer's Updated event, or only direct calls. RegisterUpdateMethod hooks ApplyUpdate
 * to that source and UnregisterUpdateMethod removes it, both guarded by isRegistered. Enabling,
 * disabling, destroying and the property setters go through this pair. Unregistering reads the
 * current mode and producer to find the hook, so it has to run before either one changes.
 * ApplyUpdate then checks the component's state, does the work and raises Updated, which lets
 * components be chained.
 */
using System.Collections;

namespace Framework;

/// <summary>
/// Base of components driven by the update scheduler: <see cref="OnUpdate"/> runs in the slot chosen by the update mode,
/// then <see cref="UpdateEventProducer.Updated"/> is raised.
/// </summary>
public abstract class UpdateableBehaviour : UpdateEventProducer
{
    [Serialized]
    private UpdateMode updateMode = UpdateMode.Update;

    [Serialized]
    private float updateTimeInterval = 1f;

    [Serialized]
    private UpdateEventProducer? updateable;

    [Serialized]
    private bool _isActive = true;

    /// <summary>
    /// A snapshot taken by ComputeFixedDeltaTime, normally on registering; it does not follow later
    /// changes of its source.
    /// </summary>
    protected float fixedDeltaTime;
    protected Coroutine? updateCoroutine;
    /// <summary>
    /// True while the current mode counts as hooked. That includes Manual mode and UpdateableUpdate
    /// mode without a producer, where no event or routine is attached.
    /// </summary>
    protected bool isRegistered;

    /// <summary>
    /// Both delegates are created on first use and kept, so that repeated registering and
    /// unregistering does not allocate new ones.
    /// </summary>
    private Action? applyUpdate;
    private Action<UpdateEventProducer>? onUpdatableUpdate;

    public UpdateMode UpdateMode
    {
        get => updateMode;
        set
        {
            if (updateMode == value)
            {
                return;
            }

            // Only a registered update moves: one not yet registered (not woken, or built into a scene or
            // template) stores the mode and registers in it when it is enabled.
            if (isRegistered)
            {
                // The old hook is found through updateMode, so it must be removed before the new
                // value is stored; otherwise the removal would look in the new slot and leave the
                // old one calling.
                UnregisterUpdateMethod();
                updateMode = value;
                RegisterUpdateMethod();
                // Registering returns early for a routine mode on an inactive object, so the delta
                // is computed here for that case too.
                ComputeFixedDeltaTime();
            }
            else
            {
                updateMode = value;
            }
        }
    }

    public float UpdateTimeInterval
    {
        get => updateTimeInterval;
        set => updateTimeInterval = value;
    }

    /// <summary>The producer followed in UpdateableUpdate mode; a destroyed one counts as none.</summary>
    public UpdateEventProducer? Updateable
    {
        get => updateable;
        set
        {
            // The == comparison counts a destroyed object as null, so both sides are reduced to a
            // real null before their references are compared. Replacing a destroyed producer with
            // null therefore changes nothing.
            UpdateEventProducer? current = updateable == null ? null : updateable;
            UpdateEventProducer? next = value == null ? null : value;
            if (ReferenceEquals(current, next))
            {
                return;
            }

            if (IsActive)
            {
                // Unsubscribing uses the updateable field, so it has to happen while the field
                // still holds the old producer.
                UnregisterUpdateMethod();
                updateable = value;
                RegisterUpdateMethod();
                ComputeFixedDeltaTime();
            }
            else
            {
                updateable = value;
            }
        }
    }

    /// <summary>
    /// A switch separate from enabled: changing it hooks or unhooks the update at once, and
    /// OnEnable and OnDisable do nothing while it is off.
    /// </summary>
    public virtual bool IsActive
    {
        get => _isActive;
        set
        {
            if (_isActive == value)
            {
                return;
            }

            _isActive = value;
            if (value)
            {
                RegisterUpdateMethod();
            }
            else
            {
                UnregisterUpdateMethod();
            }
        }
    }

    /// <summary>Shown by the editor only in TimeInterval mode.</summary>
    public bool updateTimeInterval_visibility => updateMode == UpdateMode.TimeInterval;

    /// <summary>Shown by the editor only in UpdateableUpdate mode.</summary>
    public bool updateable_visibility => updateMode == UpdateMode.UpdateableUpdate;

    /// <summary>
    /// TimeInterval mode reads the interval directly and so reports a change at once, while the
    /// modes using fixedDeltaTime report the snapshot; for Manual mode that is 0.
    /// </summary>
    public override float UpdateDeltaTime => updateMode switch
    {
        UpdateMode.TimeInterval => updateTimeInterval,
        UpdateMode.UpdateableUpdate or UpdateMode.Manual or UpdateMode.FixedUpdate => fixedDeltaTime,
        _ => Time.deltaTime,
    };

    private Action ApplyUpdateAction => applyUpdate ??= ApplyUpdate;

    private Action<UpdateEventProducer> OnUpdatableUpdateAction => onUpdatableUpdate ??= OnUpdatableUpdate;

    protected abstract void OnUpdate();

    /// <summary>Runs one update now: only while enabled, active in the hierarchy and <see cref="IsActive"/>.</summary>
    public void ApplyUpdate()
    {
        try
        {
            // Tested on each call because ApplyUpdate is public and can be called whatever the
            // component's state. Updated is raised only after OnUpdate has returned, so followers
            // see finished work.
            if (enabled && sceneObject.activeInHierarchy && IsActive)
            {
                OnUpdate();
                CallOnUpdatedEvent();
            }
        }
        catch (MissingReferenceException)
        {
            Log.Error("Missing Reference Exception on " + name, this);
            // The exception may come from OnUpdate or from a subscriber of Updated. A living
            // component is switched off so that the error does not repeat at each update; a
            // destroyed one only has its hook removed.
            if (IsAlive(this))
            {
                IsActive = false;
            }
            else
            {
                UnregisterUpdateMethod();
            }
        }
    }

    protected override void OnEnable()
    {
        if (IsActive)
        {
            RegisterUpdateMethod();
        }
    }

    protected override void OnDisable()
    {
        if (IsActive)
        {
            UnregisterUpdateMethod();
        }
    }

    protected override void OnDestroy()
    {
        // Tests the hook itself rather than IsActive, so that a registration still standing at
        // this point is removed and its source stops calling a destroyed component.
        if (isRegistered)
        {
            UnregisterUpdateMethod();
        }
    }

    /// <summary>
    /// Hooks ApplyUpdate to the source for the current mode; a second call does nothing, which
    /// prevents double updates. Manual matches no case and is only marked as registered.
    /// </summary>
    protected void RegisterUpdateMethod()
    {
        if (isRegistered)
        {
            return;
        }

        switch (updateMode)
        {
            case UpdateMode.PreUpdate:
                RootScheduler.Instance.PreUpdateScheduler!.OnUpdate += ApplyUpdateAction;
                break;
            case UpdateMode.Update:
                RootScheduler.Instance.UpdateScheduler!.OnUpdate += ApplyUpdateAction;
                break;
            case UpdateMode.PostUpdate:
                RootScheduler.Instance.PostUpdateScheduler!.OnUpdate += ApplyUpdateAction;
                break;
            case UpdateMode.FixedUpdate:
                RootScheduler.Instance.FixedUpdateScheduler!.OnFixedUpdate += ApplyUpdateAction;
                break;
            case UpdateMode.LateUpdate:
                RootScheduler.Instance.UpdateScheduler!.OnLateUpdate += ApplyUpdateAction;
                break;
            case UpdateMode.UpdateableUpdate:
                if (updateable != null)
                {
                    updateable.Updated += OnUpdatableUpdateAction;
                }

                break;
            case UpdateMode.YieldUpdate:
            case UpdateMode.TimeInterval:
            case UpdateMode.EndOfFrame:
                // A routine cannot run on an inactive object: stay unregistered so that enabling registers again.
                if (!sceneObject.activeInHierarchy)
                {
                    return;
                }

                // The handle is kept because StopUpdateCoroutine needs it to end this loop.
                updateCoroutine = StartCoroutine(updateMode switch
                {
                    UpdateMode.YieldUpdate => YieldUpdateLoop(),
                    UpdateMode.TimeInterval => TimeIntervalLoop(),
                    _ => EndOfFrameLoop(),
                });
                break;
        }

        isRegistered = true;
        ComputeFixedDeltaTime();
    }

    protected void UnregisterUpdateMethod()
    {
        if (!isRegistered)
        {
            return;
        }

        isRegistered = false;
        switch (updateMode)
        {
            case UpdateMode.PreUpdate:
                // Registering goes through Instance, but removal uses ExistingInstance and accepts
                // null: without a scheduler there is no hook to take off.
                RemoveFrom(RootScheduler.ExistingInstance?.PreUpdateScheduler, update: true);
                break;
            case UpdateMode.Update:
                RemoveFrom(RootScheduler.ExistingInstance?.UpdateScheduler, update: true);
                break;
            case UpdateMode.PostUpdate:
                RemoveFrom(RootScheduler.ExistingInstance?.PostUpdateScheduler, update: true);
                break;
            case UpdateMode.FixedUpdate:
                if (RootScheduler.ExistingInstance?.FixedUpdateScheduler is { } fixedScheduler)
                {
                    fixedScheduler.OnFixedUpdate -= ApplyUpdateAction;
                }

                break;
            case UpdateMode.LateUpdate:
                RemoveFrom(RootScheduler.ExistingInstance?.UpdateScheduler, update: false);
                break;
            case UpdateMode.UpdateableUpdate:
                // A plain reference test, unlike the != used on registering, so the handler is
                // also taken off a producer that has been destroyed.
                if (updateable is not null)
                {
                    updateable.Updated -= OnUpdatableUpdateAction;
                }

                break;
            case UpdateMode.YieldUpdate:
            case UpdateMode.TimeInterval:
            case UpdateMode.EndOfFrame:
                StopUpdateCoroutine();
                break;
        }
    }

    /// <summary>
    /// Update and LateUpdate share UpdateScheduler, so the flag tells them apart, and the guarded
    /// case has to come first. A null scheduler matches no case.
    /// </summary>
    private void RemoveFrom(SchedulerBase? scheduler, bool update)
    {
        switch (scheduler)
        {
            case UpdateScheduler u when !update:
                u.OnLateUpdate -= ApplyUpdateAction;
                break;
            case PreUpdateScheduler pre:
                pre.OnUpdate -= ApplyUpdateAction;
                break;
            case UpdateScheduler u:
                u.OnUpdate -= ApplyUpdateAction;
                break;
            case PostUpdateScheduler post:
                post.OnUpdate -= ApplyUpdateAction;
                break;
        }
    }

    /// <summary>
    /// In UpdateableUpdate mode the producer's own delta is copied: following one that runs every
    /// 0.5 seconds gives 0.5, and having no producer gives 0. Modes not listed leave the old value,
    /// which UpdateDeltaTime does not read for them.
    /// </summary>
    protected void ComputeFixedDeltaTime()
    {
        switch (updateMode)
        {
            case UpdateMode.UpdateableUpdate:
                fixedDeltaTime = updateable != null ? updateable.UpdateDeltaTime : 0f;
                break;
            case UpdateMode.Manual:
                fixedDeltaTime = 0f;
                break;
            case UpdateMode.TimeInterval:
                fixedDeltaTime = updateTimeInterval;
                break;
            case UpdateMode.FixedUpdate:
                fixedDeltaTime = Time.fixedDeltaTime;
                break;
        }
    }

    protected void StopUpdateCoroutine()
    {
        if (updateCoroutine != null)
        {
            StopCoroutine(updateCoroutine);
            updateCoroutine = null;
        }
    }

    protected IEnumerator YieldUpdateLoop()
    {
        // The first step only yields, so registering does not itself run an update.
        yield return null;
        while (true)
        {
            ApplyUpdate();
            yield return null;
        }
    }

    protected IEnumerator TimeIntervalLoop()
    {
        // Built once per loop, so a changed interval reaches the wait only when the loop is
        // started again.
        var wait = new WaitForSeconds(updateTimeInterval);
        while (true)
        {
            // Waiting comes first: with an interval of 1, the first update runs about a second
            // after registering.
            yield return wait;
            ApplyUpdate();
        }
    }

    protected IEnumerator EndOfFrameLoop()
    {
        var wait = new WaitForEndOfFrame();
        while (true)
        {
            yield return wait;
            ApplyUpdate();
        }
    }

    protected void OnUpdatableUpdate(UpdateEventProducer producer) => ApplyUpdate();
}
