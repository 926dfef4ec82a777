namespace Engine;

/// <summary>Static batching is accepted and does nothing: renderers sharing a material are batched every frame anyway.</summary>
public static class StaticBatchingUtility
{
    public static void Combine(SceneObject staticBatchRoot)
    {
    }
}
