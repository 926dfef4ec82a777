namespace Engine;

/// <summary>Sets rectangles during a layout pass: widths first, then heights.</summary>
internal interface ILayoutController
{
    void SetLayoutHorizontal();

    void SetLayoutVertical();
}
