/*
 * Tells AnalyticsParameter which stored value to format; Long and Duration share one.
 */
namespace Framework;

public enum AnalyticsParameterType
{
    String = 0,
    Long = 1,
    Double = 2,
    Duration = 3,
}
