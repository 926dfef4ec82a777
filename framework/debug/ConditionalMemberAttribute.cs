using System.Globalization;

namespace Framework;

/// <summary>Editor annotation: the field is shown only while the named member of the same object compares to a value.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = true)]
public class ConditionalMemberAttribute : Attribute
{
    public readonly string memberName;

    public readonly string comparison;

    public readonly string value;

    public readonly bool grayWhenDisabled;

    public readonly bool indent;

    /// <summary>Compares to the text of <paramref name="value"/>; an enumeration value compares by its number.</summary>
    public ConditionalMemberAttribute(string memberName, string comparison, object value, bool grayWhenDisabled = false, bool indent = false)
    {
        this.memberName = memberName;
        this.comparison = comparison;
        this.value = value is Enum e ? e.ToString("D") : System.Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty;
        this.grayWhenDisabled = grayWhenDisabled;
        this.indent = indent;
    }

    public ConditionalMemberAttribute(string memberName, string comparison = "==", string value = "true", bool grayWhenDisabled = false, bool indent = false)
    {
        this.memberName = memberName;
        this.comparison = comparison;
        this.value = value;
        this.grayWhenDisabled = grayWhenDisabled;
        this.indent = indent;
    }
}
