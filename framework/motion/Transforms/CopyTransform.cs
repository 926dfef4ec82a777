/*
 * Runs three separate copies from source to target on each update: rotation, then scale, then
 * position, each switched off by None. Rotation and position go through CopyVector, which replaces
 * only the selected coordinates and multiplies them by a factor, while scale is copied whole.
 * Rotation has to come before position, because a local offset is turned by the target's rotation
 * as it stands at that moment.
 */
namespace Framework;

/// <summary>Copies position (with an offset), rotation and scale from a source each update, per axis group and space.</summary>
public class CopyTransform : UpdateableBehaviour
{
    public enum CopySpace
    {
        None = 0,
        Local = 1,
        World = 2,
    }

    public enum CopyAxis
    {
        X = 0,
        Y = 1,
        Z = 2,
        XZ = 3,
        XY = 4,
        ZY = 5,
        XYZ = 6,
    }

    public enum OffsetSpace
    {
        None = 0,

        /// <summary>The offset is a direction of the target.</summary>
        Local = 1,

        World = 2,
    }

    /// <summary>Read by the editor only.</summary>
    public bool isActiveInEditor;

    public Transform? sourceTransform;

    /// <summary>The transform written; must be set.</summary>
    public Transform? targetTransform;

    public CopySpace copyPosition = CopySpace.World;
    public CopyAxis copyPositionAxis = CopyAxis.XYZ;
    public OffsetSpace offsetSpace = OffsetSpace.None;
    public Vector3 offset;
    /// <summary>
    /// Multiplies the copied coordinates after the offset is added, so it scales the offset too;
    /// coordinates outside copyPositionAxis ignore it.
    /// </summary>
    public Vector3 copyPositionFactor = Vector3.one;

    public CopySpace copyRotation = CopySpace.None;
    public CopyAxis copyRotationAxis = CopyAxis.XYZ;
    /// <summary>
    /// Multiplies the Euler angles themselves: a source angle of 90 with a factor of 0.5 is written
    /// as 45.
    /// </summary>
    public Vector3 copyRotationFactor = Vector3.one;

    public CopySpace copyScale = CopySpace.None;

    public bool visibility_copyPosition => copyPosition != CopySpace.None;

    public bool visibility_offsetSpace => copyPosition != CopySpace.None;

    public bool visibility_offset => copyPosition != CopySpace.None && offsetSpace != OffsetSpace.None;

    public bool visibility_copyRotation => copyRotation != CopySpace.None;

    protected override void Reset() => targetTransform = transform;

    protected override void OnUpdate()
    {
        // Without a target there is nothing to write.
        if (sourceTransform == null || targetTransform == null)
        {
            return;
        }

        Vector3 value;
        Vector3 source;
        // Working on Euler angles instead of quaternions lets single axes be picked and scaled;
        // None matches no case and leaves the rotation as it is.
        switch (copyRotation)
        {
            case CopySpace.World:
                source = sourceTransform.eulerAngles;
                value = targetTransform.eulerAngles;
                targetTransform.eulerAngles = CopyVector(ref source, ref value, copyRotationAxis, ref copyRotationFactor);
                break;
            case CopySpace.Local:
                source = sourceTransform.localEulerAngles;
                value = targetTransform.localEulerAngles;
                targetTransform.localEulerAngles = CopyVector(ref source, ref value, copyRotationAxis, ref copyRotationFactor);
                break;
        }

        switch (copyScale)
        {
            case CopySpace.World:
                targetTransform.CopyScaleFrom(sourceTransform);
                break;
            case CopySpace.Local:
                targetTransform.localScale = sourceTransform.localScale;
                break;
        }

        if (copyPosition == CopySpace.None)
        {
            return;
        }

        // TransformDirection turns the offset by the rotation that may just have been written
        // above, and keeps its length whatever the target's scale is.
        Vector3 shift = offsetSpace switch
        {
            OffsetSpace.World => offset,
            OffsetSpace.Local => targetTransform.TransformDirection(offset),
            _ => Vector3.zero,
        };
        if (copyPosition == CopySpace.World)
        {
            // With source x 2, offset x 1 and factor x 3, the x written is (2 + 1) * 3 = 9.
            source = sourceTransform.position + shift;
            value = targetTransform.position;
            targetTransform.position = CopyVector(ref source, ref value, copyPositionAxis, ref copyPositionFactor);
        }
        else
        {
            source = sourceTransform.localPosition + shift;
            value = targetTransform.localPosition;
            targetTransform.localPosition = CopyVector(ref source, ref value, copyPositionAxis, ref copyPositionFactor);
        }
    }

    // The target with the coordinates named by the axis replaced by the source's, times the factor's.
    private static Vector3 CopyVector(ref Vector3 source, ref Vector3 target, CopyAxis axis, ref Vector3 copyFactor)
    {
        // Starting from the target's value lets unselected coordinates keep it: axis XZ, source
        // (1, 2, 3), target (7, 8, 9) and factor (2, 2, 2) give (2, 8, 6).
        Vector3 result = target;
        bool x;
        bool y;
        bool z;
        switch (axis)
        {
            case CopyAxis.X: (x, y, z) = (true, false, false); break;
            case CopyAxis.Y: (x, y, z) = (false, true, false); break;
            case CopyAxis.Z: (x, y, z) = (false, false, true); break;
            case CopyAxis.XZ: (x, y, z) = (true, false, true); break;
            case CopyAxis.XY: (x, y, z) = (true, true, false); break;
            case CopyAxis.ZY: (x, y, z) = (false, true, true); break;
            case CopyAxis.XYZ: (x, y, z) = (true, true, true); break;
            // A value outside the enum, or a new member without a case here, throws on each update
            // that copies with it.
            default: throw new ArgumentException();
        }

        if (x)
        {
            result.x = source.x * copyFactor.x;
        }

        if (y)
        {
            result.y = source.y * copyFactor.y;
        }

        if (z)
        {
            result.z = source.z * copyFactor.z;
        }

        return result;
    }
}
