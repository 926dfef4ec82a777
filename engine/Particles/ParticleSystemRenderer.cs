namespace Engine;

/// <summary>
/// Draws the live particles of the particle system on its object as quads facing the camera, all in one mesh, so a
/// system costs one draw per material. A quad is the particle's size (x wide, y high) turned by its z rotation in
/// degrees about the view axis, tinted by its colour. Buffers grow in powers of two and unused quads collapse to a
/// point, so a system whose count changes does not allocate every frame.
/// </summary>
public sealed class ParticleSystemRenderer : Renderer
{
    private readonly Mesh quads = new() { name = "Particles" };
    private ParticleRenderData[] data = [];
    private Vector3[] positions = [];
    private Vector2[] uvs = [];
    private Color[] tints = [];
    private int[] tris = [];
    private int capacity;
    private int live;
    private Bounds liveBounds;
    private int fetchedRenderFrame = -1;
    private int fetchedFrame = -1;
    private Vector3 sortShift;
    private ParticleSystem? system;

    [Serialized]
    private ParticleSystemRenderMode mode;

    [Serialized]
    private Mesh? particleMesh;

    [Serialized]
    private float fudge;

    private ParticleSystemRenderer()
    {
    }

    public ParticleSystemRenderMode renderMode
    {
        get => mode;
        set => mode = value;
    }

    /// <summary>The mesh each particle would be drawn with in <see cref="ParticleSystemRenderMode.Mesh"/> mode.</summary>
    public Mesh? mesh
    {
        get => particleMesh;
        set => particleMesh = value;
    }

    /// <summary>Added to the distance transparent sorting measures; lower values draw the system over others sooner.</summary>
    public float sortingFudge
    {
        get => fudge;
        set => fudge = value;
    }

    internal override bool DoubleSided => true;

    internal override bool DependsOnCamera => true;

    internal override Material? FallbackMaterial => SpriteRenderer.DefaultMaterial;

    internal override Vector3 SortPoint(Vector3 boundsCenter) => boundsCenter + sortShift;

    internal override void HandleRemoved()
    {
        base.HandleRemoved();
        DestroyImmediate(quads);
    }

    internal override void BeforeRender() => Fetch();

    internal override Bounds WorldBounds()
    {
        // Inside a camera pass the particles fetched before the cameras stand; elsewhere they are read afresh.
        if (RenderSystem.Current == null || fetchedRenderFrame != RenderSystem.FrameIndex || fetchedFrame != Time.frameCount)
        {
            Fetch();
        }

        return liveBounds;
    }

    internal override Mesh? PrepareMesh(Camera camera, out Matrix4x4 localToWorld)
    {
        localToWorld = Matrix4x4.identity;
        Bounds b = WorldBounds();
        if (live == 0)
        {
            return null;
        }

        Transform view = camera.owner.transformComponent;
        Vector3 right = view.right;
        Vector3 up = view.up;
        sortShift = SortDirection(camera, view, b.center) * fudge;
        Grow(live);
        for (int i = 0; i < live; i++)
        {
            ref readonly ParticleRenderData p = ref data[i];
            float angle = p.Rotation.z * Maths.Deg2Rad;
            float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
            Vector3 across = (right * cos + up * sin) * (p.Size.x * 0.5f);
            Vector3 along = (up * cos - right * sin) * (p.Size.y * 0.5f);
            int v = i * 4;
            positions[v] = p.Position - across - along;
            positions[v + 1] = p.Position - across + along;
            positions[v + 2] = p.Position + across + along;
            positions[v + 3] = p.Position + across - along;
            Color c = p.Color;
            tints[v] = c;
            tints[v + 1] = c;
            tints[v + 2] = c;
            tints[v + 3] = c;
        }

        Vector3 rest = data[live - 1].Position;
        for (int v = live * 4; v < capacity * 4; v++)
        {
            positions[v] = rest;
            tints[v] = default;
        }

        quads.SetGenerated(positions, null, uvs, tints, tris);
        return quads;
    }

    private static Vector3 SortDirection(Camera camera, Transform view, Vector3 center)
    {
        TransparencySortMode sortMode = camera.transparencySortMode;
        if (sortMode == TransparencySortMode.Default)
        {
            sortMode = camera.orthographic ? TransparencySortMode.Orthographic : TransparencySortMode.Perspective;
        }

        return sortMode switch
        {
            TransparencySortMode.Orthographic => view.forward,
            TransparencySortMode.CustomAxis => camera.transparencySortAxis.normalized,
            _ => (center - view.position).normalized,
        };
    }

    private void Fetch()
    {
        fetchedRenderFrame = RenderSystem.FrameIndex;
        fetchedFrame = Time.frameCount;
        if (system is null || system.isDestroyed)
        {
            system = owner.GetComponent<ParticleSystem>();
        }

        live = 0;
        if (system is not null && system.particleCount > 0)
        {
            if (data.Length < system.particleCount)
            {
                data = new ParticleRenderData[(int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)system.particleCount)];
            }

            live = system.GetRenderData(data);
        }

        if (live == 0)
        {
            liveBounds = new Bounds(owner.transformComponent.position, Vector3.zero);
            return;
        }

        // A quad turns with the camera, so each particle takes the sphere around its quad.
        Vector3 min = new(float.PositiveInfinity, float.PositiveInfinity, float.PositiveInfinity);
        Vector3 max = new(float.NegativeInfinity, float.NegativeInfinity, float.NegativeInfinity);
        for (int i = 0; i < live; i++)
        {
            ref readonly ParticleRenderData p = ref data[i];
            float r = 0.5f * MathF.Sqrt(p.Size.x * p.Size.x + p.Size.y * p.Size.y);
            var extent = new Vector3(r, r, r);
            min = Vector3.Min(min, p.Position - extent);
            max = Vector3.Max(max, p.Position + extent);
        }

        liveBounds = new Bounds((min + max) * 0.5f, max - min);
    }

    private void Grow(int count)
    {
        if (count <= capacity)
        {
            return;
        }

        capacity = Math.Max(4, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)count));
        positions = new Vector3[capacity * 4];
        uvs = new Vector2[capacity * 4];
        tints = new Color[capacity * 4];
        tris = new int[capacity * 6];
        for (int i = 0; i < capacity; i++)
        {
            int v = i * 4, o = i * 6;
            uvs[v] = new Vector2(0f, 0f);
            uvs[v + 1] = new Vector2(0f, 1f);
            uvs[v + 2] = new Vector2(1f, 1f);
            uvs[v + 3] = new Vector2(1f, 0f);
            tris[o] = v;
            tris[o + 1] = v + 1;
            tris[o + 2] = v + 2;
            tris[o + 3] = v;
            tris[o + 4] = v + 2;
            tris[o + 5] = v + 3;
        }
    }
}
