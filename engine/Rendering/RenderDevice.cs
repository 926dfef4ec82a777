namespace Engine;

/// <summary>
/// Where drawing goes: the GL backend in a window, or memory when headless. A target of null is the screen.
/// Pixel rectangles have their origin at the bottom-left.
/// </summary>
internal abstract class RenderDevice
{
    internal abstract bool IsHeadless { get; }

    /// <summary>Starts drawing into a rectangle of a target.</summary>
    internal abstract void BeginPass(RenderTexture? target, RectInt viewport, PassState state);

    internal abstract void Clear(bool color, bool depth, Color value);

    internal abstract void Draw(in DrawCommand command, ReadOnlySpan<Matrix4x4> instances);

    internal abstract void EndPass();

    /// <summary>Stretches <paramref name="source"/> over a rectangle of a target, through <paramref name="material"/> when given.</summary>
    internal abstract void Blit(Texture source, RenderTexture? target, RectInt rect, Material? material);

    /// <summary>Copies a rectangle of a target into a whole render texture of the same size.</summary>
    internal abstract void Copy(RenderTexture? source, RectInt rect, RenderTexture destination);

    /// <summary>Reads a rectangle of a target, bottom row first. The screen reads back opaque.</summary>
    internal abstract void ReadPixels(RenderTexture? source, int x, int y, int width, int height, Span<Color32> into);

    /// <summary>Makes the resources of a mesh or render texture now instead of at first use.</summary>
    internal abstract void Prepare(EngineObject resource);

    /// <summary>Frees what the device made for a texture or mesh.</summary>
    internal abstract void Release(EngineObject resource);
}
