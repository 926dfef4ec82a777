using System.Globalization;

namespace Framework;

/// <summary>One typed parameter of an analytics event; a duration is held as milliseconds.</summary>
[Serializable]
public class AnalyticsParameter
{
    private AnalyticsParameterType type;
    private string name;
    private string? valueAsString;
    private long valueAsLong;
    private double valueAsDouble;

    public AnalyticsParameter(string name, string? value)
    {
        this.name = name;
        type = AnalyticsParameterType.String;
        valueAsString = value ?? "(null)";
    }

    public AnalyticsParameter(string name, long value, AnalyticsParameterType type)
    {
        this.name = name;
        this.type = type;
        valueAsLong = value;
    }

    public AnalyticsParameter(string name, double value)
    {
        this.name = name;
        type = AnalyticsParameterType.Double;
        valueAsDouble = value;
    }

    public string Name => name;

    public AnalyticsParameterType Type => type;

    /// <summary>The value as text; a duration reads as its short text, tabs to the ninth column, then "(milliseconds)".</summary>
    public string Value => type switch
    {
        AnalyticsParameterType.Long => valueAsLong.ToString(CultureInfo.InvariantCulture),
        AnalyticsParameterType.Double => valueAsDouble.ToString(CultureInfo.InvariantCulture),
        AnalyticsParameterType.Duration => valueAsLong.ToTimeSpanShortString().PadWithTabs(9, true) + "(" + valueAsLong.ToString(CultureInfo.InvariantCulture) + ")",
        _ => valueAsString ?? string.Empty,
    };
}
