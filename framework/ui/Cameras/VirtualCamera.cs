namespace Framework;

/// <summary>A named reference through which components of any loaded scene find a virtual camera.</summary>
public class VirtualCamera : InterSceneNamedReference<VirtualCamera>
{
    public CameraRig? virtualCamera;

    protected override void Reset() => virtualCamera = GetComponent<CameraRig>();
}
