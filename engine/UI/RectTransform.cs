namespace Engine;

/// <summary>
/// The UI variant of <see cref="Transform"/>: a rectangle placed by anchors (fractions of the parent's rectangle), a
/// pivot, an anchored position and a size delta. The local position is kept in step with those values: whenever the
/// rectangle or the parent's rectangle changes, it is recomputed at once for this transform and the ones below it.
/// </summary>
public sealed class RectTransform : Transform
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    private Vector2 anchorMinValue = Half;
    private Vector2 anchorMaxValue = Half;
    private Vector2 pivotValue = Half;
    private Vector2 sizeDeltaValue = new(100f, 100f);
    private Vector2 anchoredValue;
    private Rect rectValue = new(-50f, -50f, 100f, 100f);

    /// <summary>Where the anchored position is measured from, in the parent's space.</summary>
    private Vector2 anchorReference;

    /// <summary>The local position this transform last wrote; a different value means code moved it directly.</summary>
    private Vector2 writtenLocal;

    /// <summary>A copy below the root of an instantiation whose layout is not copied yet: its parent's layout leaves it alone.</summary>
    internal bool awaitingCopy;

    private RectTransform()
    {
    }

    public enum Edge
    {
        Left = 0,
        Right = 1,
        Top = 2,
        Bottom = 3,
    }

    public enum Axis
    {
        Horizontal = 0,
        Vertical = 1,
    }

    /// <summary>The rectangle in local space, around the pivot.</summary>
    public Rect rect => rectValue;

    public Vector2 anchorMin
    {
        get => anchorMinValue;
        set
        {
            if (!anchorMinValue.Equals(value))
            {
                Sync();
                anchorMinValue = value;
                Recompute();
            }
        }
    }

    public Vector2 anchorMax
    {
        get => anchorMaxValue;
        set
        {
            if (!anchorMaxValue.Equals(value))
            {
                Sync();
                anchorMaxValue = value;
                Recompute();
            }
        }
    }

    public Vector2 pivot
    {
        get => pivotValue;
        set
        {
            if (!pivotValue.Equals(value))
            {
                Sync();
                pivotValue = value;
                Recompute();
            }
        }
    }

    public Vector2 sizeDelta
    {
        get => sizeDeltaValue;
        set
        {
            if (!sizeDeltaValue.Equals(value))
            {
                Sync();
                sizeDeltaValue = value;
                Recompute();
            }
        }
    }

    /// <summary>The pivot's position relative to the anchor reference point.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            Sync();
            return anchoredValue;
        }

        set
        {
            Sync();
            if (!anchoredValue.Equals(value))
            {
                anchoredValue = value;
                Recompute();
            }
        }
    }

    public Vector3 anchoredPosition3D
    {
        get
        {
            Vector2 a = anchoredPosition;
            return new Vector3(a.x, a.y, localPosition.z);
        }

        set
        {
            Sync();
            Vector3 local = localPosition;
            if (local.z != value.z)
            {
                localPosition = new Vector3(local.x, local.y, value.z);
                writtenLocal = new Vector2(local.x, local.y);
            }

            anchoredPosition = new Vector2(value.x, value.y);
        }
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get
        {
            Vector2 a = anchoredPosition;
            return new Vector2(a.x - (sizeDeltaValue.x * pivotValue.x), a.y - (sizeDeltaValue.y * pivotValue.y));
        }

        set
        {
            Vector2 change = value - offsetMin;
            sizeDeltaValue -= change;
            anchoredValue += new Vector2(change.x * (1f - pivotValue.x), change.y * (1f - pivotValue.y));
            Recompute();
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get
        {
            Vector2 a = anchoredPosition;
            return new Vector2(a.x + (sizeDeltaValue.x * (1f - pivotValue.x)), a.y + (sizeDeltaValue.y * (1f - pivotValue.y)));
        }

        set
        {
            Vector2 change = value - offsetMax;
            sizeDeltaValue += change;
            anchoredValue += new Vector2(change.x * pivotValue.x, change.y * pivotValue.y);
            Recompute();
        }
    }

    /// <summary>Sets the size along one axis, keeping the anchors; the size is split about the pivot.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        Sync();
        int i = (int)axis;
        Vector2 parentSize = ParentRect().size;
        Vector2 delta = sizeDeltaValue;
        delta[i] = size - (parentSize[i] * (anchorMaxValue[i] - anchorMinValue[i]));
        sizeDeltaValue = delta;
        Recompute();
    }

    /// <summary>Anchors the rectangle to one edge of the parent, <paramref name="inset"/> away from it, with a size along that axis.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        Sync();
        int i = edge is Edge.Top or Edge.Bottom ? 1 : 0;
        bool end = edge is Edge.Top or Edge.Right;
        float anchor = end ? 1f : 0f;
        Vector2 min = anchorMinValue;
        Vector2 max = anchorMaxValue;
        Vector2 delta = sizeDeltaValue;
        Vector2 position = anchoredValue;
        min[i] = anchor;
        max[i] = anchor;
        delta[i] = size;
        position[i] = end ? -inset - (size * (1f - pivotValue[i])) : inset + (size * pivotValue[i]);
        anchorMinValue = min;
        anchorMaxValue = max;
        sizeDeltaValue = delta;
        anchoredValue = position;
        Recompute();
    }

    /// <summary>The corners in local space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Vector3[] fourCornersArray)
    {
        if (fourCornersArray == null || fourCornersArray.Length < 4)
        {
            Log.Error("Calling GetLocalCorners with an array that is null or has less than 4 elements.", this);
            return;
        }

        Rect r = rectValue;
        fourCornersArray[0] = new Vector3(r.xMin, r.yMin, 0f);
        fourCornersArray[1] = new Vector3(r.xMin, r.yMax, 0f);
        fourCornersArray[2] = new Vector3(r.xMax, r.yMax, 0f);
        fourCornersArray[3] = new Vector3(r.xMax, r.yMin, 0f);
    }

    /// <summary>The corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] fourCornersArray)
    {
        if (fourCornersArray == null || fourCornersArray.Length < 4)
        {
            Log.Error("Calling GetWorldCorners with an array that is null or has less than 4 elements.", this);
            return;
        }

        GetLocalCorners(fourCornersArray);
        Matrix4x4 m = localToWorldMatrix;
        for (int i = 0; i < 4; i++)
        {
            fourCornersArray[i] = m.MultiplyPoint3x4(fourCornersArray[i]);
        }
    }

    /// <summary>Sets the rectangle from outside the anchors system (canvases size their root to the screen).</summary>
    internal void Drive(Vector2 size, Vector3 worldPosition, Vector3 scale)
    {
        anchorMinValue = Vector2.zero;
        anchorMaxValue = Vector2.zero;
        pivotValue = Half;
        sizeDeltaValue = size;
        if (!localScale.Equals(scale))
        {
            localScale = scale;
        }

        if (!position.Equals(worldPosition))
        {
            position = worldPosition;
        }

        Vector3 local = localPosition;
        Place(ParentRect(), out _, out Vector2 reference);
        anchoredValue = new Vector2(local.x - reference.x, local.y - reference.y);
        writtenLocal = new Vector2(local.x, local.y);
        Recompute();
    }

    internal override void OnParentSet(bool worldPositionStays)
    {
        if (worldPositionStays)
        {
            // The world position was kept: the anchored position follows from it under the new parent.
            Vector3 local = localPosition;
            Place(ParentRect(), out _, out Vector2 reference);
            anchoredValue = new Vector2(local.x - reference.x, local.y - reference.y);
            writtenLocal = new Vector2(local.x, local.y);
        }
        else
        {
            Sync();
        }

        Recompute();
    }

    internal override void CopyFrom(Component source, CopyContext context)
    {
        base.CopyFrom(source, context);
        awaitingCopy = false;
        var from = (RectTransform)source;
        anchorMinValue = from.anchorMinValue;
        anchorMaxValue = from.anchorMaxValue;
        pivotValue = from.pivotValue;
        sizeDeltaValue = from.sizeDeltaValue;
        Vector3 local = localPosition;
        Vector3 sourceLocal = from.localPosition;
        if (local.x == sourceLocal.x && local.y == sourceLocal.y)
        {
            // Copied in place: it keeps its anchored position under its (new) parent.
            anchoredValue = from.anchoredPosition;
        }
        else
        {
            // Placed by the caller: the anchored position follows from where it was put.
            Place(ParentRect(), out _, out Vector2 reference);
            anchoredValue = new Vector2(local.x - reference.x, local.y - reference.y);
        }

        writtenLocal = new Vector2(local.x, local.y);
        Recompute();
    }

    /// <summary>Takes in a local position that code wrote directly (through Transform) as the new anchored position.</summary>
    private void Sync()
    {
        Vector3 local = localPosition;
        if (local.x != writtenLocal.x || local.y != writtenLocal.y)
        {
            anchoredValue = new Vector2(local.x - anchorReference.x, local.y - anchorReference.y);
            writtenLocal = new Vector2(local.x, local.y);
        }
    }

    private Rect ParentRect() => parentTransform is RectTransform p ? p.rectValue : default;

    private void Place(Rect parentRect, out Rect r, out Vector2 reference)
    {
        Vector2 parentMin = parentRect.min;
        Vector2 parentSize = parentRect.size;
        var lower = new Vector2(parentMin.x + (parentSize.x * anchorMinValue.x), parentMin.y + (parentSize.y * anchorMinValue.y));
        var upper = new Vector2(parentMin.x + (parentSize.x * anchorMaxValue.x), parentMin.y + (parentSize.y * anchorMaxValue.y));
        var size = new Vector2(upper.x - lower.x + sizeDeltaValue.x, upper.y - lower.y + sizeDeltaValue.y);
        r = new Rect(-pivotValue.x * size.x, -pivotValue.y * size.y, size.x, size.y);
        reference = new Vector2(lower.x + ((upper.x - lower.x) * pivotValue.x), lower.y + ((upper.y - lower.y) * pivotValue.y));
    }

    /// <summary>Recomputes the rectangle and local position, then those of the rectangles below that depend on it.</summary>
    internal void Recompute()
    {
        Place(ParentRect(), out Rect r, out Vector2 reference);
        anchorReference = reference;
        var target = new Vector2(reference.x + anchoredValue.x, reference.y + anchoredValue.y);
        Vector3 local = localPosition;
        if (local.x != target.x || local.y != target.y)
        {
            localPosition = new Vector3(target.x, target.y, local.z);
        }

        writtenLocal = target;
        bool changed = r != rectValue;
        rectValue = r;
        if (!changed)
        {
            return;
        }

        List<Transform> list = children;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is RectTransform { awaitingCopy: false } child)
            {
                child.Sync();
                child.Recompute();
            }
        }

        NotifyDimensionsChanged();
    }

    private void NotifyDimensionsChanged()
    {
        if (!owner.activeInHierarchyFlag)
        {
            return;
        }

        List<Component> components = owner.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && b.awoken && b.enabledState && b.Overrides(Callbacks.OnRectTransformDimensionsChange))
            {
                try
                {
                    b.CallRectTransformDimensionsChange();
                }
                catch (Exception e)
                {
                    Log.Exception(e, b);
                }
            }
        }
    }
}
