namespace Framework;

/// <summary>
/// Switches a whole vehicle with the game state: its input controller, throttle modifier, controller and body.
/// </summary>
public class VehicleActivateOnStartPlaying : InputControllerActivateOnStartPlaying
{
    public OrientableController? vehicleController;

    public VehicleAccelerationICM? accelerationController;

    public Rigidbody? vehicleRigidbody;

    /// <summary>The body's velocity is zeroed on every switch.</summary>
    public bool stopVelocity = true;

    /// <summary>World velocity added to the body on activation.</summary>
    public Vector3 velocityOnActivation;

    /// <summary>The body is kinematic while deactivated.</summary>
    public bool switchToKinematic;

    /// <summary>The body's own kinematic setting, captured on waking and restored on activation.</summary>
    public bool vehicleRigidbodyIsKinematic;

    private CollisionDetectionMode vehicleRigidbodyCollisionDetectionMode;

    public override void SetActivated(bool isActive)
    {
        base.SetActivated(isActive);
        if (vehicleRigidbody != null)
        {
            SwitchBody(vehicleRigidbody, isActive);
        }

        if (accelerationController != null)
        {
            accelerationController.IsActive = isActive;
        }

        if (vehicleController != null)
        {
            vehicleController.IsContollerActive = isActive;
        }
    }

    protected override void Reset()
    {
        base.Reset();
        vehicleController = GetComponent<OrientableController>();
        accelerationController = GetComponent<VehicleAccelerationICM>();
        vehicleRigidbody = GetComponent<Rigidbody>();
    }

    protected override void Awake()
    {
        base.Awake();
        if (vehicleRigidbody != null)
        {
            vehicleRigidbodyIsKinematic = vehicleRigidbody.isKinematic;
            vehicleRigidbodyCollisionDetectionMode = vehicleRigidbody.collisionDetectionMode;
        }
    }

    private void SwitchBody(Rigidbody body, bool isActive)
    {
        if (switchToKinematic)
        {
            if (isActive)
            {
                body.isKinematic = vehicleRigidbodyIsKinematic;
                body.collisionDetectionMode = vehicleRigidbodyCollisionDetectionMode;
            }
            else
            {
                // Continuous modes are not allowed on kinematic bodies: go discrete first.
                body.collisionDetectionMode = CollisionDetectionMode.Discrete;
                body.isKinematic = true;
            }
        }

        if (stopVelocity)
        {
            body.velocity = Vector3.zero;
        }

        if (isActive && velocityOnActivation != Vector3.zero)
        {
            body.velocity += velocityOnActivation;
        }
    }
}
