namespace Archive.Toys.TestScenes;

/// <summary>A damped spring pulling its rigid body toward an anchor two units above where it started.</summary>
public class Test_Spring : Behaviour
{
    public static readonly Vector3 AnchorOffset = new(0f, 2f, 0f);

    public Rigidbody? rigidbody;

    public float SpringStrength = 1f;

    public float DamperConstant = 1f;

    public bool debug;

    public Vector3 anchor;

    /// <summary>Keeps the damping force no longer than the spring force.</summary>
    public bool clampDamping;

    public Vector3 springVelocity;

    protected override void Start()
    {
        rigidbody = GetComponent<Rigidbody>();
        anchor = transform.position + AnchorOffset;
    }

    protected override void FixedUpdate()
    {
        if (rigidbody == null)
        {
            return;
        }

        Vector3 stretch = transform.position - anchor;
        Vector3 spring = -stretch.normalized * stretch.magnitude * SpringStrength;
        Vector3 damping = rigidbody.velocity * DamperConstant;
        if (clampDamping)
        {
            damping = Vector3.ClampMagnitude(damping, spring.magnitude);
        }

        rigidbody.AddForce(spring - damping, ForceMode.Force);
    }
}
