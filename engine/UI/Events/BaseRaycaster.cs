namespace Engine;

/// <summary>Finds the objects under a pointer for the event system; every enabled raycaster is asked.</summary>
public abstract class BaseRaycaster : Behaviour
{
    private static readonly List<BaseRaycaster> Enabled = [];

    protected BaseRaycaster()
    {
    }

    /// <summary>The camera whose view this raycaster sees through; null for screen overlays.</summary>
    public abstract Camera? eventCamera { get; }

    /// <summary>Results of higher priority come first when raycasters are compared.</summary>
    public virtual int sortOrderPriority => int.MinValue;

    /// <summary>Among equal sort priorities, results of higher render priority come first.</summary>
    public virtual int renderOrderPriority => int.MinValue;

    internal static List<BaseRaycaster> enabledRaycasters => Enabled;

    /// <summary>Adds the objects under the pointer to <paramref name="resultAppendList"/>.</summary>
    public abstract void Raycast(PointerEventData eventData, List<RaycastResult> resultAppendList);

    protected override void OnEnable()
    {
        if (!Enabled.Contains(this))
        {
            Enabled.Add(this);
        }
    }

    protected override void OnDisable() => Enabled.Remove(this);

    internal static void ResetAll() => Enabled.Clear();
}
