namespace Archive.Toys.Kelvo;

/// <summary>Marks where the pulled throwable is heading; rests at its default place while no pull counts.</summary>
public class Kelvo_SlingshotAim : Behaviour
{
    public SlingshotRigidbodyController? slingshotController;

    public Transform? defaultPosition;

    public Vector3 slingshotDestinationOffset;

    protected override void Update()
    {
        if (slingshotController != null && slingshotController.IsSlingshotSlingStarted)
        {
            transform.position = slingshotController.SlingshotDestination + slingshotDestinationOffset;
        }
        else if (defaultPosition != null)
        {
            transform.position = defaultPosition.position;
        }
    }
}
