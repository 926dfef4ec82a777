namespace Engine;

/// <summary>
/// A Bezier path turned into a polyline, with its queries by distance and by time (a fraction of the length).
/// Vertices are kept in the path's local space; queries answer in world space through <see cref="transform"/>,
/// so moving the path's object needs no resampling.
/// </summary>
public sealed class VertexPath
{
    public const float DefaultMaxAngleError = 0.3f;
    public const float DefaultMinVertexDistance = 0f;

    private readonly Vector3[] tangents;
    private readonly Vector3[] normals;
    private readonly Vector3[] worldPoints;
    private readonly Vector3[] worldTangents;
    private readonly Vector3[] worldNormals;

    /// <summary>Length from the first vertex to each vertex; a closed loop has one more entry, the whole length.</summary>
    private readonly float[] distances;

    private bool worldValid;
    private int seenVersion;
    private float worldLength;

    /// <summary>Samples the path where it bends: a vertex wherever the direction has turned by <paramref name="maxAngleError"/> degrees, never closer than <paramref name="minVertexDistance"/>.</summary>
    public VertexPath(BezierPath bezierPath, Transform? transform, float maxAngleError = DefaultMaxAngleError, float minVertexDistance = DefaultMinVertexDistance)
        : this(bezierPath.isClosed, transform, BezierSampler.ByAngleError(
            bezierPath.ControlPoints, bezierPath.isClosed, bezierPath.space == PathSpace.XY, maxAngleError, minVertexDistance))
    {
    }

    private VertexPath(bool closed, Transform? transform, BezierSampler.Vertices vertices)
    {
        isClosedLoop = closed && vertices.Points.Length > 1;
        this.transform = transform;
        localPoints = vertices.Points;
        tangents = vertices.Tangents;
        normals = vertices.Normals;
        int n = localPoints.Length;
        worldPoints = new Vector3[n];
        worldTangents = new Vector3[n];
        worldNormals = new Vector3[n];
        distances = new float[isClosedLoop ? n + 1 : n];
    }

    /// <summary>The transform that places the local vertices in the world; null means they are world positions.</summary>
    public Transform? transform { get; }

    /// <summary>The vertices in the path's local space, in order (a closed loop does not repeat its first vertex).</summary>
    public Vector3[] localPoints { get; }

    public bool isClosedLoop { get; }

    public int NumPoints => localPoints.Length;

    /// <summary>The length in world units.</summary>
    public float length
    {
        get
        {
            Refresh();
            return worldLength;
        }
    }

    /// <summary>Samples the path at equal distances along it, as near to <paramref name="vertexSpacing"/> as divides its length evenly.</summary>
    public static VertexPath EvenlySpaced(BezierPath bezierPath, Transform? transform, float vertexSpacing)
    {
        ArgumentNullException.ThrowIfNull(bezierPath);
        return new VertexPath(bezierPath.isClosed, transform, BezierSampler.EvenlySpaced(
            bezierPath.ControlPoints, bezierPath.isClosed, bezierPath.space == PathSpace.XY, vertexSpacing));
    }

    /// <summary>The world position of a vertex.</summary>
    public Vector3 GetPoint(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, localPoints.Length);
        Refresh();
        return worldPoints[index];
    }

    public Vector3 GetPointAtDistance(float distance, EndOfPathInstruction endOfPathInstruction = EndOfPathInstruction.Loop) =>
        GetPointAtTime(TimeAt(distance), endOfPathInstruction);

    public Vector3 GetPointAtTime(float t, EndOfPathInstruction endOfPathInstruction = EndOfPathInstruction.Loop)
    {
        TimeOnPath at = GetTimeOnPath(t, endOfPathInstruction);
        return Vector3.LerpUnclamped(worldPoints[at.previousIndex], worldPoints[at.nextIndex], at.fraction);
    }

    /// <summary>The unit direction of travel along the path (its tangent; the same whichever way a Reverse rule runs).</summary>
    public Vector3 GetDirectionAtDistance(float distance, EndOfPathInstruction endOfPathInstruction = EndOfPathInstruction.Loop) =>
        GetDirectionAtTime(TimeAt(distance), endOfPathInstruction);

    public Vector3 GetDirectionAtTime(float t, EndOfPathInstruction endOfPathInstruction = EndOfPathInstruction.Loop) =>
        Blend(worldTangents, GetTimeOnPath(t, endOfPathInstruction));

    /// <summary>The path's up direction, at right angles to its direction.</summary>
    public Vector3 GetNormalAtDistance(float distance, EndOfPathInstruction endOfPathInstruction = EndOfPathInstruction.Loop) =>
        GetNormalAtTime(TimeAt(distance), endOfPathInstruction);

    public Vector3 GetNormalAtTime(float t, EndOfPathInstruction endOfPathInstruction = EndOfPathInstruction.Loop) =>
        Blend(worldNormals, GetTimeOnPath(t, endOfPathInstruction));

    /// <summary>Looks along the path's direction with its normal as up.</summary>
    public Quaternion GetRotationAtDistance(float distance, EndOfPathInstruction endOfPathInstruction = EndOfPathInstruction.Loop) =>
        GetRotationAtTime(TimeAt(distance), endOfPathInstruction);

    public Quaternion GetRotationAtTime(float t, EndOfPathInstruction endOfPathInstruction = EndOfPathInstruction.Loop)
    {
        TimeOnPath at = GetTimeOnPath(t, endOfPathInstruction);
        return Quaternion.LookRotation(Blend(worldTangents, at), Blend(worldNormals, at));
    }

    /// <summary>The distance along the path of the path point nearest to a world point.</summary>
    public float GetClosestDistanceAlongPath(Vector3 worldPoint)
    {
        Refresh();
        int n = worldPoints.Length;
        int segments = isClosedLoop ? n : n - 1;
        if (segments <= 0)
        {
            return 0f;
        }

        float best = float.PositiveInfinity;
        float bestDistance = 0f;
        for (int i = 0; i < segments; i++)
        {
            Vector3 a = worldPoints[i];
            Vector3 ab = worldPoints[(i + 1) % n] - a;
            float abSqr = ab.sqrMagnitude;
            float u = abSqr > 0f ? Maths.Clamp01(Vector3.Dot(worldPoint - a, ab) / abSqr) : 0f;
            float sqr = (a + ab * u - worldPoint).sqrMagnitude;
            if (sqr < best)
            {
                best = sqr;
                bestDistance = distances[i] + (distances[i + 1] - distances[i]) * u;
            }
        }

        return bestDistance;
    }

    /// <summary>The two vertices a time falls between, after applying the end-of-path rule.</summary>
    public TimeOnPath GetTimeOnPath(float t, EndOfPathInstruction endOfPathInstruction = EndOfPathInstruction.Loop)
    {
        Refresh();
        int n = worldPoints.Length;
        if (n < 2 || worldLength <= 0f)
        {
            return new TimeOnPath(0, n < 2 ? 0 : 1, 0f);
        }

        t = endOfPathInstruction switch
        {
            EndOfPathInstruction.Loop => t - MathF.Floor(t),
            EndOfPathInstruction.Reverse => Maths.PingPong(t, 1f),
            _ => Maths.Clamp01(t),
        };
        if (float.IsNaN(t))
        {
            t = 0f;
        }

        float target = t * worldLength;

        // The last vertex whose distance is at most the target.
        int low = 0;
        int high = distances.Length - 2;
        while (low < high)
        {
            int middle = (low + high + 1) >> 1;
            if (distances[middle] <= target)
            {
                low = middle;
            }
            else
            {
                high = middle - 1;
            }
        }

        float span = distances[low + 1] - distances[low];
        float fraction = span > 0f ? Maths.Clamp01((target - distances[low]) / span) : 0f;
        return new TimeOnPath(low, (low + 1) % n, fraction);
    }

    private float TimeAt(float distance)
    {
        float total = length;
        return total > 0f ? distance / total : 0f;
    }

    private static Vector3 Blend(Vector3[] directions, TimeOnPath at)
    {
        Vector3 blended = Vector3.LerpUnclamped(directions[at.previousIndex], directions[at.nextIndex], at.fraction);
        return blended.sqrMagnitude > 1e-12f ? blended.normalized : directions[at.fraction < 0.5f ? at.previousIndex : at.nextIndex];
    }

    /// <summary>Brings the world copies up to date when the transform or one of its parents moved.</summary>
    private void Refresh()
    {
        Transform? t = transform;
        if (worldValid && (t is null || t.version == seenVersion))
        {
            return;
        }

        Matrix4x4 m = t is null ? Matrix4x4.identity : t.localToWorldMatrix;
        Quaternion rotation = t is null ? Quaternion.identity : t.rotation;
        seenVersion = t is null ? 0 : t.version;
        int n = localPoints.Length;
        float total = 0f;
        for (int i = 0; i < n; i++)
        {
            worldPoints[i] = m.MultiplyPoint3x4(localPoints[i]);
            Vector3 tangent = m.MultiplyVector(tangents[i]);
            worldTangents[i] = tangent.sqrMagnitude > 0f ? tangent.normalized : tangents[i];
            worldNormals[i] = rotation * normals[i];
            if (i > 0)
            {
                total += Vector3.Distance(worldPoints[i - 1], worldPoints[i]);
            }

            distances[i] = total;
        }

        if (isClosedLoop)
        {
            total += Vector3.Distance(worldPoints[n - 1], worldPoints[0]);
            distances[n] = total;
        }

        worldLength = total;
        worldValid = true;
    }
}
