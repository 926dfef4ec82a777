/*
 * Stores a start point and a direction, and turns a distance into a point along that line. The
 * constructor and the direction setter both normalise, so GetPoint can treat its argument as a
 * length. A default Ray skips the constructor and has a zero direction until one is assigned.
 */
using System.Globalization;

namespace Engine;

/// <summary>A half-line from <see cref="origin"/> along a unit <see cref="direction"/>.</summary>
[Serializable]
public struct Ray : IFormattable
{
    private Vector3 rayOrigin;
    private Vector3 rayDirection;

    public Ray(Vector3 origin, Vector3 direction)
    {
        rayOrigin = origin;
        rayDirection = direction.normalized;
    }

    public Vector3 origin
    {
        readonly get => rayOrigin;
        set => rayOrigin = value;
    }

    /// <summary>Always unit length (zero for a zero direction); assigning normalises.</summary>
    public Vector3 direction
    {
        readonly get => rayDirection;
        set => rayDirection = value.normalized;
    }

    /// <summary>
    /// No range check is made: a negative distance gives a point behind the origin, and zero gives
    /// the origin itself.
    /// </summary>
    public readonly Vector3 GetPoint(float distance) => rayOrigin + rayDirection * distance;

    public override readonly string ToString() => ToString("F2", CultureInfo.InvariantCulture);

    public readonly string ToString(string? format) => ToString(format, CultureInfo.InvariantCulture);

    public readonly string ToString(string? format, IFormatProvider? formatProvider)
    {
        if (string.IsNullOrEmpty(format))
        {
            format = "F2";
        }

        return "Origin: " + rayOrigin.ToString(format, formatProvider) + ", Dir: " + rayDirection.ToString(format, formatProvider);
    }
}
