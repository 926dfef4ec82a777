namespace Framework;

/// <summary>Relative rotation and rotation by euler angles; the rotations passed by reference are not changed.</summary>
public static class QuaternionExtensions
{
    /// <summary>inverse(from) × to: the rotation that, applied after from in from's own frame, gives to.</summary>
    public static Quaternion FromToRotation(ref this Quaternion from, ref Quaternion to) => Quaternion.Inverse(from) * to;

    /// <summary>self turned by the euler angles about its own axes (Self) or the world axes (otherwise).</summary>
    public static Quaternion Rotate(ref this Quaternion self, Vector3 eulerAngles, Space relativeTo)
    {
        Quaternion e = Quaternion.Euler(eulerAngles);
        return relativeTo == Space.Self ? self * e : e * self;
    }
}
