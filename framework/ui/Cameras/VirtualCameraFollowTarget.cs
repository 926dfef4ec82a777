namespace Framework;

/// <summary>Makes its own transform the follow target of the virtual camera of the given name, before its first frame.</summary>
public class VirtualCameraFollowTarget : Behaviour
{
    public string virtualCameraName = string.Empty;

    public CameraRig? virtualCamera;

    protected override void Start()
    {
        VirtualCamera? found = VirtualCamera.GetInstance(virtualCameraName, NotFoundOption.Warn, this);
        if (found == null)
        {
            return;
        }

        virtualCamera = found.virtualCamera;
        if (virtualCamera != null)
        {
            virtualCamera.Follow = transform;
        }
    }
}
