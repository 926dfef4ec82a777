using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>One triangle of a non-convex mesh collider; remembers the source triangle's index.</summary>
internal sealed class ColliderTriangleShape : TriangleShape, IColliderShape
{
    internal ColliderTriangleShape(Collider owner, TriangleMesh mesh, int index, int sourceTriangle)
        : base(mesh, index)
    {
        Owner = owner;
        SourceTriangle = sourceTriangle;
    }

    public Collider Owner { get; }

    /// <summary>The broad phase's cached pair-rule bits of <see cref="Owner"/>.</summary>
    internal ShapeFilter Filter;

    internal int SourceTriangle { get; }
}
