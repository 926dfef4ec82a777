namespace Framework;

/// <summary>What the source's sideways (x) origin is taken from when it is bent along a path.</summary>
public enum OriginMapping
{
    Self = 0,

    /// <summary>The bent object's local x.</summary>
    Parent = 1,

    /// <summary>The bent object's world x relative to the path's first vertex.</summary>
    Path = 2,
}
