namespace Framework;

/// <summary>Helpers over sets of transforms: the box and mean of their positions, moving a pivot without its children, and shared ancestors.</summary>
public static class TransformUtility
{
    /// <summary>The per-component lowest and highest positions; an empty sequence leaves min at +∞ and max at −∞.</summary>
    public static void GetPositionsBounds(IEnumerable<Transform> list, Space space, out Vector3 min, out Vector3 max)
    {
        min = new Vector3(float.PositiveInfinity, float.PositiveInfinity, float.PositiveInfinity);
        max = -min;
        foreach (Transform t in list)
        {
            Vector3 p = space == Space.Self ? t.localPosition : t.position;
            min = Vector3Util.Min(min, p);
            max = Vector3Util.Max(max, p);
        }
    }

    /// <summary>The mean of the world positions; callers pass at least one transform.</summary>
    public static Vector3 GetMedianPosition(IEnumerable<Transform> list)
    {
        Vector3 sum = Vector3.zero;
        int count = 0;
        foreach (Transform t in list)
        {
            sum += t.position;
            count++;
        }

        return sum / count;
    }

    /// <summary>Moves self to worldPosition while its direct children stay where they are in the world.</summary>
    public static void SetPivotPosition(Transform self, Vector3 worldPosition)
    {
        Vector3 delta = worldPosition - self.position;
        if (delta == Vector3.zero)
        {
            return;
        }

        self.position = worldPosition;
        int count = self.childCount;
        for (int i = 0; i < count; i++)
        {
            Transform child = self.GetChild(i);
            child.position -= delta;
        }
    }

    /// <summary><see cref="SetPivotPosition"/> at a position in the parent's frame (the world without a parent).</summary>
    public static void SetPivotLocalPosition(Transform self, Vector3 localPosition)
    {
        Transform? parent = self.parent;
        SetPivotPosition(self, parent != null ? parent.TransformPoint(localPosition) : localPosition);
    }

    /// <summary>The members with no ancestor in the same sequence, in order; a member listed twice stays twice.</summary>
    public static List<Transform> DedupChildren(IEnumerable<Transform> list)
    {
        var members = new HashSet<Transform>(list);
        var result = new List<Transform>();
        foreach (Transform t in list)
        {
            if (!HasAncestorIn(t, members))
            {
                result.Add(t);
            }
        }

        return result;
    }

    /// <summary>
    /// The shallowest of the transforms' distinct parents when they all lie under one root (the first of equal depth),
    /// else none and false.
    /// </summary>
    public static bool TryGetCommonAncestor(IEnumerable<Transform> transforms, out Transform? commonAncestor)
    {
        commonAncestor = null;
        var parents = new List<Transform>();
        foreach (Transform t in transforms)
        {
            Transform? parent = t.parent;
            if (parent != null && !parents.Contains(parent))
            {
                parents.Add(parent);
            }
        }

        if (parents.Count == 0)
        {
            return false;
        }

        Transform root = parents[0].root;
        Transform best = parents[0];
        int bestDepth = Depth(best);
        for (int i = 1; i < parents.Count; i++)
        {
            Transform parent = parents[i];
            if (parent.root != root)
            {
                return false;
            }

            int depth = Depth(parent);
            if (depth < bestDepth)
            {
                best = parent;
                bestDepth = depth;
            }
        }

        commonAncestor = best;
        return true;
    }

    private static bool HasAncestorIn(Transform t, HashSet<Transform> members)
    {
        for (Transform? p = t.parent; p != null; p = p.parent)
        {
            if (members.Contains(p))
            {
                return true;
            }
        }

        return false;
    }

    private static int Depth(Transform t)
    {
        int depth = 0;
        for (Transform? p = t.parent; p != null; p = p.parent)
        {
            depth++;
        }

        return depth;
    }
}
