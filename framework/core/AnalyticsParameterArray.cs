namespace Framework;

/// <summary>The parameters of an analytics event in the order added; each Add returns the array for chaining.</summary>
[Serializable]
public class AnalyticsParameterArray
{
    public List<AnalyticsParameter> values;

    public AnalyticsParameterArray() => values = [];

    public AnalyticsParameterArray Add(string key, string? value)
    {
        values.Add(new AnalyticsParameter(key, value));
        return this;
    }

    /// <summary>A Long parameter: 1 for true, 0 for false.</summary>
    public AnalyticsParameterArray Add(string key, bool value)
    {
        values.Add(new AnalyticsParameter(key, value ? 1L : 0L, AnalyticsParameterType.Long));
        return this;
    }

    public AnalyticsParameterArray Add(string key, long value, AnalyticsParameterType type)
    {
        values.Add(new AnalyticsParameter(key, value, type));
        return this;
    }

    public AnalyticsParameterArray Add(string key, double value)
    {
        values.Add(new AnalyticsParameter(key, value));
        return this;
    }

    /// <summary>The parameters in the backend's form; none, since no backend is connected in this build.</summary>
    public object[]? ToArray() => null;
}
