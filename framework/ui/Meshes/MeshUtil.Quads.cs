namespace Framework;

/// <summary>Builders of small procedural meshes. Each builder refills the mesh it is given, or makes one when it is null, and returns it.</summary>
public static partial class MeshUtil
{
    /// <summary>A four-vertex rectangle named "Quad", lying on the <paramref name="alignment"/> side of the origin.</summary>
    public static Mesh CreateQuad(Mesh? mesh, float width, float height, SpriteAlignment alignment, Color topLeftColor, Color topRightColor, Color bottomLeftColor, Color bottomRightColor)
    {
        mesh = Refill(mesh);
        QuadRange(width, height, alignment, out float xMin, out float xMax, out float yMin, out float yMax);
        mesh.name = "Quad";
        mesh.vertices =
        [
            new Vector3(xMax, yMax, 0f),
            new Vector3(xMax, yMin, 0f),
            new Vector3(xMin, yMax, 0f),
            new Vector3(xMin, yMin, 0f),
        ];
        mesh.uv = [new Vector2(1f, 1f), new Vector2(1f, 0f), new Vector2(0f, 1f), new Vector2(0f, 0f)];
        mesh.triangles = [0, 1, 2, 2, 1, 3];
        mesh.colors = [topRightColor, bottomRightColor, topLeftColor, bottomLeftColor];
        return mesh;
    }

    /// <summary>A centred rectangle with one colour on every corner.</summary>
    public static Mesh CreateQuad(Mesh? mesh, int width, int height, Color color) =>
        CreateQuad(mesh, width, height, SpriteAlignment.Center, color, color, color, color);

    /// <summary>The side of the origin an alignment names, as -1, 0 or 1 per axis.</summary>
    public static void ComputeAlignmentDecal(SpriteAlignment alignment, out float dx, out float dy)
    {
        switch (alignment)
        {
            case SpriteAlignment.TopLeft: dx = -1f; dy = 1f; break;
            case SpriteAlignment.TopCenter: dx = 0f; dy = 1f; break;
            case SpriteAlignment.TopRight: dx = 1f; dy = 1f; break;
            case SpriteAlignment.LeftCenter: dx = -1f; dy = 0f; break;
            case SpriteAlignment.RightCenter: dx = 1f; dy = 0f; break;
            case SpriteAlignment.BottomLeft: dx = -1f; dy = -1f; break;
            case SpriteAlignment.BottomCenter: dx = 0f; dy = -1f; break;
            case SpriteAlignment.BottomRight: dx = 1f; dy = -1f; break;
            default: dx = 0f; dy = 0f; break;
        }
    }

    private static void QuadRange(float w, float h, SpriteAlignment alignment, out float xMin, out float xMax, out float yMin, out float yMax)
    {
        ComputeAlignmentDecal(alignment, out float dx, out float dy);

        // Each axis spans [-size, 0], [-size/2, size/2] or [0, size] for a decal of -1, 0 or 1.
        xMin = dx < 0f ? -w : dx > 0f ? 0f : -w / 2f;
        xMax = xMin + w;
        yMin = dy < 0f ? -h : dy > 0f ? 0f : -h / 2f;
        yMax = yMin + h;
    }

    /// <summary>The mesh to fill: the given one emptied (so arrays of any length fit), or a new one.</summary>
    private static Mesh Refill(Mesh? mesh)
    {
        if (mesh is null)
        {
            return new Mesh();
        }

        mesh.Clear();
        return mesh;
    }
}
