using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine;

internal sealed class ColliderPointCloudShape : PointCloudShape, IColliderShape
{
    internal ColliderPointCloudShape(Collider owner, ReadOnlySpan<JVector> vertices)
        : base(vertices)
    {
        Owner = owner;
    }

    public Collider Owner { get; }

    /// <summary>The broad phase's cached pair-rule bits of <see cref="Owner"/>.</summary>
    internal ShapeFilter Filter;
}
