/*
 * Turns the recorded GUI commands into meshes and draws them in a single overlay pass. Draw calls
 * Build, which sorts the commands through an index list, gathers vertices in shared static lists
 * and calls Flush whenever the texture or material changes. Flush copies the gathered run into a
 * pooled batch and empties the lists for the next one. Batches and their meshes are kept between
 * frames until Reset destroys them, and the recorded commands are left in place.
 */
namespace Engine;

/// <summary>Draws what the GUI's Repaint recorded over the whole screen, last, higher depths first.</summary>
internal static class GuiRenderer
{
    private static readonly List<GuiBatch> Batches = [];
    private static readonly List<int> Order = [];
    private static readonly List<Vector3> Positions = [];
    private static readonly List<Vector2> Uvs = [];
    private static readonly List<Color> Colors = [];
    private static readonly List<int> Triangles = [];
    /// <summary>
    /// Recording already applied the group offset and GUI.matrix to the corners, so the meshes need
    /// no transform of their own.
    /// </summary>
    private static readonly Matrix4x4[] Identity = [Matrix4x4.identity];
    private static readonly PassState ScreenState = new() { overlay = true };
    /// <summary>
    /// Batches filled by the latest Build, at the front of the pool; those beyond it are left over
    /// from busier frames and are not drawn.
    /// </summary>
    private static int used;

    internal static int batchCount => used;

    internal static void Draw()
    {
        Build();
        if (used == 0)
        {
            return;
        }

        int w = Screen.width;
        int h = Screen.height;
        // Bottom is h and top is 0, which turns y downward to match GUI pixels: (0, 0) lands in
        // the top-left corner.
        Matrix4x4 projection = Matrix4x4.Ortho(0f, w, h, 0f, -1f, 1f);
        ScreenState.view = Matrix4x4.identity;
        ScreenState.projection = projection;
        ScreenState.viewProjection = projection;
        RenderDevice device = RenderSystem.Device;
        device.BeginPass(null, new RectInt(0, 0, w, h), ScreenState);
        try
        {
            for (int i = 0; i < used; i++)
            {
                GuiBatch b = Batches[i];
                // Drawn double-sided because a mirroring GUI.matrix reverses the winding of the
                // quads.
                device.Draw(new DrawCommand { mesh = b.mesh, material = b.material, mainTexture = b.texture, doubleSided = true, blended = true }, Identity);
            }
        }
        finally
        {
            // Closes the pass even when a draw throws.
            device.EndPass();
        }
    }

    /// <summary>
    /// The meshes are engine objects, so clearing the list alone would not destroy them. Ones
    /// already destroyed elsewhere are skipped.
    /// </summary>
    internal static void Reset()
    {
        foreach (GuiBatch b in Batches)
        {
            if (!b.mesh.isDestroyed)
            {
                EngineObject.DestroyImmediate(b.mesh);
            }
        }

        Batches.Clear();
        used = 0;
    }

    /// <summary>Consecutive commands (by depth, highest first) with one texture and material share a mesh.</summary>
    private static void Build()
    {
        used = 0;
        List<GuiCommand> commands = GuiDrawList.commands;
        SortByDepth(commands);
        Texture? texture = null;
        Material? material = null;
        Clear();
        for (int k = 0; k < Order.Count; k++)
        {
            GuiCommand c = commands[Order[k]];
            // A fill has neither texture nor font and uses white, so its vertex colour shows
            // unchanged. Resources destroyed since recording are passed over in the same way.
            Texture t = c.texture is not null && !c.texture.isDestroyed ? c.texture : c.font is not null && !c.font.isDestroyed ? c.font.texture : Texture2D.White;
            Material m = c.material is not null && !c.material.isDestroyed ? c.material : GUI.blendMaterial;
            // Flushes before the new quad is added, using the previous pair. The count check keeps
            // the first command from flushing with nulls. Only neighbours merge: textures A, B, A
            // make three batches, because joining the two A runs would change what covers what.
            if (Positions.Count > 0 && (t != texture || m != material))
            {
                Flush(texture!, material!);
            }

            texture = t;
            material = m;
            int start = Positions.Count;
            Positions.Add(c.p0);
            Positions.Add(c.p1);
            Positions.Add(c.p2);
            Positions.Add(c.p3);
            Uvs.Add(c.uv0);
            Uvs.Add(c.uv1);
            Uvs.Add(c.uv2);
            Uvs.Add(c.uv3);
            for (int i = 0; i < 4; i++)
            {
                Colors.Add(c.color);
            }

            // Two triangles share the diagonal from p0 to p2. The second quad of a batch starts at
            // 4 and adds 4, 5, 6, 6, 7, 4.
            Triangles.Add(start);
            Triangles.Add(start + 1);
            Triangles.Add(start + 2);
            Triangles.Add(start + 2);
            Triangles.Add(start + 3);
            Triangles.Add(start);
        }

        // The last run has no following change to flush it.
        if (Positions.Count > 0)
        {
            Flush(texture!, material!);
        }
    }

    /// <summary>Stable order by depth, highest first (lower depths draw on top).</summary>
    private static void SortByDepth(List<GuiCommand> commands)
    {
        Order.Clear();
        for (int i = 0; i < commands.Count; i++)
        {
            int depth = commands[i].depth;
            int j = Order.Count;
            Order.Add(i);
            // Insertion sort over indices, leaving the commands unmoved. The strict comparison
            // keeps equal depths in recorded order, so later draws cover earlier ones: depths 0,
            // 5, 0 give the order 1, 0, 2. Input already in order takes a single pass.
            while (j > 0 && commands[Order[j - 1]].depth < depth)
            {
                Order[j] = Order[j - 1];
                j--;
            }

            Order[j] = i;
        }
    }

    private static void Clear()
    {
        Positions.Clear();
        Uvs.Clear();
        Colors.Clear();
        Triangles.Clear();
    }

    /// <summary>
    /// Expects at least one gathered quad and the texture and material that the whole run shares.
    /// </summary>
    private static void Flush(Texture texture, Material material)
    {
        if (used == Batches.Count)
        {
            Batches.Add(new GuiBatch());
        }

        GuiBatch b = Batches[used++];
        // A pooled mesh can be destroyed between frames; the batch then gets a new one and keeps
        // its arrays.
        if (b.mesh.isDestroyed)
        {
            b.mesh = new Mesh { name = "GUI Batch", hideFlags = HideFlags.HideAndDontSave };
        }

        b.texture = texture;
        b.material = material;
        int n = Positions.Count;
        // The arrays go to the mesh whole, without a count, so their length must be exact; three
        // quads need 12 vertices and 18 indices. An unchanged size reuses them without allocating.
        if (b.positions.Length != n)
        {
            b.positions = new Vector3[n];
            b.uvs = new Vector2[n];
            b.colors = new Color[n];
        }

        if (b.triangles.Length != Triangles.Count)
        {
            b.triangles = new int[Triangles.Count];
        }

        Positions.CopyTo(b.positions);
        Uvs.CopyTo(b.uvs);
        Colors.CopyTo(b.colors);
        Triangles.CopyTo(b.triangles);
        b.mesh.SetGenerated(b.positions, null, b.uvs, b.colors, b.triangles);
        // Only after the copies; the next run's indices then start from 0 again.
        Clear();
    }

    private sealed class GuiBatch
    {
        internal Mesh mesh = new() { name = "GUI Batch", hideFlags = HideFlags.HideAndDontSave };
        /// <summary>
        /// Null until Flush assigns it, which happens before the batch can be drawn.
        /// </summary>
        internal Texture texture = null!;
        internal Material material = null!;
        internal Vector3[] positions = [];
        internal Vector2[] uvs = [];
        internal Color[] colors = [];
        internal int[] triangles = [];
    }
}
