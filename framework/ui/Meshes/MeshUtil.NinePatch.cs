namespace Framework;

public static partial class MeshUtil
{
    private const int NinePatchSide = 4;
    private const int NinePatchVertexCount = NinePatchSide * NinePatchSide;

    /// <summary>
    /// A 4 x 4 vertex grid named "NinePatch" (vertex 4 * row + column, row 0 at the bottom) with its triangles only;
    /// place it with <see cref="SetNinePatchXYs"/> and <see cref="SetNinePatchUVs"/>. The size arguments are not used.
    /// </summary>
    public static Mesh CreateNinePatch(Mesh? mesh, float width, float height)
    {
        _ = width;
        _ = height;
        mesh = Refill(mesh);
        var triangles = new int[54];
        int t = 0;
        for (int i = 0; i < NinePatchSide - 1; i++)
        {
            for (int j = 0; j < NinePatchSide - 1; j++)
            {
                int a = (NinePatchSide * i) + j;
                triangles[t++] = a;
                triangles[t++] = a + NinePatchSide;
                triangles[t++] = a + 1;
                triangles[t++] = a + NinePatchSide;
                triangles[t++] = a + NinePatchSide + 1;
                triangles[t++] = a + 1;
            }
        }

        mesh.name = "NinePatch";
        mesh.vertices = new Vector3[NinePatchVertexCount];
        mesh.uv = new Vector2[NinePatchVertexCount];
        mesh.triangles = triangles;
        return mesh;
    }

    /// <summary>Places the nine-patch's vertices: borders left, right, top and bottom inside a width by height panel on the alignment's side of the origin.</summary>
    public static void SetNinePatchXYs(Mesh mesh, float width, float height, float left, float right, float top, float bottom, SpriteAlignment alignment)
    {
        ComputeAlignmentDecal(alignment, out float dx, out float dy);
        float x0 = (width / 2f * dx) - (width / 2f);
        float y0 = (height / 2f * dy) - (height / 2f);
        Span<float> xs = [x0, x0 + left, x0 + width - right, x0 + width];
        Span<float> ys = [y0, y0 + bottom, y0 + height - top, y0 + height];
        Vector3[] vertices = mesh.vertices;
        for (int row = 0; row < NinePatchSide; row++)
        {
            for (int column = 0; column < NinePatchSide; column++)
            {
                vertices[(NinePatchSide * row) + column] = new Vector3(xs[column], ys[row], 0f);
            }
        }

        mesh.vertices = vertices;
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
    }

    /// <summary>
    /// Places the nine-patch's uvs for borders given as fractions of the texture; rows go up from the bottom, like
    /// the vertex rows of <see cref="SetNinePatchXYs"/>, so the bottom border row spans v 0 to bottom.
    /// </summary>
    public static void SetNinePatchUVs(Mesh mesh, float left, float right, float top, float bottom)
    {
        Span<float> us = [0f, left, 1f - right, 1f];
        Span<float> vs = [0f, bottom, 1f - top, 1f];
        Vector2[] uvs = mesh.uv;
        for (int row = 0; row < NinePatchSide; row++)
        {
            for (int column = 0; column < NinePatchSide; column++)
            {
                uvs[(NinePatchSide * row) + column] = new Vector2(us[column], vs[row]);
            }
        }

        mesh.uv = uvs;
    }
}
