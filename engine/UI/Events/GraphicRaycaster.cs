namespace Engine;

/// <summary>
/// Hits the graphics of its canvas by their rectangles: every active, enabled graphic with
/// <see cref="Graphic.raycastTarget"/> whose rectangle contains the pointer, whatever it draws. Graphics below a
/// canvas group that does not block raycasts, or outside a mask above them, are skipped.
/// </summary>
[RequireComponent(typeof(Canvas))]
[DisallowMultipleComponent]
public sealed class GraphicRaycaster : BaseRaycaster
{
    [Serialized]
    private bool ignoreReversedGraphicsValue = true;

    private Canvas? canvasCache;

    private GraphicRaycaster()
    {
    }

    /// <summary>Skips graphics turned away from the viewer.</summary>
    public bool ignoreReversedGraphics
    {
        get => ignoreReversedGraphicsValue;
        set => ignoreReversedGraphicsValue = value;
    }

    /// <summary>Null for overlay canvases; the canvas's camera otherwise (the main camera for world canvases without one).</summary>
    public override Camera? eventCamera
    {
        get
        {
            Canvas? c = canvas;
            return c is null ? null : c.eventCamera;
        }
    }

    public override int sortOrderPriority
    {
        get
        {
            Canvas? c = canvas;
            return c is not null && c.rootCanvas.renderMode == RenderMode.ScreenSpaceOverlay ? c.rootCanvas.sortingOrder : int.MinValue;
        }
    }

    public override int renderOrderPriority
    {
        get
        {
            Canvas? c = canvas;
            return c is not null && c.rootCanvas.renderMode == RenderMode.ScreenSpaceOverlay ? c.rootCanvas.renderOrder : int.MinValue;
        }
    }

    private Canvas? canvas
    {
        get
        {
            if (canvasCache is null || canvasCache.isDestroyed)
            {
                canvasCache = GetComponent<Canvas>();
            }

            return canvasCache;
        }
    }

    public override void Raycast(PointerEventData eventData, List<RaycastResult> resultAppendList)
    {
        Canvas? c = canvas;
        if (c is null || !c.enabledState)
        {
            return;
        }

        Canvas root = c.rootCanvas;
        CanvasSystem.EnsureOrder(root);
        Camera? cam = c.eventCamera;
        bool overlay = cam is null;
        if (root.renderMode == RenderMode.WorldSpace && overlay)
        {
            // A world canvas needs a camera to be seen through.
            return;
        }

        if (!overlay && !cam!.pixelRect.Contains(eventData.position))
        {
            return;
        }

        Ray ray = RectTransformUtility.ScreenPointToRay(cam, eventData.position);
        List<Graphic> graphics = root.graphics;

        // Topmost (drawn last) first.
        for (int i = graphics.Count - 1; i >= 0; i--)
        {
            Graphic g = graphics[i];
            if (g.isDestroyed || !g.raycastTarget || !g.enabledState || g.canvasRenderer.cull || !g.owner.activeInHierarchyFlag)
            {
                continue;
            }

            if (g.owner.transformComponent is not RectTransform rt || OwnerOf(g) != this)
            {
                continue;
            }

            if (!RectTransformUtility.RayToRectPlane(rt, ray, out Vector3 world, out float distance) || (!overlay && distance < 0f))
            {
                continue;
            }

            Vector3 local = rt.InverseTransformPoint(world);
            if (!RectTransformUtility.Contains(rt.rect, new Vector2(local.x, local.y)))
            {
                continue;
            }

            if (ignoreReversedGraphicsValue && Vector3.Dot(rt.rotation * Vector3.forward, ray.direction) <= 0f)
            {
                continue;
            }

            if (!g.RaycastFilter(ray))
            {
                continue;
            }

            resultAppendList.Add(new RaycastResult
            {
                sceneObject = g.owner,
                module = this,
                distance = overlay ? 0f : distance,
                index = resultAppendList.Count,
                depth = g.depthValue,
                sortingOrder = root.sortingOrder,
                worldPosition = world,
                worldNormal = rt.rotation * Vector3.back,
                screenPosition = eventData.position,
            });
        }
    }

    /// <summary>The raycaster that answers for a graphic: the one on its nearest canvas that has one.</summary>
    private static GraphicRaycaster? OwnerOf(Graphic g)
    {
        for (Canvas? c = g.canvas; c is not null; c = c.FindParentCanvas())
        {
            GraphicRaycaster? r = c.GetComponent<GraphicRaycaster>();
            if (r is not null && r.enabledState)
            {
                return r;
            }
        }

        return null;
    }
}
