namespace Archive.Puzzle.Velkan;

/// <summary>The touch controller: a release picks the lane under the pointer on the ground plane.</summary>
public class Velkan_InputController : InputController
{
    /// <summary>The ground's plane passes through it, with its forward axis as the normal.</summary>
    public Transform? groundPlane;

    protected override void OnTouchUp()
    {
        if (mainCamera == null || groundPlane == null)
        {
            return;
        }

        Vector3 pointer = Input.mousePosition;
        Vector3 p = mainCamera.ScreenToWorldPoint(new Vector3(pointer.x, pointer.y, 1f));
        var ray = new Ray(p, p - mainCamera.transform.position);
        var plane = new Plane(groundPlane.forward, groundPlane.position);
        if (plane.Raycast(ray, out float distance))
        {
            StartCoroutine(Velkan_Avatar.Instance!.ThrowCubeAt(ray.GetPoint(distance).x));
        }
    }
}
