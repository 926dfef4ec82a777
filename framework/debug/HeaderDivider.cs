namespace Framework;

/// <summary>Editor annotation: a divider with a header above the field.</summary>
[AttributeUsage(AttributeTargets.Field)]
public class HeaderDivider : Attribute
{
    // The constructors keep nothing: the editor reads the arguments from the annotation itself.
    public string? header;

    public string? subtitle;

    public HeaderDivider(string header, string subtitle)
    {
    }

    public HeaderDivider(string header)
    {
    }

    public HeaderDivider()
    {
    }
}
