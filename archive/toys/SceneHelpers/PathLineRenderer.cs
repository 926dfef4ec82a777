using System.Globalization;

namespace Archive.Toys.SceneHelpers;

/// <summary>Draws a Bezier path with a line renderer: <see cref="UpdateLineRenderer"/> samples the path and gives the line its points.</summary>
public class PathLineRenderer : Behaviour
{
    public const string MissingPartsWarning = "Path Line Renderer needs a line renderer and a path";

    public LineRenderer? lineRenderer;

    public BezierPath? pathCreator;

    public float maxAngleError = 5f;

    public float minVertexDistance = 0.2f;

    /// <summary>
    /// Samples the path in its own transform and sets the line's positions in the line's local space: each local path
    /// point turned by the inverse of the line's rotation (its position and scale are not applied).
    /// </summary>
    public void UpdateLineRenderer()
    {
        if (lineRenderer == null || pathCreator == null)
        {
            Log.Warning(MissingPartsWarning, this);
            return;
        }

        var path = new VertexPath(pathCreator, pathCreator.transform, maxAngleError, minVertexDistance);
        Vector3[] local = path.localPoints;
        Quaternion inverse = Quaternion.Inverse(lineRenderer.transform.rotation);
        var positions = new Vector3[local.Length];
        for (int i = 0; i < local.Length; i++)
        {
            positions[i] = inverse * local[i];
        }

        lineRenderer.useWorldSpace = false;
        lineRenderer.positionCount = positions.Length;
        lineRenderer.SetPositions(positions);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Generated {0} positions", path.NumPoints), this);
    }
}
