namespace Framework;

/// <summary>What a finished scale-out does to its scene object.</summary>
public enum ScaleOutEndAction
{
    None = 0,

    /// <summary>The scene object is deactivated.</summary>
    Inactive = 1,

    /// <summary>The object is detached from its parent and destroyed at the end of the frame.</summary>
    Destroy = 2,
}
