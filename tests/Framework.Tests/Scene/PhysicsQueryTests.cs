/*
 * Checks PhysicsUtil's 3D raycasts, sphere and box casts, overlaps, nearest-hit choices and ray
 * batches, largely with boxes along the +X ray AlongX. Casts that hand out an array return the
 * shared buffer PhysicsUtil.raycastsHits, so only the entries below the returned count are valid,
 * and only until the buffer is used again. Choices of a single hit give PhysicsUtil.EmptyRaycast
 * on failure. Lists are treated in two ways: OverlapSphere clears the one it is given, while the
 * typed Raycast appends to it.
 */
namespace Framework.Tests.Scene;

public sealed class PhysicsQueryTests : EngineTest
{
    /// <summary>
    /// With the boxes from ThreeOnTheRay it meets faces at x = 1.5, 3.5 and 5.5, so a length of 10
    /// reaches A, B and C.
    /// </summary>
    private static readonly Ray AlongX = new(new Vector3(0f, 0f, 0f), Vector3.right);

    /// <summary>Three unit boxes A, B, C on the +X ray, nearest first.</summary>
    private static (Collider A, Collider B, Collider C) ThreeOnTheRay() =>
        (SceneTestObjects.Box("A", new Vector3(2f, 0f, 0f)), SceneTestObjects.Box("B", new Vector3(4f, 0f, 0f)), SceneTestObjects.Box("C", new Vector3(6f, 0f, 0f)));

    [Fact]
    public void RejectedHitIsSwappedWithTheLastCountedOne()
    {
        (Collider a, Collider b, Collider c) = ThreeOnTheRay();

        Assert.True(PhysicsUtil.Raycast(AlongX, 10f, out RaycastHit[] hits, out int count, h => h.collider != a));

        Assert.Same(PhysicsUtil.raycastsHits, hits);
        Assert.Equal(2, count);
        // The hits begin as a, b, c. Rejecting a at index 0 swaps it with index 2 and lowers the
        // count to 2, so accepted hits are no longer nearest first and the rejected one remains
        // beyond the count.
        Assert.Equal([c, b, a], new[] { hits[0].collider, hits[1].collider, hits[2].collider });
    }

    [Fact]
    public void RejectingTheLastHitOnlyLowersTheCount()
    {
        (Collider a, Collider b, Collider c) = ThreeOnTheRay();

        // The rejected hit already stands last, so the swap moves nothing and a, b keep their
        // order.
        PhysicsUtil.Raycast(AlongX, 10f, out RaycastHit[] hits, out int count, h => h.collider != c);

        Assert.Equal(2, count);
        Assert.Equal([a, b], new[] { hits[0].collider, hits[1].collider });
    }

    [Fact]
    public void FilterRejectingEverythingGivesNoHit()
    {
        ThreeOnTheRay();

        Assert.False(PhysicsUtil.Raycast(AlongX, 10f, out RaycastHit[] hits, out int count, _ => false));

        Assert.Equal(0, count);
        // Even without an accepted hit the caller gets the buffer, not null, so the count has to
        // be checked before reading it.
        Assert.Same(PhysicsUtil.raycastsHits, hits);
    }

    /// <summary>
    /// The first rows test the mask: an object on layer 3 is found with bit 3 set and missed with
    /// only bit 4. The others test triggers: Ignore drops them, Collide takes them, and UseGlobal
    /// takes them under the setting in force here.
    /// </summary>
    [Theory]
    [InlineData(0, -1, QueryTriggerInteraction.UseGlobal, false, true)]
    [InlineData(3, 1 << 3, QueryTriggerInteraction.UseGlobal, false, true)]
    [InlineData(3, 1 << 4, QueryTriggerInteraction.UseGlobal, false, false)]
    [InlineData(0, -1, QueryTriggerInteraction.Ignore, true, false)]
    [InlineData(0, -1, QueryTriggerInteraction.Collide, true, true)]
    [InlineData(0, -1, QueryTriggerInteraction.UseGlobal, true, true)]
    public void MaskAndTriggerRuleChooseTheHits(int layer, int mask, QueryTriggerInteraction rule, bool trigger, bool expected)
    {
        SceneTestObjects.Box("target", new Vector3(3f, 0f, 0f), layer: layer, trigger: trigger);

        Assert.Equal(expected, PhysicsUtil.Raycast(Vector3.zero, new Vector3(5f, 0f, 0f), out _, out _, null, mask, rule));
    }

    [Fact]
    public void LengthedDirectionSetsTheDistance()
    {
        SceneTestObjects.Box("target", new Vector3(3f, 0f, 0f));

        // The vector's length is the cast distance. The box's near face is at x = 2.5, so a length
        // of 2 stops short and 2.6 reaches it.
        Assert.False(PhysicsUtil.Raycast(Vector3.zero, new Vector3(2f, 0f, 0f), out _, out _));
        Assert.True(PhysicsUtil.Raycast(Vector3.zero, new Vector3(2.6f, 0f, 0f), out RaycastHit[] hits, out _));
        Assert.Equal(2.5f, hits[0].distance, 4);
    }

    [Fact]
    public void TypedCastKeepsOnlyHitsCarryingTheComponentAndAppendsThem()
    {
        (Collider a, Collider b, Collider c) = ThreeOnTheRay();
        Marker onB = b.sceneObject.AddComponent<Marker>();
        Marker onC = c.sceneObject.AddComponent<Marker>();
        // Not on the ray; it is in the list beforehand to show that the cast appends and leaves
        // existing entries alone.
        Marker earlier = new SceneObject("earlier").AddComponent<Marker>();
        var found = new List<Marker> { earlier };

        Assert.True(PhysicsUtil.Raycast(AlongX, 10f, found, out RaycastHit[] hits, out int count));

        Assert.Equal(2, count);
        Assert.Equal(earlier, found[0]);
        Assert.Equal(3, found.Count);
        Assert.Contains(onB, found);
        Assert.Contains(onC, found);
        // Only the two counted entries are examined, because the rejected hit on a may still be in
        // the buffer behind them.
        Assert.DoesNotContain(a, new[] { hits[0].collider, hits[1].collider });

        // The cast does not empty the list, so without this the earlier markers would remain in
        // it.
        found.Clear();
        Assert.True(PhysicsUtil.Raycast(AlongX, 10f, found, out _, out count, (_, m) => m != onB));
        Assert.Equal([onC], found);
        Assert.Equal(1, count);
    }

    [Fact]
    public void TypedExistenceTestLooksForAnAcceptedCarrier()
    {
        (_, Collider b, _) = ThreeOnTheRay();
        Marker marker = b.sceneObject.AddComponent<Marker>();

        Assert.True(PhysicsUtil.Raycast<Marker>(Vector3.zero, new Vector3(10f, 0f, 0f)));
        // A length of 3 ends before b's face at 3.5. The ray does hit a, but a carries no Marker
        // and does not count.
        Assert.False(PhysicsUtil.Raycast<Marker>(Vector3.zero, new Vector3(3f, 0f, 0f)));
        Assert.False(PhysicsUtil.Raycast<Marker>(Vector3.zero, new Vector3(10f, 0f, 0f), (_, m) => m != marker));
    }

    /// <summary>
    /// No hits gives false and index -1. For 2, 1, 1 the answer is index 1, since a later equal
    /// distance does not replace the earlier one.
    /// </summary>
    [Theory]
    [InlineData(new float[0], -1)]
    [InlineData(new[] { 3f, 1f, 2f }, 1)]
    [InlineData(new[] { 2f, 1f, 1f }, 1)]
    public void NearestToTheOriginKeepsTheEarlierOnTies(float[] distances, int expected)
    {
        // The array is longer than the data, and its unused slots have distance 0. Searching past
        // the given count would wrongly choose one of them.
        var hits = new RaycastHit[4];
        for (int i = 0; i < distances.Length; i++)
        {
            hits[i].distance = distances[i];
        }

        Assert.Equal(expected != -1, PhysicsUtil.TryGetNearestToRayOrigin(hits, distances.Length, out int index));
        Assert.Equal(expected, index);
    }

    [Fact]
    public void NearestToTheLinePrefersTheCentredColliderOverTheFirstSurface()
    {
        // Spans y from -0.3 to 2.7, so the ray strikes it at x = 1.5 although its centre is 1.2
        // off the line. The tiny box behind it is centred on the line.
        BoxCollider offLine = SceneTestObjects.Box("off", new Vector3(2f, 1.2f, 0f), new Vector3(1f, 3f, 1f));
        BoxCollider centred = SceneTestObjects.Box("centred", new Vector3(6f, 0f, 0f), new Vector3(0.2f, 0.2f, 0.2f));

        Assert.True(PhysicsUtil.TryRaycastNearestToRayOrigin(AlongX, out RaycastHit nearest));
        Assert.Same(offLine, nearest.collider);
        Assert.True(PhysicsUtil.TryRaycastNearestToRayLine(AlongX, out RaycastHit picked));
        Assert.Same(centred, picked.collider);
        // One unit ends before the first face at 1.5, so neither box is a candidate.
        Assert.False(PhysicsUtil.TryRaycastNearestToRayLine(AlongX, out RaycastHit none, maxDistance: 1f));
        Assert.Equal(PhysicsUtil.EmptyRaycast, none);
    }

    [Fact]
    public void TypedNearestSelectionsReturnTheComponent()
    {
        (_, Collider b, Collider c) = ThreeOnTheRay();
        Marker onB = b.sceneObject.AddComponent<Marker>();
        Marker onC = c.sceneObject.AddComponent<Marker>();

        // The nearest box, a, has no Marker, so b is the nearest that qualifies.
        Assert.True(PhysicsUtil.TryRaycastNearestToRayOrigin(AlongX, out RaycastHit hit, out Marker? marker));
        Assert.Same(onB, marker);
        Assert.Same(b, hit.collider);

        // With onB rejected the choice passes on to c instead of failing at the nearest carrier.
        Assert.True(PhysicsUtil.TrySphereCastNearestToRayOrigin(AlongX, 0.2f, out _, out marker, (_, m) => m != onB));
        Assert.Same(onC, marker);

        Assert.False(PhysicsUtil.TryRaycastNearestToRayOrigin(AlongX, out hit, out marker, (_, _) => false));
        Assert.Null(marker);
        Assert.Equal(PhysicsUtil.EmptyRaycast, hit);
    }

    [Fact]
    public void SphereCastNearestFindsWhatTheRayMisses()
    {
        // Its lower side is at y = 0.25, which the ray at y = 0 misses and a sphere of radius 0.3
        // touches.
        BoxCollider beside = SceneTestObjects.Box("beside", new Vector3(4f, 0.5f, 0f), new Vector3(1f, 0.5f, 1f));

        Assert.False(PhysicsUtil.TryRaycastNearestToRayOrigin(AlongX, out _));
        Assert.True(PhysicsUtil.TrySphereCastNearestToRayOrigin(AlongX, 0.3f, out RaycastHit hit));
        Assert.Same(beside, hit.collider);
    }

    [Fact]
    public void OverlapSphereClearsTheListAndFilters()
    {
        BoxCollider solid = SceneTestObjects.Box("solid", new Vector3(0.5f, 0f, 0f));
        BoxCollider trigger = SceneTestObjects.Box("trigger", new Vector3(-0.5f, 0f, 0f), trigger: true);
        SceneTestObjects.Box("far", new Vector3(10f, 0f, 0f));
        // Filled with repeats beforehand, so that any entry left from before the call would show.
        var list = new List<Collider> { solid, solid, solid };

        PhysicsUtil.OverlapSphere(list, Vector3.zero, 1f);
        // Triggers are included unless the caller passes Ignore, as the next call does.
        Assert.Equal([solid, trigger], list);

        PhysicsUtil.OverlapSphere(list, Vector3.zero, 1f, queryTriggerOption: QueryTriggerInteraction.Ignore);
        Assert.Equal([solid], list);

        PhysicsUtil.OverlapSphere(list, Vector3.zero, 1f, c => c != solid);
        Assert.Equal([trigger], list);

        Assert.True(PhysicsUtil.CheckSphere(Vector3.zero, 1f));
        Assert.False(PhysicsUtil.CheckSphere(Vector3.zero, 1f, _ => false));
        Assert.False(PhysicsUtil.CheckSphere(new Vector3(0f, 5f, 0f), 1f));
    }

    /// <summary>
    /// The size is the full edge length: 2 reaches x = 1 and misses the ball around 1.3, while 3
    /// reaches 1.5 and finds it. Taken as half extents, 2 would find it as well.
    /// </summary>
    [Theory]
    [InlineData(2f, false)]
    [InlineData(3f, true)]
    public void OverlapBoxTakesTheFullSize(float extents, bool found)
    {
        SceneTestObjects.Sphere("ball", new Vector3(1.3f, 0f, 0f), 0.1f);

        List<Collider> list = PhysicsUtil.OverlapBox(Vector3.zero, new Vector3(extents, extents, extents), Quaternion.identity);

        Assert.Equal(found ? 1 : 0, list.Count);
    }

    [Fact]
    public void OverlapBoxLeavesOutTheLastLayer()
    {
        // Both boxes fill the same space, so only their layers can decide which is found: the
        // default mask covers 30 but not 31.
        SceneTestObjects.Box("top layer", Vector3.zero, layer: 31);
        SceneTestObjects.Box("layer 30", Vector3.zero, layer: 30);

        List<Collider> list = PhysicsUtil.OverlapBox(Vector3.zero, Vector3.one, Quaternion.identity);

        Assert.Equal("layer 30", Assert.Single(list).name);
    }

    [Fact]
    public void BoxCastHandsOutCopiesOfTheAcceptedHits()
    {
        (Collider a, _, Collider c) = ThreeOnTheRay();

        List<RaycastHit> list = PhysicsUtil.BoxCast(Vector3.zero, new Vector3(0.2f, 0.2f, 0.2f), Vector3.right, Quaternion.identity, 10f, h => h.collider != a);
        // Another query runs before the list is read; the list must still hold its own two hits.
        PhysicsUtil.Raycast(new Ray(new Vector3(0f, 0f, 5f), Vector3.back), 10f, out _, out _);

        Assert.Equal(2, list.Count);
        Assert.DoesNotContain(list, h => h.collider == a);
        Assert.Contains(list, h => h.collider == c);
    }

    [Fact]
    public void RaycastArrayReportsAcceptedHitsAndAnyHitAtAll()
    {
        (Collider a, Collider b, _) = ThreeOnTheRay();
        Ray[] rays = [AlongX, new Ray(new Vector3(0f, 5f, 0f), Vector3.right)];
        var reported = new List<Collider?>();

        // A limit of 4.6 reaches a and b but not c at 5.5. The filter drops a, and the ray at y =
        // 5 hits nothing, so b is the sole report.
        Assert.True(PhysicsUtil.RaycastArray(rays, 4.6f, h => h.collider != a, (_, h) => reported.Add(h.collider)));
        Assert.Equal([b], reported);

        reported.Clear();
        // The result tells whether a ray hit anything, not whether the filter accepted it: here it
        // is true with no report.
        Assert.True(PhysicsUtil.RaycastArray(rays, 10f, _ => false, (_, h) => reported.Add(h.collider)));
        Assert.Empty(reported);
        Assert.False(PhysicsUtil.RaycastArray([rays[1]], 10f));
    }

    [Fact]
    public void QueriesAllocateNothing()
    {
        (Collider a, _, _) = ThreeOnTheRay();
        // Delegates, list and rays are made once out here, since creating them inside Run would be
        // counted as allocation by the queries. The list's capacity also spares it from growing.
        Func<RaycastHit, bool> notA = h => h.collider != a;
        Func<Collider, bool> any = _ => true;
        var list = new List<Collider>(PhysicsUtil.BufferSize);
        Ray[] rays = [AlongX, AlongX];

        void Run()
        {
            PhysicsUtil.Raycast(AlongX, 10f, out _, out _, notA);
            PhysicsUtil.Raycast(Vector3.zero, new Vector3(10f, 0f, 0f), out _, out _, notA, 1, QueryTriggerInteraction.Ignore);
            PhysicsUtil.TryRaycastNearestToRayOrigin(AlongX, out _, notA);
            PhysicsUtil.TrySphereCastNearestToRayOrigin(AlongX, 0.1f, out _);
            PhysicsUtil.TryRaycastNearestToRayLine(AlongX, out _, notA);
            PhysicsUtil.OverlapSphere(list, new Vector3(2f, 0f, 0f), 1f, any);
            PhysicsUtil.CheckSphere(new Vector3(2f, 0f, 0f), 1f);
            PhysicsUtil.RaycastArray(rays, 10f, notA);
        }

        // One run before measuring keeps first-use costs out of the count.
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
}
