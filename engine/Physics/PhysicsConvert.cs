/*
 * Copies vectors and quaternions between the engine's and Jitter2's types in unchanged component
 * order, with no flip of axes or scale, and adds small helpers for finite checks and absolute
 * values.
 */
using Jitter2.LinearMath;

namespace Engine;

/// <summary>The one place where engine values map to Jitter2 values (component-wise).</summary>
internal static class PhysicsConvert
{
    internal static JVector ToJ(this Vector3 v) => new(v.x, v.y, v.z);

    internal static Vector3 ToEngine(this JVector v) => new(v.X, v.Y, v.Z);

    internal static JQuaternion ToJ(this Quaternion q) => new(q.x, q.y, q.z, q.w);

    internal static Quaternion ToEngine(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    internal static JMatrix ToMatrix(this Quaternion q) => JMatrix.CreateFromQuaternion(q.ToJ());

    /// <summary>
    /// One NaN or infinite component is enough to fail, so callers can reject the whole vector.
    /// </summary>
    internal static bool IsFinite(Vector3 v) => float.IsFinite(v.x) && float.IsFinite(v.y) && float.IsFinite(v.z);

    internal static bool IsFinite(Quaternion q) => float.IsFinite(q.x) && float.IsFinite(q.y) && float.IsFinite(q.z) && float.IsFinite(q.w);

    internal static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.x), MathF.Abs(v.y), MathF.Abs(v.z));
}
