namespace Framework;

/// <summary>Quads in a UI triangle stream of six vertices per quad: bl, tl, tr, then tr, br, bl.</summary>
public static class UIVertexListExtensions
{
    public static int GetQuadCount(this List<UIVertex> list) => list.Count / 6;

    public static void GetQuadAtIndex(this List<UIVertex> list, int quadIndex, ref UIVertexQuad quad)
    {
        int i = 6 * quadIndex;
        quad.bl = list[i];
        quad.tl = list[i + 1];
        quad.tr = list[i + 2];
        quad.br = list[i + 4];
    }

    /// <summary>Writes the quad back as its two triangles, duplicated corners included.</summary>
    public static void SetQuadAtIndex(this List<UIVertex> list, int quadIndex, UIVertexQuad quad)
    {
        int i = 6 * quadIndex;
        list[i] = quad.bl;
        list[i + 1] = quad.tl;
        list[i + 2] = quad.tr;
        list[i + 3] = quad.tr;
        list[i + 4] = quad.br;
        list[i + 5] = quad.bl;
    }
}
