using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>A collider's shape placed off the body's centre of mass or turned against the body.</summary>
internal sealed class ColliderTransformedShape : TransformedShape, IColliderShape
{
    internal ColliderTransformedShape(Collider owner, RigidBodyShape inner, JVector translation, JMatrix rotation)
        : base(inner, translation, rotation)
    {
        Owner = owner;
    }

    public Collider Owner { get; }

    /// <summary>The broad phase's cached pair-rule bits of <see cref="Owner"/>.</summary>
    internal ShapeFilter Filter;
}
