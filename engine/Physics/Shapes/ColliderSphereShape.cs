/*
 * Lets code that holds a Jitter2 sphere find its collider through IColliderShape.Owner.
 */
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine;

internal sealed class ColliderSphereShape : SphereShape, IColliderShape
{
    internal ColliderSphereShape(Collider owner, float radius)
        : base(radius)
    {
        Owner = owner;
    }

    public Collider Owner { get; }
}
