using System.Globalization;

namespace Engine;

/// <summary>A plane: the points p with Dot(normal, p) + distance = 0. The normal is unit length.</summary>
[Serializable]
public struct Plane : IFormattable
{
    public Vector3 normal;
    public float distance;

    /// <summary>Plane through <paramref name="inPoint"/> facing <paramref name="inNormal"/>.</summary>
    public Plane(Vector3 inNormal, Vector3 inPoint)
    {
        normal = inNormal.normalized;
        distance = -Vector3.Dot(normal, inPoint);
    }

    public Plane(Vector3 inNormal, float d)
    {
        normal = inNormal.normalized;
        distance = d;
    }

    /// <summary>Plane through three points; the normal is Cross(b - a, c - a), normalised.</summary>
    public Plane(Vector3 a, Vector3 b, Vector3 c)
    {
        normal = Vector3.Cross(b - a, c - a).normalized;
        distance = -Vector3.Dot(normal, a);
    }

    public void Set3Points(Vector3 a, Vector3 b, Vector3 c) => this = new Plane(a, b, c);

    /// <summary>Turns the plane to face the other way.</summary>
    public void Flip()
    {
        normal = -normal;
        distance = -distance;
    }

    /// <summary>Signed distance: positive on the side the normal faces.</summary>
    public readonly float GetDistanceToPoint(Vector3 point) => Vector3.Dot(normal, point) + distance;

    /// <summary>True when the point is on the side the normal faces.</summary>
    public readonly bool GetSide(Vector3 point) => GetDistanceToPoint(point) > 0f;

    public readonly bool SameSide(Vector3 inPt0, Vector3 inPt1)
    {
        float d0 = GetDistanceToPoint(inPt0);
        float d1 = GetDistanceToPoint(inPt1);
        return (d0 > 0f && d1 > 0f) || (d0 <= 0f && d1 <= 0f);
    }

    public readonly Vector3 ClosestPointOnPlane(Vector3 point) => point - normal * GetDistanceToPoint(point);

    /// <summary>Intersects a ray with the plane. <paramref name="enter"/> is the signed distance along the ray to
    /// the plane, negative when the plane is behind; the result is true only for a hit in front.
    /// A ray parallel to the plane gives false and 0.</summary>
    public readonly bool Raycast(Ray ray, out float enter)
    {
        float along = Vector3.Dot(ray.direction, normal);
        float toPlane = -Vector3.Dot(ray.origin, normal) - distance;
        if (MathF.Abs(along) < 1e-7f)
        {
            enter = 0f;
            return false;
        }

        enter = toPlane / along;
        return enter > 0f;
    }

    public override readonly string ToString() => ToString("F2", CultureInfo.InvariantCulture);

    public readonly string ToString(string? format) => ToString(format, CultureInfo.InvariantCulture);

    public readonly string ToString(string? format, IFormatProvider? formatProvider)
    {
        if (string.IsNullOrEmpty(format))
        {
            format = "F2";
        }

        formatProvider ??= CultureInfo.InvariantCulture;
        return "(normal:" + normal.ToString(format, formatProvider) + ", distance:" + distance.ToString(format, formatProvider) + ")";
    }
}
