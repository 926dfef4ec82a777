namespace Engine;

/// <summary>Where new particles start and which way they go (in the system's space, +Z forward).</summary>
public enum ParticleSystemShapeType
{
    /// <summary>Inside a sphere of the radius, moving outward.</summary>
    Sphere = 0,

    /// <summary>Inside the +Z half of a sphere, moving outward.</summary>
    Hemisphere = 2,

    /// <summary>From a disc of the radius in the XY plane, moving along +Z spread by the angle.</summary>
    Cone = 4,

    /// <summary>Inside a box of the scale, moving along +Z.</summary>
    Box = 5,

    /// <summary>On the triangles of <c>shape.mesh</c> (scaled), moving along each triangle's normal.</summary>
    Mesh = 6,

    /// <summary>Inside a disc of the radius in the XY plane, moving outward in the plane.</summary>
    Circle = 10,

    /// <summary>Along a line of twice the radius on X, moving along +Y.</summary>
    SingleSidedEdge = 12,
}
