namespace Engine;

/// <summary>Frame hooks and reset of the UI: canvases, layouts, the event system and fonts.</summary>
internal static class UISystems
{
    internal static void Install()
    {
        CanvasSystem.Install();
        FontAssets.Install();
    }

    internal static void Reset()
    {
        CanvasSystem.Reset();
        LayoutRebuilder.Reset();
        BaseRaycaster.ResetAll();
        EventSystem.ResetAll();
        TextMeshes.Reset();
    }
}
