namespace Framework;

/// <summary>
/// Base of the rigid-body controllers: the controlled body and its own collider, the two events around the
/// controller's physics step, and the switch that models read before adding their own drive.
/// </summary>
public class PhysicController : Behaviour
{
    /// <summary>Raised at the start of the controller's physics step, before the model runs.</summary>
    public event Action? PreFixedUpdate;

    /// <summary>Raised at the end of the controller's physics step, after the model has written the velocity.</summary>
    public event Action? PostFixedUpdate;

    public Rigidbody? rigidbody;

    /// <summary>The body's own collider.</summary>
    public Collider? collider;

    [Serialized]
    private bool isContollerActive = true;

    /// <summary>False stops the controller from driving its body.</summary>
    public bool IsContollerActive
    {
        get => isContollerActive;
        set => isContollerActive = value;
    }

    protected void RaisePreFixedUpdate() => PreFixedUpdate?.Invoke();

    protected void RaisePostFixedUpdate() => PostFixedUpdate?.Invoke();

    protected override void Reset()
    {
        rigidbody = GetComponent<Rigidbody>();
        collider = GetComponent<Collider>();
    }
}
