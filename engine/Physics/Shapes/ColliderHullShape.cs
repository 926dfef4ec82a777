using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine;

internal sealed class ColliderHullShape : ConvexHullShape, IColliderShape
{
    internal ColliderHullShape(Collider owner, ReadOnlySpan<JTriangle> triangles)
        : base(triangles)
    {
        Owner = owner;
    }

    public Collider Owner { get; }

    /// <summary>The broad phase's cached pair-rule bits of <see cref="Owner"/>.</summary>
    internal ShapeFilter Filter;
}
