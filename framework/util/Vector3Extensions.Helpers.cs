using System.Globalization;

namespace Framework;

/// <summary>Helpers on 3D vectors: component replacement, XZ conversions, component statistics, rotations, angles, rounding and tolerant equality.</summary>
public static partial class Vector3Extensions
{
    // ---- Components ----

    public static Vector3 WithX(this Vector3 v, float x) => new(x, v.y, v.z);

    public static Vector3 WithY(this Vector3 v, float y) => new(v.x, y, v.z);

    public static Vector3 WithZ(this Vector3 v, float z) => new(v.x, v.y, z);

    public static Vector3 WithXY(this Vector3 v, float x, float y) => new(x, y, v.z);

    public static Vector3 WithXZ(this Vector3 v, float x, float z) => new(x, v.y, z);

    public static Vector3 WithXY(this Vector3 v, Vector3 xy) => new(xy.x, xy.y, v.z);

    public static Vector3 WithAddedOnZ(this Vector3 v, float value) => new(v.x, v.y, v.z + value);

    public static Vector3 XYToXZ(this Vector3 v) => new(v.x, 0f, v.y);

    public static Vector2 ToXZVector2(this Vector3 v) => new(v.x, v.z);

    /// <summary>x and z rounded to the nearest integers, halves to even.</summary>
    public static Vector2Int ToXZVector2Int(this Vector3 v) => new(Maths.RoundToInt(v.x), Maths.RoundToInt(v.z));

    public static Vector3Int RoundedToVector3Int(this Vector3 v) => new(Maths.RoundToInt(v.x), Maths.RoundToInt(v.y), Maths.RoundToInt(v.z));

    public static Vector3 Abs(this Vector3 v) => new(MathF.Abs(v.x), MathF.Abs(v.y), MathF.Abs(v.z));

    public static Vector3 ToPositive(this Vector3 v) => v.Abs();

    public static float MinComponent(this Vector3 v) => MathF.Min(v.x, MathF.Min(v.y, v.z));

    public static float MaxComponent(this Vector3 v) => MathF.Max(v.x, MathF.Max(v.y, v.z));

    public static float MinAbsComponent(this Vector3 v) => MathF.Min(MathF.Abs(v.x), MathF.Min(MathF.Abs(v.y), MathF.Abs(v.z)));

    /// <summary>
    /// The component of largest magnitude, sign kept, and its axis. A tie in which z is among the largest reports Z; a tie of
    /// x and y above z reports X.
    /// </summary>
    public static float MaxAbsComponent(this Vector3 v, out Axis axis)
    {
        float a = MathF.Abs(v.x);
        float b = MathF.Abs(v.y);
        float c = MathF.Abs(v.z);
        if (a >= b && a > c)
        {
            axis = Axis.X;
            return v.x;
        }

        if (b > c && b > a)
        {
            axis = Axis.Y;
            return v.y;
        }

        axis = Axis.Z;
        return v.z;
    }

    public static Axis MaxAbsAxis(this Vector3 v)
    {
        v.MaxAbsComponent(out Axis axis);
        return axis;
    }

    /// <summary>v divided by its strictly largest (signed) component; unchanged without one, or when that component is 0.</summary>
    public static Vector3 NormalizeValues(this Vector3 v)
    {
        if (v.x > v.y && v.x > v.z && v.x != 0f)
        {
            return new Vector3(1f, v.y / v.x, v.z / v.x);
        }

        if (v.y > v.x && v.y > v.z && v.y != 0f)
        {
            return new Vector3(v.x / v.y, 1f, v.z / v.y);
        }

        if (v.z > v.x && v.z > v.y && v.z != 0f)
        {
            return new Vector3(v.x / v.z, v.y / v.z, 1f);
        }

        return v;
    }

    /// <summary>v divided by the magnitude of its largest-magnitude component, which becomes its sign; the zero vector stays zero.</summary>
    public static Vector3 normalizedByMaxComponent(this Vector3 v)
    {
        float max = v.MaxAbsComponent(out Axis axis);
        float m = MathF.Abs(max);
        if (m == 0f)
        {
            return Vector3.zero;
        }

        Vector3 result = v / m;
        result[(int)axis] = Maths.Sign(max);
        return result;
    }

    // ---- Rotations and angles ----

    public static Vector3 EulerRotate(this Vector3 v, float xAngle, float yAngle, float zAngle) => Quaternion.Euler(xAngle, yAngle, zAngle) * v;

    public static Vector3 AxisRotate(this Vector3 v, float angleInDeg, Vector3 axis) => Quaternion.AngleAxis(angleInDeg, axis) * v;

    public static Vector3 AxisRotateOn(this Vector3 v, Vector3 pivot, float angleInDeg, Vector3 axis) => pivot + (v - pivot).AxisRotate(angleInDeg, axis);

    public static Vector3 RotateX(this Vector3 v, float angleInRad)
    {
        float cos = MathF.Cos(angleInRad);
        float sin = MathF.Sin(angleInRad);
        return new Vector3(v.x, v.y * cos - v.z * sin, v.z * cos + v.y * sin);
    }

    public static Vector3 RotateY(this Vector3 v, float angleInRad)
    {
        float cos = MathF.Cos(angleInRad);
        float sin = MathF.Sin(angleInRad);
        return new Vector3(v.x * cos + v.z * sin, v.y, v.z * cos - v.x * sin);
    }

    public static Vector3 RotateZ(this Vector3 v, float angleInRad)
    {
        float cos = MathF.Cos(angleInRad);
        float sin = MathF.Sin(angleInRad);
        return new Vector3(v.x * cos - v.y * sin, v.y * cos + v.x * sin, v.z);
    }

    /// <summary>The angle in the XY plane from +y toward +x of the direction from the origin to v, in degrees.</summary>
    public static float AngleFromUp(this Vector3 v, AngleDomain resultDomain) => Vector3.zero.AngleFromUp(v, resultDomain);

    /// <summary>The angle in the XY plane from +y toward +x of the direction from v to other, in degrees.</summary>
    public static float AngleFromUp(this Vector3 v, Vector3 other, AngleDomain resultDomain) =>
        InDomain(MathF.Atan2(other.x - v.x, other.y - v.y) * Maths.Rad2Deg, resultDomain);

    /// <summary>The angle in the XZ plane from +z toward +x of the direction from the origin to v, in degrees.</summary>
    public static float AngleFromForward(this Vector3 v, AngleDomain resultDomain) => Vector3.zero.AngleFromForward(v, resultDomain);

    /// <summary>The angle in the XZ plane from +z toward +x of the direction from v to other, in degrees.</summary>
    public static float AngleFromForward(this Vector3 v, Vector3 other, AngleDomain resultDomain) =>
        InDomain(MathF.Atan2(other.x - v.x, other.z - v.z) * Maths.Rad2Deg, resultDomain);

    /// <summary>Each component c becomes (c + 360) rem 360, keeping the sign of the dividend.</summary>
    public static Vector3 AngleNormalize(this Vector3 v) => new((v.x + 360f) % 360f, (v.y + 360f) % 360f, (v.z + 360f) % 360f);

    /// <summary>Per component, the shortest angle difference from v to other.</summary>
    public static Vector3 AngleDelta(this Vector3 v, Vector3 other) =>
        new(Maths.DeltaAngle(v.x, other.x), Maths.DeltaAngle(v.y, other.y), Maths.DeltaAngle(v.z, other.z));

    /// <summary>Radians.</summary>
    public static float GetPitch(this Vector3 v) => -MathF.Atan2(v.y, MathF.Sqrt(v.z * v.z + v.x * v.x));

    /// <summary>Radians.</summary>
    public static float GetYaw(this Vector3 v) => MathF.Atan2(v.x, v.z);

    // ---- Text ----

    /// <summary>The components in the general form of a 32-bit float (at most 7 significant digits), " , " between.</summary>
    public static string ToStringEx(this Vector3 v) => string.Format(CultureInfo.CurrentCulture, "{0:G7} , {1:G7} , {2:G7}", v.x, v.y, v.z);

    public static string ToStringEx(this Vector3 v, string format) =>
        v.x.ToString(format, CultureInfo.CurrentCulture) + " , " + v.y.ToString(format, CultureInfo.CurrentCulture) + " , " + v.z.ToString(format, CultureInfo.CurrentCulture);

    // ---- Offsets and distances ----

    public static Vector3 OffsetFrom(this Vector3 v, Vector3 from) => v - from;

    public static Vector3 OffsetTo(this Vector3 v, Vector3 to) => to - v;

    public static float DistanceTo(this Vector3 v, Vector3 to) => (v - to).magnitude;

    public static float SqrDistanceTo(this Vector3 v, Vector3 to) => (v - to).sqrMagnitude;

    /// <summary>The distance to the ray's infinite line.</summary>
    public static float DistanceToRay(this Vector3 v, Ray ray) => Vector3.Cross(ray.direction, v - ray.origin).magnitude;

    // ---- Rounding and component arithmetic ----

    public static Vector3 Snap(this Vector3 v, Vector3 snapSettings) => v.RoundTo(snapSettings);

    public static Vector3 RoundTo(this Vector3 v, Vector3 steps) => v.RoundTo(steps.x, steps.y, steps.z);

    public static Vector3 RoundTo(this Vector3 v, float xStep, float yStep, float zStep) => new(v.x.RoundTo(xStep), v.y.RoundTo(yStep), v.z.RoundTo(zStep));

    public static Vector3 Snap(this Vector3 v, float snapValue) => v.RoundTo(snapValue, snapValue, snapValue);

    public static Vector3 RoundTo(this Vector3 v, float step) => v.RoundTo(step, step, step);

    public static Vector3 FloorTo(this Vector3 v, float step) => v.FloorTo(step, step, step);

    public static Vector3 FloorTo(this Vector3 v, float xStep, float yStep, float zStep) => new(v.x.FloorTo(xStep), v.y.FloorTo(yStep), v.z.FloorTo(zStep));

    public static Vector3 CeilTo(this Vector3 v, float step) => v.CeilTo(step, step, step);

    public static Vector3 CeilTo(this Vector3 v, float xStep, float yStep, float zStep) => new(v.x.CeilTo(xStep), v.y.CeilTo(yStep), v.z.CeilTo(zStep));

    public static Vector3 ClampedTo(this Vector3 v, float min, float max) => new(Maths.Clamp(v.x, min, max), Maths.Clamp(v.y, min, max), Maths.Clamp(v.z, min, max));

    public static Vector3 MinComponentsTo(this Vector3 v, float min) => new(MathF.Min(v.x, min), MathF.Min(v.y, min), MathF.Min(v.z, min));

    public static Vector3 MaxComponentsTo(this Vector3 v, float max) => new(MathF.Max(v.x, max), MathF.Max(v.y, max), MathF.Max(v.z, max));

    public static Vector3 TranslatedBy(this Vector3 v, float x, float y) => new(v.x + x, v.y + y, v.z);

    public static Vector3 TranslatedBy(this Vector3 v, float x, float y, float z) => new(v.x + x, v.y + y, v.z + z);

    public static Vector3 MultiplyComponents(this Vector3 v, float x, float y, float z) => new(v.x * x, v.y * y, v.z * z);

    public static Vector3 MultipliedBy(this Vector3 v, Vector3 other) => new(v.x * other.x, v.y * other.y, v.z * other.z);

    public static Vector3 DividedBy(this Vector3 v, Vector3 other) => new(v.x / other.x, v.y / other.y, v.z / other.z);

    /// <summary>v in the space of the transform's parent (rotation and scale, no translation); unchanged without a parent.</summary>
    public static Vector3 ToLocalVector(this Vector3 v, Transform transform)
    {
        Transform? parent = transform.parent;
        return parent != null ? parent.InverseTransformVector(v) : v;
    }

    public static Vector3 ProjectPointOnPlane(this Vector3 v, Vector3 planeOrigin, Vector3 planeNormal)
    {
        Vector3 n = planeNormal.normalized;
        return v - n * Vector3.Dot(v - planeOrigin, n);
    }

    /// <summary>No component differs by more than the smallest positive float: in practice exact equality.</summary>
    public static bool EpsilonEquals(this Vector3 v, Vector3 compareTo) =>
        MathF.Abs(v.x - compareTo.x) <= Maths.Epsilon && MathF.Abs(v.y - compareTo.y) <= Maths.Epsilon && MathF.Abs(v.z - compareTo.z) <= Maths.Epsilon;

    // ---- Operand helpers ----

    /// <summary>The box around the points; the zero box for none.</summary>
    public static Bounds ComputeBounds(Vector3[] points)
    {
        if (points.Length == 0)
        {
            return default;
        }

        var min = new Vector3(float.MaxValue, float.MaxValue, float.MaxValue);
        var max = new Vector3(-float.MaxValue, -float.MaxValue, -float.MaxValue);
        foreach (Vector3 p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        return new Bounds((min + max) / 2f, max - min);
    }

    /// <summary>True when the squared distance is below about 0.0001.</summary>
    public static bool AlmostEquals(Vector2 a, Vector2 b) => MathF.Abs((a - b).sqrMagnitude - MathUtil.EpsilonSqr) < MathUtil.Epsilon;

    /// <summary>True when the squared distance is below about 0.0001.</summary>
    public static bool AlmostEquals(Vector3 a, Vector3 b) => MathF.Abs((a - b).sqrMagnitude - MathUtil.EpsilonSqr) < MathUtil.Epsilon;

    public static bool ExactlyEquals(Vector3 a, Vector3 b) => a.x == b.x && a.y == b.y && a.z == b.z;

    private static float InDomain(float angle, AngleDomain domain) => domain == AngleDomain.From0To360 && angle < 0f ? angle + 360f : angle;
}
