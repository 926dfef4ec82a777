namespace Engine;

/// <summary>
/// The root of a UI hierarchy. A screen-space root canvas sizes its rectangle to the screen divided by
/// <see cref="scaleFactor"/>; its graphics draw in hierarchy order (later ones on top).
/// </summary>
[DisallowMultipleComponent]
public sealed class Canvas : Behaviour
{
    [Serialized]
    private RenderMode renderModeValue;

    [Serialized]
    private int sortingOrderValue;

    [Serialized]
    private float planeDistanceValue = 100f;

    [Serialized]
    private float scaleFactorValue = 1f;

    /// <summary>Graphics below this root canvas in drawing order, nested canvases included.</summary>
    internal readonly List<Graphic> graphics = [];

    internal bool orderDirty = true;

    internal CanvasScaler? scaler;

    private Canvas()
    {
    }

    public bool pixelPerfect;

    public RenderMode renderMode
    {
        get => renderModeValue;
        set
        {
            if (renderModeValue != value)
            {
                renderModeValue = value;
                CanvasSystem.HierarchyChanged();
                UpdateRoot();
            }
        }
    }

    /// <summary>Higher orders draw on top of lower ones and are hit first.</summary>
    public int sortingOrder
    {
        get => sortingOrderValue;
        set => sortingOrderValue = value;
    }

    /// <summary>Distance from the camera of a screen-space camera canvas.</summary>
    public float planeDistance
    {
        get => planeDistanceValue;
        set
        {
            planeDistanceValue = value;
            UpdateRoot();
        }
    }

    /// <summary>UI units to screen pixels of a screen-space canvas; a canvas scaler sets it.</summary>
    public float scaleFactor
    {
        get => scaleFactorValue;
        set
        {
            value = Math.Max(value, 0.0001f);
            if (scaleFactorValue != value)
            {
                scaleFactorValue = value;
                UpdateRoot();
            }
        }
    }

    /// <summary>True when no enabled canvas sits above this one.</summary>
    public bool isRootCanvas => FindParentCanvas() is null;

    /// <summary>The topmost enabled canvas at or above this one.</summary>
    public Canvas rootCanvas
    {
        get
        {
            Canvas root = this;
            for (Canvas? c = FindParentCanvas(); c is not null; c = c.FindParentCanvas())
            {
                root = c;
            }

            return root;
        }
    }

    /// <summary>Position of this root canvas in drawing order among the root canvases (by sorting order, then enabling order).</summary>
    internal int renderOrder
    {
        get
        {
            List<Canvas> all = CanvasSystem.canvases;
            int self = all.IndexOf(this);
            int order = 0;
            for (int i = 0; i < all.Count; i++)
            {
                Canvas c = all[i];
                if (c != this && c.FindParentCanvas() is null
                    && (c.sortingOrderValue < sortingOrderValue || (c.sortingOrderValue == sortingOrderValue && i < self)))
                {
                    order++;
                }
            }

            return order;
        }
    }

    internal RectTransform? rectTransform => owner.transformComponent as RectTransform;

    /// <summary>Screen-space canvases are sized by the screen; world-space ones keep their own rectangle.</summary>
    internal bool isScreenSpace => renderModeValue != RenderMode.WorldSpace;

    protected override void OnEnable()
    {
        CanvasSystem.Add(this);
        UpdateRoot();
    }

    protected override void OnDisable() => CanvasSystem.Remove(this);

    protected override void OnTransformParentChanged()
    {
        CanvasSystem.HierarchyChanged();
        UpdateRoot();
    }

    protected override void OnTransformChildrenChanged() => CanvasSystem.HierarchyChanged();

    /// <summary>The nearest enabled canvas strictly above this one.</summary>
    internal Canvas? FindParentCanvas()
    {
        for (Transform? t = owner.transformComponent.parentTransform; t is not null; t = t.parentTransform)
        {
            Canvas? c = CanvasSystem.EnabledCanvasOn(t.owner);
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Sizes a screen-space root canvas to the screen; other canvases keep their rectangle.</summary>
    internal void UpdateRoot()
    {
        if (!enabledState || !isScreenSpace || rectTransform is not RectTransform rt || FindParentCanvas() is not null)
        {
            return;
        }

        if (scaler is not null && scaler.enabledState)
        {
            scaleFactorValue = Math.Max(scaler.ComputeScaleFactor(), 0.0001f);
        }

        float s = scaleFactorValue;
        var size = new Vector2(Screen.width / s, Screen.height / s);
        rt.Drive(size, new Vector3(Screen.width * 0.5f, Screen.height * 0.5f, 0f), new Vector3(s, s, s));
    }

    /// <summary>Collects this root canvas's graphics in drawing order (hierarchy pre-order) and numbers them.</summary>
    internal void RefreshOrder()
    {
        orderDirty = false;
        for (int i = 0; i < graphics.Count; i++)
        {
            graphics[i].depthValue = -1;
        }

        graphics.Clear();
        Collect(owner);
        for (int i = 0; i < graphics.Count; i++)
        {
            graphics[i].depthValue = i;
        }
    }

    private void Collect(SceneObject o)
    {
        List<Component> components = o.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic g && g.enabledState)
            {
                graphics.Add(g);
            }
        }

        List<Transform> children = o.transformComponent.children;
        for (int i = 0; i < children.Count; i++)
        {
            SceneObject child = children[i].owner;
            if (child.activeInHierarchyFlag && !child.isDestroyed)
            {
                Collect(child);
            }
        }
    }
}
