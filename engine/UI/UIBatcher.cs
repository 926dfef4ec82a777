/*
 * Collects the geometry of drawable graphics into shared lists and hands them to a pooled batch
 * each time the material or texture changes. Build first hashes what the output depends on and
 * returns early when the hash matches the last one. Otherwise Append copies each graphic in world
 * space, or sends its triangles through AppendClipped when it has a clip rectangle, and Flush
 * moves the lists into a Batch. The lists and polygon buffers are static, shared by all batchers,
 * so builds must not overlap. Destroy releases the meshes.
 */
namespace Engine;

/// <summary>
/// Turns the meshes of graphics, in drawing order, into draw batches: consecutive graphics with the same material
/// and texture share one mesh in world space, with colours multiplied by their canvas renderer's colour and the
/// canvas group alpha, and triangles cut to the clipping rectangles of the masks above them. Batches are rebuilt
/// only when something they depend on changed.
/// </summary>
internal sealed class UIBatcher
{
    /// <summary>
    /// A triangle has 3 corners and each of the four clip edges can add at most one to a convex
    /// polygon, so 7 is the most needed.
    /// </summary>
    private const int MaxPolygon = 9;

    private static readonly List<Vector3> Positions = [];
    private static readonly List<Vector2> Uvs = [];
    private static readonly List<Color> Colors = [];
    private static readonly List<int> Triangles = [];
    /// <summary>
    /// The A arrays hold the current polygon and the B arrays receive the output of one ClipEdge
    /// pass.
    /// </summary>
    private static readonly Vector3[] PolyA = new Vector3[MaxPolygon];
    private static readonly Vector2[] UvA = new Vector2[MaxPolygon];
    private static readonly Color[] ColorA = new Color[MaxPolygon];
    private static readonly Vector3[] PolyB = new Vector3[MaxPolygon];
    private static readonly Vector2[] UvB = new Vector2[MaxPolygon];
    private static readonly Color[] ColorB = new Color[MaxPolygon];

    /// <summary>
    /// A pool that keeps its meshes between builds. Only the first used entries belong to the
    /// current result; later ones hold geometry from earlier builds.
    /// </summary>
    private readonly List<Batch> batches = [];
    private int used;
    private ulong signature;
    private bool built;

    internal int count => used;

    internal Batch this[int index] => batches[index];

    /// <summary>Brings the batches up to date with <paramref name="graphics"/>; clip rectangles are taken in <paramref name="clipSpace"/>.</summary>
    internal void Build(List<Graphic> graphics, Transform clipSpace)
    {
        ulong s = Signature(graphics, clipSpace);
        if (built && s == signature)
        {
            return;
        }

        built = true;
        signature = s;
        used = 0;
        // The shared lists must start empty, or leftover vertices would join the first batch.
        Clear();
        Material? material = null;
        Texture? texture = null;
        Matrix4x4 fromClip = clipSpace.localToWorldMatrix;
        Matrix4x4 toClip = clipSpace.worldToLocalMatrix;
        for (int i = 0; i < graphics.Count; i++)
        {
            Graphic g = graphics[i];
            if (!Drawable(g, out float alpha))
            {
                continue;
            }

            Material m = g.material;
            Texture t = g.mainTexture;
            // Only neighbours in drawing order are merged, since reordering could change what
            // covers what: textures A, B, A give three batches. Non-empty lists mean an earlier
            // graphic set the material and texture, so neither is null here.
            if (Positions.Count > 0 && (m != material || t != texture))
            {
                Flush(material!, texture!);
            }

            material = m;
            texture = t;
            Append(g, alpha, clipSpace, fromClip, toClip);
        }

        if (Positions.Count > 0)
        {
            Flush(material!, texture!);
        }
    }

    internal void Destroy()
    {
        for (int i = 0; i < batches.Count; i++)
        {
            if (!batches[i].mesh.isDestroyed)
            {
                EngineObject.DestroyImmediate(batches[i].mesh);
            }
        }

        batches.Clear();
        used = 0;
        // Forces the next Build to make new batches even when the signature has not changed.
        built = false;
    }

    /// <summary>
    /// Signature and Build both filter through this, so the hash covers the same graphics that get
    /// drawn. The alpha returned combines the inherited alpha with the renderer's own; a result of
    /// 0 drops the graphic.
    /// </summary>
    private static bool Drawable(Graphic g, out float alpha)
    {
        alpha = 0f;
        if (g.isDestroyed || !g.enabledState || !g.owner.activeInHierarchyFlag)
        {
            return false;
        }

        CanvasRenderer r = g.canvasRenderer;
        if (r.vertexCount == 0 || r.cull || HiddenMask(g))
        {
            return false;
        }

        alpha = r.GetInheritedAlpha() * r.GetColor().a;
        return alpha > 0f;
    }

    /// <summary>A mask that is set not to show its own graphic.</summary>
    private static bool HiddenMask(Graphic g)
    {
        // Only an enabled mask hides its graphic; with the mask disabled the graphic draws
        // normally.
        Mask? mask = g.GetComponent<Mask>();
        return mask is not null && mask.enabledState && !mask.showMaskGraphic;
    }

    private static ulong Signature(List<Graphic> graphics, Transform clipSpace)
    {
        ulong h = 14695981039346656037UL;
        // Clip rectangles are expressed in this space, so moving it must trigger a rebuild.
        h = Mix(h, (uint)clipSpace.version);
        for (int i = 0; i < graphics.Count; i++)
        {
            Graphic g = graphics[i];
            if (!Drawable(g, out float alpha))
            {
                continue;
            }

            CanvasRenderer r = g.canvasRenderer;
            Color c = r.GetColor();
            Texture t = g.mainTexture;
            // Anything Append or Flush reads has to be mixed in here; a new input left out would
            // leave old batches on screen after it changes.
            h = Mix(h, (uint)g.GetInstanceID());
            h = Mix(h, (uint)r.meshVersion);
            h = Mix(h, (uint)g.owner.transformComponent.version);
            h = Mix(h, BitConverter.SingleToUInt32Bits(alpha));
            // The different factors make the channels count differently, so swapping red and green
            // normally changes the hash. Alpha is already covered by the combined value above.
            h = Mix(h, BitConverter.SingleToUInt32Bits(c.r) ^ (BitConverter.SingleToUInt32Bits(c.g) * 3) ^ (BitConverter.SingleToUInt32Bits(c.b) * 7));
            h = Mix(h, (uint)g.material.GetInstanceID());
            h = Mix(h, (uint)t.GetInstanceID());
            h = Mix(h, (uint)t.version);
            // A mask above can move or resize without changing the graphic's own mesh or
            // transform, so its rectangle is hashed too.
            if (g is MaskableGraphic mg && mg.GetClipRect(clipSpace, out Rect clip))
            {
                h = Mix(h, BitConverter.SingleToUInt32Bits(clip.x) ^ (BitConverter.SingleToUInt32Bits(clip.y) * 5));
                h = Mix(h, BitConverter.SingleToUInt32Bits(clip.width) ^ (BitConverter.SingleToUInt32Bits(clip.height) * 5));
            }
        }

        return h;
    }

    /// <summary>
    /// Multiplying after each exclusive-or makes the result depend on order, so the same graphics
    /// drawn in another order normally give another signature.
    /// </summary>
    private static ulong Mix(ulong h, uint value) => (h ^ value) * 1099511628211UL;

    private static void Clear()
    {
        Positions.Clear();
        Uvs.Clear();
        Colors.Clear();
        Triangles.Clear();
    }

    private static void Append(Graphic g, float alpha, Transform clipSpace, in Matrix4x4 fromClip, in Matrix4x4 toClip)
    {
        CanvasRenderer r = g.canvasRenderer;
        Color tint = r.GetColor();
        // The combined alpha already includes the renderer's own, so it replaces that alpha;
        // multiplying would count it twice, turning 0.5 into 0.25.
        tint.a = alpha;
        Matrix4x4 toWorld = g.owner.transformComponent.localToWorldMatrix;
        List<UIVertex> vertices = r.vertices;
        List<int> indices = r.indices;
        if (g is MaskableGraphic mg && mg.GetClipRect(clipSpace, out Rect clip))
        {
            // Applies the graphic's world matrix first and then the step into clip space, where
            // the rectangle is aligned with the axes.
            Matrix4x4 toLocal = toClip * toWorld;
            for (int i = 0; i + 2 < indices.Count; i += 3)
            {
                AppendClipped(vertices[indices[i]], vertices[indices[i + 1]], vertices[indices[i + 2]], tint, toLocal, fromClip, clip);
            }

            return;
        }

        int start = Positions.Count;
        for (int i = 0; i < vertices.Count; i++)
        {
            UIVertex v = vertices[i];
            Positions.Add(toWorld.MultiplyPoint3x4(v.position));
            Uvs.Add(new Vector2(v.uv0.x, v.uv0.y));
            Colors.Add((Color)v.color * tint);
        }

        for (int i = 0; i < indices.Count; i++)
        {
            // Indices count from the graphic's own first vertex, so they are shifted past those
            // already collected: with 4 present, index 2 becomes 6.
            Triangles.Add(start + indices[i]);
        }
    }

    /// <summary>One triangle cut to the clip rectangle (in clip space), added as a fan.</summary>
    private static void AppendClipped(in UIVertex a, in UIVertex b, in UIVertex c, Color tint, in Matrix4x4 toLocal, in Matrix4x4 fromClip, Rect clip)
    {
        PolyA[0] = toLocal.MultiplyPoint3x4(a.position);
        PolyA[1] = toLocal.MultiplyPoint3x4(b.position);
        PolyA[2] = toLocal.MultiplyPoint3x4(c.position);
        UvA[0] = new Vector2(a.uv0.x, a.uv0.y);
        UvA[1] = new Vector2(b.uv0.x, b.uv0.y);
        UvA[2] = new Vector2(c.uv0.x, c.uv0.y);
        ColorA[0] = (Color)a.color * tint;
        ColorA[1] = (Color)b.color * tint;
        ColorA[2] = (Color)c.color * tint;
        int n = 3;
        // Each pass cuts the result of the previous one, so n has to be carried from call to call.
        n = ClipEdge(n, 0, clip.xMin, true);
        n = ClipEdge(n, 0, clip.xMax, false);
        n = ClipEdge(n, 1, clip.yMin, true);
        n = ClipEdge(n, 1, clip.yMax, false);
        // Fewer than three corners enclose no area, so the triangle adds nothing.
        if (n < 3)
        {
            return;
        }

        int start = Positions.Count;
        for (int i = 0; i < n; i++)
        {
            // Cutting was done in clip space, while the batch mesh is in world space.
            Positions.Add(fromClip.MultiplyPoint3x4(PolyA[i]));
            Uvs.Add(UvA[i]);
            Colors.Add(ColorA[i]);
        }

        // A triangle cut by straight lines stays convex, so a fan from its first corner covers it:
        // five corners give (0,1,2), (0,2,3) and (0,3,4).
        for (int i = 1; i + 1 < n; i++)
        {
            Triangles.Add(start);
            Triangles.Add(start + i);
            Triangles.Add(start + i + 1);
        }
    }

    /// <summary>Keeps the part of the polygon on one side of an axis line; the result replaces the polygon.</summary>
    private static int ClipEdge(int n, int axis, float limit, bool keepAbove)
    {
        if (n == 0)
        {
            return 0;
        }

        int written = 0;
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            // Distance to the line, signed so that 0 or more means keep. For an upper limit of 10,
            // a corner at 12 gives -2 and is dropped.
            float da = (keepAbove ? 1f : -1f) * (PolyA[i][axis] - limit);
            float db = (keepAbove ? 1f : -1f) * (PolyA[j][axis] - limit);
            if (da >= 0f && written < MaxPolygon)
            {
                PolyB[written] = PolyA[i];
                UvB[written] = UvA[i];
                ColorB[written] = ColorA[i];
                written++;
            }

            if ((da >= 0f) != (db >= 0f) && written < MaxPolygon)
            {
                // The edge crosses the line, so one distance is negative and the other is not, and
                // the divisor cannot be zero. Distances 2 and -1 put the new corner two thirds of
                // the way along, with its texture coordinates and colour blended to match.
                float t = da / (da - db);
                PolyB[written] = Vector3.LerpUnclamped(PolyA[i], PolyA[j], t);
                UvB[written] = Vector2.LerpUnclamped(UvA[i], UvA[j], t);
                ColorB[written] = Color.LerpUnclamped(ColorA[i], ColorA[j], t);
                written++;
            }
        }

        // Copied back only after the loop, because the last edge still reads corner 0 of the
        // input.
        Array.Copy(PolyB, PolyA, written);
        Array.Copy(UvB, UvA, written);
        Array.Copy(ColorB, ColorA, written);
        return written;
    }

    private void Flush(Material material, Texture texture)
    {
        // Grows the pool only when every existing batch is already taken in this build.
        if (used == batches.Count)
        {
            batches.Add(new Batch());
        }

        Batch batch = batches[used++];
        batch.material = material;
        batch.texture = texture;
        batch.Fill();
        // Emptied so that the next batch numbers its vertices from 0.
        Clear();
    }

    /// <summary>One draw: a mesh in world space with the material and texture its graphics share.</summary>
    internal sealed class Batch
    {
        internal readonly Mesh mesh = new() { name = "UI Batch", hideFlags = HideFlags.HideAndDontSave };
        internal Material material = null!;
        internal Texture texture = null!;
        private Vector3[] positions = [];
        private Vector2[] uvs = [];
        private Color[] colors = [];
        private int[] triangles = [];

        internal int vertexCount => positions.Length;

        /// <summary>Takes the collected geometry; arrays are reused while the sizes stay the same.</summary>
        internal void Fill()
        {
            int n = Positions.Count;
            // The arrays go to the mesh whole, so their lengths must match exactly. The first
            // three are always sized together and one test covers them; the triangle count can
            // change on its own.
            if (positions.Length != n)
            {
                positions = new Vector3[n];
                uvs = new Vector2[n];
                colors = new Color[n];
            }

            if (triangles.Length != Triangles.Count)
            {
                triangles = new int[Triangles.Count];
            }

            Positions.CopyTo(positions);
            Uvs.CopyTo(uvs);
            Colors.CopyTo(colors);
            Triangles.CopyTo(triangles);
            mesh.SetGenerated(positions, null, uvs, colors, triangles);
        }
    }
}
