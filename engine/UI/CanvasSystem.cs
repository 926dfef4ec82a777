/*
 * Keeps the enabled canvases, the graphics awaiting a rebuild and the running colour fades in
 * static lists, which are filled through Add, Queue and StartFade. Install hooks two steps into
 * the frame: UpdateRoots at the input point, and Update at the canvas point, which steps the fades
 * and then calls Rebuild. Rebuild sizes the roots, then runs layouts, graphics and drawing order
 * in that sequence, so graphics queued by an earlier stage are rebuilt in the same call.
 */
namespace Engine;

/// <summary>
/// The canvases of the running scenes: sizes screen-space roots to the screen, and once per frame (before the
/// cameras draw) advances colour fades, rebuilds dirty layouts, then dirty graphics and their mesh effects.
/// </summary>
internal static class CanvasSystem
{
    /// <summary>
    /// Kept in enabling order, which Canvas.renderOrder uses to break ties between equal sorting
    /// orders.
    /// </summary>
    private static readonly List<Canvas> Canvases = [];
    private static readonly List<Graphic> Dirty = [];
    private static readonly List<Graphic> Fades = [];

    /// <summary>Bumped whenever canvas membership or drawing order may have changed.</summary>
    internal static int version;

    internal static List<Canvas> canvases => Canvases;

    internal static void Install()
    {
        EngineLoop.AddHook(FramePoint.Input, UpdateRoots, 100);
        EngineLoop.AddHook(FramePoint.Canvases, Update);
    }

    internal static void Reset()
    {
        Canvases.Clear();
        Dirty.Clear();
        Fades.Clear();
        version = 0;
    }

    internal static void Add(Canvas canvas)
    {
        if (!Canvases.Contains(canvas))
        {
            Canvases.Add(canvas);
        }

        HierarchyChanged();
    }

    internal static void Remove(Canvas canvas)
    {
        Canvases.Remove(canvas);
        HierarchyChanged();
    }

    /// <summary>
    /// Flags every canvas, nested ones too, but collects nothing yet: EnsureOrder or Rebuild does
    /// that later, so several changes in a row cost one refresh.
    /// </summary>
    internal static void HierarchyChanged()
    {
        version++;
        for (int i = 0; i < Canvases.Count; i++)
        {
            Canvases[i].orderDirty = true;
        }
    }

    internal static Canvas? EnabledCanvasOn(SceneObject o)
    {
        List<Component> components = o.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Canvas c && c.enabledState)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>The nearest enabled canvas at or above <paramref name="o"/>.</summary>
    internal static Canvas? FindCanvas(SceneObject o)
    {
        for (Transform? t = o.transformComponent; t is not null; t = t.parentTransform)
        {
            Canvas? c = EnabledCanvasOn(t.owner);
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    internal static void EnsureOrder(Canvas root)
    {
        if (root.orderDirty)
        {
            root.RefreshOrder();
        }
    }

    /// <summary>
    /// The flag on the graphic stands in for a list search and keeps it from being queued twice
    /// before its turn.
    /// </summary>
    internal static void Queue(Graphic g)
    {
        if (!g.queued)
        {
            g.queued = true;
            Dirty.Add(g);
        }
    }

    internal static void StartFade(Graphic g)
    {
        if (!g.fading)
        {
            g.fading = true;
            Fades.Add(g);
        }
    }

    internal static void StopFade(Graphic g)
    {
        if (g.fading)
        {
            g.fading = false;
            Fades.Remove(g);
        }
    }

    private static void UpdateRoots()
    {
        for (int i = 0; i < Canvases.Count; i++)
        {
            Canvases[i].UpdateRoot();
        }
    }

    private static void Update()
    {
        StepFades();
        TextMeshes.UpdateRasterSizes();
        Rebuild();
        TextMeshes.Update3D();
    }

    /// <summary>Brings every canvas up to date now: root sizes, layouts, meshes and drawing order.</summary>
    internal static void Rebuild()
    {
        UpdateRoots();
        LayoutRebuilder.RebuildPending();
        RebuildGraphics();
        for (int i = 0; i < Canvases.Count; i++)
        {
            Canvas c = Canvases[i];
            // A nested canvas is skipped with its flag left set, as the root above collects its
            // graphics; if it becomes a root, its order is collected then.
            if (c.orderDirty && c.FindParentCanvas() is null)
            {
                c.RefreshOrder();
            }
        }
    }

    private static void StepFades()
    {
        float scaled = Time.deltaTime;
        float unscaled = Time.unscaledDeltaTime;
        for (int i = Fades.Count - 1; i >= 0; i--)
        {
            // Going backwards lets the current entry be removed without skipping another. If a
            // step took several fades off the list, i can lie past the new end, so it counts down
            // until it is in range.
            if (i >= Fades.Count)
            {
                continue;
            }

            Graphic g = Fades[i];
            if (g.isDestroyed || g.StepFade(scaled, unscaled))
            {
                g.fading = false;
                Fades.RemoveAt(i);
            }
        }
    }

    private static void RebuildGraphics()
    {
        // Rebuilding may dirty more graphics; they are taken in the same pass.
        for (int i = 0; i < Dirty.Count; i++)
        {
            Graphic g = Dirty[i];
            // Cleared before the rebuild, so a graphic dirtied again meanwhile can rejoin at the
            // end of the list, where this same loop reaches it.
            g.queued = false;
            if (g.isDestroyed || !g.enabledState)
            {
                continue;
            }

            try
            {
                if (g.verticesDirty)
                {
                    g.RebuildGeometry();
                }

                g.materialDirty = false;
            }
            catch (Exception e)
            {
                // One failing graphic is logged and the rest still rebuild; it is not tried again
                // until something queues it.
                Log.Exception(e, g);
            }
        }

        Dirty.Clear();
    }
}
