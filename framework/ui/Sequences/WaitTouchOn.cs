namespace Framework;

/// <summary>Which zone of a retry step takes new touches.</summary>
public enum WaitTouchOn
{
    Anywhere = 0,
    Zone = 1,
}
