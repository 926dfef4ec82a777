/*
 * Gives scripted components their callbacks, enabled switch, coroutines and delayed calls. The
 * engine enters through internal methods: the Handle methods check the type's override bits before
 * running a callback, while the Call methods forward directly. Changing the enabled switch goes
 * through Lifecycle, delayed calls go to Invoker, and running coroutines are kept in a list on the
 * behaviour that started them.
 */
using System.Collections;

namespace Engine;

/// <summary>
/// Base of every scripted component. Callbacks are protected virtual methods; the loop calls only the ones a class overrides.
/// </summary>
public partial class Behaviour : Component
{
    /// <summary>
    /// True from construction, so a new behaviour counts as enabled unless its serialized state
    /// says otherwise.
    /// </summary>
    private bool enabledFlag = true;

    internal bool started;
    internal bool startQueued;

    /// <summary>Registered in the update lists (Start has run and the behaviour is enabled).</summary>
    internal bool updating;

    /// <summary>
    /// Created by the first StartCoroutine, so it stays null on behaviours that never start one.
    /// </summary>
    internal List<Coroutine>? coroutines;

    public bool enabled
    {
        get
        {
            ThrowIfDestroyed();
            return enabledFlag;
        }

        set
        {
            ThrowIfDestroyed();
            // Setting the same value again does nothing, so it can't repeat the enable or disable
            // work.
            if (enabledFlag == value)
            {
                return;
            }

            // Stored first, because Lifecycle looks at the behaviour after the change and
            // IsSwitchedOn must already give the new value.
            enabledFlag = value;
            Lifecycle.OnSwitchChanged(this);
        }
    }

    /// <summary>
    /// Tests isDestroyed first, so a destroyed behaviour gives false here, whereas reading enabled
    /// throws. An enabled behaviour under an inactive parent gives false too.
    /// </summary>
    public bool isActiveAndEnabled => !isDestroyed && enabledFlag && owner.activeInHierarchy;

    internal override bool IsSwitchedOn => enabledFlag;

    /// <summary>
    /// Tests the bits that BehaviourInfo found once for the type. For a class that overrides only
    /// Start and Update, asking for LateUpdate gives false.
    /// </summary>
    internal bool Overrides(Callbacks callback) => (info.Overrides & callback) != 0;

    // ---- Callbacks ----
    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnGUI()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    protected virtual void OnApplicationPause(bool pauseStatus)
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    protected virtual void OnTransformParentChanged()
    {
    }

    protected virtual void OnTransformChildrenChanged()
    {
    }

    protected virtual void OnBecameVisible()
    {
    }

    protected virtual void OnBecameInvisible()
    {
    }

    protected virtual void OnWillRenderObject()
    {
    }

    protected virtual void OnPreCull()
    {
    }

    protected virtual void OnPreRender()
    {
    }

    protected virtual void OnPostRender()
    {
    }

    protected virtual void OnRectTransformDimensionsChange()
    {
    }

    protected virtual void OnParticleSystemStopped()
    {
    }

    protected virtual void OnAnimatorMove()
    {
    }

    protected virtual void OnJointBreak(float breakForce)
    {
    }

    /// <summary>Editor defaults; called by scene and template builders when they add the component.</summary>
    protected virtual void Reset()
    {
    }

    /// <summary>Editor validation; never called at run time.</summary>
    protected virtual void OnValidate()
    {
    }

    /// <summary>Editor gizmos; never called.</summary>
    protected virtual void OnDrawGizmos()
    {
    }

    /// <summary>Editor gizmos of the selection; never called.</summary>
    protected virtual void OnDrawGizmosSelected()
    {
    }

    // ---- Dispatch from the loop ----
    internal void CallUpdate() => Update();

    internal void CallFixedUpdate() => FixedUpdate();

    internal void CallLateUpdate() => LateUpdate();

    internal void CallOnGUI() => OnGUI();

    internal void CallStart() => Start();

    internal void CallApplicationFocus(bool focus) => OnApplicationFocus(focus);

    internal void CallApplicationPause(bool pause) => OnApplicationPause(pause);

    internal void CallApplicationQuit() => OnApplicationQuit();

    internal void CallParentChanged() => OnTransformParentChanged();

    internal void CallChildrenChanged() => OnTransformChildrenChanged();

    internal void CallBecameVisible() => OnBecameVisible();

    internal void CallBecameInvisible() => OnBecameInvisible();

    internal void CallWillRenderObject() => OnWillRenderObject();

    internal void CallPreCull() => OnPreCull();

    internal void CallPreRender() => OnPreRender();

    internal void CallPostRender() => OnPostRender();

    internal void CallRectTransformDimensionsChange() => OnRectTransformDimensionsChange();

    internal void CallParticleSystemStopped() => OnParticleSystemStopped();

    internal void CallAnimatorMove() => OnAnimatorMove();

    internal void CallJointBreak(float force) => OnJointBreak(force);

    /// <summary>
    /// Checking the bit first skips the call to the empty base method; the other Handle methods
    /// follow the same pattern.
    /// </summary>
    internal override void HandleAwake()
    {
        if (Overrides(Callbacks.Awake))
        {
            Awake();
        }
    }

    internal override void HandleEnable()
    {
        if (Overrides(Callbacks.OnEnable))
        {
            OnEnable();
        }
    }

    internal override void HandleDisable()
    {
        if (Overrides(Callbacks.OnDisable))
        {
            OnDisable();
        }
    }

    internal override void HandleDestroy()
    {
        if (Overrides(Callbacks.OnDestroy))
        {
            OnDestroy();
        }
    }

    internal override void HandleReset()
    {
        if (Overrides(Callbacks.Reset))
        {
            Reset();
        }
    }

    // ---- Coroutines ----

    /// <summary>Runs the routine at once up to its first yield. Returns null, with an error, on an inactive object.</summary>
    public Coroutine? StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        ThrowIfDestroyed();
        // Only the object's activity counts: a disabled behaviour on an active object can still
        // start coroutines.
        if (!owner.activeInHierarchy)
        {
            Log.Error("Coroutine couldn't be started because the game object '" + owner.name + "' is inactive!", this);
            return null;
        }

        var coroutine = new Coroutine(this, routine);
        (coroutines ??= []).Add(coroutine);
        // The coroutine is listed before its first step, so code in that step can already find and
        // stop it, for example with StopAllCoroutines. A routine with no yield may have finished
        // by the time it is returned.
        coroutine.Step();
        return coroutine;
    }

    /// <summary>Starts a coroutine from a method of this behaviour that returns an IEnumerator and takes no parameter.</summary>
    public Coroutine? StartCoroutine(string methodName)
    {
        // The method is called before the activity check in the other overload. If it is an
        // iterator method, its body doesn't begin until the first step, so on an inactive object
        // none of it runs.
        IEnumerator? routine = MethodCache.InvokeEnumerator(this, methodName);
        if (routine == null)
        {
            Log.Error("Coroutine '" + methodName + "' couldn't be started: no such method on " + GetType().Name, this);
            return null;
        }

        return StartCoroutine(routine);
    }

    public void StopCoroutine(Coroutine? coroutine)
    {
        // Null, or a coroutine that belongs to another behaviour, is ignored without an error.
        if (coroutine != null && coroutine.owner == this)
        {
            coroutine.Stop();
        }
    }

    public void StopCoroutine(IEnumerator? routine)
    {
        if (routine == null || coroutines == null)
        {
            return;
        }

        for (int i = coroutines.Count - 1; i >= 0; i--)
        {
            // Compares references, so the caller must pass the same enumerator it started; calling
            // the iterator method again makes a new one that matches nothing. Stopping can shrink
            // the list by more than one entry, hence the walk from the end and the repeated bounds
            // check.
            if (i < coroutines.Count && coroutines[i].root == routine)
            {
                coroutines[i].Stop();
            }
        }
    }

    public void StopAllCoroutines()
    {
        if (coroutines == null)
        {
            return;
        }

        // Reads the count afresh each time, since a stop may change the list. The loop relies on
        // Stop taking the coroutine out of it.
        while (coroutines.Count > 0)
        {
            coroutines[^1].Stop();
        }
    }

    internal void RemoveCoroutine(Coroutine coroutine) => coroutines?.Remove(coroutine);

    // ---- Invoke ----
    public void Invoke(string methodName, float time) => Invoker.Add(this, methodName, time, -1f);

    /// <summary>
    /// Takes the same route as Invoke, which passes -1 in place of the repeat rate.
    /// </summary>
    public void InvokeRepeating(string methodName, float time, float repeatRate) => Invoker.Add(this, methodName, time, repeatRate);

    /// <summary>
    /// A null name means no filter by method; the overload below narrows it to one name. IsInvoking
    /// works the same way.
    /// </summary>
    public void CancelInvoke() => Invoker.Cancel(this, null);

    public void CancelInvoke(string methodName) => Invoker.Cancel(this, methodName);

    public bool IsInvoking() => Invoker.IsInvoking(this, null);

    public bool IsInvoking(string methodName) => Invoker.IsInvoking(this, methodName);
}
