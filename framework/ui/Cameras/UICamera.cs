namespace Framework;

/// <summary>The camera of the UI canvases, which clears the depth alone while a level loads and nothing otherwise.</summary>
public class UICamera : SceneSingleton<UICamera>
{
    private Camera? _camera;

    /// <summary>The camera on this object, looked up on first use and again while it is missing.</summary>
    public Camera? Camera
    {
        get
        {
            if (_camera == null)
            {
                _camera = GetComponent<Camera>();
            }

            return _camera;
        }
    }

    /// <summary>Clears only the depth buffer before drawing, for when no level camera draws underneath.</summary>
    public void SetAsMainCamera() => SetClearFlags(CameraClearFlags.Depth);

    /// <summary>Clears nothing before drawing, so the UI draws over the level camera's picture.</summary>
    public void SetAsSecondaryCamera() => SetClearFlags(CameraClearFlags.Nothing);

    private void SetClearFlags(CameraClearFlags flags)
    {
        Camera? camera = Camera;
        if (camera != null)
        {
            camera.clearFlags = flags;
        }
    }
}
