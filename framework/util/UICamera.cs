namespace Framework;

/// <summary>Marks the camera that draws the UI canvases; its camera is looked up once and cached.</summary>
public class UICamera : SceneSingleton<UICamera>
{
    private Camera? cameraComponent;

    public Camera? Camera
    {
        get
        {
            if (cameraComponent == null)
            {
                cameraComponent = GetComponent<Camera>();
            }

            return cameraComponent;
        }
    }

    /// <summary>The UI camera draws first: it clears only the depth buffer.</summary>
    public void SetAsMainCamera()
    {
        if (Camera is Camera c)
        {
            c.clearFlags = CameraClearFlags.Depth;
        }
    }

    /// <summary>The UI camera draws over another camera: it clears nothing.</summary>
    public void SetAsSecondaryCamera()
    {
        if (Camera is Camera c)
        {
            c.clearFlags = CameraClearFlags.Nothing;
        }
    }
}
