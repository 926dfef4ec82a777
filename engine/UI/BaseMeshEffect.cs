namespace Engine;

/// <summary>
/// A component that changes the mesh of the graphic on its object after the graphic has built it. Enabling,
/// disabling or starting the effect marks the graphic's vertices dirty.
/// </summary>
public abstract class BaseMeshEffect : Behaviour
{
    private Graphic? graphicCache;

    protected BaseMeshEffect()
    {
    }

    /// <summary>The graphic on this effect's object.</summary>
    public Graphic? graphic
    {
        get
        {
            if (graphicCache is null || graphicCache.isDestroyed)
            {
                graphicCache = GetComponent<Graphic>();
            }

            return graphicCache;
        }
    }

    public abstract void ModifyMesh(VertexHelper vh);

    protected override void OnEnable() => MarkDirty();

    protected override void OnDisable() => MarkDirty();

    protected override void Start() => MarkDirty();

    private void MarkDirty()
    {
        Graphic? g = graphic;
        if (g is not null)
        {
            g.SetVerticesDirty();
        }
    }
}
