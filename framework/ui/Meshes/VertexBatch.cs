namespace Framework;

/// <summary>
/// Parallel arrays of vertex positions, colours and uvs, always of one length. Resizing replaces the arrays, so a
/// mesh that was given them keeps its own.
/// </summary>
public class VertexBatch
{
    public Vector3[] vertices = [];
    public Color[] colors = [];
    public Vector2[] uvs = [];

    public int Count => vertices.Length;

    /// <summary>A batch with fresh copies of this one's arrays.</summary>
    public VertexBatch Duplicate() => new()
    {
        vertices = (Vector3[])vertices.Clone(),
        colors = (Color[])colors.Clone(),
        uvs = (Vector2[])uvs.Clone(),
    };

    /// <summary>Exactly <paramref name="size"/> vertices: the first ones kept, new ones zero. Always makes new arrays.</summary>
    public void setSize(int size)
    {
        var newVertices = new Vector3[size];
        var newColors = new Color[size];
        var newUvs = new Vector2[size];
        int kept = Math.Min(Count, size);
        if (kept > 0)
        {
            Array.Copy(vertices, newVertices, kept);
            Array.Copy(colors, newColors, kept);
            Array.Copy(uvs, newUvs, kept);
        }

        vertices = newVertices;
        colors = newColors;
        uvs = newUvs;
    }

    /// <summary>Width and height of the XY box of all vertices (negative for an empty batch).</summary>
    public Vector2 getDimension()
    {
        computeXYBoundingBox(0, Count, out Vector2 min, out Vector2 max);
        return max - min;
    }

    /// <summary>XY minimum and maximum over a range of vertices; an empty range leaves them at the float extremes.</summary>
    public void computeXYBoundingBox(int index, int count, out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue, float.MaxValue);
        max = new Vector2(-float.MaxValue, -float.MaxValue);
        for (int i = index; i < index + count; i++)
        {
            Vector3 v = vertices[i];
            min = new Vector2(Math.Min(min.x, v.x), Math.Min(min.y, v.y));
            max = new Vector2(Math.Max(max.x, v.x), Math.Max(max.y, v.y));
        }
    }

    public void translate(Vector3 translation) => translate(0, Count, translation);

    public void translate(int index, int count, Vector3 translation)
    {
        for (int i = index; i < index + count; i++)
        {
            vertices[i] += translation;
        }
    }

    public void colorize(int index, int count, Color color) => Array.Fill(colors, color, index, count);

    public void setAlpha(int index, int count, float alpha)
    {
        for (int i = index; i < index + count; i++)
        {
            colors[i].a = alpha;
        }
    }

    /// <summary>Writes x, y, uv and colour of one vertex; its z is kept.</summary>
    public void setVertex(int index, float x, float y, float u, float v, Color color)
    {
        vertices[index].x = x;
        vertices[index].y = y;
        uvs[index] = new Vector2(u, v);
        colors[index] = color;
    }

    /// <summary>Truncates x and y of every vertex toward zero.</summary>
    public void alignVerticesOnIntegers()
    {
        for (int i = 0; i < vertices.Length; i++)
        {
            vertices[i].x = MathF.Truncate(vertices[i].x);
            vertices[i].y = MathF.Truncate(vertices[i].y);
        }
    }
}
