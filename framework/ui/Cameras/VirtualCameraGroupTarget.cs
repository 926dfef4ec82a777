/*
 * Start joins the group the first time and OnEnable on later enables, with isStarted deciding
 * between them, while OnDisable takes the transform out again.
 */
namespace Framework;

/// <summary>Puts its own transform into the named camera target group from its first frame on, while it is enabled.</summary>
public class VirtualCameraGroupTarget : Behaviour
{
    public string groupName = string.Empty;

    public float weight = 1f;

    public float radius;

    [NonSerialized]
    public bool isStarted;

    protected override void Start()
    {
        Join();
        // Set even when no group was found, so the next enable tries again.
        isStarted = true;
    }

    protected override void OnEnable()
    {
        // The first OnEnable runs before Start, so joining here as well would add the transform
        // twice.
        if (isStarted)
        {
            Join();
        }
    }

    protected override void OnDisable() => Leave();

    private void Join()
    {
        VirtualCameraTargetGroup? group = VirtualCameraTargetGroup.GetInstance(groupName, NotFoundOption.Warn, this);
        if (group != null && group.targetGroup != null)
        {
            group.targetGroup.AddMember(transform, weight, radius);
        }
    }

    private void Leave()
    {
        // Looks the group up afresh, so groupName must still be the name used to join.
        VirtualCameraTargetGroup? group = VirtualCameraTargetGroup.GetInstance(groupName, NotFoundOption.None, this);
        if (group != null && group.targetGroup != null)
        {
            group.targetGroup.RemoveMember(transform);
        }
    }
}
