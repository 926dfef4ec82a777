namespace Engine;

/// <summary>Something with minimum, preferred and flexible sizes that layout groups and size fitters read.</summary>
internal interface ILayoutElement
{
    float minWidth { get; }

    float preferredWidth { get; }

    float flexibleWidth { get; }

    float minHeight { get; }

    float preferredHeight { get; }

    float flexibleHeight { get; }

    /// <summary>Among the elements of one object, the highest priority that gives a value (at least 0) wins.</summary>
    int layoutPriority { get; }

    void CalculateLayoutInputHorizontal();

    void CalculateLayoutInputVertical();
}
