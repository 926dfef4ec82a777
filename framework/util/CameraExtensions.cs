namespace Framework;

/// <summary>Conversions between screen, viewport and world points of cameras.</summary>
public static class CameraExtensions
{
    private static readonly Vector3 PlaneNormal = new(0f, 0f, 1f);

    /// <summary>An orthographic camera's visible box around its position (depth 0); the zero box for a perspective camera.</summary>
    public static Bounds GetOrthographicBounds(this Camera camera)
    {
        if (!camera.orthographic)
        {
            Log.Info("The camera " + camera.name + " is not orthographic", camera);
            return default;
        }

        float height = 2f * camera.orthographicSize;
        return new Bounds(camera.transform.position, new Vector3(height * camera.aspect, height, 0f));
    }

    /// <summary>
    /// The pointer in the world: on the camera's plane for an orthographic camera, on the XY plane at xyPlaneZ for a
    /// perspective one. The pointer is read from input when given (the UI input module's source, so that scripted or
    /// replayed input reaches it), else from the engine.
    /// </summary>
    public static Vector3 ScreenMousePositionToWorldPosition(this Camera camera, BaseInput? input = null, float xyPlaneZ = 0f)
    {
        Vector2 mouse = input != null ? input.mousePosition : (Vector2)Input.mousePosition;
        var position = new Vector3(mouse.x, mouse.y, 0f);
        return camera.orthographic ? camera.ScreenToWorldPoint(position) : camera.ScreenToWorldPointOnXYPlane(position, xyPlaneZ);
    }

    /// <summary>The pointer in the world as read from the engine.</summary>
    public static Vector3 ScreenMousePositionToWorldPosition(this Camera camera, float xyPlaneZ) =>
        camera.ScreenMousePositionToWorldPosition(null, xyPlaneZ);

    /// <summary>
    /// Where the camera's ray through the screen point meets the XY plane at z, taken also when the plane lies behind
    /// the ray; a ray parallel to the plane gives its origin.
    /// </summary>
    public static Vector3 ScreenToWorldPointOnXYPlane(this Camera camera, Vector3 position, float z = 0f)
    {
        Ray ray = camera.ScreenPointToRay(position);
        var plane = new Plane(PlaneNormal, new Vector3(0f, 0f, z));
        plane.Raycast(ray, out float enter);
        return ray.GetPoint(enter);
    }

    /// <summary>
    /// The point of this camera's world at otherCamera's viewport point of p; a point behind otherCamera is mirrored
    /// through its view centre first.
    /// </summary>
    public static Vector3 WorldPositionFromOtherCameraWorldPosition(this Camera camera, Camera otherCamera, Vector3 worldPositionForOtherCamera)
    {
        Vector3 v = otherCamera.WorldToViewportPoint(worldPositionForOtherCamera);
        if (v.z < 0f)
        {
            v = -v;
        }

        return camera.ViewportToWorldPoint(v);
    }
}
