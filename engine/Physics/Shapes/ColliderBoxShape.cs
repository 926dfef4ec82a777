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
}
