namespace Framework;

public static partial class TransformExtensions
{
    private static readonly Comparison<Transform>[] LocalPositionComparisons =
    [
        static (a, b) => a.localPosition.x.CompareTo(b.localPosition.x),
        static (a, b) => a.localPosition.y.CompareTo(b.localPosition.y),
        static (a, b) => a.localPosition.z.CompareTo(b.localPosition.z),
    ];

    private static readonly Comparison<Transform>[] PositionComparisons =
    [
        static (a, b) => a.position.x.CompareTo(b.position.x),
        static (a, b) => a.position.y.CompareTo(b.position.y),
        static (a, b) => a.position.z.CompareTo(b.position.z),
    ];

    // ---- Activation ----

    /// <summary>Sets the own active flag of the scene object; recordUndo has no effect at run time.</summary>
    public static void SetActive(this Transform self, bool isActive, bool recordUndo = false) => self.sceneObject.SetActive(isActive);

    public static void SetInactive(this Transform self) => self.SetActive(false);

    /// <summary>Switches the child at a '.'-path (inactive ones included); a path that finds nothing does nothing.</summary>
    public static void SetActive(this Transform self, string childAtPath, bool isActive)
    {
        Transform? child = self.FindByPath(childAtPath, true);
        if (child != null)
        {
            child.SetActive(isActive);
        }
    }

    public static void Activate(this Transform self, string childAtPath) => self.SetActive(childAtPath, true);

    public static void SetAllChildsInactive(this Transform self)
    {
        int count = self.childCount;
        for (int i = 0; i < count; i++)
        {
            self.GetChild(i).SetActive(false);
        }
    }

    /// <summary>
    /// Activates the component's object and deactivates its siblings: all of them when T is the transform type, otherwise the
    /// active siblings that have a T.
    /// </summary>
    public static void SetActiveAndDisableSiblings<T>(this T component, bool recordUndo = false)
        where T : Component
    {
        Transform? parent = component.transform.parent;
        if (parent == null)
        {
            component.sceneObject.SetActive(true);
            return;
        }

        if (typeof(T) == typeof(Transform))
        {
            Transform own = component.transform;
            int count = parent.childCount;
            for (int i = 0; i < count; i++)
            {
                Transform sibling = parent.GetChild(i);
                if (sibling != own)
                {
                    sibling.SetActive(false);
                }
            }
        }
        else
        {
            List<T> siblings = parent.GetAllComponentsInChildren<T>(false, false, false);
            component.SetActiveAndDisableOtherOfSameType(siblings, recordUndo);
        }

        component.sceneObject.SetActive(true);
    }

    /// <summary>Activates the component's object, then deactivates the object of every other element of others.</summary>
    public static void SetActiveAndDisableOtherOfSameType<T>(this T component, IEnumerable<T> others, bool recordUndo = false)
        where T : Component
    {
        if (!component.sceneObject.activeSelf)
        {
            component.sceneObject.SetActive(true);
        }

        foreach (T other in others)
        {
            if (!ReferenceEquals(other, component))
            {
                other.sceneObject.SetActive(false);
            }
        }
    }

    /// <summary>The same over every loaded T on an active object.</summary>
    public static void SetActiveAndDisableOtherOfSameType<T>(this T component, bool recordUndo = false)
        where T : Component => component.SetActiveAndDisableOtherOfSameType(EngineObject.FindObjectsOfType<T>(), recordUndo);

    // ---- Destruction ----

    /// <summary>Destroys the accepted direct children (all when the predicate is null), at once or at the end of the frame.</summary>
    public static void DestroyAllChilds(this Transform self, bool isUndoable = false, bool isImmediate = false, Predicate<Transform>? predicate = null)
    {
        foreach (Transform child in self.GetChilds())
        {
            if (predicate != null && !predicate(child))
            {
                continue;
            }

            if (isImmediate)
            {
                EngineObject.DestroyImmediate(child.sceneObject);
            }
            else
            {
                EngineObject.Destroy(child.sceneObject);
            }
        }
    }

    /// <summary>Destroys, at the end of the frame, every direct child that is active itself and has a T.</summary>
    public static void DestroyAllChilds<T>(this Transform self)
        where T : Component
    {
        foreach (T component in self.GetChilds<T>(false, false))
        {
            EngineObject.Destroy(component.sceneObject);
        }
    }

    public static void DestroyAllChildsImmediate(this Transform self, bool isUndoable = false, Predicate<Transform>? filter = null) =>
        self.DestroyAllChilds(isUndoable, true, filter);

    /// <summary>Destroys every direct child of that name at the end of the frame; true when there was one.</summary>
    public static bool DestroyChilds(this Transform self, string name)
    {
        List<Transform> found = self.FindAll(name, false);
        foreach (Transform child in found)
        {
            EngineObject.Destroy(child.sceneObject);
        }

        return found.Count > 0;
    }

    /// <summary>Destroys the child the engine finds by that name at the end of the frame.</summary>
    public static bool DestroyChild(this Transform self, string name)
    {
        if (!self.TryFind(name, out Transform? child))
        {
            return false;
        }

        EngineObject.Destroy(child!.sceneObject);
        return true;
    }

    /// <summary>
    /// Sets the number of children: extra ones are detached at once and destroyed at the end of the frame (so the count is
    /// right immediately); missing ones are instances of the template (or of the first child) or, with neither, empty objects.
    /// </summary>
    public static void SetChildCount(this Transform self, int count, SceneObject? template = null, bool isUndoable = false)
    {
        int current = self.childCount;
        if (count < current)
        {
            while (self.childCount > count)
            {
                Transform last = self.GetChild(self.childCount - 1);
                last.SetParent(null);
                EngineObject.Destroy(last.sceneObject);
            }

            return;
        }

        if (count == current)
        {
            return;
        }

        if (template == null && current > 0)
        {
            template = self.GetChild(0).sceneObject;
        }

        for (int i = current; i < count; i++)
        {
            if (template != null)
            {
                self.InstantiateTemplate(template);
            }
            else
            {
                new SceneObject().transform.SetParent(self, true);
            }
        }
    }

    // ---- Instancing ----

    /// <summary>A copy of instantiateFrom that takes the place, placement and name of transformToCopy, which moves one place down.</summary>
    public static SceneObject InstantiateInplace(this Transform transformToCopy, SceneObject instantiateFrom)
    {
        SceneObject copy = EngineObject.Instantiate(instantiateFrom);
        copy.transform.SetParent(transformToCopy.parent, true);
        copy.transform.SetSiblingIndex(transformToCopy.GetSiblingIndex());
        if (copy.transform is RectTransform rect && transformToCopy is RectTransform fromRect)
        {
            rect.CopyFrom(fromRect);
        }
        else
        {
            copy.transform.CopyFrom(transformToCopy);
        }

        copy.name = transformToCopy.name;
        return copy;
    }

    /// <summary>An instance of the template under self, keeping the template's local placement, now relative to self.</summary>
    public static SceneObject InstantiateTemplate(this Transform self, SceneObject template) => EngineObject.Instantiate(template, self, false);

    public static T GetOrCreateComponent<T>(this Transform self)
        where T : Component
    {
        T? existing = self.GetComponent<T>();
        return existing != null ? existing : self.sceneObject.AddComponent<T>();
    }

    // ---- Copies and states ----

    public static void CopyFrom(this Transform self, Transform from)
    {
        self.position = from.position;
        self.rotation = from.rotation;
        self.CopyScaleFrom(from);
    }

    /// <summary>A local scale that gives self the world scale of from.</summary>
    public static void CopyScaleFrom(this Transform self, Transform from)
    {
        Vector3 scale = from.lossyScale;
        Transform? parent = self.parent;
        if (parent != null)
        {
            Vector3 parentScale = parent.lossyScale;
            scale = new Vector3(scale.x / parentScale.x, scale.y / parentScale.y, scale.z / parentScale.z);
        }

        self.localScale = scale;
    }

    public static void CopyLocalStateFrom(this Transform self, Transform from)
    {
        self.localPosition = from.localPosition;
        self.localRotation = from.localRotation;
        self.localScale = from.localScale;
    }

    public static void Reset(this Transform self)
    {
        self.localPosition = Vector3.zero;
        self.localRotation = Quaternion.identity;
        self.localScale = Vector3.one;
    }

    public static TransformState ToState(this Transform self) => new()
    {
        space = TransformStateSpace.Local,
        localPosition = self.localPosition,
        localRotation = self.localEulerAngles,
        localScale = self.localScale,
    };

    public static void CopyFromState(this Transform self, TransformState state)
    {
        if (state.space == TransformStateSpace.Global)
        {
            self.position = state.localPosition;
            self.eulerAngles = state.localRotation;
        }
        else
        {
            self.localPosition = state.localPosition;
            self.localEulerAngles = state.localRotation;
        }

        self.localScale = state.localScale;
    }

    /// <summary>Copies world position, world rotation and local scale, then the children pairwise while the child counts agree.</summary>
    public static void CopyTransformHierarchyFrom(this Transform self, Transform from)
    {
        self.position = from.position;
        self.rotation = from.rotation;
        self.localScale = from.localScale;
        int count = self.childCount;
        if (count != from.childCount)
        {
            Log.Error("Copy transform hierarchy error : source and target transforms have different child count", self);
            return;
        }

        for (int i = 0; i < count; i++)
        {
            self.GetChild(i).CopyTransformHierarchyFrom(from.GetChild(i));
        }
    }

    // ---- Scale ----

    public static void SetScale(this Transform self, float scale) => self.localScale = new Vector3(scale, scale, scale);

    public static void ScaleBy(this Transform self, float scaleBy) => self.localScale *= scaleBy;

    /// <summary>A local scale that gives the wanted world scale under the current parents.</summary>
    public static void SetGlobalScale(this Transform self, Vector3 globalScale)
    {
        self.localScale = Vector3.one;
        Vector3 world = self.lossyScale;
        self.localScale = new Vector3(globalScale.x / world.x, globalScale.y / world.y, globalScale.z / world.z);
    }

    // ---- Per-axis setters ----

    public static void SetPosX(this Transform self, float x)
    {
        Vector3 v = self.position;
        v.x = x;
        self.position = v;
    }

    public static void SetPosY(this Transform self, float y)
    {
        Vector3 v = self.position;
        v.y = y;
        self.position = v;
    }

    public static void SetPosZ(this Transform self, float z)
    {
        Vector3 v = self.position;
        v.z = z;
        self.position = v;
    }

    public static void SetXY(this Transform self, float x, float y) => self.position = new Vector3(x, y, self.position.z);

    public static void SetLocalX(this Transform self, float x)
    {
        Vector3 v = self.localPosition;
        v.x = x;
        self.localPosition = v;
    }

    public static void SetLocalY(this Transform self, float y)
    {
        Vector3 v = self.localPosition;
        v.y = y;
        self.localPosition = v;
    }

    public static void SetLocalZ(this Transform self, float z)
    {
        Vector3 v = self.localPosition;
        v.z = z;
        self.localPosition = v;
    }

    public static void SetEulerX(this Transform self, float x)
    {
        Vector3 v = self.eulerAngles;
        v.x = x;
        self.eulerAngles = v;
    }

    public static void SetEulerY(this Transform self, float y)
    {
        Vector3 v = self.eulerAngles;
        v.y = y;
        self.eulerAngles = v;
    }

    public static void SetEulerZ(this Transform self, float z)
    {
        Vector3 v = self.eulerAngles;
        v.z = z;
        self.eulerAngles = v;
    }

    public static void SetLocalEulerX(this Transform self, float x)
    {
        Vector3 v = self.localEulerAngles;
        v.x = x;
        self.localEulerAngles = v;
    }

    public static void SetLocalEulerY(this Transform self, float y)
    {
        Vector3 v = self.localEulerAngles;
        v.y = y;
        self.localEulerAngles = v;
    }

    public static void SetLocalEulerZ(this Transform self, float z)
    {
        Vector3 v = self.localEulerAngles;
        v.z = z;
        self.localEulerAngles = v;
    }

    public static void SetLocalScaleX(this Transform self, float x)
    {
        Vector3 v = self.localScale;
        v.x = x;
        self.localScale = v;
    }

    public static void SetLocalScaleY(this Transform self, float y)
    {
        Vector3 v = self.localScale;
        v.y = y;
        self.localScale = v;
    }

    public static void SetLocalScaleZ(this Transform self, float z)
    {
        Vector3 v = self.localScale;
        v.z = z;
        self.localScale = v;
    }

    // ---- Offsets, distances and moves ----

    public static Vector3 OffsetFrom(this Transform self, Transform from) => self.position - from.position;

    public static Vector3 OffsetFrom(this Transform self, Vector3 from) => self.position - from;

    public static Vector3 OffsetTo(this Transform self, Transform to) => to.position - self.position;

    public static Vector3 OffsetTo(this Transform self, Vector3 to) => to - self.position;

    public static Vector3 DeltaTo(this Transform self, Transform other) => other.position - self.position;

    /// <summary>destination minus the local position (space Self) or the world position (otherwise).</summary>
    public static Vector3 DeltaTo(this Transform self, Vector3 destination, Space space) =>
        destination - (space == Space.Self ? self.localPosition : self.position);

    public static float DistanceTo(this Transform self, Transform other) => (other.position - self.position).magnitude;

    public static float DistanceTo(this Transform self, Vector3 position) => (position - self.position).magnitude;

    public static Quaternion GetLookAtRotation(this Transform self, Transform lookAtTransform) =>
        Quaternion.LookRotation(lookAtTransform.position - self.position, Vector3.up);

    /// <summary>Moves the local (Self) or world position toward destination by at most maxDistanceDelta, never past it.</summary>
    public static void MoveTowards(this Transform self, Vector3 destination, float maxDistanceDelta, Space space)
    {
        if (space == Space.Self)
        {
            self.localPosition = Vector3.MoveTowards(self.localPosition, destination, maxDistanceDelta);
        }
        else
        {
            self.position = Vector3.MoveTowards(self.position, destination, maxDistanceDelta);
        }
    }

    public static void MoveTowardsOvertimeUsingSpeed(this Transform self, Vector3 destination, float speed, Space space) =>
        self.MoveTowards(destination, Time.deltaTime * speed, space);

    // ---- Sorting ----

    /// <summary>Sorts by one component of the local position, ascending; the sort is not stable.</summary>
    public static void SortByLocalPosition(this List<Transform> list, Axis axis) => list.Sort(LocalPositionComparisons[(int)axis]);

    /// <summary>Sorts by one component of the world position, ascending; the sort is not stable.</summary>
    public static void SortByPosition(this List<Transform> list, Axis axis) => list.Sort(PositionComparisons[(int)axis]);

    public static void SortByLocalPosition<T>(this List<T> list, Axis axis)
        where T : Component
    {
        Comparison<Transform> compare = LocalPositionComparisons[(int)axis];
        list.Sort((a, b) => compare(a.transform, b.transform));
    }

    public static void SortByPosition<T>(this List<T> list, Axis axis)
        where T : Component
    {
        Comparison<Transform> compare = PositionComparisons[(int)axis];
        list.Sort((a, b) => compare(a.transform, b.transform));
    }

    // ---- Children's positions ----

    public static Vector3[] GetChildsPositions(this Transform self)
    {
        var positions = new Vector3[self.childCount];
        for (int i = 0; i < positions.Length; i++)
        {
            positions[i] = self.GetChild(i).position;
        }

        return positions;
    }

    public static Vector3[] GetChildsLocalPositions(this Transform self)
    {
        var positions = new Vector3[self.childCount];
        for (int i = 0; i < positions.Length; i++)
        {
            positions[i] = self.GetChild(i).localPosition;
        }

        return positions;
    }

    /// <summary>Gives child i the world position positions[i]; the array needs an entry per child.</summary>
    public static void SetChildsPositions(this Transform self, Vector3[] positions)
    {
        int count = self.childCount;
        for (int i = 0; i < count; i++)
        {
            self.GetChild(i).position = positions[i];
        }
    }

    public static void SetChildsLocalPositions(this Transform self, Vector3[] localPositions)
    {
        int count = self.childCount;
        for (int i = 0; i < count; i++)
        {
            self.GetChild(i).localPosition = localPositions[i];
        }
    }

    public static List<Vector3> GetAllChildsPositions(this Transform self, bool includeInactive, bool isRecursive, Space space)
    {
        var list = new List<Vector3>(self.childCount);
        list.GetAllChildsPositions(self, includeInactive, isRecursive, space);
        return list;
    }

    /// <summary>Appends the local (Self) or world positions of the children; an inactive child is skipped with its subtree unless asked.</summary>
    public static void GetAllChildsPositions(this List<Vector3> list, Transform transform, bool includeInactive, bool isRecursive, Space space)
    {
        int count = transform.childCount;
        for (int i = 0; i < count; i++)
        {
            Transform child = transform.GetChild(i);
            if (!includeInactive && !child.sceneObject.activeSelf)
            {
                continue;
            }

            list.Add(space == Space.Self ? child.localPosition : child.position);
            if (isRecursive)
            {
                list.GetAllChildsPositions(child, includeInactive, isRecursive, space);
            }
        }
    }
}
