namespace Engine;

/// <summary>Frame hooks and reset of the UI: canvases, layouts, the event system, fonts and the immediate-mode GUI.</summary>
internal static class UISystems
{
    internal static void Install()
    {
        CanvasSystem.Install();
        UIRenderer.Install();
        FontAssets.Install();
        GuiSystem.Install();
    }

    internal static void Reset()
    {
        CanvasSystem.Reset();
        LayoutRebuilder.Reset();
        BaseRaycaster.ResetAll();
        EventSystem.ResetAll();
        TextMeshes.Reset();
        GuiSystem.Reset();
    }
}
