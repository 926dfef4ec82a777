/*
 * Step picks one of two multiplier and friction pairs and passes it to SetAccelerationAndFriction,
 * which writes it to the vehicle. Step has two possible callers: the vehicle's PreFixedUpdate
 * event when OnEnable found a vehicle, otherwise this component's own FixedUpdate. listenedVehicle
 * records which applies, so Step is not run by both in one physics step. The subscription follows
 * enabling and disabling, while IsActive only gates Step.
 */
namespace Framework;

/// <summary>
/// Opens a vehicle's throttle by its mode and the touch state, each physics step while active. With a vehicle it
/// writes from the vehicle's pre-step event, so the step that follows always uses the new values.
/// </summary>
public class VehicleAccelerationICM : Behaviour
{
    public VehicleController? vehicleController;

    public InputController? inputController;

    public AccelerationMode accelerationMode = AccelerationMode.AccelerateOnTouch;

    public float accelerationMultiplier = 1f;

    public float accelerationFriction;

    public float noAccelerationMultiplier;

    public float noAccelerationFriction = 50f;

    [Serialized]
    private bool _isActive = true;

    private VehicleController? listenedVehicle;
    private Action? step;

    /// <summary>Raised when <see cref="IsActive"/> changes.</summary>
    public event Action? ActiveStateChanged;

    public bool IsActive
    {
        get => _isActive;
        set
        {
            // Assigning the current value raises nothing. The field is written before the event,
            // so handlers that read IsActive see the new state.
            if (_isActive != value)
            {
                _isActive = value;
                ActiveStateChanged?.Invoke();
            }
        }
    }

    public bool isAcceleratingOnTouch => accelerationMode == AccelerationMode.AccelerateOnTouch;

    /// <summary>Writes the vehicle's acceleration multiplier and friction.</summary>
    public virtual void SetAccelerationAndFriction(float accelerationMultiplier, float accelerationFriction)
    {
        // The parameters hide the fields of the same names, so what is written is the pair passed
        // in, which may be the no-acceleration one.
        if (vehicleController != null)
        {
            vehicleController.accelerationMultiplier = accelerationMultiplier;
            vehicleController.friction = accelerationFriction;
        }
    }

    protected override void Reset()
    {
        vehicleController = GetComponent<VehicleController>();
        inputController = GetComponent<InputController>();
    }

    protected override void OnEnable()
    {
        if (vehicleController != null)
        {
            step ??= Step;
            listenedVehicle = vehicleController;
            listenedVehicle.PreFixedUpdate += step;
        }
    }

    protected override void OnDisable()
    {
        // Unsubscribes from the vehicle remembered in OnEnable, even if vehicleController now
        // refers to another.
        if (listenedVehicle != null)
        {
            listenedVehicle.PreFixedUpdate -= step;
            listenedVehicle = null;
        }
    }

    protected override void FixedUpdate()
    {
        // Without a subscribed vehicle the step still runs, so an override of
        // SetAccelerationAndFriction keeps receiving values.
        if (listenedVehicle == null)
        {
            Step();
        }
    }

    private void Step()
    {
        // Returning here writes nothing, so the vehicle keeps the last multiplier and friction it
        // was given.
        if (!_isActive)
        {
            return;
        }

        // In touch mode a missing input controller counts as not touched, which selects the
        // no-acceleration pair.
        bool accelerating = accelerationMode == AccelerationMode.Accelerate
            || (accelerationMode == AccelerationMode.AccelerateOnTouch && inputController != null && inputController.IsDown);
        if (accelerating)
        {
            SetAccelerationAndFriction(accelerationMultiplier, accelerationFriction);
        }
        else
        {
            SetAccelerationAndFriction(noAccelerationMultiplier, noAccelerationFriction);
        }
    }
}
