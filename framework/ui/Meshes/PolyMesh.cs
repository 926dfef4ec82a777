namespace Framework;

/// <summary>
/// A flat filled mesh built from an outline of key points, some of whose edges bend into quadratic curves, laid in
/// one of three axis planes, with texture coordinates; the object's 2D polygon colliders follow the same outline.
/// The outline is kept in ForwardXY coordinates. Edit the lists, then call <see cref="NotifyGeometryChange"/>.
/// </summary>
[RequireComponent(typeof(MeshFilter))]
public class PolyMesh : Behaviour
{
    private const string ShaderName = "Sprites/Default";
    private const string MeshName = "PolySprite_Mesh";
    private const string ColorProperty = "_Color";
    private const HideFlags GeneratedFlags = HideFlags.DontSaveInEditor | HideFlags.DontSaveInBuild;

    private static readonly List<PolygonCollider2D> ColliderBuffer = [];

    [Serialized]
    private SpacePlane spacePlane = SpacePlane.ForwardXY;

    [Serialized]
    private List<Vector3> keyPoints = [];

    /// <summary>Entry i is the curve handle of the edge from key point i to the next.</summary>
    [Serialized]
    private List<Vector3> curvePoints = [];

    [Serialized]
    private List<bool> isCurve = [];

    /// <summary>The parameter step of curved edges.</summary>
    [Serialized]
    private float curveDetail = 0.1f;

    public Vector2 uvPosition;

    public float uvScale = 1f;

    /// <summary>Degrees.</summary>
    public float uvRotation;

    public Sprite? sprite;

    /// <summary>With a sprite, pins the sprite's corners to the first four key points instead of stretching it over the outline's bounds.</summary>
    public bool deformableSprite = true;

    [Serialized]
    private Color color = Color.white;

    public List<Vector3> KeyPoints
    {
        get => keyPoints;
        set => keyPoints = value;
    }

    public List<Vector3> CurvePoints
    {
        get => curvePoints;
        set => curvePoints = value;
    }

    public List<bool> IsCurve
    {
        get => isCurve;
        set => isCurve = value;
    }

    public float CurveDetail
    {
        get => curveDetail;
        set => curveDetail = value;
    }

    public Transform Transform => transform;

    public SpacePlane SpacePlane
    {
        get => spacePlane;
        set
        {
            if (spacePlane != value)
            {
                spacePlane = value;
                BuildMesh();
            }
        }
    }

    public Color Color
    {
        get => color;
        set
        {
            color = value;
            MeshRenderer? renderer = GetComponent<MeshRenderer>();
            if (renderer != null && renderer.sharedMaterial != null)
            {
                Material material = renderer.sharedMaterial;
                material.SetColor(ColorProperty, color);
                renderer.sharedMaterial = material;
            }
        }
    }

    /// <summary>The point's coordinates on the first and second axes of one plane, put on those of another; the other axis becomes 0.</summary>
    public static Vector3 ToPlanePoint(Vector3 point, SpacePlane fromPlane, SpacePlane toPlane)
    {
        if (fromPlane == toPlane || !TryGetAxes(fromPlane, out int fromFirst, out int fromSecond) || !TryGetAxes(toPlane, out int toFirst, out int toSecond))
        {
            return point;
        }

        Vector3 result = Vector3.zero;
        result[toFirst] = point[fromFirst];
        result[toSecond] = point[fromSecond];
        return result;
    }

    /// <summary>The same list when the planes are equal, otherwise a new converted list.</summary>
    public static List<Vector3> ToPlanePoints(List<Vector3> points, SpacePlane fromPlane, SpacePlane toPlane)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (fromPlane == toPlane)
        {
            return points;
        }

        var result = new List<Vector3>(points.Count);
        foreach (Vector3 point in points)
        {
            result.Add(ToPlanePoint(point, fromPlane, toPlane));
        }

        return result;
    }

    /// <summary>Converts the array in place from ForwardXY to <paramref name="spacePlane"/> and returns it.</summary>
    public static Vector3[] ToPlanePoints(Vector3[] points, SpacePlane spacePlane)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (spacePlane != SpacePlane.ForwardXY)
        {
            for (int i = 0; i < points.Length; i++)
            {
                points[i] = ToPlanePoint(points[i], SpacePlane.ForwardXY, spacePlane);
            }
        }

        return points;
    }

    /// <summary>Whether a, b, c turn right (clockwise) at b.</summary>
    public static bool IsRightTurn(List<Vector3> points, int a, int b, int c)
    {
        ArgumentNullException.ThrowIfNull(points);
        Vector3 d1 = points[b] - points[a];
        Vector3 d2 = points[c] - points[b];
        return (d1.x * d2.y) - (d1.y * d2.x) < 0f;
    }

    /// <summary>Whether the segment a-b crosses any edge of the closed outline.</summary>
    public static bool IntersectsExistingLines(List<Vector3> points, Vector3 a, Vector3 b)
    {
        ArgumentNullException.ThrowIfNull(points);
        int n = points.Count;
        for (int i = 0; i < n; i++)
        {
            if (LinesIntersect(points, a, b, points[i], points[(i + 1) % n]))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether the segments point1-point2 and point3-point4 meet (x and y only); segments sharing an end never do.</summary>
    public static bool LinesIntersect(List<Vector3> points, Vector3 point1, Vector3 point2, Vector3 point3, Vector3 point4)
    {
        if (point1 == point3 || point1 == point4 || point2 == point3 || point2 == point4)
        {
            return false;
        }

        const float Tolerance = 1e-5f;
        float den = ((point2.x - point1.x) * (point4.y - point3.y)) - ((point2.y - point1.y) * (point4.x - point3.x));
        float ua = ((point1.y - point3.y) * (point4.x - point3.x)) - ((point1.x - point3.x) * (point4.y - point3.y));
        float ub = ((point2.x - point1.x) * (point1.y - point3.y)) - ((point2.y - point1.y) * (point1.x - point3.x));
        if (MathF.Abs(den) <= Tolerance)
        {
            return MathF.Abs(ua) <= Tolerance && MathF.Abs(ub) <= Tolerance;
        }

        float ra = ua / den;
        float rb = ub / den;
        return ra >= 0f && ra <= 1f && rb >= 0f && rb <= 1f;
    }

    /// <summary>The call to make after editing the outline.</summary>
    public void NotifyGeometryChange() => BuildMesh();

    /// <summary>The outline with its curved edges sampled every <see cref="CurveDetail"/>.</summary>
    public List<Vector3> GetEdgePoints()
    {
        int count = keyPoints.Count;
        var points = new List<Vector3>(count);
        for (int i = 0; i < count; i++)
        {
            Vector3 from = keyPoints[i];
            if (i >= isCurve.Count || !isCurve[i] || i >= curvePoints.Count)
            {
                points.Add(from);
                continue;
            }

            Vector3 to = keyPoints[(i + 1) % count];
            Vector3 control = Bezier.Control(from, to, curvePoints[i]);
            int steps = curveDetail > 0f ? (int)MathF.Ceiling(1f / curveDetail) : 1;
            for (int j = 0; j < steps; j++)
            {
                points.Add(Bezier.Curve(from, control, to, j / (float)steps));
            }
        }

        return points;
    }

    public void BuildMeshIfNeeded()
    {
        MeshFilter? holder = GetComponent<MeshFilter>();
        if (holder == null || holder.sharedMesh == null)
        {
            BuildMesh();
        }
    }

    public void BuildMesh()
    {
        List<Vector3> points = GetEdgePoints();
        int[] triangles = Triangulate.Points(points);
        Vector2[] uvs = BuildUvs(points);

        MeshFilter? holder = GetComponent<MeshFilter>();
        if (holder == null)
        {
            holder = sceneObject.AddComponent<MeshFilter>();
        }

        if (holder.sharedMesh != null)
        {
            Destroy(holder.sharedMesh);
        }

        var mesh = new Mesh { name = MeshName, hideFlags = GeneratedFlags };
        Vector3[] vertices = ToPlanePoints(points.ToArray(), spacePlane);
        mesh.Clear();
        mesh.vertices = vertices;
        mesh.uv = uvs;
        mesh.triangles = triangles;
        mesh.RecalculateNormals();
        holder.sharedMesh = mesh;

        UpdateCollider(points, triangles);
    }

    public void BuildMaterialIfNeeded()
    {
        MeshRenderer? renderer = GetComponent<MeshRenderer>();
        if (renderer != null && renderer.sharedMaterial == null)
        {
            BuildMaterial();
        }
    }

    public void BuildMaterial()
    {
        MeshRenderer? renderer = GetComponent<MeshRenderer>();
        Shader? shader = Shader.Find(ShaderName);
        if (renderer == null || shader == null)
        {
            return;
        }

        var material = new Material(shader) { hideFlags = GeneratedFlags };
        if (sprite != null)
        {
            material.mainTexture = sprite.texture;
        }

        material.SetColor(ColorProperty, color);
        renderer.sharedMaterial = material;
    }

    /// <summary>Gives every 2D polygon collider of the object the outline's x and y; the triangles are not used.</summary>
    public void UpdateCollider(List<Vector3> points, int[] tris)
    {
        ArgumentNullException.ThrowIfNull(points);
        GetComponents(ColliderBuffer);
        if (ColliderBuffer.Count == 0)
        {
            return;
        }

        var outline = new Vector2[points.Count];
        for (int i = 0; i < outline.Length; i++)
        {
            outline[i] = new Vector2(points[i].x, points[i].y);
        }

        foreach (PolygonCollider2D collider in ColliderBuffer)
        {
            collider.points = outline;
        }

        ColliderBuffer.Clear();
    }

    protected override void Awake()
    {
        BuildMesh();
        BuildMaterialIfNeeded();
    }

    private static bool TryGetAxes(SpacePlane plane, out int first, out int second)
    {
        (first, second) = plane switch
        {
            SpacePlane.ForwardXY => (0, 1),
            SpacePlane.RightZY => (2, 1),
            SpacePlane.TopXZ => (0, 2),
            _ => (-1, -1),
        };
        return first >= 0;
    }

    private Vector2[] BuildUvs(List<Vector3> points)
    {
        int count = points.Count;
        var uvs = new Vector2[count];
        if (sprite == null)
        {
            float s = uvScale != 0f ? 1f / uvScale : 0f;
            Matrix4x4 m = Matrix4x4.TRS(new Vector3(-uvPosition.x, -uvPosition.y, 0f), Quaternion.Euler(0f, 0f, uvRotation), new Vector3(s, s, 1f));
            for (int i = 0; i < count; i++)
            {
                Vector3 p = m.MultiplyPoint3x4(points[i]);
                uvs[i] = new Vector2(p.x, p.y);
            }
        }
        else if (deformableSprite)
        {
            // The sprite's corners on the first four points; an outline of fewer points takes the corners it has.
            ReadOnlySpan<Vector2> corners = [new Vector2(1f, 1f), new Vector2(1f, 0f), Vector2.zero, new Vector2(0f, 1f)];
            for (int i = 0; i < count && i < corners.Length; i++)
            {
                uvs[i] = corners[i];
            }
        }
        else if (count > 0)
        {
            Vector3 min = points[0];
            Vector3 max = points[0];
            foreach (Vector3 p in points)
            {
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }

            Vector3 size = max - min;
            for (int i = 0; i < count; i++)
            {
                Vector3 p = points[i];
                uvs[i] = new Vector2(size.x != 0f ? (p.x - min.x) / size.x : 0f, size.y != 0f ? (p.y - min.y) / size.y : 0f);
            }
        }

        return uvs;
    }
}
