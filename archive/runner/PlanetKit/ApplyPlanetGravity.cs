namespace Archive.Runner.PlanetKit;

/// <summary>Pulls its rigid body and its custom body toward the planet's centre, one physics step's worth per update.</summary>
public class ApplyPlanetGravity : UpdateableBehaviour
{
    /// <summary>The transform pulled toward; the orbital centre's when empty at wake.</summary>
    public Transform? orbitalCenter;

    /// <summary>Units per second squared.</summary>
    public float gravityForce = 9.807f;

    public Rigidbody? rigidbody;

    public CustomRigidbody? customRigidbody;

    /// <summary>Takes the scene's orbital centre when none is set.</summary>
    public void AutoChoseOrbitalCenter()
    {
        if (orbitalCenter == null && OrbitalCenter.TryGetInstance(out OrbitalCenter? center))
        {
            orbitalCenter = center!.transform;
        }
    }

    /// <summary>Repeats the wake step.</summary>
    public void Reawake() => Awake();

    protected override void Awake()
    {
        AutoChoseOrbitalCenter();
        rigidbody = GetComponent<Rigidbody>();
        customRigidbody = GetComponent<CustomRigidbody>();
    }

    protected override void OnUpdate()
    {
        if (orbitalCenter == null)
        {
            return;
        }

        Vector3 pull = (orbitalCenter.position - transform.position).normalized * (gravityForce * Time.fixedDeltaTime);
        if (rigidbody != null)
        {
            rigidbody.velocity += pull;
        }

        if (customRigidbody != null)
        {
            customRigidbody.velocity += pull;
        }
    }
}
