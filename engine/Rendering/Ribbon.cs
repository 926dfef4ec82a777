using System.Runtime.InteropServices;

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

    // What the mesh was last built from; an identical build keeps it as it is.
    private Vector3[] builtPoints = [];
    private int builtCount = -1;
    private AnimationCurve? builtWidth;
    private int builtWidthVersion;
    private float builtMultiplier;
    private Gradient? builtColors;
    private int builtColorsVersion;
    private bool builtTowardViewer;
    private Vector3 builtDirection;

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

        // Facing a perspective viewer uses its position; otherwise only the direction matters.
        bool towardViewer = faceView && !orthographicView;
        Vector3 direction = towardViewer ? viewPoint : facing;
        if (IsBuiltFrom(points[..count], width, widthMultiplier, colors, towardViewer, direction))
        {
            return;
        }

        Remember(points[..count], width, widthMultiplier, colors, towardViewer, direction);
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
            Vector3 toViewer = towardViewer ? viewPoint - p : facing;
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

    private bool IsBuiltFrom(ReadOnlySpan<Vector3> points, AnimationCurve width, float widthMultiplier, Gradient colors, bool towardViewer, Vector3 direction) =>
        builtCount == points.Length
        && ReferenceEquals(builtWidth, width) && builtWidthVersion == width.version
        && ReferenceEquals(builtColors, colors) && builtColorsVersion == colors.version
        && builtMultiplier.Equals(widthMultiplier)
        && builtTowardViewer == towardViewer && builtDirection.Equals(direction)
        && MemoryMarshal.AsBytes(points).SequenceEqual(MemoryMarshal.AsBytes(builtPoints.AsSpan(0, points.Length)));

    private void Remember(ReadOnlySpan<Vector3> points, AnimationCurve width, float widthMultiplier, Gradient colors, bool towardViewer, Vector3 direction)
    {
        if (builtPoints.Length < points.Length)
        {
            builtPoints = new Vector3[Math.Max(points.Length, builtPoints.Length * 2)];
        }

        points.CopyTo(builtPoints);
        builtCount = points.Length;
        builtWidth = width;
        builtWidthVersion = width.version;
        builtMultiplier = widthMultiplier;
        builtColors = colors;
        builtColorsVersion = colors.version;
        builtTowardViewer = towardViewer;
        builtDirection = direction;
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
