namespace Engine;

/// <summary>Conversions between screen points and UI rectangles.</summary>
public static class RectTransformUtility
{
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

    /// <summary>The pointer's position in a rectangle's local plane.</summary>
    internal static bool ScreenPointToLocalPoint(RectTransform rect, PointerEventData data, out Vector2 localPoint) =>
        RayToLocalPoint(rect, OverlayRay(data.position), out localPoint);

    internal static bool RayHitsRect(RectTransform rect, Ray ray) =>
        RayToLocalPoint(rect, ray, out Vector2 local) && Contains(rect.rect, local);

    /// <summary>Inclusive on every edge, so touching rectangles both see a point on their shared edge.</summary>
    internal static bool Contains(Rect r, Vector2 p) => p.x >= r.xMin && p.x <= r.xMax && p.y >= r.yMin && p.y <= r.yMax;
}
