namespace Framework;

/// <summary>The second attribution service's environment.</summary>
public enum AdjustEnvironment
{
    Sandbox = 0,
    Production = 1,
}
