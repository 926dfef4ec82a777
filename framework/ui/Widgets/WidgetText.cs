using System.Globalization;

namespace Framework;

/// <summary>The number texts of the widgets.</summary>
internal static class WidgetText
{
    /// <summary>The general text of a 32-bit float: at most 7 significant digits, no trailing zeros; zero has no sign.</summary>
    public static string General(float value) => (value == 0f ? 0f : value).ToString("G7", CultureInfo.InvariantCulture);

    public static string Format(float value, NumberFormat format) =>
        format == NumberFormat.Integer ? ((int)value).ToString(CultureInfo.InvariantCulture) : General(value);
}
