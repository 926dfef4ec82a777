namespace Framework;

/// <summary>Switches pointer hits of the canvas above a transform on and off.</summary>
public static class CanvasUtil
{
    /// <summary>Adds a graphic raycaster to the nearest canvas on the transform or its parents, which must exist.</summary>
    public static GraphicRaycaster InstallGraphicRaycasterOnCanvas(Transform transform)
    {
        Canvas canvas = transform.GetComponentInParent<Canvas>()
            ?? throw new InvalidOperationException($"No canvas above {transform.sceneObject.name}.");
        return canvas.sceneObject.AddComponent<GraphicRaycaster>();
    }

    /// <summary>Destroys the graphic raycaster of the nearest canvas on the transform or its parents, if there is one.</summary>
    public static void UninstallGraphicRaycasterOnCanvas(Transform transform)
    {
        Canvas? canvas = transform.GetComponentInParent<Canvas>();
        GraphicRaycaster? raycaster = canvas != null ? canvas.GetComponent<GraphicRaycaster>() : null;
        if (raycaster != null)
        {
            EngineObject.Destroy(raycaster);
        }
    }
}
