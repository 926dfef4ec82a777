/*
 * Both entry points, ByAngleError and EvenlySpaced, first have Walk.Build lay a dense row of
 * samples along every segment, each with its segment, parameter and running length. ByAngleError
 * then keeps a subset of those samples, while EvenlySpaced interpolates between them to hit exact
 * distances. Either way the vertices get tangents from the curve's derivative, FixTangents fills
 * the ones left at zero, and Normals builds on the result, so that order matters. Nothing is kept
 * between calls; the Walk lives for one sampling.
 */
namespace Engine;

/// <summary>
/// Turns a chain of cubic Bezier segments into polyline vertices with tangents and normals, in the path's local space.
/// The curve is first walked in fine steps (finer where the control polygon turns), then vertices are picked from that walk.
/// </summary>
internal static class BezierSampler
{
    /// <summary>
    /// Even a straight segment gets this many steps, because lengths are summed from the chords
    /// between samples.
    /// </summary>
    private const int MinStepsPerSegment = 32;
    /// <summary>
    /// Bounds the walk's arrays when the step angle is tiny: a 360 degree turn at 0.00025 degrees
    /// would otherwise ask for over 1.4 million steps.
    /// </summary>
    private const int MaxStepsPerSegment = 100_000;
    /// <summary>
    /// In degrees. A segment whose control polygon turns by 90 gets about 32 + 900 steps.
    /// </summary>
    private const float EvenSpacingStepAngle = 0.1f;
    /// <summary>
    /// A squared length, so points up to 1e-6 apart count as the same point.
    /// </summary>
    private const float CoincidentSqr = 1e-12f;

    internal readonly struct Vertices(Vector3[] points, Vector3[] tangents, Vector3[] normals)
    {
        public readonly Vector3[] Points = points;
        public readonly Vector3[] Tangents = tangents;
        public readonly Vector3[] Normals = normals;
    }

    public static Vector3 Evaluate(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float u = 1f - t;
        return (u * u * u) * p0 + (3f * u * u * t) * p1 + (3f * u * t * t) * p2 + (t * t * t) * p3;
    }

    public static Vector3 Derivative(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float u = 1f - t;
        return (3f * u * u) * (p1 - p0) + (6f * u * t) * (p2 - p1) + (3f * t * t) * (p3 - p2);
    }

    /// <summary>Vertices where the direction has turned by at least <paramref name="maxAngleError"/> degrees, no closer than <paramref name="minVertexDistance"/>.</summary>
    public static Vertices ByAngleError(IReadOnlyList<Vector3> controlPoints, bool closed, bool flat, float maxAngleError, float minVertexDistance)
    {
        // The floor keeps the step angle above zero, since StepsFor divides by it.
        float maxAngle = MathF.Max(maxAngleError, 1e-3f);
        // Walking at a quarter of the allowed angle lets a pick land soon after the limit is
        // passed. With 0.3 degrees the walk steps at 0.075.
        Walk walk = Walk.Build(controlPoints, closed, flat, maxAngle * 0.25f);
        var picked = new List<int> { 0 };
        Vector3 last = walk.Positions[0];
        // The direction in force at the last pick. Comparing with it, not with the previous step,
        // lets many small turns add up to the limit.
        Vector3 reference = default;
        bool hasReference = false;
        for (int k = 1; k < walk.Count; k++)
        {
            Vector3 step = walk.Positions[k] - walk.Positions[k - 1];
            float stepLength = step.magnitude;
            // A step this short has no dependable direction, and dividing by its length could give
            // NaN.
            if (stepLength * stepLength <= CoincidentSqr)
            {
                continue;
            }

            Vector3 direction = step / stepLength;
            if (!hasReference)
            {
                reference = direction;
                hasReference = true;
                continue;
            }

            // The new direction starts at the previous sample, so that sample is the bend and the
            // one to pick.
            Vector3 corner = walk.Positions[k - 1];
            // When the corner is too close to the last pick, the reference stays as it is, so the
            // turn is not forgotten and a later step can still trigger the pick. The coincidence
            // test matters when the minimum distance is zero.
            if (AngleBetween(reference, direction) > maxAngle && (corner - last).sqrMagnitude > CoincidentSqr &&
                Vector3.Distance(corner, last) >= minVertexDistance)
            {
                picked.Add(k - 1);
                last = corner;
                reference = direction;
            }
        }

        int end = walk.Count - 1;
        if (!closed)
        {
            // The open end is added however near the last pick is, so the final gap may be shorter
            // than the minimum distance.
            picked.Add(end);
        }
        else if (picked.Count > 1 && (walk.Positions[picked[^1]] - walk.Positions[0]).sqrMagnitude <= CoincidentSqr)
        {
            // A closed walk ends where it began, so a last pick lying on the start would put the
            // same vertex in the loop twice.
            picked.RemoveAt(picked.Count - 1);
        }

        return Finish(walk, picked, closed, flat);
    }

    /// <summary>Vertices at equal distances along the curve, as close to <paramref name="spacing"/> as divides the length evenly.</summary>
    public static Vertices EvenlySpaced(IReadOnlyList<Vector3> controlPoints, bool closed, bool flat, float spacing)
    {
        Walk walk = Walk.Build(controlPoints, closed, flat, EvenSpacingStepAngle);
        float total = walk.Lengths[walk.Count - 1];
        // With a length of 10 and a spacing of 3 this rounds 3.33 to 3 steps of 3.33 each. A
        // spacing of zero or less, or a path without length, gives one step.
        int steps = spacing > 0f && total > 0f ? Math.Max(1, (int)MathF.Round(total / spacing)) : 1;
        // Three steps make four vertices on an open path but three on a closed one, where the end
        // is the start again.
        int count = closed ? steps : steps + 1;
        var points = new Vector3[count];
        var tangents = new Vector3[count];
        // Carried over between vertices, since targets only grow; it starts at 1 so that k - 1 is
        // valid.
        int k = 1;
        for (int j = 0; j < count; j++)
        {
            float target = total * j / steps;
            // Stopping at the last sample keeps k in range if rounding puts the final target past
            // the total.
            while (k < walk.Count - 1 && walk.Lengths[k] < target)
            {
                k++;
            }

            int segment = walk.Segments[k];
            // At a join, sample k - 1 belongs to the earlier segment and holds parameter 1, which
            // is parameter 0 of this one. Without the switch, t would run backwards from 1 to
            // 1/steps.
            float t0 = walk.Segments[k - 1] == segment ? walk.Params[k - 1] : 0f;
            float span = walk.Lengths[k] - walk.Lengths[k - 1];
            float f = span > 0f ? Maths.Clamp01((target - walk.Lengths[k - 1]) / span) : 0f;
            // The parameter is interpolated rather than the position, so the vertex lies on the
            // curve and not on the chord.
            float t = t0 + (walk.Params[k] - t0) * f;
            walk.GetSegment(segment, out Vector3 p0, out Vector3 p1, out Vector3 p2, out Vector3 p3);
            points[j] = Evaluate(p0, p1, p2, p3, t);
            tangents[j] = Tangent(p0, p1, p2, p3, t);
        }

        FixTangents(points, tangents, closed);
        return new Vertices(points, tangents, Normals(points, tangents, closed, flat));
    }

    /// <summary>
    /// Copies the picked samples unchanged. A sample at a join is stored under the segment that
    /// ends there, so at a sharp corner the tangent is the incoming one.
    /// </summary>
    private static Vertices Finish(Walk walk, List<int> picked, bool closed, bool flat)
    {
        var points = new Vector3[picked.Count];
        var tangents = new Vector3[picked.Count];
        for (int i = 0; i < picked.Count; i++)
        {
            int k = picked[i];
            points[i] = walk.Positions[k];
            walk.GetSegment(walk.Segments[k], out Vector3 p0, out Vector3 p1, out Vector3 p2, out Vector3 p3);
            tangents[i] = Tangent(p0, p1, p2, p3, walk.Params[k]);
        }

        FixTangents(points, tangents, closed);
        return new Vertices(points, tangents, Normals(points, tangents, closed, flat));
    }

    /// <summary>The unit tangent; where the derivative vanishes (a control point on its anchor), the direction just beside it.</summary>
    private static Vector3 Tangent(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        Vector3 d = Derivative(p0, p1, p2, p3, t);
        if (d.sqrMagnitude > CoincidentSqr)
        {
            return d.normalized;
        }

        const float Nudge = 1e-3f;
        // Steps forward in t, or backward near the end so that t stays within 0 to 1.
        d = t < 1f - Nudge
            ? Evaluate(p0, p1, p2, p3, t + Nudge) - Evaluate(p0, p1, p2, p3, t)
            : Evaluate(p0, p1, p2, p3, t) - Evaluate(p0, p1, p2, p3, t - Nudge);
        // Zero marks the tangent as unresolved for FixTangents.
        return d.sqrMagnitude > CoincidentSqr ? d.normalized : Vector3.zero;
    }

    /// <summary>Tangents still zero (a fully degenerate segment) take the direction to the neighbouring vertex.</summary>
    private static void FixTangents(Vector3[] points, Vector3[] tangents, bool closed)
    {
        int n = points.Length;
        for (int i = 0; i < n; i++)
        {
            if (tangents[i].sqrMagnitude > 0f)
            {
                continue;
            }

            // A closed path wraps round; at an open end the index stays put, so the difference
            // becomes one-sided.
            int next = closed ? (i + 1) % n : Math.Min(i + 1, n - 1);
            int previous = closed ? (i - 1 + n) % n : Math.Max(i - 1, 0);
            Vector3 d = points[next] - points[previous];
            tangents[i] = d.sqrMagnitude > CoincidentSqr ? d.normalized : Vector3.forward;
        }
    }

    private static Vector3[] Normals(Vector3[] points, Vector3[] tangents, bool closed, bool flat)
    {
        int n = points.Length;
        var normals = new Vector3[n];
        if (flat)
        {
            for (int i = 0; i < n; i++)
            {
                // Forward stands across the XY plane, so the product is the tangent turned by a
                // quarter within that plane.
                normals[i] = Vector3.Cross(Vector3.forward, tangents[i]).normalized;
            }

            return normals;
        }

        // Rotation-minimising frames by double reflection, starting from the up direction seen across the first tangent.
        Vector3 first = Vector3.ProjectOnPlane(Vector3.up, tangents[0]);
        // A path that starts nearly straight up or down leaves almost nothing of up after
        // projection, so forward is used instead.
        if (first.sqrMagnitude < 1e-6f)
        {
            first = Vector3.ProjectOnPlane(Vector3.forward, tangents[0]);
        }

        normals[0] = first.normalized;
        for (int i = 0; i + 1 < n; i++)
        {
            normals[i + 1] = Transport(points[i], points[i + 1], tangents[i], tangents[i + 1], normals[i]);
        }

        if (closed && n > 2)
        {
            // Spread the twist that remains around the loop evenly along it, so the frame meets itself at the start.
            Vector3 arrived = Transport(points[n - 1], points[0], tangents[n - 1], tangents[0], normals[n - 1]);
            float twist = Vector3.SignedAngle(arrived, normals[0], tangents[0]);
            float total = 0f;
            // Entry 0 stays zero: the first normal is the one the loop must meet again, so it is
            // not turned.
            var lengths = new float[n];
            for (int i = 1; i < n; i++)
            {
                total += Vector3.Distance(points[i - 1], points[i]);
                lengths[i] = total;
            }

            total += Vector3.Distance(points[n - 1], points[0]);
            if (total > 0f)
            {
                for (int i = 1; i < n; i++)
                {
                    // With a leftover twist of 40 degrees, the vertex halfway round turns by 20.
                    // Turning about the vertex's own tangent keeps the normal at right angles to
                    // it.
                    normals[i] = Quaternion.AngleAxis(twist * lengths[i] / total, tangents[i]) * normals[i];
                }
            }
        }

        return normals;
    }

    /// <summary>
    /// Carries normal r0 from x0 to x1 by two reflections: the first maps one point onto the other,
    /// the second brings the reflected tangent onto t1. Going from the origin to (1,1,0) while the
    /// tangent turns from (1,0,0) to (0,1,0), the normal (0,1,0) becomes (-1,0,0), the same quarter
    /// turn.
    /// </summary>
    private static Vector3 Transport(Vector3 x0, Vector3 x1, Vector3 t0, Vector3 t1, Vector3 r0)
    {
        Vector3 v1 = x1 - x0;
        float c1 = Vector3.Dot(v1, v1);
        Vector3 r = r0;
        Vector3 t = t0;
        // Coincident points give no mirror plane and would divide by zero, so only the tangent
        // change is applied.
        if (c1 > CoincidentSqr)
        {
            r -= (2f / c1 * Vector3.Dot(v1, r)) * v1;
            t -= (2f / c1 * Vector3.Dot(v1, t)) * v1;
        }

        Vector3 v2 = t1 - t;
        float c2 = Vector3.Dot(v2, v2);
        if (c2 > CoincidentSqr)
        {
            r -= (2f / c2 * Vector3.Dot(v2, r)) * v2;
        }

        // Removes any part along t1, so rounding errors do not build up from vertex to vertex.
        Vector3 orthogonal = r - Vector3.Dot(r, t1) * t1;
        return orthogonal.sqrMagnitude > CoincidentSqr ? orthogonal.normalized : r0;
    }

    /// <summary>Angle in degrees between unit vectors, accurate for small angles.</summary>
    private static float AngleBetween(Vector3 a, Vector3 b) =>
        MathF.Atan2(Vector3.Cross(a, b).magnitude, Vector3.Dot(a, b)) * Maths.Rad2Deg;

    /// <summary>The fine walk along all segments: positions with their segment, parameter and length so far.</summary>
    private sealed class Walk
    {
        private readonly Vector3[] control;
        private readonly bool closed;

        private Walk(Vector3[] control, bool closed, int capacity)
        {
            this.control = control;
            this.closed = closed;
            Positions = new Vector3[capacity];
            Segments = new int[capacity];
            Params = new float[capacity];
            Lengths = new float[capacity];
        }

        public Vector3[] Positions { get; }

        public int[] Segments { get; }

        public float[] Params { get; }

        public float[] Lengths { get; }

        public int Count { get; private set; }

        private int SegmentCount => closed ? control.Length / 3 : (control.Length - 1) / 3;

        /// <summary>
        /// Needs at least one whole segment: four control points when open, three when closed.
        /// Anchors sit at every third index, so seven open points or six closed ones make two
        /// segments.
        /// </summary>
        public static Walk Build(IReadOnlyList<Vector3> controlPoints, bool closed, bool flat, float stepAngle)
        {
            var control = new Vector3[controlPoints.Count];
            for (int i = 0; i < control.Length; i++)
            {
                Vector3 p = controlPoints[i];
                // Flattening before the walk makes lengths and turning angles those of the flat
                // curve.
                control[i] = flat ? new Vector3(p.x, p.y, 0f) : p;
            }

            int segments = closed ? control.Length / 3 : (control.Length - 1) / 3;
            var steps = new int[segments];
            int capacity = 1;
            for (int s = 0; s < segments; s++)
            {
                steps[s] = StepsFor(control, s, stepAngle);
                capacity += steps[s];
            }

            var walk = new Walk(control, closed, capacity);
            walk.GetSegment(0, out Vector3 a, out _, out _, out _);
            walk.Append(a, 0, 0f);
            for (int s = 0; s < segments; s++)
            {
                walk.GetSegment(s, out Vector3 p0, out Vector3 p1, out Vector3 p2, out Vector3 p3);
                // Starts at 1 because the segment's start is already stored as the previous
                // segment's end, or as the first sample.
                for (int i = 1; i <= steps[s]; i++)
                {
                    float t = (float)i / steps[s];
                    walk.Append(i == steps[s] ? p3 : Evaluate(p0, p1, p2, p3, t), s, t);
                }
            }

            return walk;
        }

        public void GetSegment(int segment, out Vector3 p0, out Vector3 p1, out Vector3 p2, out Vector3 p3)
        {
            int i = segment * 3;
            p0 = control[i];
            p1 = control[i + 1];
            p2 = control[i + 2];
            // Only a closed path's last segment wraps: with six points, segment 1 uses 3, 4, 5 and
            // then 0.
            p3 = control[(i + 3) % control.Length];
        }

        private static int StepsFor(Vector3[] control, int segment, float stepAngle)
        {
            // The curve turns no more than its control polygon does.
            int i = segment * 3;
            float turn = 0f;
            Vector3 previous = Vector3.zero;
            for (int j = 0; j < 3; j++)
            {
                Vector3 leg = control[(i + j + 1) % control.Length] - control[i + j];
                // A handle lying on its anchor gives a leg without direction; skipping it compares
                // the legs on either side directly.
                if (leg.sqrMagnitude <= CoincidentSqr)
                {
                    continue;
                }

                leg = leg.normalized;
                if (previous.sqrMagnitude > 0f)
                {
                    turn += AngleBetween(previous, leg);
                }

                previous = leg;
            }

            int steps = MinStepsPerSegment + (int)MathF.Ceiling(turn / stepAngle);
            return Math.Clamp(steps, MinStepsPerSegment, MaxStepsPerSegment);
        }

        /// <summary>
        /// Must be called in path order, as each length builds on the entry before it.
        /// </summary>
        private void Append(Vector3 position, int segment, float t)
        {
            int k = Count;
            Positions[k] = position;
            Segments[k] = segment;
            Params[k] = t;
            Lengths[k] = k == 0 ? 0f : Lengths[k - 1] + Vector3.Distance(Positions[k - 1], position);
            Count = k + 1;
        }
    }
}
