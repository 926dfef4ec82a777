/*
 * Stores a local position, rotation and scale for a node in a tree and derives its world pose from
 * them on demand. Setters write the local values, converting world input through the parent, and
 * then call MarkChanged, which flags this node and its descendants as stale. World getters call
 * Refresh first, which brings the ancestors up to date and then recombines this node. Both walks
 * stop early, relying on the rule that a stale node has no fresh descendant. SetParent hands the
 * list changes to Hierarchy and can keep the world pose across the move.
 */
using System.Collections;

namespace Engine;

/// <summary>Position, rotation and scale in a hierarchy. World matrices are cached and rebuilt only after a change.</summary>
public class Transform : Component, IEnumerable<Transform>
{
    internal readonly List<Transform> children = [];
    internal Transform? parentTransform;

    /// <summary>
    /// The local values are the source; the world fields below are a cache and hold good only while
    /// worldDirty is false.
    /// </summary>
    private Vector3 localPositionValue;
    private Quaternion localRotationValue = Quaternion.identity;
    private Vector3 localScaleValue = Vector3.one;

    private bool worldDirty = true;
    /// <summary>
    /// Tracked apart from worldDirty so the matrix is inverted only when worldToLocalMatrix is
    /// read, at most once per change.
    /// </summary>
    private bool inverseDirty = true;
    private Matrix4x4 localToWorld = Matrix4x4.identity;
    private Matrix4x4 worldToLocal = Matrix4x4.identity;
    private Vector3 worldPosition;
    private Quaternion worldRotation = Quaternion.identity;
    private Vector3 worldScale = Vector3.one;

    /// <summary>Bumped whenever this transform or an ancestor changes; physics compares it to what it last saw.</summary>
    internal int version;

    /// <summary>The version physics left when it last wrote this pose; equal to <see cref="version"/> until something else moves it.</summary>
    internal int physicsVersion = int.MinValue;

    /// <summary>Bumped by every change of any transform, so physics can skip its sync when nothing moved.</summary>
    internal static int changes;

    protected Transform()
    {
    }

    /// <summary>
    /// Set to true by MarkChanged and not cleared in this class; a reader that wants to notice the
    /// next change must reset it.
    /// </summary>
    public bool hasChanged { get; set; } = true;

    public Vector3 localPosition
    {
        get => localPositionValue;
        set
        {
            localPositionValue = value;
            MarkChanged();
        }
    }

    public Quaternion localRotation
    {
        get => localRotationValue;
        set
        {
            localRotationValue = value.normalized;
            MarkChanged();
        }
    }

    public Vector3 localScale
    {
        get => localScaleValue;
        set
        {
            localScaleValue = value;
            MarkChanged();
        }
    }

    public Vector3 localEulerAngles
    {
        get => localRotationValue.eulerAngles;
        set => localRotation = Quaternion.Euler(value);
    }

    public Vector3 position
    {
        get
        {
            Refresh();
            return worldPosition;
        }

        // Goes through the parent's inverse matrix: under a parent at (10,0,0) with scale 2 and no
        // rotation, a world position of (14,0,0) is stored as (2,0,0).
        set => localPosition = parentTransform == null ? value : parentTransform.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }

        // Solves world = parent * local for local, hence the inverse on the left.
        set => localRotation = parentTransform == null ? value : Quaternion.Inverse(parentTransform.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => rotation.eulerAngles;
        set => rotation = Quaternion.Euler(value);
    }

    /// <summary>World scale as the product of local scales (exact without skew).</summary>
    public Vector3 lossyScale
    {
        get
        {
            Refresh();
            return worldScale;
        }
    }

    public Vector3 right
    {
        get => rotation * Vector3.right;
        // Built from the world axis alone and not from the current rotation, so any earlier twist
        // about the axis is lost.
        set => rotation = Quaternion.FromToRotation(Vector3.right, value);
    }

    public Vector3 up
    {
        get => rotation * Vector3.up;
        set => rotation = Quaternion.FromToRotation(Vector3.up, value);
    }

    public Vector3 forward
    {
        get => rotation * Vector3.forward;
        set => rotation = Quaternion.LookRotation(value);
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            Refresh();
            return localToWorld;
        }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            Refresh();
            if (inverseDirty)
            {
                worldToLocal = localToWorld.inverse;
                inverseDirty = false;
            }

            return worldToLocal;
        }
    }

    public Transform? parent
    {
        get => parentTransform;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            Transform t = this;
            while (t.parentTransform != null)
            {
                t = t.parentTransform;
            }

            return t;
        }
    }

    public int childCount => children.Count;

    public Transform GetChild(int index)
    {
        // The casts turn a negative index into a huge one, so a single comparison rejects both
        // ends: -1 becomes 4294967295.
        if ((uint)index >= (uint)children.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), "Transform child out of bounds");
        }

        return children[index];
    }

    public void SetParent(Transform? parent) => SetParent(parent, true);

    /// <summary>
    /// With worldPositionStays the local values are recomputed to hold the world pose; otherwise
    /// they are kept and the world pose follows the new parent. A null or destroyed parent makes
    /// this a root.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays)
    {
        ThrowIfDestroyed();
        if (parent == parentTransform)
        {
            return;
        }

        if (parent is not null && parent.isDestroyed)
        {
            parent = null;
        }

        // Walking up from the new parent meets this exactly when the move would close a loop, on
        // which Refresh and root would never end.
        for (Transform? p = parent; p != null; p = p.parentTransform)
        {
            if (p == this)
            {
                Log.Error("Cannot make '" + name + "' a child of itself or of one of its children.", this);
                return;
            }
        }

        // The world pose has to be read before Reparent, while the old parent still applies.
        Vector3 keepPosition = default;
        Quaternion keepRotation = default;
        Vector3 keepScale = default;
        if (worldPositionStays)
        {
            keepPosition = position;
            keepRotation = rotation;
            keepScale = lossyScale;
        }

        Transform? old = parentTransform;
        Hierarchy.Reparent(this, parent);

        if (worldPositionStays)
        {
            // Written to the fields instead of through the setters, so that the one MarkChanged
            // below covers all three.
            localPositionValue = parent == null ? keepPosition : parent.InverseTransformPoint(keepPosition);
            localRotationValue = parent == null ? keepRotation : (Quaternion.Inverse(parent.rotation) * keepRotation).normalized;
            if (parent == null)
            {
                localScaleValue = keepScale;
            }
            else
            {
                Vector3 ps = parent.lossyScale;
                localScaleValue = new Vector3(Divide(keepScale.x, ps.x), Divide(keepScale.y, ps.y), Divide(keepScale.z, ps.z));
            }
        }

        MarkChanged();
        OnParentSet(worldPositionStays);
        Hierarchy.AfterReparent(this, old);
    }

    /// <summary>Called by <see cref="SetParent(Transform?, bool)"/> once the new parent is in place, before the notices.</summary>
    internal virtual void OnParentSet(bool worldPositionStays)
    {
    }

    /// <summary>
    /// Undoes a parent's scale on one axis: a kept 6 under a parent scale of 2 becomes 3. A zero
    /// parent scale can't be undone, so the kept value is used as it is instead of becoming
    /// infinite or NaN.
    /// </summary>
    private static float Divide(float a, float b) => b == 0f ? a : a / b;

    public int GetSiblingIndex() => Hierarchy.SiblingsOf(this).IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        List<Transform>? siblings = parentTransform?.children;
        if (siblings == null)
        {
            Hierarchy.SetRootIndex(this, index);
            return;
        }

        int current = siblings.IndexOf(this);
        index = Math.Clamp(index, 0, siblings.Count - 1);
        if (current == index)
        {
            return;
        }

        // The clamped index is the final position: moving A to 2 in [A, B, C] first leaves [B, C],
        // and inserting at 2 gives [B, C, A].
        siblings.RemoveAt(current);
        siblings.Insert(index, this);
        Lifecycle.NotifyChildrenChanged(parentTransform!);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>
    /// Under a parent, the clamp in SetSiblingIndex turns the huge index into the last place.
    /// </summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>A direct child by name (inactive ones included); "a/b" descends.</summary>
    public Transform? Find(string n)
    {
        ArgumentNullException.ThrowIfNull(n);
        Transform current = this;
        int start = 0;
        // Each pass matches one path part: "a/b" looks for a with start 0 and then b with start 2.
        // The bound includes n.Length, so an empty path or a trailing slash still searches, for a
        // child with an empty name.
        while (start <= n.Length)
        {
            int slash = n.IndexOf('/', start);
            int end = slash < 0 ? n.Length : slash;
            ReadOnlySpan<char> part = n.AsSpan(start, end - start);
            Transform? next = null;
            foreach (Transform child in current.children)
            {
                // The first match wins and there is no going back: if the first child called a has
                // no b, a later sibling a isn't tried.
                if (part.SequenceEqual(child.name))
                {
                    next = child;
                    break;
                }
            }

            if (next == null)
            {
                return null;
            }

            current = next;
            if (slash < 0)
            {
                return current;
            }

            start = slash + 1;
        }

        return null;
    }

    public Transform? FindChild(string n) => Find(n);

    /// <summary>True when this is <paramref name="parent"/> or below it.</summary>
    public bool IsChildOf(Transform parent)
    {
        for (Transform? t = this; t != null; t = t.parentTransform)
        {
            if (t == parent)
            {
                return true;
            }
        }

        return false;
    }

    public void DetachChildren()
    {
        // The loop ends because SetParent takes each child out of this list.
        while (children.Count > 0)
        {
            children[^1].SetParent(null, true);
        }
    }

    public Vector3 TransformPoint(Vector3 p) => localToWorldMatrix.MultiplyPoint3x4(p);

    public Vector3 TransformPoint(float x, float y, float z) => TransformPoint(new Vector3(x, y, z));

    public Vector3 InverseTransformPoint(Vector3 p) => worldToLocalMatrix.MultiplyPoint3x4(p);

    public Vector3 InverseTransformPoint(float x, float y, float z) => InverseTransformPoint(new Vector3(x, y, z));

    /// <summary>Rotation only.</summary>
    public Vector3 TransformDirection(Vector3 d) => rotation * d;

    public Vector3 TransformDirection(float x, float y, float z) => TransformDirection(new Vector3(x, y, z));

    public Vector3 InverseTransformDirection(Vector3 d) => Quaternion.Inverse(rotation) * d;

    public Vector3 InverseTransformDirection(float x, float y, float z) => InverseTransformDirection(new Vector3(x, y, z));

    /// <summary>Rotation and scale.</summary>
    public Vector3 TransformVector(Vector3 v) => localToWorldMatrix.MultiplyVector(v);

    public Vector3 InverseTransformVector(Vector3 v) => worldToLocalMatrix.MultiplyVector(v);

    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
    {
        // The offset is turned by this rotation but not scaled, so a move of 1 covers 1 world unit
        // whatever the scale.
        position = relativeTo == Space.World ? position + translation : position + TransformDirection(translation);
    }

    public void Translate(float x, float y, float z, Space relativeTo = Space.Self) => Translate(new Vector3(x, y, z), relativeTo);

    public void Translate(Vector3 translation, Transform? relativeTo)
    {
        position = relativeTo is null ? position + translation : position + relativeTo.TransformDirection(translation);
    }

    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        Quaternion q = Quaternion.Euler(eulers);
        if (relativeTo == Space.Self)
        {
            // Multiplying on the right turns about this transform's own axes; the other branch
            // multiplies on the left to turn about world axes.
            localRotation = localRotationValue * q;
        }
        else
        {
            rotation = q * rotation;
        }
    }

    public void Rotate(float xAngle, float yAngle, float zAngle, Space relativeTo = Space.Self) => Rotate(new Vector3(xAngle, yAngle, zAngle), relativeTo);

    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
    {
        if (relativeTo == Space.Self)
        {
            localRotation = localRotationValue * Quaternion.AngleAxis(angle, axis);
        }
        else
        {
            rotation = Quaternion.AngleAxis(angle, axis) * rotation;
        }
    }

    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        Quaternion q = Quaternion.AngleAxis(angle, axis);
        // Turns the offset from the point and adds it back: a half turn about the y axis through
        // (1,0,0) takes (3,0,0), offset (2,0,0), to (-1,0,0).
        Vector3 p = position;
        position = point + (q * (p - point));
        rotation = q * rotation;
    }

    public void LookAt(Transform target) => LookAt(target.position, Vector3.up);

    public void LookAt(Transform target, Vector3 worldUp) => LookAt(target.position, worldUp);

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.up);

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        Vector3 direction = worldPosition - position;
        // Closer than about a millionth of a unit there is no usable direction, so the rotation is
        // left alone.
        if (direction.sqrMagnitude > 1e-12f)
        {
            rotation = Quaternion.LookRotation(direction, worldUp);
        }
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        if (parentTransform == null)
        {
            localPositionValue = position;
            localRotationValue = rotation.normalized;
        }
        else
        {
            localPositionValue = parentTransform.InverseTransformPoint(position);
            localRotationValue = (Quaternion.Inverse(parentTransform.rotation) * rotation).normalized;
        }

        MarkChanged();
    }

    public void SetLocalPositionAndRotation(Vector3 localPosition, Quaternion localRotation)
    {
        localPositionValue = localPosition;
        localRotationValue = localRotation.normalized;
        MarkChanged();
    }

    public void GetPositionAndRotation(out Vector3 position, out Quaternion rotation)
    {
        Refresh();
        position = worldPosition;
        rotation = worldRotation;
    }

    /// <summary>
    /// A foreach over a Transform picks this struct; going through the interfaces uses the list's
    /// enumerator, which throws if the children change during the loop.
    /// </summary>
    public ChildEnumerator GetEnumerator() => new(this);

    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => children.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => children.GetEnumerator();

    /// <summary>
    /// Must follow any direct write to the local fields. The counters rise before the early return,
    /// so a second change before a refresh still raises this transform's own version, though not
    /// its descendants'.
    /// </summary>
    internal void MarkChanged()
    {
        hasChanged = true;
        version++;
        changes++;
        if (worldDirty)
        {
            // Below a dirty transform everything is dirty already.
            return;
        }

        worldDirty = true;
        inverseDirty = true;
        List<Transform> list = children;
        for (int i = 0; i < list.Count; i++)
        {
            list[i].MarkChanged();
        }
    }

    /// <summary>
    /// Recomputes the world values after refreshing the parent, so the recursion climbs only as far
    /// as the nearest clean ancestor.
    /// </summary>
    private void Refresh()
    {
        if (!worldDirty)
        {
            return;
        }

        Transform? p = parentTransform;
        if (p == null)
        {
            worldPosition = localPositionValue;
            worldRotation = localRotationValue;
            worldScale = localScaleValue;
            localToWorld = Matrix4x4.TRS(localPositionValue, localRotationValue, localScaleValue);
        }
        else
        {
            p.Refresh();
            localToWorld = p.localToWorld * Matrix4x4.TRS(localPositionValue, localRotationValue, localScaleValue);
            worldPosition = p.localToWorld.MultiplyPoint3x4(localPositionValue);
            worldRotation = (p.worldRotation * localRotationValue).normalized;
            worldScale = Vector3.Scale(p.worldScale, localScaleValue);
        }

        worldDirty = false;
        inverseDirty = true;
    }

    /// <summary>Enumerates direct children without allocating.</summary>
    public struct ChildEnumerator
    {
        private readonly Transform owner;
        private int index;

        internal ChildEnumerator(Transform owner)
        {
            this.owner = owner;
            index = -1;
        }

        /// <summary>
        /// Valid only after MoveNext has returned true; before the first call index is -1 and the
        /// list access throws.
        /// </summary>
        public readonly Transform Current => owner.children[index];

        /// <summary>
        /// The count is read on each step with no check for changes: if the loop body detaches the
        /// child at 0, the next one slides into 0 and is skipped.
        /// </summary>
        public bool MoveNext() => ++index < owner.children.Count;
    }
}
