namespace Engine;

/// <summary>
/// A shape's copy of its collider's pair-rule bits, kept in the shape itself: the broad phase already has the shape
/// in cache, so reading it there spares a visit to the collider for every overlapping pair in every step.
/// </summary>
internal struct ShapeFilter
{
    internal int Bits;

    /// <summary>The filter epoch the bits were read in; 0 is never current.</summary>
    internal int Stamp;
}
