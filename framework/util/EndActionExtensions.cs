namespace Framework;

/// <summary>Applies the end action of a finished fade-out or scale-out to a component's scene object.</summary>
public static class EndActionExtensions
{
    /// <summary>
    /// Inactive deactivates the scene object; Destroy makes it a root object (keeping its world placement) and
    /// destroys it at the end of the frame; None does nothing. An object already destroyed is left alone.
    /// </summary>
    public static void OnCompleted(this Component component, EndAction action)
    {
        switch (action)
        {
            case EndAction.None:
                return;
            case EndAction.Inactive:
                if (component)
                {
                    component.sceneObject.SetActive(false);
                }

                return;
            case EndAction.Destroy:
                if (component)
                {
                    component.transform.SetParent(null, true);
                    EngineObject.Destroy(component.sceneObject);
                }

                return;
            default:
                throw new ArgumentOutOfRangeException(nameof(action), action, "Unknown end action.");
        }
    }

    public static void OnCompleted(this Component component, FadeOutEndAction action) => OnCompleted(component, (EndAction)action);

    public static void OnCompleted(this Component component, ScaleOutEndAction action) => OnCompleted(component, (EndAction)action);
}
