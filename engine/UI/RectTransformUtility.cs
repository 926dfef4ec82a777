namespace Engine;

/// <summary>Conversions between screen points and UI rectangles.</summary>
public static class RectTransformUtility
{
    /// <summary>
    /// The point of a rectangle's plane under a screen point, in the rectangle's local space. Pass no camera for
    /// overlay canvases, the canvas's camera for the other modes. False when the ray runs along the plane.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return RayToLocalPoint(rect, ScreenPointToRay(cam, screenPoint), out localPoint);
    }

    /// <summary>The point of a rectangle's plane under a screen point, in world space.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector3 worldPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return RayToRectPlane(rect, ScreenPointToRay(cam, screenPoint), out worldPoint, out _);
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) => RectangleContainsScreenPoint(rect, screenPoint, null);

    /// <summary>Whether a screen point falls inside the rectangle, seen through <paramref name="cam"/> (none for overlays).</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? cam)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return RayHitsRect(rect, ScreenPointToRay(cam, screenPoint));
    }

    /// <summary>Where a world point appears on screen; without a camera the world is the screen (overlay canvases).</summary>
    public static Vector2 WorldToScreenPoint(Camera? cam, Vector3 worldPoint)
    {
        if (cam is null)
        {
            return new Vector2(worldPoint.x, worldPoint.y);
        }

        Vector3 p = cam.WorldToScreenPoint(worldPoint);
        return new Vector2(p.x, p.y);
    }

    /// <summary>The ray a screen point casts through a camera, or straight along +Z without one.</summary>
    internal static Ray ScreenPointToRay(Camera? cam, Vector2 screenPoint) =>
        cam is null || cam.isDestroyed ? OverlayRay(screenPoint) : cam.ScreenPointToRay(new Vector3(screenPoint.x, screenPoint.y, 0f));

    /// <summary>
    /// The ray a screen point casts: for overlay canvases (no camera) the screen is the world's XY plane, so the ray
    /// runs along +Z through (x, y).
    /// </summary>
    internal static Ray OverlayRay(Vector2 screenPoint) => new(new Vector3(screenPoint.x, screenPoint.y, -100000f), Vector3.forward);

    /// <summary>Where a ray meets the plane of a rectangle, in world space; false when it runs parallel to it.</summary>
    internal static bool RayToRectPlane(RectTransform rect, Ray ray, out Vector3 worldPoint, out float distance)
    {
        Vector3 normal = rect.rotation * Vector3.back;
        Vector3 origin = rect.position;
        float denominator = Vector3.Dot(normal, ray.direction);
        if (MathF.Abs(denominator) < 1e-8f)
        {
            worldPoint = default;
            distance = 0f;
            return false;
        }

        distance = Vector3.Dot(normal, origin - ray.origin) / denominator;
        worldPoint = ray.origin + (ray.direction * distance);
        return true;
    }

    /// <summary>The point of a rectangle's local plane under a ray.</summary>
    internal static bool RayToLocalPoint(RectTransform rect, Ray ray, out Vector2 localPoint)
    {
        if (!RayToRectPlane(rect, ray, out Vector3 world, out _))
        {
            localPoint = default;
            return false;
        }

        Vector3 local = rect.InverseTransformPoint(world);
        localPoint = new Vector2(local.x, local.y);
        return true;
    }

    /// <summary>The pointer's position in a rectangle's local plane, seen by the camera of the press.</summary>
    internal static bool ScreenPointToLocalPoint(RectTransform rect, PointerEventData data, out Vector2 localPoint) =>
        RayToLocalPoint(rect, ScreenPointToRay(data.pressEventCamera, data.position), out localPoint);

    internal static bool RayHitsRect(RectTransform rect, Ray ray) =>
        RayToLocalPoint(rect, ray, out Vector2 local) && Contains(rect.rect, local);

    /// <summary>Inclusive on every edge, so touching rectangles both see a point on their shared edge.</summary>
    internal static bool Contains(Rect r, Vector2 p) => p.x >= r.xMin && p.x <= r.xMax && p.y >= r.yMin && p.y <= r.yMax;
}
