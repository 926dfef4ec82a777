/*
 * Draws one camera in a fixed sequence: PrepareState computes the matrices, Cull fills candidates,
 * BuildItems turns those into items, and DrawOpaque and DrawTransparent sort indices into items
 * and hand runs of equal ones to Issue. The arrays are shared scratch space that only grows, so
 * the valid length travels as a count from step to step. User callbacks run between the steps and
 * may destroy or disable objects, which is why liveness is tested again after them. When the
 * camera has image effects, the scene goes to a temporary texture first and RunEffects carries it
 * to the real target.
 */
using System.Buffers;

namespace Engine;

/// <summary>
/// One camera's render: callbacks, culling, sorting, batching and drawing. Opaque draws go front to back by batch
/// (renderers sharing material, mesh and sub-mesh are one instanced draw), transparent ones back to front, batching
/// only neighbours. Buffers are reused, so a steady scene renders without allocating.
/// </summary>
internal sealed class CameraPass
{
    /// <summary>
    /// Filled by PrepareState, then read by Cull for the frustum and by the device when the pass
    /// begins.
    /// </summary>
    private readonly PassState state = new();
    private readonly List<Component> components = [];
    private readonly List<Behaviour> effects = [];
    /// <summary>
    /// The comparison delegates are created once in the constructor; passing the method group at
    /// each sort would allocate a delegate for the instance methods.
    /// </summary>
    private readonly Comparison<int> compareOpaque;
    private readonly Comparison<int> compareTransparent;
    private readonly Comparison<Batch> compareBatches;
    private Renderer[] candidates = new Renderer[64];
    private Item[] items = new Item[64];
    /// <summary>
    /// Holds indices into items, not items, so sorting moves integers instead of large structs.
    /// </summary>
    private int[] opaque = new int[64];
    private int[] transparent = new int[64];
    private Batch[] batches = new Batch[16];
    private Matrix4x4[] instances = new Matrix4x4[64];
    private int drawCalls;

    internal CameraPass()
    {
        compareOpaque = CompareOpaque;
        compareTransparent = CompareTransparent;
        compareBatches = CompareBatches;
    }

    /// <summary>Renders <paramref name="camera"/> and returns the number of draw calls it issued.</summary>
    internal int Render(Camera camera, List<Action<Camera>> overlays)
    {
        drawCalls = 0;
        SceneObject cameraObject = camera.owner;
        // Sent before any matrix is computed, so a callback that moves the camera or changes its
        // lens still affects this render.
        SendToObject(cameraObject, Callbacks.OnPreCull, enabledOnly: true);
        if (camera.isDestroyed)
        {
            return 0;
        }

        PrepareState(camera);
        int candidateCount = Cull(camera);
        int itemCount = BuildItems(camera, candidateCount);
        // Culling and the item list are already settled here, so moving a renderer in this
        // callback does not change the matrices collected for it. The target, pixel rectangle and
        // clear flags are read afterwards and do pick up changes.
        SendToObject(cameraObject, Callbacks.OnPreRender, enabledOnly: true);
        if (camera.isDestroyed)
        {
            return drawCalls;
        }

        RenderTexture? target = camera.targetTexture;
        RectInt rect = camera.PixelBounds;
        // Must come before the pass begins, because the presence of effects decides which texture
        // the scene is drawn into.
        CollectEffects(cameraObject);
        RenderDevice device = RenderSystem.Device;
        if (rect.width > 0 && rect.height > 0)
        {
            RenderTexture? source = null;
            RenderTexture? passTarget = target;
            RectInt passRect = rect;
            if (effects.Count > 0)
            {
                source = RenderSystem.GetTemporary(rect.width, rect.height);
                // These flags keep the colour that is already in the target, so it is copied into
                // the temporary texture before the scene is drawn over it.
                if (camera.clearFlags is CameraClearFlags.Depth or CameraClearFlags.Nothing)
                {
                    device.Copy(target, rect, source);
                }

                passTarget = source;
                // The temporary texture is only as large as the viewport, so the pass starts at
                // its origin: a 400 by 300 viewport at (100, 50) becomes (0, 0, 400, 300).
                passRect = new RectInt(0, 0, rect.width, rect.height);
            }

            device.BeginPass(passTarget, passRect, state);
            try
            {
                ClearByFlags(camera, device);
                DrawOpaque(device, itemCount);
                DrawTransparent(device, itemCount);
                // Set only while the overlays run, after the scene's own draws, and reset in the
                // finally block together with the end of the pass.
                RenderSystem.CurrentPass = (passTarget, passRect);
                for (int i = 0; i < overlays.Count; i++)
                {
                    // Caught for each overlay, so one that throws does not keep the others from
                    // drawing.
                    try
                    {
                        overlays[i](camera);
                    }
                    catch (Exception e)
                    {
                        Log.Exception(e, camera);
                    }
                }
            }
            finally
            {
                RenderSystem.CurrentPass = null;
                device.EndPass();
            }

            // Drops the references to renderers, meshes and materials, so the reused array does
            // not keep them alive until the next render.
            Array.Clear(items, 0, itemCount);
            SendToObject(cameraObject, Callbacks.OnPostRender, enabledOnly: true);
            if (source != null)
            {
                // Runs after the pass has ended, since the effects read the texture the pass was
                // writing. It also releases that texture.
                RunEffects(source, target, rect);
            }
        }
        else
        {
            Array.Clear(items, 0, itemCount);
            SendToObject(cameraObject, Callbacks.OnPostRender, enabledOnly: true);
        }

        if (!camera.isDestroyed)
        {
            camera.lastDrawCalls = drawCalls;
        }

        return drawCalls;
    }

    /// <summary>Calls a render callback on the behaviours of an object, from a snapshot of its components.</summary>
    internal static void SendToObject(SceneObject obj, Callbacks callback, bool enabledOnly)
    {
        // The override test comes first so that objects without a listener cost neither a rented
        // array nor a copy.
        if (obj.isDestroyed || !AnyOverrides(obj, callback))
        {
            return;
        }

        // Callbacks may add or remove components: call from a copy.
        int count = obj.components.Count;
        // The rented array may be longer than asked for, so the loop and the clearing use count
        // and not its length.
        Component[] snapshot = ArrayPool<Component>.Shared.Rent(count);
        obj.components.CopyTo(snapshot);
        try
        {
            for (int i = 0; i < count; i++)
            {
                // Tested per behaviour at the moment of its call, because an earlier callback in
                // this loop may have destroyed or disabled it.
                if (snapshot[i] is Behaviour b && !b.isDestroyed && b.Overrides(callback) && (!enabledOnly || b.isActiveAndEnabled))
                {
                    Call(b, callback);
                }
            }
        }
        finally
        {
            // The pool keeps the array, so leftover entries would hold the components in memory.
            Array.Clear(snapshot, 0, count);
            ArrayPool<Component>.Shared.Return(snapshot);
        }
    }

    /// <summary>
    /// Turns the flag into the matching method call and logs what it throws, so a failing script
    /// stops neither its siblings nor the render. OnRenderImage has no case here; RunEffects calls
    /// it with its textures.
    /// </summary>
    private static void Call(Behaviour b, Callbacks callback)
    {
        try
        {
            switch (callback)
            {
                case Callbacks.OnPreCull:
                    b.CallPreCull();
                    break;
                case Callbacks.OnPreRender:
                    b.CallPreRender();
                    break;
                case Callbacks.OnPostRender:
                    b.CallPostRender();
                    break;
                case Callbacks.OnBecameVisible:
                    b.CallBecameVisible();
                    break;
                case Callbacks.OnBecameInvisible:
                    b.CallBecameInvisible();
                    break;
                case Callbacks.OnWillRenderObject:
                    b.CallWillRenderObject();
                    break;
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, b);
        }
    }

    /// <summary>
    /// Ignores whether the behaviour is enabled; callers test that themselves.
    /// </summary>
    private static bool AnyOverrides(SceneObject obj, Callbacks callback)
    {
        List<Component> list = obj.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is Behaviour b && b.Overrides(callback))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Must run after OnPreCull and before Cull, which takes its frustum planes from
    /// viewProjection. The product applies the view first and the projection second.
    /// </summary>
    private void PrepareState(Camera camera)
    {
        Transform t = camera.owner.transformComponent;
        state.view = camera.worldToCameraMatrix;
        state.projection = camera.projectionMatrix;
        state.viewProjection = state.projection * state.view;
        state.cameraPosition = t.position;
        Lighting.Fill(state);
    }

    private int Cull(Camera camera)
    {
        List<Renderer> all = RenderSystem.RegisteredRenderers;
        // Old contents are not needed, so a new array replaces a resize. From 64 slots, 100
        // renderers give 128 and 300 give 300.
        if (candidates.Length < all.Count)
        {
            candidates = new Renderer[Math.Max(all.Count, candidates.Length * 2)];
        }

        // Callbacks below may enable or disable renderers; work on a copy of the list.
        int total = all.Count;
        all.CopyTo(candidates);
        Span<Vector4> planes = stackalloc Vector4[6];
        RenderMath.FrustumPlanes(state.viewProjection, planes);
        Transform view = camera.owner.transformComponent;
        Vector3 eye = view.position;
        Vector3 forward = view.forward;
        int mask = camera.cullingMask;
        bool spherical = camera.layerCullSpherical;
        int kept = 0;
        for (int i = 0; i < total; i++)
        {
            Renderer r = candidates[i];
            // Cleared while reading; survivors are written back at kept, which is at most i, so no
            // unread entry is overwritten and the slots past the result stay null.
            candidates[i] = null!;
            // A callback sent for an earlier renderer may have destroyed this one or taken it off
            // the render list.
            if (r.isDestroyed || r.registeredIndex < 0)
            {
                continue;
            }

            int layer = r.owner.layer;
            // Each layer is one bit of the mask: layer 5 tests bit 32, and a mask of -1 passes all
            // layers.
            if ((mask & (1 << layer)) == 0)
            {
                continue;
            }

            Bounds b = r.WorldBounds();
            if (!RenderMath.Intersects(planes, b))
            {
                continue;
            }

            float limit = camera.CullDistance(layer);
            if (limit > 0f)
            {
                Vector3 d = b.center - eye;
                // Measured to the centre of the bounds. With a limit of 50 and a centre 40 ahead
                // and 40 to the side, the spherical distance is about 56.6 and culls, while the
                // forward distance is 40 and keeps it.
                float distance = spherical ? d.magnitude : Vector3.Dot(d, forward);
                if (distance > limit)
                {
                    continue;
                }
            }

            if (RenderSystem.MarkSeen(r))
            {
                // Also sent to disabled behaviours, unlike OnWillRenderObject below.
                SendToObject(r.owner, Callbacks.OnBecameVisible, enabledOnly: false);
            }

            SendToObject(r.owner, Callbacks.OnWillRenderObject, enabledOnly: true);
            candidates[kept++] = r;
        }

        return kept;
    }

    /// <summary>
    /// Produces one item per drawable sub-mesh of each candidate and returns their number. Depth
    /// and sort distance are computed per renderer and shared by its sub-meshes.
    /// </summary>
    private int BuildItems(Camera camera, int candidateCount)
    {
        Transform view = camera.owner.transformComponent;
        Vector3 eye = view.position;
        Vector3 forward = view.forward;
        TransparencySortMode sortMode = camera.transparencySortMode;
        if (sortMode == TransparencySortMode.Default)
        {
            sortMode = camera.orthographic ? TransparencySortMode.Orthographic : TransparencySortMode.Perspective;
        }

        Vector3 axis = camera.transparencySortAxis;
        int count = 0;
        for (int i = 0; i < candidateCount; i++)
        {
            Renderer r = candidates[i];
            candidates[i] = null!;
            // Tested again because visibility callbacks sent after this renderer was accepted may
            // have removed it.
            if (r.isDestroyed || r.registeredIndex < 0)
            {
                continue;
            }

            Mesh? mesh;
            Matrix4x4 model;
            try
            {
                // May throw; the renderer is then logged and left out of this render while the
                // rest go on.
                mesh = r.PrepareMesh(camera, out model);
            }
            catch (Exception e)
            {
                Log.Exception(e, r);
                continue;
            }

            if (mesh is null || mesh.isDestroyed || mesh.vertexCount == 0)
            {
                continue;
            }

            // Bounds once per renderer here, after its mesh is prepared: depth and sort point share them.
            Vector3 center = r.WorldBounds().center;
            // Signed distance along the view direction, used to order opaque draws. The
            // transparent order uses sortDistance, which follows the camera's sort mode.
            float depth = Vector3.Dot(center - eye, forward);
            Vector3 sortPoint = r.SortPoint(center);
            float sortDistance = sortMode switch
            {
                TransparencySortMode.Orthographic => Vector3.Dot(sortPoint - eye, forward),
                TransparencySortMode.CustomAxis => Vector3.Dot(sortPoint, axis),
                _ => (sortPoint - eye).magnitude,
            };

            int slots = Math.Max(1, r.MaterialCount);
            // A renderer without materials still gets one slot. A mesh of three sub-meshes draws
            // two with two materials, and only its first with none.
            int subMeshes = Math.Min(slots, mesh.subMeshCount);
            for (int s = 0; s < subMeshes; s++)
            {
                if (mesh.SubMeshTriangles(s).Length == 0)
                {
                    continue;
                }

                Material? m = r.SlotMaterial(s);
                if (m is null || m.isDestroyed)
                {
                    // The fallback applies only when the renderer has no materials at all; an
                    // empty or destroyed slot among others shows the error material.
                    m = r.FallbackMaterial is { isDestroyed: false } fallback && r.MaterialCount == 0 ? fallback : ErrorMaterial;
                }

                if (count == items.Length)
                {
                    Array.Resize(ref items, count * 2);
                }

                items[count++] = new Item
                {
                    renderer = r,
                    mesh = mesh,
                    subMesh = s,
                    material = m,
                    block = r.SlotBlock(s) ?? r.RendererBlock,
                    mainTexture = r.MainTextureOverride,
                    doubleSided = r.DoubleSided || m.shader.CullsNothing,
                    queue = m.renderQueue,
                    model = model,
                    depth = depth,
                    sortDistance = sortDistance,
                    sortingLayer = r.sortingLayerID,
                    sortingOrder = r.sortingOrder,
                    sequence = r.sequence,
                };
            }
        }

        return count;
    }

    /// <summary>
    /// Shared by all passes, created on first need and created again if it has been destroyed.
    /// </summary>
    private static Material? errorMaterial;

    private static Material ErrorMaterial => errorMaterial is { isDestroyed: false } m ? m
        : errorMaterial = new Material(ShaderLibrary.Error) { name = "Error Material" };

    /// <summary>
    /// CameraClearFlags.Nothing matches no case, so colour and depth stay as they are.
    /// </summary>
    private static void ClearByFlags(Camera camera, RenderDevice device)
    {
        switch (camera.clearFlags)
        {
            case CameraClearFlags.Skybox:
            case CameraClearFlags.SolidColor:
                device.Clear(true, true, camera.backgroundColor);
                break;
            case CameraClearFlags.Depth:
                device.Clear(false, true, default);
                break;
        }
    }

    private void DrawOpaque(RenderDevice device, int itemCount)
    {
        int n = 0;
        // Also sizes the transparent array, and does so before the early return below, so
        // DrawTransparent can rely on it even when nothing is opaque.
        EnsureIndices(itemCount);
        for (int i = 0; i < itemCount; i++)
        {
            if (items[i].queue < ShaderLibrary.TransparentQueue)
            {
                opaque[n++] = i;
            }
        }

        if (n == 0)
        {
            return;
        }

        // Group by batch key, nearest first inside each group; then draw the groups nearest first.
        opaque.AsSpan(0, n).Sort(compareOpaque);
        int batchCount = 0;
        int start = 0;
        // Runs one step past the end to close the last group; testing i == n first keeps that step
        // from reading beyond the sorted indices.
        for (int i = 1; i <= n; i++)
        {
            if (i == n || !SameBatch(items[opaque[start]], items[opaque[i]]))
            {
                if (batchCount == batches.Length)
                {
                    Array.Resize(ref batches, batchCount * 2);
                }

                // Depth is compared after all batch keys, so the first item of a group is its
                // nearest and gives the batch its depth. With A (material 1, depth 5), B (material
                // 1, depth 2) and C (material 2, depth 3), one draw issues B and A, then a second
                // issues C.
                Item first = items[opaque[start]];
                batches[batchCount++] = new Batch { start = start, count = i - start, queue = first.queue, depth = first.depth };
                start = i;
            }
        }

        batches.AsSpan(0, batchCount).Sort(compareBatches);
        for (int b = 0; b < batchCount; b++)
        {
            Issue(device, opaque, batches[b].start, batches[b].count);
        }
    }

    /// <summary>
    /// Expects DrawOpaque to have run for the same items, since that call sizes the index array.
    /// </summary>
    private void DrawTransparent(RenderDevice device, int itemCount)
    {
        int n = 0;
        for (int i = 0; i < itemCount; i++)
        {
            if (items[i].queue >= ShaderLibrary.TransparentQueue)
            {
                transparent[n++] = i;
            }
        }

        if (n == 0)
        {
            return;
        }

        transparent.AsSpan(0, n).Sort(compareTransparent);
        int start = 0;
        for (int i = 1; i <= n; i++)
        {
            // Only neighbours in the sorted order are joined. Materials 1, 2, 1 from back to front
            // take three draws, because merging the outer two would change what blends over what.
            if (i == n || !SameBatch(items[transparent[start]], items[transparent[i]]))
            {
                Issue(device, transparent, start, i - start);
                start = i;
            }
        }
    }

    /// <summary>
    /// Draws count items, listed from start in indices, as one instanced call. They must form a run
    /// accepted by SameBatch, as everything but the model matrix comes from the first.
    /// </summary>
    private void Issue(RenderDevice device, int[] indices, int start, int count)
    {
        if (instances.Length < count)
        {
            instances = new Matrix4x4[Math.Max(count, instances.Length * 2)];
        }

        for (int i = 0; i < count; i++)
        {
            instances[i] = items[indices[start + i]].model;
        }

        ref Item first = ref items[indices[start]];
        var command = new DrawCommand
        {
            mesh = first.mesh,
            subMesh = first.subMesh,
            material = first.material,
            block = first.block,
            mainTexture = first.mainTexture,
            doubleSided = first.doubleSided,
            blended = first.queue >= ShaderLibrary.TransparentQueue,
        };
        device.Draw(command, instances.AsSpan(0, count));
        drawCalls++;
    }

    private void EnsureIndices(int itemCount)
    {
        if (opaque.Length < itemCount)
        {
            int size = Math.Max(itemCount, opaque.Length * 2);
            opaque = new int[size];
            transparent = new int[size];
        }
    }

    /// <summary>
    /// Each field tested here must also be a key in CompareOpaque, or matching items could end up
    /// apart and be drawn separately. An item with a property block fails even against one using
    /// the same block.
    /// </summary>
    private static bool SameBatch(in Item a, in Item b) =>
        a.queue == b.queue && ReferenceEquals(a.material, b.material) && ReferenceEquals(a.mesh, b.mesh) && a.subMesh == b.subMesh
        && a.block is null && b.block is null && ReferenceEquals(a.mainTexture, b.mainTexture) && a.doubleSided == b.doubleSided;

    /// <summary>
    /// Orders by the batch keys first and by depth only within equal keys, so that batches become
    /// contiguous runs.
    /// </summary>
    private int CompareOpaque(int x, int y)
    {
        ref Item a = ref items[x];
        ref Item b = ref items[y];
        int c = a.queue.CompareTo(b.queue);
        if (c != 0)
        {
            return c;
        }

        c = a.material.GetInstanceID().CompareTo(b.material.GetInstanceID());
        if (c != 0)
        {
            return c;
        }

        c = a.mesh.GetInstanceID().CompareTo(b.mesh.GetInstanceID());
        if (c != 0)
        {
            return c;
        }

        c = a.subMesh.CompareTo(b.subMesh);
        if (c != 0)
        {
            return c;
        }

        // Renderers with their own overrides batch with nobody: order them by renderer.
        c = (a.block is null ? 0L : a.sequence).CompareTo(b.block is null ? 0L : b.sequence);
        if (c != 0)
        {
            return c;
        }

        // A missing override counts as id 0, which keeps items without one together.
        c = (a.mainTexture?.GetInstanceID() ?? 0).CompareTo(b.mainTexture?.GetInstanceID() ?? 0);
        if (c != 0)
        {
            return c;
        }

        c = a.doubleSided.CompareTo(b.doubleSided);
        if (c != 0)
        {
            return c;
        }

        c = a.depth.CompareTo(b.depth);
        // The sort is not stable, so the sequence settles ties and equal depths keep the same
        // order from frame to frame.
        return c != 0 ? c : a.sequence.CompareTo(b.sequence);
    }

    private int CompareTransparent(int x, int y)
    {
        ref Item a = ref items[x];
        ref Item b = ref items[y];
        int c = a.queue.CompareTo(b.queue);
        if (c != 0)
        {
            return c;
        }

        // Layer and order within it outrank distance, so a far item with a higher order is drawn
        // over a near one.
        c = a.sortingLayer.CompareTo(b.sortingLayer);
        if (c != 0)
        {
            return c;
        }

        c = a.sortingOrder.CompareTo(b.sortingOrder);
        if (c != 0)
        {
            return c;
        }

        // Farthest first.
        c = b.sortDistance.CompareTo(a.sortDistance);
        if (c != 0)
        {
            return c;
        }

        c = a.sequence.CompareTo(b.sequence);
        // Sub-meshes of one renderer share distance and sequence, so they are drawn in slot order.
        return c != 0 ? c : a.subMesh.CompareTo(b.subMesh);
    }

    /// <summary>
    /// Queue outranks depth, so a later queue waits even when it is nearer; start is unique per
    /// batch and settles ties.
    /// </summary>
    private static int CompareBatches(Batch a, Batch b)
    {
        int c = a.queue.CompareTo(b.queue);
        if (c != 0)
        {
            return c;
        }

        c = a.depth.CompareTo(b.depth);
        return c != 0 ? c : a.start.CompareTo(b.start);
    }

    /// <summary>
    /// Leaves effects empty when no enabled behaviour handles images, which lets Render draw
    /// straight into the target.
    /// </summary>
    private void CollectEffects(SceneObject cameraObject)
    {
        effects.Clear();
        if (cameraObject.isDestroyed || !AnyOverrides(cameraObject, Callbacks.OnRenderImage))
        {
            return;
        }

        components.Clear();
        components.AddRange(cameraObject.components);
        foreach (Component c in components)
        {
            if (c is Behaviour b && !b.isDestroyed && b.isActiveAndEnabled && b.Overrides(Callbacks.OnRenderImage))
            {
                effects.Add(b);
            }
        }

        // Emptied at once so the scratch list holds no components between renders.
        components.Clear();
    }

    /// <summary>Image effects in component order: each reads the previous result; the last writes the camera's output.</summary>
    private void RunEffects(RenderTexture source, RenderTexture? target, RectInt rect)
    {
        RenderTexture current = source;
        for (int i = 0; i < effects.Count; i++)
        {
            bool last = i == effects.Count - 1;
            // A null destination means the camera's real output, published through CurrentOutput.
            // Three effects go from source to T1, T1 to T2, and T2 to the output.
            RenderTexture? dst = last ? null : RenderSystem.GetTemporary(rect.width, rect.height);
            RenderSystem.CurrentOutput = (target, rect);
            Behaviour effect = effects[i];
            try
            {
                // OnPostRender or an earlier effect may have destroyed it since it was collected.
                if (!effect.isDestroyed)
                {
                    effect.CallRenderImage(current, dst);
                }
            }
            catch (Exception e)
            {
                Log.Exception(e, effect);
            }

            // Released even when the effect threw, so each temporary goes back once its reader is
            // done; the first one released is the source from Render.
            RenderSystem.ReleaseTemporary(current);
            if (dst != null)
            {
                current = dst;
            }
        }

        RenderSystem.CurrentOutput = null;
        effects.Clear();
    }

    /// <summary>
    /// One sub-mesh to draw, with everything sorting and drawing need copied in, so the comparisons
    /// need not query the renderer.
    /// </summary>
    private struct Item
    {
        internal Renderer renderer;
        internal Mesh mesh;
        internal int subMesh;
        internal Material material;
        internal MaterialPropertyBlock? block;
        internal Texture? mainTexture;
        internal bool doubleSided;
        internal int queue;
        internal Matrix4x4 model;
        internal float depth;
        internal float sortDistance;
        internal int sortingLayer;
        internal int sortingOrder;
        internal long sequence;
    }

    private struct Batch
    {
        /// <summary>
        /// Position in the sorted opaque index array, not in items.
        /// </summary>
        internal int start;
        internal int count;
        internal int queue;
        internal float depth;
    }
}
