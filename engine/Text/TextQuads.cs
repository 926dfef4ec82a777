/*
 * Appends one laid-out glyph to a mesh as four corner vertices and two triangles sharing a
 * diagonal.
 */
namespace Engine;

/// <summary>Turns laid-out characters into quads (bottom-left, top-left, top-right, bottom-right).</summary>
internal static class TextQuads
{
    internal static void Add(VertexHelper vh, in TextGlyph g, Color32 color)
    {
        // Read before adding vertices: with 8 already present, the triangles are 8, 9, 10 and 10,
        // 11, 8.
        int start = vh.currentVertCount;
        vh.AddVert(g.bl, color, new Vector4(g.uvBL.x, g.uvBL.y, 0f, 0f));
        vh.AddVert(g.tl, color, new Vector4(g.uvTL.x, g.uvTL.y, 0f, 0f));
        vh.AddVert(g.tr, color, new Vector4(g.uvTR.x, g.uvTR.y, 0f, 0f));
        vh.AddVert(g.br, color, new Vector4(g.uvBR.x, g.uvBR.y, 0f, 0f));
        vh.AddTriangle(start, start + 1, start + 2);
        vh.AddTriangle(start + 2, start + 3, start);
    }
}
