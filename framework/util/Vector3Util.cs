namespace Framework;

/// <summary>Random vectors in ranges and random points on or in spheres, half spheres, cones and boxes; projections, reflection, cone tests.</summary>
public static class Vector3Util
{
    private const float DegreesToRadians = 0.017453292f;
    private const float LineEpsilon = 0.000001f;

    /// <summary>All components in [−0.5, +0.5) from the shared float generator.</summary>
    public static Vector3 insideBox => GetRandomVector(0.5f, 0.5f, 0.5f);

    /// <summary>Each component uniform in [−range, +range) of its axis, x, y then z.</summary>
    public static Vector3 GetRandomVector(float xRange, float yRange, float zRange, Random? random = null)
    {
        float x = -xRange + RandomFloat.Next01(random) * (xRange + xRange);
        float y = -yRange + RandomFloat.Next01(random) * (yRange + yRange);
        float z = -zRange + RandomFloat.Next01(random) * (zRange + zRange);
        return new Vector3(x, y, z);
    }

    public static Vector3 GetRandomVector(Vector3 range, Random? random = null) => GetRandomVector(range.x, range.y, range.z, random);

    public static Vector3 GetRandomVector(float range, Random? random = null) => GetRandomVector(range, range, range, random);

    public static Vector3 GetRandomVector(Random? random = null) => GetRandomVector(0.5f, 0.5f, 0.5f, random);

    public static Vector3 GetRandomVector(float xRangeMin, float xRangeMax, float yRangeMin, float yRangeMax, float zRangeMin, float zRangeMax, Random? random = null)
    {
        float x = xRangeMin + RandomFloat.Next01(random) * (xRangeMax - xRangeMin);
        float y = yRangeMin + RandomFloat.Next01(random) * (yRangeMax - yRangeMin);
        float z = zRangeMin + RandomFloat.Next01(random) * (zRangeMax - zRangeMin);
        return new Vector3(x, y, z);
    }

    /// <summary>position plus a random offset of at most size per axis (size is a half-extent).</summary>
    public static Vector3 GetPointInsideBox(Vector3 position, Vector3 size) => position + GetRandomVector(size.x, size.y, size.z);

    public static Vector3 GetPointOnSphere(float radius) => EngineRandom.onUnitSphere * radius;

    public static Vector3 GetPointOnSphere(Vector3 position, float radius) => position + GetPointOnSphere(radius);

    public static Vector3 GetPointInsideSphere(Vector3 position, float radius) => position + EngineRandom.insideUnitSphere * radius;

    /// <summary>A point on the sphere on the side the normal points to.</summary>
    public static Vector3 GetPointOnHalfSphere(Vector3 normal, float radius) => ToSide(EngineRandom.onUnitSphere * radius, normal);

    public static Vector3 GetPointOnHalfSphere(Vector3 position, float radius, Vector3 normal) => position + GetPointOnHalfSphere(normal, radius);

    public static Vector3 GetPointInsideHalfSphere(float radius, Vector3 normal) => ToSide(EngineRandom.insideUnitSphere * radius, normal);

    public static Vector3 GetPointInsideHalfSphere(Vector3 position, float radius, Vector3 normal) => position + GetPointInsideHalfSphere(radius, normal);

    /// <summary>A random point on the base disk of the cone with apex at the origin, axis heightNormal and full opening angle.</summary>
    public static Vector3 GetPointOnCone(Vector3 heightNormal, float angleInDegree)
    {
        Quaternion q = Quaternion.LookRotation(heightNormal.normalized, Vector3.up);
        float radius = heightNormal.magnitude * MathF.Tan(angleInDegree * DegreesToRadians * 0.5f);
        Vector2 c = EngineRandom.insideUnitCircle * radius;
        return heightNormal + q * new Vector3(c.x, c.y, 0f);
    }

    /// <summary>The cone point brought onto the spherical cap of radius |heightNormal|.</summary>
    public static Vector3 GetPointOnCurvedCone(Vector3 heightNormal, float angleInDegree) =>
        GetPointOnCone(heightNormal, angleInDegree).normalized * heightNormal.magnitude;

    /// <summary>True when point is nearer than maxDistance and within half the full opening angle coneAngle of the axis.</summary>
    public static bool IsInsideCone(Vector3 point, Vector3 coneOrigin, Vector3 coneDirection, float coneAngle, float maxDistance, out float angle, out float distance)
    {
        Vector3 offset = point - coneOrigin;
        distance = offset.magnitude;
        if (!(maxDistance > distance))
        {
            angle = 0f;
            return false;
        }

        angle = Vector3.Angle(coneDirection, offset);
        return angle < coneAngle * 0.5f;
    }

    /// <summary>The projection of point on the line (or the segment when isFiniteLine); a line shorter than 1e-6 is not normalised.</summary>
    public static Vector3 ProjectOnLine(Vector3 point, Vector3 lineStart, Vector3 lineEnd, bool isFiniteLine)
    {
        Vector3 w = point - lineStart;
        Vector3 d = lineEnd - lineStart;
        float length = d.magnitude;
        if (length > LineEpsilon)
        {
            d /= length;
        }

        float t = Vector3.Dot(d, w);
        if (isFiniteLine)
        {
            t = Maths.Clamp(t, 0f, length);
        }

        return lineStart + d * t;
    }

    public static float GetPointToLineDistance(Vector3 point, Vector3 lineStart, Vector3 lineEnd) =>
        (ProjectOnLine(point, lineStart, lineEnd, false) - point).magnitude;

    /// <summary>The unit reflection of a direction on a surface with that normal.</summary>
    public static Vector3 ReflectDirection(Vector3 inDirection, Vector3 normal)
    {
        Vector3 i = inDirection.normalized;
        Vector3 n = normal.normalized;
        return -(2f * Vector3.Dot(i, n) * n - i).normalized;
    }

    /// <summary>The point at atLength (0 at from, 1 at to) pushed sideways by a random amount between the noises, to a random side.</summary>
    public static Vector3 GetPointOnPath(Vector3 from, Vector3 to, float atLength, float minNoise, float maxNoise)
    {
        Vector3 d = to - from;
        Vector3 basePoint = from + d * atLength;
        Vector3 n = d.normalized;
        var side = new Vector3(n.y, n.x, 0f);
        bool negative = RandomBool.Next();
        float amount = EngineRandom.Range(minNoise, maxNoise);
        return negative ? basePoint - side * amount : basePoint + side * amount;
    }

    public static Vector3 LerpComponents(Vector3 a, Vector3 b, Vector3 factors) => new(
        a.x + (b.x - a.x) * Maths.Clamp01(factors.x),
        a.y + (b.y - a.y) * Maths.Clamp01(factors.y),
        a.z + (b.z - a.z) * Maths.Clamp01(factors.z));

    public static Vector3 Min(Vector3 a, Vector3 b) => Vector3.Min(a, b);

    public static Vector3 Max(Vector3 a, Vector3 b) => Vector3.Max(a, b);

    public static Vector3 BoundsSize(Vector3 min, Vector3 max) => (min - max).Abs();

    private static Vector3 ToSide(Vector3 p, Vector3 normal) => Vector3.Dot(p, normal) < 0f ? -p : p;
}
