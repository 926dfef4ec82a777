namespace Engine;

/// <summary>Reads the layout sizes of a rectangle from the enabled layout elements on its object.</summary>
internal static class LayoutUtility
{
    internal enum Property
    {
        MinWidth,
        PreferredWidth,
        FlexibleWidth,
        MinHeight,
        PreferredHeight,
        FlexibleHeight,
    }

    internal static float GetMinSize(RectTransform rect, int axis) =>
        GetLayoutProperty(rect, axis == 0 ? Property.MinWidth : Property.MinHeight, 0f);

    /// <summary>The preferred size, never below the minimum size.</summary>
    internal static float GetPreferredSize(RectTransform rect, int axis) => axis == 0
        ? Math.Max(GetLayoutProperty(rect, Property.MinWidth, 0f), GetLayoutProperty(rect, Property.PreferredWidth, 0f))
        : Math.Max(GetLayoutProperty(rect, Property.MinHeight, 0f), GetLayoutProperty(rect, Property.PreferredHeight, 0f));

    internal static float GetFlexibleSize(RectTransform rect, int axis) =>
        GetLayoutProperty(rect, axis == 0 ? Property.FlexibleWidth : Property.FlexibleHeight, 0f);

    /// <summary>
    /// The value of the highest-priority element that gives one (negative means "no value"); several elements of
    /// the same priority give their largest value.
    /// </summary>
    internal static float GetLayoutProperty(RectTransform rect, Property property, float defaultValue)
    {
        float result = defaultValue;
        int priority = int.MinValue;
        List<Component> components = rect.owner.components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement element || !((Behaviour)components[i]).enabledState)
            {
                continue;
            }

            float value = Read(element, property);
            if (value < 0f)
            {
                continue;
            }

            int p = element.layoutPriority;
            if (p > priority)
            {
                result = value;
                priority = p;
            }
            else if (p == priority && value > result)
            {
                result = value;
            }
        }

        return result;
    }

    private static float Read(ILayoutElement e, Property property) => property switch
    {
        Property.MinWidth => e.minWidth,
        Property.PreferredWidth => e.preferredWidth,
        Property.FlexibleWidth => e.flexibleWidth,
        Property.MinHeight => e.minHeight,
        Property.PreferredHeight => e.preferredHeight,
        _ => e.flexibleHeight,
    };
}
