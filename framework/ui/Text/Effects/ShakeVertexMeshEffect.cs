namespace Framework;

/// <summary>
/// Jitters every corner of every quad of its graphic's triangle stream by a random offset of at most strength per
/// axis, keeping the two triangles of each quad joined.
/// </summary>
public class ShakeVertexMeshEffect : BaseAnimatedTextEffect
{
    public Vector3 strength = Vector3.one;

    private readonly List<UIVertex> stream = [];
    private readonly UIVertexQuad quad = new();

    public override void ModifyMesh(VertexHelper vh)
    {
        if (stream.Capacity < vh.currentVertCount)
        {
            stream.Capacity = vh.currentVertCount;
        }

        vh.GetUIVertexStream(stream);
        UIVertexQuad q = quad;
        int count = stream.GetQuadCount();
        for (int i = 0; i < count; i++)
        {
            stream.GetQuadAtIndex(i, ref q);
            q.bl.position += Vector3Util.GetRandomVector(strength);
            q.tl.position += Vector3Util.GetRandomVector(strength);
            q.br.position += Vector3Util.GetRandomVector(strength);
            q.tr.position += Vector3Util.GetRandomVector(strength);
            stream.SetQuadAtIndex(i, q);
        }

        // The builder appends streams, so the unshaken quads go first; otherwise the text would show twice.
        vh.Clear();
        vh.AddUIVertexTriangleStream(stream);
    }
}
