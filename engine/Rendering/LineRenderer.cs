/*
 * Keeps a list of points and rebuilds it into a strip mesh whenever PrepareMesh is called. Only
 * the first count entries of points are live and later ones are spare capacity, so index checks,
 * bounds and mesh building go by count, not by the array's length. PrepareMesh writes world-space
 * points into worldPoints, closes the loop if asked, and hands them to ribbon, whose mesh it
 * returns.
 */
namespace Engine;

/// <summary>A strip through a list of points, with width and colour along its length.</summary>
public sealed class LineRenderer : StripRenderer
{
    /// <summary>
    /// Scratch buffer reused between PrepareMesh calls. It grows but does not shrink, so only the
    /// first n entries belong to the current line.
    /// </summary>
    private Vector3[] worldPoints = [];

    [Serialized]
    private Vector3[] points = [Vector3.zero, Vector3.forward];

    [Serialized]
    private int count = 2;

    [Serialized]
    private bool looped;

    [Serialized]
    private bool worldSpace = true;

    private LineRenderer()
    {
    }

    public int positionCount
    {
        get => count;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value > points.Length)
            {
                Array.Resize(ref points, value);
            }

            // Shrinking leaves old values in the array, so growing again has to zero them: going
            // from 5 points to 2 and then to 4 resets points 2 and 3.
            for (int i = count; i < value; i++)
            {
                points[i] = Vector3.zero;
            }

            count = value;
        }
    }

    /// <summary>Joins the last point back to the first.</summary>
    public bool loop
    {
        get => looped;
        set => looped = value;
    }

    /// <summary>Points are world positions (true) or local to this object's transform.</summary>
    public bool useWorldSpace
    {
        get => worldSpace;
        set => worldSpace = value;
    }

    public void SetPosition(int index, Vector3 position)
    {
        CheckIndex(index);
        points[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        CheckIndex(index);
        return points[index];
    }

    public void SetPositions(Vector3[] positions)
    {
        ArgumentNullException.ThrowIfNull(positions);
        // Must come before the copy, because it makes points long enough to take every position.
        positionCount = positions.Length;
        positions.CopyTo(points, 0);
    }

    /// <summary>Copies the points into <paramref name="positions"/> and returns how many were copied.</summary>
    public int GetPositions(Vector3[] positions)
    {
        ArgumentNullException.ThrowIfNull(positions);
        int n = Math.Min(count, positions.Length);
        Array.Copy(points, positions, n);
        return n;
    }

    internal override bool DoubleSided => true;

    internal override void HandleRemoved()
    {
        base.HandleRemoved();
        DestroyImmediate(ribbon.Mesh);
    }

    internal override bool DependsOnCamera => alignment == LineAlignment.View;

    internal override Mesh? PrepareMesh(Camera camera, out Matrix4x4 localToWorld)
    {
        // The points are turned into world space below, so the mesh needs no further transform;
        // the object's matrix here would move local points twice.
        localToWorld = Matrix4x4.identity;
        if (count < 2)
        {
            return null;
        }

        // A looped line repeats its first point at the end, so 3 points need 4 entries.
        int n = loop ? count + 1 : count;
        if (worldPoints.Length < n)
        {
            worldPoints = new Vector3[n];
        }

        Transform t = owner.transformComponent;
        Matrix4x4 m = t.localToWorldMatrix;
        for (int i = 0; i < count; i++)
        {
            worldPoints[i] = useWorldSpace ? points[i] : m.MultiplyPoint3x4(points[i]);
        }

        if (loop)
        {
            worldPoints[count] = worldPoints[0];
        }

        Transform view = camera.owner.transformComponent;
        bool faceView = facing == LineAlignment.View;
        Vector3 toViewer = faceView ? -view.forward : -t.forward;
        // The span is cut to n because the buffer may still hold points of a longer line.
        ribbon.Build(worldPoints.AsSpan(0, n), widths, widthScale, gradient, faceView, view.position, toViewer, camera.orthographic);
        return ribbon.Mesh;
    }

    internal override Bounds WorldBounds()
    {
        Transform t = owner.transformComponent;
        if (count == 0)
        {
            return new Bounds(t.position, Vector3.zero);
        }

        Matrix4x4 m = t.localToWorldMatrix;
        Vector3 first = useWorldSpace ? points[0] : m.MultiplyPoint3x4(points[0]);
        var b = new Bounds(first, Vector3.zero);
        for (int i = 1; i < count; i++)
        {
            b.Encapsulate(useWorldSpace ? points[i] : m.MultiplyPoint3x4(points[i]));
        }

        // Negative widths count as 0: a start of -1 and an end of 0.5 with a multiplier of 2 give
        // 1.
        float widest = MathF.Max(MathF.Max(startWidth, endWidth), 0f) * widthMultiplier;
        b.Expand(widest);
        return b;
    }

    private void CheckIndex(int index)
    {
        if (index < 0 || index >= count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), "Point " + index + " is outside the line's " + count + " points.");
        }
    }
}
