using PhysicsBody = nkast.Aether.Physics2D.Dynamics.Body;
using PhysicsVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine;

/// <summary>
/// A 2D rigid body in the XY plane. After each step it writes position x, y and the rotation about Z to its
/// transform; code that moves the transform teleports it. Angles are degrees, angular velocity degrees per second.
/// </summary>
public sealed class Rigidbody2D : Component
{
    [Serialized]
    private RigidbodyType2D bodyTypeValue = RigidbodyType2D.Dynamic;

    [Serialized]
    private float massValue = 1f;

    [Serialized]
    private float dragValue;

    [Serialized]
    private float angularDragValue = 0.05f;

    [Serialized]
    private float gravityScaleValue = 1f;

    [Serialized]
    private bool simulatedValue = true;

    [Serialized]
    private RigidbodyConstraints2D constraintsValue;

    // Velocities kept while the body is not in the world.
    private Vector2 velocityValue;
    private float angularVelocityValue;

    internal PhysicsBody? body;
    internal int seenVersion = -1;
    internal int depth;

    // Step bookkeeping.
    internal Vector2 preStepVelocity;
    internal PhysicsVector2 preStepPosition;
    internal float preStepAngle;
    internal bool hasMovePosition;
    internal Vector2 movePositionTarget;
    internal bool hasMoveRotation;
    internal float moveRotationTarget;
    internal PhysicsVector2 savedVelocity;
    internal float savedAngularVelocity;

    private Rigidbody2D()
    {
    }

    public RigidbodyType2D bodyType
    {
        get => bodyTypeValue;
        set
        {
            if (bodyTypeValue == value)
            {
                return;
            }

            bodyTypeValue = value;
            if (body != null)
            {
                PhysicsWorld2D.ApplyBodyType(this);
            }
        }
    }

    /// <summary>Whether the body is kinematic; turning it off makes it dynamic.</summary>
    public bool isKinematic
    {
        get => bodyTypeValue == RigidbodyType2D.Kinematic;
        set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>Mass, whatever the size of the colliders; spread over them by area.</summary>
    public float mass
    {
        get => massValue;
        set
        {
            massValue = Math.Max(value, 1e-4f);
            if (body != null)
            {
                PhysicsWorld2D.UpdateMass(this);
            }
        }
    }

    /// <summary>Linear damping: each step velocity is multiplied by 1 / (1 + drag · dt).</summary>
    public float drag
    {
        get => dragValue;
        set
        {
            dragValue = Math.Max(0f, value);
        }
    }

    /// <summary>Angular damping: each step angular velocity is multiplied by 1 / (1 + angularDrag · dt).</summary>
    public float angularDrag
    {
        get => angularDragValue;
        set
        {
            angularDragValue = Math.Max(0f, value);
        }
    }

    /// <summary>How much of <see cref="Physics2D.gravity"/> pulls the body.</summary>
    public float gravityScale
    {
        get => gravityScaleValue;
        set
        {
            gravityScaleValue = value;
            if (body != null)
            {
                body.IgnoreGravity = value != 1f;
            }
        }
    }

    /// <summary>Whether the body and its colliders take part in the simulation and in queries.</summary>
    public bool simulated
    {
        get => simulatedValue;
        set
        {
            if (simulatedValue == value)
            {
                return;
            }

            simulatedValue = value;
            if (body != null)
            {
                PhysicsWorld2D.ApplySimulated(this);
            }
        }
    }

    public RigidbodyConstraints2D constraints
    {
        get => constraintsValue;
        set
        {
            constraintsValue = value;
            if (body != null)
            {
                body.FixedRotation = (value & RigidbodyConstraints2D.FreezeRotation) != 0;
                PhysicsWorld2D.UpdateMass(this);
            }
        }
    }

    public Vector2 velocity
    {
        get => body != null ? ToEngine(body.LinearVelocity) : velocityValue;
        set
        {
            velocityValue = value;
            if (body != null && bodyTypeValue != RigidbodyType2D.Static)
            {
                body.LinearVelocity = ToPhysics(value);
                body.Awake = true;
            }
        }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float angularVelocity
    {
        get => body != null ? body.AngularVelocity * Maths.Rad2Deg : angularVelocityValue;
        set
        {
            angularVelocityValue = value;
            if (body != null && bodyTypeValue != RigidbodyType2D.Static && (constraintsValue & RigidbodyConstraints2D.FreezeRotation) == 0)
            {
                body.AngularVelocity = value * Maths.Deg2Rad;
                body.Awake = true;
            }
        }
    }

    /// <summary>The body's position; setting it teleports the body and its transform.</summary>
    public Vector2 position
    {
        get
        {
            if (body != null)
            {
                return ToEngine(body.Position);
            }

            Vector3 p = transform.position;
            return new Vector2(p.x, p.y);
        }

        set => PhysicsWorld2D.Teleport(this, value, rotation);
    }

    /// <summary>The body's angle about Z in degrees; setting it turns the body and its transform at once.</summary>
    public float rotation
    {
        get => body != null ? body.Rotation * Maths.Rad2Deg : PhysicsWorld2D.AngleOf(transform) * Maths.Rad2Deg;
        set => PhysicsWorld2D.Teleport(this, position, value);
    }

    /// <summary>Applies a force over the next step, or an impulse at once, at the centre of mass.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        ThrowIfDestroyed();
        if (body == null || bodyTypeValue != RigidbodyType2D.Dynamic)
        {
            return;
        }

        PhysicsVector2 f = ToPhysics(force);
        body.Awake = true;
        if (mode == ForceMode2D.Impulse)
        {
            body.ApplyLinearImpulse(ref f);
        }
        else
        {
            body.ApplyForce(ref f);
        }
    }

    /// <summary>Applies a torque over the next step, or an angular impulse at once (counter-clockwise positive).</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        ThrowIfDestroyed();
        if (body == null || bodyTypeValue != RigidbodyType2D.Dynamic)
        {
            return;
        }

        body.Awake = true;
        if (mode == ForceMode2D.Impulse)
        {
            body.ApplyAngularImpulse(torque);
        }
        else
        {
            body.ApplyTorque(torque);
        }
    }

    /// <summary>Moves the body to <paramref name="target"/> during the next step, sweeping through what lies between.</summary>
    public void MovePosition(Vector2 target)
    {
        ThrowIfDestroyed();
        hasMovePosition = true;
        movePositionTarget = target;
    }

    /// <summary>Turns the body to <paramref name="angle"/> degrees during the next step.</summary>
    public void MoveRotation(float angle)
    {
        ThrowIfDestroyed();
        hasMoveRotation = true;
        moveRotationTarget = angle;
    }

    internal Vector2 storedVelocity => velocityValue;

    internal float storedAngularVelocity => angularVelocityValue;

    /// <summary>Keeps the velocities while the body leaves the world, so they return with it.</summary>
    internal void StoreVelocities()
    {
        if (body != null)
        {
            velocityValue = ToEngine(body.LinearVelocity);
            angularVelocityValue = body.AngularVelocity * Maths.Rad2Deg;
        }
    }

    internal override void HandleEnable() => PhysicsWorld2D.AddBody(this);

    internal override void HandleDisable() => PhysicsWorld2D.RemoveBody(this);

    internal override void HandleRemoved() => PhysicsWorld2D.RemoveBody(this);

    internal static Vector2 ToEngine(PhysicsVector2 v) => new(v.X, v.Y);

    internal static PhysicsVector2 ToPhysics(Vector2 v) => new(v.x, v.y);
}
