namespace Framework;

/// <summary>Gives the camera on its object the depth texture flags when it wakes.</summary>
public class SetCameraDepthTextureMode : Behaviour
{
    public DepthTextureMode depthTextureMode;

    public void ApplyDepthTextureMode()
    {
        Camera? camera = GetComponent<Camera>();
        if (camera != null)
        {
            camera.depthTextureMode = depthTextureMode;
        }
    }

    protected override void Awake() => ApplyDepthTextureMode();
}
