namespace Engine;

/// <summary>A contact point as stored for a pair, with the normal pointing from the pair's first collider to its second.</summary>
internal struct RawContact2D
{
    public Vector2 point;
    public Vector2 normal;
    public float separation;
    public float normalImpulse;
    public float tangentImpulse;
}
