namespace Engine;

/// <summary>The vertex data of a rich text label for one material: four vertices per visible character.</summary>
public sealed class TextMeshInfo
{
    public Vector3[] vertices = [];

    public Color32[] colors32 = [];

    public Vector2[] uvs0 = [];

    /// <summary>Vertices in use (the arrays may be longer).</summary>
    public int vertexCount;

    internal void EnsureCapacity(int count)
    {
        if (vertices.Length < count)
        {
            int capacity = Math.Max(count, vertices.Length * 2);
            Array.Resize(ref vertices, capacity);
            Array.Resize(ref colors32, capacity);
            Array.Resize(ref uvs0, capacity);
        }
    }

    internal TextMeshInfo Copy() => new()
    {
        vertices = (Vector3[])vertices.Clone(),
        colors32 = (Color32[])colors32.Clone(),
        uvs0 = (Vector2[])uvs0.Clone(),
        vertexCount = vertexCount,
    };
}
