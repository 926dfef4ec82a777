/*
 * Recomputes a three-point curve on each update and hands the samples to the line renderer that
 * Awake looks up once, so the string follows its pivots as they move.
 */
namespace Archive.Toys.Hespin;

/// <summary>A balloon's string, drawn as a quadratic curve from <see cref="up"/> through <see cref="mid"/> to <see cref="down"/>.</summary>
public class Hespin_String : UpdateableBehaviour
{
    public const string LineName = "Line";

    /// <summary>Number of line points; at least 2.</summary>
    public int resolution = 10;

    public Transform? up;

    public Transform? mid;

    public Transform? down;

    /// <summary>Editor drawing only.</summary>
    public bool displayDebugGizmo;

    private Vector3[]? points;
    private LineRenderer? lineRenderer;

    internal Vector3[]? Points => points;

    protected override void Awake()
    {
        base.Awake();
        lineRenderer = transform.Find<LineRenderer>(LineName, true, false);
    }

    protected override void OnUpdate()
    {
        if (points == null || points.Length != resolution)
        {
            points = new Vector3[resolution];
        }

        // While a pivot is missing, the array keeps its earlier points and is still sent to the
        // renderer below.
        if (up != null && mid != null && down != null)
        {
            Vector3 from = up.position, control = mid.position, to = down.position;
            // A float, so that i / last is not an integer division. With 10 points last is 9, and
            // the parameter runs 0, 1/9, 2/9 up to 1.
            float last = resolution - 1;
            for (int i = 0; i < points.Length; i++)
            {
                points[i] = Bezier.Curve(from, control, to, i / last);
            }
        }

        if (lineRenderer == null)
        {
            return;
        }

        if (lineRenderer.positionCount != points.Length)
        {
            lineRenderer.positionCount = points.Length;
        }

        lineRenderer.SetPositions(points);
    }
}
