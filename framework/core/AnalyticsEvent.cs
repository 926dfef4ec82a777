namespace Framework;

/// <summary>An analytics event waiting for the backend.</summary>
public class AnalyticsEvent
{
    public AnalyticsEvent(string eventName, AnalyticsParameterArray parameters)
    {
        this.eventName = eventName;
        this.parameters = parameters;
    }

    public string eventName { get; }

    public AnalyticsParameterArray parameters { get; }
}
