namespace Engine;

/// <summary>Frame hooks and reset of the UI: canvases, layouts and the event system.</summary>
internal static class UISystems
{
    internal static void Install() => CanvasSystem.Install();

    internal static void Reset()
    {
        CanvasSystem.Reset();
        LayoutRebuilder.Reset();
        BaseRaycaster.ResetAll();
        EventSystem.ResetAll();
    }
}
