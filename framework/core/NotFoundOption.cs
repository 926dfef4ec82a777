namespace Framework;

/// <summary>How a failed named lookup is reported.</summary>
public enum NotFoundOption
{
    None = 0,
    Log = 1,
    Warn = 2,
    Error = 3,
    Exception = 4,
}
