namespace Engine;

/// <summary>
/// Holds what a UI graphic draws: its mesh (rebuilt by the graphic), a tint colour multiplied into the vertex
/// colours, and the clipping rectangle of the masks above it.
/// </summary>
[DisallowMultipleComponent]
public sealed class CanvasRenderer : Component
{
    [Serialized]
    private Color colorValue = Color.white;

    internal readonly List<UIVertex> vertices = [];
    internal readonly List<int> indices = [];

    /// <summary>The clip rectangle in canvas space, when a mask above clips this renderer.</summary>
    internal bool hasClip;

    /// <summary>Bumped whenever the mesh changes, so batches know to rebuild.</summary>
    internal int meshVersion;

    internal Rect clipRect;

    private CanvasRenderer()
    {
    }

    /// <summary>True when the graphic is fully clipped away or not drawn at all.</summary>
    public bool cull { get; set; }

    /// <summary>Number of vertices of the current mesh.</summary>
    internal int vertexCount => vertices.Count;

    public Color GetColor() => colorValue;

    public void SetColor(Color color) => colorValue = color;

    public float GetAlpha() => colorValue.a;

    public void SetAlpha(float alpha) => colorValue.a = alpha;

    /// <summary>The product of the canvas group alphas at and above this object.</summary>
    internal float GetInheritedAlpha() => CanvasGroup.AlphaAt(owner);

    /// <summary>Replaces the mesh with the helper's content.</summary>
    internal void SetMesh(VertexHelper helper)
    {
        helper.GetIndexed(vertices, indices);
        meshVersion++;
    }

    /// <summary>Removes the mesh.</summary>
    public void Clear()
    {
        vertices.Clear();
        indices.Clear();
        meshVersion++;
    }
}
