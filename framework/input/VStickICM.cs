namespace Framework;

/// <summary>
/// Base of the stick-driven modifiers: keeps the stick's last strength and its direction laid on the ground plane
/// of the stick's camera, from each of the stick's updates.
/// </summary>
public class VStickICM : Behaviour
{
    public VStickInputController? vStickController;

    /// <summary>The plane the direction is laid on; the world's ground plane when empty.</summary>
    public Transform? orientationPlane;

    [Serialized]
    private bool _isActive = true;

    /// <summary>The stick's direction on the ground plane.</summary>
    [NonSerialized]
    public Vector3 vStickDirection;

    /// <summary>The stick's last value.</summary>
    [NonSerialized]
    public float vStickStrengh;

    private Action<Vector2, float>? onVStickUpdate;
    private VStickInputController? listened;

    public bool IsActive
    {
        get => _isActive;
        set => _isActive = value;
    }

    protected override void Reset() => vStickController = GetComponent<VStickInputController>();

    protected override void Awake()
    {
        if (vStickController != null)
        {
            onVStickUpdate ??= OnVStickUpdate;
            listened = vStickController;
            listened.VStickUpdate += onVStickUpdate;
        }
    }

    protected override void OnDestroy()
    {
        if (listened is not null)
        {
            listened.VStickUpdate -= onVStickUpdate;
            listened = null;
        }
    }

    protected virtual void OnVStickUpdate(Vector2 direction, float strength)
    {
        vStickStrengh = strength;
        if (strength != 0f)
        {
            vStickController!.GetOrientationAxis(orientationPlane, out Vector3 forward, out Vector3 right);
            vStickDirection = (right * direction.x) + (forward * direction.y);
        }
        else
        {
            vStickDirection = Vector3.zero;
        }
    }
}
