namespace Engine;

/// <summary>
/// A path of cubic Bezier segments in the object's local space: anchor, control, control, anchor, control, control, anchor...
/// An open path of n segments has 3n + 1 points; a closed one has 3n, its last two controls leading back to the first anchor.
/// <see cref="path"/> is its vertex path, made on first use and again after every change.
/// </summary>
public class BezierPath : Component
{
    [Serialized]
    private List<Vector3> points = [new(-2f, 0f, 0f), new(-1f, 0f, 0f), new(1f, 0f, 0f), new(2f, 0f, 0f)];

    [Serialized]
    private bool closed;

    [Serialized]
    private PathSpace pathSpace;

    [NonSerialized]
    private VertexPath? vertexPath;

    protected BezierPath()
    {
    }

    /// <summary>Raised after any path changed, with that path.</summary>
    public static event Action<BezierPath>? PathUpdated;

    /// <summary>Raised after this path changed.</summary>
    public event Action? pathUpdated;

    /// <summary>The vertex path sampled with the default angle error, in this object's transform.</summary>
    public VertexPath path
    {
        get
        {
            ThrowIfDestroyed();
            return vertexPath ??= new VertexPath(this, owner.transform);
        }
    }

    /// <summary>Closing adds two controls a third of the way along the straight line back to the first anchor; opening removes them.</summary>
    public bool isClosed
    {
        get => closed;
        set
        {
            ThrowIfDestroyed();
            if (closed == value)
            {
                return;
            }

            if (value)
            {
                Vector3 last = points[^1];
                Vector3 first = points[0];
                points.Add(Vector3.LerpUnclamped(last, first, 1f / 3f));
                points.Add(Vector3.LerpUnclamped(last, first, 2f / 3f));
            }
            else
            {
                points.RemoveRange(points.Count - 2, 2);
            }

            closed = value;
            Changed();
        }
    }

    public PathSpace space
    {
        get => pathSpace;
        set
        {
            ThrowIfDestroyed();
            if (pathSpace != value)
            {
                pathSpace = value;
                Changed();
            }
        }
    }

    /// <summary>Anchors and controls together.</summary>
    public int NumPoints => points.Count;

    public int NumSegments => closed ? points.Count / 3 : (points.Count - 1) / 3;

    public int NumAnchorPoints => closed ? points.Count / 3 : (points.Count + 2) / 3;

    internal IReadOnlyList<Vector3> ControlPoints => points;

    /// <summary>A control point (anchors at multiples of 3) in local space.</summary>
    public Vector3 GetPoint(int index) => points[index];

    public void SetPoint(int index, Vector3 localPosition)
    {
        ThrowIfDestroyed();
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, points.Count);
        if (points[index].Equals(localPosition))
        {
            return;
        }

        points[index] = localPosition;
        Changed();
    }

    /// <summary>Replaces every point: 3n + 1 of them for an open path, 3n for a closed one (n at least 1).</summary>
    public void SetPoints(IReadOnlyList<Vector3> controlPoints, bool isClosed)
    {
        ArgumentNullException.ThrowIfNull(controlPoints);
        ThrowIfDestroyed();
        int count = controlPoints.Count;
        bool valid = isClosed ? count >= 3 && count % 3 == 0 : count >= 4 && count % 3 == 1;
        if (!valid)
        {
            throw new ArgumentException(
                (isClosed ? "A closed Bezier path needs a multiple of 3 points, at least 3; got " : "An open Bezier path needs 3n + 1 points, at least 4; got ") + count + ".",
                nameof(controlPoints));
        }

        points.Clear();
        for (int i = 0; i < count; i++)
        {
            points.Add(controlPoints[i]);
        }

        closed = isClosed;
        Changed();
    }

    internal static void ResetStatics() => PathUpdated = null;

    private void Changed()
    {
        vertexPath = null;
        pathUpdated?.Invoke();
        PathUpdated?.Invoke(this);
    }
}
