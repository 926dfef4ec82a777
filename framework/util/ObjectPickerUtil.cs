namespace Framework;

/// <summary>
/// Picks the object under a pointer: among the hits of the camera's ray, the collider whose object lies nearest to
/// the ray's line wins, so a small piece beside the touch beats a large one whose surface the ray meets first.
/// </summary>
public static class ObjectPickerUtil
{
    /// <summary>Overwrites the shared hit buffer of <see cref="PhysicsUtil"/>; false with the empty hit when nothing is accepted.</summary>
    public static bool TrySelect(Camera camera, Vector2 viewportPosition, out RaycastHit result, Func<RaycastHit, bool>? hitFilter = null, float maxDistance = 100f, int layerMask = -1, QueryTriggerInteraction queryOption = QueryTriggerInteraction.UseGlobal)
    {
        Ray ray = camera.ViewportPointToRay(new Vector3(viewportPosition.x, viewportPosition.y, 0f));
        return PhysicsUtil.TryRaycastNearestToRayLine(ray, out result, hitFilter, maxDistance, layerMask, queryOption);
    }

    /// <summary>Accepts only hits whose collider's object carries a live T; the caller fetches the component from the hit.</summary>
    public static bool TrySelect<T>(Camera camera, Vector2 viewportPosition, out RaycastHit result, Func<RaycastHit, bool>? hitFilter = null, float maxDistance = 100f, int layerMask = -1, QueryTriggerInteraction queryOption = QueryTriggerInteraction.UseGlobal)
        where T : Component
    {
        Func<RaycastHit, bool> typed = hit =>
        {
            Collider? collider = hit.collider;
            return collider != null && collider.GetComponent<T>() != null && (hitFilter == null || hitFilter(hit));
        };
        return TrySelect(camera, viewportPosition, out result, typed, maxDistance, layerMask, queryOption);
    }
}
