/*
 * Sizes and places child rectangles in equal cells. The two calculate methods report the space the
 * grid needs, and the two set methods apply the layout through SetCells. The horizontal pass has
 * to come first: it gives the children their size, and the vertical pass reads this object's own
 * width to decide how many columns fit. Positions on both axes are written in the vertical pass.
 */
namespace Engine;

/// <summary>Lays its children out in a grid of equal cells, row by row or column by column from a start corner.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    [Serialized]
    private Vector2 cellSizeValue = new(100f, 100f);

    [Serialized]
    private Vector2 spacingValue;

    [Serialized]
    private Corner startCornerValue;

    [Serialized]
    private Axis startAxisValue;

    [Serialized]
    private Constraint constraintValue;

    /// <summary>
    /// Divides the child count when rows or columns are fixed, so the setter holds it at 1 or more.
    /// </summary>
    [Serialized]
    private int constraintCountValue = 2;

    private GridLayoutGroup()
    {
    }

    /// <summary>
    /// SetCells decodes these numbers: the remainder by 2 is 1 for the right side and the quotient
    /// by 2 is 1 for the lower side, so the values must not be reordered.
    /// </summary>
    public enum Corner
    {
        UpperLeft = 0,
        UpperRight = 1,
        LowerLeft = 2,
        LowerRight = 3,
    }

    public enum Axis
    {
        Horizontal = 0,
        Vertical = 1,
    }

    public enum Constraint
    {
        Flexible = 0,
        FixedColumnCount = 1,
        FixedRowCount = 2,
    }

    public Vector2 cellSize
    {
        get => cellSizeValue;
        set => Set(ref cellSizeValue, value);
    }

    public Vector2 spacing
    {
        get => spacingValue;
        set => Set(ref spacingValue, value);
    }

    public Corner startCorner
    {
        get => startCornerValue;
        set => Set(ref startCornerValue, value);
    }

    /// <summary>Horizontal fills rows first, Vertical fills columns first.</summary>
    public Axis startAxis
    {
        get => startAxisValue;
        set => Set(ref startAxisValue, value);
    }

    public Constraint constraint
    {
        get => constraintValue;
        set => Set(ref constraintValue, value);
    }

    public int constraintCount
    {
        get => constraintCountValue;
        set => Set(ref constraintCountValue, Math.Max(1, value));
    }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        int count = rectChildren.Count;
        int minColumns;
        int preferredColumns;
        if (constraintValue == Constraint.FixedColumnCount)
        {
            minColumns = preferredColumns = constraintCountValue;
        }
        else if (constraintValue == Constraint.FixedRowCount)
        {
            // The 0.001 absorbs rounding just above a whole number: 6 children in 2 rows give
            // 2.999, so 3 columns, and 7 give 3.499, so 4.
            minColumns = preferredColumns = (int)MathF.Ceiling(count / (float)constraintCountValue - 0.001f);
        }
        else
        {
            // Without a constraint one column is enough, but a near-square grid is preferred: the
            // root of 10 children is about 3.16, so 4 columns.
            minColumns = 1;
            preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(count));
        }

        // A row of n cells has n - 1 gaps, so one spacing comes off: 3 cells of 100 with spacing
        // 10 need 330 - 10 = 320, plus padding.
        SetLayoutInputForAxis(
            padding.horizontal + ((cellSizeValue.x + spacingValue.x) * minColumns) - spacingValue.x,
            padding.horizontal + ((cellSizeValue.x + spacingValue.x) * preferredColumns) - spacingValue.x,
            -1f,
            0);
    }

    public override void CalculateLayoutInputVertical()
    {
        int count = rectChildren.Count;
        int minRows;
        if (constraintValue == Constraint.FixedColumnCount)
        {
            minRows = (int)MathF.Ceiling(count / (float)constraintCountValue - 0.001f);
        }
        else if (constraintValue == Constraint.FixedRowCount)
        {
            minRows = constraintCountValue;
        }
        else
        {
            // Reads the current width, which must be settled by now. One spacing is added because
            // the last column needs no gap: a width of 320 without padding gives 330 / 110 = 3
            // columns, and the 0.001 keeps such an exact fit from rounding down to 2.
            float width = rectTransform.rect.width;
            int cellCountX = Math.Max(1, (int)MathF.Floor((width - padding.horizontal + spacingValue.x + 0.001f) / (cellSizeValue.x + spacingValue.x)));
            minRows = (int)MathF.Ceiling(count / (float)cellCountX);
        }

        float minSpace = padding.vertical + ((cellSizeValue.y + spacingValue.y) * minRows) - spacingValue.y;
        SetLayoutInputForAxis(minSpace, minSpace, -1f, 1);
    }

    public override void SetLayoutHorizontal() => SetCells(0);

    public override void SetLayoutVertical() => SetCells(1);

    private void SetCells(int axis)
    {
        int count = rectChildren.Count;
        if (axis == 0)
        {
            // Widths first; positions follow once the heights are known.
            for (int i = 0; i < count; i++)
            {
                RectTransform child = rectChildren[i];
                // Both anchors sit on the parent's top left corner, so sizeDelta is the child's
                // full size.
                child.anchorMin = new Vector2(0f, 1f);
                child.anchorMax = new Vector2(0f, 1f);
                child.sizeDelta = cellSizeValue;
            }

            return;
        }

        // Placement waits for this pass because a flexible grid depends on both the width and the
        // height of the rectangle.
        Rect r = rectTransform.rect;
        int cellCountX;
        int cellCountY;
        if (constraintValue == Constraint.FixedColumnCount)
        {
            cellCountX = constraintCountValue;
            // Division rounded up in whole numbers: 10 children in 4 columns give 2 + 1 = 3 rows,
            // and 8 give 2.
            cellCountY = count > cellCountX ? (count / cellCountX) + (count % cellCountX > 0 ? 1 : 0) : 1;
        }
        else if (constraintValue == Constraint.FixedRowCount)
        {
            cellCountY = constraintCountValue;
            cellCountX = count > cellCountY ? (count / cellCountY) + (count % cellCountY > 0 ? 1 : 0) : 1;
        }
        else
        {
            // A step of zero or less cannot be divided by and counts as unlimited room. Otherwise
            // at least one column is kept, however narrow the rectangle.
            cellCountX = cellSizeValue.x + spacingValue.x <= 0f ? int.MaxValue
                : Math.Max(1, (int)MathF.Floor((r.width - padding.horizontal + spacingValue.x + 0.001f) / (cellSizeValue.x + spacingValue.x)));
            cellCountY = cellSizeValue.y + spacingValue.y <= 0f ? int.MaxValue
                : Math.Max(1, (int)MathF.Floor((r.height - padding.vertical + spacingValue.y + 0.001f) / (cellSizeValue.y + spacingValue.y)));
        }

        int cornerX = (int)startCornerValue % 2;
        int cornerY = (int)startCornerValue / 2;
        // The actual counts describe the block in use, not all the cells that would fit, so the
        // start offsets below align the occupied part. With 5 children, 3 columns and room for 2
        // or more rows, filling rows first gives a block of 3 by 2.
        int cellsPerMainAxis;
        int actualCellCountX;
        int actualCellCountY;
        int safeCount = Math.Max(1, count);
        if (startAxisValue == Axis.Horizontal)
        {
            cellsPerMainAxis = cellCountX;
            actualCellCountX = Math.Clamp(cellCountX, 1, safeCount);
            actualCellCountY = Math.Clamp(cellCountY, 1, (int)MathF.Ceiling(count / (float)cellsPerMainAxis));
        }
        else
        {
            cellsPerMainAxis = cellCountY;
            actualCellCountY = Math.Clamp(cellCountY, 1, safeCount);
            actualCellCountX = Math.Clamp(cellCountX, 1, (int)MathF.Ceiling(count / (float)cellsPerMainAxis));
        }

        float requiredX = (actualCellCountX * cellSizeValue.x) + ((actualCellCountX - 1) * spacingValue.x);
        float requiredY = (actualCellCountY * cellSizeValue.y) + ((actualCellCountY - 1) * spacingValue.y);
        float startX = GetStartOffset(0, requiredX);
        float startY = GetStartOffset(1, requiredY);
        for (int i = 0; i < count; i++)
        {
            int posX;
            int posY;
            // With 3 cells to a line, child 5 lands in column 2, row 1 when rows fill first, and
            // in column 1, row 2 when columns do.
            if (startAxisValue == Axis.Horizontal)
            {
                posX = i % cellsPerMainAxis;
                posY = i / cellsPerMainAxis;
            }
            else
            {
                posX = i / cellsPerMainAxis;
                posY = i % cellsPerMainAxis;
            }

            // Mirrors within the occupied block: of 3 columns, column 0 becomes 2, so filling
            // starts at the right. Lower corners mirror the rows in the same way.
            if (cornerX == 1)
            {
                posX = actualCellCountX - 1 - posX;
            }

            if (cornerY == 1)
            {
                posY = actualCellCountY - 1 - posY;
            }

            SetChildAlongAxis(rectChildren[i], 0, startX + ((cellSizeValue.x + spacingValue.x) * posX), cellSizeValue.x);
            SetChildAlongAxis(rectChildren[i], 1, startY + ((cellSizeValue.y + spacingValue.y) * posY), cellSizeValue.y);
        }
    }
}
