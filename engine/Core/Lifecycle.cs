/*
 * Drives each component through flags that it sets before calling the matching handler: awoken,
 * enabledState, started, updating and isDestroyed. Activation gathers components into a sorted
 * batch, wakes and enables each, and queues new behaviours for RunPendingStarts, which calls Start
 * and only then puts them in the per-frame callback lists. Destroy only queues; FlushDestroys
 * later disables, destroys and marks the targets. Handlers can re-enter this code at nearly every
 * step, so state is checked again after they run, and their exceptions are logged so that the rest
 * of the batch still runs.
 */
namespace Engine;

/// <summary>
/// Waking, enabling, disabling and destroying components, in the engine's fixed order:
/// call order first, then hierarchy pre-order, then component order.
/// </summary>
internal static class Lifecycle
{
    internal static readonly CallbackList FixedUpdates = new(Callbacks.FixedUpdate);
    internal static readonly CallbackList Updates = new(Callbacks.Update);
    internal static readonly CallbackList LateUpdates = new(Callbacks.LateUpdate);
    internal static readonly CallbackList Guis = new(Callbacks.OnGUI);

    /// <summary>
    /// Enabled behaviours that have not had Start yet. RunPendingStarts moves them to StartBatch,
    /// so that Start handlers can add to this list while the batch runs.
    /// </summary>
    private static readonly List<Behaviour> PendingStarts = [];
    private static readonly List<Behaviour> StartBatch = [];
    private static readonly List<EngineObject> DestroyQueue = [];
    /// <summary>
    /// Holds the same objects as DestroyQueue, compared by reference, so that an object is queued
    /// once per flush.
    /// </summary>
    private static readonly HashSet<EngineObject> DestroyQueued = new(ReferenceEqualityComparer.Instance);
    private static readonly List<(EngineObject Target, double Due)> DelayedDestroys = [];
    /// <summary>
    /// The pools are stacks rather than single buffers because a handler may start another batch
    /// while one is running; each level then rents its own list.
    /// </summary>
    private static readonly Stack<List<BatchEntry>> BatchPool = new();
    private static readonly Stack<List<SceneObject>> ObjectListPool = new();
    private static readonly Stack<List<Component>> ComponentListPool = new();

    internal static void Reset()
    {
        FixedUpdates.Clear();
        Updates.Clear();
        LateUpdates.Clear();
        Guis.Clear();
        PendingStarts.Clear();
        StartBatch.Clear();
        DestroyQueue.Clear();
        DestroyQueued.Clear();
        DelayedDestroys.Clear();
    }

    // ---- Activation ----

    /// <summary>Recomputes activeInHierarchy below <paramref name="obj"/> and wakes or disables what changed.</summary>
    internal static void RefreshActive(SceneObject obj)
    {
        Transform? parent = obj.transformComponent.parentTransform;
        // An object is active when its own flag is set and its parent, if it has one, is active.
        // If the result is unchanged, nothing below it can change either, so the walk stops here.
        bool shouldBeActive = obj.activeSelfFlag && (parent == null || parent.owner.activeInHierarchyFlag);
        if (shouldBeActive == obj.activeInHierarchyFlag)
        {
            return;
        }

        if (shouldBeActive)
        {
            // The whole subtree gets its flags before the first Awake, so handlers see the final
            // state. Outside a live scene only the flags change, and waking is left to a later
            // call.
            SetActiveFlags(obj, true);
            if (obj.InLiveScene)
            {
                WakeSubtree(obj);
            }
        }
        else
        {
            List<BatchEntry> batch = RentBatch();
            // Must come before the flags are cleared, because CollectEnabled skips inactive
            // objects. The disable handlers run after that, so they see the object as inactive.
            CollectEnabled(obj, batch);
            SetActiveFlags(obj, false);
            SortBatch(batch);
            foreach (BatchEntry e in batch)
            {
                // An earlier handler in this batch may already have disabled or destroyed this
                // component.
                if (e.Component.enabledState)
                {
                    Disable(e.Component);
                }
            }

            ReturnBatch(batch);
        }
    }

    private static void SetActiveFlags(SceneObject obj, bool parentActive)
    {
        // A child whose own flag is off stays inactive under an active parent, and so does
        // everything below it.
        bool value = parentActive && obj.activeSelfFlag;
        obj.activeInHierarchyFlag = value;
        List<Transform> children = obj.transformComponent.children;
        for (int i = 0; i < children.Count; i++)
        {
            SetActiveFlags(children[i].owner, value);
        }
    }

    /// <summary>Wakes and enables every component of the active part of the subtree that needs it, as one batch.</summary>
    internal static void WakeSubtree(SceneObject root)
    {
        List<BatchEntry> batch = RentBatch();
        CollectToWake(root, batch);
        RunWakeBatch(batch);
        ReturnBatch(batch);
    }

    /// <summary>Wakes several roots as one batch (a scene activating, an instantiated hierarchy).</summary>
    internal static void WakeRoots(List<SceneObject> roots)
    {
        // One batch makes call order count across roots: a component of order -10 in the second
        // root wakes before one of order 0 in the first.
        List<BatchEntry> batch = RentBatch();
        foreach (SceneObject root in roots)
        {
            if (!root.isDestroyed && root.activeInHierarchyFlag)
            {
                CollectToWake(root, batch);
            }
        }

        RunWakeBatch(batch);
        ReturnBatch(batch);
    }

    private static void CollectToWake(SceneObject obj, List<BatchEntry> batch)
    {
        if (!obj.activeInHierarchyFlag || obj.isDestroyed)
        {
            return;
        }

        List<Component> components = obj.components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            // Takes components that were never woken, even switched-off ones, since they still get
            // Awake; and woken ones that are switched on but not enabled yet.
            if (!c.isDestroyed && (!c.awoken || (!c.enabledState && c.IsSwitchedOn)))
            {
                // The batch count at this moment is the component's place in the pre-order walk,
                // which settles ties in the sort.
                batch.Add(new BatchEntry(c, c.info.Order, batch.Count));
            }
        }

        List<Transform> children = obj.transformComponent.children;
        for (int i = 0; i < children.Count; i++)
        {
            CollectToWake(children[i].owner, batch);
        }
    }

    private static void CollectEnabled(SceneObject obj, List<BatchEntry> batch)
    {
        if (!obj.activeInHierarchyFlag)
        {
            return;
        }

        List<Component> components = obj.components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c.enabledState)
            {
                batch.Add(new BatchEntry(c, c.info.Order, batch.Count));
            }
        }

        List<Transform> children = obj.transformComponent.children;
        for (int i = 0; i < children.Count; i++)
        {
            CollectEnabled(children[i].owner, batch);
        }
    }

    private static void RunWakeBatch(List<BatchEntry> batch)
    {
        SortBatch(batch);
        for (int i = 0; i < batch.Count; i++)
        {
            Component c = batch[i].Component;
            // Handlers of earlier entries may have destroyed this component, deactivated its
            // object or taken it out of the live scene.
            if (c.isDestroyed || !c.owner.activeInHierarchyFlag || !c.owner.InLiveScene)
            {
                continue;
            }

            if (!c.awoken)
            {
                // Set before the call, so a wake started from inside Awake does not run it again.
                c.awoken = true;
                try
                {
                    c.HandleAwake();
                }
                catch (Exception e)
                {
                    Log.Exception(e, c);
                }
            }

            // Each component is enabled right after its own Awake, before the next one wakes.
            // Awake may have switched it off, destroyed it or enabled it already, so everything is
            // checked again.
            if (!c.isDestroyed && !c.enabledState && c.IsSwitchedOn && c.owner.activeInHierarchyFlag)
            {
                Enable(c);
            }
        }
    }

    internal static void OnComponentAdded(Component c)
    {
        // On an inactive object, or outside a live scene, the component stays unwoken until a
        // later wake batch collects it.
        if (c.owner.activeInHierarchyFlag && c.owner.InLiveScene)
        {
            List<BatchEntry> batch = RentBatch();
            batch.Add(new BatchEntry(c, c.info.Order, 0));
            RunWakeBatch(batch);
            ReturnBatch(batch);
        }
    }

    /// <summary>A component's own enabled flag changed.</summary>
    internal static void OnSwitchChanged(Component c)
    {
        if (c.IsSwitchedOn)
        {
            // A component that is not awoken yet is left alone: the wake batch enables it after
            // its Awake, so enabling never comes first.
            if (!c.enabledState && c.awoken && c.owner.activeInHierarchyFlag && c.owner.InLiveScene)
            {
                Enable(c);
            }
        }
        else if (c.enabledState)
        {
            Disable(c);
        }
    }

    private static void Enable(Component c)
    {
        // Set before the handler, so a nested call that checks the flag does not enable it twice.
        c.enabledState = true;
        try
        {
            c.HandleEnable();
        }
        catch (Exception e)
        {
            Log.Exception(e, c);
        }

        // The handler may have disabled or destroyed the behaviour again, in which case it must
        // not be queued or registered.
        if (c is Behaviour b && b.enabledState && !b.isDestroyed)
        {
            if (!b.started)
            {
                // Switching off and on again before Start leaves the old queue entry in place;
                // this flag prevents a second one.
                if (!b.startQueued)
                {
                    b.startQueued = true;
                    PendingStarts.Add(b);
                }
            }
            else
            {
                Register(b);
            }
        }
    }

    private static void Disable(Component c)
    {
        c.enabledState = false;
        if (c is Behaviour b)
        {
            // Updates and coroutines stop before the disable handler runs. Pending invokes are
            // kept; only destruction cancels them.
            Unregister(b);
            b.StopAllCoroutines();
        }

        try
        {
            c.HandleDisable();
        }
        catch (Exception e)
        {
            Log.Exception(e, c);
        }
    }

    private static void Register(Behaviour b)
    {
        // The updating flag keeps a behaviour from being added twice, for example when Start
        // disables and enables it and RunPendingStarts then registers it again.
        if (b.updating)
        {
            return;
        }

        b.updating = true;
        // Only the lists for callbacks the type overrides get the behaviour, so the others never
        // visit it. Unregister reads the same mask, and the two must cover the same lists.
        Callbacks o = b.info.Overrides;
        if ((o & Callbacks.FixedUpdate) != 0)
        {
            FixedUpdates.Add(b);
        }

        if ((o & Callbacks.Update) != 0)
        {
            Updates.Add(b);
        }

        if ((o & Callbacks.LateUpdate) != 0)
        {
            LateUpdates.Add(b);
        }

        if ((o & Callbacks.OnGUI) != 0)
        {
            Guis.Add(b);
        }
    }

    private static void Unregister(Behaviour b)
    {
        if (!b.updating)
        {
            return;
        }

        b.updating = false;
        Callbacks o = b.info.Overrides;
        if ((o & Callbacks.FixedUpdate) != 0)
        {
            FixedUpdates.Remove(b);
        }

        if ((o & Callbacks.Update) != 0)
        {
            Updates.Remove(b);
        }

        if ((o & Callbacks.LateUpdate) != 0)
        {
            LateUpdates.Remove(b);
        }

        if ((o & Callbacks.OnGUI) != 0)
        {
            Guis.Remove(b);
        }
    }

    /// <summary>Calls Start on every enabled behaviour waiting for it, then lets it receive updates.</summary>
    internal static void RunPendingStarts()
    {
        int rounds = 0;
        // A Start may enable more behaviours, which queue up and are started in a further round of
        // this same call. After 64 rounds the rest waits for the next call, so a chain that keeps
        // creating behaviours cannot hang the frame.
        while (PendingStarts.Count > 0 && rounds++ < 64)
        {
            StartBatch.Clear();
            StartBatch.AddRange(PendingStarts);
            PendingStarts.Clear();
            StableSortByOrder(StartBatch);
            for (int i = 0; i < StartBatch.Count; i++)
            {
                Behaviour b = StartBatch[i];
                // Cleared even if the behaviour is skipped below, so one disabled while waiting is
                // queued again when it is next enabled.
                b.startQueued = false;
                if (b.isDestroyed || b.started || !b.enabledState)
                {
                    continue;
                }

                // Set before the call: if Start disables and enables the behaviour, Enable
                // registers it instead of queueing a second Start.
                b.started = true;
                if (b.Overrides(Callbacks.Start))
                {
                    try
                    {
                        b.CallStart();
                    }
                    catch (Exception e)
                    {
                        Log.Exception(e, b);
                    }
                }

                // A Start that threw still counts as done, so the behaviour gets updates unless it
                // was disabled or destroyed.
                if (b.enabledState && !b.isDestroyed)
                {
                    Register(b);
                }
            }
        }

        StartBatch.Clear();
    }

    /// <summary>
    /// Insertion sort, because List.Sort may swap equal items. The strict comparison keeps equal
    /// orders as queued: A5, B0, C5, D0 becomes B0, D0, A5, C5.
    /// </summary>
    private static void StableSortByOrder(List<Behaviour> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            Behaviour item = list[i];
            int order = item.info.Order;
            int j = i - 1;
            while (j >= 0 && list[j].info.Order > order)
            {
                list[j + 1] = list[j];
                j--;
            }

            list[j + 1] = item;
        }
    }

    // ---- Destruction ----
    internal static void Destroy(EngineObject obj, float delay)
    {
        if (obj is null || obj.isDestroyed)
        {
            return;
        }

        if (delay > 0f)
        {
            // Repeated requests are not filtered here; once the first has destroyed the object,
            // later ones are ignored when they fall due.
            DelayedDestroys.Add((obj, Time.frameTimeExact + delay));
            return;
        }

        if (DestroyQueued.Add(obj))
        {
            DestroyQueue.Add(obj);
        }
    }

    /// <summary>Runs the deferred destroys (and delayed ones that are due).</summary>
    internal static void FlushDestroys()
    {
        if (DelayedDestroys.Count > 0)
        {
            double now = Time.frameTimeExact;
            for (int i = 0; i < DelayedDestroys.Count; i++)
            {
                (EngineObject target, double due) = DelayedDestroys[i];
                if (due <= now + 1e-9)
                {
                    // Removal shifts the next entry into this index, so stepping back keeps the
                    // loop from skipping it. Due targets join the queue before it is worked off,
                    // and so go in this same flush.
                    DelayedDestroys.RemoveAt(i--);
                    Destroy(target, 0f);
                }
            }
        }

        // The count is read on each turn, so objects that handlers queue during the loop are
        // destroyed in this pass too. The set is cleared only afterwards, so nothing handled here
        // is queued twice.
        for (int i = 0; i < DestroyQueue.Count; i++)
        {
            EngineObject target = DestroyQueue[i];
            // The target may have gone already, for example together with its parent.
            if (!target.isDestroyed)
            {
                DestroyNow(target);
            }
        }

        DestroyQueue.Clear();
        DestroyQueued.Clear();
    }

    internal static void DestroyNow(EngineObject obj)
    {
        switch (obj)
        {
            case SceneObject o:
                DestroyObject(o);
                break;
            // Must stand before the Component case, which would match a Transform as well. It is
            // refused with a log entry, and nothing is destroyed.
            case Transform t:
                Log.Error("Can't destroy Transform component of '" + t.owner.name + "'. Destroy the object instead.", t);
                break;
            case Component c:
                DestroyComponent(c);
                break;
            default:
                obj.DestroyAsset();
                break;
        }
    }

    private static void DestroyObject(SceneObject root)
    {
        if (root.isDestroyed)
        {
            return;
        }

        // The subtree is listed once, and every stage works from that list: disable all, call the
        // destroy handlers, detach the root, then mark everything destroyed.
        List<SceneObject> objects = RentObjects();
        Hierarchy.CollectPreOrder(root, objects);

        List<BatchEntry> batch = RentBatch();
        foreach (SceneObject o in objects)
        {
            foreach (Component c in o.components)
            {
                if (c.enabledState)
                {
                    batch.Add(new BatchEntry(c, c.info.Order, batch.Count));
                }
            }
        }

        SortBatch(batch);
        foreach (BatchEntry e in batch)
        {
            if (e.Component.enabledState)
            {
                Disable(e.Component);
            }
        }

        batch.Clear();
        foreach (SceneObject o in objects)
        {
            foreach (Component c in o.components)
            {
                // Components that never woke get no HandleDestroy; they are only marked below.
                if (c.awoken && !c.isDestroyed)
                {
                    batch.Add(new BatchEntry(c, c.info.Order, batch.Count));
                }
            }
        }

        SortBatch(batch);
        foreach (BatchEntry e in batch)
        {
            Component c = e.Component;
            c.awoken = false;
            try
            {
                c.HandleDestroy();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, c);
            }
        }

        ReturnBatch(batch);

        // Detaching comes after the destroy handlers, so they still find the root in its parent or
        // scene. Only the root is unlinked, as the links inside the subtree go with it.
        Transform? parent = root.transformComponent.parentTransform;
        if (parent != null)
        {
            parent.children.Remove(root.transformComponent);
        }
        else
        {
            root.sceneData?.roots.Remove(root);
        }

        foreach (SceneObject o in objects)
        {
            o.isDestroyed = true;
            foreach (Component c in o.components)
            {
                MarkComponentDestroyed(c);
            }
        }

        ReturnObjects(objects);
        // Sent last, when the child is out of the list and marked destroyed.
        if (parent is not null && !parent.isDestroyed)
        {
            NotifyChildrenChanged(parent);
        }
    }

    private static void DestroyComponent(Component c)
    {
        if (c.isDestroyed)
        {
            return;
        }

        // The same order as for a whole object: disable, destroy handler, removal from the owner,
        // mark.
        if (c.enabledState)
        {
            Disable(c);
        }

        if (c.awoken)
        {
            c.awoken = false;
            try
            {
                c.HandleDestroy();
            }
            catch (Exception e)
            {
                Log.Exception(e, c);
            }
        }

        c.owner.components.Remove(c);
        MarkComponentDestroyed(c);
    }

    private static void MarkComponentDestroyed(Component c)
    {
        if (c.isDestroyed)
        {
            return;
        }

        // Done again although Disable did part of it: a destroy handler may have started something
        // new, and invokes outlive disabling.
        if (c is Behaviour b)
        {
            Unregister(b);
            b.StopAllCoroutines();
            Invoker.Cancel(b, null);
        }

        // Set before HandleRemoved, so the handler sees the component as destroyed and a nested
        // call returns at the top.
        c.isDestroyed = true;
        try
        {
            c.HandleRemoved();
        }
        catch (Exception e)
        {
            Log.Exception(e, c);
        }
    }

    // ---- Broadcasts ----
    internal static void BroadcastApplicationFocus(bool focus) => Broadcast(Callbacks.OnApplicationFocus, focus ? 1 : 0);

    internal static void BroadcastApplicationPause(bool pause) => Broadcast(Callbacks.OnApplicationPause, pause ? 1 : 0);

    internal static void BroadcastApplicationQuit() => Broadcast(Callbacks.OnApplicationQuit, 0);

    private static void Broadcast(Callbacks callback, int argument)
    {
        // Receivers are gathered from all scenes before the first call, so handlers can change the
        // hierarchy freely. They run in scene and pre-order; unlike in the batches, the type's
        // call order plays no part.
        var targets = new List<Behaviour>();
        foreach (SceneData scene in Scenes.Searchable())
        {
            foreach (SceneObject root in scene.roots.ToArray())
            {
                CollectReceivers(root, callback, targets);
            }
        }

        foreach (Behaviour b in targets)
        {
            // An earlier receiver may have disabled or destroyed this one.
            if (b.isDestroyed || !b.enabledState)
            {
                continue;
            }

            try
            {
                switch (callback)
                {
                    case Callbacks.OnApplicationFocus:
                        b.CallApplicationFocus(argument != 0);
                        break;
                    case Callbacks.OnApplicationPause:
                        b.CallApplicationPause(argument != 0);
                        break;
                    // Takes every other callback, so a new broadcast needs its own case above.
                    default:
                        b.CallApplicationQuit();
                        break;
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, b);
            }
        }
    }

    private static void CollectReceivers(SceneObject o, Callbacks callback, List<Behaviour> targets)
    {
        // An inactive object ends the walk, as everything below it is inactive too.
        if (!o.activeInHierarchyFlag || o.isDestroyed)
        {
            return;
        }

        foreach (Component c in o.components)
        {
            if (c is Behaviour b && b.enabledState && b.Overrides(callback))
            {
                targets.Add(b);
            }
        }

        foreach (Transform child in o.transformComponent.children)
        {
            CollectReceivers(child.owner, callback, targets);
        }
    }

    internal static void NotifyParentChanged(Transform t) => NotifySubtree(t.owner);

    /// <summary>
    /// Tells the moved object first and then all its descendants, whose chain of parents changed as
    /// well.
    /// </summary>
    private static void NotifySubtree(SceneObject o)
    {
        if (o.isDestroyed)
        {
            return;
        }

        NotifyComponents(o, Callbacks.OnTransformParentChanged);
        List<Transform> children = o.transformComponent.children;
        if (children.Count == 0)
        {
            return;
        }

        // A pooled snapshot: handlers may reparent or destroy children while the notice runs.
        List<SceneObject> snapshot = RentObjects();
        for (int i = 0; i < children.Count; i++)
        {
            snapshot.Add(children[i].owner);
        }

        for (int i = 0; i < snapshot.Count; i++)
        {
            NotifySubtree(snapshot[i]);
        }

        ReturnObjects(snapshot);
    }

    internal static void NotifyChildrenChanged(Transform parent) => NotifyComponents(parent.owner, Callbacks.OnTransformChildrenChanged);

    /// <summary>Calls one hierarchy notice on the object's woken behaviours that handle it, over a pooled snapshot taken only when one does.</summary>
    private static void NotifyComponents(SceneObject o, Callbacks notice)
    {
        List<Component> components = o.components;
        bool any = false;
        for (int i = 0; i < components.Count && !any; i++)
        {
            // Most of the cost is avoided here: without a behaviour that overrides the notice, no
            // list is rented or copied.
            any = components[i] is Behaviour h && h.Overrides(notice);
        }

        if (!any)
        {
            return;
        }

        List<Component> snapshot = ComponentListPool.Count > 0 ? ComponentListPool.Pop() : new List<Component>(8);
        snapshot.AddRange(components);
        for (int i = 0; i < snapshot.Count; i++)
        {
            // Being enabled is not required, so disabled behaviours get the notice once they are
            // awoken.
            if (snapshot[i] is Behaviour b && b.awoken && !b.isDestroyed && b.Overrides(notice))
            {
                try
                {
                    if (notice == Callbacks.OnTransformParentChanged)
                    {
                        b.CallParentChanged();
                    }
                    else
                    {
                        b.CallChildrenChanged();
                    }
                }
                catch (Exception e)
                {
                    Log.Exception(e, b);
                }
            }
        }

        snapshot.Clear();
        ComponentListPool.Push(snapshot);
    }

    // ---- Batches ----
    private static List<BatchEntry> RentBatch() => BatchPool.Count > 0 ? BatchPool.Pop() : new List<BatchEntry>(32);

    private static void ReturnBatch(List<BatchEntry> batch)
    {
        // Clearing keeps the pool from holding on to components. The caller must not use the list
        // after this.
        batch.Clear();
        BatchPool.Push(batch);
    }

    private static List<SceneObject> RentObjects() => ObjectListPool.Count > 0 ? ObjectListPool.Pop() : new List<SceneObject>(16);

    private static void ReturnObjects(List<SceneObject> list)
    {
        list.Clear();
        ObjectListPool.Push(list);
    }

    private static void SortBatch(List<BatchEntry> batch)
    {
        if (batch.Count > 1)
        {
            batch.Sort(BatchEntry.Compare);
        }
    }

    /// <summary>
    /// Index makes each entry's place unique, which gives a fixed result although List.Sort is not
    /// stable: (order 0, index 0), (-5, 1), (0, 2) sorts to indexes 1, 0, 2.
    /// </summary>
    private readonly record struct BatchEntry(Component Component, int Order, int Index)
    {
        public static readonly Comparison<BatchEntry> Compare = static (a, b) =>
            a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Index.CompareTo(b.Index);
    }
}
