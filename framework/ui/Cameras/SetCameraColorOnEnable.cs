namespace Framework;

/// <summary>Sets a camera's background colour each time it is enabled; the engine's main camera when none is set.</summary>
public class SetCameraColorOnEnable : Behaviour
{
    public Camera? camera;

    public Color backgroundColor = Color.white;

    protected override void OnEnable()
    {
        if (camera == null)
        {
            camera = Camera.main;
        }

        if (camera == null)
        {
            Log.Error("There is no current main camera to set the background color", this);
            return;
        }

        camera.backgroundColor = backgroundColor;
    }
}
