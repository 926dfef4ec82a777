namespace Framework;

/// <summary>What a <see cref="deprecated_PoppingMessage"/> does once its animation has ended.</summary>
public enum ActionOnFinish
{
    None = 0,
    Inactive = 1,
    Destroy = 2,
    Callback = 3,
}
