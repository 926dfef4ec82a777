/*
 * Holds layout sizes set by hand and offers them to LayoutUtility, which skips negative values and
 * otherwise takes the element of highest priority. Size and priority setters go through Set, which
 * stores the value and marks the enclosing layout for rebuilding. Enabling and disabling mark it
 * too, since disabled elements are not read.
 */
namespace Engine;

/// <summary>Overrides the layout sizes of its object; a value below 0 leaves that size to the other elements.</summary>
public sealed class LayoutElement : Behaviour, ILayoutElement, ILayoutIgnorer
{
    [Serialized]
    private bool ignoreLayoutValue;

    /// <summary>
    /// Negative means no value, so a new component overrides nothing until a size is set.
    /// </summary>
    [Serialized]
    private float minWidthValue = -1f;

    [Serialized]
    private float minHeightValue = -1f;

    [Serialized]
    private float preferredWidthValue = -1f;

    [Serialized]
    private float preferredHeightValue = -1f;

    [Serialized]
    private float flexibleWidthValue = -1f;

    [Serialized]
    private float flexibleHeightValue = -1f;

    /// <summary>
    /// Beats the priority 0 of Image and LayoutGroup on the same object.
    /// </summary>
    [Serialized]
    private int layoutPriorityValue = 1;

    private LayoutElement()
    {
    }

    /// <summary>Layout groups leave this object out.</summary>
    public bool ignoreLayout
    {
        get => ignoreLayoutValue;
        set => Set(ref ignoreLayoutValue, value);
    }

    public float minWidth
    {
        get => minWidthValue;
        set => Set(ref minWidthValue, value);
    }

    public float minHeight
    {
        get => minHeightValue;
        set => Set(ref minHeightValue, value);
    }

    public float preferredWidth
    {
        get => preferredWidthValue;
        set => Set(ref preferredWidthValue, value);
    }

    public float preferredHeight
    {
        get => preferredHeightValue;
        set => Set(ref preferredHeightValue, value);
    }

    public float flexibleWidth
    {
        get => flexibleWidthValue;
        set => Set(ref flexibleWidthValue, value);
    }

    public float flexibleHeight
    {
        get => flexibleHeightValue;
        set => Set(ref flexibleHeightValue, value);
    }

    public int layoutPriority
    {
        get => layoutPriorityValue;
        set => Set(ref layoutPriorityValue, value);
    }

    /// <summary>
    /// Empty because the sizes are stored, not computed.
    /// </summary>
    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    protected override void OnEnable() => SetDirty();

    /// <summary>
    /// Marks directly, since SetDirty does nothing once enabledState is false, and the parent group
    /// must still drop these sizes.
    /// </summary>
    protected override void OnDisable()
    {
        if (owner.transformComponent is RectTransform rt)
        {
            LayoutRebuilder.MarkLayoutForRebuild(rt);
        }
    }

    private void Set<T>(ref T field, T value)
    {
        field = value;
        SetDirty();
    }

    private void SetDirty()
    {
        if (enabledState && owner.transformComponent is RectTransform rt)
        {
            LayoutRebuilder.MarkLayoutForRebuild(rt);
        }
    }
}
