namespace Engine;

/// <summary>Base of 2D textures and render targets.</summary>
public abstract class Texture : EngineObject
{
    private FilterMode filter = FilterMode.Bilinear;
    private TextureWrapMode wrap = TextureWrapMode.Repeat;

    private protected Texture()
    {
    }

    public abstract int width { get; }

    public abstract int height { get; }

    public FilterMode filterMode
    {
        get => filter;
        set
        {
            filter = value;
            samplerVersion++;
        }
    }

    public TextureWrapMode wrapMode
    {
        get => wrap;
        set
        {
            wrap = value;
            samplerVersion++;
        }
    }

    public Vector2 texelSize => new(1f / width, 1f / height);

    /// <summary>The backend's resource for this texture (null headless or before first use).</summary>
    internal object? gpu;

    /// <summary>Bumped when the pixels change and must be uploaded again.</summary>
    internal int version;

    /// <summary>Bumped when filtering or wrapping change.</summary>
    internal int samplerVersion;

    internal override void DestroyAsset()
    {
        base.DestroyAsset();
        RenderSystem.ReleaseGpu(this);
    }
}
