namespace Engine;

/// <summary>Mesh building shared by the UI graphics.</summary>
internal static partial class UIGeometry
{
    /// <summary>Adds an axis-aligned quad (bottom-left, top-left, top-right, bottom-right) with uvs (xMin, yMin, xMax, yMax).</summary>
    internal static void AddQuad(VertexHelper vh, float xMin, float yMin, float xMax, float yMax, Color32 color, Vector4 uv)
    {
        int start = vh.currentVertCount;
        vh.AddVert(new Vector3(xMin, yMin, 0f), color, new Vector4(uv.x, uv.y, 0f, 0f));
        vh.AddVert(new Vector3(xMin, yMax, 0f), color, new Vector4(uv.x, uv.w, 0f, 0f));
        vh.AddVert(new Vector3(xMax, yMax, 0f), color, new Vector4(uv.z, uv.w, 0f, 0f));
        vh.AddVert(new Vector3(xMax, yMin, 0f), color, new Vector4(uv.z, uv.y, 0f, 0f));
        vh.AddTriangle(start, start + 1, start + 2);
        vh.AddTriangle(start + 2, start + 3, start);
    }
}
