namespace Engine;

internal static partial class UIGeometry
{
    // Scratch polygons for wedge clipping (at most a quad clipped by two half-planes).
    private static readonly Vector2[] PolygonA = new Vector2[8];
    private static readonly Vector2[] PolygonB = new Vector2[8];

    /// <summary>Adds the part of <paramref name="r"/> a filled image shows at <paramref name="amount"/>.</summary>
    internal static void AddFilled(VertexHelper vh, Rect r, Vector4 uv, Color32 color, Image.FillMethod method, int origin, bool clockwise, float amount)
    {
        amount = Maths.Clamp01(amount);
        if (amount <= 0f)
        {
            return;
        }

        switch (method)
        {
            case Image.FillMethod.Horizontal:
            {
                float w = r.width * amount;
                float xMin = origin == 1 ? r.xMax - w : r.xMin;
                AddSubQuad(vh, r, uv, color, xMin, r.yMin, xMin + w, r.yMax);
                break;
            }

            case Image.FillMethod.Vertical:
            {
                float h = r.height * amount;
                float yMin = origin == 1 ? r.yMax - h : r.yMin;
                AddSubQuad(vh, r, uv, color, r.xMin, yMin, r.xMax, yMin + h);
                break;
            }

            case Image.FillMethod.Radial90:
            {
                // The pivot corner and the direction from it along the first edge (counter-clockwise order).
                (Vector2 pivot, float baseAngle) = (origin & 3) switch
                {
                    0 => (new Vector2(r.xMin, r.yMin), 0f),
                    1 => (new Vector2(r.xMin, r.yMax), 270f),
                    2 => (new Vector2(r.xMax, r.yMax), 180f),
                    _ => (new Vector2(r.xMax, r.yMin), 90f),
                };
                Sweep(baseAngle, 90f, amount, clockwise, out float lo, out float hi);
                AddRadialRegion(vh, r, uv, color, pivot, lo, hi);
                break;
            }

            case Image.FillMethod.Radial180:
            {
                (Vector2 pivot, float baseAngle) = (origin & 3) switch
                {
                    0 => (new Vector2(r.center.x, r.yMin), 0f),
                    1 => (new Vector2(r.xMin, r.center.y), 270f),
                    2 => (new Vector2(r.center.x, r.yMax), 180f),
                    _ => (new Vector2(r.xMax, r.center.y), 90f),
                };
                Sweep(baseAngle, 180f, amount, clockwise, out float lo, out float hi);
                AddRadialRegion(vh, r, uv, color, pivot, lo, hi);
                break;
            }

            default:
            {
                // Start directions: bottom, right, top, left.
                float start = (origin & 3) switch
                {
                    0 => 270f,
                    1 => 0f,
                    2 => 90f,
                    _ => 180f,
                };
                float lo = clockwise ? start - (360f * amount) : start;
                float hi = clockwise ? start : start + (360f * amount);
                AddRadialRegion(vh, r, uv, color, r.center, lo, hi);
                break;
            }
        }
    }

    /// <summary>
    /// The angle range (degrees, counter-clockwise from +X) filled over a span that starts at
    /// <paramref name="baseAngle"/>: clockwise fills start at the span's far edge.
    /// </summary>
    private static void Sweep(float baseAngle, float span, float amount, bool clockwise, out float lo, out float hi)
    {
        if (clockwise)
        {
            hi = baseAngle + span;
            lo = hi - (span * amount);
        }
        else
        {
            lo = baseAngle;
            hi = lo + (span * amount);
        }
    }

    /// <summary>
    /// Adds the part of the rectangle seen from <paramref name="pivot"/> between two angles. The rectangle is cut
    /// at the pivot into quarter rectangles, each clipped by the wedge so every piece spans at most 90 degrees.
    /// </summary>
    private static void AddRadialRegion(VertexHelper vh, Rect r, Vector4 uv, Color32 color, Vector2 pivot, float lo, float hi)
    {
        // Quarters around the pivot, each with the angle range of the directions into it.
        AddQuarter(vh, r, uv, color, pivot, pivot.x, pivot.y, r.xMax, r.yMax, 0f, lo, hi);
        AddQuarter(vh, r, uv, color, pivot, r.xMin, pivot.y, pivot.x, r.yMax, 90f, lo, hi);
        AddQuarter(vh, r, uv, color, pivot, r.xMin, r.yMin, pivot.x, pivot.y, 180f, lo, hi);
        AddQuarter(vh, r, uv, color, pivot, pivot.x, r.yMin, r.xMax, pivot.y, 270f, lo, hi);
    }

    private static void AddQuarter(VertexHelper vh, Rect r, Vector4 uv, Color32 color, Vector2 pivot, float xMin, float yMin, float xMax, float yMax, float start, float lo, float hi)
    {
        if (xMax - xMin <= 0f || yMax - yMin <= 0f)
        {
            return;
        }

        for (int turn = -1; turn <= 1; turn++)
        {
            float from = Math.Max(start, lo + (360f * turn));
            float to = Math.Min(start + 90f, hi + (360f * turn));
            if (to - from <= 1e-4f)
            {
                continue;
            }

            Vector2[] polygon = PolygonA;
            polygon[0] = new Vector2(xMin, yMin);
            polygon[1] = new Vector2(xMax, yMin);
            polygon[2] = new Vector2(xMax, yMax);
            polygon[3] = new Vector2(xMin, yMax);
            int count = 4;
            if (from > start + 1e-4f)
            {
                count = ClipHalfPlane(PolygonA, count, PolygonB, pivot, Direction(from), true);
                Array.Copy(PolygonB, PolygonA, count);
            }

            if (to < start + 90f - 1e-4f)
            {
                count = ClipHalfPlane(PolygonA, count, PolygonB, pivot, Direction(to), false);
                Array.Copy(PolygonB, PolygonA, count);
            }

            AddFan(vh, r, uv, color, PolygonA, count);
        }
    }

    private static Vector2 Direction(float degrees)
    {
        float radians = degrees * Maths.Deg2Rad;
        return new Vector2(MathF.Cos(radians), MathF.Sin(radians));
    }

    /// <summary>Keeps the part of a convex polygon on the counter-clockwise side of a ray (or the clockwise side).</summary>
    private static int ClipHalfPlane(Vector2[] input, int count, Vector2[] output, Vector2 origin, Vector2 direction, bool keepCounterClockwise)
    {
        int written = 0;
        for (int i = 0; i < count; i++)
        {
            Vector2 a = input[i];
            Vector2 b = input[(i + 1) % count];
            float da = Side(origin, direction, a, keepCounterClockwise);
            float db = Side(origin, direction, b, keepCounterClockwise);
            if (da >= 0f)
            {
                output[written++] = a;
            }

            if ((da >= 0f) != (db >= 0f))
            {
                float t = da / (da - db);
                output[written++] = a + ((b - a) * t);
            }
        }

        return written;
    }

    private static float Side(Vector2 origin, Vector2 direction, Vector2 p, bool counterClockwise)
    {
        float cross = (direction.x * (p.y - origin.y)) - (direction.y * (p.x - origin.x));
        return counterClockwise ? cross : -cross;
    }

    /// <summary>Adds a convex polygon as a triangle fan, with uvs placed by position in <paramref name="r"/>.</summary>
    private static void AddFan(VertexHelper vh, Rect r, Vector4 uv, Color32 color, Vector2[] polygon, int count)
    {
        if (count < 3)
        {
            return;
        }

        int start = vh.currentVertCount;
        for (int i = 0; i < count; i++)
        {
            vh.AddVert(new Vector3(polygon[i].x, polygon[i].y, 0f), color, UVAt(r, uv, polygon[i].x, polygon[i].y));
        }

        for (int i = 1; i + 1 < count; i++)
        {
            vh.AddTriangle(start, start + i, start + i + 1);
        }
    }

    /// <summary>A quad covering part of <paramref name="r"/>, its uvs cut to match.</summary>
    private static void AddSubQuad(VertexHelper vh, Rect r, Vector4 uv, Color32 color, float xMin, float yMin, float xMax, float yMax)
    {
        Vector4 a = UVAt(r, uv, xMin, yMin);
        Vector4 b = UVAt(r, uv, xMax, yMax);
        AddQuad(vh, xMin, yMin, xMax, yMax, color, new Vector4(a.x, a.y, b.x, b.y));
    }

    private static Vector4 UVAt(Rect r, Vector4 uv, float x, float y)
    {
        float u = r.width == 0f ? 0f : (x - r.xMin) / r.width;
        float v = r.height == 0f ? 0f : (y - r.yMin) / r.height;
        return new Vector4(uv.x + ((uv.z - uv.x) * u), uv.y + ((uv.w - uv.y) * v), 0f, 0f);
    }
}
