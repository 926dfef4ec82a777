namespace Framework;

/// <summary>
/// Puts its canvas in front of the <see cref="UICamera"/> when it wakes, for canvases of scenes other than the one
/// holding the UI camera, so that UI elements placed from world points through the UI camera land on it.
/// </summary>
[RequireComponent(typeof(Canvas))]
public class UICameraCanvas : Behaviour
{
    protected override void Awake()
    {
        Canvas? canvas = GetComponent<Canvas>();
        Camera? camera = UICamera.InstanceCreated ? UICamera.Instance!.Camera : null;
        if (canvas == null || camera == null)
        {
            return;
        }

        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.worldCamera = camera;
    }
}
