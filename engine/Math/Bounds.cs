/*
 * Represents an axis-aligned box that stores just a centre and half sizes; size, min and max are
 * computed from those two fields on each read. Writing a corner goes through SetMinMax, which
 * rebuilds both fields, and growing by points or boxes takes the same route. The queries work the
 * other way: they turn the fields into low and high corners once, then compare or clamp axis by
 * axis. They expect extents of zero or more, which nothing here enforces.
 */
using System.Globalization;

namespace Engine;

/// <summary>An axis-aligned box: centre and extents (half the size).</summary>
[Serializable]
public struct Bounds : IEquatable<Bounds>, IFormattable
{
    /// <summary>
    /// A default value is a zero-sized box at the origin, so growing it with Encapsulate keeps the
    /// origin inside. Start from the first point instead when the origin should not count.
    /// </summary>
    public Vector3 center;
    public Vector3 extents;

    public Bounds(Vector3 center, Vector3 size)
    {
        this.center = center;
        extents = size * 0.5f;
    }

    public Vector3 size
    {
        readonly get => extents * 2f;
        // The centre stays put, so the box grows or shrinks evenly on both sides.
        set => extents = value * 0.5f;
    }

    public Vector3 min
    {
        readonly get => center - extents;
        // The opposite corner is read from the old fields before SetMinMax overwrites them, so it
        // stays in place up to rounding.
        set => SetMinMax(value, max);
    }

    public Vector3 max
    {
        readonly get => center + extents;
        set => SetMinMax(min, value);
    }

    public void SetMinMax(Vector3 min, Vector3 max)
    {
        // Extents come first because the centre is derived from them: min 2 and max 6 give extents
        // 2, then centre 4. The corners are not sorted; min above max gives negative extents, and
        // Contains then rejects every point.
        extents = (max - min) * 0.5f;
        center = min + extents;
    }

    /// <summary>Grows the box to include <paramref name="point"/>.</summary>
    public void Encapsulate(Vector3 point) => SetMinMax(Vector3.Min(min, point), Vector3.Max(max, point));

    /// <summary>Grows the box to include <paramref name="bounds"/>.</summary>
    public void Encapsulate(Bounds bounds)
    {
        // Including two opposite corners is enough, as the box spans everything between them on
        // each axis.
        Encapsulate(bounds.center - bounds.extents);
        Encapsulate(bounds.center + bounds.extents);
    }

    /// <summary>Adds <paramref name="amount"/> to the size along every axis.</summary>
    public void Expand(float amount)
    {
        // Halved because extents are half the size: an amount of 2 moves each face out by 1. A
        // negative amount shrinks the box and can push extents below zero.
        amount *= 0.5f;
        extents += new Vector3(amount, amount, amount);
    }

    public void Expand(Vector3 amount) => extents += amount * 0.5f;

    /// <summary>True when the boxes overlap or touch.</summary>
    public readonly bool Intersects(Bounds bounds)
    {
        Vector3 aMin = min, aMax = max, bMin = bounds.min, bMax = bounds.max;
        // Boxes overlap only if their ranges overlap on all three axes; <= and >= make touching
        // faces count.
        return aMin.x <= bMax.x && aMax.x >= bMin.x &&
            aMin.y <= bMax.y && aMax.y >= bMin.y &&
            aMin.z <= bMax.z && aMax.z >= bMin.z;
    }

    /// <summary>True when the point is inside or on the surface.</summary>
    public readonly bool Contains(Vector3 point)
    {
        Vector3 lo = min, hi = max;
        return point.x >= lo.x && point.x <= hi.x && point.y >= lo.y && point.y <= hi.y && point.z >= lo.z && point.z <= hi.z;
    }

    /// <summary>The point of the box nearest <paramref name="point"/>; a point inside is returned unchanged.</summary>
    public readonly Vector3 ClosestPoint(Vector3 point)
    {
        Vector3 lo = min, hi = max;
        return new Vector3(Maths.Clamp(point.x, lo.x, hi.x), Maths.Clamp(point.y, lo.y, hi.y), Maths.Clamp(point.z, lo.z, hi.z));
    }

    /// <summary>Squared distance from <paramref name="point"/> to the box; 0 inside.</summary>
    public readonly float SqrDistance(Vector3 point) => (ClosestPoint(point) - point).sqrMagnitude;

    public readonly bool IntersectRay(Ray ray) => IntersectRay(ray, out _);

    /// <summary>Slab test along the ray; <paramref name="distance"/> is where it enters the box, 0 when it starts inside.</summary>
    public readonly bool IntersectRay(Ray ray, out float distance)
    {
        Vector3 lo = min, hi = max;
        Vector3 origin = ray.origin;
        Vector3 direction = ray.direction;
        // The interval tNear..tFar starts as the whole line and is narrowed by each axis to the
        // part between that axis's two faces.
        float tNear = float.NegativeInfinity;
        float tFar = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis];
            float d = direction[axis];
            if (MathF.Abs(d) < 1e-12f)
            {
                // A ray parallel to these faces never crosses them, so it either misses outright
                // or this axis sets no limit. Handling it here also avoids dividing by almost
                // zero.
                if (o < lo[axis] || o > hi[axis])
                {
                    distance = 0f;
                    return false;
                }

                continue;
            }

            float inv = 1f / d;
            float t0 = (lo[axis] - o) * inv;
            float t1 = (hi[axis] - o) * inv;
            // A negative direction meets the high face first. For faces 2 and 4, origin 6 and
            // direction -1, t0 is 4 and t1 is 2, so they are swapped.
            if (t0 > t1)
            {
                (t0, t1) = (t1, t0);
            }

            tNear = MathF.Max(tNear, t0);
            tFar = MathF.Min(tFar, t1);
            // An empty interval means the ray leaves one slab before entering another, so it
            // misses.
            if (tNear > tFar)
            {
                distance = 0f;
                return false;
            }
        }

        // The line does hit the box, but wholly behind the origin.
        if (tFar < 0f)
        {
            distance = 0f;
            return false;
        }

        // tNear is negative when the origin is inside, hence the floor of 0. The distance counts
        // in lengths of ray.direction.
        distance = MathF.Max(tNear, 0f);
        return true;
    }

    /// <summary>Approximate, like vectors.</summary>
    public static bool operator ==(Bounds a, Bounds b) => a.center == b.center && a.extents == b.extents;

    public static bool operator !=(Bounds a, Bounds b) => !(a == b);

    public readonly bool Equals(Bounds other) => center.Equals(other.center) && extents.Equals(other.extents);

    public override readonly bool Equals(object? obj) => obj is Bounds other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(center, extents);

    public override readonly string ToString() => ToString("F2", CultureInfo.InvariantCulture);

    public readonly string ToString(string? format) => ToString(format, CultureInfo.InvariantCulture);

    public readonly string ToString(string? format, IFormatProvider? formatProvider)
    {
        if (string.IsNullOrEmpty(format))
        {
            format = "F2";
        }

        return "Center: " + center.ToString(format, formatProvider) + ", Extents: " + extents.ToString(format, formatProvider);
    }
}
