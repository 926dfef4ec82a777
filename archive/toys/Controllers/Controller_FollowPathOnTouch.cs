namespace Archive.Toys.Controllers;

/// <summary>
/// Moves a transform along a path while the touch is held, at <see cref="distancePerSecond"/>, from <see cref="offset"/>
/// on; past the path's end it goes round again from its start.
/// </summary>
public class Controller_FollowPathOnTouch : Behaviour
{
    /// <summary>Only read by the editor.</summary>
    public bool isActiveInEditor;

    public BezierPath? pathCreator;

    public Transform? controlledTransform;

    /// <summary>Distance along the path of the starting point.</summary>
    public float offset;

    public float distancePerSecond = 3f;

    /// <summary>Distance covered while held since the start; never reset.</summary>
    public float distanceTravelled;

    protected override void Start()
    {
        if (controlledTransform != null && pathCreator != null)
        {
            Place(offset);
        }
    }

    protected override void Update()
    {
        if (!PlayInput.Input.GetMouseButton(0))
        {
            return;
        }

        // Without a path or a transform the distance still runs on; there is only nothing to move.
        distanceTravelled += distancePerSecond * Time.deltaTime;
        if (controlledTransform != null && pathCreator != null)
        {
            Place(offset + distanceTravelled);
        }
    }

    private void Place(float distance) => controlledTransform!.position = pathCreator!.path.GetPointAtDistance(distance, EndOfPathInstruction.Loop);
}
