using System.Globalization;

namespace Framework;

/// <summary>Helpers on 2D vectors: component changes, rotation, rounding, angles, line intersection, grid layout and a parsable text form.</summary>
public static class Vector2Extensions
{
    private const float DegreesToRadians = 0.017453292f;
    private const NumberStyles ParseStyle = NumberStyles.Float | NumberStyles.AllowThousands;

    public static Vector2 Abs(this Vector2 v) => new(MathF.Abs(v.x), MathF.Abs(v.y));

    public static Vector2 Add(this Vector2 v, float x, float y) => new(v.x + x, v.y + y);

    public static Vector2 WithX(this Vector2 v, float x) => new(x, v.y);

    public static Vector2 WithY(this Vector2 v, float y) => new(v.x, y);

    /// <summary>Rotated counter-clockwise for positive angles.</summary>
    public static Vector2 Rotate(this Vector2 v, float angleInDegree)
    {
        float a = angleInDegree * DegreesToRadians;
        float cos = MathF.Cos(a);
        float sin = MathF.Sin(a);
        return new Vector2(cos * v.x - sin * v.y, cos * v.y + sin * v.x);
    }

    public static Vector2 RoundTo(this Vector2 v, float steps) => new(v.x.RoundTo(steps), v.y.RoundTo(steps));

    public static Vector2 RoundTo(this Vector2 v, float xStep, float yStep) => new(v.x.RoundTo(xStep), v.y.RoundTo(yStep));

    public static float DistanceTo(this Vector2 v, Vector2 to) => (v - to).magnitude;

    /// <summary>The signed angle in degrees from v to other, counter-clockwise positive.</summary>
    public static float AngleFrom(this Vector2 v, Vector2 other, AngleDomain resultDomain = AngleDomain.FromMinus180To180)
    {
        float angle = Vector2.SignedAngle(v, other);
        return resultDomain == AngleDomain.From0To360 && angle < 0f ? angle + 360f : angle;
    }

    public static float AngleFromUp(this Vector2 v, AngleDomain resultDomain = AngleDomain.FromMinus180To180) => Vector2.up.AngleFrom(v, resultDomain);

    public static float AngleFromDown(this Vector2 v, AngleDomain resultDomain = AngleDomain.FromMinus180To180) => Vector2.down.AngleFrom(v, resultDomain);

    public static float AngleFromLeft(this Vector2 v, AngleDomain resultDomain = AngleDomain.FromMinus180To180) => Vector2.left.AngleFrom(v, resultDomain);

    public static float AngleFromRight(this Vector2 v, AngleDomain resultDomain = AngleDomain.FromMinus180To180) => Vector2.right.AngleFrom(v, resultDomain);

    /// <summary>The crossing of the infinite lines through axy, axy2 and through bxy, bxy2; false, result untouched, when parallel.</summary>
    public static bool LineIntersectionPoint(Vector2 axy, Vector2 axy2, Vector2 bxy, Vector2 bxy2, ref Vector2 result)
    {
        float a1 = axy2.y - axy.y;
        float b1 = axy.x - axy2.x;
        float c1 = b1 * axy.y + a1 * axy.x;
        float a2 = bxy2.y - bxy.y;
        float b2 = bxy.x - bxy2.x;
        float c2 = b2 * bxy.y + a2 * bxy.x;
        float det = a1 * b2 - b1 * a2;
        if (det == 0f)
        {
            return false;
        }

        result = new Vector2((b2 * c1 - b1 * c2) / det, (a1 * c2 - a2 * c1) / det);
        return true;
    }

    /// <summary>
    /// The position of item index of count in centred rows of maxCountPerLine, rows from the top down, in integer arithmetic:
    /// each row, the partial last one included, is centred on x = 0 by itself.
    /// </summary>
    public static Vector2 ComputeGridPosition(int index, int count, int maxCountPerLine, int horizontalSpacing, int verticalSpacing)
    {
        int row = index / maxCountPerLine;
        int column = index - row * maxCountPerLine;
        int fullRows = count / maxCountPerLine;
        int lastRow = fullRows + (count % maxCountPerLine != 0 ? 1 : 0) - 1;
        int itemsInRow = count < (row + 1) * maxCountPerLine ? count - fullRows * maxCountPerLine : maxCountPerLine;
        int x = column * horizontalSpacing - (itemsInRow - 1) * horizontalSpacing / 2;
        int y = lastRow * verticalSpacing / 2 - row * verticalSpacing;
        return new Vector2(x, y);
    }

    public static Vector3 ToXZVector3(this Vector2 v) => new(v.x, 0f, v.y);

    public static string ToStringEx(this Vector2 v) =>
        v.x.ToString("G7", CultureInfo.CurrentCulture) + " , " + v.y.ToString("G7", CultureInfo.CurrentCulture);

    /// <summary>"(x y)" with 7 significant digits in the invariant culture.</summary>
    public static string ToParsableString(this Vector2 v) =>
        "(" + v.x.ToString("G7", CultureInfo.InvariantCulture) + " " + v.y.ToString("G7", CultureInfo.InvariantCulture) + ")";

    /// <summary>
    /// Reads the text of <see cref="ToParsableString"/>: the first and last characters are dropped, the rest split at
    /// single spaces, and the first two pieces read; a text that does not hold two numbers so is refused.
    /// </summary>
    public static Vector2 Parse(string parsableString)
    {
        ArgumentNullException.ThrowIfNull(parsableString);
        if (!TryParse(parsableString, out Vector2 value))
        {
            throw new FormatException("'" + parsableString + "' is not a 2D vector text of the form (x y).");
        }

        return value;
    }

    /// <summary>The non-throwing form of <see cref="Parse"/>: false, with zero, for a text it refuses.</summary>
    public static bool TryParse(string? parsableString, out Vector2 value)
    {
        value = Vector2.zero;
        if (parsableString == null || parsableString.Length < 2)
        {
            return false;
        }

        ReadOnlySpan<char> inner = parsableString.AsSpan(1, parsableString.Length - 2);
        int space = inner.IndexOf(' ');
        if (space < 0)
        {
            return false;
        }

        ReadOnlySpan<char> rest = inner[(space + 1)..];
        int end = rest.IndexOf(' ');
        if (end >= 0)
        {
            rest = rest[..end];
        }

        if (!float.TryParse(inner[..space], ParseStyle, CultureInfo.InvariantCulture, out float x)
            || !float.TryParse(rest, ParseStyle, CultureInfo.InvariantCulture, out float y))
        {
            return false;
        }

        value = new Vector2(x, y);
        return true;
    }
}
