namespace Engine;

/// <summary>Drawing outside renderers.</summary>
public static partial class Graphics
{
    /// <summary>Stretches <paramref name="source"/> over all of <paramref name="dest"/>; a null target is the camera's output (the screen outside image effects).</summary>
    public static void Blit(Texture source, RenderTexture? dest) => Blit(source, dest, null);

    /// <summary>As <see cref="Blit(Texture, RenderTexture?)"/>, drawing through <paramref name="mat"/> with the source as "_MainTex".</summary>
    public static void Blit(Texture source, RenderTexture? dest, Material? mat)
    {
        ArgumentNullException.ThrowIfNull(source);
        RenderSystem.Blit(source, dest, mat);
    }
}
