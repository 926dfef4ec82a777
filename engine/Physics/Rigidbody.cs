using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Engine;

/// <summary>
/// Puts its object under physics control. Colliders on the object and below it (down to the next body) form its shape.
/// Each step integrates forces and gravity, damps (v *= 1 / (1 + drag·dt), ω *= 1 / (1 + angularDrag·dt)) and clamps ω.
/// </summary>
[DisallowMultipleComponent]
public sealed class Rigidbody : Component
{
    [Serialized]
    private float massValue = 1f;
    [Serialized]
    private float dragValue;
    [Serialized]
    private float angularDragValue = 0.05f;
    [Serialized]
    private bool gravity = true;
    [Serialized]
    private bool kinematic;
    [Serialized]
    private float maxAngular = 7f;
    [Serialized]
    private RigidbodyConstraints constraintFlags;
    [Serialized]
    private CollisionDetectionMode detection;
    [Serialized]
    private int iterations = 6;
    [Serialized]
    private int velocityIterations = 1;
    [Serialized]
    private bool detect = true;
    private Vector3 linearVelocity;
    private Vector3 spin;

    internal JRigidBody? jbody;

    /// <summary>Enabled, its Jitter2 body to be made at the next sync.</summary>
    internal bool unborn;

    /// <summary>The Jitter2 body and its link kept while the body is inactive, taken again when it becomes active.</summary>
    internal JRigidBody? parkedBody;
    internal BodyLink? parkedLink;

    /// <summary>The colliders that belong to this body.</summary>
    /// <summary>The colliders on the body; sized when the body is made, not when it first becomes active.</summary>
    internal readonly List<Collider> members = new(4);

    /// <summary>The step's record of this body while it is in the world (see <see cref="BodyLink"/>).</summary>
    internal BodyLink? link;

    /// <summary>The transform version physics last saw or wrote; kept in the body's link while it is in the world.</summary>
    internal int recordedVersion
    {
        get => link != null ? link.RecordedVersion : int.MinValue;
        set
        {
            if (link != null)
            {
                link.RecordedVersion = value;
            }
        }
    }
    internal bool massDirty = true;

    /// <summary>Call after <see cref="members"/> changed: notes in the link whether a member sits below the body's transform.</summary>
    internal void MembersChanged()
    {
        if (link == null)
        {
            return;
        }

        bool nested = false;
        for (int i = 0; i < members.Count; i++)
        {
            nested |= !ReferenceEquals(members[i].owner, owner);
        }

        link.NestedMembers = nested;
    }

    /// <summary>Centre of mass in the body's frame (position and rotation, no scale).</summary>
    internal Vector3 com
    {
        get => centreOfMass;
        set
        {
            centreOfMass = value;
            if (link != null)
            {
                link.Com = value;
            }
        }
    }

    private Vector3 centreOfMass;
    internal bool customCom;
    internal Vector3 inertiaDiagonal = Vector3.one;
    internal Quaternion inertiaRotation = Quaternion.identity;
    internal bool customInertia;

    // Forces gathered between steps, applied at the next one.
    internal Vector3 forceSum;
    internal Vector3 accelerationSum;
    internal Vector3 impulseSum;
    internal Vector3 velocityChangeSum;
    internal Vector3 torqueSum;
    internal Vector3 angularAccelerationSum;
    internal Vector3 angularImpulseSum;
    internal Vector3 angularVelocityChangeSum;
    internal bool hasForces;

    // Moves requested for the next step.
    internal bool hasMovePosition;
    internal Vector3 movePosition;
    internal bool hasMoveRotation;
    internal Quaternion moveRotation;

    /// <summary>Kinematic bodies: the pose they must reach by the end of the next step.</summary>
    internal bool kinematicDriven;
    internal Vector3 lastStepPosition;
    internal Quaternion lastStepRotation = Quaternion.identity;

    internal bool sleepRequested;
    internal bool fresh;
    internal Vector3 stepStartVelocity;
    internal Vector3 stepStartAngularVelocity;
    internal float dampingStep = -1f;
    internal int depth;

    /// <summary>Waiting in the world's list of bodies that need preparing in the next step whatever their state.</summary>
    internal bool pending;
    internal int preparedStep;

    private Rigidbody()
    {
    }

    public float mass
    {
        get => massValue;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                Log.Error("Mass of Rigidbody on '" + name + "' must be positive and finite (got " + value.ToString(System.Globalization.CultureInfo.InvariantCulture) + ").", this);
                return;
            }

            massValue = MathF.Max(value, 1e-7f);
            massDirty = true;
            PhysicsWorld3D.OnBodyChanged(this);
        }
    }

    public float drag
    {
        get => dragValue;
        set
        {
            dragValue = MathF.Max(0f, value);
            dampingStep = -1f;
            PhysicsWorld3D.MarkPending(this);
        }
    }

    public float angularDrag
    {
        get => angularDragValue;
        set
        {
            angularDragValue = MathF.Max(0f, value);
            dampingStep = -1f;
            PhysicsWorld3D.MarkPending(this);
        }
    }

    public bool useGravity
    {
        get => gravity;
        set
        {
            bool changed = gravity != value;
            gravity = value;
            if (jbody != null)
            {
                jbody.AffectedByGravity = value;
                if (changed)
                {
                    // The solver made gravity the next step's velocity change already; take it back or give it now.
                    jbody.Data.DeltaVelocity = value ? (Physics.gravity * Time.fixedDeltaTime).ToJ() : JVector.Zero;
                }
            }
        }
    }

    public bool isKinematic
    {
        get => kinematic;
        set
        {
            if (kinematic == value)
            {
                return;
            }

            kinematic = value;
            if (link != null)
            {
                link.Kinematic = value;
            }

            PhysicsFilters.Invalidate();
            kinematicDriven = false;
            hasMovePosition = false;
            hasMoveRotation = false;
            PhysicsWorld3D.OnMotionTypeChanged(this);
        }
    }

    /// <summary>Velocity of the centre of mass, in world space.</summary>
    public Vector3 velocity
    {
        get => jbody != null && !kinematic ? jbody.Velocity.ToEngine() : linearVelocity;
        set
        {
            if (!PhysicsConvert.IsFinite(value))
            {
                RefuseNonFinite("velocity");
                return;
            }

            linearVelocity = value;
            PhysicsWorld3D.MarkPending(this);
            if (jbody != null && !kinematic)
            {
                jbody.Velocity = value.ToJ();
            }
        }
    }

    /// <summary>Angular velocity in radians per second, world space; clamped to <see cref="maxAngularVelocity"/>.</summary>
    public Vector3 angularVelocity
    {
        get => jbody != null && !kinematic ? jbody.AngularVelocity.ToEngine() : spin;
        set
        {
            if (!PhysicsConvert.IsFinite(value))
            {
                RefuseNonFinite("angularVelocity");
                return;
            }

            spin = Vector3.ClampMagnitude(value, maxAngular);
            PhysicsWorld3D.MarkPending(this);
            if (jbody != null && !kinematic)
            {
                jbody.AngularVelocity = spin.ToJ();
            }
        }
    }

    public float maxAngularVelocity
    {
        get => maxAngular;
        set
        {
            maxAngular = MathF.Max(0f, value);
            if (link != null)
            {
                link.MaxAngular = maxAngular;
            }

            angularVelocity = angularVelocity;
        }
    }

    /// <summary>Centre of mass relative to the body's position, in its rotated frame. Setting it stops the automatic value.</summary>
    public Vector3 centerOfMass
    {
        get
        {
            PhysicsWorld3D.SyncForQuery();
            return com;
        }

        set
        {
            if (!PhysicsConvert.IsFinite(value))
            {
                RefuseNonFinite("centerOfMass");
                return;
            }

            customCom = true;
            com = value;
            massDirty = true;
            PhysicsWorld3D.OnBodyChanged(this);
        }
    }

    public Vector3 worldCenterOfMass => position + (rotation * centerOfMass);

    /// <summary>Principal moments of inertia; setting them stops the automatic value.</summary>
    public Vector3 inertiaTensor
    {
        get
        {
            PhysicsWorld3D.SyncForQuery();
            return inertiaDiagonal;
        }

        set
        {
            if (!PhysicsConvert.IsFinite(value) || value.x <= 0f || value.y <= 0f || value.z <= 0f)
            {
                Log.Error("Inertia tensor of Rigidbody on '" + name + "' must be positive and finite.", this);
                return;
            }

            customInertia = true;
            inertiaDiagonal = value;
            massDirty = true;
            PhysicsWorld3D.OnBodyChanged(this);
        }
    }

    public Quaternion inertiaTensorRotation
    {
        get
        {
            PhysicsWorld3D.SyncForQuery();
            return inertiaRotation;
        }

        set
        {
            customInertia = true;
            inertiaRotation = value.normalized;
            massDirty = true;
            PhysicsWorld3D.OnBodyChanged(this);
        }
    }

    public RigidbodyConstraints constraints
    {
        get => constraintFlags;
        set
        {
            constraintFlags = value & RigidbodyConstraints.FreezeAll;
            if (jbody != null)
            {
                jbody.AllowedMotion = PhysicsWorld3D.MotionAxesFor(constraintFlags);
            }
        }
    }

    public bool freezeRotation
    {
        get => (constraintFlags & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => constraints = value ? constraintFlags | RigidbodyConstraints.FreezeRotation : constraintFlags & ~RigidbodyConstraints.FreezeRotation;
    }

    [field: Serialized]
    public RigidbodyInterpolation interpolation { get; set; }

    public CollisionDetectionMode collisionDetectionMode
    {
        get => detection;
        set
        {
            detection = value;
            if (jbody != null)
            {
                jbody.EnableCcd = value != CollisionDetectionMode.Discrete;
            }
        }
    }

    public int solverIterations
    {
        get => iterations;
        set
        {
            iterations = Math.Max(1, value);
            PhysicsWorld3D.OnSolverSettingsChanged();
        }
    }

    public int solverVelocityIterations
    {
        get => velocityIterations;
        set
        {
            velocityIterations = Math.Max(0, value);
            PhysicsWorld3D.OnSolverSettingsChanged();
        }
    }

    /// <summary>When false the body's colliders neither touch nor trigger anything; queries still see them.</summary>
    public bool detectCollisions
    {
        get => detect;
        set
        {
            if (detect != value)
            {
                detect = value;
                PhysicsFilters.Invalidate();
                if (!value)
                {
                    PhysicsWorld3D.NoteUndetected();
                }

                for (int i = 0; i < members.Count; i++)
                {
                    PhysicsWorld3D.OnContactRuleChanged(members[i]);
                }
            }
        }
    }

    /// <summary>The body's position (its transform's origin). Writing teleports the body.</summary>
    public Vector3 position
    {
        get
        {
            if (jbody == null)
            {
                return transform.position;
            }

            JQuaternion q = jbody.Orientation;
            return jbody.Position.ToEngine() - (q.ToEngine() * com);
        }

        set
        {
            if (!PhysicsConvert.IsFinite(value))
            {
                RefuseNonFinite("position");
                return;
            }

            PhysicsWorld3D.Teleport(this, value, rotation);
        }
    }

    public Quaternion rotation
    {
        get => jbody != null ? jbody.Orientation.ToEngine() : transform.rotation;
        set
        {
            if (!PhysicsConvert.IsFinite(value))
            {
                RefuseNonFinite("rotation");
                return;
            }

            PhysicsWorld3D.Teleport(this, position, value.normalized);
        }
    }

    internal int SolverIterationSetting => iterations;

    internal int VelocityIterationSetting => velocityIterations;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!PhysicsConvert.IsFinite(force))
        {
            RefuseNonFinite("force");
            return;
        }

        switch (mode)
        {
            case ForceMode.Impulse:
                impulseSum += force;
                break;
            case ForceMode.VelocityChange:
                velocityChangeSum += force;
                break;
            case ForceMode.Acceleration:
                accelerationSum += force;
                break;
            default:
                forceSum += force;
                break;
        }

        hasForces = true;
        PhysicsWorld3D.MarkPending(this);
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(rotation * force, mode);

    public void AddRelativeForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddRelativeForce(new Vector3(x, y, z), mode);

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!PhysicsConvert.IsFinite(torque))
        {
            RefuseNonFinite("torque");
            return;
        }

        switch (mode)
        {
            case ForceMode.Impulse:
                angularImpulseSum += torque;
                break;
            case ForceMode.VelocityChange:
                angularVelocityChangeSum += torque;
                break;
            case ForceMode.Acceleration:
                angularAccelerationSum += torque;
                break;
            default:
                torqueSum += torque;
                break;
        }

        hasForces = true;
        PhysicsWorld3D.MarkPending(this);
    }

    public void AddTorque(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddTorque(new Vector3(x, y, z), mode);

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(rotation * torque, mode);

    public void AddRelativeTorque(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddRelativeTorque(new Vector3(x, y, z), mode);

    /// <summary>A force at a world point: the force plus the torque it makes about the centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!PhysicsConvert.IsFinite(force) || !PhysicsConvert.IsFinite(position))
        {
            RefuseNonFinite("force");
            return;
        }

        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - worldCenterOfMass, force), mode);
    }

    /// <summary>
    /// Pushes the body away from <paramref name="explosionPosition"/> (lowered by <paramref name="upwardsModifier"/>),
    /// fading linearly to nothing at <paramref name="explosionRadius"/> from the body's bounds (no fade for radius 0).
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (!float.IsFinite(explosionForce) || !PhysicsConvert.IsFinite(explosionPosition) || !float.IsFinite(explosionRadius) || !float.IsFinite(upwardsModifier))
        {
            RefuseNonFinite("explosion force");
            return;
        }

        Vector3 centre = worldCenterOfMass;
        float distance = Vector3.Distance(ClosestPointOnBounds(explosionPosition), explosionPosition);
        float scale = 1f;
        if (explosionRadius > 0f)
        {
            if (distance > explosionRadius)
            {
                return;
            }

            scale = 1f - (distance / explosionRadius);
        }

        Vector3 origin = explosionPosition - (Vector3.up * upwardsModifier);
        Vector3 direction = (centre - origin).normalized;
        AddForce(direction * (explosionForce * scale), mode);
    }

    /// <summary>Moves the body to <paramref name="position"/> during the next step (kinematic bodies push what they meet).</summary>
    public void MovePosition(Vector3 position)
    {
        if (!PhysicsConvert.IsFinite(position))
        {
            RefuseNonFinite("MovePosition target");
            return;
        }

        hasMovePosition = true;
        PhysicsWorld3D.MarkPending(this);
        movePosition = position;
    }

    public void MoveRotation(Quaternion rot)
    {
        if (!PhysicsConvert.IsFinite(rot))
        {
            RefuseNonFinite("MoveRotation target");
            return;
        }

        hasMoveRotation = true;
        PhysicsWorld3D.MarkPending(this);
        moveRotation = rot.normalized;
    }

    public void Sleep()
    {
        sleepRequested = true;
        PhysicsWorld3D.MarkPending(this);
        if (jbody != null && !kinematic)
        {
            jbody.Velocity = JVector.Zero;
            jbody.AngularVelocity = JVector.Zero;
            jbody.SetActivationState(false);
        }

        ClearForces();
    }

    public void WakeUp()
    {
        sleepRequested = false;
        jbody?.SetActivationState(true);
    }

    public bool IsSleeping() => sleepRequested || (jbody != null && !jbody.IsActive);

    /// <summary>Velocity of a world point moving with the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => velocity + Vector3.Cross(angularVelocity, worldPoint - worldCenterOfMass);

    /// <summary>The closest point to <paramref name="position"/> on the box around the body's colliders.</summary>
    public Vector3 ClosestPointOnBounds(Vector3 position)
    {
        PhysicsWorld3D.SyncForQuery();
        bool any = false;
        var total = default(Bounds);
        for (int i = 0; i < members.Count; i++)
        {
            Collider c = members[i];
            if (c.attached.Count > 0)
            {
                Bounds b = c.bounds;
                if (any)
                {
                    total.Encapsulate(b);
                }
                else
                {
                    total = b;
                    any = true;
                }
            }
        }

        return any ? total.ClosestPoint(position) : this.position;
    }

    internal Vector3 StoredVelocity => linearVelocity;

    internal Vector3 StoredAngularVelocity => spin;

    internal void ClearForces()
    {
        forceSum = accelerationSum = impulseSum = velocityChangeSum = Vector3.zero;
        torqueSum = angularAccelerationSum = angularImpulseSum = angularVelocityChangeSum = Vector3.zero;
        hasForces = false;
    }

    internal void RefuseNonFinite(string what) =>
        Log.Error("Rigidbody on '" + name + "' refused a non-finite " + what + "; the body keeps its state.", this);

    internal override void HandleEnable() => PhysicsWorld3D.AddBody(this);

    internal override void HandleDisable() => PhysicsWorld3D.RemoveBody(this, park: true);

    internal override void HandleRemoved() => PhysicsWorld3D.RemoveBody(this, park: false);
}
