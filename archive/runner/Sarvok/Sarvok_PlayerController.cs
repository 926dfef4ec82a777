/*
 * Drives the avatar in fixed steps: input polling latches a thrust request, and FlightStep turns
 * it into body velocity, animator booleans, flame emission and fuel use. Fuel changes and the
 * level end go out through static events, to which the gauge, the fuel bar and the end effects
 * subscribe. Trigger contacts collect coins and capsules or start the end sequence. The ragdoll
 * state turns the flight step off and leaves the body to physics.
 */
using System.Collections;

namespace Archive.Runner.Sarvok;

/// <summary>
/// The jetpack avatar: runs along world z, flies up while thrust is asked and fuel lasts, picks up coins and fuel
/// capsules, stops and dances at the level end, and turns into a ragdoll when knocked away.
/// </summary>
public class Sarvok_PlayerController : UpdateEventProducer
{
    public const string IsThrustingParameter = "IsThrusting";
    public const string IsGroundedParameter = "IsGrounded";
    public const string IsFallingFromHighParameter = "IsFallingFromHigh";
    public const string RagdollTrigger = "Ragdoll";
    public const string DanceTrigger = "Dance";

    private const float RagdollPushSpeed = 5f;
    private const float RagdollLift = 3f;
    private const float RagdollSpin = 50f;
    private const float StopVelocity = 12f;
    private const float RestSpeed = 0.01f;
    private const float TurnDelay = 0.25f;
    private const float TurnSeconds = 0.5f;
    private const float LevelEndDelay = 0.5f;

    public static event Action<float>? FuelLevelChanged;

    public static event Action? LevelEnd;

    public Rigidbody? rigidbody;
    public PhysicRaycast? groundRaycast;
    public Animator? animator;
    public ParticleSystem[] thrustEffects = [];

    public bool isThrustActionnable = true;
    public float velocityOnTrustStart = 5f;
    public float fullTrustVelocity = 10f;
    public float timeToReachFullTrust = 0.25f;
    public float timeToReachZeroTrust = 0.5f;
    public float currentTrust;

    public bool isRunning = true;
    public float speed = 2f;

    public bool rollOnReception = true;
    public float fallDurationForRollingOnReception = 0.5f;

    public float maximumFuel = 10f;
    public float fuelPerSecond = 10f;
    public float fuelLevel;

    public bool isControllerActive = true;

    public bool isActionningThrust;
    public float timeFalling;
    public bool isThrusting;
    public bool isGrounded;

    /// <summary>
    /// Static events outlive the scene objects that subscribe to them, so the reset hook drops
    /// whatever handlers remain.
    /// </summary>
    static Sarvok_PlayerController() => EngineRuntime.AddResetHook(static () =>
    {
        FuelLevelChanged = null;
        LevelEnd = null;
    });

    public bool isFalling => timeFalling > 0f;

    /// <summary>
    /// The update event is raised at the end of the fixed step, so its time step is the fixed one.
    /// </summary>
    public override float UpdateDeltaTime => Time.fixedDeltaTime;

    /// <summary>
    /// Only sets the flag and never clears it, so a short press seen in Update survives until the
    /// next FlightStep uses it.
    /// </summary>
    public void QueryInputs()
    {
        IInput input = PlayInput.Input;
        if (isThrustActionnable && (input.GetMouseButton(0) || input.GetKey(KeyCode.Space)))
        {
            isActionningThrust = true;
        }
    }

    /// <summary>
    /// Fuel stays within 0 and maximumFuel, and the event goes out only on a real change. At 9.5 of
    /// 10, adding 3 stores and sends 10; adding more then sends nothing.
    /// </summary>
    public void SetFuelLevel(float fuelLevel)
    {
        float clamped = Maths.Clamp(fuelLevel, 0f, maximumFuel);
        if (clamped != this.fuelLevel)
        {
            this.fuelLevel = clamped;
            FuelLevelChanged?.Invoke(clamped);
        }
    }

    public void IncreaseFuel(float amount) => SetFuelLevel(fuelLevel + amount);

    public void ConsumeFuel(float amount) => SetFuelLevel(fuelLevel - amount);

    public void SetStopState()
    {
        isThrustActionnable = false;
        isRunning = false;
    }

    /// <summary>Hands the body to physics, knocked away from the origin and spinning.</summary>
    public void SetRagdollStateBouncingOn(Transform originTransform)
    {
        // An active FlightStep would overwrite the velocity set below on the next fixed step.
        isControllerActive = false;
        Rigidbody body = rigidbody!;
        body.isKinematic = false;
        body.useGravity = true;
        // Frozen rotation would keep the body from tumbling.
        body.constraints = RigidbodyConstraints.None;
        body.velocity = ((body.transform.position - originTransform.position).normalized * RagdollPushSpeed) + new Vector3(0f, RagdollLift, 0f);
        body.angularVelocity = Vector3Util.GetRandomVector(1f, 1f, 1f) * RagdollSpin;
        if (animator != null)
        {
            animator.SetTrigger(RagdollTrigger);
        }
    }

    protected override void Start()
    {
        foreach (ParticleSystem effect in thrustEffects)
        {
            effect.sceneObject.SetActive(true);
            effect.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
            effect.Clear(true);
            // The flames keep playing from here on; FlightStep only switches their emission.
            effect.Play(true);
            EmissionModule emission = effect.emission;
            emission.enabled = isActionningThrust;
        }
    }

    protected override void Update() => QueryInputs();

    protected override void FixedUpdate()
    {
        if (isControllerActive)
        {
            FlightStep(Time.fixedDeltaTime);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var coin = other.GetComponent<Sarvok_CoinTrigger>();
        if (coin != null)
        {
            if (coin.coin != null)
            {
                coin.coin.Collect();
            }
        }
        else if (other.GetComponent<Sarvok_FuelCapsuleTrigger>() is { } capsule && capsule != null)
        {
            if (capsule.capsule != null)
            {
                capsule.capsule.Collect();
            }
        }
        else if (other.GetComponent<Sarvok_LevelEndTrigger>() != null)
        {
            StartCoroutine(EndOfLevel());
        }
    }

    private void FlightStep(float dt)
    {
        // Several fixed steps can run within one frame, and each clears the flag at its end;
        // polling again keeps a held thrust from dropping out between them.
        QueryInputs();
        isGrounded = groundRaycast != null && groundRaycast.Raycast();
        isThrusting = isActionningThrust && fuelLevel > 0f;

        Rigidbody body = rigidbody!;
        Vector3 velocity = body.velocity;
        float vy = velocity.y;
        currentTrust = vy;
        if (isThrusting)
        {
            // Finds how far vy lies between the start and full velocities, then advances by dt's
            // share of the ramp time. From vy = 5 with dt = 0.02: 0 + 0.02 / 0.25 = 0.08, giving
            // 5.4. A vy well below 5 clamps to 0 and so jumps straight to 5.
            currentTrust = timeToReachFullTrust > 0f
                ? Maths.Lerp(velocityOnTrustStart, fullTrustVelocity, Maths.Clamp01(((vy - velocityOnTrustStart) / (fullTrustVelocity - velocityOnTrustStart)) + (dt / timeToReachFullTrust)))
                : fullTrustVelocity;
        }
        else
        {
            float g = Physics.gravity.y;
            // The same ramp downward, with gravity's y used as the final fall velocity. If that is
            // -10, vy = 10 and dt = 0.02 give 0.04 of the way, so 9.2.
            currentTrust = timeToReachZeroTrust > 0f
                ? Maths.Lerp(fullTrustVelocity, g, Maths.Clamp01(((vy - fullTrustVelocity) / (g - fullTrustVelocity)) + (dt / timeToReachZeroTrust)))
                : g;
        }

        velocity.y = currentTrust;
        if (isRunning)
        {
            velocity.z = speed;
        }
        else if (velocity.magnitude > RestSpeed)
        {
            // Brakes the whole vector, vertical part included, by treating the remaining speed as
            // a distance to close; below RestSpeed it snaps to zero.
            velocity += -velocity * MathUtil.ComputeDeltaFactorUsingDistance(velocity.magnitude, dt, 0f, 1f, EaseType.Linear, StopVelocity, 0f);
        }
        else
        {
            velocity = Vector3.zero;
        }

        body.velocity = velocity;

        if (animator != null)
        {
            animator.SetBool(IsThrustingParameter, isThrusting);
            animator.SetBool(IsGroundedParameter, isGrounded);
            // Must read timeFalling before it is reset below: on the landing step the animator
            // then sees grounded and falling from high together, which the roll transition needs.
            animator.SetBool(IsFallingFromHighParameter, rollOnReception && timeFalling >= fallDurationForRollingOnReception);
        }

        timeFalling = !isThrusting && !isGrounded ? timeFalling + dt : 0f;

        foreach (ParticleSystem effect in thrustEffects)
        {
            EmissionModule emission = effect.emission;
            emission.enabled = isThrusting;
        }

        if (isThrusting)
        {
            // At 10 per second and dt = 0.02 a step burns 0.2, so a full tank of 10 lasts one
            // second.
            SetFuelLevel(fuelLevel - (fuelPerSecond * dt));
        }

        isActionningThrust = false;
        CallOnUpdatedEvent();
    }

    /// <summary>
    /// The controller stays active, so FlightStep goes on braking the avatar while it turns and
    /// dances.
    /// </summary>
    private IEnumerator EndOfLevel()
    {
        isThrustActionnable = false;
        isRunning = false;
        if (animator != null)
        {
            animator.transform.rotationTo(TurnSeconds, Quaternion.LookRotation(Vector3.right)).delays(TurnDelay).eases(EaseType.QuadInOut);
            animator.SetTrigger(DanceTrigger);
        }

        // The turn runs from 0.25 to 0.75 seconds, so LevelEnd goes out halfway through it.
        yield return new WaitForSeconds(LevelEndDelay);
        LevelEnd?.Invoke();
    }
}
