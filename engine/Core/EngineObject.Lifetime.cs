/*
 * Hands destruction over to Lifecycle, moves root objects into the persistent scene and finds
 * objects by type. A search takes the scenes from Scenes.Searchable() in order and walks each root
 * depth first: the object itself, then its components, then its children. The Find methods stop at
 * the first match, while the FindObjects methods gather matches into one list through CollectIn.
 * Nothing is cached, so each call walks the trees again.
 */
namespace Engine;

public partial class EngineObject
{
    /// <summary>
    /// Destroys at the next destroy point (after LateUpdate or after the end-of-frame coroutines),
    /// or after <paramref name="t"/> seconds of game time. Until then the object is alive.
    /// </summary>
    public static void Destroy(EngineObject? obj, float t = 0f)
    {
        // The pattern test checks the reference and the flag checks the state, so destroying
        // something already destroyed does nothing. An object only waiting for its destroy point
        // is not flagged yet and still reaches Lifecycle.
        if (obj is null || obj.isDestroyed)
        {
            return;
        }

        Lifecycle.Destroy(obj, t);
    }

    /// <summary>Destroys at once, with OnDisable and OnDestroy.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.isDestroyed)
        {
            return;
        }

        Lifecycle.DestroyNow(obj);
    }

    /// <summary>Moves a root object (or a component's root object) into "DontDestroyOnLoad".</summary>
    public static void DontDestroyOnLoad(EngineObject target)
    {
        // Only a null reference throws; a scene object that was destroyed passes here and is
        // ignored below.
        ArgumentNullException.ThrowIfNull(target);
        // A component stands for its owner, so the whole object moves with it. Assets have no
        // scene and give null.
        SceneObject? obj = target switch
        {
            SceneObject o => o,
            Component c => c.owner,
            _ => null,
        };

        if (obj is null || obj.isDestroyed)
        {
            return;
        }

        if (obj.transformComponent.parentTransform != null)
        {
            Log.Warning("DontDestroyOnLoad only works for root objects or components on root objects.", obj);
            return;
        }

        // Objects without a scene, and those in a template store, stay where they are without a
        // warning.
        if (obj.sceneData == null || obj.sceneData.isTemplateStore)
        {
            return;
        }

        // Must be read before the move, which puts the object in another scene. An active object
        // coming from a scene that was not live is woken below; one that was already live is not
        // woken a second time.
        bool wasLive = obj.InLiveScene;
        Scenes.MoveRoot(obj, Scenes.DontDestroyScene);
        Scenes.Changed();
        if (!wasLive && obj.activeInHierarchyFlag)
        {
            Lifecycle.WakeSubtree(obj);
        }
    }

    /// <summary>The first live component of type T in activated scenes (load order), then "DontDestroyOnLoad".</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class
    {
        foreach (SceneData scene in Scenes.Searchable())
        {
            foreach (SceneObject root in scene.roots)
            {
                T? found = FindIn<T>(root, includeInactive);
                // T is only known to be a class, so this compares references and not through
                // EngineObject's operator. That is enough because FindIn skips destroyed objects.
                if (found != null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    public static EngineObject? FindObjectOfType(Type type, bool includeInactive = false)
    {
        foreach (SceneData scene in Scenes.Searchable())
        {
            foreach (SceneObject root in scene.roots)
            {
                EngineObject? found = FindIn(root, type, includeInactive);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Inactive objects are left out, as the default argument applies.
    /// </summary>
    public static T? FindFirstObjectByType<T>()
        where T : class => FindObjectOfType<T>();

    public static T? FindAnyObjectByType<T>()
        where T : class => FindObjectOfType<T>();

    /// <summary>
    /// Gives an empty array, not null, when nothing matches; the order is that of the walk.
    /// </summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false)
        where T : class
    {
        var results = new List<T>();
        foreach (SceneData scene in Scenes.Searchable())
        {
            foreach (SceneObject root in scene.roots)
            {
                CollectIn(root, includeInactive, results);
            }
        }

        return results.ToArray();
    }

    /// <summary>Every live object of type T, inactive, template and asset ones included.</summary>
    public static T[] FindObjectsOfTypeAll<T>()
        where T : class
    {
        var results = new List<T>();
        foreach (SceneData scene in Scenes.Searchable())
        {
            foreach (SceneObject root in scene.roots)
            {
                CollectIn(root, true, results);
            }
        }

        // The pass above covers activated scenes, so this one adds only those that are valid but
        // not yet activated.
        foreach (SceneData scene in Scenes.all)
        {
            if (!scene.activated && scene.valid)
            {
                foreach (SceneObject root in scene.roots)
                {
                    CollectIn(root, true, results);
                }
            }
        }

        // Templates are held apart from the scene list and need their own pass.
        if (Scenes.templates != null)
        {
            foreach (SceneObject root in Scenes.templates.roots)
            {
                CollectIn(root, true, results);
            }
        }

        AssetRegistry.CollectAlive(results);
        return results.ToArray();
    }

    private static T? FindIn<T>(SceneObject o, bool includeInactive)
        where T : class
    {
        // Returning here skips the children too. An inactive parent makes its children inactive in
        // the hierarchy, so no active object is missed.
        if (o.isDestroyed || (!includeInactive && !o.activeInHierarchyFlag))
        {
            return null;
        }

        // When T is SceneObject or a base of it, the object wins over its own components.
        if (o is T self)
        {
            return self;
        }

        foreach (Component c in o.components)
        {
            if (c is T t && !c.isDestroyed)
            {
                return t;
            }
        }

        // A child's whole subtree is searched before its next sibling: with children A and C, and
        // B under A, the order is A, B, C.
        foreach (Transform child in o.transformComponent.children)
        {
            T? found = FindIn<T>(child.owner, includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// The same walk for a type known only at run time; derived classes and implemented interfaces
    /// match as well.
    /// </summary>
    private static EngineObject? FindIn(SceneObject o, Type type, bool includeInactive)
    {
        if (o.isDestroyed || (!includeInactive && !o.activeInHierarchyFlag))
        {
            return null;
        }

        if (type.IsInstanceOfType(o))
        {
            return o;
        }

        foreach (Component c in o.components)
        {
            if (!c.isDestroyed && type.IsInstanceOfType(c))
            {
                return c;
            }
        }

        foreach (Transform child in o.transformComponent.children)
        {
            EngineObject? found = FindIn(child.owner, type, includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// One object can add several entries: with T as EngineObject, an object holding two live
    /// components adds three.
    /// </summary>
    private static void CollectIn<T>(SceneObject o, bool includeInactive, List<T> results)
        where T : class
    {
        if (o.isDestroyed || (!includeInactive && !o.activeInHierarchyFlag))
        {
            return;
        }

        if (o is T self)
        {
            results.Add(self);
        }

        foreach (Component c in o.components)
        {
            if (c is T t && !c.isDestroyed)
            {
                results.Add(t);
            }
        }

        foreach (Transform child in o.transformComponent.children)
        {
            CollectIn(child.owner, includeInactive, results);
        }
    }
}
