namespace Framework;

/// <summary>Holds the analytics service's scene object, which stays as it was placed.</summary>
public class StartupGameAnalytics : Behaviour
{
    public Transform? gameAnalyticsTemplateInstance;
}
