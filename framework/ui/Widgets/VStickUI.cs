namespace Framework;

/// <summary>
/// The on-screen view of a virtual stick: placed at the stick's viewport origin through the UI camera, with its knob
/// pushed along the stick's direction. It updates with the stick's own updates.
/// </summary>
public class VStickUI : UpdateableBehaviour
{
    /// <summary>The stick's knob; none to show only the base.</summary>
    public RectTransform? button;

    /// <summary>The knob's offset at full deflection, in the knob parent's local units.</summary>
    public float buttonMaxDistance = 30f;

    public Camera? uiCamera;

    public VStickInputController? vStickInputController;

    /// <summary>The named reference used to find the stick when none is set.</summary>
    public string interSceneReferenceName = string.Empty;

    protected override void Reset() => uiCamera = UICameraOrNone();

    protected override void Start()
    {
        if (vStickInputController == null)
        {
            VStickInterSceneNamedReference? reference = VStickInterSceneNamedReference.GetInstance(interSceneReferenceName, NotFoundOption.Warn, this);
            vStickInputController = reference?.vStickInputController;
        }

        if (vStickInputController != null)
        {
            Updateable = vStickInputController;
            UpdateMode = UpdateMode.UpdateableUpdate;
        }
        else
        {
            UpdateMode = UpdateMode.Manual;
        }

        if (uiCamera == null)
        {
            uiCamera = UICameraOrNone();
        }
    }

    protected override void OnUpdate()
    {
        VStickInputController? stick = vStickInputController;
        if (stick == null)
        {
            return;
        }

        if (uiCamera != null)
        {
            Vector2 origin = stick.VStickViewportPosition;
            Vector3 world = uiCamera.ViewportToWorldPoint(new Vector3(origin.x, origin.y, 0f));
            world.z = transform.position.z;
            transform.position = world;
        }

        if (button != null)
        {
            Vector2 direction = stick.Direction;
            button.localPosition = new Vector3(direction.x, direction.y, 0f) * buttonMaxDistance;
        }
    }

    private static Camera? UICameraOrNone() => SceneSingleton<UICamera>.InstanceCreated ? UICamera.Instance!.Camera : null;
}
