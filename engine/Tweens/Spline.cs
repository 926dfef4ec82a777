namespace Engine;

/// <summary>
/// A path through nodes, straight or curved, open or closed, in world space or in the local space of a transform.
/// A curved spline is a Catmull-Rom curve: open, it runs from the second node to the one before last, the first and
/// last nodes only shaping its ends; closed, it loops through those inner nodes. Straight splines join every node.
/// Points are found by the spline's own parameter (each segment an equal share of 0..1) or at constant speed
/// (the parameter as a fraction of the length, measured at <c>segmentResolution</c> samples per segment).
/// </summary>
public sealed class Spline
{
    private const float DefaultLookAhead = 0.001f;

    private readonly Vector3[] points;
    private readonly Transform? space;
    private readonly float[] cumulative;
    private readonly int samplesPerSegment;

    /// <param name="nodes">The nodes, copied.</param>
    /// <param name="useStraightLines">Straight segments; also used when there are too few nodes for a curve.</param>
    /// <param name="isClosed">The path returns to its first point.</param>
    /// <param name="segmentResolution">Samples per segment for length measurement.</param>
    /// <param name="localSpace">When given, nodes are in this transform's space and results are in world space.</param>
    public Spline(IReadOnlyList<Vector3> nodes, bool useStraightLines = false, bool isClosed = false, int segmentResolution = 5, Transform? localSpace = null)
    {
        ArgumentNullException.ThrowIfNull(nodes);
        if (nodes.Count == 0)
        {
            throw new ArgumentException("A spline needs at least one node.", nameof(nodes));
        }

        isCurved = !useStraightLines && nodes.Count >= 4;
        this.isClosed = isClosed;
        space = localSpace;

        // A curve keeps its outer nodes only while open; they are never on the path.
        int first = isCurved && isClosed ? 1 : 0;
        int count = isCurved && isClosed ? nodes.Count - 2 : nodes.Count;
        points = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            points[i] = nodes[first + i];
        }

        if (points.Length < 2)
        {
            segmentCount = 0;
        }
        else if (isCurved)
        {
            segmentCount = isClosed ? points.Length : points.Length - 3;
        }
        else
        {
            segmentCount = isClosed ? points.Length : points.Length - 1;
        }

        samplesPerSegment = segmentResolution > 0 ? segmentResolution : 1;
        cumulative = new float[segmentCount * samplesPerSegment + 1];
        Vector3 previous = LocalPoint(0f);
        for (int k = 1; k < cumulative.Length; k++)
        {
            Vector3 next = LocalPoint(k / (float)(cumulative.Length - 1));
            cumulative[k] = cumulative[k - 1] + (next - previous).magnitude;
            previous = next;
        }

        length = cumulative[^1];
    }

    public bool isCurved { get; }

    public bool isClosed { get; }

    public int segmentCount { get; }

    /// <summary>Length in the nodes' own space.</summary>
    public float length { get; }

    /// <summary>The point at the spline's own parameter; closed splines wrap, open ones clamp to 0..1.</summary>
    public Vector3 GetPoint(float t) => ToWorld(LocalPoint(Wrap(t)));

    /// <summary>The point at a fraction of the length.</summary>
    public Vector3 GetPointAtConstantSpeed(float t) => ToWorld(LocalPoint(ParameterAtDistance(Wrap(t))));

    public Vector3 GetPoint(float t, bool constantSpeed) => constantSpeed ? GetPointAtConstantSpeed(t) : GetPoint(t);

    /// <summary>
    /// A rotation looking along the path at t, toward the point <paramref name="lookAhead"/> further on (or back, when
    /// travelling backward). Past the end of an open path it keeps the direction of its last stretch.
    /// </summary>
    public Quaternion GetOrientation(float t, float lookAhead, bool constantSpeed = true, bool backward = false)
    {
        float step = lookAhead > 0f ? lookAhead : DefaultLookAhead;
        if (backward)
        {
            step = -step;
        }

        float from = t;
        float to = t + step;
        if (!isClosed)
        {
            from = Maths.Clamp01(from);
            to = Maths.Clamp01(to);
            if (to == from)
            {
                // At an end: look across the last stretch in the direction of travel.
                from = Maths.Clamp01(to - step);
            }
        }

        Vector3 a = GetPoint(from, constantSpeed);
        Vector3 b = GetPoint(to, constantSpeed);
        Vector3 direction = b - a;
        if (direction.sqrMagnitude < 1e-12f)
        {
            return Quaternion.identity;
        }

        return Quaternion.LookRotation(direction, Vector3.up);
    }

    private float Wrap(float t)
    {
        if (isClosed)
        {
            return t - MathF.Floor(t);
        }

        return Maths.Clamp01(t);
    }

    private float ParameterAtDistance(float fraction)
    {
        if (length <= 0f)
        {
            return fraction;
        }

        float target = fraction * length;
        int low = 0;
        int high = cumulative.Length - 1;
        while (high - low > 1)
        {
            int mid = (low + high) >> 1;
            if (cumulative[mid] <= target)
            {
                low = mid;
            }
            else
            {
                high = mid;
            }
        }

        float span = cumulative[high] - cumulative[low];
        float within = span > 0f ? (target - cumulative[low]) / span : 0f;
        return (low + within) / (cumulative.Length - 1);
    }

    private Vector3 LocalPoint(float t)
    {
        if (segmentCount == 0)
        {
            return points[0];
        }

        float s = t * segmentCount;
        int segment = (int)MathF.Floor(s);
        if (segment >= segmentCount)
        {
            segment = segmentCount - 1;
        }
        else if (segment < 0)
        {
            segment = 0;
        }

        float u = s - segment;
        if (!isCurved)
        {
            Vector3 a = points[segment];
            Vector3 b = points[(segment + 1) % points.Length];
            return a + (b - a) * u;
        }

        Vector3 p0;
        Vector3 p1;
        Vector3 p2;
        Vector3 p3;
        if (isClosed)
        {
            int n = points.Length;
            p0 = points[(segment - 1 + n) % n];
            p1 = points[segment];
            p2 = points[(segment + 1) % n];
            p3 = points[(segment + 2) % n];
        }
        else
        {
            p0 = points[segment];
            p1 = points[segment + 1];
            p2 = points[segment + 2];
            p3 = points[segment + 3];
        }

        float u2 = u * u;
        float u3 = u2 * u;
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }

    private Vector3 ToWorld(Vector3 local) => space is null ? local : space.TransformPoint(local);
}
