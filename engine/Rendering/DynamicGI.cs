namespace Engine;

/// <summary>Global illumination controls. Ambient light is read from <see cref="RenderSettings"/> every frame, so there is nothing to update.</summary>
public static class DynamicGI
{
    public static void UpdateEnvironment()
    {
    }
}
