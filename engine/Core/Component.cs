namespace Engine;

/// <summary>Base of everything attached to a scene object.</summary>
public class Component : EngineObject
{
    private static long nextSequence;

    [ThreadStatic]
    private static SceneObject? constructingFor;

    internal readonly SceneObject owner;

    /// <summary>Creation order; ties between equal call orders keep it.</summary>
    internal readonly long sequence;

    internal BehaviourInfo info;

    internal bool awoken;

    /// <summary>OnEnable has been delivered and OnDisable not yet.</summary>
    internal bool enabledState;

    protected Component()
    {
        owner = constructingFor ?? throw new InvalidOperationException(
            "Components are created by SceneObject.AddComponent, never with new (" + GetType().Name + ").");
        sequence = Interlocked.Increment(ref nextSequence);
        info = BehaviourInfo.Get(GetType());
        if ((info.Overrides & PhysicsWorld3D.CollisionCallbacks) != 0)
        {
            PhysicsWorld3D.collisionListenersMade++;
        }
    }

    public SceneObject sceneObject
    {
        get
        {
            ThrowIfDestroyed();
            return owner;
        }
    }

    public Transform transform
    {
        get
        {
            ThrowIfDestroyed();
            return owner.transform;
        }
    }

    public string tag
    {
        get => sceneObject.tag;
        set => sceneObject.tag = value;
    }

    internal override string NameCore
    {
        get => owner.name;
        set => owner.name = value;
    }

    /// <summary>Whether the lifecycle treats this component as switched on (behaviours, renderers, colliders have a flag).</summary>
    internal virtual bool IsSwitchedOn => true;

    public bool CompareTag(string tag) => sceneObject.CompareTag(tag);

    public T? GetComponent<T>()
        where T : class => sceneObject.GetComponent<T>();

    public Component? GetComponent(Type type) => sceneObject.GetComponent(type);

    public bool TryGetComponent<T>(out T component)
        where T : class => sceneObject.TryGetComponent(out component);

    public void GetComponents<T>(List<T> results)
        where T : class => sceneObject.GetComponents(results);

    public T[] GetComponents<T>()
        where T : class => sceneObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => sceneObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => sceneObject.GetComponentsInChildren<T>(includeInactive);

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results)
        where T : class => sceneObject.GetComponentsInChildren(includeInactive, results);

    public void GetComponentsInChildren<T>(List<T> results)
        where T : class => sceneObject.GetComponentsInChildren(false, results);

    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class => sceneObject.GetComponentInParent<T>(includeInactive);

    public T[] GetComponentsInParent<T>(bool includeInactive = false)
        where T : class => sceneObject.GetComponentsInParent<T>(includeInactive);

    public void GetComponentsInParent<T>(bool includeInactive, List<T> results)
        where T : class => sceneObject.GetComponentsInParent(includeInactive, results);

    public void SendMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        sceneObject.SendMessage(methodName, value, options);

    public void SendMessage(string methodName, SendMessageOptions options) => sceneObject.SendMessage(methodName, null, options);

    public void SendMessageUpwards(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        sceneObject.SendMessageUpwards(methodName, value, options);

    public void BroadcastMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        sceneObject.BroadcastMessage(methodName, value, options);

    internal static T Construct<T>(SceneObject owner, Type type)
        where T : Component
    {
        SceneObject? previous = constructingFor;
        constructingFor = owner;
        try
        {
            return (T)ComponentFactory.Create(type);
        }
        finally
        {
            constructingFor = previous;
        }
    }

    internal void ThrowIfDestroyed()
    {
        if (isDestroyed)
        {
            throw MissingReferenceException.For(this);
        }
    }

    // Engine components (renderers, colliders, bodies) hook the lifecycle here; behaviours route to their callbacks.
    internal virtual void HandleAwake()
    {
    }

    internal virtual void HandleEnable()
    {
    }

    internal virtual void HandleDisable()
    {
    }

    internal virtual void HandleDestroy()
    {
    }

    /// <summary>Called by scene and template builders: the editor defaults of a freshly added component.</summary>
    internal virtual void HandleReset()
    {
    }

    /// <summary>Called after the component was removed from its object and marked destroyed.</summary>
    internal virtual void HandleRemoved()
    {
    }

    /// <summary>
    /// Instantiate's hook for state that is not plain serialized fields: called on the copy after its serialized
    /// fields were copied from <paramref name="source"/> (same type). Use <paramref name="context"/> to remap
    /// references and deep-copy values. Overrides call the base first.
    /// </summary>
    internal virtual void CopyFrom(Component source, CopyContext context)
    {
    }
}
