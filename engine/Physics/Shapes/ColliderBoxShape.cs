using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine;

internal sealed class ColliderBoxShape : BoxShape, IColliderShape
{
    internal ColliderBoxShape(Collider owner, JVector size)
        : base(size)
    {
        Owner = owner;
    }

    public Collider Owner { get; }

    /// <summary>The broad phase's cached pair-rule bits of <see cref="Owner"/>.</summary>
    internal ShapeFilter Filter;
}
