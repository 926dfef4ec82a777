using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JConstraint = Jitter2.Dynamics.Constraints.Constraint;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Engine;

/// <summary>
/// Base of the joints: ties this object's body to <see cref="connectedBody"/> (or to the world when null) at
/// <see cref="anchor"/>. A joint loaded beyond its break force or torque calls OnJointBreak and is destroyed.
/// </summary>
[RequireComponent(typeof(Rigidbody))]
public abstract class Joint : Component
{
    [Serialized]
    private Rigidbody? connected;
    [Serialized]
    private Vector3 anchorValue;
    [Serialized]
    private Vector3 connectedAnchorValue;
    [Serialized]
    private Vector3 axisValue = Vector3.right;
    [Serialized]
    private bool autoConfigure = true;
    [Serialized]
    private bool collide;

    internal readonly List<JConstraint> constraints = [];
    internal readonly List<JConstraint> linearParts = [];
    internal readonly List<JConstraint> angularParts = [];
    internal bool dirty = true;
    internal bool registered;
    internal Rigidbody? builtBody;
    internal Rigidbody? builtConnected;
    internal float breakLoad;
    internal bool broken;

    protected Joint()
    {
    }

    public Rigidbody? connectedBody
    {
        get => connected;
        set
        {
            connected = value;
            MarkDirty();
        }
    }

    /// <summary>The joint's point in this object's local space.</summary>
    public Vector3 anchor
    {
        get => anchorValue;
        set
        {
            anchorValue = value;
            MarkDirty();
        }
    }

    /// <summary>The joint's point in the connected body's local space (world space without one).</summary>
    public Vector3 connectedAnchor
    {
        get => connectedAnchorValue;
        set
        {
            connectedAnchorValue = value;
            MarkDirty();
        }
    }

    /// <summary>When true the connected anchor is taken from the poses when the joint starts.</summary>
    public bool autoConfigureConnectedAnchor
    {
        get => autoConfigure;
        set
        {
            autoConfigure = value;
            MarkDirty();
        }
    }

    /// <summary>The main axis in this object's local space.</summary>
    public Vector3 axis
    {
        get => axisValue;
        set
        {
            axisValue = value;
            MarkDirty();
        }
    }

    [field: Serialized]
    public float breakForce { get; set; } = float.PositiveInfinity;

    [field: Serialized]
    public float breakTorque { get; set; } = float.PositiveInfinity;

    /// <summary>Whether the two joined bodies still collide with each other.</summary>
    public bool enableCollision
    {
        get => collide;
        set => collide = value;
    }

    internal void MarkDirty()
    {
        dirty = true;
        PhysicsWorld3D.MarkJointsDirty();
    }

    /// <summary>World-space anchor and axis of this side, and the connected side's anchor.</summary>
    internal void Frame(out JVector worldAnchor, out JVector worldConnectedAnchor, out JVector worldAxis)
    {
        Transform t = transform;
        Vector3 a = t.TransformPoint(anchorValue);
        Vector3 ax = t.TransformDirection(axisValue);
        if (ax.sqrMagnitude < 1e-12f)
        {
            ax = t.right;
        }

        Vector3 c;
        if (autoConfigure)
        {
            c = a;
            connectedAnchorValue = connected != null ? connected.transform.InverseTransformPoint(a) : a;
        }
        else
        {
            c = connected != null ? connected.transform.TransformPoint(connectedAnchorValue) : connectedAnchorValue;
        }

        worldAnchor = a.ToJ();
        worldConnectedAnchor = c.ToJ();
        worldAxis = ax.normalized.ToJ();
    }

    /// <summary>Builds the Jitter2 constraints between the two bodies at their current poses.</summary>
    internal abstract void Build(Jitter2.World world, JRigidBody body1, JRigidBody body2);

    /// <summary>Per-step forces the joint applies itself (springs); nothing by default.</summary>
    internal virtual void ApplyDrive(float dt)
    {
    }

    internal T Add<T>(Jitter2.World world, JRigidBody body1, JRigidBody body2, bool linear)
        where T : JConstraint, new()
    {
        T c = world.CreateConstraint<T>(body1, body2);
        constraints.Add(c);
        (linear ? linearParts : angularParts).Add(c);
        return c;
    }

    internal void RemoveConstraints(Jitter2.World? world)
    {
        if (world != null)
        {
            for (int i = 0; i < constraints.Count; i++)
            {
                if (constraints[i].IsValid)
                {
                    world.Remove(constraints[i]);
                }
            }
        }

        constraints.Clear();
        linearParts.Clear();
        angularParts.Clear();
        builtBody = null;
        builtConnected = null;
    }

    /// <summary>The force and torque the joint carried in the last step.</summary>
    internal void Load(float dt, out float force, out float torque)
    {
        float linear = 0f;
        float angular = 0f;
        for (int i = 0; i < linearParts.Count; i++)
        {
            linear = MathF.Max(linear, ImpulseOf(linearParts[i]));
        }

        for (int i = 0; i < angularParts.Count; i++)
        {
            angular = MathF.Max(angular, ImpulseOf(angularParts[i]));
        }

        force = linear / dt;
        torque = angular / dt;
    }

    private static float ImpulseOf(JConstraint c) => c switch
    {
        BallSocket b => b.Impulse.Length(),
        PointOnLine p => p.Impulse.Length(),
        PointOnPlane p => MathF.Abs(p.Impulse),
        DistanceLimit d => MathF.Abs(d.Impulse),
        FixedAngle f => f.Impulse.Length(),
        HingeAngle h => h.Impulse.Length(),
        ConeLimit k => MathF.Abs(k.Impulse),
        TwistAngle t => MathF.Abs(t.Impulse),
        AngularMotor => 0f,
        _ => 0f,
    };

    internal override void HandleEnable() => PhysicsWorld3D.AddJoint(this);

    internal override void HandleDisable() => PhysicsWorld3D.RemoveJoint(this);

    internal override void HandleRemoved() => PhysicsWorld3D.RemoveJoint(this);
}
