namespace Engine;

/// <summary>
/// The strip of quads that lines and trails draw, built in world space. Buffers grow in powers of two and
/// unused vertices collapse onto the last point, so a strip whose length wobbles does not allocate every frame.
/// </summary>
internal sealed class Ribbon
{
    private Vector3[] positions = [];
    private Vector2[] uvs = [];
    private Color[] tints = [];
    private int[] tris = [];
    private float[] lengths = [];
    private int capacity;

    internal Mesh Mesh { get; } = new() { name = "Ribbon" };

    /// <summary>
    /// Builds the strip through <paramref name="points"/>. A strip faces <paramref name="viewPoint"/> when
    /// <paramref name="faceView"/> is set (or the direction <paramref name="facing"/> otherwise, or for orthographic views).
    /// </summary>
    internal void Build(ReadOnlySpan<Vector3> points, AnimationCurve width, float widthMultiplier, Gradient colors,
        bool faceView, Vector3 viewPoint, Vector3 facing, bool orthographicView)
    {
        int count = points.Length;
        if (count < 2)
        {
            count = 0;
        }

        Grow(Math.Max(count, 2));
        float total = 0f;
        for (int i = 0; i < count; i++)
        {
            if (i > 0)
            {
                total += Vector3.Distance(points[i - 1], points[i]);
            }

            lengths[i] = total;
        }

        for (int i = 0; i < count; i++)
        {
            float t = total > 0f ? lengths[i] / total : (float)i / (count - 1);
            Vector3 p = points[i];
            Vector3 tangent = (i == 0 ? points[1] - points[0] : i == count - 1 ? points[i] - points[i - 1] : points[i + 1] - points[i - 1]).normalized;
            Vector3 toViewer = faceView && !orthographicView ? viewPoint - p : facing;
            Vector3 side = Vector3.Cross(tangent, toViewer).normalized;
            Vector3 half = side * (width.Evaluate(t) * widthMultiplier * 0.5f);
            Color c = colors.Evaluate(t);
            positions[i * 2] = p - half;
            positions[i * 2 + 1] = p + half;
            uvs[i * 2] = new Vector2(t, 0f);
            uvs[i * 2 + 1] = new Vector2(t, 1f);
            tints[i * 2] = c;
            tints[i * 2 + 1] = c;
        }

        // Collapse the unused tail onto the last point: its triangles have no area.
        Vector3 rest = count > 0 ? points[count - 1] : Vector3.zero;
        for (int i = count * 2; i < capacity * 2; i++)
        {
            positions[i] = rest;
            uvs[i] = Vector2.zero;
            tints[i] = default;
        }

        Mesh.SetGenerated(positions, null, uvs, tints, tris);
    }

    private void Grow(int count)
    {
        if (count <= capacity)
        {
            return;
        }

        capacity = Math.Max(4, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)count));
        positions = new Vector3[capacity * 2];
        uvs = new Vector2[capacity * 2];
        tints = new Color[capacity * 2];
        lengths = new float[capacity];
        tris = new int[(capacity - 1) * 6];
        for (int i = 0; i < capacity - 1; i++)
        {
            int bl = i * 2, tl = i * 2 + 1, tr = i * 2 + 3, br = i * 2 + 2;
            int o = i * 6;
            tris[o] = bl;
            tris[o + 1] = tl;
            tris[o + 2] = tr;
            tris[o + 3] = bl;
            tris[o + 4] = tr;
            tris[o + 5] = br;
        }
    }
}
