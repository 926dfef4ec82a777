namespace Framework;

/// <summary>Lookup by name, by '.'-separated path and by component type, child lists, traversals, ancestors and paths.</summary>
public static partial class TransformExtensions
{
    // ---- Lookup by name ----

    /// <summary>
    /// Depth first: each child is tested before its own subtree, which is searched before the next sibling. A child skipped
    /// only for being inactive is still searched below when recursive.
    /// </summary>
    public static Transform? Find(this Transform self, string? name, bool findInactive, bool isRecursive)
    {
        int count = self.childCount;
        for (int i = 0; i < count; i++)
        {
            Transform child = self.GetChild(i);
            if (name != null && child.name == name && (findInactive || child.sceneObject.activeSelf))
            {
                return child;
            }

            if (isRecursive)
            {
                Transform? found = child.Find(name, findInactive, isRecursive);
                if (found != null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>The first T of a child named childName (any name when null) that the predicate accepts; an inactive child hides its subtree.</summary>
    public static T? Find<T>(this Transform self, string? childName, bool includeInactive, bool isRecursive, Predicate<T>? predicate = null)
        where T : class
    {
        int count = self.childCount;
        for (int i = 0; i < count; i++)
        {
            Transform child = self.GetChild(i);
            if (!includeInactive && !child.sceneObject.activeSelf)
            {
                continue;
            }

            if (childName == null || childName == child.name)
            {
                T? component = child.GetComponent<T>();
                if (component != null && (predicate == null || predicate(component)))
                {
                    return component;
                }
            }

            if (isRecursive)
            {
                T? found = child.Find(childName, includeInactive, isRecursive, predicate);
                if (found != null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>The engine's lookup of a child by name.</summary>
    public static bool TryFind(this Transform self, string name, out Transform? child)
    {
        child = self.Find(name);
        return child != null;
    }

    public static void FindAll(this Transform self, List<Transform> list, string name, bool isRecursive)
    {
        int count = self.childCount;
        for (int i = 0; i < count; i++)
        {
            Transform child = self.GetChild(i);
            if (child.name == name)
            {
                list.Add(child);
            }

            if (isRecursive)
            {
                child.FindAll(list, name, isRecursive);
            }
        }
    }

    public static List<Transform> FindAll(this Transform self, string name, bool isRecursive)
    {
        var list = new List<Transform>();
        self.FindAll(list, name, isRecursive);
        return list;
    }

    public static void FindAll<T>(this Transform self, List<T> list, string name, bool isRecursive)
        where T : class
    {
        int count = self.childCount;
        for (int i = 0; i < count; i++)
        {
            Transform child = self.GetChild(i);
            if (child.name == name)
            {
                T? component = child.GetComponent<T>();
                if (component != null)
                {
                    list.Add(component);
                }
            }

            if (isRecursive)
            {
                child.FindAll(list, name, isRecursive);
            }
        }
    }

    public static List<T> FindAll<T>(this Transform self, string name, bool isRecursive)
        where T : class
    {
        var list = new List<T>();
        self.FindAll(list, name, isRecursive);
        return list;
    }

    // ---- Lookup by path ----

    /// <summary>
    /// The transform at a path of child names, each followed by one separator character ('.' by custom, but '/' or any
    /// other character that is neither a letter nor a digit works too). The first child in order whose name fits wins;
    /// when its branch fails the search backtracks to the next sibling that fits. bestMatch ends at the transform found, or at the last one
    /// whose children were searched. Inactive children are found like active ones.
    /// </summary>
    public static Transform? FindByPath(this Transform self, string path, out Transform bestMatch, bool findInactive = true)
    {
        bestMatch = self;
        return FindByPath(self, path, 0, ref bestMatch, findInactive);
    }

    public static Transform? FindByPath(this Transform self, string path, bool findInactive = true) => self.FindByPath(path, out _, findInactive);

    public static T? FindByPath<T>(this Transform self, string path, bool findInactive = true)
        where T : class
    {
        Transform? found = self.FindByPath(path, out _, findInactive);
        return found != null ? found.GetComponent<T>() : null;
    }

    private static Transform? FindByPath(Transform self, string path, int start, ref Transform bestMatch, bool findInactive)
    {
        bestMatch = self;
        int remaining = path.Length - start;
        if (remaining == 0)
        {
            return self;
        }

        int count = self.childCount;
        for (int i = 0; i < count; i++)
        {
            Transform child = self.GetChild(i);
            string childName = child.name;
            if (childName.Length > remaining || string.CompareOrdinal(path, start, childName, 0, childName.Length) != 0)
            {
                continue;
            }

            if (childName.Length == remaining)
            {
                bestMatch = child;
                return child;
            }

            int next = start + childName.Length;
            if (IsPathSeparator(path[next]))
            {
                Transform? found = FindByPath(child, path, next + 1, ref bestMatch, findInactive);
                if (found != null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    // A name running on with a letter or digit ("Bar" in "Bar2") is not a path step.
    private static bool IsPathSeparator(char c) => !char.IsLetterOrDigit(c);

    // ---- Children and descendants ----

    public static List<Transform> GetChilds(this Transform self)
    {
        int count = self.childCount;
        var list = new List<Transform>(count);
        for (int i = 0; i < count; i++)
        {
            list.Add(self.GetChild(i));
        }

        return list;
    }

    public static List<T> GetChilds<T>(this Transform self, bool includeInactive, bool isRecursive)
        where T : class
    {
        var list = new List<T>();
        self.GetComponentsInChildren(list, includeInactive, isRecursive, null);
        return list;
    }

    public static List<T> GetFirstLevelChilds<T>(this Transform self, bool includeInactive)
        where T : class => self.GetChilds<T>(includeInactive, false);

    /// <summary>Appends every descendant, depth first, each node before its own children, whatever their active flags.</summary>
    public static void GetAllChilds(this Transform self, List<Transform> result)
    {
        int count = self.childCount;
        for (int i = 0; i < count; i++)
        {
            Transform child = self.GetChild(i);
            result.Add(child);
            child.GetAllChilds(result);
        }
    }

    public static List<Transform> GetAllChilds(this Transform self)
    {
        var result = new List<Transform>();
        self.GetAllChilds(result);
        return result;
    }

    public static Transform? GetFirstActiveChild(this Transform self)
    {
        int count = self.childCount;
        for (int i = 0; i < count; i++)
        {
            Transform child = self.GetChild(i);
            if (child.sceneObject.activeSelf)
            {
                return child;
            }
        }

        return null;
    }

    public static T? GetChild<T>(this Transform self, int index)
        where T : class => self.GetChild(index).GetComponent<T>();

    public static T? GetFirstChild<T>(this Transform self, int startIndex = 0)
        where T : class
    {
        int count = self.childCount;
        for (int i = startIndex; i < count; i++)
        {
            T? component = self.GetChild(i).GetComponent<T>();
            if (component != null)
            {
                return component;
            }
        }

        return null;
    }

    public static T? GetLastChild<T>(this Transform self)
        where T : class
    {
        for (int i = self.childCount - 1; i >= 0; i--)
        {
            T? component = self.GetChild(i).GetComponent<T>();
            if (component != null)
            {
                return component;
            }
        }

        return null;
    }

    /// <summary>The T of the first later sibling of afterChild that has one; afterChild must be a child of self.</summary>
    public static T? GetNextChildAfter<T>(this Transform self, Transform afterChild)
        where T : class
    {
        if (afterChild.parent != self)
        {
            Log.Error("The transform '" + afterChild.name + "' is not a child of transform " + self.name, afterChild.sceneObject);
            return null;
        }

        return self.GetFirstChild<T>(afterChild.GetSiblingIndex() + 1);
    }

    /// <summary>True when no later sibling of the element has a T.</summary>
    public static bool IsLastChild<T>(this Transform self, Component element)
        where T : class => self.GetNextChildAfter<T>(element.transform) == null;

    // ---- Component searches ----

    public static T? FindChildByComponent<T>(this Transform self, bool includeInactive)
        where T : class => self.GetComponentInChildren<T>(includeInactive);

    public static T[] FindChildsByComponent<T>(this Transform self, bool recursive, bool includeInactive)
        where T : class
    {
        if (recursive)
        {
            return self.GetComponentsInChildren<T>(includeInactive);
        }

        var list = new List<T>();
        int count = self.childCount;
        for (int i = 0; i < count; i++)
        {
            Transform child = self.GetChild(i);
            T? component = child.GetComponent<T>();
            if (component != null && (includeInactive || child.sceneObject.activeInHierarchy))
            {
                list.Add(component);
            }
        }

        return [.. list];
    }

    public static SceneObject[] FindChildsSceneObjectsByComponent<T>(this Transform self, bool recursive, bool includeInactive)
        where T : Component
    {
        T[] components = self.FindChildsByComponent<T>(recursive, includeInactive);
        var objects = new SceneObject[components.Length];
        for (int i = 0; i < components.Length; i++)
        {
            objects[i] = components[i].sceneObject;
        }

        return objects;
    }

    /// <summary>Appends the accepted T components of the children (and their subtrees when recursive); self's own are never included.</summary>
    public static void GetComponentsInChildren<T>(this Transform self, List<T> result, bool includeInactive, bool isRecursive, Predicate<T>? predicate)
        where T : class => CollectInChildren(self, result, [], includeInactive, isRecursive, predicate);

    public static List<T> GetAllComponentsInChildren<T>(this Transform self, bool includeSelf, bool includeInactive, bool isRecursive, Predicate<T>? predicate = null)
        where T : class
    {
        var list = new List<T>();
        if (includeSelf)
        {
            AppendAccepted(self, [], list, predicate);
        }

        self.GetComponentsInChildren(list, includeInactive, isRecursive, predicate);
        return list;
    }

    /// <summary>The T of self when it exists and the predicate accepts it.</summary>
    public static T? GetComponent<T>(this Transform self, Predicate<T> predicate)
        where T : class
    {
        T? component = self.GetComponent<T>();
        return component != null && predicate(component) ? component : null;
    }

    /// <summary>The T of the component's transform when it exists and the predicate accepts it.</summary>
    public static T? GetComponent<T>(this Component self, Predicate<T> predicate)
        where T : class => self.transform.GetComponent(predicate);

    /// <summary>The T of the nearest ancestor (self excluded) whose T the predicate accepts.</summary>
    public static T? GetComponentInParent<T>(this Transform self, Predicate<T> predicate)
        where T : class
    {
        for (Transform? t = self.parent; t != null; t = t.parent)
        {
            T? component = t.GetComponent<T>();
            if (component != null && predicate(component))
            {
                return component;
            }
        }

        return null;
    }

    // ---- Traversals ----

    /// <summary>Visits self and its descendants depth first; a visitor that sets IsSkipped keeps the walk out of that subtree.</summary>
    public static void VisitChilds(this Transform self, Action<VisitedTransform> action)
    {
        var handle = new VisitedTransform { Transform = self };
        action(handle);
        if (!handle.IsSkipped)
        {
            VisitChildren(self, handle, action);
        }
    }

    public static void VisitChilds<T>(this Transform self, Action<T> action)
        where T : class => self.ForEachChild(action);

    /// <summary>Runs the action for every descendant of self, depth first, each node before its children.</summary>
    public static void ForEachChild(this Transform self, Action<Transform> action)
    {
        int count = self.childCount;
        for (int i = 0; i < count; i++)
        {
            Transform child = self.GetChild(i);
            action(child);
            child.ForEachChild(action);
        }
    }

    /// <summary>Runs the action for every T of self and its descendants, node by node, depth first.</summary>
    public static void ForEachChild<T>(this Transform self, Action<T> action)
        where T : class => ForEachComponent(self, action, []);

    /// <summary>
    /// Visits the descendants of self (not self) level by level over snapshots of each level's children, so the visitor may
    /// reparent or destroy the child it is given; clearing recurseInto keeps the traversal out of that child's subtree.
    /// </summary>
    public static void TraverseChilds(this Transform self, Action<TraverseChildsParameters> action)
    {
        if (self.childCount == 0)
        {
            return;
        }

        List<Transform> snapshot = self.GetChilds();
        var handle = new TraverseChildsParameters();
        foreach (Transform child in snapshot)
        {
            handle.transform = child;
            handle.recurseInto = true;
            action(handle);
            if (handle.recurseInto && child != null && child.childCount > 0)
            {
                child.TraverseChilds(action);
            }
        }
    }

    // ---- Ancestors and paths ----

    /// <summary>The topmost ancestor; null for a root object.</summary>
    public static Transform? GetRootParent(this Transform self)
    {
        Transform? parent = self.parent;
        if (parent == null)
        {
            return null;
        }

        while (parent.parent != null)
        {
            parent = parent.parent;
        }

        return parent;
    }

    /// <summary>True when self is an ancestor of child at any depth (child itself excluded).</summary>
    public static bool IsParentOf(this Transform self, Transform child)
    {
        for (Transform? t = child.parent; t != null; t = t.parent)
        {
            if (t == self)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The number of ancestors; −1 for null.</summary>
    public static int GetHierarchyLevel(this Transform? self)
    {
        if (self == null)
        {
            return -1;
        }

        int level = 0;
        for (Transform? t = self.parent; t != null; t = t.parent)
        {
            level++;
        }

        return level;
    }

    public static string GetHierarchyPath(this Transform self) => self.GetHierarchyPathRelativeTo(null);

    /// <summary>The names from just below parent (or from the root) down to self, joined by '.'; empty when self is parent.</summary>
    public static string GetHierarchyPathRelativeTo(this Transform self, Transform? parent)
    {
        string path = "";
        for (Transform? node = self; node != null && node != parent; node = node.parent)
        {
            path = path.Length == 0 ? node.name : node.name + "." + path;
        }

        return path;
    }

    private static void VisitChildren(Transform node, VisitedTransform handle, Action<VisitedTransform> action)
    {
        int count = node.childCount;
        for (int i = 0; i < count; i++)
        {
            Transform child = node.GetChild(i);
            handle.Transform = child;
            handle.IsSkipped = false;
            action(handle);
            if (!handle.IsSkipped)
            {
                VisitChildren(child, handle, action);
            }
        }
    }

    private static void ForEachComponent<T>(Transform node, Action<T> action, List<T> buffer)
        where T : class
    {
        node.GetComponents(buffer);
        foreach (T component in buffer)
        {
            action(component);
        }

        int count = node.childCount;
        for (int i = 0; i < count; i++)
        {
            ForEachComponent(node.GetChild(i), action, buffer);
        }
    }

    private static void CollectInChildren<T>(Transform node, List<T> result, List<T> buffer, bool includeInactive, bool isRecursive, Predicate<T>? predicate)
        where T : class
    {
        int count = node.childCount;
        for (int i = 0; i < count; i++)
        {
            Transform child = node.GetChild(i);
            if (!includeInactive && !child.sceneObject.activeSelf)
            {
                continue;
            }

            AppendAccepted(child, buffer, result, predicate);
            if (isRecursive)
            {
                CollectInChildren(child, result, buffer, includeInactive, isRecursive, predicate);
            }
        }
    }

    private static void AppendAccepted<T>(Transform node, List<T> buffer, List<T> result, Predicate<T>? predicate)
        where T : class
    {
        node.GetComponents(buffer);
        foreach (T component in buffer)
        {
            if (predicate == null || predicate(component))
            {
                result.Add(component);
            }
        }
    }
}
