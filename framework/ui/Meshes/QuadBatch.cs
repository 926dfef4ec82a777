namespace Framework;

/// <summary>A <see cref="Framework.VertexBatch"/> seen as quads: quad i is vertices 4i to 4i + 3.</summary>
public class QuadBatch
{
    private VertexBatch vertexBatch;

    /// <summary>The last mesh's triangles, filled again for the next one of as many quads.</summary>
    private int[] indices = [];

    public QuadBatch()
        : this(new VertexBatch())
    {
    }

    /// <summary>A quad batch over the given vertices (shared, not copied).</summary>
    public QuadBatch(VertexBatch vertexBatch) => this.vertexBatch = vertexBatch;

    public int Count => vertexBatch.Count / 4;

    public VertexBatch VertexBatch => vertexBatch;

    public QuadBatch Duplicate() => new(vertexBatch.Duplicate());

    /// <summary>Takes a copy of the other batch's vertices.</summary>
    public void Set(QuadBatch qb) => vertexBatch = qb.vertexBatch.Duplicate();

    public void setSize(int size) => vertexBatch.setSize(4 * size);

    /// <summary>
    /// The quads as two triangles each, in <paramref name="reuse"/> when it is a live mesh; null when there is no quad
    /// (the reuse mesh is then left as it was).
    /// </summary>
    public Mesh? CreateMesh(Mesh? reuse)
    {
        int count = Count;
        if (count == 0)
        {
            return null;
        }

        Mesh mesh = reuse != null ? reuse : new Mesh();
        if (mesh.vertexCount != vertexBatch.vertices.Length)
        {
            // Old triangles may point past the new vertices.
            mesh.triangles = [];
        }

        mesh.vertices = vertexBatch.vertices;
        mesh.uv = vertexBatch.uvs;
        mesh.colors = vertexBatch.colors;
        if (indices.Length != 6 * count)
        {
            indices = new int[6 * count];
        }

        for (int i = 0; i < count; i++)
        {
            int v = 4 * i;
            int t = 6 * i;
            indices[t] = v;
            indices[t + 1] = v + 1;
            indices[t + 2] = v + 2;
            indices[t + 3] = v;
            indices[t + 4] = v + 2;
            indices[t + 5] = v + 3;
        }

        mesh.triangles = indices;
        return mesh;
    }

    public Rect getBounds() => getBounds(0, Count);

    /// <summary>The XY rectangle over the first and third vertex of each quad of the range; (0, 0, 0, 0) when empty.</summary>
    public Rect getBounds(int index, int count)
    {
        if (count == 0)
        {
            return new Rect(0f, 0f, 0f, 0f);
        }

        Vector3[] v = vertexBatch.vertices;
        float xMin = float.MaxValue, yMin = float.MaxValue;
        float xMax = -float.MaxValue, yMax = -float.MaxValue;
        for (int q = index; q < index + count; q++)
        {
            Vector3 a = v[4 * q];
            Vector3 c = v[(4 * q) + 2];
            xMin = Math.Min(xMin, Math.Min(a.x, c.x));
            yMin = Math.Min(yMin, Math.Min(a.y, c.y));
            xMax = Math.Max(xMax, Math.Max(a.x, c.x));
            yMax = Math.Max(yMax, Math.Max(a.y, c.y));
        }

        return new Rect(xMin, yMin, xMax - xMin, yMax - yMin);
    }

    public void translate(Vector3 translation) => translate(0, Count, translation);

    public void translate(int index, int count, Vector3 translation) => vertexBatch.translate(4 * index, 4 * count, translation);

    public void scramble(Vector3 amount) => scramble(0, Count, amount);

    /// <summary>Moves each quad of the range by its own random offset, each axis uniform in [-amount, +amount].</summary>
    public void scramble(int index, int count, Vector3 amount)
    {
        for (int q = index; q < index + count; q++)
        {
            float x = EngineRandom.Range(-amount.x, amount.x);
            float y = EngineRandom.Range(-amount.y, amount.y);
            float z = EngineRandom.Range(-amount.z, amount.z);
            vertexBatch.translate(4 * q, 4, new Vector3(x, y, z));
        }
    }

    public void scale(float factor) => scale(0, Count, factor);

    /// <summary>Moves each edge of every quad of the range outward by (scale - 1) times the quad's width or height.</summary>
    public void scale(int index, int count, float scale)
    {
        float s = scale - 1f;
        if (s == 0f || count <= 0)
        {
            return;
        }

        Vector3[] v = vertexBatch.vertices;
        for (int q = index; q < index + count; q++)
        {
            int i = 4 * q;
            float w = (v[i + 2].x - v[i + 1].x) * s;
            float h = (v[i].y - v[i + 1].y) * s;
            v[i] += new Vector3(-w, h, 0f);
            v[i + 1] += new Vector3(-w, -h, 0f);
            v[i + 2] += new Vector3(w, -h, 0f);
            v[i + 3] += new Vector3(w, h, 0f);
        }
    }

    public void lerpGeometry(QuadBatch target, float factor) => lerpGeometry(0, Count, target, factor);

    /// <summary>Moves the positions of the range toward the target batch's (factor clamped to [0, 1]); uvs and colours stay.</summary>
    public void lerpGeometry(int index, int count, QuadBatch target, float factor)
    {
        float t = Math.Clamp(factor, 0f, 1f);
        Vector3[] v = vertexBatch.vertices;
        Vector3[] to = target.vertexBatch.vertices;
        for (int i = 4 * index; i < 4 * (index + count); i++)
        {
            v[i] = Vector3.Lerp(v[i], to[i], t);
        }
    }

    /// <summary>Writes quad <paramref name="index"/> from a corner and a size; its uvs from two opposite corners.</summary>
    public void setQuad(int index, Vector3 position, Vector2 dimension, Vector2 uvtl, Vector2 uvbr, Color color) =>
        setQuad(index, position, dimension, uvtl, new Vector2(uvbr.x, uvtl.y), new Vector2(uvtl.x, uvbr.y), uvbr, color);

    /// <summary>
    /// Writes quad <paramref name="index"/>: vertices at the corner, the corner + (0, height), the corner + size and
    /// the corner + (width, 0), with uvs top-left, bottom-left, bottom-right and top-right; z is kept.
    /// </summary>
    public void setQuad(int index, Vector3 position, Vector2 dimension, Vector2 uvtl, Vector2 uvtr, Vector2 uvbl, Vector2 uvbr, Color color)
    {
        int i = 4 * index;
        float x0 = position.x;
        float y0 = position.y;
        float x1 = x0 + dimension.x;
        float y1 = y0 + dimension.y;
        vertexBatch.setVertex(i, x0, y0, uvtl.x, uvtl.y, color);
        vertexBatch.setVertex(i + 1, x0, y1, uvbl.x, uvbl.y, color);
        vertexBatch.setVertex(i + 2, x1, y1, uvbr.x, uvbr.y, color);
        vertexBatch.setVertex(i + 3, x1, y0, uvtr.x, uvtr.y, color);
    }

    /// <summary>Swaps the uvs of the quad's second and fourth vertices.</summary>
    public void flipUvs(int index)
    {
        Vector2[] uvs = vertexBatch.uvs;
        int i = 4 * index;
        (uvs[i + 1], uvs[i + 3]) = (uvs[i + 3], uvs[i + 1]);
    }

    public void alignVerticesOnIntegers() => vertexBatch.alignVerticesOnIntegers();

    public void colorize(int index, int count, Color color) => vertexBatch.colorize(4 * index, 4 * count, color);

    public void setAlpha(float alpha) => setAlpha(0, Count, alpha);

    public void setAlpha(int index, int count, float alpha) => vertexBatch.setAlpha(4 * index, 4 * count, alpha);
}
