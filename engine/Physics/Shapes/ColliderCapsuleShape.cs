using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine;

internal sealed class ColliderCapsuleShape : CapsuleShape, IColliderShape
{
    internal ColliderCapsuleShape(Collider owner, float radius, float length)
        : base(radius, length)
    {
        Owner = owner;
    }

    public Collider Owner { get; }

    /// <summary>The broad phase's cached pair-rule bits of <see cref="Owner"/>.</summary>
    internal ShapeFilter Filter;
}
