/*
 * Carries changes made by code to transforms, colliders and bodies over to Jitter2, at the start
 * of each simulated step and after a teleport. SyncTransforms runs its stages in a fixed order, as
 * each leaves work for the next: membership, moved bodies, colliders, mass, then joints. SetBody
 * and UpdateCollider set massDirty, and RefreshBody answers it by building shapes and attaching
 * them around the new centre of mass. Colliders without a rigidbody skip that stage and sit on a
 * static host body of their own.
 */
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Engine;

internal static partial class PhysicsWorld3D
{
    /// <summary>The transform change count when physics last looked at the transforms.</summary>
    private static int syncedChanges = -1;

    /// <summary>
    /// Pushes transform changes made since the last look to physics: membership after hierarchy or body changes,
    /// teleports of bodies whose transforms moved, static colliders' poses, scale and size changes.
    /// </summary>
    internal static void SyncTransforms()
    {
        // Stands before the early return, so waiting bodies are created even when no flag is set
        // and no transform has changed.
        if (Unborn.Count > 0)
        {
            CreateUnborn();
        }

        if (!membershipDirty && !geometryDirty && !jointsDirty && Transform.changes == syncedChanges)
        {
            return;
        }

        if (membershipDirty)
        {
            membershipDirty = false;
            for (int i = 0; i < Colliders.Count; i++)
            {
                SetBody(Colliders[i], FindBody(Colliders[i]));
            }

            // A collider that changed body needs a new relative pose, so the collider pass below
            // must visit them all.
            geometryDirty = true;
        }

        for (int i = 0; i < Bodies.Count; i++)
        {
            Rigidbody b = Bodies[i];
            if (b.transform.version != b.recordedVersion)
            {
                BodyMovedByCode(b);
            }
        }

        // Copied and cleared before the loop, so a request raised while colliders are updated is
        // kept for the next sync.
        bool dirty = geometryDirty;
        geometryDirty = false;
        for (int i = 0; i < Colliders.Count; i++)
        {
            Collider c = Colliders[i];
            if (dirty || c.MovedSinceRecorded(c.transform))
            {
                UpdateCollider(c);
            }
        }

        // Has to follow the collider pass, which sets massDirty on bodies whose colliders moved or
        // changed.
        for (int i = 0; i < Bodies.Count; i++)
        {
            Rigidbody b = Bodies[i];
            if (b.massDirty)
            {
                RefreshBody(b);
            }
        }

        // Comes last because RefreshBody can still shift a body's Jitter2 position along with its
        // centre of mass.
        if (jointsDirty)
        {
            RebuildJoints();
        }

        MarkSynced();
    }

    private static void MarkSynced() => syncedChanges = Transform.changes;

    /// <summary>
    /// Moves a collider to another body, or to none. Both the old and the new body get massDirty,
    /// since each one's volume and centre change.
    /// </summary>
    private static void SetBody(Collider c, Rigidbody? body)
    {
        // A collider with no body is settled only if it has a static host or nothing attached;
        // otherwise its leftover shapes must be detached below.
        if (c.body == body && (body != null || c.staticHost != null || c.attached.Count == 0))
        {
            if (body != null && !body.members.Contains(c))
            {
                body.members.Add(c);
                body.MembersChanged();
            }

            return;
        }

        c.Detach();
        if (c.body != null)
        {
            c.body.members.Remove(c);
            c.body.MembersChanged();
            c.body.massDirty = true;
        }

        // The static host goes once a body takes the collider. In the other direction
        // UpdateCollider creates a host when it next places the collider.
        if (body != null)
        {
            RemoveStaticHost(c);
            body.members.Add(c);
            body.MembersChanged();
            body.massDirty = true;
        }

        c.body = body;
        PhysicsFilters.Invalidate();
        c.geometryDirty = true;
        EndPairsOf(c);
    }

    private static void BodyMovedByCode(Rigidbody b)
    {
        JRigidBody j = b.jbody!;
        Transform t = b.transform;
        t.GetPositionAndRotation(out Vector3 p, out Quaternion q);
        if (!PhysicsConvert.IsFinite(p) || !PhysicsConvert.IsFinite(q))
        {
            b.RefuseNonFinite("transform pose");
            // Recorded even though the pose is refused, so the same bad pose is not reported again
            // at every sync.
            b.recordedVersion = t.version;
            return;
        }

        // Jitter2 places a body by its centre of mass, the transform by its pivot: pivot (1, 0,
        // 0), no rotation and com (0, 0.5, 0) give (1, 0.5, 0).
        j.Position = (p + (q * b.com)).ToJ();
        j.Orientation = q.ToJ();
        if (b.isKinematic)
        {
            // Makes PrepareKinematic derive a velocity from the last step's pose to this one, so
            // bodies in the way are pushed, and makes WriteBack land on the target.
            b.kinematicDriven = true;
        }

        b.recordedVersion = t.version;
        for (int i = 0; i < b.members.Count; i++)
        {
            b.members[i].movedStep = NextStep;
        }
    }

    /// <summary>
    /// Static colliders are placed here at once. For a collider on a body only the relative pose is
    /// noted, and RefreshBody does the placing once the centre of mass is known.
    /// </summary>
    private static void UpdateCollider(Collider c)
    {
        Transform t = c.transform;
        bool moved = c.MovedSinceRecorded(t);
        if (moved)
        {
            // A re-parent changes which body the collider belongs to.
            SetBody(c, FindBody(c));
        }

        c.recordedVersion = t.version;
        if (c is WheelCollider)
        {
            c.geometryDirty = false;
            return;
        }

        Vector3 scale = PhysicsConvert.Abs(t.lossyScale);
        // Compares absolute scales, so mirroring an axis from 2 to -2 rebuilds nothing.
        bool rebuild = c.geometryDirty || !scale.Equals(c.absScale);
        c.absScale = scale;
        c.geometryDirty = false;
        c.movedStep = NextStep;
        t.GetPositionAndRotation(out Vector3 p, out Quaternion q);
        if (!PhysicsConvert.IsFinite(p) || !PhysicsConvert.IsFinite(q) || !PhysicsConvert.IsFinite(scale))
        {
            Log.Error("Collider on '" + c.name + "' has a non-finite transform and is left where it was.", c);
            return;
        }

        Rigidbody? body = c.body;
        if (body != null)
        {
            body.transform.GetPositionAndRotation(out Vector3 bp, out Quaternion bq);
            Quaternion inv = Quaternion.Inverse(bq);
            Vector3 relPos = inv * (p - bp);
            Quaternion relRot = (inv * q).normalized;
            // A collider that moved along with its body keeps its relative pose and needs no work.
            // The comparison is exact, so a rounding difference is enough to place it again.
            if (rebuild || !relPos.Equals(c.relPosition) || !relRot.Equals(c.relRotation) || c.host == null)
            {
                c.relPosition = relPos;
                c.relRotation = relRot;
                c.needsPlace = true;
                // The flag was cleared above; setting it again hands the rebuild to RefreshBody,
                // which passes it to PrepareShape.
                c.geometryDirty = rebuild;
                body.massDirty = true;
            }

            return;
        }

        c.relPosition = Vector3.zero;
        c.relRotation = Quaternion.identity;
        // Created on first need and then reused. The host carries the collider's full world pose,
        // which is why the relative pose is zero.
        JRigidBody host = c.staticHost ??= CreateStaticHost(c);
        host.Position = p.ToJ();
        host.Orientation = q.ToJ();
        c.PrepareShape(rebuild);
        c.Attach(host, Vector3.zero);
    }

    private static JRigidBody CreateStaticHost(Collider c)
    {
        JRigidBody j = World.CreateRigidBody();
        j.MotionType = MotionType.Static;
        // The tag is the collider itself and not a BodyLink, so the step's loops over active
        // bodies pass static hosts by.
        j.Tag = c;
        j.BeginCollide += PhysicsFilters.BeginCollide;
        j.Friction = 0f;
        j.Restitution = 0f;
        JitterRoom.ForNewBody(World, j);
        return j;
    }

    /// <summary>Places a body's colliders and sets its centre of mass and inertia.</summary>
    private static void RefreshBody(Rigidbody b)
    {
        b.massDirty = false;
        JRigidBody j = b.jbody!;
        List<Collider> members = b.members;
        // Shapes must be up to date before MassProperties is read below.
        for (int i = 0; i < members.Count; i++)
        {
            Collider c = members[i];
            if (c.needsPlace)
            {
                c.PrepareShape(c.geometryDirty);
                c.geometryDirty = false;
            }
        }

        // Centres are weighted by volume, as if all colliders had one density: volume 1 at x = 0
        // and volume 3 at x = 4 put the centre at x = 3.
        float volume = 0f;
        JVector weighted = JVector.Zero;
        for (int i = 0; i < members.Count; i++)
        {
            members[i].MassProperties(out float v, out JVector centre, out _);
            volume += v;
            weighted += centre * v;
        }

        Vector3 oldCom = b.com;
        if (!b.customCom)
        {
            b.com = volume > 0f ? (weighted * (1f / volume)).ToEngine() : Vector3.zero;
        }

        JSymmetricMatrix inertia;
        if (b.customInertia)
        {
            // The custom inertia is given along its own principal axes; this turns it into the
            // body's axes.
            JMatrix r = b.inertiaRotation.ToMatrix();
            JSymmetricMatrix d = JSymmetricMatrix.CreateScale(b.inertiaDiagonal.ToJ());
            JSymmetricMatrix.Transform(in d, in r, out inertia);
        }
        else
        {
            inertia = JSymmetricMatrix.Zero;
            JVector comJ = b.com.ToJ();
            for (int i = 0; i < members.Count; i++)
            {
                members[i].MassProperties(out float v, out JVector centre, out JSymmetricMatrix own);
                if (v > 0f)
                {
                    // Moves each collider's inertia from its own centre to the body's centre of
                    // mass by the parallel axis theorem.
                    JSymmetricMatrix shift = Collider.Parallel(v, centre - comJ);
                    inertia = JSymmetricMatrix.Add(in inertia, in own);
                    inertia = JSymmetricMatrix.Add(in inertia, in shift);
                }
            }

            if (volume > 0f)
            {
                // The sum so far is for density 1, so it is scaled by the real density: mass 8
                // over volume 4 doubles it.
                inertia = JSymmetricMatrix.Multiply(in inertia, b.mass / volume);
            }
            else
            {
                // Without volume there is no shape to derive inertia from, so each axis gets the
                // mass as its value.
                JSymmetricMatrix unit = JSymmetricMatrix.Identity;
                inertia = JSymmetricMatrix.Multiply(in unit, b.mass);
            }

            InertiaMath.Diagonalize(inertia, out b.inertiaDiagonal, out b.inertiaRotation);
            inertia = InertiaMath.Clamp(inertia, b.inertiaDiagonal, b.inertiaRotation);
        }

        j.SetMassInertia(in inertia, b.mass, false);

        bool comMoved = !oldCom.Equals(b.com);
        if (comMoved)
        {
            JQuaternion q = j.Orientation;
            // Shifts the Jitter2 position by the turned change in centre of mass, so the body's
            // pivot stays where it was.
            j.Position = (j.Position.ToEngine() + (q.ToEngine() * (b.com - oldCom))).ToJ();
        }

        for (int i = 0; i < members.Count; i++)
        {
            Collider c = members[i];
            // Shapes are attached relative to the centre of mass, so when that moves every member
            // has to be attached again, not just the changed ones.
            if (c.needsPlace || comMoved || c.host != j)
            {
                c.needsPlace = false;
                c.Attach(j, b.com);
            }
        }
    }

    /// <summary>Teleports a body and its transform (writes to <see cref="Rigidbody.position"/> and <see cref="Rigidbody.rotation"/>).</summary>
    internal static void Teleport(Rigidbody b, Vector3 position, Quaternion rotation)
    {
        Transform t = b.transform;
        t.SetPositionAndRotation(position, rotation);
        // A body not yet in Jitter2 has only its transform to move.
        if (b.jbody == null)
        {
            return;
        }

        // The write above changed the transform's version, so this sync moves the Jitter2 body
        // too, along with any other changes still waiting.
        SyncTransforms();
    }
}
