namespace Framework;

/// <summary>
/// Turns an axis of a rigid body toward a target axis by writing its angular velocity, with a rate eased between two
/// angles and the current spin projected ahead.
/// </summary>
public class AxisStabilizer : UpdateableBehaviour
{
    private const float DegreesPerRadian = 57.29578f;
    private const float RadiansPerDegree = 0.017453292f;

    public Rigidbody? rigidbody;

    /// <summary>The axis to turn, in this component's local frame.</summary>
    public Vector3 axisToAlign = new(0f, 1f, 0f);

    /// <summary>The world direction to turn it to.</summary>
    public Vector3 targetAxis = new(0f, 1f, 0f);

    /// <summary>Degrees below which no turn is applied.</summary>
    public float zeroAccelerationAngle;

    /// <summary>Degrees at and above which the full rate applies.</summary>
    public float fullAccelerationAngle = 180f;

    /// <summary>The full rate, degrees per second.</summary>
    public float angularAcceleration = 180f;
    public EaseType angularAccelerationEase = EaseType.Linear;

    /// <summary>Cap of the rate's magnitude; 0 = no cap.</summary>
    public float maxAngularAcceleration;

    /// <summary>How many steps ahead the current spin is projected.</summary>
    public float stability = 1f;

    /// <summary>True adds the rate to the angular velocity; false replaces it.</summary>
    public bool occilate = true;

    protected override void Reset() => UpdateMode = UpdateMode.FixedUpdate;

    protected override void OnValidate()
    {
        zeroAccelerationAngle = Maths.Clamp(zeroAccelerationAngle, 0f, 180f);
        fullAccelerationAngle = Maths.Clamp(fullAccelerationAngle, 0f, 180f);
        angularAcceleration = Maths.Clamp(angularAcceleration, 0f, 18000f);
    }

    protected override void OnUpdate()
    {
        if (rigidbody == null)
        {
            return;
        }

        Vector3 angularVelocity = rigidbody.angularVelocity;
        Vector3 axis = transform.TransformVector(axisToAlign);
        float spin = angularVelocity.magnitude;
        if (spin > 0f)
        {
            axis = Quaternion.AngleAxis(spin * DegreesPerRadian * Time.deltaTime * stability, angularVelocity) * axis;
        }

        Quaternion.FromToRotation(axis, targetAxis).ToAngleAxis(out float angle, out Vector3 turnAxis);

        float rate = 0f;
        float range = fullAccelerationAngle - zeroAccelerationAngle;
        if (range > 0f)
        {
            rate = angularAcceleration * PropertyTweenUtils.GetEased01Value(Maths.Clamp01((angle - zeroAccelerationAngle) / range), angularAccelerationEase);
        }

        if (maxAngularAcceleration != 0f && MathF.Abs(rate) > maxAngularAcceleration)
        {
            rate = maxAngularAcceleration * Maths.Sign(rate);
        }

        Vector3 change = rate == 0f ? Vector3.zero : turnAxis.normalized * (rate * RadiansPerDegree);
        rigidbody.angularVelocity = occilate ? angularVelocity + change : change;
    }
}
