/*
 * Casts a ray from the camera through the pointer and appends one result for each collider hit.
 * Raycast fills a reusable buffer, has SortByDistance order the filled part, copies it into the
 * caller's list and then empties it. Results already in that list are kept, as other raycasters
 * may have added them.
 */
namespace Engine;

/// <summary>Finds the 3D colliders under the pointer, through the camera on its object, nearest first.</summary>
[RequireComponent(typeof(Camera))]
[DisallowMultipleComponent]
public class PhysicsRaycaster : BaseRaycaster
{
    private const int MaxHits = 64;

    /// <summary>
    /// Reused by every Raycast call to avoid allocating; its length limits one call to 64 hits.
    /// </summary>
    private readonly RaycastHit[] hits = new RaycastHit[MaxHits];

    [Serialized]
    private LayerMask eventMaskValue = -1;

    private Camera? cameraCache;

    protected PhysicsRaycaster()
    {
    }

    /// <summary>Layers that take part, together with the camera's culling mask.</summary>
    public LayerMask eventMask
    {
        get => eventMaskValue;
        set => eventMaskValue = value;
    }

    public override Camera? eventCamera
    {
        get
        {
            if (cameraCache is null || cameraCache.isDestroyed)
            {
                cameraCache = GetComponent<Camera>();
            }

            return cameraCache;
        }
    }

    public override void Raycast(PointerEventData eventData, List<RaycastResult> resultAppendList)
    {
        Camera? cam = eventCamera;
        if (cam is null || !cam.isActiveAndEnabled || !cam.pixelRect.Contains(eventData.position))
        {
            return;
        }

        Ray ray = cam.ScreenPointToRay(new Vector3(eventData.position.x, eventData.position.y, 0f));
        float distance = cam.farClipPlane - cam.nearClipPlane;
        // A layer must be in both masks: a culling mask of binary 0110 with an event mask of 0011
        // leaves 0010. The ray length is the gap between the clip planes, so planes at 1 and 100
        // give 99.
        int count = Physics.RaycastNonAlloc(ray, hits, distance, cam.cullingMask & eventMaskValue);
        SortByDistance(count);
        for (int i = 0; i < count; i++)
        {
            RaycastHit hit = hits[i];
            Collider? collider = hit.collider;
            if (collider is null)
            {
                continue;
            }

            // The index is the list's length before adding, so it follows the sorted order;
            // EventSystem uses it as the last tie-breaker.
            resultAppendList.Add(new RaycastResult
            {
                sceneObject = collider.sceneObject,
                module = this,
                distance = hit.distance,
                index = resultAppendList.Count,
                worldPosition = hit.point,
                worldNormal = hit.normal,
                screenPosition = eventData.position,
            });
        }

        // Drops the collider references, which the buffer would otherwise keep until overwritten.
        Array.Clear(hits, 0, count);
    }

    /// <summary>
    /// Insertion sort in place over the first count entries, leaving the rest untouched. Distances
    /// 5, 2, 9 become 2, 5, 9, and the strict comparison keeps equal distances in the order found.
    /// </summary>
    private void SortByDistance(int count)
    {
        for (int i = 1; i < count; i++)
        {
            RaycastHit h = hits[i];
            int j = i - 1;
            while (j >= 0 && hits[j].distance > h.distance)
            {
                hits[j + 1] = hits[j];
                j--;
            }

            hits[j + 1] = h;
        }
    }
}
