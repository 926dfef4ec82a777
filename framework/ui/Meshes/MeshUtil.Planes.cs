/*
 * Builds simple meshes and colours them. Both creators pass the given mesh, which may be null,
 * through Refill and return the result, so callers should keep the returned mesh rather than their
 * argument.
 */
namespace Framework;

public static partial class MeshUtil
{
    /// <summary>A centred grid named "Plane" of widthSegments by heightSegments cells in the XY plane.</summary>
    public static Mesh CreatePlane(Mesh? mesh, float width, float height, int widthSegments, int heightSegments)
    {
        mesh = Refill(mesh);
        // Each direction needs one more vertex than cells; both segment counts are also divisors
        // below, so they must be at least 1.
        int columns = widthSegments + 1;
        int rows = heightSegments + 1;
        var vertices = new Vector3[columns * rows];
        var uvs = new Vector2[vertices.Length];
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                int i = (r * columns) + c;
                vertices[i] = new Vector3((c * width / widthSegments) - (width / 2f), (r * height / heightSegments) - (height / 2f), 0f);
                // The casts prevent integer division: column 1 of 2 gives 0.5, not 0.
                uvs[i] = new Vector2((float)c / widthSegments, (float)r / heightSegments);
            }
        }

        var triangles = new int[6 * widthSegments * heightSegments];
        int t = 0;
        for (int r = 0; r < heightSegments; r++)
        {
            for (int c = 0; c < widthSegments; c++)
            {
                // Here a is the cell's lower-left vertex and b the one above it. With 2 by 1 cells
                // there are 3 columns, so the second cell has a = 1 and b = 4, giving triangles 1,
                // 4, 2 and 4, 5, 2, both wound the same way.
                int a = (r * columns) + c;
                int b = a + columns;
                triangles[t++] = a;
                triangles[t++] = b;
                triangles[t++] = a + 1;
                triangles[t++] = b;
                triangles[t++] = b + 1;
                triangles[t++] = a + 1;
            }
        }

        mesh.name = "Plane";
        mesh.vertices = vertices;
        mesh.uv = uvs;
        mesh.triangles = triangles;
        // Normals are derived from the vertices and triangles, so this comes after both are
        // assigned.
        mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>Names the mesh "Cube" and fills it with a box of the given size and uv tiling.</summary>
    public static Mesh CreateCube(Mesh? mesh, float width, float height, float length, float widthTiling, float heightTiling, float lengthTiling)
    {
        mesh = Refill(mesh);
        mesh.name = "Cube";
        CubeMeshUtil.MakeCubeMesh(mesh, width, height, length, widthTiling, heightTiling, lengthTiling);
        return mesh;
    }

    /// <summary>Gives every vertex of the mesh the colour.</summary>
    public static void SetMeshColor(Mesh mesh, Color color)
    {
        var colors = new Color[mesh.vertexCount];
        Array.Fill(colors, color);
        mesh.colors = colors;
    }
}
