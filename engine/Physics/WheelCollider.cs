using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>
/// A wheel as a ray-cast suspension: a ray down the transform's -up finds the ground, a spring and damper push the
/// body, and friction curves turn the wheel's slip into forward and sideways grip. Needs a <see cref="Rigidbody"/> above it.
/// </summary>
public class WheelCollider : Collider
{
    private float spinAngle;
    private float angularSpeed;
    private float lastCompression = -1f;
    private float travel;
    private bool grounded;
    private WheelHit groundHit;

    protected WheelCollider()
    {
    }

    [field: Serialized]
    public Vector3 center { get; set; }

    [field: Serialized]
    public float radius { get; set; } = 0.5f;

    [field: Serialized]
    public float suspensionDistance { get; set; } = 0.3f;

    /// <summary>Spring and damper of the suspension; the target position is the rest point along the travel (0 extended, 1 compressed).</summary>
    [field: Serialized]
    public JointSpring suspensionSpring { get; set; } = new() { spring = 35000f, damper = 4500f, targetPosition = 0.5f };

    [field: Serialized]
    public float mass { get; set; } = 20f;

    [field: Serialized]
    public float wheelDampingRate { get; set; } = 0.25f;

    [field: Serialized]
    public float forceAppPointDistance { get; set; }

    [field: Serialized]
    public WheelFrictionCurve forwardFriction { get; set; } = new() { extremumSlip = 0.4f, extremumValue = 1f, asymptoteSlip = 0.8f, asymptoteValue = 0.5f, stiffness = 1f };

    [field: Serialized]
    public WheelFrictionCurve sidewaysFriction { get; set; } = new() { extremumSlip = 0.2f, extremumValue = 1f, asymptoteSlip = 0.5f, asymptoteValue = 0.75f, stiffness = 1f };

    /// <summary>Drive torque at the axle, in newton metres.</summary>
    [field: Serialized]
    public float motorTorque { get; set; }

    [field: Serialized]
    public float brakeTorque { get; set; }

    /// <summary>Steering angle about the transform's up, in degrees.</summary>
    [field: Serialized]
    public float steerAngle { get; set; }

    public bool isGrounded => grounded;

    /// <summary>The wheel's rotation speed in turns per minute.</summary>
    public float rpm => angularSpeed * 60f / (2f * MathF.PI);

    public float sprungMass { get; private set; }

    internal float SpeedThreshold { get; private set; } = 5f;

    internal int StepsBelowThreshold { get; private set; } = 1;

    internal int StepsAboveThreshold { get; private set; } = 1;

    /// <summary>Stored: the wheel is evaluated once per physics step.</summary>
    public void ConfigureVehicleSubsteps(float speedThreshold, int stepsBelowThreshold, int stepsAboveThreshold)
    {
        SpeedThreshold = speedThreshold;
        StepsBelowThreshold = Math.Max(1, stepsBelowThreshold);
        StepsAboveThreshold = Math.Max(1, stepsAboveThreshold);
    }

    /// <summary>The wheel's centre at its current suspension travel, and its rotation with steering and spin.</summary>
    public void GetWorldPose(out Vector3 pos, out Quaternion quat)
    {
        Transform t = transform;
        Vector3 top = t.TransformPoint(center);
        pos = top - (t.up * travel);
        quat = t.rotation * Quaternion.Euler(0f, steerAngle, 0f) * Quaternion.Euler(spinAngle, 0f, 0f);
    }

    public bool GetGroundHit(out WheelHit hit)
    {
        hit = groundHit;
        return grounded;
    }

    internal override Vector3 ScaledCenter(Vector3 scale) => Vector3.Scale(center, scale);

    internal override RigidBodyShape? CreateShape(Vector3 scale) => null;

    internal override bool HasVolume => false;

    internal void Step(float dt, int wheelsOnBody)
    {
        Rigidbody? body = attachedRigidbody;
        travel = suspensionDistance;
        if (body == null || body.isKinematic)
        {
            grounded = false;
            return;
        }

        Transform t = transform;
        Vector3 up = t.up;
        Vector3 top = t.TransformPoint(center);
        Quaternion steer = t.rotation * Quaternion.Euler(0f, steerAngle, 0f);
        Vector3 forward = steer * Vector3.forward;
        Vector3 sideways = steer * Vector3.right;
        float inertia = MathF.Max(0.5f * mass * radius * radius, 1e-4f);
        float reach = suspensionDistance + radius;
        grounded = FindGround(body, top, -up, reach, out RaycastHit ground);
        float fx = 0f;
        if (grounded)
        {
            travel = Math.Clamp(ground.distance - radius, 0f, suspensionDistance);
            float compression = suspensionDistance - travel;
            float rest = Math.Clamp(suspensionSpring.targetPosition, 0f, 1f) * suspensionDistance;
            float compressionSpeed = lastCompression >= 0f ? (compression - lastCompression) / dt : 0f;
            lastCompression = compression;
            float load = MathF.Max(0f, (suspensionSpring.spring * (compression - rest)) + (suspensionSpring.damper * compressionSpeed));
            sprungMass = load / MathF.Max(Physics.gravity.magnitude, 1e-3f);
            Vector3 contact = ground.point;
            Vector3 application = top - (up * (travel - forceAppPointDistance));
            body.AddForceAtPosition(up * load, application);

            Vector3 v = body.GetPointVelocity(contact);
            float vf = Vector3.Dot(v, forward);
            float vs = Vector3.Dot(v, sideways);
            float reference = MathF.Max(MathF.Abs(vf), 1f);
            float share = body.mass / Math.Max(1, wheelsOnBody);

            float longSlip = ((angularSpeed * radius) - vf) / reference;
            fx = MathF.Sign(longSlip) * forwardFriction.Evaluate(longSlip) * load;
            float fy = -MathF.Sign(vs) * sidewaysFriction.Evaluate(vs / reference) * load;

            // Never more grip than it takes to cancel the slip in one step.
            float maxSide = share * MathF.Abs(vs) / dt;
            fy = Math.Clamp(fy, -maxSide, maxSide);
            float maxForward = (share + (inertia / (radius * radius))) * MathF.Abs((angularSpeed * radius) - vf) / dt;
            fx = Math.Clamp(fx, -maxForward, maxForward);
            body.AddForceAtPosition((forward * fx) + (sideways * fy), application);
            groundHit = new WheelHit
            {
                collider = ground.collider,
                point = contact,
                normal = ground.normal,
                forwardDir = forward,
                sidewaysDir = sideways,
                force = load,
                forwardSlip = longSlip,
                sidewaysSlip = vs / reference,
            };
        }
        else
        {
            lastCompression = -1f;
            sprungMass = 0f;
            groundHit = default;
        }

        // The wheel spins up from the motor, is slowed by brakes, road grip and its own damping.
        float accel = (motorTorque - (fx * radius)) / inertia;
        angularSpeed += accel * dt;
        float brake = MathF.Max(0f, brakeTorque) / inertia * dt;
        angularSpeed = MathF.Abs(angularSpeed) <= brake ? 0f : angularSpeed - (MathF.Sign(angularSpeed) * brake);
        angularSpeed /= 1f + (wheelDampingRate * dt);
        spinAngle = (spinAngle + (angularSpeed * dt * Maths.Rad2Deg)) % 360f;
    }

    private bool FindGround(Rigidbody body, Vector3 origin, Vector3 direction, float reach, out RaycastHit ground)
    {
        ground = default;
        int n = PhysicsQueries.RayAll(origin, direction, reach, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        bool found = PhysicsQueries.FirstHitNotOf(body, out ground);
        return n > 0 && found;
    }
}
