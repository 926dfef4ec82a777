/*
 * Turns canvases and world labels into draw commands through two callbacks that Install registers,
 * one called with a camera and one run as a Render frame hook. Both canvas paths fill the shared
 * Roots list with CollectRoots, bring each root's batcher up to date with Prepare, then map each
 * batch to a command. The camera path submits through RenderSystem and then adds the labels, while
 * the screen path opens its own device pass. Roots and Single are static scratch lists, so neither
 * path may be re-entered while it is looping.
 */
namespace Engine;

/// <summary>
/// Draws the canvases: camera canvases and world canvases inside each camera's pass, after its renderers; overlay
/// canvases over the screen once every camera has drawn; in sorting order, then drawing order.
/// </summary>
internal static class UIRenderer
{
    private static readonly List<Canvas> Roots = [];
    private static readonly List<Graphic> Single = [];
    /// <summary>
    /// Every draw passes this one identity matrix, so batch vertices must already be in the space
    /// that the view-projection matrix expects.
    /// </summary>
    private static readonly Matrix4x4[] Identity = [Matrix4x4.identity];
    private static readonly PassState ScreenState = new() { overlay = true };
    private static readonly Action<Camera> CameraOverlay = DrawForCamera;

    internal static void Install()
    {
        RenderSystem.AddOverlay(CameraOverlay);
        EngineLoop.AddHook(FramePoint.Render, DrawScreenOverlays, 100);
    }

    /// <summary>The batches of a root canvas, up to date.</summary>
    internal static UIBatcher Prepare(Canvas root)
    {
        // The order is settled first because Build reads root.graphics on the next line.
        CanvasSystem.EnsureOrder(root);
        root.batcher.Build(root.graphics, root.owner.transformComponent);
        return root.batcher;
    }

    private static void DrawForCamera(Camera camera)
    {
        CollectRoots(false, camera);
        Matrix4x4 viewProjection = camera.projectionMatrix * camera.worldToCameraMatrix;
        for (int i = 0; i < Roots.Count; i++)
        {
            UIBatcher batcher = Prepare(Roots[i]);
            for (int b = 0; b < batcher.count; b++)
            {
                DrawCommand command = Command(batcher[b]);
                RenderSystem.DrawOverlay(viewProjection, command, Identity);
            }
        }

        Roots.Clear();
        DrawWorldLabels(camera, viewProjection);
    }

    /// <summary>Rich text labels outside canvases, drawn by the cameras that see their layer.</summary>
    private static void DrawWorldLabels(Camera camera, in Matrix4x4 viewProjection)
    {
        List<RichTextLabel> labels = TextMeshes.worldLabels;
        for (int i = 0; i < labels.Count; i++)
        {
            RichTextLabel label = labels[i];
            // Labels with a canvas are skipped here. The layer test compares one bit: layer 5
            // gives 1 << 5 = 32, which must be set in the culling mask.
            if (label.isDestroyed || !label.isActiveAndEnabled || label.canvas is not null || (camera.cullingMask & (1 << label.owner.layer)) == 0)
            {
                continue;
            }

            Single.Clear();
            Single.Add(label);
            UIBatcher batcher = label.worldBatcher;
            batcher.Build(Single, label.owner.transformComponent);
            for (int b = 0; b < batcher.count; b++)
            {
                RenderSystem.DrawOverlay(viewProjection, Command(batcher[b]), Identity);
            }
        }

        // Emptied so the static list does not keep the last label referenced between frames.
        Single.Clear();
    }

    private static void DrawScreenOverlays()
    {
        CollectRoots(true, null);
        if (Roots.Count == 0)
        {
            return;
        }

        int w = Screen.width;
        int h = Screen.height;
        // One unit is one pixel, with (0, 0) at the bottom left and (w, h) at the top right.
        Matrix4x4 projection = Matrix4x4.Ortho(0f, w, 0f, h, -100000f, 100000f);
        ScreenState.view = Matrix4x4.identity;
        ScreenState.projection = projection;
        ScreenState.viewProjection = projection;
        RenderDevice device = RenderSystem.Device;
        device.BeginPass(null, new RectInt(0, 0, w, h), ScreenState);
        try
        {
            for (int i = 0; i < Roots.Count; i++)
            {
                UIBatcher batcher = Prepare(Roots[i]);
                for (int b = 0; b < batcher.count; b++)
                {
                    device.Draw(Command(batcher[b]), Identity);
                }
            }
        }
        finally
        {
            // In a finally block, so an exception while building or drawing still closes the pass
            // and empties the list.
            device.EndPass();
            Roots.Clear();
        }
    }

    private static DrawCommand Command(UIBatcher.Batch batch) => new()
    {
        mesh = batch.mesh,
        subMesh = 0,
        material = batch.material,
        mainTexture = batch.texture,
        doubleSided = true,
        blended = true,
    };

    /// <summary>The root canvases to draw now, in sorting order, then drawing order.</summary>
    private static void CollectRoots(bool screen, Camera? camera)
    {
        Roots.Clear();
        List<Canvas> all = CanvasSystem.canvases;
        for (int i = 0; i < all.Count; i++)
        {
            Canvas c = all[i];
            // Nested canvases are left out, as only roots are collected.
            if (c.isDestroyed || !c.enabledState || c.FindParentCanvas() is not null)
            {
                continue;
            }

            // The camera is null only when screen is true, and the branch that reads it is then
            // not evaluated.
            bool take = screen
                ? c.drawsAsOverlay
                : (c.renderMode == RenderMode.ScreenSpaceCamera && c.worldCamera == camera)
                    || (c.renderMode == RenderMode.WorldSpace && (camera!.cullingMask & (1 << c.owner.layer)) != 0);
            if (take)
            {
                Roots.Add(c);
            }
        }

        // Insertion sort: stable, and the list is short.
        for (int i = 1; i < Roots.Count; i++)
        {
            Canvas c = Roots[i];
            int j = i - 1;
            // The strict comparison keeps equal orders in list order: 2, 0, 2 becomes 0, 2, 2 with
            // the first 2 still ahead.
            while (j >= 0 && Roots[j].sortingOrder > c.sortingOrder)
            {
                Roots[j + 1] = Roots[j];
                j--;
            }

            Roots[j + 1] = c;
        }
    }
}
