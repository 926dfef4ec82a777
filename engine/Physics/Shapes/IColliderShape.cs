namespace Engine;

/// <summary>A Jitter2 shape that knows the collider it was made for.</summary>
internal interface IColliderShape
{
    Collider Owner { get; }
}
