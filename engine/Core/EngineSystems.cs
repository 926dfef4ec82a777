/*
 * Fans installation and reset out to the engine's systems. EngineRuntime calls Install once per
 * process, before the first Reset, and Reset at each engine start, while the previous run's scenes
 * are still listed.
 */
namespace Engine;

/// <summary>Installs each engine system's frame hooks once, and resets their state between runs.</summary>
internal static class EngineSystems
{
    /// <summary>
    /// Order matters here: hooks added at the same frame point with equal order run in the sequence
    /// they were registered.
    /// </summary>
    internal static void Install()
    {
        SceneLoader.Install();
        PhysicsWorld3D.Install();
        PhysicsWorld2D.Install();
        DataSystems.Install();
        AnimatorSystem.Install();
        MaterialColorBindingResolver.Install();
        ParticleSystems.Install();
        AudioSources.Install();
        RenderSystem.Install();
        NavigationSystem.Install();
        CameraSystem.Install();
        UISystems.Install();
    }

    internal static void Reset()
    {
        SceneLoader.Reset();
        AnimatorSystem.Reset();
        ParticleSystems.Reset();
        AudioSources.Reset();
        Templates.Reset();
        LayerMask.Apply(null);
        PhysicsWorld3D.Reset();
        PhysicsWorld2D.Reset();
        DataSystems.Reset();
        PropertyTweenRunner.ResetState();
        RenderSystem.Reset();
        BezierPath.ResetStatics();
        NavigationSystem.Reset();
        CameraSystem.Reset();
        UISystems.Reset();
    }
}
