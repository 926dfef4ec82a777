namespace Engine;

/// <summary>A texture cameras and blits can draw into. Headless, its pixels live in memory.</summary>
public sealed class RenderTexture : Texture
{
    private static RenderTexture? activeTarget;

    private readonly int w;
    private readonly int h;

    public RenderTexture(int width, int height, int depth)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentException("A render texture needs a positive size (" + width + " x " + height + ").");
        }

        w = width;
        h = height;
        this.depth = depth;
        AssetRegistry.Add(this);
    }

    private RenderTexture(int width, int height, bool temporary)
    {
        w = width;
        h = height;
        depth = 24;
        isTemporary = temporary;
    }

    /// <summary>The target ReadPixels reads from; null is the screen.</summary>
    public static RenderTexture? active
    {
        get => activeTarget;
        set => activeTarget = value;
    }

    public override int width => w;

    public override int height => h;

    /// <summary>Bits of the depth buffer (0, 16 or 24).</summary>
    public int depth { get; }

    /// <summary>Headless contents, bottom row first; made on first use.</summary>
    internal Color32[]? cpuPixels;

    /// <summary>A headless clear not yet written into <see cref="cpuPixels"/> (see the headless device).</summary>
    internal PendingClear cpuClear;

    internal bool isTemporary;

    public bool IsCreated() => gpu != null || cpuPixels != null;

    public bool Create()
    {
        RenderSystem.Device.Prepare(this);
        return true;
    }

    /// <summary>Frees the target's memory; it is made again on next use.</summary>
    public void Release()
    {
        RenderSystem.ReleaseGpu(this);
        DropCpuPixels();
    }

    internal void DropCpuPixels()
    {
        cpuPixels = null;
        cpuClear = default;
    }

    internal static RenderTexture NewTemporary(int width, int height) => new(width, height, temporary: true) { name = "TempBuffer" };

    internal static void ResetActive() => activeTarget = null;
}
