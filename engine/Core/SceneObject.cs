/*
 * Ties a transform and a list of components to a scene, and lets callers add and look up
 * components, send messages by method name and find objects. The constructor builds the transform,
 * registers the object as a root through Scenes.AttachNewRoot and then adds the other components.
 * Lookups and messages follow the transform's child and parent links, while the static finds start
 * from the roots in Scenes.Searchable. Component lookups, messages and component changes throw
 * once the object is destroyed.
 */
using System.Reflection;

namespace Engine;

/// <summary>An object of a scene: a transform, components, an active flag, a layer and a tag.</summary>
public sealed class SceneObject : EngineObject
{
    /// <summary>
    /// The constructor adds the transform first, ahead of the other components. Destroyed
    /// components can still be in the list, so lookups test isDestroyed on each match.
    /// </summary>
    internal readonly List<Component> components = new(4);
    internal SceneData? sceneData;
    internal bool activeSelfFlag = true;
    /// <summary>
    /// Cached so that tree walks needn't climb the ancestors. It says nothing about the scene: an
    /// object in a loading scene can have it set while activeInHierarchy is false.
    /// </summary>
    internal bool activeInHierarchyFlag = true;

    private int layerValue;
    private string tagValue = "Untagged";
    internal readonly Transform transformComponent;

    public SceneObject()
        : this("New Object")
    {
    }

    /// <summary>Creates an object in the scene being built, else in the active scene.</summary>
    public SceneObject(string name, params Type[] components)
    {
        this.name = name;
        // The transform must exist before other components, so the type list is read twice: here
        // to choose the transform type, later to add the rest. If several transform types are
        // listed, the last one wins.
        Type transformType = typeof(Transform);
        if (components != null)
        {
            foreach (Type t in components)
            {
                if (t != null && typeof(Transform).IsAssignableFrom(t))
                {
                    transformType = t;
                }
            }
        }

        transformComponent = Component.Construct<Transform>(this, transformType);
        this.components.Add(transformComponent);
        // Comes before the remaining components are added, so that each of them joins an object
        // that already has its scene and active flag.
        Scenes.AttachNewRoot(this);
        if (components != null)
        {
            foreach (Type t in components)
            {
                if (t != null && !typeof(Transform).IsAssignableFrom(t))
                {
                    AddComponent(t);
                }
            }
        }
    }

    public Transform transform
    {
        get
        {
            ThrowIfDestroyed();
            return transformComponent;
        }
    }

    public SceneObject sceneObject => this;

    public bool activeSelf
    {
        get
        {
            ThrowIfDestroyed();
            return activeSelfFlag;
        }
    }

    /// <summary>Active here and in every ancestor, in a scene that has activated (false for templates and loading scenes).</summary>
    public bool activeInHierarchy
    {
        get
        {
            ThrowIfDestroyed();
            return activeInHierarchyFlag && InLiveScene;
        }
    }

    public int layer
    {
        get
        {
            ThrowIfDestroyed();
            return layerValue;
        }

        set
        {
            ThrowIfDestroyed();
            if (value < 0 || value > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), "A layer is a number from 0 to 31.");
            }

            // Setting the same layer again skips the physics work. On a change the value is stored
            // first, so code reached through PhysicsFilters or PhysicsWorld3D reads the new layer.
            // Children keep their own layers.
            if (layerValue != value)
            {
                layerValue = value;
                PhysicsFilters.Invalidate();
                for (int i = 0; i < components.Count; i++)
                {
                    if (components[i] is Collider c)
                    {
                        PhysicsWorld3D.OnContactRuleChanged(c);
                    }
                }
            }
        }
    }

    public string tag
    {
        get
        {
            ThrowIfDestroyed();
            return tagValue;
        }

        set
        {
            ThrowIfDestroyed();
            // Null or empty text resets the tag to "Untagged", so tagValue is never null or empty.
            tagValue = string.IsNullOrEmpty(value) ? "Untagged" : value;
        }
    }

    public bool isStatic { get; set; }

    public Scene scene
    {
        get
        {
            ThrowIfDestroyed();
            return new Scene(sceneData);
        }
    }

    /// <summary>True when callbacks may run: the object is in a scene that has activated (not a template, not still loading).</summary>
    internal bool InLiveScene => sceneData != null && sceneData.activated;

    /// <summary>
    /// The comparison is ordinal and so case-sensitive: "Player" doesn't match "player".
    /// </summary>
    public bool CompareTag(string tag) => string.Equals(this.tag, tag, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        ThrowIfDestroyed();
        // Compares the object's own flag, not its state in the hierarchy, so a change made under
        // an inactive parent is still recorded.
        if (activeSelfFlag == value)
        {
            return;
        }

        // Stored before the refresh, which works from the object and isn't passed the new value.
        activeSelfFlag = value;
        Lifecycle.RefreshActive(this);
    }

    // ---- Components ----
    public T AddComponent<T>()
        where T : Component => (T)AddComponent(typeof(T))!;

    /// <summary>
    /// Returns the new component, the existing transform when that already fits the requested type,
    /// or null when a duplicate is refused. Callers must allow for null, including those of the
    /// generic overload. An abstract type or one that isn't a component throws.
    /// </summary>
    public Component? AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        ThrowIfDestroyed();
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException("Cannot add '" + type.Name + "': it is not a concrete component type.", nameof(type));
        }

        if (typeof(Transform).IsAssignableFrom(type))
        {
            // Asking for the base Transform type succeeds even when the object has a derived
            // transform. Asking for a derived type on an object with a plain Transform throws,
            // because the transform is never replaced.
            if (type.IsInstanceOfType(transformComponent))
            {
                return transformComponent;
            }

            throw new ArgumentException("Cannot add a second transform to '" + name + "'.", nameof(type));
        }

        BehaviourInfo info = BehaviourInfo.Get(type);
        // Tested before the requirements are handled, so a refused duplicate adds nothing at all.
        if (info.DisallowMultiple && FindExact(type) != null)
        {
            Log.Error("Can't add component '" + type.Name + "' to " + name + " because such a component is already added to the object!", this);
            return null;
        }

        foreach (Type required in info.Required)
        {
            // A live component of a derived type meets the requirement too. This is how an
            // abstract required type can be satisfied, although it can't be created below.
            if (GetComponent(required) == null)
            {
                // A requirement that can't be created is logged and skipped; the requested
                // component is still added.
                if (required.IsAbstract || !typeof(Component).IsAssignableFrom(required))
                {
                    Log.Error("Cannot add the required component '" + required.Name + "' to " + name + ".", this);
                    continue;
                }

                // The recursive call brings in the required type's own requirements first, so they
                // precede it in the list.
                AddComponent(required);
            }
        }

        Component component = Component.Construct<Component>(this, type);
        // Listed before the lifecycle is told, so lookups made from there can already find the
        // component.
        components.Add(component);
        Lifecycle.OnComponentAdded(component);
        return component;
    }

    /// <summary>
    /// A component of a derived type matches as well, because the test is IsInstanceOfType and not
    /// type equality.
    /// </summary>
    private Component? FindExact(Type type)
    {
        foreach (Component c in components)
        {
            if (!c.isDestroyed && type.IsInstanceOfType(c))
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>
    /// T is limited to classes and not to Component, so an interface that a component implements
    /// can be asked for. The first match in list order is returned.
    /// </summary>
    public T? GetComponent<T>()
        where T : class
    {
        ThrowIfDestroyed();
        List<Component> list = components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is T t && !list[i].isDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        ThrowIfDestroyed();
        foreach (Component c in components)
        {
            if (!c.isDestroyed && type.IsInstanceOfType(c))
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>
    /// Compares the runtime type's short name, without namespace. Base types aren't considered, so
    /// a base class's name doesn't find a derived component.
    /// </summary>
    public Component? GetComponent(string typeName)
    {
        ThrowIfDestroyed();
        foreach (Component c in components)
        {
            if (!c.isDestroyed && c.GetType().Name == typeName)
            {
                return c;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        // The null-forgiving mark only quiets the compiler: component is null whenever the method
        // returns false.
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        // Emptied before AppendComponents tests for destruction, so the list is left empty if that
        // test throws.
        results.Clear();
        AppendComponents(results);
    }

    public T[] GetComponents<T>()
        where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results.ToArray();
    }

    public Component[] GetComponents(Type type)
    {
        ThrowIfDestroyed();
        var results = new List<Component>();
        foreach (Component c in components)
        {
            if (!c.isDestroyed && type.IsInstanceOfType(c))
            {
                results.Add(c);
            }
        }

        return results.ToArray();
    }

    /// <summary>
    /// Adds to the list without clearing it, which lets the tree walks gather the components of
    /// many objects in one list.
    /// </summary>
    private void AppendComponents<T>(List<T> results)
        where T : class
    {
        ThrowIfDestroyed();
        List<Component> list = components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is T t && !list[i].isDestroyed)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>Self first, then depth first in child order. Inactive objects are skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        ThrowIfDestroyed();
        return FindInChildren<T>(this, includeInactive);
    }

    private static T? FindInChildren<T>(SceneObject o, bool includeInactive)
        where T : class
    {
        // An inactive object ends its whole branch, since nothing below it can be active. That
        // includes the starting object. The cached flag is read instead of activeInHierarchy, so
        // the search also works in templates and loading scenes.
        if (!includeInactive && !o.activeInHierarchyFlag)
        {
            return null;
        }

        T? own = o.GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        List<Transform> children = o.transformComponent.children;
        for (int i = 0; i < children.Count; i++)
        {
            T? found = FindInChildren<T>(children[i].owner, includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(includeInactive, results);
        return results.ToArray();
    }

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        ThrowIfDestroyed();
        results.Clear();
        CollectInChildren(this, includeInactive, results);
    }

    /// <summary>
    /// Visits an object before its children and finishes each child's subtree before the next. For
    /// children A and B, where A has a child A1, the order is self, A, A1, B.
    /// </summary>
    private static void CollectInChildren<T>(SceneObject o, bool includeInactive, List<T> results)
        where T : class
    {
        if (!includeInactive && !o.activeInHierarchyFlag)
        {
            return;
        }

        o.AppendComponents(results);
        List<Transform> children = o.transformComponent.children;
        for (int i = 0; i < children.Count; i++)
        {
            CollectInChildren(children[i].owner, includeInactive, results);
        }
    }

    /// <summary>
    /// Starts with this object and climbs to the root, returning the nearest match. An inactive
    /// level is skipped without ending the climb, so an inactive object can still find a component
    /// on its active parent.
    /// </summary>
    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class
    {
        ThrowIfDestroyed();
        for (Transform? t = transformComponent; t != null; t = t.parentTransform)
        {
            if (includeInactive || t.owner.activeInHierarchyFlag)
            {
                T? found = t.owner.GetComponent<T>();
                if (found != null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        GetComponentsInParent(includeInactive, results);
        return results.ToArray();
    }

    public void GetComponentsInParent<T>(bool includeInactive, List<T> results)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        ThrowIfDestroyed();
        // Unlike in GetComponents, the destroyed check has already passed here, so a throw leaves
        // the caller's list as it was. Results then run from this object up to the root.
        results.Clear();
        for (Transform? t = transformComponent; t != null; t = t.parentTransform)
        {
            if (includeInactive || t.owner.activeInHierarchyFlag)
            {
                t.owner.AppendComponents(results);
            }
        }
    }

    // ---- Messages ----

    /// <summary>Calls the method of that name (public or not) on every behaviour of this object.</summary>
    public void SendMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
    {
        ThrowIfDestroyed();
        // Delivery happens whatever the options say; they decide only whether a missing receiver
        // is logged. The active flag isn't tested, so behaviours on an inactive object are called
        // too.
        if (!Deliver(this, methodName, value) && options == SendMessageOptions.RequireReceiver)
        {
            Log.Error("SendMessage " + methodName + " has no receiver!", this);
        }
    }

    /// <summary>
    /// A SendMessageOptions passed as the second argument binds here instead of being taken as the
    /// message value.
    /// </summary>
    public void SendMessage(string methodName, SendMessageOptions options) => SendMessage(methodName, null, options);

    public void SendMessageUpwards(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
    {
        ThrowIfDestroyed();
        bool any = false;
        for (Transform? t = transformComponent; t != null; t = t.parentTransform)
        {
            // The compound assignment evaluates Deliver each time, so the message climbs to the
            // root even after it has found a receiver. Inactive ancestors are included.
            any |= Deliver(t.owner, methodName, value);
        }

        if (!any && options == SendMessageOptions.RequireReceiver)
        {
            Log.Error("SendMessage " + methodName + " has no receiver!", this);
        }
    }

    public void BroadcastMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
    {
        ThrowIfDestroyed();
        if (!Broadcast(this, methodName, value) && options == SendMessageOptions.RequireReceiver)
        {
            Log.Error("BroadcastMessage " + methodName + " has no receiver!", this);
        }
    }

    private static bool Broadcast(SceneObject o, string methodName, object? value)
    {
        // Inactive branches are left out. When the starting object itself is inactive, nothing is
        // called and the caller reports a missing receiver, if one is required.
        if (!o.activeInHierarchyFlag)
        {
            return false;
        }

        bool any = Deliver(o, methodName, value);
        List<Transform> children = o.transformComponent.children;
        // Walked by index because a called method may change this list, and enumerating a changed
        // List throws.
        for (int i = 0; i < children.Count; i++)
        {
            any |= Broadcast(children[i].owner, methodName, value);
        }

        return any;
    }

    /// <summary>
    /// Returns true when at least one live behaviour has a method of that name, even if that method
    /// threw.
    /// </summary>
    private static bool Deliver(SceneObject o, string methodName, object? value)
    {
        bool any = false;
        // Works on a copy because a called method may add or remove components. Those added
        // meanwhile don't get this message, and those destroyed meanwhile are skipped by the
        // isDestroyed test.
        Component[] snapshot = o.components.ToArray();
        foreach (Component c in snapshot)
        {
            if (c is not Behaviour b || b.isDestroyed)
            {
                continue;
            }

            try
            {
                any |= MethodCache.TryCall(b, methodName, value);
            }
            catch (TargetInvocationException e) when (e.InnerException != null)
            {
                // A method that throws still counts as a receiver. The inner exception is logged
                // with its behaviour as context, and the remaining behaviours get the message.
                any = true;
                Log.Exception(e.InnerException, b);
            }
        }

        return any;
    }

    // ---- Finding ----

    /// <summary>
    /// An active object of an activated scene by name; "a/b" starts at a root named "a", a leading "/" means a root.
    /// </summary>
    public static SceneObject? Find(string nameOrPath)
    {
        ArgumentNullException.ThrowIfNull(nameOrPath);
        bool rootOnly = nameOrPath.StartsWith('/');
        string path = rootOnly ? nameOrPath[1..] : nameOrPath;
        // For "/a/b" the path becomes "a/b" and the slash index 1, so the root must be named "a"
        // and "b" is looked up under it. For "/a" the index is -1 and only roots are compared. For
        // plain "a" every active level is searched.
        int slash = path.IndexOf('/');
        foreach (SceneData scene in Scenes.Searchable())
        {
            foreach (SceneObject root in scene.roots)
            {
                if (root.isDestroyed || !root.activeInHierarchyFlag)
                {
                    continue;
                }

                if (slash >= 0 || rootOnly)
                {
                    string first = slash >= 0 ? path[..slash] : path;
                    if (root.name != first)
                    {
                        continue;
                    }

                    if (slash < 0)
                    {
                        return root;
                    }

                    // Roots may share a name, so a failed lookup, or one that ends at an inactive
                    // object, goes on to the next root.
                    Transform? t = root.transformComponent.Find(path[(slash + 1)..]);
                    if (t != null && t.owner.activeInHierarchyFlag)
                    {
                        return t.owner;
                    }
                }
                else
                {
                    SceneObject? found = FindByName(root, path);
                    if (found != null)
                    {
                        return found;
                    }
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Depth first, testing an object before its children. An inactive or destroyed object hides
    /// everything below it.
    /// </summary>
    private static SceneObject? FindByName(SceneObject o, string name)
    {
        if (!o.activeInHierarchyFlag || o.isDestroyed)
        {
            return null;
        }

        if (o.name == name)
        {
            return o;
        }

        foreach (Transform child in o.transformComponent.children)
        {
            SceneObject? found = FindByName(child.owner, name);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Returns the first match, taking scenes in Searchable order and each root depth first. A null
    /// tag matches nothing, while "Untagged" matches objects whose tag was never set.
    /// </summary>
    public static SceneObject? FindWithTag(string tag)
    {
        foreach (SceneData scene in Scenes.Searchable())
        {
            foreach (SceneObject root in scene.roots)
            {
                SceneObject? found = FindTagged(root, tag);
                if (found != null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    public static SceneObject? FindGameObjectWithTag(string tag) => FindWithTag(tag);

    /// <summary>A new object with the primitive's mesh, the default material and, where physics provides one, a collider.</summary>
    public static SceneObject CreatePrimitive(PrimitiveType type) => Primitives.Create(type);

    /// <summary>
    /// Gives an empty array, not null, when nothing matches.
    /// </summary>
    public static SceneObject[] FindGameObjectsWithTag(string tag)
    {
        var results = new List<SceneObject>();
        foreach (SceneData scene in Scenes.Searchable())
        {
            foreach (SceneObject root in scene.roots)
            {
                CollectTagged(root, tag, results);
            }
        }

        return results.ToArray();
    }

    private static SceneObject? FindTagged(SceneObject o, string tag)
    {
        if (!o.activeInHierarchyFlag || o.isDestroyed)
        {
            return null;
        }

        // Reads the field directly, since the check above has already ruled out a destroyed
        // object.
        if (o.tagValue == tag)
        {
            return o;
        }

        foreach (Transform child in o.transformComponent.children)
        {
            SceneObject? found = FindTagged(child.owner, tag);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Goes on below a match, unlike FindTagged, so tagged objects nested inside one another are
    /// all collected, parents before children.
    /// </summary>
    private static void CollectTagged(SceneObject o, string tag, List<SceneObject> results)
    {
        if (!o.activeInHierarchyFlag || o.isDestroyed)
        {
            return;
        }

        if (o.tagValue == tag)
        {
            results.Add(o);
        }

        foreach (Transform child in o.transformComponent.children)
        {
            CollectTagged(child.owner, tag, results);
        }
    }

    internal void ThrowIfDestroyed()
    {
        if (isDestroyed)
        {
            throw MissingReferenceException.For(this);
        }
    }
}
