namespace Engine;

/// <summary>Installs each engine system's frame hooks once, and resets their state between runs.</summary>
internal static class EngineSystems
{
    internal static void Install()
    {
        SceneLoader.Install();
        NavigationSystem.Install();
    }

    internal static void Reset()
    {
        SceneLoader.Reset();
        Templates.Reset();
        LayerMask.Apply(null);
        BezierPath.ResetStatics();
        NavigationSystem.Reset();
    }
}
