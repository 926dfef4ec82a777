/*
 * Holds configuration fields only, with no logic; the defaults select the sandbox environment and
 * suppressed logging.
 */
namespace Framework;

/// <summary>Settings of the second attribution service.</summary>
public class StartupAdjust : Behaviour
{
    public string iosAppToken = string.Empty;

    public string androidAppToken = string.Empty;

    public AdjustEnvironment environment = AdjustEnvironment.Sandbox;

    public AdjustLogLevel logLevel = AdjustLogLevel.Suppress;
}
