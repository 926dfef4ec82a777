namespace Framework;

/// <summary>How a force field finds its push direction.</summary>
public enum ForceFieldDirection
{
    /// <summary>The forward axis of the pushed body's oriented frame.</summary>
    OrientedBody = 0,

    /// <summary>The direction vector in the zone's own frame.</summary>
    Local = 1,

    /// <summary>The direction vector as it is, in world space.</summary>
    World = 2,
}
