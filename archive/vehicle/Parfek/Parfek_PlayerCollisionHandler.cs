using System.Collections;

namespace Archive.Vehicle.Parfek;

/// <summary>
/// The mower's blades: a tuft it drives into is cut, which caps the mower's speed for a moment and sprays cut grass.
/// Cuts close together keep the cap on and add up their spray.
/// </summary>
public class Parfek_PlayerCollisionHandler : Behaviour
{
    public ArcadeVehicleController? vehicleController;

    /// <summary>Seconds left with the speed capped.</summary>
    public float cappedSpeedDuration;

    public float speedDownDuration = 0.5f;
    public float speedWhenCutting = 4f;

    /// <summary>The vehicle's speed limit when it started.</summary>
    public float initialSpeed;

    public ParticleSystem? grassCutFx;

    /// <summary>Current spray rate, particles per second.</summary>
    public float grassCutEmissionPerSec;

    /// <summary>Spray rate added by one cut, particles per second.</summary>
    public int grassCutEmission = 150;

    public float grassCutDuration = 0.25f;

    public IEnumerator GrassCutFxEmission()
    {
        grassCutEmissionPerSec += grassCutEmission;
        yield return new WaitForSeconds(grassCutDuration);
        grassCutEmissionPerSec -= grassCutEmission;
    }

    protected override void Reset() => vehicleController = GetComponent<ArcadeVehicleController>();

    protected override void Start()
    {
        if (vehicleController != null)
        {
            initialSpeed = vehicleController.speed;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.TryGetComponent(out Parfek_GrassTrigger trigger) && trigger.grass != null && !trigger.grass.isCut)
        {
            trigger.grass.StartCoroutine(trigger.grass.CutSequence());
            cappedSpeedDuration = speedDownDuration;
            StartCoroutine(GrassCutFxEmission());
        }
    }

    protected override void Update()
    {
        if (vehicleController != null)
        {
            if (cappedSpeedDuration > 0f)
            {
                vehicleController.speed = speedWhenCutting;
                cappedSpeedDuration -= Time.deltaTime;
            }
            else
            {
                vehicleController.speed = initialSpeed;
            }
        }

        if (grassCutFx != null)
        {
            EmissionModule emission = grassCutFx.emission;
            emission.rateOverTime = grassCutEmissionPerSec;
        }
    }
}
