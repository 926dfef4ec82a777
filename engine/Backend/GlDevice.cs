/*
 * Turns render passes and draw commands into rlgl calls. BeginPass binds the target and keeps the
 * PassState, Draw looks up the mesh, program and textures and refreshes their GPU copies on the
 * way, and EndPass puts the default state back. Blit is a small pass of its own that goes through
 * the same Draw. A GPU copy hangs on its resource's gpu field and is also listed in owned, so that
 * Sweep and Dispose can free it after the resource is gone. The calls need the thread that holds
 * the GL context.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Backend;

/// <summary>
/// The OpenGL 3.3 device over rlgl. Meshes are uploaded when their version changed, textures when theirs did;
/// one instanced draw per command, with the instance matrices streamed through one buffer per frame.
/// The world is left-handed and the view mirrors Z, so front faces wind clockwise on screen and the
/// counter-clockwise ones are culled.
/// </summary>
internal sealed unsafe class GlDevice : RenderDevice, IDisposable
{
    /// <summary>Front faces appear clockwise in window coordinates; culling removes the counter-clockwise ones.</summary>
    internal const bool FrontFacesAreClockwise = true;

    private const int GlFloat = 0x1406;
    private const int GlTextureMagFilter = 0x2800;
    private const int GlTextureMinFilter = 0x2801;
    private const int GlTextureWrapS = 0x2802;
    private const int GlTextureWrapT = 0x2803;
    private const int GlNearest = 0x2600;
    private const int GlLinear = 0x2601;
    private const int GlLinearMipmapNearest = 0x2701;
    private const int GlLinearMipmapLinear = 0x2703;
    private const int GlRepeat = 0x2901;
    private const int GlClampToEdge = 0x812F;
    private const int CullFront = 0;
    private const int CullBack = 1;
    /// <summary>
    /// A stored vertex is 12 floats, or 48 bytes: position at float 0, normal at 3, texture
    /// coordinate at 6 and colour at 8. WriteVertex and the attribute setup in UploadMesh both
    /// depend on this layout and have to change together.
    /// </summary>
    private const int FloatsPerVertex = 12;
    /// <summary>
    /// The instance matrix takes four attribute locations in a row, 6 to 9, one for each group of
    /// four floats.
    /// </summary>
    private const int InstanceLocation = 6;
    /// <summary>
    /// Indices are stored in 16 bits. With at most 65535 vertices the highest index is 65534, which
    /// fits; UploadMesh expands larger meshes instead.
    /// </summary>
    private const int MaxIndexedVertices = 65535;

    private readonly Dictionary<ShaderProgram, Program> programs = [];
    /// <summary>
    /// Counted in frames: StartFrameIfNeeded sweeps when the frame index is a multiple of this.
    /// </summary>
    private const int SweepInterval = 600;

    /// <summary>
    /// The owner is held weakly so that this list does not keep a resource alive. The handle is
    /// held strongly so that its GL ids are still known once the owner has been collected.
    /// </summary>
    private readonly List<(WeakReference<EngineObject> Owner, object Handle)> owned = [];
    private readonly PassState blitState = new();
    private readonly Mesh blitQuad;
    private readonly Material copyMaterial;
    /// <summary>
    /// The scratch arrays only grow and are reused between uploads, so what lies beyond the current
    /// upload is left over from earlier ones.
    /// </summary>
    private float[] vertexScratch = new float[1024];
    private ushort[] indexScratch = new ushort[1024];
    private Color32[] pixelScratch = new Color32[256];
    private uint instanceBuffer;
    private int instanceCapacity;
    /// <summary>
    /// The next free byte in the instance buffer. It returns to 0 on a new frame, when the buffer
    /// is replaced, and when the next upload would run past the end.
    /// </summary>
    private int instanceOffset;
    private int lastFrame = -1;
    private PassState? pass;
    /// <summary>
    /// Goes up by one at each BeginPass and Blit. A program with a different stamp has not received
    /// the uniforms of the current pass yet.
    /// </summary>
    private int passStamp;
    private bool disposed;

    internal GlDevice()
    {
        blitQuad = new Mesh { name = "Blit Quad" };
        // The corners are already in clip space, from -1 to 1, so with the identity matrices of
        // blitState the quad fills the viewport, and texture coordinate (0, 0) falls on its lower
        // left corner.
        blitQuad.SetGenerated(
            [new(-1f, -1f, 0f), new(-1f, 1f, 0f), new(1f, 1f, 0f), new(1f, -1f, 0f)],
            null,
            [new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f)],
            null,
            [0, 1, 2, 0, 2, 3]);
        copyMaterial = new Material(ShaderLibrary.Get("Unlit/Texture")) { name = "Blit Copy" };
        blitState.view = blitState.projection = blitState.viewProjection = Matrix4x4.identity;
        GrowInstances(4096);
    }

    internal override bool IsHeadless => false;

    internal override void BeginPass(RenderTexture? target, RectInt viewport, PassState state)
    {
        StartFrameIfNeeded();
        // Raylib batches its own drawing. Flushing it here makes it land in the target and state
        // it was issued for, before either changes.
        Rlgl.DrawRenderBatchActive();
        BindTarget(target);
        Rlgl.Viewport(viewport.x, viewport.y, viewport.width, viewport.height);
        // A clear ignores the viewport but obeys the scissor rectangle, so this is what keeps
        // Clear inside the area of the pass.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(viewport.x, viewport.y, viewport.width, viewport.height);
        if (state.overlay)
        {
            Rlgl.DisableDepthTest();
        }
        else
        {
            Rlgl.EnableDepthTest();
        }

        pass = state;
        passStamp++;
    }

    internal override void Clear(bool color, bool depth, Color value)
    {
        if (!color && !depth)
        {
            return;
        }

        Color32 c = value;
        Rlgl.EnableDepthMask();
        // The clear call covers the colour buffer too, so closing the colour mask is what
        // preserves the picture when only depth is asked for. The mask has to be opened again
        // afterwards, or later draws would leave no colour.
        if (!color)
        {
            Rlgl.ColorMask(false, false, false, false);
        }

        Rlgl.ClearColor(c.r, c.g, c.b, c.a);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    internal override void Draw(in DrawCommand command, ReadOnlySpan<Matrix4x4> instances)
    {
        // Outside a pass there is no state to take uniforms from, so the draw is dropped.
        if (pass == null || instances.Length == 0)
        {
            return;
        }

        GpuMesh mesh = MeshOf(command.mesh);
        // A sub-mesh index past the end, or a sub-mesh without triangles, draws nothing. The
        // ranges may be read only after MeshOf, which rebuilds them when the mesh has changed.
        if (command.subMesh >= mesh.ranges.Length || mesh.ranges[command.subMesh].Count == 0)
        {
            return;
        }

        Material material = command.material;
        Program program = ProgramOf(material.shader.Program);
        Rlgl.EnableShader(program.id);
        // A program keeps its uniforms between draws, so the pass values are sent once per program
        // and pass. When three draws of one pass use programs A, B and A, the third skips SetPass.
        if (program.stamp != passStamp)
        {
            program.SetPass(pass);
            program.stamp = passStamp;
        }

        program.SetMaterial(this, material, command.block, command.mainTexture, command.blended);
        if (command.blended)
        {
            Rlgl.EnableColorBlend();
            Rlgl.SetBlendMode(BlendMode.Alpha);
            Rlgl.DisableDepthMask();
        }
        else
        {
            Rlgl.DisableColorBlend();
            Rlgl.EnableDepthMask();
        }

        // An overlay pass writes no depth, even for opaque materials. This has to follow the blend
        // branch, which turns depth writes on for them.
        if (pass.overlay)
        {
            Rlgl.DisableDepthMask();
        }

        if (command.doubleSided)
        {
            Rlgl.DisableBackfaceCulling();
        }
        else
        {
            Rlgl.EnableBackfaceCulling();
            // OpenGL by default counts counter-clockwise triangles as front. Front faces are
            // clockwise here, so the ones to discard are those GL calls front.
            Rlgl.SetCullFace(FrontFacesAreClockwise ? CullFront : CullBack);
        }

        Rlgl.EnableVertexArray(mesh.vao);
        // The upload can replace the instance buffer with a larger one, so the buffer is bound
        // only afterwards, and the attributes are pointed at the new offset for this draw.
        int offset = UploadInstances(instances);
        Rlgl.EnableVertexBuffer(instanceBuffer);
        // Each matrix is read as four vectors of 16 bytes; for k = 2, location 8 starts 32 bytes
        // into it. The divisor of 1 moves on to the next matrix once per instance instead of once
        // per vertex.
        for (int k = 0; k < 4; k++)
        {
            uint location = (uint)(InstanceLocation + k);
            Rlgl.SetVertexAttribute(location, 4, GlFloat, false, sizeof(Matrix4x4), offset + k * 16);
            Rlgl.EnableVertexAttribute(location);
            Rlgl.SetVertexAttributeDivisor(location, 1);
        }

        (int first, int count) = mesh.ranges[command.subMesh];
        if (mesh.indexed)
        {
            Rlgl.DrawVertexArrayElementsInstanced(first, count, null, instances.Length);
        }
        else
        {
            Rlgl.DrawVertexArrayInstanced(first, count, instances.Length);
        }

        Rlgl.DisableVertexArray();
    }

    internal override void EndPass()
    {
        pass = null;
        RestoreDefaults();
    }

    internal override void Blit(Texture source, RenderTexture? target, RectInt rect, Material? material)
    {
        StartFrameIfNeeded();
        Rlgl.DrawRenderBatchActive();
        BindTarget(target);
        Rlgl.Viewport(rect.x, rect.y, rect.width, rect.height);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(rect.x, rect.y, rect.width, rect.height);
        Rlgl.DisableDepthTest();
        // The blit takes the place of any open pass. The new stamp makes the program load the
        // values of blitState, and pass is null afterwards, so further draws need another
        // BeginPass.
        pass = blitState;
        passStamp++;
        Material m = material ?? copyMaterial;
        // SetMaterial puts mainTexture ahead of the material's own main texture, which is how the
        // source reaches whatever material is used. The built-in copy is not blended; a given
        // material is blended only if it is transparent.
        var command = new DrawCommand
        {
            mesh = blitQuad,
            subMesh = 0,
            material = m,
            mainTexture = source,
            doubleSided = true,
            blended = material != null && material.IsTransparent,
        };
        Span<Matrix4x4> identity = [Matrix4x4.identity];
        Draw(command, identity);
        pass = null;
        RestoreDefaults();
    }

    /// <summary>
    /// Goes through main memory: ReadPixels fetches the rectangle into the scratch array, with
    /// default pixels where it lies outside the source, and the result is written to the
    /// destination starting at its texel (0, 0).
    /// </summary>
    internal override void Copy(RenderTexture? source, RectInt rect, RenderTexture destination)
    {
        int count = rect.width * rect.height;
        if (pixelScratch.Length < count)
        {
            pixelScratch = new Color32[count];
        }

        Span<Color32> pixels = pixelScratch.AsSpan(0, count);
        ReadPixels(source, rect.x, rect.y, rect.width, rect.height, pixels);
        Target target = TargetOf(destination);
        fixed (Color32* p = pixels)
        {
            Rlgl.UpdateTexture(target.TextureId, 0, 0, Math.Min(rect.width, destination.width), Math.Min(rect.height, destination.height),
                PixelFormat.UncompressedR8G8B8A8, p);
        }
    }

    /// <summary>
    /// Reads back the whole source and picks the rectangle out of it, so the cost follows the size
    /// of the source. Rows are written bottom first without gaps, so the span needs width * height
    /// elements. Pixels outside the source become default.
    /// </summary>
    internal override void ReadPixels(RenderTexture? source, int x, int y, int width, int height, Span<Color32> into)
    {
        Rlgl.DrawRenderBatchActive();
        int w, h;
        byte* data;
        bool flip;
        if (source != null)
        {
            Target target = TargetOf(source);
            w = source.width;
            h = source.height;
            data = (byte*)Rlgl.ReadTexturePixels(target.TextureId, w, h, PixelFormat.UncompressedR8G8B8A8);
            flip = false;
        }
        else
        {
            w = Rlgl.GetFramebufferWidth();
            h = Rlgl.GetFramebufferHeight();
            data = Rlgl.ReadScreenPixels(w, h);

            // The window reads back top row first: the one place screen captures turn to bottom-up.
            flip = true;
        }

        // Clearing the span keeps a caller that passes a reused array, as Copy does, from seeing
        // old pixels.
        if (data == null)
        {
            into.Clear();
            return;
        }

        try
        {
            var all = new ReadOnlySpan<Color32>(data, w * h);
            for (int row = 0; row < height; row++)
            {
                int sy = y + row;
                // sy counts from the bottom. In a window 720 rows high, sy = 0 is row 719 of the
                // data read back, while a render texture already starts at its bottom row.
                int fileRow = flip ? h - 1 - sy : sy;
                for (int col = 0; col < width; col++)
                {
                    int sx = x + col;
                    into[row * width + col] = sx >= 0 && sy >= 0 && sx < w && sy < h ? all[fileRow * w + sx] : default;
                }
            }
        }
        finally
        {
            // The block was allocated by the native library, so it goes back through that
            // library's own free, also when the copying throws.
            Raylib.MemFree(data);
        }
    }

    /// <summary>
    /// Does the uploads ahead of the first draw by calling the same lookups that drawing uses; a
    /// later draw then finds the versions equal. Other kinds of object are ignored.
    /// </summary>
    internal override void Prepare(EngineObject resource)
    {
        switch (resource)
        {
            case Mesh mesh:
                MeshOf(mesh);
                break;
            case RenderTexture rt:
                TargetOf(rt);
                break;
            case Texture2D t:
                TextureId(t);
                break;
        }
    }

    /// <summary>
    /// Frees the GPU copy at once and clears the gpu field, so using the resource again builds a
    /// new copy. The entry in owned stays until Sweep sees that its handle is no longer the current
    /// one.
    /// </summary>
    internal override void Release(EngineObject resource)
    {
        object? handle = resource switch
        {
            Mesh m => m.gpu,
            Texture t => t.gpu,
            _ => null,
        };
        if (handle == null)
        {
            return;
        }

        Free(handle);
        if (resource is Mesh mesh)
        {
            mesh.gpu = null;
        }
        else if (resource is Texture texture)
        {
            texture.gpu = null;
        }
    }

    /// <summary>
    /// A second call on the same handle does nothing: meshes and textures have their ids set to 0,
    /// and targets are marked freed. Dispose depends on this, as it frees a handle and then
    /// releases the owner that may still point to it.
    /// </summary>
    private static void Free(object handle)
    {
        switch (handle)
        {
            case GpuMesh m:
                m.Free();
                break;
            case Target { freed: false } t:
                Raylib.UnloadRenderTexture(t.target);
                t.freed = true;
                break;
            case GpuTexture { id: not 0 } t:
                Rlgl.UnloadTexture(t.id);
                t.id = 0;
                break;
        }
    }

    /// <summary>Frees the resources of meshes and textures that were collected without being destroyed.</summary>
    private void Sweep()
    {
        // The list is compacted in place: entries that stay move down to index kept. Of five
        // entries with the second and fourth dropped, kept ends at 3 and the last two slots are
        // cut off.
        int kept = 0;
        for (int i = 0; i < owned.Count; i++)
        {
            (WeakReference<EngineObject> owner, object handle) = owned[i];
            if (!owner.TryGetTarget(out EngineObject? o))
            {
                Free(handle);
                continue;
            }

            // A destroyed object can still be referenced somewhere and so not be collected; its
            // GPU copy is freed here all the same.
            if (o.isDestroyed)
            {
                Release(o);
                continue;
            }

            object? current = o switch
            {
                Mesh m => m.gpu,
                Texture t => t.gpu,
                _ => null,
            };
            // When the owner points to another handle or to none, this one was already freed by
            // Release, and only the entry has to go.
            if (ReferenceEquals(current, handle))
            {
                owned[kept++] = owned[i];
            }
        }

        owned.RemoveRange(kept, owned.Count - kept);
    }

    /// <summary>Frees everything this device made; call before the window closes.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        foreach ((WeakReference<EngineObject> owner, object handle) in owned)
        {
            Free(handle);
            // Owners that are still alive also get their gpu field cleared, so they do not keep a
            // handle whose GL ids are gone.
            if (owner.TryGetTarget(out EngineObject? o))
            {
                Release(o);
            }
        }

        owned.Clear();
        foreach (Program p in programs.Values)
        {
            Rlgl.UnloadShaderProgram(p.id);
        }

        programs.Clear();
        if (instanceBuffer != 0)
        {
            Rlgl.UnloadVertexBuffer(instanceBuffer);
            instanceBuffer = 0;
        }

        Release(blitQuad);
    }

    // ---- Textures ----
    internal uint TextureId(Texture texture)
    {
        switch (texture)
        {
            case RenderTexture rt:
                Target target = TargetOf(rt);
                ApplySampler(target.TextureId, rt, target.samplerVersion, false, out target.samplerVersion);
                return target.TextureId;
            case Texture2D t:
                return Upload(t);
            // Null and other kinds of texture end up here and draw as white, so the caller still
            // gets an id to bind.
            default:
                return Upload(Texture2D.White);
        }
    }

    /// <summary>
    /// Returns the GL id after bringing pixels and sampler up to date. An unchanged version sends
    /// no pixels, a new version of the same size overwrites the existing GL texture, and a new size
    /// replaces it, which changes the id.
    /// </summary>
    private uint Upload(Texture2D texture)
    {
        if (texture.gpu is not GpuTexture gpu)
        {
            // These versions stand for nothing applied yet, so the first comparison with the
            // texture's own version finds a difference.
            gpu = new GpuTexture { version = int.MinValue, samplerVersion = int.MinValue };
            texture.gpu = gpu;
            owned.Add((new WeakReference<EngineObject>(texture), gpu));
        }

        if (gpu.version != texture.version || gpu.id == 0)
        {
            fixed (Color32* p = texture.pixels)
            {
                if (gpu.id != 0 && gpu.width == texture.width && gpu.height == texture.height)
                {
                    Rlgl.UpdateTexture(gpu.id, 0, 0, texture.width, texture.height, PixelFormat.UncompressedR8G8B8A8, p);
                }
                else
                {
                    if (gpu.id != 0)
                    {
                        Rlgl.UnloadTexture(gpu.id);
                    }

                    gpu.id = Rlgl.LoadTexture(p, texture.width, texture.height, PixelFormat.UncompressedR8G8B8A8, 1);
                    gpu.width = texture.width;
                    gpu.height = texture.height;
                }
            }

            gpu.mipmapped = texture.mipmapCount > 1;
            // Only the top level is sent, so the smaller ones have to be built from it again after
            // each change, or distant surfaces would show the old picture.
            if (gpu.mipmapped)
            {
                int levels = 1;
                Rlgl.GenTextureMipmaps(gpu.id, texture.width, texture.height, PixelFormat.UncompressedR8G8B8A8, &levels);
            }

            gpu.version = texture.version;
            // The id may now belong to a fresh GL texture without any of the sampler settings, so
            // they are applied again below.
            gpu.samplerVersion = int.MinValue;
        }

        ApplySampler(gpu.id, texture, gpu.samplerVersion, gpu.mipmapped, out gpu.samplerVersion);
        return gpu.id;
    }

    /// <summary>
    /// Sets filter and wrap only when the texture's samplerVersion differs from the applied one,
    /// and hands the current version back for the caller to store. The mipmap filters are chosen
    /// only when mip levels exist, because GL treats a texture that lacks the levels its filter
    /// needs as incomplete.
    /// </summary>
    private static void ApplySampler(uint id, Texture texture, int applied, bool mipmapped, out int now)
    {
        now = texture.samplerVersion;
        if (applied == now)
        {
            return;
        }

        int min = texture.filterMode switch
        {
            FilterMode.Point => GlNearest,
            FilterMode.Bilinear => mipmapped ? GlLinearMipmapNearest : GlLinear,
            _ => mipmapped ? GlLinearMipmapLinear : GlLinear,
        };
        int mag = texture.filterMode == FilterMode.Point ? GlNearest : GlLinear;
        int wrap = texture.wrapMode == TextureWrapMode.Repeat ? GlRepeat : GlClampToEdge;
        Rlgl.TextureParameters(id, GlTextureMinFilter, min);
        Rlgl.TextureParameters(id, GlTextureMagFilter, mag);
        Rlgl.TextureParameters(id, GlTextureWrapS, wrap);
        Rlgl.TextureParameters(id, GlTextureWrapT, wrap);
    }

    /// <summary>
    /// The target is made on first use, at the size the render texture has then, and is returned
    /// unchanged until Release clears the gpu field.
    /// </summary>
    private Target TargetOf(RenderTexture rt)
    {
        if (rt.gpu is Target t)
        {
            return t;
        }

        var target = new Target { target = Raylib.LoadRenderTexture(rt.width, rt.height), samplerVersion = int.MinValue };
        rt.gpu = target;
        owned.Add((new WeakReference<EngineObject>(rt), target));
        return target;
    }

    private void BindTarget(RenderTexture? target)
    {
        if (target == null)
        {
            // No target means the window, which GL draws to when no framebuffer object is bound.
            Rlgl.DisableFramebuffer();
        }
        else
        {
            Rlgl.EnableFramebuffer(TargetOf(target).target.Id);
        }
    }

    // ---- Meshes ----
    private GpuMesh MeshOf(Mesh mesh)
    {
        if (mesh.gpu is not GpuMesh gpu)
        {
            gpu = new GpuMesh { version = int.MinValue };
            mesh.gpu = gpu;
            owned.Add((new WeakReference<EngineObject>(mesh), gpu));
        }

        // A new handle starts at a version the mesh is not expected to have, so its first lookup
        // uploads. The version is stored only after UploadMesh returns, so an upload that throws
        // is tried again at the next lookup.
        if (gpu.version != mesh.version)
        {
            UploadMesh(mesh, gpu);
            gpu.version = mesh.version;
        }

        return gpu;
    }

    /// <summary>
    /// Builds the vertex and index data in the scratch arrays, then sends it into the existing
    /// buffers when their sizes match and into new ones otherwise. The ranges are rewritten in both
    /// cases, since triangles can move between sub-meshes while the totals stay equal.
    /// </summary>
    private void UploadMesh(Mesh mesh, GpuMesh gpu)
    {
        Vector3[] positions = mesh.VertexArray;
        Vector3[]? normals = mesh.NormalArray;
        Vector2[]? uvs = mesh.UvArray(0);
        Color[]? colors = mesh.ColorArray;
        int vertexCount = positions.Length;
        bool indexed = vertexCount <= MaxIndexedVertices;
        int subMeshes = mesh.subMeshCount;
        int indexTotal = 0;
        for (int s = 0; s < subMeshes; s++)
        {
            indexTotal += mesh.SubMeshTriangles(s).Length;
        }

        // Indexed meshes store each vertex once; larger ones are expanded to plain triangle lists.
        int stored = indexed ? vertexCount : indexTotal;
        // A mesh of 4 vertices and 6 indices stores 4 vertices, 48 floats. One of 70000 vertices
        // and 300000 indices is expanded to 300000 vertices, 3600000 floats.
        int floats = stored * FloatsPerVertex;
        // Growing to at least twice the old length keeps reallocations rare: 100 vertices need
        // 1200 floats and take the array from 1024 to 2048.
        if (vertexScratch.Length < floats)
        {
            vertexScratch = new float[Math.Max(floats, vertexScratch.Length * 2)];
        }

        if (gpu.ranges.Length != subMeshes)
        {
            gpu.ranges = new (int, int)[subMeshes];
        }

        if (indexed)
        {
            for (int v = 0; v < vertexCount; v++)
            {
                WriteVertex(v * FloatsPerVertex, v, positions, normals, uvs, colors);
            }

            if (indexScratch.Length < indexTotal)
            {
                indexScratch = new ushort[Math.Max(indexTotal, indexScratch.Length * 2)];
            }

            int o = 0;
            for (int s = 0; s < subMeshes; s++)
            {
                int[] tris = mesh.SubMeshTriangles(s);
                // First and count are in indices here and in vertices in the other branch,
                // matching the two draw calls in Draw. A sub-mesh that follows one of 6 indices
                // starts at 6.
                gpu.ranges[s] = (o, tris.Length);
                for (int i = 0; i < tris.Length; i++)
                {
                    indexScratch[o++] = (ushort)tris[i];
                }
            }
        }
        else
        {
            int o = 0;
            for (int s = 0; s < subMeshes; s++)
            {
                int[] tris = mesh.SubMeshTriangles(s);
                gpu.ranges[s] = (o, tris.Length);
                for (int i = 0; i < tris.Length; i++)
                {
                    WriteVertex(o++ * FloatsPerVertex, tris[i], positions, normals, uvs, colors);
                }
            }
        }

        int vertexBytes = floats * sizeof(float);
        int indexBytes = indexed ? indexTotal * sizeof(ushort) : 0;
        // With the same storage form and equal byte sizes, the buffers and the attribute setup can
        // stay, and only the contents are overwritten.
        bool sameLayout = gpu.vao != 0 && gpu.indexed == indexed && gpu.vertexBytes == vertexBytes && gpu.indexBytes == indexBytes;
        fixed (float* vp = vertexScratch)
        fixed (ushort* ip = indexScratch)
        {
            if (sameLayout)
            {
                Rlgl.UpdateVertexBuffer(gpu.vbo, vp, vertexBytes, 0);
                if (indexed && indexBytes > 0)
                {
                    // The element buffer binding belongs to the vertex array, so the array is
                    // bound while its indices are replaced.
                    Rlgl.EnableVertexArray(gpu.vao);
                    Rlgl.UpdateVertexBufferElements(gpu.ebo, ip, indexBytes, 0);
                    Rlgl.DisableVertexArray();
                }

                return;
            }

            gpu.Free();
            gpu.vao = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(gpu.vao);
            // An empty mesh asks for 4 bytes instead of none, and the index buffer below has a
            // floor of 2 in the same way. The sizes recorded in gpu are the real ones, so the
            // layout check still compares correctly.
            gpu.vbo = Rlgl.LoadVertexBuffer(vp, Math.Max(vertexBytes, 4), true);
            const int stride = FloatsPerVertex * sizeof(float);
            // Locations 0 to 3 hold position, texture coordinate, normal and colour, at byte
            // offsets 0, 24, 12 and 32. The vertex array remembers this, so Draw only has to add
            // the instance attributes.
            Rlgl.SetVertexAttribute(0, 3, GlFloat, false, stride, 0);
            Rlgl.EnableVertexAttribute(0);
            Rlgl.SetVertexAttribute(2, 3, GlFloat, false, stride, 3 * sizeof(float));
            Rlgl.EnableVertexAttribute(2);
            Rlgl.SetVertexAttribute(1, 2, GlFloat, false, stride, 6 * sizeof(float));
            Rlgl.EnableVertexAttribute(1);
            Rlgl.SetVertexAttribute(3, 4, GlFloat, false, stride, 8 * sizeof(float));
            Rlgl.EnableVertexAttribute(3);
            if (indexed)
            {
                // Made while the vertex array is bound, which ties these indices to it.
                gpu.ebo = Rlgl.LoadVertexBufferElement(ip, Math.Max(indexBytes, 2), true);
            }

            Rlgl.DisableVertexArray();
            gpu.indexed = indexed;
            gpu.vertexBytes = vertexBytes;
            gpu.indexBytes = indexBytes;
        }
    }

    /// <summary>
    /// Writes vertex v of the mesh at float position o of the scratch array, which the caller has
    /// already made large enough. Missing normals and texture coordinates become zero, missing
    /// colours white.
    /// </summary>
    private void WriteVertex(int o, int v, Vector3[] positions, Vector3[]? normals, Vector2[]? uvs, Color[]? colors)
    {
        float[] f = vertexScratch;
        Vector3 p = positions[v];
        Vector3 n = normals != null ? normals[v] : Vector3.zero;
        Vector2 uv = uvs != null ? uvs[v] : Vector2.zero;
        Color c = colors != null ? colors[v] : Color.white;
        f[o] = p.x;
        f[o + 1] = p.y;
        f[o + 2] = p.z;
        f[o + 3] = n.x;
        f[o + 4] = n.y;
        f[o + 5] = n.z;
        f[o + 6] = uv.x;
        f[o + 7] = uv.y;
        f[o + 8] = c.r;
        f[o + 9] = c.g;
        f[o + 10] = c.b;
        f[o + 11] = c.a;
    }

    // ---- Instances ----
    private void StartFrameIfNeeded()
    {
        // The body runs once per frame index, at the first pass or blit. Sweeping from here keeps
        // the GL deletes on the drawing thread, which a finalizer could not do.
        if (lastFrame != RenderSystem.FrameIndex)
        {
            lastFrame = RenderSystem.FrameIndex;
            if (lastFrame % SweepInterval == 0)
            {
                Sweep();
            }

            instanceOffset = 0;
        }
    }

    /// <summary>Appends the matrices to this frame's instance buffer and returns their byte offset.</summary>
    private int UploadInstances(ReadOnlySpan<Matrix4x4> instances)
    {
        int bytes = instances.Length * sizeof(Matrix4x4);
        if (bytes > instanceCapacity)
        {
            // The capacity at least doubles. Starting from 4096 matrices, a draw of 5000 instances
            // grows it to 8192, and a draw of 10000 to exactly 10000.
            GrowInstances(Math.Max(bytes, instanceCapacity * 2) / sizeof(Matrix4x4));
        }

        // Without enough room at the end, writing starts over at 0. Draws already issued keep the
        // matrices they were given, because GL carries out buffer updates and draws in the order
        // of the calls.
        if (instanceOffset + bytes > instanceCapacity)
        {
            instanceOffset = 0;
        }

        int offset = instanceOffset;
        fixed (Matrix4x4* p = instances)
        {
            Rlgl.UpdateVertexBuffer(instanceBuffer, p, bytes, offset);
        }

        instanceOffset += bytes;
        return offset;
    }

    /// <summary>
    /// The old contents are dropped, not copied, which works because each draw uploads its matrices
    /// just before using them. The buffer id changes, so it must be read again after a call.
    /// </summary>
    private void GrowInstances(int matrices)
    {
        if (instanceBuffer != 0)
        {
            Rlgl.UnloadVertexBuffer(instanceBuffer);
        }

        instanceCapacity = matrices * sizeof(Matrix4x4);
        instanceBuffer = Rlgl.LoadVertexBuffer(null, instanceCapacity, true);
        instanceOffset = 0;
    }

    private Program ProgramOf(ShaderProgram kind)
    {
        // A kind that does not compile gets the error program stored under its own key, so the
        // attempt and its log line are not repeated at each draw. If the error program itself
        // fails there is nothing left to fall back on, and this throws.
        if (!programs.TryGetValue(kind, out Program? program))
        {
            program = Program.Compile(kind) ?? (kind == ShaderProgram.Error ? throw new InvalidOperationException("The error shader did not compile.") : ProgramOf(ShaderProgram.Error));
            programs[kind] = program;
        }

        return program;
    }

    /// <summary>
    /// Puts back what raylib's own drawing expects after a pass: the window bound at full size,
    /// blending on, depth test off and back faces culled by GL's usual winding.
    /// </summary>
    private static void RestoreDefaults()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableScissorTest();
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, Rlgl.GetFramebufferWidth(), Rlgl.GetFramebufferHeight());
    }

    /// <summary>
    /// The GL ids and layout of one uploaded mesh. A vao of 0 means nothing is uploaded, and ebo
    /// stays 0 for the expanded form, which has no indices.
    /// </summary>
    private sealed class GpuMesh
    {
        internal uint vao;
        internal uint vbo;
        internal uint ebo;
        internal bool indexed;
        internal int vertexBytes;
        internal int indexBytes;
        internal int version;
        internal (int First, int Count)[] ranges = [];

        internal void Free()
        {
            if (vao != 0)
            {
                Rlgl.UnloadVertexArray(vao);
                Rlgl.UnloadVertexBuffer(vbo);
                if (ebo != 0)
                {
                    Rlgl.UnloadVertexBuffer(ebo);
                }
            }

            // Zero ids make a second call do nothing and make UploadMesh build new buffers.
            vao = vbo = ebo = 0;
        }
    }

    /// <summary>
    /// An id of 0 means there is no GL texture. Width and height are those of the GL texture, not
    /// of the resource, and decide whether new pixels can be written in place.
    /// </summary>
    private sealed class GpuTexture
    {
        internal uint id;
        internal int width;
        internal int height;
        internal int version;
        internal int samplerVersion;
        internal bool mipmapped;
    }

    private sealed class Target
    {
        internal RenderTexture2D target;
        internal int samplerVersion;
        /// <summary>
        /// The struct keeps its ids after unloading, so this flag is what prevents a second unload.
        /// </summary>
        internal bool freed;

        internal uint TextureId => target.Texture.Id;
    }

    /// <summary>A compiled program with the locations of its uniforms.</summary>
    private sealed class Program
    {
        internal uint id;
        /// <summary>
        /// passStamp counts up from 0, so -1 makes the first draw with this program send the pass
        /// values.
        /// </summary>
        internal int stamp = -1;
        /// <summary>
        /// One entry per material property: where its uniform is, and the value to use when neither
        /// the property block nor the material has one.
        /// </summary>
        private (int Id, ShaderPropertyType Type, int Location, Vector4 Default, DefaultTexture DefaultTexture)[] properties = [];
        private (string Keyword, int Location)[] keywords = [];
        private int viewProj, cameraPos, lightDir, lightColor, lightPos, lightColors, lightSpot, lightCount;
        private int ambientSky, ambientEquator, ambientGround, fogMode, fogColor, fogParams, blend;

        internal static Program? Compile(ShaderProgram kind)
        {
            uint id;
            IntPtr vs = Marshal.StringToHGlobalAnsi(GlShaders.Vertex);
            IntPtr fs = Marshal.StringToHGlobalAnsi(GlShaders.Fragment(kind));
            try
            {
                id = Rlgl.LoadShaderCode((sbyte*)vs, (sbyte*)fs);
            }
            finally
            {
                Marshal.FreeHGlobal(vs);
                Marshal.FreeHGlobal(fs);
            }

            // Raylib answers a failed compile with the id of its default shader, so that id counts
            // as a failure just like 0.
            if (id == 0 || id == Rlgl.GetShaderIdDefault())
            {
                Log.Error("The GL program of shader kind " + kind + " did not compile; drawing with the error shader.");
                return null;
            }

            var program = new Program { id = id };
            program.Locate(kind);
            return program;
        }

        /// <summary>
        /// The program has to be enabled before this, since uniforms go to the current one. The
        /// light arrays are sent at full length, so each must hold at least MaxLights entries.
        /// </summary>
        internal void SetPass(PassState s)
        {
            Matrix(viewProj, s.viewProjection);
            Vec3(cameraPos, s.cameraPosition);
            Vec3(lightDir, s.lightDirection);
            Vec4(lightColor, s.lightColor);
            fixed (Vector4* p = s.lightPositions)
            {
                Rlgl.SetUniform(lightPos, p, (int)ShaderUniformDataType.Vec4, PassState.MaxLights);
            }

            fixed (Color* p = s.lightColors)
            {
                Rlgl.SetUniform(lightColors, p, (int)ShaderUniformDataType.Vec4, PassState.MaxLights);
            }

            fixed (Vector4* p = s.lightSpots)
            {
                Rlgl.SetUniform(lightSpot, p, (int)ShaderUniformDataType.Vec4, PassState.MaxLights);
            }

            Int(lightCount, s.lightCount);
            Vec4(ambientSky, s.ambientSky);
            Vec4(ambientEquator, s.ambientEquator);
            Vec4(ambientGround, s.ambientGround);
            Int(fogMode, s.fogMode);
            Vec4(fogColor, s.fogColor);
            Vec3(fogParams, s.fogParameters);
        }

        /// <summary>
        /// Looks up each value in the property block first, then in the material, then in the
        /// shader's default: with 0.5 in the material and 0.8 in the block, 0.8 is sent. Everything
        /// is sent again at each draw, because materials that share a program overwrite each
        /// other's uniforms.
        /// </summary>
        internal void SetMaterial(GlDevice device, Material material, MaterialPropertyBlock? block, Texture? mainTexture, bool blended)
        {
            Int(blend, blended ? 1 : 0);
            PropertySheet values = material.sheet;
            PropertySheet? overrides = block?.sheet;
            int unit = 0;
            for (int i = 0; i < properties.Length; i++)
            {
                (int pid, ShaderPropertyType type, int location, Vector4 fallbackValue, DefaultTexture fallback) = properties[i];
                // A negative location means the compiled program has no such active uniform, which
                // also happens when GL removes an unused one. Skipping it here means it takes up
                // no texture unit either.
                if (location < 0)
                {
                    continue;
                }

                switch (type)
                {
                    case ShaderPropertyType.Float:
                    {
                        float v = overrides != null && overrides.floats.TryGetValue(pid, out float bf) ? bf
                            : values.floats.TryGetValue(pid, out float mf) ? mf : fallbackValue.x;
                        Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Float, 1);
                        break;
                    }

                    case ShaderPropertyType.Texture:
                    {
                        Texture? t = null;
                        // A texture in the block wins. After it comes the command's main texture,
                        // for the main texture property alone, then the material's own, and last
                        // the default named by the shader.
                        if (overrides != null && overrides.textures.TryGetValue(pid, out Texture? bt) && bt != null)
                        {
                            t = bt;
                        }
                        else if (pid == Material.MainTexId && mainTexture != null && !mainTexture.isDestroyed)
                        {
                            t = mainTexture;
                        }
                        else if (values.textures.TryGetValue(pid, out Texture? mt) && mt != null)
                        {
                            t = mt;
                        }

                        t ??= fallback switch
                        {
                            DefaultTexture.Black => Texture2D.Black,
                            DefaultTexture.Ramp => Texture2D.Ramp,
                            _ => Texture2D.White,
                        };
                        uint textureId = device.TextureId(t);
                        Rlgl.ActiveTextureSlot(unit);
                        Rlgl.EnableTexture(textureId);
                        // A sampler uniform takes the number of the texture unit, not the texture
                        // id. Units are handed out in the order of the properties, so two textures
                        // get 0 and 1.
                        int slot = unit++;
                        Rlgl.SetUniform(location, &slot, (int)ShaderUniformDataType.Int, 1);
                        break;
                    }

                    // Colours, vectors and the remaining types share one table and are sent as
                    // four floats.
                    default:
                    {
                        Vector4 v = overrides != null && overrides.vectors.TryGetValue(pid, out Vector4 bv) ? bv
                            : values.vectors.TryGetValue(pid, out Vector4 mv) ? mv : fallbackValue;
                        Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Vec4, 1);
                        break;
                    }
                }
            }

            for (int i = 0; i < keywords.Length; i++)
            {
                // A keyword is an integer uniform, 1 when enabled and 0 when not, so switching it
                // needs no other program.
                Int(keywords[i].Location, material.IsKeywordEnabled(keywords[i].Keyword) ? 1 : 0);
            }

            Rlgl.ActiveTextureSlot(0);
        }

        private void Locate(ShaderProgram kind)
        {
            // A name the program does not use gives -1. The small setters below check for that,
            // and GL itself ignores a uniform call with location -1.
            viewProj = Uniform("u_ViewProj");
            cameraPos = Uniform("u_CameraPos");
            lightDir = Uniform("u_LightDir");
            lightColor = Uniform("u_LightColor");
            lightPos = Uniform("u_LightPos");
            lightColors = Uniform("u_LightColors");
            lightSpot = Uniform("u_LightSpot");
            lightCount = Uniform("u_LightCount");
            ambientSky = Uniform("u_AmbientSky");
            ambientEquator = Uniform("u_AmbientEquator");
            ambientGround = Uniform("u_AmbientGround");
            fogMode = Uniform("u_FogMode");
            fogColor = Uniform("u_FogColor");
            fogParams = Uniform("u_FogParams");
            blend = Uniform("u_Blend");

            // Every shader drawing with this program declares the same properties; take them from the first.
            var found = new List<(int, ShaderPropertyType, int, Vector4, DefaultTexture)>();
            var keywordList = new List<(string, int)>();
            // A shader has to be in this list for its own properties and keywords to reach the
            // program. Apart from the two extras below, SetMaterial sends only what is collected
            // here.
            foreach (string name in new[] { "Standard", "Unlit/Color", "Unlit/Texture", "Sprites/Default", "Studio/LitRamp", "Studio/Voxel", "Studio/Glow", ShaderLibrary.GuiBlitShaderName })
            {
                Shader? s = ShaderLibrary.Get(name);
                if (s == null || s.Program != kind)
                {
                    continue;
                }

                foreach (ShaderProperty p in s.Properties)
                {
                    if (!found.Exists(f => f.Item1 == p.Id))
                    {
                        found.Add((p.Id, p.Type, Uniform(p.Name), p.DefaultValue, p.DefaultTexture));
                    }
                }

                foreach (string keyword in s.Keywords)
                {
                    if (!keywordList.Exists(k => k.Item1 == keyword))
                    {
                        // The uniform's name is the keyword with u_kw in front, so a keyword FOO
                        // is looked up as u_kwFOO.
                        keywordList.Add((keyword, Uniform("u_kw" + keyword)));
                    }
                }
            }

            // Blits draw through any program with "_MainTex" set, so the unlit ones always bind a colour and a texture.
            foreach (string extra in new[] { "_Color", "_MainTex" })
            {
                int pid = Shader.PropertyToID(extra);
                int location = Uniform(extra);
                // Added only when the program has the uniform and no listed shader declared it, so
                // a declared default is kept.
                if (location >= 0 && !found.Exists(f => f.Item1 == pid))
                {
                    bool color = extra == "_Color";
                    found.Add((pid, color ? ShaderPropertyType.Color : ShaderPropertyType.Texture, location, color ? Color.white : default, DefaultTexture.White));
                }
            }

            properties = found.ToArray();
            keywords = keywordList.ToArray();
        }

        /// <summary>
        /// The native call wants a null-terminated byte string, so the name is copied to unmanaged
        /// memory, which is freed even if the lookup throws.
        /// </summary>
        private int Uniform(string name)
        {
            IntPtr text = Marshal.StringToHGlobalAnsi(name);
            try
            {
                return Rlgl.GetLocationUniform(id, (sbyte*)text);
            }
            finally
            {
                Marshal.FreeHGlobal(text);
            }
        }

        private static void Matrix(int location, Matrix4x4 m)
        {
            if (location >= 0)
            {
                // The elements are passed row by row, which is the order in which raylib's matrix
                // struct lies in memory; rlgl rearranges them into columns for GL.
                Rlgl.SetUniformMatrix(location, new System.Numerics.Matrix4x4(
                    m.m00, m.m01, m.m02, m.m03,
                    m.m10, m.m11, m.m12, m.m13,
                    m.m20, m.m21, m.m22, m.m23,
                    m.m30, m.m31, m.m32, m.m33));
            }
        }

        private static void Vec3(int location, Vector3 v)
        {
            if (location >= 0)
            {
                Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Vec3, 1);
            }
        }

        /// <summary>
        /// Sends the colour's memory directly as four floats, so Color has to remain a struct of
        /// four consecutive floats. SetPass relies on the same for the light colour array.
        /// </summary>
        private static void Vec4(int location, Color c)
        {
            if (location >= 0)
            {
                Rlgl.SetUniform(location, &c, (int)ShaderUniformDataType.Vec4, 1);
            }
        }

        private static void Int(int location, int value)
        {
            if (location >= 0)
            {
                Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Int, 1);
            }
        }
    }
}
