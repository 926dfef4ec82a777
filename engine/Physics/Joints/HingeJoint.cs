using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Engine;

/// <summary>
/// Lets the body turn about <see cref="Joint.axis"/> through <see cref="Joint.anchor"/>, optionally between limits
/// (degrees from the starting pose), pulled by a spring toward a target angle or driven by a motor.
/// Angles are positive for a turn of this body about +axis. Changing the limits, anchor or axis restarts the joint
/// from the bodies' current pose.
/// </summary>
public class HingeJoint : Joint
{
    /// <summary>Sign that turns the solver's hinge angle into a turn of this body about +axis.</summary>
    private const float AngleSign = -1f;

    /// <summary>Sign that turns a motor speed about +axis into the solver's motor speed.</summary>
    private const float MotorSign = -1f;

    [Serialized]
    private JointLimits limitsValue;
    [Serialized]
    private JointSpring springValue;
    [Serialized]
    private JointMotor motorValue;
    [Serialized]
    private bool limited;
    [Serialized]
    private bool sprung;
    [Serialized]
    private bool motored;
    private HingeAngle? hinge;
    private AngularMotor? drive;
    private float lastAngle;
    private bool hasLastAngle;

    protected HingeJoint()
    {
    }

    public JointLimits limits
    {
        get => limitsValue;
        set
        {
            limitsValue = value;
            MarkDirty();
        }
    }

    public bool useLimits
    {
        get => limited;
        set
        {
            limited = value;
            MarkDirty();
        }
    }

    public JointSpring spring
    {
        get => springValue;
        set => springValue = value;
    }

    public bool useSpring
    {
        get => sprung;
        set => sprung = value;
    }

    public JointMotor motor
    {
        get => motorValue;
        set
        {
            motorValue = value;
            ApplyMotor();
        }
    }

    public bool useMotor
    {
        get => motored;
        set
        {
            motored = value;
            ApplyMotor();
        }
    }

    /// <summary>The hinge angle in degrees from the pose the joint started in.</summary>
    public float angle
    {
        get
        {
            PhysicsWorld3D.EnsureJoints();
            return hinge != null && hinge.IsValid ? AngleSign * hinge.Angle.Degree : 0f;
        }
    }

    internal override void Build(Jitter2.World world, JRigidBody body1, JRigidBody body2)
    {
        Frame(out JVector a, out JVector c, out JVector ax);
        BallSocket socket = Add<BallSocket>(world, body1, body2, true);
        socket.Initialize(a);
        socket.Anchor2 = c;
        hinge = Add<HingeAngle>(world, body1, body2, false);
        AngularLimit range = AngularLimit.Full;
        if (limited)
        {
            float lo = MathF.Min(limitsValue.min, limitsValue.max) * AngleSign;
            float hi = MathF.Max(limitsValue.min, limitsValue.max) * AngleSign;
            range = AngularLimit.FromDegree(MathF.Min(lo, hi), MathF.Max(lo, hi));
        }

        hinge.Initialize(ax, range);
        drive = Add<AngularMotor>(world, body1, body2, false);
        drive.Initialize(ax);
        hasLastAngle = false;
        ApplyMotor();
    }

    private void ApplyMotor()
    {
        if (drive == null || !drive.IsValid)
        {
            return;
        }

        bool on = motored && !motorValue.freeSpin;
        drive.TargetVelocity = on ? MotorSign * motorValue.targetVelocity * Maths.Deg2Rad : 0f;
        drive.MaximumTorque = on ? MathF.Max(0f, motorValue.force) : 0f;
    }

    internal override void ApplyDrive(float dt)
    {
        if (hinge == null || !hinge.IsValid)
        {
            return;
        }

        float current = AngleSign * hinge.Angle.Radian;
        float speed = hasLastAngle ? (current - lastAngle) / dt : 0f;
        lastAngle = current;
        hasLastAngle = true;
        if (!sprung)
        {
            return;
        }

        float torque = (springValue.spring * ((springValue.targetPosition * Maths.Deg2Rad) - current)) - (springValue.damper * speed);
        Vector3 worldAxis = transform.TransformDirection(axis).normalized * torque;
        Rigidbody own = GetComponent<Rigidbody>()!;
        own.AddTorque(worldAxis);
        if (connectedBody != null)
        {
            connectedBody.AddTorque(-worldAxis);
        }
    }
}
