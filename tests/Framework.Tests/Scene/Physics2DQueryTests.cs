/*
 * Checks Physics2DUtil's overlaps, its raycast from a collider and its back-out vector, using
 * circles placed by the Circle helper. Filters passed to the queries separate what is found from
 * what is accepted. BufferWarnings counts log entries, to show when a full result buffer was
 * reported.
 */
namespace Framework.Tests.Scene;

public sealed class Physics2DQueryTests : EngineTest
{
    private static CircleCollider2D Circle(string name, Vector2 position, float radius = 0.5f, bool trigger = false)
    {
        var o = new SceneObject(name);
        o.transform.position = new Vector3(position.x, position.y, 0f);
        CircleCollider2D circle = o.AddComponent<CircleCollider2D>();
        circle.radius = radius;
        circle.isTrigger = trigger;
        return circle;
    }

    /// <summary>
    /// Matches only the end of the message, so the text before it may vary.
    /// </summary>
    private int BufferWarnings => Logged.Count(l => l.Type == LogType.Warning && l.Message.EndsWith("has filled result buffer", StringComparison.Ordinal));

    /// <summary>
    /// The buffer holds 32 results. With 31 one slot stays free; at 32 it is full, which already
    /// warns although nothing was lost; with 40 the list is cut to 32.
    /// </summary>
    [Theory]
    [InlineData(31, 0)]
    [InlineData(32, 1)]
    [InlineData(40, 1)]
    public void FullCircleBufferIsReportedOnceAndCapped(int colliders, int warnings)
    {
        for (int i = 0; i < colliders; i++)
        {
            // Steps of 0.01 keep even the fortieth circle, at x = 0.39, inside the query radius of
            // 1.
            Circle("c" + i, new Vector2(i * 0.01f, 0f));
        }

        List<Collider2D> found = Physics2DUtil.OverlapCircleAll(Vector2.zero, 1f, null);

        Assert.Equal(Math.Min(colliders, 32), found.Count);
        Assert.Equal(warnings, BufferWarnings);
    }

    [Fact]
    public void CircleOverlapFiltersAndSingleFormReturnsTheFirstAccepted()
    {
        CircleCollider2D a = Circle("a", Vector2.zero);
        CircleCollider2D b = Circle("b", new Vector2(0.5f, 0f));

        Assert.Equal([b], Physics2DUtil.OverlapCircleAll(Vector2.zero, 1f, c => c != a));
        Assert.Same(a, Physics2DUtil.OverlapCircle(Vector2.zero, 1f, null));
        Assert.Same(b, Physics2DUtil.OverlapCircle(Vector2.zero, 1f, c => c != a));
        Assert.Null(Physics2DUtil.OverlapCircle(Vector2.zero, 1f, _ => false));
    }

    [Fact]
    public void ColliderOverlapHonoursTheTriggerSetting()
    {
        // Centres 0.6 apart with radii of 0.5 overlap on both sides. The circle being queried is
        // itself left out of the results.
        CircleCollider2D own = Circle("own", Vector2.zero);
        CircleCollider2D solid = Circle("solid", new Vector2(0.6f, 0f));
        CircleCollider2D trigger = Circle("trigger", new Vector2(-0.6f, 0f), trigger: true);

        Assert.Equal([solid, trigger], Physics2DUtil.OverlapColliderAll(own, null));
        Assert.Equal([solid], Physics2DUtil.OverlapColliderAll(own, null, useTriggers: false));
        Assert.Same(trigger, Physics2DUtil.OverlapCollider(own, c => c != solid));
    }

    [Fact]
    public void RayFromACircleCrossesItAndMayHitItself()
    {
        CircleCollider2D own = Circle("own", new Vector2(0f, 0f), 1f);
        CircleCollider2D ahead = Circle("ahead", new Vector2(1.5f, 0f), 0.6f);
        Circle("beyond", new Vector2(5f, 0f));

        // Unfiltered, the ray reports the very collider it starts from, so a caller interested in
        // what lies ahead has to reject it, as the next call does.
        Assert.True(Physics2DUtil.Raycast(own, Vector2.right, out RaycastHit2D hit, null));
        Assert.Same(own, hit.collider);

        Assert.True(Physics2DUtil.Raycast(own, Vector2.right, out hit, c => c != own));
        Assert.Same(ahead, hit.collider);

        Assert.False(Physics2DUtil.Raycast(own, Vector2.up, out hit, c => c != own));
        Assert.Null(hit.collider);
    }

    [Fact]
    public void BackoutTakesTheLargestWitnessGapPerAxis()
    {
        CircleCollider2D own = Circle("own", Vector2.zero);
        CircleCollider2D right = Circle("right", new Vector2(0.8f, 0f));
        CircleCollider2D left = Circle("left", new Vector2(-0.7f, 0.1f));
        CircleCollider2D apart = Circle("apart", new Vector2(5f, 0f));

        // The surface points facing each other are at x = 0.5 on own and 0.3 on right, so the gap
        // is 0.3 - 0.5 = -0.2. The circle that does not overlap adds nothing.
        Vector2 single = Physics2DUtil.ComputeBackout(own, [right, apart]);
        Vector2 both = Physics2DUtil.ComputeBackout(own, [right, left, apart]);

        Assert.Equal(-0.2f, single.x, 3);
        Assert.Equal(0f, single.y, 3);
        // From the own circle's surface point toward the left circle to the left circle's surface point toward it.
        Vector2 toLeft = new Vector2(-0.7f, 0.1f).normalized;
        // The centres are about 0.707 apart, so the gap is about (0.29, -0.04). On x this
        // outweighs the -0.2 from the right circle, and on y the right circle gives 0, so left
        // decides both axes.
        Vector2 expectedLeft = (new Vector2(-0.7f, 0.1f) - (toLeft * 0.5f)) - (toLeft * 0.5f);
        Assert.Equal(expectedLeft.x, both.x, 3);
        Assert.Equal(expectedLeft.y, both.y, 3);
    }
}
