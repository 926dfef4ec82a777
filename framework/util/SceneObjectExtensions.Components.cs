namespace Framework;

public static partial class SceneObjectExtensions
{
    // ---- Components ----

    /// <summary>The object's component T, or a new one added to it.</summary>
    public static T GetOrCreateComponent<T>(this SceneObject sceneObject)
        where T : Component => sceneObject.GetComponent<T>() ?? sceneObject.AddComponent<T>();

    /// <summary>The first of the object's components, in component order, that is a T (T may be an interface).</summary>
    public static T? GetComponentAs<T>(this SceneObject self)
        where T : class
    {
        Component[] components = self.GetComponents<Component>();
        for (int i = 0; i < components.Length; i++)
        {
            if (components[i] is T t)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>Every component of the object that is a T, in component order.</summary>
    public static T[] GetComponentsAs<T>(this SceneObject self)
        where T : class
    {
        Component[] components = self.GetComponents<Component>();
        var result = new List<T>();
        for (int i = 0; i < components.Length; i++)
        {
            if (components[i] is T t)
            {
                result.Add(t);
            }
        }

        return result.ToArray();
    }

    /// <summary>
    /// The first direct child's own component T; with recursive, a child without one is searched through its active
    /// subtree before the next child.
    /// </summary>
    public static T? FindComponentInChildren<T>(this SceneObject self, bool recursive = false)
        where T : class
    {
        Transform t = self.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            SceneObject child = t.GetChild(i).sceneObject;
            T? found = child.GetComponent<T>();
            if (found == null && recursive)
            {
                found = child.GetComponentInChildren<T>();
            }

            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The nearest ancestor's component T, never the object's own; null for a root object.</summary>
    public static T? GetComponentInParentHierarchy<T>(this SceneObject self)
        where T : class
    {
        for (Transform? p = self.transform.parent; p != null; p = p.parent)
        {
            T? found = p.sceneObject.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The nearest ancestor's first component that is a T, never the object's own; null for a root object.</summary>
    public static T? GetComponentAsInParentHierarchy<T>(this SceneObject self)
        where T : class
    {
        for (Transform? p = self.transform.parent; p != null; p = p.parent)
        {
            T? found = p.sceneObject.GetComponentAs<T>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The object's own component of that type, else the first one found depth first among its children.</summary>
    public static bool TryGetComponentInSelfOrChildren(this SceneObject self, Type type, out Component? result)
    {
        result = self.GetComponent(type);
        if (result != null)
        {
            return true;
        }

        Transform t = self.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            if (t.GetChild(i).sceneObject.TryGetComponentInSelfOrChildren(type, out result))
            {
                return true;
            }
        }

        result = null;
        return false;
    }

    /// <summary>The first of the object's 3D colliders, in component order, that matches the option.</summary>
    public static Collider? GetCollider(this SceneObject self, GetColliderOption option = GetColliderOption.Any)
    {
        Collider[] colliders = self.GetComponents<Collider>();
        for (int i = 0; i < colliders.Length; i++)
        {
            Collider c = colliders[i];
            if (option == GetColliderOption.Any || c.isTrigger == (option == GetColliderOption.Trigger))
            {
                return c;
            }
        }

        return null;
    }

    // ---- Children ----

    /// <summary>The direct children in order; with FullHierarchy each child is followed by its own full listing.</summary>
    public static List<SceneObject> GetChilds(this SceneObject sceneObject, GetChildOption option = GetChildOption.ChildOnly)
    {
        var result = new List<SceneObject>();
        AddChilds(sceneObject.transform, option == GetChildOption.FullHierarchy, result);
        return result;
    }

    /// <summary>
    /// The direct children that have a T, in order; with FullHierarchy each of them is followed by its whole unfiltered
    /// listing, while children without a T are not descended into.
    /// </summary>
    public static List<SceneObject> GetChilds<T>(this SceneObject sceneObject, GetChildOption option = GetChildOption.ChildOnly)
        where T : class
    {
        var result = new List<SceneObject>();
        Transform t = sceneObject.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            Transform child = t.GetChild(i);
            if (child.sceneObject.GetComponent<T>() == null)
            {
                continue;
            }

            result.Add(child.sceneObject);
            if (option == GetChildOption.FullHierarchy)
            {
                AddChilds(child, true, result);
            }
        }

        return result;
    }

    private static void AddChilds(Transform t, bool recursive, List<SceneObject> result)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            Transform child = t.GetChild(i);
            result.Add(child.sceneObject);
            if (recursive)
            {
                AddChilds(child, true, result);
            }
        }
    }

    /// <summary>Calls the action with each direct child, reading the child count anew before each call.</summary>
    public static void ForEachChildDo(this SceneObject self, Action<SceneObject> action)
    {
        Transform t = self.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            action(t.GetChild(i).sceneObject);
        }
    }

    /// <summary>Re-parents every direct child, in order, under to, keeping world positions.</summary>
    public static void MoveChildTo(this SceneObject self, SceneObject to)
    {
        List<SceneObject> snapshot = self.GetChilds();
        for (int i = 0; i < snapshot.Count; i++)
        {
            snapshot[i].transform.SetParent(to.transform, true);
        }
    }

    /// <summary>Sends the message (a receiver required) to the child at that name or relative path; false when there is none.</summary>
    public static bool SendMessageToChild(this SceneObject self, string childName, string message)
    {
        Transform? child = self.transform.Find(childName);
        if (child == null)
        {
            return false;
        }

        child.sceneObject.SendMessage(message);
        return true;
    }

    public static double DistanceTo(this SceneObject self, SceneObject other) => Vector3.Distance(self.transform.position, other.transform.position);

    public static double DistanceTo(this SceneObject self, Vector3 position) => Vector3.Distance(self.transform.position, position);
}
