namespace Framework;

/// <summary>The plane of 3D space a 2D value is laid into.</summary>
public enum SpacePlane
{
    /// <summary>(x, y, 0).</summary>
    ForwardXY = 0,

    /// <summary>(0, y, x).</summary>
    RightZY = 1,

    /// <summary>(x, 0, y).</summary>
    TopXZ = 2,
}
