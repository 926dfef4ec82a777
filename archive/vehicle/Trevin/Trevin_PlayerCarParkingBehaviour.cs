/*
 * Turns the controller's Moving and Stopped events and the slot triggers into a ParkingState, and
 * acts on the verdict. Entering an available slot's trigger remembers the slot, so a halt there
 * goes straight to ParkingSequence; a halt off the road sets Stopping, and Update runs the
 * countdown that ends in the same coroutine. A right park is handed to the slot, which moves the
 * run on, while a wrong one is replaced from here. The HUD follows through the three events. Once
 * a verdict is dealt with, isControlledByPlayer goes false and later halts and triggers are
 * ignored.
 */
using System.Collections;

namespace Archive.Vehicle.Trevin;

/// <summary>
/// Judges each halt of the player car: inside the slot it entered it has parked right, on a road it is waiting,
/// anywhere else a countdown runs and, unless the car moves again, it has parked wrongly and is replaced.
/// </summary>
public class Trevin_PlayerCarParkingBehaviour : Behaviour
{
    /// <summary>Delay before the stopping countdown starts, counted in physics steps.</summary>
    public const float StopDelaySeconds = 0.5f;

    /// <summary>Pause after a wrong park before the new car, and again before the old one goes.</summary>
    public const float WrongParkPauseSeconds = 0.5f;

    /// <summary>Drag of a car parked right: a heavy obstacle for later cars.</summary>
    public const float ParkedDrag = 5f;

    private static readonly WaitForSeconds WrongParkPause = new(WrongParkPauseSeconds);

    public event Action<ParkingState>? StateChanged;

    /// <summary>Progress of the parking countdown, 0 to 1.</summary>
    public event Action<float>? Parking;

    /// <summary>Progress of the stopping countdown, 0 to 1.</summary>
    public event Action<float>? Stopping;

    public ArcadeVehicleController? controller;

    public ArcadeVehiclePlayerController? playerController;

    public Rigidbody? rigidbody;

    public Collider? collider;

    public PhysicMaterial? parkedCarPhysicMaterial;

    public Trevin_PlayerCar? playerCar;

    public ParticleSystem? carSmoke;

    public float speedThresholdForParking = 2f;

    public float timeToPark = 0.75f;

    public float timeToStop = 2f;

    /// <summary>
    /// Seconds of delay left, counting down, whereas the two timers below count up towards
    /// timeToPark and timeToStop.
    /// </summary>
    public float timeInDelay;

    public float timeAtParking;

    public float timeAtStopping;

    /// <summary>
    /// Gates the halts and triggers handled here. Update looks at the player controller's own
    /// IsControlledByPlayer instead, which is also cleared when the car starts to drown, and that
    /// halts the countdown.
    /// </summary>
    public bool isControlledByPlayer = true;

    public Transform? directionArrow;

    public Trevin_ParkingSlot? parkingSlotEnteredInto;

    [Serialized]
    private ParkingState _state;

    private Action? onMoving;
    private Action? onStopped;
    private ArcadeVehicleController? hookedController;

    public ParkingState state
    {
        get => _state;
        set
        {
            if (value == _state)
            {
                return;
            }

            _state = value;
            // Raised after the field is written, so a listener that reads state sees the new
            // value; setting the same value again raises nothing.
            StateChanged?.Invoke(value);
        }
    }

    /// <summary>
    /// Covers the two verdicts only: Waiting and Stopping give false.
    /// </summary>
    public bool IsParkedOrStopped => state is ParkingState.ParkedRight or ParkingState.ParkedWrong;

    public void OnCarMoving()
    {
        state = ParkingState.Moving;
        if (carSmoke != null)
        {
            carSmoke.Play(true);
        }

        // Drops any countdown in progress, so the next one starts from zero: 1.9 s of a 2 s stop
        // count for nothing once the car moves.
        timeInDelay = 0f;
        timeAtParking = 0f;
        timeAtStopping = 0f;
    }

    public void OnCarStopped()
    {
        if (!isControlledByPlayer)
        {
            return;
        }

        if (carSmoke != null && carSmoke.isEmitting)
        {
            carSmoke.Stop(true, ParticleSystemStopBehavior.StopEmitting);
        }

        // A halt in the air is not judged: the smoke has ended, but state stays as it was.
        if (controller == null || !controller.groundCasters.IsGrounded)
        {
            return;
        }

        // Tested before the road, so a halt in a slot that lies on a road tile counts as parking.
        if (parkingSlotEnteredInto != null)
        {
            StartCoroutine(ParkingSequence());
        }
        else if (IsOnRoad())
        {
            state = ParkingState.Waiting;
        }
        else
        {
            // Update uses up this delay before it adds anything to timeAtStopping.
            timeInDelay = StopDelaySeconds;
            state = ParkingState.Stopping;
        }
    }

    /// <summary>
    /// Runs up to its first yield inside StartCoroutine, so the verdict replaces Stopping at once
    /// and Update can't start a second sequence from the same countdown. A right park meets no
    /// yield and finishes within that call.
    /// </summary>
    public IEnumerator ParkingSequence()
    {
        if (rigidbody != null)
        {
            rigidbody.velocity = Vector3.zero;
        }

        if (directionArrow != null)
        {
            directionArrow.SetActive(false, false);
        }

        // CarEntered made the slot Activated; having no slot, or one in another state, is a wrong
        // park.
        if (parkingSlotEnteredInto != null && parkingSlotEnteredInto.State == ParkingSlotState.Activated)
        {
            state = ParkingState.ParkedRight;
            parkingSlotEnteredInto.CarParkedInto(playerCar!);
        }
        else
        {
            state = ParkingState.ParkedWrong;
            if (isControlledByPlayer)
            {
                yield return WrongParkPause;
                Trevin_GameRun? run = Trevin_GameRun.Instance;
                if (run != null)
                {
                    // The run's number is untouched, so the new car is for the same slot. It is
                    // requested 0.5 s after the verdict, and the old car goes another 0.5 s later.
                    run.RevealAndSpawnNewPlayerCar();
                }

                yield return WrongParkPause;
                if (playerCar != null)
                {
                    playerCar.transform.SetParent(null);
                    Destroy(playerCar.sceneObject);
                }
            }
        }

        // Reached at once after a right park, but only after both pauses, about 1 s, following a
        // wrong one. The flag has to stay true until here, as this block runs only once.
        if (isControlledByPlayer)
        {
            isControlledByPlayer = false;
            if (collider != null)
            {
                collider.sharedMaterial = parkedCarPhysicMaterial;
            }

            if (rigidbody != null)
            {
                rigidbody.drag = ParkedDrag;
            }

            if (playerController != null)
            {
                playerController.IsControlledByPlayer = false;
            }
        }
    }

    protected override void Awake()
    {
        onMoving = OnCarMoving;
        onStopped = OnCarStopped;
        if (controller != null)
        {
            hookedController = controller;
            hookedController.Moving += onMoving;
            hookedController.Stopped += onStopped;
        }
    }

    protected override void Start()
    {
        if (carSmoke != null)
        {
            carSmoke.Stop(true, ParticleSystemStopBehavior.StopEmitting);
        }
    }

    protected override void Update()
    {
        if (playerController == null || !playerController.IsControlledByPlayer)
        {
            return;
        }

        if (timeInDelay > 0f)
        {
            timeInDelay -= Time.fixedDeltaTime;
            // The frame that uses up the delay goes on to the countdown below.
            if (timeInDelay > 0f)
            {
                return;
            }
        }

        if (state == ParkingState.Stopping)
        {
            timeAtStopping += Time.deltaTime;
            // After 0.5 s of the default 2 s this sends 0.25; the clamp holds the last frame's
            // overshoot at 1.
            Stopping?.Invoke(Maths.Clamp01(timeAtStopping / timeToStop));
            if (timeAtStopping >= timeToStop)
            {
                timeAtStopping = 0f;
                StartCoroutine(ParkingSequence());
            }
        }
        else if (state == ParkingState.Parking)
        {
            timeAtParking += Time.deltaTime;
            Parking?.Invoke(Maths.Clamp01(timeAtParking / timeToPark));
            if (timeAtParking >= timeToPark)
            {
                timeAtParking = 0f;
                StartCoroutine(ParkingSequence());
            }
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!isControlledByPlayer)
        {
            return;
        }

        Trevin_ParkingSlotTrigger? slotTrigger = other.GetComponent<Trevin_ParkingSlotTrigger>();
        Trevin_ParkingSlot? slot = slotTrigger != null ? slotTrigger.parkingSlot : null;
        // A slot already activated or filled is not remembered, so a halt in it is judged as road
        // or open ground.
        if (slot != null && slot.IsAvailable)
        {
            parkingSlotEnteredInto = slot;
            slot.CarEntered(playerCar!);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        // After a right park the flag is false, so a car shoved out of its slot doesn't release
        // it.
        if (!isControlledByPlayer || parkingSlotEnteredInto == null)
        {
            return;
        }

        Trevin_ParkingSlotTrigger? slotTrigger = other.GetComponent<Trevin_ParkingSlotTrigger>();
        // Leaving the trigger of some other slot keeps the remembered one.
        if (slotTrigger != null && slotTrigger.parkingSlot == parkingSlotEnteredInto)
        {
            parkingSlotEnteredInto.CarExited(playerCar!);
            parkingSlotEnteredInto = null;
        }
    }

    protected override void OnDestroy()
    {
        if (hookedController is not null)
        {
            hookedController.Moving -= onMoving;
            hookedController.Stopped -= onStopped;
            hookedController = null;
        }
    }

    /// <summary>Whether a collider under the ground casters is a road tile.</summary>
    private bool IsOnRoad()
    {
        // OnCarStopped has already checked the controller for null. One caster over a road tile is
        // enough, and casters without a collider are skipped.
        PhysicGroundCaster[] casters = controller!.groundCasters.casters;
        for (int i = 0; i < casters.Length; i++)
        {
            Collider? ground = casters[i].Collider;
            if (ground != null && ground.GetComponent<Trevin_RoadTile>() != null)
            {
                return true;
            }
        }

        return false;
    }
}
