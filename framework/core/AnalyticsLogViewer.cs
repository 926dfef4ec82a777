namespace Framework;

/// <summary>Marks the object where analytics logs are shown in the editor; it does nothing at run time.</summary>
public class AnalyticsLogViewer : Behaviour
{
}
