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

    public Collider Owner { get; private set; }

    /// <summary>Gives a spare shape to another collider; its pair-rule bits are read again.</summary>
    internal void Reassign(Collider owner)
    {
        Owner = owner;
        Filter = default;
    }

    /// <summary>Lets go of the destroyed collider while the shape waits among the spares.</summary>
    internal void Release() => Owner = null!;

    /// <summary>The broad phase's cached pair-rule bits of <see cref="Owner"/>.</summary>
    internal ShapeFilter Filter;
}
