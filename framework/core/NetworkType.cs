namespace Framework;

/// <summary>Network reachability as the platform reports it.</summary>
public enum NetworkType
{
    None = 0,
    Carrier = 1,
    LAN = 2,
}
