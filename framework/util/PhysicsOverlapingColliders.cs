namespace Framework;

/// <summary>
/// Follows what a box or sphere volume overlaps from one update to the next and reports the colliders that entered,
/// stayed in or left it. Up to 16 colliders are considered per update; nothing is allocated per update.
/// </summary>
public class PhysicsOverlapingColliders
{
    private const int Capacity = 16;

    private readonly Collider[] boxCastResults;
    private List<Collider> previousOverlapList;
    private List<Collider> overlapList;

    public PhysicsOverlapingColliders()
    {
        boxCastResults = new Collider[Capacity];
        previousOverlapList = [];
        overlapList = [];
    }

    /// <summary>The colliders inside the volume after the last update (the list itself).</summary>
    public List<Collider> OverlapList => overlapList;

    /// <summary>One update for the box of half size extents (passed to the engine as they are).</summary>
    public void UpdateBoxOverlap(Vector3 center, Vector3 extents, Quaternion orientation, Func<Collider, bool>? filter = null, Action<Collider>? onCollisionEnter = null, Action<Collider>? onCollisionStay = null, Action<Collider>? onCollisionExit = null, int mask = -1, QueryTriggerInteraction qti = QueryTriggerInteraction.UseGlobal) =>
        UpdateOverlap(center, true, 0f, extents, orientation, filter, onCollisionEnter, onCollisionStay, onCollisionExit, mask, qti);

    public void UpdateSphereOverlap(Vector3 center, float radius, Func<Collider, bool>? filter = null, Action<Collider>? onCollisionEnter = null, Action<Collider>? onCollisionStay = null, Action<Collider>? onCollisionExit = null, int mask = -1, QueryTriggerInteraction qti = QueryTriggerInteraction.UseGlobal) =>
        UpdateOverlap(center, false, radius, Vector3.zero, Quaternion.identity, filter, onCollisionEnter, onCollisionStay, onCollisionExit, mask, qti);

    private void UpdateOverlap(Vector3 center, bool isBox, float radius, Vector3 extents, Quaternion orientation, Func<Collider, bool>? filter, Action<Collider>? onCollisionEnter, Action<Collider>? onCollisionStay, Action<Collider>? onCollisionExit, int mask, QueryTriggerInteraction qti)
    {
        previousOverlapList.Clear();
        (previousOverlapList, overlapList) = (overlapList, previousOverlapList);

        int count = isBox
            ? Physics.OverlapBoxNonAlloc(center, extents, boxCastResults, orientation, mask, qti)
            : Physics.OverlapSphereNonAlloc(center, radius, boxCastResults, mask, qti);
        for (int i = 0; i < count; i++)
        {
            Collider c = boxCastResults[i];
            int previous = IndexOf(previousOverlapList, c);
            if (previous >= 0)
            {
                onCollisionStay?.Invoke(c);
                previousOverlapList.RemoveBySwappingWithLast(previous);
                overlapList.Add(c);
            }
            else if (filter == null || filter(c))
            {
                overlapList.Add(c);
                onCollisionEnter?.Invoke(c);
            }
        }

        if (onCollisionExit != null)
        {
            for (int i = 0; i < previousOverlapList.Count; i++)
            {
                onCollisionExit(previousOverlapList[i]);
            }
        }
    }

    // By reference: a destroyed collider must still match itself.
    private static int IndexOf(List<Collider> list, Collider c)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], c))
            {
                return i;
            }
        }

        return -1;
    }
}
