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
}
