namespace Archive.Toys.Ravlin;

/// <summary>Keeps a UI element where the main camera sees a world transform, shifted by an offset in UI units.</summary>
public class Ravlin_WorldPositionToUIProjectedPosition : Behaviour
{
    public Transform? transformToFollow;

    public Vector2 offset;

    protected override void LateUpdate()
    {
        if (transformToFollow == null || !MainCamera.InstanceCreated || !UICamera.InstanceCreated)
        {
            return;
        }

        Camera? main = MainCamera.Instance!.Camera;
        Camera? ui = UICamera.Instance!.Camera;
        if (main == null || ui == null || transform is not RectTransform rect)
        {
            return;
        }

        rect.position = ui.WorldPositionFromOtherCameraWorldPosition(main, transformToFollow.position);

        // The point lies at the main camera's depth; the element goes back onto its canvas plane.
        Vector3 anchored = rect.anchoredPosition3D;
        rect.anchoredPosition3D = new Vector3(anchored.x + offset.x, anchored.y + offset.y, 0f);
    }
}
