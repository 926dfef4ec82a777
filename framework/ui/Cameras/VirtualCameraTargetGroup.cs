namespace Framework;

/// <summary>A named reference through which components of any loaded scene find a camera target group.</summary>
public class VirtualCameraTargetGroup : InterSceneNamedReference<VirtualCameraTargetGroup>
{
    public CameraTargetGroup? targetGroup;

    protected override void Reset() => targetGroup = GetComponent<CameraTargetGroup>();
}
