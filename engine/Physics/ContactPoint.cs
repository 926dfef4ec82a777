namespace Engine;

/// <summary>One contact of a collision, seen from the receiving side.</summary>
public struct ContactPoint
{
    internal Collider? thisSide;
    internal Collider? otherSide;

    /// <summary>Where the surfaces touch, in world space.</summary>
    public Vector3 point { get; internal set; }

    /// <summary>Points from the other collider toward this one.</summary>
    public Vector3 normal { get; internal set; }

    /// <summary>Distance between the surfaces along the normal; negative when they overlap.</summary>
    public float separation { get; internal set; }

    public readonly Collider? thisCollider => thisSide;

    public readonly Collider? otherCollider => otherSide;
}
