namespace Engine;

public partial class Behaviour
{
    /// <summary>
    /// On a camera's object: called after the camera drew into <paramref name="src"/>, a temporary target of its pixel size.
    /// Write the result into <paramref name="dst"/> (null is the camera's own output), usually with <see cref="Graphics.Blit(Texture, RenderTexture?)"/>.
    /// </summary>
    protected virtual void OnRenderImage(RenderTexture src, RenderTexture? dst)
    {
    }

    internal void CallRenderImage(RenderTexture src, RenderTexture? dst) => OnRenderImage(src, dst);
}
