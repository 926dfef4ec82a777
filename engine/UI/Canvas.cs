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

    [Serialized]
    private Camera? worldCameraValue;

    /// <summary>Graphics below this root canvas in drawing order, nested canvases included.</summary>
    internal readonly List<Graphic> graphics = [];

    internal bool orderDirty = true;

    internal CanvasScaler? scaler;

    /// <summary>The draw batches of a root canvas.</summary>
    internal readonly UIBatcher batcher = new();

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

    /// <summary>
    /// The camera a screen-space camera canvas sits in front of (without one it acts as an overlay), or the camera
    /// that sees the pointer for a world-space canvas (the main camera when unset).
    /// </summary>
    public Camera? worldCamera
    {
        get => worldCameraValue;
        set
        {
            worldCameraValue = value;
            CanvasSystem.HierarchyChanged();
            UpdateRoot();
        }
    }

    /// <summary>The camera that draws this canvas and sees the pointer on it; null for screen overlays.</summary>
    internal Camera? eventCamera
    {
        get
        {
            Canvas root = rootCanvas;
            Camera? cam = root.worldCameraValue;
            bool live = cam is not null && !cam.isDestroyed;
            return root.renderModeValue switch
            {
                RenderMode.ScreenSpaceOverlay => null,
                RenderMode.ScreenSpaceCamera => live ? cam : null,
                _ => live ? cam : Camera.main,
            };
        }
    }

    /// <summary>Drawn over the screen after every camera: overlay mode, or camera mode without a camera.</summary>
    internal bool drawsAsOverlay => eventCamera is null && rootCanvas.renderModeValue != RenderMode.WorldSpace;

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

    internal override void HandleRemoved()
    {
        base.HandleRemoved();
        batcher.Destroy();
    }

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
        Camera? cam = renderModeValue == RenderMode.ScreenSpaceCamera ? worldCameraValue : null;
        if (cam is null || cam.isDestroyed)
        {
            var size = new Vector2(Screen.width / s, Screen.height / s);
            if (rt.rotation != Quaternion.identity)
            {
                rt.rotation = Quaternion.identity;
            }

            rt.Drive(size, new Vector3(Screen.width * 0.5f, Screen.height * 0.5f, 0f), new Vector3(s, s, s));
            return;
        }

        // In front of the camera at the plane distance, one canvas unit times the scale factor per pixel there.
        int width = Math.Max(1, cam.pixelWidth);
        int height = Math.Max(1, cam.pixelHeight);
        float distance = Math.Clamp(planeDistanceValue, cam.nearClipPlane, cam.farClipPlane);
        float worldHeight = cam.orthographic ? 2f * cam.orthographicSize : 2f * distance * MathF.Tan(cam.fieldOfView * 0.5f * Maths.Deg2Rad);
        float unit = worldHeight / height * s;
        Transform view = cam.transform;
        if (rt.rotation != view.rotation)
        {
            rt.rotation = view.rotation;
        }

        rt.Drive(new Vector2(width / s, height / s), view.position + (view.forward * distance), new Vector3(unit, unit, unit));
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
