namespace Framework.Tests.UI.Meshes;

/// <summary>The nearest outline point of a 2 x 2 square collider whose object sits at (10, 0) scaled by 2.</summary>
public sealed class PolygonCollider2DExtensionsTests : EngineTest
{
    private static PolygonCollider2D MakeCollider()
    {
        var obj = new SceneObject("collider");
        obj.transform.position = new Vector3(10f, 0f, 0f);
        obj.transform.localScale = new Vector3(2f, 2f, 1f);
        PolygonCollider2D collider = obj.AddComponent<PolygonCollider2D>();
        collider.points = [new Vector2(-1f, -1f), new Vector2(1f, -1f), new Vector2(1f, 1f), new Vector2(-1f, 1f)];
        return collider;
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True((expected - actual).magnitude <= 1e-4f, $"expected {expected}, got {actual}");

    [Theory]
    // Outside the right edge (world x 12), beside the top edge, inside near the bottom edge.
    [InlineData(13f, 0.5f, 50f, 12f, 0.5f, 1f, 0f, 1)]
    [InlineData(9f, 3f, 50f, 9f, 2f, 0f, 1f, 2)]
    [InlineData(10.5f, -1.5f, 50f, 10.5f, -2f, 0f, 1f, 0)]
    // Behind the bottom edge's start, along its line: the start is taken, and the left edge's end ties and loses.
    [InlineData(7f, -2f, 50f, 8f, -2f, -1f, 0f, 0)]
    public void TheNearestEdgePointIsFoundInWorldSpace(float x, float y, float distance, float ex, float ey, float nx, float ny, int edge)
    {
        bool found = MakeCollider().GetNearestEdgePoint(new Vector2(x, y), out Vector2 position, out Vector2 normal, out int index, distance);

        Assert.True(found);
        AssertNear(new Vector2(ex, ey), position);
        AssertNear(new Vector2(nx, ny), normal);
        Assert.Equal(edge, index);
    }

    [Fact]
    public void APointBeyondTheRadiusFindsNothing()
    {
        PolygonCollider2D collider = MakeCollider();

        // Two world units from the right edge, with a radius of 1.5 world units.
        bool found = collider.GetNearestEdgePoint(new Vector2(14f, 0f), out Vector2 position, out Vector2 normal, out int index, 1.5f);

        Assert.False(found);
        Assert.Equal(-1, index);
        Assert.Equal(Vector2.zero, normal);
        Assert.Equal(new Vector2(-1f, -1f), position);
        Assert.True(collider.GetNearestEdgePoint(new Vector2(14f, 0f), out position, 2.5f));
        AssertNear(new Vector2(12f, 0f), position);
        Assert.True(collider.GetNearestEdgePoint(new Vector2(14f, 0f), out _, out normal));
        AssertNear(new Vector2(1f, 0f), normal);
    }
}
