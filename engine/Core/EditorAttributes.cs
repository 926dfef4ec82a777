/*
 * Declares attributes that only mark their target or hold constructor arguments, unchecked, in
 * read-only properties. Two apply to classes, one to methods and the others to fields or
 * properties.
 */
namespace Engine;

// Inspector and editor attributes: accepted for authoring, no effect at run time.

[AttributeUsage(AttributeTargets.Class)]
public sealed class ExecuteInEditModeAttribute : Attribute
{
}

[AttributeUsage(AttributeTargets.Class)]
public sealed class ExecuteAlwaysAttribute : Attribute
{
}

/// <summary>
/// AllowMultiple lets one member carry several headers.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = true)]
public sealed class HeaderAttribute(string header) : Attribute
{
    public string header { get; } = header;
}

[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class TooltipAttribute(string tooltip) : Attribute
{
    public string tooltip { get; } = tooltip;
}

/// <summary>
/// Both bounds are stored as given; nothing here clamps the member's value.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class RangeAttribute(float min, float max) : Attribute
{
    public float min { get; } = min;

    public float max { get; } = max;
}

[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = true)]
public sealed class SpaceAttribute(float height = 8f) : Attribute
{
    /// <summary>
    /// Reads 8 when the attribute is written without an argument.
    /// </summary>
    public float height { get; } = height;
}

/// <summary>
/// Either argument may be omitted: TextArea(2) gives minLines 2 and maxLines 3.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class TextAreaAttribute(int minLines = 3, int maxLines = 3) : Attribute
{
    public int minLines { get; } = minLines;

    public int maxLines { get; } = maxLines;
}

[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class HideInInspectorAttribute : Attribute
{
}

[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public sealed class ContextMenuAttribute(string itemName) : Attribute
{
    /// <summary>
    /// The itemName argument is exposed under this different name.
    /// </summary>
    public string menuItem { get; } = itemName;
}
