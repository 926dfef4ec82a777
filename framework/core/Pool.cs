namespace Framework;

/// <summary>
/// Recycles instances of one template: fills itself when it wakes, hands out a free instance on request (making one
/// more when none is free), and takes instances back, deactivating them. Instances stay in the pool's hierarchy
/// unless their user moves them; the pool never destroys them.
/// </summary>
public class Pool<T> : Behaviour, IPool
    where T : Behaviour, IPoolInstance
{
    /// <summary>Parent of the instances made from the template; the pool's own transform when not set.</summary>
    public Transform? root;

    public SceneObject? model;

    /// <summary>Instances the pool owns, free or handed out; grows by one for every instance made on demand.</summary>
    public int size = 4;

    public PickingOption pickingOption = PickingOption.None;

    /// <summary>The free instances, oldest first.</summary>
    public List<T> stack = [];

    /// <summary>Which free instance is handed out.</summary>
    public enum PickingOption
    {
        /// <summary>The most recently released.</summary>
        None = 0,

        /// <summary>The one free the longest.</summary>
        Cycle = 1,

        Random = 2,
    }

    private Transform Root => root != null ? root : transform;

    /// <summary>A free instance, activated, or a new one when none is free; null when none can be made.</summary>
    public virtual T? Instantiate()
    {
        T? instance = TakeFree();
        if (instance == null)
        {
            instance = MakeInstance();
            if (instance == null)
            {
                return null;
            }

            size++;
        }

        instance.Pool = this;
        instance.sceneObject.SetActive(true);
        return instance;
    }

    public virtual void ReleaseInstance(Behaviour instance, bool reparent)
    {
        if (instance is not T pooled)
        {
            Log.Error("Released instance is not an instance of " + typeof(T).Name, this);
            return;
        }

        ReleaseInstance(pooled, reparent);
    }

    /// <summary>
    /// Deactivates the instance and returns it to the free list; with reparent, first moves it under the pool's own
    /// transform keeping its local values. An instance already free, or destroyed, is refused with a warning.
    /// </summary>
    public void ReleaseInstance(T instance, bool reparent)
    {
        if (instance == null)
        {
            Log.Warning("A destroyed instance can't be released to pool " + name, this);
            return;
        }

        if (stack.Contains(instance))
        {
            Log.Warning("Instance " + instance.name + " is already released to pool " + name, this);
            return;
        }

        if (reparent)
        {
            instance.transform.SetParent(transform, false);
        }

        ReturnToFreeList(instance);
    }

    /// <summary>Collects the suitable children of the root, then makes instances until the pool holds its size.</summary>
    public void InitializePool()
    {
        Transform parent = Root;
        for (int i = 0; i < parent.childCount; i++)
        {
            T? found = parent.GetChild(i).GetComponent<T>();
            if (found != null && !stack.Contains(found))
            {
                ReturnToFreeList(found);
            }
        }

        while (stack.Count < size)
        {
            T? made = MakeInstance();
            if (made == null)
            {
                return;
            }

            ReturnToFreeList(made);
        }
    }

    protected override void Reset() => root = transform;

    protected override void Awake() => InitializePool();

    /// <summary>Takes a free instance by the picking option; destroyed ones are dropped on the way.</summary>
    private T? TakeFree()
    {
        while (stack.Count > 0)
        {
            int index = pickingOption switch
            {
                PickingOption.Cycle => 0,
                PickingOption.Random => RandomInt.Range(0, stack.Count - 1),
                _ => stack.Count - 1,
            };

            T instance = stack[index];
            stack.RemoveAt(index);
            if (instance != null)
            {
                return instance;
            }
        }

        return null;
    }

    private T? MakeInstance()
    {
        if (model == null)
        {
            Log.Warning("Unable to instantiate a new instance for pool " + name + " : there is no model defined", this);
            return null;
        }

        SceneObject copy = Instantiate(model, Root, false);
        T? instance = copy.GetComponent<T>();
        if (instance == null)
        {
            Log.Error("Unable to instantiate a new instance for pool " + name + " : the model " + model.name + " has no " + typeof(T).Name, this);
            DestroyImmediate(copy);
            return null;
        }

        instance.OnInstanciated();
        return instance;
    }

    private void ReturnToFreeList(T instance)
    {
        instance.sceneObject.SetActive(false);
        stack.Add(instance);
    }
}
