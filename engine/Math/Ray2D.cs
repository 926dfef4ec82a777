/*
 * Holds a 2D start point and direction for computing points at a given distance. Both write paths
 * for the direction go through Vector2.normalized, which turns lengths of 1e-5 or less into zero.
 */
using System.Globalization;

namespace Engine;

/// <summary>A 2D half-line from <see cref="origin"/> along a unit <see cref="direction"/>.</summary>
[Serializable]
public struct Ray2D : IFormattable
{
    private Vector2 rayOrigin;
    private Vector2 rayDirection;

    public Ray2D(Vector2 origin, Vector2 direction)
    {
        rayOrigin = origin;
        rayDirection = direction.normalized;
    }

    public Vector2 origin
    {
        readonly get => rayOrigin;
        set => rayOrigin = value;
    }

    /// <summary>Always unit length (zero for a zero direction); assigning normalises.</summary>
    public Vector2 direction
    {
        readonly get => rayDirection;
        set => rayDirection = value.normalized;
    }

    /// <summary>
    /// With origin (1, 0) and a direction passed as (0, 5), the stored direction is (0, 1), so
    /// distance 3 gives (1, 3).
    /// </summary>
    public readonly Vector2 GetPoint(float distance) => rayOrigin + rayDirection * distance;

    public override readonly string ToString() => ToString("F2", CultureInfo.InvariantCulture);

    public readonly string ToString(string? format) => ToString(format, CultureInfo.InvariantCulture);

    public readonly string ToString(string? format, IFormatProvider? formatProvider)
    {
        // Without this default, Vector2.ToString would apply its own "F1" and print one decimal.
        if (string.IsNullOrEmpty(format))
        {
            format = "F2";
        }

        return "Origin: " + rayOrigin.ToString(format, formatProvider) + ", Dir: " + rayDirection.ToString(format, formatProvider);
    }
}
