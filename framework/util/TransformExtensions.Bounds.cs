/*
 * Measures a transform's box from its colliders or renderers and uses such boxes to line up two
 * transforms. Align measures both transforms through GetBounds with the same option, and GetBounds
 * passes collider options to GetColliderBounds and mesh options to the scene object. Recursive
 * collider scans share one static list.
 */
namespace Framework;

public static partial class TransformExtensions
{
    /// <summary>
    /// Scratch list reused to spare an allocation per scan; it holds entries only while
    /// GetColliderBounds runs, so calls must not overlap.
    /// </summary>
    private static readonly List<Collider> BoundsColliders = [];

    /// <summary>The own collider's box, grown when recursive by every collider of the hierarchy; the empty box without colliders.</summary>
    public static Bounds GetColliderBounds(this Transform self, bool includeInactive = false, bool isRecursive = false)
    {
        Collider? own = self.GetComponent<Collider>();
        Bounds box = own != null ? own.GetBounds() : default;
        if (isRecursive)
        {
            self.GetComponentsInChildren(includeInactive, BoundsColliders);
            for (int i = 0; i < BoundsColliders.Count; i++)
            {
                BoundsColliders[i].EncapsulateBounds(ref box);
            }

            // Emptied so the static list does not keep colliders referenced between calls.
            BoundsColliders.Clear();
        }

        return box;
    }

    public static Bounds GetBounds(this Transform self, TransformBoundsOption boundsOption) => boundsOption switch
    {
        TransformBoundsOption.Collider => self.GetColliderBounds(false, false),
        TransformBoundsOption.ColliderHierarchy => self.GetColliderBounds(false, true),
        TransformBoundsOption.Mesh => self.sceneObject.GetBounds(GetBoundsOption.Self),
        TransformBoundsOption.MeshHierarchy => self.sceneObject.GetBounds(GetBoundsOption.FullHierarchy),
        _ => throw new InvalidOperationException("Unknown bounds option " + boundsOption),
    };

    /// <summary>Moves self so its box's point at anchor lands on pivot's box point at pivotAnchor (anchors -1..1 per axis).</summary>
    public static void Align(this Transform self, Vector3 anchor, Transform pivot, Vector3 pivotAnchor, TransformBoundsOption boundsOption)
    {
        Bounds own = self.GetBounds(boundsOption);
        Bounds target = pivot.GetBounds(boundsOption);
        // With self's bottom at y = -1 and pivot's top at y = 5, anchors (0, -1, 0) and (0, 1, 0)
        // give a y offset of 6.
        Vector3 offset = target.GetEdgePoint(pivotAnchor) - own.GetEdgePoint(anchor);
        if (offset != Vector3.zero)
        {
            self.position += offset;
        }
    }
}
