/*
 * Collects the children that take part in layout, stores the group's totals for both axes and
 * gives derived groups helpers to align and place children. The totals are also its ILayoutElement
 * sizes, so a group can be a child of another group. In a rebuild CalculateLayoutInputHorizontal
 * comes first and fills rectChildren, which the later steps reuse. Changes to settings, size or
 * children go through SetDirty to LayoutRebuilder.
 */
namespace Engine;

/// <summary>
/// Base of the components that place and size the child rectangles of their object. Children that are inactive,
/// not rectangles, or ignore layout are left alone.
/// </summary>
[DisallowMultipleComponent]
public abstract class LayoutGroup : Behaviour, ILayoutElement, ILayoutGroup
{
    [Serialized]
    private RectOffset paddingValue = new();

    [Serialized]
    private TextAnchor childAlignmentValue = TextAnchor.UpperLeft;

    /// <summary>The children taking part in this pass.</summary>
    private protected readonly List<RectTransform> rectChildren = [];

    /// <summary>
    /// In these three vectors x belongs to the widths and y to the heights, so an axis number
    /// indexes them directly.
    /// </summary>
    private Vector2 totalMinSize = Vector2.zero;
    private Vector2 totalPreferredSize = Vector2.zero;
    private Vector2 totalFlexibleSize = Vector2.zero;

    private protected LayoutGroup()
    {
    }

    public RectOffset padding
    {
        get => paddingValue;
        // Null becomes a new RectOffset, because the layout code reads the padding without a null
        // check.
        set => Set(ref paddingValue, value ?? new RectOffset());
    }

    public TextAnchor childAlignment
    {
        get => childAlignmentValue;
        set
        {
            childAlignmentValue = value;
            SetDirty();
        }
    }

    public float minWidth => totalMinSize.x;

    public float preferredWidth => totalPreferredSize.x;

    public float flexibleWidth => totalFlexibleSize.x;

    public float minHeight => totalMinSize.y;

    public float preferredHeight => totalPreferredSize.y;

    public float flexibleHeight => totalFlexibleSize.y;

    /// <summary>
    /// A LayoutElement on the same object, with its default priority 1, overrides these totals
    /// where it gives a value.
    /// </summary>
    public int layoutPriority => 0;

    private protected RectTransform rectTransform => (RectTransform)transform;

    /// <summary>
    /// Refills the list in child order. An override must call this before it uses rectChildren, or
    /// it works on the children of the last pass.
    /// </summary>
    public virtual void CalculateLayoutInputHorizontal()
    {
        rectChildren.Clear();
        List<Transform> children = owner.transformComponent.children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child && child.owner.activeInHierarchyFlag && !Ignores(child))
            {
                rectChildren.Add(child);
            }
        }
    }

    public abstract void CalculateLayoutInputVertical();

    public abstract void SetLayoutHorizontal();

    public abstract void SetLayoutVertical();

    private protected float GetTotalMinSize(int axis) => totalMinSize[axis];

    private protected float GetTotalPreferredSize(int axis) => totalPreferredSize[axis];

    private protected float GetTotalFlexibleSize(int axis) => totalFlexibleSize[axis];

    private protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        totalMinSize[axis] = min;
        totalPreferredSize[axis] = preferred;
        totalFlexibleSize[axis] = flexible;
    }

    /// <summary>Where content of <paramref name="requiredSpace"/> starts along an axis, by the child alignment.</summary>
    private protected float GetStartOffset(int axis, float requiredSpace)
    {
        // With size 200, padding 10 on both sides and content of 80, the surplus is 100, so
        // centred content starts at 10 + 50 = 60. Content that is too large gives a negative
        // surplus and, unless aligned to the start, begins before the padding.
        float available = rectTransform.rect.size[axis] - (axis == 0 ? paddingValue.horizontal : paddingValue.vertical);
        float surplus = available - requiredSpace;
        return (axis == 0 ? paddingValue.left : paddingValue.top) + (surplus * GetAlignmentOnAxis(axis));
    }

    /// <summary>0 for left or upper, 0.5 for centre or middle, 1 for right or lower.</summary>
    private protected float GetAlignmentOnAxis(int axis)
    {
        // The anchors count in rows of three: value 5 gives column 2, so 1 on axis 0, and row 1 by
        // integer division, so 0.5 on axis 1.
        int a = (int)childAlignmentValue;
        return axis == 0 ? (a % 3) * 0.5f : (a / 3) * 0.5f;
    }

    /// <summary>Places a child along an axis, <paramref name="pos"/> from the left or top edge, with a size.</summary>
    private protected static void SetChildAlongAxis(RectTransform rect, int axis, float pos, float size) =>
        rect.SetInsetAndSizeFromParentEdge(axis == 0 ? RectTransform.Edge.Left : RectTransform.Edge.Top, pos, size);

    /// <summary>Places a child along an axis, keeping its size.</summary>
    private protected static void SetChildAlongAxis(RectTransform rect, int axis, float pos) =>
        rect.SetInsetAndSizeFromParentEdge(axis == 0 ? RectTransform.Edge.Left : RectTransform.Edge.Top, pos, rect.sizeDelta[axis]);

    private protected void Set<T>(ref T field, T value)
    {
        field = value;
        SetDirty();
    }

    private protected void SetDirty()
    {
        if (enabledState && owner.transformComponent is RectTransform rt)
        {
            LayoutRebuilder.MarkLayoutForRebuild(rt);
        }
    }

    protected override void OnEnable() => SetDirty();

    /// <summary>
    /// Skips the enabledState test of SetDirty, so that the layout is still marked while this group
    /// is being switched off.
    /// </summary>
    protected override void OnDisable()
    {
        if (owner.transformComponent is RectTransform rt)
        {
            LayoutRebuilder.MarkLayoutForRebuild(rt);
        }
    }

    /// <summary>
    /// Size changes made by a rebuild itself queue nothing, as LayoutRebuilder ignores marks while
    /// it runs.
    /// </summary>
    protected override void OnRectTransformDimensionsChange() => SetDirty();

    protected override void OnTransformChildrenChanged() => SetDirty();

    /// <summary>
    /// Only an enabled ignorer counts. The cast requires components that implement ILayoutIgnorer
    /// to derive from Behaviour.
    /// </summary>
    private static bool Ignores(RectTransform child)
    {
        List<Component> components = child.owner.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutIgnorer ignorer && ((Behaviour)components[i]).enabledState && ignorer.ignoreLayout)
            {
                return true;
            }
        }

        return false;
    }
}
