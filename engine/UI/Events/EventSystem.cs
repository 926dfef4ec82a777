namespace Engine;

/// <summary>
/// Runs the UI's input: once per frame, in its Update (before other behaviours), the active input module of the
/// current event system reads input, asks every raycaster what is under each pointer and sends the events.
/// </summary>
[CallOrder(-1000)]
[DisallowMultipleComponent]
public sealed class EventSystem : Behaviour
{
    private static readonly List<EventSystem> Systems = [];

    private static readonly Comparison<RaycastResult> Compare = CompareResults;

    [Serialized]
    private int pixelDragThresholdValue = 10;

    private EventSystem()
    {
    }

    /// <summary>The event system that processes input: the first enabled one.</summary>
    public static EventSystem? current
    {
        get => Systems.Count > 0 ? Systems[0] : null;
        set
        {
            if (value is null || value.isDestroyed)
            {
                return;
            }

            int index = Systems.IndexOf(value);
            if (index > 0)
            {
                Systems.RemoveAt(index);
                Systems.Insert(0, value);
            }
        }
    }

    /// <summary>Pixels a pointer must move while pressed before a drag begins.</summary>
    public int pixelDragThreshold
    {
        get => pixelDragThresholdValue;
        set => pixelDragThresholdValue = value;
    }

    public BaseInputModule? currentInputModule { get; private set; }

    /// <summary>Whether the mouse pointer is over an object that a raycaster hit.</summary>
    public bool IsPointerOverSceneObject() => IsPointerOverSceneObject(-1);

    /// <summary>Whether the pointer (-1 for the mouse, a finger id for touches) is over an object that a raycaster hit.</summary>
    public bool IsPointerOverSceneObject(int pointerId) =>
        currentInputModule is not null && !currentInputModule.isDestroyed && currentInputModule.IsPointerOverSceneObject(pointerId);

    /// <summary>Every hit of every enabled raycaster, topmost first.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> raycastResults)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        ArgumentNullException.ThrowIfNull(raycastResults);
        raycastResults.Clear();
        List<BaseRaycaster> raycasters = BaseRaycaster.enabledRaycasters;
        for (int i = 0; i < raycasters.Count; i++)
        {
            BaseRaycaster r = raycasters[i];
            if (!r.isDestroyed && r.isActiveAndEnabled)
            {
                r.Raycast(eventData, raycastResults);
            }
        }

        raycastResults.Sort(Compare);
    }

    /// <summary>Re-evaluates which module processes input (modules call this when enabled or disabled).</summary>
    public void UpdateModules()
    {
        if (currentInputModule is not null && (currentInputModule.isDestroyed || !currentInputModule.enabledState))
        {
            currentInputModule = null;
        }
    }

    internal static void ResetAll() => Systems.Clear();

    internal void DeactivateCurrentModule()
    {
        BaseInputModule? module = currentInputModule;
        currentInputModule = null;
        if (module is not null && !module.isDestroyed)
        {
            module.DeactivateModule();
        }
    }

    protected override void OnEnable()
    {
        if (!Systems.Contains(this))
        {
            Systems.Add(this);
        }
    }

    protected override void OnDisable()
    {
        DeactivateCurrentModule();
        Systems.Remove(this);
    }

    protected override void Update()
    {
        if (current != this)
        {
            return;
        }

        List<Component> components = owner.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is BaseInputModule m && m.enabledState)
            {
                m.UpdateModule();
            }
        }

        BaseInputModule? chosen = null;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is BaseInputModule m && m.enabledState && m.IsModuleSupported() && m.ShouldActivateModule())
            {
                chosen = m;
                break;
            }
        }

        if (chosen != currentInputModule)
        {
            DeactivateCurrentModule();
            currentInputModule = chosen;
            chosen?.ActivateModule();
        }

        currentInputModule?.Process();
    }

    /// <summary>
    /// Topmost first: the camera drawn last, overlay canvases by sorting order, then drawing order of canvases; then sorting order, the
    /// drawing depth within a canvas (drawn last first), distance, and the order found.
    /// </summary>
    private static int CompareResults(RaycastResult lhs, RaycastResult rhs)
    {
        if (lhs.module != rhs.module && lhs.module is not null && rhs.module is not null)
        {
            Camera? lhsCamera = lhs.module.eventCamera;
            Camera? rhsCamera = rhs.module.eventCamera;
            if (lhsCamera is not null && rhsCamera is not null && lhsCamera != rhsCamera && lhsCamera.depth != rhsCamera.depth)
            {
                return rhsCamera.depth.CompareTo(lhsCamera.depth);
            }

            int sortOrder = rhs.module.sortOrderPriority.CompareTo(lhs.module.sortOrderPriority);
            if (sortOrder != 0)
            {
                return sortOrder;
            }

            int renderOrder = rhs.module.renderOrderPriority.CompareTo(lhs.module.renderOrderPriority);
            if (renderOrder != 0)
            {
                return renderOrder;
            }
        }

        if (lhs.sortingLayer != rhs.sortingLayer)
        {
            return rhs.sortingLayer.CompareTo(lhs.sortingLayer);
        }

        if (lhs.sortingOrder != rhs.sortingOrder)
        {
            return rhs.sortingOrder.CompareTo(lhs.sortingOrder);
        }

        if (lhs.depth != rhs.depth && lhs.module == rhs.module)
        {
            return rhs.depth.CompareTo(lhs.depth);
        }

        if (lhs.distance != rhs.distance)
        {
            return lhs.distance.CompareTo(rhs.distance);
        }

        return lhs.index.CompareTo(rhs.index);
    }
}
