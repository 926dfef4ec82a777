/*
 * Computes sizes and positions for a row or column of children; the caller says through isVertical
 * which way the line runs. CalcAlongAxis turns the children's sizes into the group's own minimum,
 * preferred and flexible totals. SetChildrenAlongAxis reads those totals back to share out the
 * real size, so on each axis it has to run second. Both walk rectChildren, collected by the base
 * class in its horizontal input step, and both call GetChildSizes with the same flags, so that
 * totals and shares agree.
 */
namespace Engine;

/// <summary>Lays children out in one row or column with spacing; sizes come from their layout elements.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    /// <summary>
    /// Gap between neighbours along the layout axis; none goes before the first child or after the
    /// last.
    /// </summary>
    [Serialized]
    private float spacingValue;

    /// <summary>
    /// On by default, so even a child with flexible size 0 takes a share of spare width.
    /// </summary>
    [Serialized]
    private bool childForceExpandWidthValue = true;

    [Serialized]
    private bool childForceExpandHeightValue = true;

    /// <summary>
    /// When off, a child's sizeDelta serves as its minimum and preferred width, and its layout
    /// elements are not asked.
    /// </summary>
    [Serialized]
    private bool childControlWidthValue = true;

    [Serialized]
    private bool childControlHeightValue = true;

    private protected HorizontalOrVerticalLayoutGroup()
    {
    }

    public float spacing
    {
        get => spacingValue;
        set => Set(ref spacingValue, value);
    }

    /// <summary>Children share the spare width as if each were at least 1 flexible.</summary>
    public bool childForceExpandWidth
    {
        get => childForceExpandWidthValue;
        set => Set(ref childForceExpandWidthValue, value);
    }

    public bool childForceExpandHeight
    {
        get => childForceExpandHeightValue;
        set => Set(ref childForceExpandHeightValue, value);
    }

    /// <summary>The group sets the children's widths; otherwise it only places them.</summary>
    public bool childControlWidth
    {
        get => childControlWidthValue;
        set => Set(ref childControlWidthValue, value);
    }

    public bool childControlHeight
    {
        get => childControlHeightValue;
        set => Set(ref childControlHeightValue, value);
    }

    /// <summary>Sums the children's sizes along the layout axis, takes their largest across it.</summary>
    private protected void CalcAlongAxis(int axis, bool isVertical)
    {
        float combinedPadding = axis == 0 ? padding.horizontal : padding.vertical;
        bool controlSize = axis == 0 ? childControlWidthValue : childControlHeightValue;
        bool forceExpand = axis == 0 ? childForceExpandWidthValue : childForceExpandHeightValue;
        float totalMin = combinedPadding;
        float totalPreferred = combinedPadding;
        float totalFlexible = 0f;
        // True when the axis runs across the line: axis 0 of a column or axis 1 of a row.
        bool alongOtherAxis = isVertical ^ (axis == 1);
        for (int i = 0; i < rectChildren.Count; i++)
        {
            GetChildSizes(rectChildren[i], axis, controlSize, forceExpand, out float min, out float preferred, out float flexible);
            if (alongOtherAxis)
            {
                // The running maximum starts at the padding, so each candidate includes it:
                // padding 20 with minimums 30 and 50 gives 70.
                totalMin = Math.Max(min + combinedPadding, totalMin);
                totalPreferred = Math.Max(preferred + combinedPadding, totalPreferred);
                totalFlexible = Math.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + spacingValue;
                totalPreferred += preferred + spacingValue;
                totalFlexible += flexible;
            }
        }

        // The loop added one gap per child, one too many: padding 20, spacing 5 and minimums 30
        // and 40 give 20 + 35 + 45 - 5 = 95. An empty group keeps just its padding.
        if (!alongOtherAxis && rectChildren.Count > 0)
        {
            totalMin -= spacingValue;
            totalPreferred -= spacingValue;
        }

        totalPreferred = Math.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    /// <summary>Places (and, when controlling, sizes) the children along an axis.</summary>
    private protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        float size = rectTransform.rect.size[axis];
        bool controlSize = axis == 0 ? childControlWidthValue : childControlHeightValue;
        bool forceExpand = axis == 0 ? childForceExpandWidthValue : childForceExpandHeightValue;
        float alignmentOnAxis = GetAlignmentOnAxis(axis);
        bool alongOtherAxis = isVertical ^ (axis == 1);
        if (alongOtherAxis)
        {
            float innerSize = size - (axis == 0 ? padding.horizontal : padding.vertical);
            for (int i = 0; i < rectChildren.Count; i++)
            {
                RectTransform child = rectChildren[i];
                GetChildSizes(child, axis, controlSize, forceExpand, out float min, out float preferred, out float flexible);
                // With size 100 and padding 20, a child of minimum 10 and preferred 50 gets 50, or
                // the whole inner 80 if it is flexible. A minimum above 80 wins and overflows.
                float requiredSpace = Maths.Clamp(innerSize, min, flexible > 0f ? size : preferred);
                float startOffset = GetStartOffset(axis, requiredSpace);
                if (controlSize)
                {
                    SetChildAlongAxis(child, axis, startOffset, requiredSpace);
                }
                else
                {
                    float offsetInCell = (requiredSpace - child.sizeDelta[axis]) * alignmentOnAxis;
                    SetChildAlongAxis(child, axis, startOffset + offsetInCell);
                }
            }

            return;
        }

        float pos = axis == 0 ? padding.left : padding.top;
        float itemFlexibleMultiplier = 0f;
        float surplus = size - GetTotalPreferredSize(axis);
        if (surplus > 0f)
        {
            if (GetTotalFlexibleSize(axis) == 0f)
            {
                // Nothing can grow, so the children are aligned as one block. The padding is taken
                // off because GetStartOffset accounts for it itself.
                pos = GetStartOffset(axis, GetTotalPreferredSize(axis) - (axis == 0 ? padding.horizontal : padding.vertical));
            }
            else
            {
                // Spare space per unit of flexible size: a surplus of 90 over flexible sizes 1 and
                // 2 gives 30 and 60.
                itemFlexibleMultiplier = surplus / GetTotalFlexibleSize(axis);
            }
        }

        float minMaxLerp = 0f;
        // Equal totals would divide by zero; minimum and preferred sizes then match, so 0 serves.
        // Otherwise totals of 100 and 200 in a size of 150 give 0.5, and a size below 100 clamps
        // to 0, leaving children at their minimum.
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
        {
            minMaxLerp = Maths.Clamp01((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)));
        }

        for (int i = 0; i < rectChildren.Count; i++)
        {
            RectTransform child = rectChildren[i];
            GetChildSizes(child, axis, controlSize, forceExpand, out float min, out float preferred, out float flexible);
            float childSize = Maths.Lerp(min, preferred, minMaxLerp) + (flexible * itemFlexibleMultiplier);
            if (controlSize)
            {
                SetChildAlongAxis(child, axis, pos, childSize);
            }
            else
            {
                // The child keeps its own size and is aligned within its cell: a 50 wide child
                // centred in a cell of 80 moves by 15.
                float offsetInCell = (childSize - child.sizeDelta[axis]) * alignmentOnAxis;
                SetChildAlongAxis(child, axis, pos + offsetInCell);
            }

            // Advances by the cell, not by the child's own size, so uncontrolled children also
            // stay evenly spread.
            pos += childSize + spacingValue;
        }
    }

    private static void GetChildSizes(RectTransform child, int axis, bool controlSize, bool forceExpand, out float min, out float preferred, out float flexible)
    {
        if (!controlSize)
        {
            min = child.sizeDelta[axis];
            preferred = min;
            flexible = 0f;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }

        if (forceExpand)
        {
            // Raises 0 to 1 but leaves a larger value such as 3, so relative weights above 1
            // survive.
            flexible = Math.Max(flexible, 1f);
        }
    }
}
