/*
 * Checks ray casts, overlap queries, distances and collider shapes against a fixed scene whose
 * answers can be worked out by hand. The constructor lays out five colliders along the x axis and
 * above it, and tests move, disable or add to them before querying. Most expectations are plain
 * geometry on those coordinates. Results depend on three things besides the shapes: the layer
 * mask, the handling of triggers and, for overlaps, the order in which the colliders were created.
 */
namespace Engine.Tests.Physics2D;

/// <summary>Ray casts, overlaps and distances against known shapes.</summary>
public sealed class QueryTests : EngineTest
{
    private const float Tolerance = 1e-3f;

    private readonly BoxCollider2D box;
    private readonly CircleCollider2D circle;
    private readonly PolygonCollider2D ell;
    private readonly BoxCollider2D trigger;
    private readonly BoxCollider2D hidden;

    /// <summary>
    /// The order of creation is part of the scene, because the overlap tests expect their results
    /// in it. The L's position is its lower left corner, while the boxes and the circle are placed
    /// by their centres.
    /// </summary>
    public QueryTests()
    {
        // box spans [-1, 1]²; circle r 1 at (5, 0); ell spans [10, 12]×[0, 2] without [11, 12]×[1, 2];
        // trigger spans [-6, -4]×[-1, 1]; hidden (layer "Ignore Raycast") spans [-1, 1]×[4, 6].
        box = Shapes2D.Box("box", 0, 0, 2, 2);
        circle = Shapes2D.Circle("circle", 5, 0, 1);
        ell = Shapes2D.Ell("ell", 10, 0);
        trigger = Shapes2D.Box("trigger", -5, 0, 2, 2);
        trigger.isTrigger = true;
        hidden = Shapes2D.Box("hidden", 0, 5, 2, 2);
        hidden.sceneObject.layer = 2;
    }

    /// <summary>
    /// The direction need not have length 1, and the distance is in world units. In the third row
    /// the ray runs from (2, -3) along (1, 1) straight at the circle's centre, √18 = 4.2426 away;
    /// less the radius of 1 that is 3.2426, with the normal pointing back along the ray.
    /// </summary>
    [Theory]
    [InlineData(-3f, 0f, 1f, 0f, "box", 2f, -1f, 0f)]
    [InlineData(5f, 5f, 0f, -1f, "circle", 4f, 0f, 1f)]
    [InlineData(2f, -3f, 1f, 1f, "circle", 3.2426f, -0.7071f, -0.7071f)]
    [InlineData(11.5f, 5f, 0f, -1f, "ell", 4f, 0f, 1f)] // down into the notch of the L, not onto its hull
    [InlineData(0f, 10f, 0f, -1f, "box", 9f, 0f, 1f)] // the Ignore Raycast layer is skipped by default
    [InlineData(-8f, 0f, 1f, 0f, "trigger", 2f, -1f, 0f)]
    [InlineData(0f, 0f, 1f, 0f, "box", 0f, -1f, 0f)] // starts inside: hit at 0, normal against the ray
    [InlineData(20f, 0f, 1f, 0f, null, 0f, 0f, 0f)]
    public void RaycastHitsTheNearestShape(float ox, float oy, float dx, float dy, string? expected, float distance, float nx, float ny)
    {
        RaycastHit2D hit = Engine.Physics2D.Raycast(new Vector2(ox, oy), new Vector2(dx, dy));
        if (expected == null)
        {
            Assert.False(hit);
            return;
        }

        Assert.True(hit);
        Assert.Equal(expected, hit.collider!.name);
        Assert.Equal(distance, hit.distance, Tolerance);
        Assert.Equal(nx, hit.normal.x, Tolerance);
        Assert.Equal(ny, hit.normal.y, Tolerance);
        Vector2 expectedPoint = new Vector2(ox, oy) + (new Vector2(dx, dy).normalized * distance);
        Assert.Equal(expectedPoint.x, hit.point.x, Tolerance);
        Assert.Equal(expectedPoint.y, hit.point.y, Tolerance);
        // A ray has no width, so the centre of the cast shape at the hit is the hit point itself.
        Assert.Equal(hit.point, hit.centroid);
    }

    /// <summary>
    /// The box's face is 2 units away: a ray of 1.5 falls short, and one of 4 hits it at 2 / 4 =
    /// 0.5 of its length.
    /// </summary>
    [Fact]
    public void RaycastStopsAtItsDistance()
    {
        Assert.False(Engine.Physics2D.Raycast(new Vector2(-3, 0), Vector2.right, 1.5f));
        RaycastHit2D hit = Engine.Physics2D.Raycast(new Vector2(-3, 0), Vector2.right, 4f);
        Assert.Equal(0.5f, hit.fraction, Tolerance);
    }

    /// <summary>
    /// At height 0.5 the ray meets the circle at x = 5 - √(1 - 0.25) = 4.134, which is 14.134 from
    /// its start at -10. The other distances are those to the left faces at -6, -1 and 10.
    /// </summary>
    [Fact]
    public void AllHitsComeNearestFirstAndFillAtMostTheBuffer()
    {
        var results = new RaycastHit2D[8];
        int count = Engine.Physics2D.RaycastNonAlloc(new Vector2(-10, 0.5f), Vector2.right, results);
        Assert.Equal(["trigger", "box", "circle", "ell"], results.Take(count).Select(h => h.collider!.name));
        Assert.Equal([4f, 9f, 14.134f, 20f], results.Take(count).Select(h => MathF.Round(h.distance, 3)));

        var two = new RaycastHit2D[2];
        // The return value counts the hits written, not the four that exist, and those kept are
        // the nearest.
        Assert.Equal(2, Engine.Physics2D.RaycastNonAlloc(new Vector2(-10, 0.5f), Vector2.right, two));
        Assert.Equal(["trigger", "box"], two.Select(h => h.collider!.name));
    }

    /// <summary>
    /// A new filter leaves triggers out and finds the box, the circle and the L, whose lower edge
    /// the ray runs along. NoFilter adds the trigger as the fourth and nearest hit. Casts without a
    /// filter follow the global queriesHitTriggers instead.
    /// </summary>
    [Fact]
    public void ContactFilterAndTriggerSettingDecideWhetherTriggersAreHit()
    {
        var results = new RaycastHit2D[8];
        int count = Engine.Physics2D.Raycast(new Vector2(-8, 0), Vector2.right, new ContactFilter2D(), results);
        Assert.Equal("box", results[0].collider!.name);
        Assert.Equal(3, count);

        count = Engine.Physics2D.Raycast(new Vector2(-8, 0), Vector2.right, new ContactFilter2D().NoFilter(), results);
        Assert.Equal("trigger", results[0].collider!.name);
        Assert.Equal(4, count);

        Engine.Physics2D.queriesHitTriggers = false;
        Assert.Equal("box", Engine.Physics2D.Raycast(new Vector2(-8, 0), Vector2.right).collider!.name);
    }

    [Fact]
    public void LayerMasksSelectColliders()
    {
        Assert.Equal("hidden", Engine.Physics2D.Raycast(new Vector2(0, 10), Vector2.down, float.PositiveInfinity, Engine.Physics2D.AllLayers).collider!.name);

        var filter = default(ContactFilter2D);
        // The mask has one bit per layer, so 1 << 2 selects layer 2 alone. The box lies on the
        // same ray further down, and a count of 1 shows that it was left out.
        filter.SetLayerMask(1 << 2);
        var results = new RaycastHit2D[4];
        Assert.Equal(1, Engine.Physics2D.Raycast(new Vector2(0, 10), Vector2.down, filter, results));
        Assert.Equal(1, Engine.Physics2D.Raycast(new Vector2(0, 10), Vector2.down, 1 << 2, results, 100f));
        Assert.Equal("hidden", results[0].collider!.name);
    }

    /// <summary>
    /// From the middle of the box the cast must pass over the box and reach the circle's left edge
    /// at x = 4.
    /// </summary>
    [Fact]
    public void RayStartingInsideIsSkippedWhenQueriesDoNotStartInColliders()
    {
        Engine.Physics2D.queriesStartInColliders = false;
        RaycastHit2D hit = Engine.Physics2D.Raycast(Vector2.zero, Vector2.right);
        Assert.Equal("circle", hit.collider!.name);
        Assert.Equal(4f, hit.distance, Tolerance);

        // Inside one part of the L, the ray must not hit the L again where its parts meet.
        hit = Engine.Physics2D.Raycast(new Vector2(10.5f, 0.5f), Vector2.up);
        Assert.False(hit);
    }

    /// <summary>
    /// A zero vector cannot be normalized into a direction, so the cast reports the colliders that
    /// contain its origin, at distance 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, "box")]
    [InlineData(10.5f, 1.5f, "ell")]
    [InlineData(3f, 0f, null)]
    public void ZeroDirectionIsAPointTest(float x, float y, string? expected)
    {
        var results = new RaycastHit2D[4];
        int count = Engine.Physics2D.RaycastNonAlloc(new Vector2(x, y), Vector2.zero, results);
        Assert.Equal(expected == null ? 0 : 1, count);
        if (expected != null)
        {
            Assert.Equal(expected, results[0].collider!.name);
            Assert.Equal(0f, results[0].distance);
        }
    }

    /// <summary>
    /// From (3, 0) the circle's edge is 1 away and the box's face is 2 away, so a radius of 1.1
    /// finds one and 2.05 finds both. The box is listed first although the circle is nearer,
    /// because the order is that of creation. In the notch the L is 0.5 away, between the radii 0.4
    /// and 0.6.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.5f, "box")]
    [InlineData(3f, 0f, 1.1f, "circle")]
    [InlineData(3f, 0f, 2.05f, "box,circle")]
    [InlineData(11.5f, 1.5f, 0.4f, "")] // in the L's notch
    [InlineData(11.5f, 1.5f, 0.6f, "ell")]
    [InlineData(0f, 5f, 0.5f, "")] // Ignore Raycast layer
    [InlineData(-5f, 0f, 0.5f, "trigger")]
    public void OverlapCircleFindsShapesInCreationOrder(float x, float y, float radius, string expected)
    {
        var results = new Collider2D[8];
        int count = Engine.Physics2D.OverlapCircleNonAlloc(new Vector2(x, y), radius, results);
        Assert.Equal(expected, string.Join(",", results.Take(count).Select(c => c.name)));
        Assert.Equal(expected, string.Join(",", Engine.Physics2D.OverlapCircleAll(new Vector2(x, y), radius).Select(c => c.name)));
        // The single result must be the first of the full list, so "box,circle" is cut down to
        // "box".
        Assert.Equal(expected.Split(',')[0], Engine.Physics2D.OverlapCircle(new Vector2(x, y), radius)?.name ?? string.Empty);
    }

    [Fact]
    public void OverlapCircleFillsAtMostTheBuffer()
    {
        var one = new Collider2D[1];
        // Two colliders are in reach but there is one slot: the count stops at 1 and the first
        // created is kept.
        Assert.Equal(1, Engine.Physics2D.OverlapCircleNonAlloc(new Vector2(3, 0), 2.05f, one));
        Assert.Equal("box", one[0].name);
        Assert.Equal(1, Engine.Physics2D.OverlapCircle(new Vector2(3, 0), 2.05f, new ContactFilter2D().NoFilter(), one));
    }

    [Theory]
    [InlineData(0.9f, -0.9f, "box")]
    [InlineData(10.5f, 1.5f, "ell")]
    [InlineData(11.5f, 0.5f, "ell")]
    [InlineData(11.5f, 1.5f, null)]
    [InlineData(0f, 5f, null)]
    public void OverlapPointFindsTheColliderContainingIt(float x, float y, string? expected)
    {
        Assert.Equal(expected, Engine.Physics2D.OverlapPoint(new Vector2(x, y))?.name);
        Collider2D[] all = [box, circle, ell, trigger, hidden];
        // Asks each collider directly instead of the world. That test knows nothing of layers, so
        // hidden, which does contain (0, 5), has to be excluded by hand to match the query.
        Assert.Equal(expected, all.FirstOrDefault(c => c.OverlapPoint(new Vector2(x, y)) && c != hidden)?.name);
    }

    /// <summary>
    /// The part has no body of its own and so belongs to the probe's. It lies right inside the
    /// probe, yet neither may be listed, which leaves the box, whose right side reaches into the
    /// probe's circle.
    /// </summary>
    [Fact]
    public void OverlapColliderLeavesOutItselfAndItsOwnBody()
    {
        CircleCollider2D probe = Shapes2D.Circle("probe", 2, 0, 1.5f);
        probe.Body(RigidbodyType2D.Kinematic);
        var partObject = new SceneObject("part");
        partObject.transform.SetParent(probe.transform, false);
        partObject.AddComponent<CircleCollider2D>().radius = 0.5f;

        var results = new Collider2D[8];
        int count = Engine.Physics2D.OverlapCollider(probe, new ContactFilter2D().NoFilter(), results);
        Assert.Equal(["box"], results.Take(count).Select(c => c.name));
    }

    /// <summary>
    /// No step runs between the changes and the queries, so a query has to take up moved and scaled
    /// transforms itself. The box's top is then at 21, which is 9 below the ray's start, and its
    /// old place is empty.
    /// </summary>
    [Fact]
    public void QueriesSeeTransformsMovedSinceTheLastStep()
    {
        Step();
        box.transform.position = new Vector3(0, 20, 0);
        RaycastHit2D hit = Engine.Physics2D.Raycast(new Vector2(0, 30), Vector2.down);
        Assert.Equal("box", hit.collider!.name);
        Assert.Equal(9f, hit.distance, Tolerance);
        Assert.Null(Engine.Physics2D.OverlapPoint(Vector2.zero));

        box.transform.localScale = new Vector3(3, 1, 1);
        // A width of 2 scaled by 3 spans -3 to 3, so x = 2.5 lies inside only after the scaling.
        Assert.Equal("box", Engine.Physics2D.OverlapPoint(new Vector2(2.5f, 20))?.name);
    }

    /// <summary>
    /// A negative distance is the depth of the overlap. Boxes of half width 1 with centres 1.5
    /// apart give 1.5 - 2 = -0.5. In the last row the circle lies wholly inside the box: its left
    /// edge is at 0 and the box's right face at 2, so it takes 2 units along x to part them.
    /// </summary>
    [Theory]
    [InlineData("box", 0f, 0f, 2f, 2f, "box", 4f, 0f, 2f, 2f, 2f, 1f, 0f)]
    [InlineData("box", 0f, 0f, 2f, 2f, "box", 1.5f, 0f, 2f, 2f, -0.5f, 1f, 0f)]
    [InlineData("circle", 0f, 0f, 1f, 0f, "circle", 3f, 4f, 1f, 0f, 3f, 0.6f, 0.8f)]
    [InlineData("circle", 0f, 0f, 1f, 0f, "circle", 1f, 0f, 1f, 0f, -1f, 1f, 0f)]
    [InlineData("box", 0f, 0f, 2f, 2f, "circle", 3f, 3f, 1f, 0f, 1.8284f, 0.7071f, 0.7071f)]
    [InlineData("circle", 0f, 0f, 1f, 0f, "box", 0f, -1.5f, 2f, 2f, -0.5f, 0f, -1f)]
    [InlineData("diamond", 0f, 0f, 2f, 2f, "box", 3f, 0f, 2f, 2f, 0.5858f, 1f, 0f)]
    [InlineData("box", 0f, 0f, 4f, 4f, "circle", 0.5f, 0f, 0.5f, 0f, -2f, 1f, 0f)]
    public void DistanceBetweenShapesHasWitnessPoints(
        string kindA, float ax, float ay, float aw, float ah,
        string kindB, float bx, float by, float bw, float bh,
        float expected, float nx, float ny)
    {
        // The shift of 50 puts the pair well away from the shapes of the constructor.
        Collider2D a = Make("A", kindA, ax, ay + 50, aw, ah);
        Collider2D b = Make("B", kindB, bx, by + 50, bw, bh);
        ColliderDistance2D d = a.Distance(b);

        Assert.True(d.isValid);
        Assert.Equal(expected < 0f, d.isOverlapped);
        Assert.Equal(expected, d.distance, Tolerance);
        Assert.Equal(nx, d.normal.x, Tolerance);
        Assert.Equal(ny, d.normal.y, Tolerance);
        // The normal leads from A towards B, so pointA plus normal times distance is pointB. When
        // the shapes overlap the distance is negative and the gap runs against the normal, (-0.5,
        // 0) in the second row.
        Vector2 gap = d.pointB - d.pointA;
        Assert.Equal(d.normal.x * d.distance, gap.x, Tolerance);
        Assert.Equal(d.normal.y * d.distance, gap.y, Tolerance);

        // Each witness point lies on the boundary of its own collider.
        Assert.True(a.OverlapPoint(d.pointA));
        Assert.True(b.OverlapPoint(d.pointB));
        // A small step along the normal leaves A, and one against it leaves B, so the points are
        // on the outline and not deeper inside.
        Assert.False(a.OverlapPoint(d.pointA + (d.normal * 0.01f)));
        Assert.False(b.OverlapPoint(d.pointB - (d.normal * 0.01f)));

        // The other way round the distance is the same and the normal turns.
        ColliderDistance2D back = Engine.Physics2D.Distance(b, a);
        Assert.Equal(d.distance, back.distance, Tolerance);
        Assert.Equal(-nx, back.normal.x, Tolerance);
    }

    /// <summary>
    /// An invalid result must not claim an overlap either. The last check shows that disabling the
    /// circle does not affect other pairs.
    /// </summary>
    [Fact]
    public void DistanceIsInvalidForAColliderOutOfTheSimulation()
    {
        circle.enabled = false;
        Assert.False(box.Distance(circle).isValid);
        Assert.False(box.Distance(circle).isOverlapped);
        Assert.True(box.Distance(ell).isValid);
    }

    [Fact]
    public void BoundsFollowRotationAndScale()
    {
        BoxCollider2D diamond = Shapes2D.Box("diamond", 20, 0, 2, 2, 45f);
        Assert.Equal(new Vector3(20, 0, 0), diamond.bounds.center);
        // Turned by 45 degrees, the square of half width 1 reaches out by its half diagonal, √2.
        Assert.Equal(MathF.Sqrt(2f), diamond.bounds.extents.x, Tolerance);
        Assert.Equal(MathF.Sqrt(2f), diamond.bounds.extents.y, Tolerance);

        circle.transform.localScale = new Vector3(2, 3, 1);
        // A circle stays a circle under uneven scaling: the larger factor, 3, applies to the
        // radius of 1 and gives a diameter of 6.
        Assert.Equal(new Vector3(6, 6, 0), circle.bounds.size);

        circle.offset = new Vector2(1, 0);
        // The offset is scaled with the transform, by 2 along x here, so the centre moves from 5
        // to 7.
        Assert.Equal(new Vector3(7, 0, 0), circle.bounds.center);

        circle.sceneObject.SetActive(false);
        Assert.Equal(default, circle.bounds);
    }

    [Fact]
    public void PolygonPathsCanBeReadAndReplaced()
    {
        Assert.Equal(1, ell.pathCount);
        Assert.Equal(6, ell.GetPath(0).Length);
        // Setting the path just past the last one adds it. Its corners are local, so with the L at
        // (10, 0) the square covers x from 10 to 11 and y from 4 to 5.
        ell.SetPath(1, [new(0, 4), new(1, 4), new(1, 5), new(0, 5)]);
        Assert.Equal(2, ell.pathCount);
        Assert.Equal("ell", Engine.Physics2D.OverlapPoint(new Vector2(10.5f, 4.5f))?.name);

        // A path that is changed after it was given does not change the collider.
        Vector2[] path = ell.GetPath(1);
        path[0] = new Vector2(-100, -100);
        Assert.Equal(new Vector2(0, 4), ell.GetPath(1)[0]);

        // Lowering the count drops the last path: its area can no longer be hit and its index
        // becomes invalid.
        ell.pathCount = 1;
        Assert.Null(Engine.Physics2D.OverlapPoint(new Vector2(10.5f, 4.5f)));
        Assert.Throws<ArgumentOutOfRangeException>(() => ell.GetPath(1));
    }

    [Theory]
    [InlineData(12, 1f)] // convex, but more corners than one part may have
    [InlineData(10, 0.4f)] // a five-pointed star: concave
    public void OutlinesWithManyCornersAreSplitIntoParts(int corners, float innerRadius)
    {
        var points = new Vector2[corners];
        for (int i = 0; i < corners; i++)
        {
            float a = i * 2f * MathF.PI / corners;
            // Even corners lie at radius 1 and odd ones at innerRadius, so 0.4 makes the spikes of
            // a star and 1 a regular polygon.
            float r = i % 2 == 0 ? 1f : innerRadius;
            points[i] = new Vector2(r * MathF.Cos(a), r * MathF.Sin(a));
        }

        var o = new SceneObject("outline");
        o.transform.position = new Vector3(30, 0, 0);
        PolygonCollider2D polygon = o.AddComponent<PolygonCollider2D>();
        polygon.points = points;

        Assert.True(polygon.OverlapPoint(new Vector2(30, 0)));
        Assert.True(polygon.OverlapPoint(new Vector2(30.95f, 0)));
        // This point lies at 36 degrees and radius 0.9. That is inside the twelve-sided outline,
        // whose sides come no closer than 0.966 to the centre, but outside the star, which reaches
        // only 0.4 in that direction.
        Assert.Equal(innerRadius == 1f, polygon.OverlapPoint(new Vector2(30 + (0.9f * MathF.Cos(MathF.PI / 5)), 0.9f * MathF.Sin(MathF.PI / 5))));
        RaycastHit2D hit = Engine.Physics2D.Raycast(new Vector2(35, 0), Vector2.left);
        Assert.Same(polygon, hit.collider);
        // The first corner is at angle 0, so the outline's rightmost point is at x = 31, 4 units
        // from the ray's start.
        Assert.Equal(4f, hit.distance, Tolerance);
    }

    /// <summary>
    /// A negative scale turns the order of the corners round, which must not turn the outline
    /// inside out. The L now covers x from 8 to 10 with its notch at the upper left, so the ray at
    /// 8.5 falls from 4 to the notch's floor at 1.
    /// </summary>
    [Fact]
    public void MirroredOutlineStaysSolid()
    {
        ell.transform.localScale = new Vector3(-1, 1, 1);
        Assert.Equal("ell", Engine.Physics2D.OverlapPoint(new Vector2(9.5f, 1.5f))?.name);
        Assert.Null(Engine.Physics2D.OverlapPoint(new Vector2(8.5f, 1.5f)));
        Assert.Null(Engine.Physics2D.OverlapPoint(new Vector2(10.5f, 0.5f)));
        Assert.Equal(3f, Engine.Physics2D.Raycast(new Vector2(8.5f, 4f), Vector2.down).distance, Tolerance);
    }

    [Fact]
    public void QueriesAllocateNothing()
    {
        // The buffers and the filter are made once, outside the measured part. Queries that return
        // a new array, such as OverlapCircleAll, are not in the list.
        var hits = new RaycastHit2D[8];
        var found = new Collider2D[8];
        var filter = new ContactFilter2D().NoFilter();
        void Run()
        {
            Engine.Physics2D.Raycast(new Vector2(-10, 0.5f), Vector2.right);
            Engine.Physics2D.RaycastNonAlloc(new Vector2(-10, 0.5f), Vector2.right, hits);
            Engine.Physics2D.Raycast(Vector2.zero, Vector2.right, filter, hits);
            Engine.Physics2D.OverlapCircleNonAlloc(new Vector2(3, 0), 2.05f, found);
            Engine.Physics2D.OverlapPoint(new Vector2(10.5f, 0.5f));
            Engine.Physics2D.OverlapCollider(box, filter, found);
            box.Distance(ell);
            _ = box.bounds;
        }

        // One call before measuring keeps allocations made on first use out of the result.
        Run();
        long allocated = Allocations.Fewest(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                Run();
            }
        });

        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// For a circle, w is the radius and h is ignored; a diamond is a box turned by 45 degrees, and
    /// other kinds give an upright box.
    /// </summary>
    private static Collider2D Make(string name, string kind, float x, float y, float w, float h) => kind switch
    {
        "circle" => Shapes2D.Circle(name, x, y, w),
        "diamond" => Shapes2D.Box(name, x, y, w, h, 45f),
        _ => Shapes2D.Box(name, x, y, w, h),
    };
}
