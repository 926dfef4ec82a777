using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Engine;

/// <summary>
/// Base of the colliders. A collider belongs to the nearest <see cref="Rigidbody"/> on its object or above it;
/// one without a body is static. Colliders follow their transform's position, rotation and scale.
/// </summary>
public abstract class Collider : Component
{
    [Serialized]
    private bool enabledFlag = true;
    [Serialized]
    private bool trigger;
    [Serialized]
    private PhysicMaterial? shared;
    private PhysicMaterial? instance;

    // ---- State kept by the physics world ----
    internal Rigidbody? body;
    internal JRigidBody? host;
    internal JRigidBody? staticHost;
    internal bool needsPlace;
    internal bool registered;
    internal bool geometryDirty = true;
    internal int recordedVersion = int.MinValue;

    /// <summary>
    /// Whether the transform moved since this collider last looked at it. A pose physics wrote itself does not
    /// count: colliders on a body's own transform are not recorded one by one at every write-back.
    /// </summary>
    internal bool MovedSinceRecorded(Transform t)
    {
        int v = t.version;
        if (v == recordedVersion)
        {
            return false;
        }

        if (v == t.physicsVersion)
        {
            recordedVersion = v;
            return false;
        }

        return true;
    }

    internal int movedStep = -1;
    internal int listenStep;
    internal bool listens;
    internal readonly List<RigidBodyShape> attached = new(1);
    internal RigidBodyShape? baseShape;
    internal ColliderTransformedShape? wrapper;

    /// <summary>What the broad-phase filter reads of this collider, its body and object, valid while the stamp matches.</summary>
    internal int filterBits;
    internal int filterStamp = -1;

    /// <summary>Pose of the collider's transform in its host's frame (the body's pose, or its own for static colliders).</summary>
    internal Vector3 relPosition;
    internal Quaternion relRotation = Quaternion.identity;
    internal Vector3 absScale = Vector3.one;

    protected Collider()
    {
    }

    public bool enabled
    {
        get
        {
            ThrowIfDestroyed();
            return enabledFlag;
        }

        set
        {
            ThrowIfDestroyed();
            if (enabledFlag != value)
            {
                enabledFlag = value;
                Lifecycle.OnSwitchChanged(this);
            }
        }
    }

    internal override bool IsSwitchedOn => enabledFlag;

    public bool isTrigger
    {
        get => trigger;
        set
        {
            if (trigger != value)
            {
                trigger = value;
                PhysicsFilters.Invalidate();
                PhysicsWorld3D.OnTriggerFlagChanged(this);
            }
        }
    }

    /// <summary>The body this collider belongs to, or null for a static collider.</summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            if (registered)
            {
                PhysicsWorld3D.EnsureMembership(this);
                return body;
            }

            return PhysicsWorld3D.FindBody(this);
        }
    }

    /// <summary>The world-space box around the collider.</summary>
    public Bounds bounds
    {
        get
        {
            PhysicsWorld3D.SyncForQuery();
            if (attached.Count == 0 || host == null)
            {
                return new Bounds(transform.position, Vector3.zero);
            }

            JBoundingBox box = ShapeBounds(attached[0]);
            for (int i = 1; i < attached.Count; i++)
            {
                JBoundingBox other = ShapeBounds(attached[i]);
                box = JBoundingBox.CreateMerged(in box, in other);
            }

            var b = default(Bounds);
            b.SetMinMax(box.Min.ToEngine(), box.Max.ToEngine());
            return b;
        }
    }

    /// <summary>The shared material; null means the default material.</summary>
    public PhysicMaterial? sharedMaterial
    {
        get => shared;
        set
        {
            shared = value;
            instance = null;
            PhysicsWorld3D.NoteMaterial(value);
        }
    }

    /// <summary>This collider's own material, copied from the shared one on first use.</summary>
    public PhysicMaterial material
    {
        get
        {
            if (instance == null)
            {
                PhysicMaterial source = shared ?? PhysicsWorld3D.DefaultMaterial;
                instance = source.CloneAs(source.name + " (Instance)");
                shared = instance;
            }

            return instance;
        }

        set
        {
            shared = value;
            instance = value;
            PhysicsWorld3D.NoteMaterial(value);
        }
    }

    internal PhysicMaterial EffectiveMaterial => shared ?? PhysicsWorld3D.DefaultMaterial;

    /// <summary>The closest point on (or in) this collider to <paramref name="position"/>; the position itself when inside.</summary>
    public Vector3 ClosestPoint(Vector3 position) => PhysicsQueries.ClosestPoint(this, position);

    /// <summary>Casts a ray against this collider only, whatever its layer or trigger flag.</summary>
    public bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance) => PhysicsQueries.RaycastCollider(this, ray, maxDistance, out hitInfo);

    // ---- Geometry, implemented by each kind ----

    /// <summary>The collider's centre scaled into the transform's frame.</summary>
    internal abstract Vector3 ScaledCenter(Vector3 scale);

    /// <summary>Makes the shape for the current size and scale, centred on the origin; null when it has no volume.</summary>
    internal abstract RigidBodyShape? CreateShape(Vector3 scale);

    /// <summary>Resizes an existing shape in place; false when a new shape is needed.</summary>
    internal virtual bool ResizeShape(RigidBodyShape shape, Vector3 scale) => false;

    /// <summary>The shape's turn inside the collider's frame (a capsule's direction).</summary>
    internal virtual Quaternion ShapeRotation => Quaternion.identity;

    /// <summary>Whether the shape contributes mass (non-convex meshes do not).</summary>
    internal virtual bool HasVolume => baseShape != null;

    /// <summary>Creates or resizes the shape for the current size and scale.</summary>
    internal virtual void PrepareShape(bool rebuild)
    {
        if (rebuild || baseShape == null)
        {
            if (baseShape == null || !ResizeShape(baseShape, absScale))
            {
                Detach();
                wrapper = null;
                baseShape = CreateShape(absScale);
            }
        }
    }

    /// <summary>Attaches the shape to its host at the collider's pose in the host frame, shifted by the host's centre of mass.</summary>
    internal virtual void Attach(JRigidBody target, Vector3 com)
    {
        if (baseShape == null)
        {
            Detach();
            return;
        }

        Vector3 t = relPosition + (relRotation * ScaledCenter(absScale)) - com;
        Quaternion r = relRotation * ShapeRotation;
        bool wrap = t.sqrMagnitude > 1e-12f || MathF.Abs(r.w) < 1f - 1e-7f;
        RigidBodyShape desired;
        if (wrap)
        {
            if (wrapper == null)
            {
                Detach();
                wrapper = new ColliderTransformedShape(this, baseShape, t.ToJ(), r.ToMatrix());
            }
            else
            {
                wrapper.Translation = t.ToJ();
                wrapper.Transformation = r.ToMatrix();
            }

            desired = wrapper;
        }
        else
        {
            if (wrapper != null)
            {
                Detach();
                wrapper = null;
            }

            desired = baseShape;
        }

        if (attached.Count == 1 && attached[0] == desired && host == target)
        {
            PhysicsWorld3D.RefreshProxy(desired);
            return;
        }

        Detach();
        AttachShape(target, desired);
    }

    internal void AttachShape(JRigidBody target, RigidBodyShape shape)
    {
        target.AddShape(shape, Jitter2.Dynamics.MassInertiaUpdateMode.Preserve);
        host = target;
        attached.Add(shape);
        PhysicsWorld3D.ShapeOwners[shape.ShapeId] = this;
        PhysicsWorld3D.NoteMaterial(EffectiveMaterial);
    }

    /// <summary>Removes the collider's shapes from its host.</summary>
    internal void Detach()
    {
        if (host != null && host.IsValid)
        {
            for (int i = 0; i < attached.Count; i++)
            {
                if (attached[i].RigidBody == host)
                {
                    host.RemoveShape(attached[i], Jitter2.Dynamics.MassInertiaUpdateMode.Preserve);
                }

                PhysicsWorld3D.ShapeOwners.Remove(attached[i].ShapeId);
            }
        }

        attached.Clear();
        host = null;
    }

    /// <summary>Unit-density volume, centre and inertia about that centre, in the host frame (before the centre-of-mass shift).</summary>
    internal virtual void MassProperties(out float volume, out JVector center, out JSymmetricMatrix inertia)
    {
        volume = 0f;
        center = JVector.Zero;
        inertia = JSymmetricMatrix.Zero;
        if (baseShape == null || isTrigger)
        {
            return;
        }

        baseShape.CalculateMassInertia(out JSymmetricMatrix aboutOrigin, out JVector c, out float m);
        if (!(m > 0f) || !float.IsFinite(m))
        {
            return;
        }

        // Shift to the shape's own centre, turn into the host frame.
        JSymmetricMatrix shift = Parallel(m, c);
        JSymmetricMatrix local = JSymmetricMatrix.Subtract(in aboutOrigin, in shift);
        Quaternion r = relRotation * ShapeRotation;
        JMatrix rot = r.ToMatrix();
        JSymmetricMatrix.Transform(in local, in rot, out inertia);
        Vector3 centre = relPosition + (relRotation * ScaledCenter(absScale)) + (r * c.ToEngine());
        center = centre.ToJ();
        volume = m;
    }

    /// <summary>m (|d|² E - d dᵀ): the parallel-axis term.</summary>
    internal static JSymmetricMatrix Parallel(float m, JVector d)
    {
        float dd = JVector.Dot(in d, in d);
        return new JSymmetricMatrix(
            m * (dd - (d.X * d.X)), -m * d.X * d.Y, -m * d.X * d.Z,
            m * (dd - (d.Y * d.Y)), -m * d.Y * d.Z,
            m * (dd - (d.Z * d.Z)));
    }

    internal JBoundingBox ShapeBounds(RigidBodyShape shape)
    {
        JRigidBody h = host!;
        JQuaternion q = h.Orientation;
        JVector p = h.Position;
        shape.CalculateBoundingBox(in q, in p, out JBoundingBox box);
        return box;
    }

    internal void MarkGeometryChanged()
    {
        geometryDirty = true;
        PhysicsWorld3D.OnGeometryChanged(this);
    }

    internal override void HandleEnable() => PhysicsWorld3D.AddCollider(this);

    internal override void HandleDisable() => PhysicsWorld3D.RemoveCollider(this);

    internal override void HandleRemoved()
    {
        PhysicsWorld3D.RemoveCollider(this);
        PhysicsWorld3D.SpareShapesOf(this);
    }
}
