namespace Archive.Toys.Kurnog;

/// <summary>Loads the die under a touch into the slingshot, so that the next sling gesture flings that die.</summary>
public class Kurnog_DiceSelectionManager : Behaviour
{
    /// <summary>Farthest pick along the touch's ray.</summary>
    private const float PickDistance = 100f;

    private const int AllLayers = -1;

    public InputController? inputController;

    public SlingshotRigidbodyController? slingshotController;

    private Action? onTouchDown;

    /// <summary>Picks a die through the touch; a pick becomes the slingshot's body, a miss leaves the loaded one.</summary>
    public void OnTouchDown()
    {
        if (inputController == null || slingshotController == null)
        {
            return;
        }

        Camera? camera = inputController.mainCamera;
        if (camera == null)
        {
            return;
        }

        if (!ObjectPickerUtil.TrySelect<Kurnog_Dice>(camera, inputController.ViewportPosition, out RaycastHit hit, null, PickDistance, AllLayers))
        {
            return;
        }

        Kurnog_Dice? dice = hit.collider!.GetComponent<Kurnog_Dice>();
        if (dice == null)
        {
            return;
        }

        slingshotController.rigibody = dice.Rigidbody;
        Log.Info("Dice " + dice.sceneObject.name + " selected", this);
    }

    protected override void Awake()
    {
        onTouchDown ??= OnTouchDown;
        if (inputController != null)
        {
            inputController.TouchDown += onTouchDown;
        }
    }

    protected override void OnDestroy()
    {
        if (inputController != null)
        {
            inputController.TouchDown -= onTouchDown;
        }
    }
}
