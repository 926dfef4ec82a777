namespace Archive.Vehicle.Hoskin;

/// <summary>How a path is drawn: its line renderer and the sampling of its vertex path.</summary>
public class Hoskin_PathRenderer : PathCreatorUpdateListener
{
    public LineRenderer? lineRenderer;

    public float maxAngleError = 0.3f;

    public float minVertexDistance;
}
