namespace Framework;

/// <summary>Which vertical drag of a sling launches.</summary>
public enum SlingGestureDirection
{
    /// <summary>A forward (upward) drag, launching along it.</summary>
    Front = 0,

    /// <summary>A pull back (downward drag), launching opposite it.</summary>
    Back = 1,

    /// <summary>Either: a pull back launches opposite it, a forward drag along it.</summary>
    Both = 2,
}
