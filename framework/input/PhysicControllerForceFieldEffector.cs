/*
 * Awake hooks OnControllerPostFixedUpdate to the controller's PostFixedUpdate, and OnDestroy
 * unhooks it from the controller remembered in subscribed. Running after the model has written its
 * velocity keeps the force from being overwritten within the same step.
 */
namespace Framework;

/// <summary>Applies a force-field receiver's force at the end of each physics step of a controller.</summary>
public class PhysicControllerForceFieldEffector : Behaviour
{
    public PhysicController? controller;

    public ForceFieldEffector? forceFieldEffector;

    private Action? onPostFixedUpdate;
    private PhysicController? subscribed;

    public void OnControllerPostFixedUpdate()
    {
        // Checked at each step, so the effector can be assigned or removed after Awake, unlike the
        // controller.
        if (forceFieldEffector != null)
        {
            forceFieldEffector.ApplyUpdate();
        }
    }

    protected override void Reset()
    {
        controller = GetComponent<PhysicController>();
        forceFieldEffector = GetComponent<ForceFieldEffector>();
    }

    protected override void Awake()
    {
        if (controller != null)
        {
            onPostFixedUpdate = OnControllerPostFixedUpdate;
            controller.PostFixedUpdate += onPostFixedUpdate;
            subscribed = controller;
        }
    }

    protected override void OnDestroy()
    {
        if (subscribed is not null)
        {
            subscribed.PostFixedUpdate -= onPostFixedUpdate;
            subscribed = null;
        }
    }
}
