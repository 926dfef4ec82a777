namespace Archive.Vehicle.Kembit;

/// <summary>
/// The car's pickups and camera: a reactor lights one more reactor model and boosts the car, the finish zone
/// launches it, and the virtual camera widens its view and pulls in as the car speeds up.
/// </summary>
public class Kembit_PlayerCollisionHandler : Behaviour
{
    public VehicleController? vehicleController;
    public Kembit_AccelerationController? accelerationController;

    /// <summary>Its children are the reactor models on the car, shown one per reactor collected.</summary>
    public Transform? reactors;

    public int collectedReactors;

    [NonSerialized]
    public CameraRig? virtualCamera;

    [NonSerialized]
    public FollowBody? virtualCameraTransposer;

    public float forwardSpeed = 1f;
    public float minSpeed = 2f;
    public float maxSpeed = 20f;
    public float lowFov = 55f;
    public float highFov = 75f;
    public float lowZOffset = -4f;
    public float highZOffset = -3f;

    private bool cameraWarned;

    /// <summary>Share of the speed range reached, 0 at <see cref="minSpeed"/> and below, 1 at <see cref="maxSpeed"/>.</summary>
    public float SpeedFactor => maxSpeed > minSpeed ? Maths.Clamp01((forwardSpeed - minSpeed) / (maxSpeed - minSpeed)) : 0f;

    public float FieldOfView => lowFov + ((highFov - lowFov) * SpeedFactor);

    public float ZOffset => lowZOffset + ((highZOffset - lowZOffset) * SpeedFactor);

    public void CollectBooster(Kembit_Reactor booster)
    {
        booster.transform.SetParent(null);
        Destroy(booster.sceneObject);

        if (reactors != null && collectedReactors < reactors.childCount)
        {
            reactors.GetChild(collectedReactors).SetActive(true, false);
        }
        else
        {
            Log.Warning("No reactor model left to show for reactor " + (collectedReactors + 1) + " on " + name, this);
        }

        collectedReactors += 1;
        if (accelerationController != null)
        {
            accelerationController.BoosterTaken(booster);
        }
    }

    protected override void Reset()
    {
        vehicleController = GetComponent<VehicleController>();
        accelerationController = GetComponent<Kembit_AccelerationController>();
    }

    protected override void Start() => FindVirtualCamera();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.TryGetComponent(out Kembit_ReactorTrigger reactor))
        {
            if (reactor.booster != null)
            {
                CollectBooster(reactor.booster);
            }
        }
        else if (other.TryGetComponent(out Kembit_FinishZoneTrigger _) && accelerationController != null)
        {
            accelerationController.StartCoroutine(accelerationController.EnterFinishZoneSequence());
        }
    }

    protected override void Update()
    {
        if (vehicleController != null)
        {
            forwardSpeed = vehicleController.ForwardSpeed;
        }

        // The brain picks its live rig at its first update, which may come after this component's start.
        if (virtualCamera == null && !cameraWarned)
        {
            FindVirtualCamera();
        }

        if (virtualCamera == null || virtualCameraTransposer == null)
        {
            return;
        }

        LensSettings lens = virtualCamera.lens;
        lens.FieldOfView = FieldOfView;
        virtualCamera.lens = lens;
        Vector3 offset = virtualCameraTransposer.FollowOffset;
        offset.z = ZOffset;
        virtualCameraTransposer.FollowOffset = offset;
    }

    /// <summary>The active rig of the main camera's brain, when it is a plain virtual camera with a follow offset.</summary>
    private void FindVirtualCamera()
    {
        MainCamera? main = MainCamera.Instance;
        CameraBrain? brain = main != null ? main.GetComponent<CameraBrain>() : null;
        CameraRig? rig = brain != null ? brain.ActiveRig : null;
        if (rig == null)
        {
            return;
        }

        FollowBody? body = rig.GetComponent<FollowBody>();
        if (body == null)
        {
            cameraWarned = true;
            Log.Warning("The active virtual camera " + rig.name + " has no follow offset: the camera does not follow the speed", this);
            return;
        }

        virtualCamera = rig;
        virtualCameraTransposer = body;
    }
}
