namespace Framework;

/// <summary>A camera's screen axes carried onto a ground plane.</summary>
public static class InputControllerUtil
{
    /// <summary>The world's ground plane: through the origin, normal up.</summary>
    public static readonly Plane defaultPlane = new(Vector3.up, Vector3.zero);

    /// <summary>
    /// The camera's screen up and screen right laid on the plane (the transform's, through its position with its up
    /// as normal; <see cref="defaultPlane"/> without one) along the view direction.
    /// </summary>
    public static void GetOrientationAxis(out Vector3 forward, out Vector3 right, Camera camera, Transform? orientationPlane = null)
    {
        ArgumentNullException.ThrowIfNull(camera);
        Plane plane = orientationPlane != null ? new Plane(orientationPlane.up, orientationPlane.position) : defaultPlane;
        Transform t = camera.transform;
        Vector3 p = t.position;
        Vector3 f = t.forward;
        Vector3 p0 = OnPlane(plane, p, f);
        Vector3 p1 = OnPlane(plane, p + t.up, f);
        Vector3 p2 = OnPlane(plane, p + t.right, f);
        forward = (p1 - p0).normalized;
        right = (p2 - p0).normalized;
    }

    /// <summary>The point along the direction at the plane's signed distance; the origin itself when parallel.</summary>
    private static Vector3 OnPlane(Plane plane, Vector3 origin, Vector3 direction)
    {
        var ray = new Ray(origin, direction);
        plane.Raycast(ray, out float enter);
        return ray.GetPoint(enter);
    }
}
