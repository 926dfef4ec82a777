namespace Archive.Toys.Controllers;

/// <summary>
/// Switches a follower and its target with the drags of the input controller on its own object: at a drag's start the
/// target is shown on the follower (so the follower does not jump) and the follower switched on; at its end the target
/// is hidden and the follower switched off. Something else moves the target while dragging.
/// </summary>
public class Controller_ControlFollowAndFollowTarget : Behaviour
{
    public FollowTransform? avatarFollow;

    public Transform? avatarFollowTarget;

    public bool hideFollowTargetOnTouchUp = true;

    public bool resetFollowTargetPositionOnTouchUp = true;

    public bool disableFollowOnTouchUp = true;

    public InputController? touchInputController;

    private Action? onDragStart;
    private Action? onDragEnd;
    private InputController? listened;

    protected override void Awake() => touchInputController = GetComponent<InputController>();

    protected override void OnEnable()
    {
        if (touchInputController == null)
        {
            return;
        }

        onDragStart ??= OnDragStart;
        onDragEnd ??= OnDragEnd;
        listened = touchInputController;
        listened.DragStart += onDragStart;
        listened.DragEnd += onDragEnd;
    }

    protected override void OnDisable()
    {
        if (listened != null)
        {
            listened.DragStart -= onDragStart;
            listened.DragEnd -= onDragEnd;
        }

        listened = null;
    }

    protected override void Start()
    {
        if (avatarFollow != null)
        {
            avatarFollow.primary = avatarFollowTarget;
        }
    }

    private void OnDragStart()
    {
        if (avatarFollowTarget != null)
        {
            if (hideFollowTargetOnTouchUp)
            {
                avatarFollowTarget.sceneObject.SetActive(true);
            }

            if (resetFollowTargetPositionOnTouchUp && avatarFollow != null)
            {
                avatarFollowTarget.position = avatarFollow.transform.position;
            }
        }

        if (avatarFollow != null && disableFollowOnTouchUp)
        {
            avatarFollow.IsActive = true;
        }
    }

    private void OnDragEnd()
    {
        if (avatarFollowTarget != null && hideFollowTargetOnTouchUp)
        {
            avatarFollowTarget.sceneObject.SetActive(false);
        }

        if (avatarFollow != null && disableFollowOnTouchUp)
        {
            avatarFollow.IsActive = false;
        }
    }
}
