/*
 * Turns the settings for bending an object along a Bezier path into the values a deformer needs.
 * One method describes the source: its z extent, mirroring and sideways offset. The other hands
 * out the stretch of path to fill. Both accept a single supported setting, Z axis and normalized
 * space, and throw on others rather than guess.
 */
namespace Framework;

/// <summary>Which part of a source maps onto which part of a Bezier path.</summary>
[Serializable]
public class PathMapping
{
    public BezierPath? path;

    public SegmentSpace segmentSpace;

    public SegmentMapping segmentMapping;

    public OriginMapping originMapping;

    public AxisMapping axisMapping;

    public bool mirrorX;

    public bool mirrorY;

    public bool segmentSpaceIsNormalized => segmentSpace == SegmentSpace.Normalized;

    public VertexPath? vertexPath => path != null ? path.path : null;

    /// <summary>The source's z extent as its axis, the mirroring as its scale and the origin mapping as its x offset.</summary>
    public void GetSourceMapping(Transform transform, Bounds bounds, out SourceMapping sourceMapping)
    {
        ArgumentNullException.ThrowIfNull(transform);
        if (axisMapping != AxisMapping.Z)
        {
            throw new NotImplementedException("Axis mapping " + axisMapping + " is not supported.");
        }

        // Self, like an unlisted value, gives 0. For Path, an object at world x 5 with a first
        // vertex at x 2 gets 3.
        float originX = originMapping switch
        {
            OriginMapping.Parent => transform.localPosition.x,
            OriginMapping.Path => transform.position.x - FirstVertexX(),
            _ => 0f,
        };

        sourceMapping = new SourceMapping
        {
            start = new Vector3(0f, 0f, bounds.min.z),
            end = new Vector3(0f, 0f, bounds.max.z),
            multiply = new Vector3(mirrorX ? -1f : 1f, mirrorY ? -1f : 1f, 1f),
            offset = new Vector3(originX, 0f, 0f),
        };
    }

    public void GetSegmentMapping(Transform transform, Bounds bounds, out SegmentMapping segmentMapping)
    {
        if (segmentSpace != SegmentSpace.Normalized)
        {
            throw new NotImplementedException("Segment space " + segmentSpace + " is not supported.");
        }

        // The out parameter hides the field of the same name, so "this." is required here.
        segmentMapping = this.segmentMapping;
    }

    /// <summary>
    /// Falls back to 0 without a path or vertices, which leaves the Path origin at the object's
    /// plain world x.
    /// </summary>
    private float FirstVertexX()
    {
        VertexPath? vertices = vertexPath;
        return vertices != null && vertices.NumPoints > 0 ? vertices.GetPoint(0).x : 0f;
    }
}
