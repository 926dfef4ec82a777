namespace Engine;

/// <summary>
/// Base of every drawn UI element. It builds its mesh in <see cref="OnPopulateMesh"/> when its vertices are dirty;
/// the mesh effects on its object then change it, and the result goes to its <see cref="CanvasRenderer"/>.
/// Rebuilds happen once per frame, when the canvases update, before the cameras draw.
/// </summary>
[RequireComponent(typeof(CanvasRenderer))]
public abstract class Graphic : Behaviour
{
    private static readonly VertexHelper SharedHelper = new();

    [Serialized]
    private Color colorValue = Color.white;

    [Serialized]
    private bool raycastTargetValue = true;

    [Serialized]
    private Material? materialValue;

    private static Material? defaultMaterial;

    /// <summary>Index in the root canvas's drawing order; -1 when not drawn.</summary>
    internal int depthValue = -1;

    internal bool verticesDirty = true;
    internal bool materialDirty = true;
    internal bool queued;

    private CanvasRenderer? rendererCache;
    private Canvas? canvasCache;
    private int canvasVersion = -1;

    // A running colour or alpha fade of the canvas renderer.
    internal bool fading;
    private Color fadeFrom;
    private Color fadeTo;
    private float fadeElapsed;
    private float fadeDuration;
    private bool fadeUnscaled;
    private int fadeStartFrame;

    protected Graphic()
    {
    }

    /// <summary>The vertex colour of the graphic's mesh.</summary>
    public virtual Color color
    {
        get => colorValue;
        set
        {
            if (!colorValue.Equals(value))
            {
                colorValue = value;
                SetVerticesDirty();
            }
        }
    }

    /// <summary>Whether the pointer can hit this graphic (by its rectangle, whatever it shows).</summary>
    public virtual bool raycastTarget
    {
        get => raycastTargetValue;
        set => raycastTargetValue = value;
    }

    /// <summary>The material UI graphics draw with unless given one: vertex colour times the texture, alpha blended.</summary>
    internal static Material defaultGraphicMaterial
    {
        get
        {
            if (defaultMaterial is null || defaultMaterial.isDestroyed)
            {
                defaultMaterial = new Material(Shader.Find("Sprites/Default")) { name = "Default UI Material" };
            }

            return defaultMaterial;
        }
    }

    /// <summary>The material it draws with; the default UI material when none was set.</summary>
    public virtual Material material
    {
        get => materialValue is not null && !materialValue.isDestroyed ? materialValue : defaultGraphicMaterial;
        set
        {
            materialValue = value;
            SetMaterialDirty();
        }
    }

    /// <summary>The texture it draws (white for plain colour).</summary>
    public virtual Texture mainTexture => Texture2D.White;

    public CanvasRenderer canvasRenderer
    {
        get
        {
            if (rendererCache is null || rendererCache.isDestroyed)
            {
                rendererCache = GetComponent<CanvasRenderer>() ?? sceneObject.AddComponent<CanvasRenderer>();
            }

            return rendererCache;
        }
    }

    public RectTransform rectTransform => transform as RectTransform
        ?? throw new InvalidOperationException("'" + name + "' has a plain Transform; UI objects are made with new SceneObject(name, typeof(RectTransform)).");

    /// <summary>The nearest enabled canvas at or above this graphic.</summary>
    public Canvas? canvas
    {
        get
        {
            if (canvasVersion != CanvasSystem.version || (canvasCache is not null && canvasCache.isDestroyed))
            {
                canvasCache = CanvasSystem.FindCanvas(owner);
                canvasVersion = CanvasSystem.version;
            }

            return canvasCache;
        }
    }

    /// <summary>Position in the root canvas's drawing order (later draws on top); -1 when the graphic is not drawn.</summary>
    public int depth
    {
        get
        {
            Canvas? c = canvas;
            if (c is not null)
            {
                CanvasSystem.EnsureOrder(c.rootCanvas);
            }

            return depthValue;
        }
    }

    public virtual void SetAllDirty()
    {
        SetLayoutDirty();
        SetVerticesDirty();
        SetMaterialDirty();
    }

    public virtual void SetLayoutDirty()
    {
        if (enabledState && owner.transformComponent is RectTransform rt)
        {
            LayoutRebuilder.MarkLayoutForRebuild(rt);
        }
    }

    public virtual void SetVerticesDirty()
    {
        verticesDirty = true;
        CanvasSystem.Queue(this);
    }

    public virtual void SetMaterialDirty()
    {
        materialDirty = true;
        CanvasSystem.Queue(this);
    }

    /// <summary>Sizes the rectangle to the graphic's natural size (images to their sprite); others keep their size.</summary>
    public virtual void SetNativeSize()
    {
    }

    /// <summary>Fills the mesh: by default one quad over the rectangle in the graphic's colour.</summary>
    protected virtual void OnPopulateMesh(VertexHelper vh)
    {
        Rect r = GetPixelAdjustedRect();
        UIGeometry.AddQuad(vh, r.xMin, r.yMin, r.xMax, r.yMax, colorValue, new Vector4(0f, 0f, 1f, 1f));
    }

    /// <summary>The rectangle the mesh covers (empty, at the origin, on an object without a rectangle).</summary>
    public Rect GetPixelAdjustedRect() => owner.transformComponent is RectTransform rt ? rt.rect : default;

    /// <summary>Fades the canvas renderer's alpha to <paramref name="alpha"/>.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale)
    {
        Color current = canvasRenderer.GetColor();
        StartFade(new Color(current.r, current.g, current.b, alpha), duration, ignoreTimeScale, false, true);
    }

    /// <summary>Fades the canvas renderer's colour (its alpha too when <paramref name="useAlpha"/>).</summary>
    public void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha) =>
        CrossFadeColor(targetColor, duration, ignoreTimeScale, useAlpha, true);

    public void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha, bool useRGB)
    {
        if (!useRGB && !useAlpha)
        {
            return;
        }

        StartFade(targetColor, duration, ignoreTimeScale, useRGB, useAlpha);
    }

    private void StartFade(Color target, float duration, bool unscaled, bool rgb, bool alpha)
    {
        CanvasRenderer r = canvasRenderer;
        Color current = r.GetColor();
        Color end = new(rgb ? target.r : current.r, rgb ? target.g : current.g, rgb ? target.b : current.b, alpha ? target.a : current.a);
        if (duration <= 0f || !isActiveAndEnabled)
        {
            CanvasSystem.StopFade(this);
            r.SetColor(end);
            return;
        }

        fadeFrom = current;
        fadeTo = end;
        fadeElapsed = 0f;
        fadeDuration = duration;
        fadeUnscaled = unscaled;
        fadeStartFrame = Time.frameCount;
        CanvasSystem.StartFade(this);
    }

    /// <summary>Advances the fade; true when it has ended.</summary>
    internal bool StepFade(float scaledDelta, float unscaledDelta)
    {
        if (fadeStartFrame == Time.frameCount)
        {
            return false;
        }

        fadeElapsed += fadeUnscaled ? unscaledDelta : scaledDelta;
        float t = Maths.Clamp01(fadeElapsed / fadeDuration);
        Color c = Color.Lerp(fadeFrom, fadeTo, t);
        canvasRenderer.SetColor(c);
        return t >= 1f;
    }

    /// <summary>Whether a pointer ray that is inside the rectangle may hit this graphic: canvas groups can turn raycasts off.</summary>
    internal virtual bool RaycastFilter(Ray ray) => CanvasGroup.RaycastsAllowedAt(owner);

    /// <summary>Rebuilds the mesh: OnPopulateMesh, then the enabled mesh effects on this object in component order.</summary>
    internal void RebuildGeometry()
    {
        verticesDirty = false;
        VertexHelper vh = SharedHelper;
        vh.Clear();
        Rect r = owner.transformComponent is RectTransform rt ? rt.rect : default;
        if (r.width >= 0f && r.height >= 0f)
        {
            OnPopulateMesh(vh);
        }

        List<Component> components = owner.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is BaseMeshEffect effect && effect.enabledState)
            {
                effect.ModifyMesh(vh);
            }
        }

        canvasRenderer.SetMesh(vh);
        OnGeometryRebuilt();
    }

    /// <summary>Called after a rebuild has put the new mesh in the canvas renderer.</summary>
    internal virtual void OnGeometryRebuilt()
    {
    }

    protected override void OnEnable()
    {
        CanvasSystem.HierarchyChanged();
        SetAllDirty();
    }

    protected override void OnDisable()
    {
        CanvasSystem.HierarchyChanged();
        CanvasSystem.StopFade(this);
        if (rendererCache is not null && !rendererCache.isDestroyed)
        {
            rendererCache.Clear();
        }

        if (owner.transformComponent is RectTransform rt)
        {
            LayoutRebuilder.MarkLayoutForRebuild(rt);
        }
    }

    protected override void OnRectTransformDimensionsChange()
    {
        SetVerticesDirty();
        SetLayoutDirty();
    }

    protected override void OnTransformParentChanged()
    {
        CanvasSystem.HierarchyChanged();
        SetAllDirty();
    }
}
