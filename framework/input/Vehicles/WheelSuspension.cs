namespace Framework;

/// <summary>A ray-cast wheel spring at one point of a rigid body that also places a visual wheel on the ground.</summary>
public class WheelSuspension : Behaviour
{
    public Rigidbody? rigidbody;
    public Transform? wheelTransform;
    public LayerMask groundLayer = -1;
    public float suspensionLength = 1f;
    public FloatRange upAccelerations = new(0f, 10f);

    /// <summary>Cap of the spring acceleration's magnitude; 0 = no cap.</summary>
    public float maxAcceleration;

    /// <summary>Damping factor; 0 or less disables damping.</summary>
    public float damperAccelStrength = 5f;

    /// <summary>Added to the ray length and taken from the hit distance.</summary>
    public float wheelRadius = 0.5f;
    public float lastLength;

    protected override void Start()
    {
        lastLength = suspensionLength;
        PlaceWheel(transform.position, transform.up);
    }

    protected override void OnValidate() => PlaceWheel(transform.position, transform.up, suspensionLength);

    protected override void FixedUpdate()
    {
        Vector3 p = transform.position;
        Vector3 up = transform.up;
        if (Physics.Raycast(p, -up, out RaycastHit hit, suspensionLength + wheelRadius, groundLayer, QueryTriggerInteraction.Ignore))
        {
            float d = hit.distance - wheelRadius;
            float compression = Maths.Clamp01(1f - d / suspensionLength);
            float a = SuspensionMath.SpringAcceleration(upAccelerations, maxAcceleration, compression);
            if (rigidbody != null)
            {
                rigidbody.AddForceAtPosition(up * a, p, ForceMode.Acceleration);
                if (damperAccelStrength > 0f)
                {
                    rigidbody.AddForceAtPosition(-up * ((d - lastLength) * damperAccelStrength), p, ForceMode.Acceleration);
                }
            }

            lastLength = d;
        }
        else
        {
            lastLength = suspensionLength;
        }

        PlaceWheel(p, up);
    }

    private void PlaceWheel(Vector3 p, Vector3 up) => PlaceWheel(p, up, lastLength);

    private void PlaceWheel(Vector3 p, Vector3 up, float length)
    {
        if (wheelTransform != null)
        {
            wheelTransform.position = p - up * length;
        }
    }
}
