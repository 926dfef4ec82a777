namespace Framework;

/// <summary>
/// A list of points turned into a spline, straight or curved, open or closed, in the path object's space or in
/// world space. Paths chain through <see cref="nextPath"/>. The spline is made on first use and then kept, so
/// later edits of <see cref="Points"/> are not seen.
/// </summary>
public class PointPath : Behaviour
{
    public bool UseStraightLines;

    /// <summary>With an open curved path, the first and last points only shape the ends instead of being passed through.</summary>
    public bool UseControlPoints;

    public bool ClosePath = true;

    /// <summary>Samples per segment when measuring the length.</summary>
    public int segmentResolution = 5;

    public PointPath? nextPath;

    public PointsMode pointsMode = PointsMode.Local;

    public List<Vector3> Points = [];

    [NonSerialized]
    private Spline? _spline;

    /// <summary>The cached spline; null while the path has no point (it is made once there is one).</summary>
    public Spline? Spline => _spline ??= CreateSpline();

    /// <summary>Past the end of a path (time 1 or more), moves on to its next path with the time less one.</summary>
    public static void AdjustTimeAndPath(ref float timeOnPath, ref PointPath? path)
    {
        if (timeOnPath >= 1f)
        {
            timeOnPath -= 1f;
            path = path?.nextPath;
        }
    }

    private Spline? CreateSpline()
    {
        if (Points.Count == 0)
        {
            return null;
        }

        var nodes = new List<Vector3>(Points.Count + 2);
        nodes.AddRange(Points);
        bool curved = !UseStraightLines && nodes.Count >= 3;
        if (curved && !(UseControlPoints && !ClosePath))
        {
            // The curve solver only shapes its ends with the outer nodes; repeat the ends so it passes through them.
            nodes.Insert(0, nodes[0]);
            nodes.Add(nodes[^1]);
        }

        Transform? space = pointsMode == PointsMode.Local ? transform : null;
        return new Spline(nodes, useStraightLines: !curved, isClosed: ClosePath, segmentResolution: segmentResolution, localSpace: space);
    }
}
