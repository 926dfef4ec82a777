using System.Globalization;

namespace Framework;

/// <summary>Text form, random points, intersection and normalised positions of axis-aligned boxes.</summary>
public static class BoundsExtensions
{
    public static string ToStringEx(this Bounds b) =>
        "c:" + string.Format(CultureInfo.CurrentCulture, "{0} , {1} , {2}", b.center.x, b.center.y, b.center.z) + " e:" + b.size;

    /// <summary>A point drawn uniformly in the box from the shared float generator, x, y then z.</summary>
    public static Vector3 GetRandomPointInVolume(this Bounds b)
    {
        Vector3 e = b.extents;
        float x = -e.x + RandomFloat.Next01(null) * 2f * e.x;
        float y = -e.y + RandomFloat.Next01(null) * 2f * e.y;
        float z = -e.z + RandomFloat.Next01(null) * 2f * e.z;
        return b.center + new Vector3(x, y, z);
    }

    /// <summary>The overlap of two boxes; boxes that only touch do not intersect and give the zero box (with a warning when asked).</summary>
    public static bool TryComputeIntersection(this Bounds a, Bounds b, out Bounds result, bool warnOnFail = false)
    {
        Vector3 lo = Vector3.Max(a.min, b.min);
        Vector3 hi = Vector3.Min(a.max, b.max);
        Vector3 size = hi - lo;
        if (size.x > 0f && size.y > 0f && size.z > 0f)
        {
            result = new Bounds((lo + hi) / 2f, size);
            return true;
        }

        result = default;
        if (warnOnFail)
        {
            Log.Warning("Bounds " + a.ToString() + " and " + b.ToString() + " do not intersect");
        }

        return false;
    }

    /// <summary>(position − centre) ÷ size per component: −0.5 to 0.5 inside the box.</summary>
    public static Vector3 GetNormalizedPosition(this Bounds b, Vector3 worldPosition) => (worldPosition - b.center) / b.size;

    /// <summary>True unless the size is (almost) zero; flat boxes are valid.</summary>
    public static bool IsValid(this Bounds b) => b.size != Vector3.zero;

    /// <summary>centre + extents × edgePosition: (1, 0, 0) is the centre of the +x face, (1, 1, 1) the max corner.</summary>
    public static Vector3 GetEdgePoint(this Bounds b, Vector3 edgePosition) => b.center + Vector3.Scale(b.extents, edgePosition);
}
