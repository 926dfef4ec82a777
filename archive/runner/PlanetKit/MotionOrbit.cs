namespace Archive.Runner.PlanetKit;

/// <summary>Circles its object around the orbital centre at the offset it had when it started.</summary>
public class MotionOrbit : Behaviour
{
    public OrbitalCenter? center;

    /// <summary>Fixed tilt of the orbit in euler degrees; zero means none.</summary>
    public Vector3 baseEulerOrientation;

    public Vector3 eulerRotationPerSecond = new(0f, 1f, 0f);

    public float speedFactor = 0.2f;

    /// <summary>Offset from the centre, captured at start.</summary>
    public Vector3 orbitalPositionAtStart;

    /// <summary>Accumulated euler angles.</summary>
    public Vector3 euleurRotation;

    public bool orientate;

    /// <summary>Turned toward the motion when <see cref="orientate"/> is set.</summary>
    public Transform? orientedTransform;

    protected override void Start()
    {
        if (center == null)
        {
            center = OrbitalCenter.Instance;
        }

        if (center != null)
        {
            orbitalPositionAtStart = transform.position - center.transform.position;
        }
    }

    protected override void Update()
    {
        if (center == null)
        {
            return;
        }

        euleurRotation += eulerRotationPerSecond * (speedFactor * Time.deltaTime);
        Vector3 offset = Quaternion.Euler(euleurRotation) * orbitalPositionAtStart;
        if (baseEulerOrientation != Vector3.zero)
        {
            offset = Quaternion.Euler(baseEulerOrientation) * offset;
        }

        Vector3 centre = center.transform.position;
        Vector3 next = centre + offset;
        if (orientate && orientedTransform != null)
        {
            orientedTransform.LookAt(next, transform.position - centre);
        }

        transform.position = next;
    }
}
