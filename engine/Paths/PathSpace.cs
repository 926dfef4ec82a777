namespace Engine;

/// <summary>The space a Bezier path's control points live in.</summary>
public enum PathSpace
{
    /// <summary>Free in three dimensions; normals follow the path with the least twist.</summary>
    XYZ = 0,

    /// <summary>Flat in the local XY plane (z is ignored); normals lie in that plane.</summary>
    XY = 1,
}
